using Sarvik.Tools.Headless;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>A table of cases that needs an X display: skipped, saying why, when there is none and Xvfb is not installed.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !XvfbServer.IsInstalled)
            Skip = "needs an X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb xdotool imagemagick)";
    }
}
