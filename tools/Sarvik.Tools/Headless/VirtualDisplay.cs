using SDL;

namespace Sarvik.Tools.Headless;

/// <summary>
/// The X display off-screen pictures are made on: the one in DISPLAY, or else a virtual screen of our own, started on a
/// free display number and stopped when disposed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly XvfbServer? _server;

    private VirtualDisplay(string name, XvfbServer? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    /// <summary>Uses DISPLAY when set; otherwise starts Xvfb and points this process (and SDL) at it.</summary>
    public static VirtualDisplay Ensure()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);

        var server = XvfbServer.Start(1920, 1080);
        var name = server.Name;
        // The native side reads the process environment, which .NET's own copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", name);
        SDL3.SDL_setenv_unsafe("DISPLAY", name, 1);
        return new VirtualDisplay(name, server);
    }

    public void Dispose()
    {
        if (_server is null) return;
        _server.Dispose();
        Environment.SetEnvironmentVariable("DISPLAY", null);
        SDL3.SDL_unsetenv_unsafe("DISPLAY");
    }
}
