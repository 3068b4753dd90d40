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

    /// <summary>Why no display can be had, or null when one can.</summary>
    public static string? Missing =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !XvfbServer.IsInstalled
            ? "needs an X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb xdotool imagemagick)"
            : null;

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
    public DisplayFactAttribute() => Skip = VirtualDisplay.Missing;
}

/// <summary>A table of tests that need an X display, skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = VirtualDisplay.Missing;
}
