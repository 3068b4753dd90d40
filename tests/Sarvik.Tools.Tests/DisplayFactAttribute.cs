namespace Sarvik.Tools.Tests;

/// <summary>A test that draws off-screen and so needs an X display: skipped, saying why, when there is none and no Xvfb.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "Xvfb")));
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !onPath)
            Skip = "needs an X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
    }
}
