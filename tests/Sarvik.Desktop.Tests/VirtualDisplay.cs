using Sarvik.Tools.Headless;

namespace Sarvik.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY, or else a virtual screen of our own, started on a free
/// display number and stopped at the end.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly XvfbServer? _server;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        _server = XvfbServer.Start(Width, Height);
        Name = _server.Name;
        OwnsServer = true;
    }

    public string Name { get; }

    /// <summary>True on our own bare screen: no window manager, nothing else on it.</summary>
    public bool OwnsServer { get; }

    public void Dispose()
    {
        _server?.Dispose();
    }
}

/// <summary>A test that needs an X display: skipped, saying why, when there is none and Xvfb is not installed.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !XvfbServer.IsInstalled)
            Skip = "needs an X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb xdotool imagemagick)";
    }
}
