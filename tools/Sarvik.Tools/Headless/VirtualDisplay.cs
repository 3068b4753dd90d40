using System.Diagnostics;
using SDL;

namespace Sarvik.Tools.Headless;

/// <summary>
/// The X display off-screen pictures are made on: the one in DISPLAY, or else a virtual screen of our own, started on a
/// free display number and stopped when disposed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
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

        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)");
        var number = Enumerable.Range(90, 200).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        var name = $":{number}";
        var info = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { name, "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        for (var i = 0; i < 200 && !File.Exists(socket) && !server.HasExited; i++) Thread.Sleep(25);
        if (!File.Exists(socket))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            throw new InvalidOperationException($"Xvfb did not come up on {name}");
        }
        // The native side reads the process environment, which .NET's own copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", name);
        SDL3.SDL_setenv_unsafe("DISPLAY", name, 1);
        return new VirtualDisplay(name, server);
    }

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
        Environment.SetEnvironmentVariable("DISPLAY", null);
        SDL3.SDL_unsetenv_unsafe("DISPLAY");
    }

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, tool))
        .FirstOrDefault(File.Exists);
}
