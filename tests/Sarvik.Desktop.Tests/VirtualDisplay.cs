using System.Diagnostics;

namespace Sarvik.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY, or else a virtual screen of our own, started on a free
/// display number and stopped at the end.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly Process? _server;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        var xvfb = ProcessRunner.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed");
        var number = Enumerable.Range(90, 100).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        Name = $":{number}";
        _server = ProcessRunner.Start(xvfb, [Name, "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp"],
            new Dictionary<string, string?>());
        var socket = $"/tmp/.X11-unix/X{number}";
        for (var i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        if (!File.Exists(socket)) throw new InvalidOperationException($"Xvfb did not come up on {Name}");
        OwnsServer = true;
    }

    public string Name { get; }

    /// <summary>True on our own bare screen: no window manager, nothing else on it.</summary>
    public bool OwnsServer { get; }

    public void Dispose()
    {
        if (_server is null) return;
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}

/// <summary>A test that needs an X display: skipped, saying why, when there is none and Xvfb is not installed.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && ProcessRunner.FindOnPath("Xvfb") is null)
            Skip = "needs an X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb xdotool imagemagick)";
    }
}
