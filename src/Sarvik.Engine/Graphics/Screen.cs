using Sarvik.Engine.Text;

namespace Sarvik.Engine.Graphics;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>
/// The picture the game draws to and the display settings around it. Full screen the picture is of the chosen resolution,
/// shown scaled and letterboxed; in a window it is the window, and the chosen resolution is the window's size. Either way a
/// change of the picture's size raises <see cref="Resized"/>, the one way the game hears of it. The desktop program applies
/// the settings; with no window they are simply remembered.
/// </summary>
public sealed class Screen
{
    /// <summary>The picture's size in pixels.</summary>
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;
    public float Aspect => (float)Width / Height;

    /// <summary>The resolution the player chose (or the one remembered), which the picture need not have in a window.</summary>
    public (int Width, int Height) Resolution { get; private set; } = (1280, 720);

    public bool FullScreen { get; set; }

    /// <summary>
    /// Set for a run given its own window size: the window stays a window, whatever full-screen choice is stored, until the
    /// player makes a new one.
    /// </summary>
    public bool WindowedForThisRun { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>
    /// Pictures a second the program draws at most, whatever vertical sync allows; 0 sets no limit of the game's own. The
    /// game's step is fixed at 1/120 s whatever this is.
    /// </summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The orientation a handheld's screen is held in. A desktop window has none, so there it is only remembered.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>Multisample count of the picture: 0 (off), 2, 4 or 8.</summary>
    public int AntiAliasing { get; set; }

    /// <summary>The sample counts the driver offers; 0 is always among them.</summary>
    public IReadOnlyList<int> SupportedAntiAliasing { get; set; } = [0];

    /// <summary>
    /// The picture's default font, given by the program as it opens its window, so that text can be measured (a scroll's
    /// length, a wrapped line count) before it is first drawn. None without a window.
    /// </summary>
    public IFontMetrics? Font { get; set; }

    /// <summary>The display's own sizes offered for the resolution setting, largest first.</summary>
    public IReadOnlyList<(int Width, int Height)> Resolutions { get; set; } = [(1280, 720)];

    /// <summary>Raised after the picture's size changed, with the new size.</summary>
    public event Action<int, int>? Resized;

    /// <summary>
    /// Raised after a resolution was chosen, with it, also when it is the one chosen before: a window resized since then
    /// takes it again.
    /// </summary>
    public event Action<int, int>? ResolutionChosen;

    /// <summary>Chooses the resolution; the picture takes it at once (in a window, the window then follows).</summary>
    public void SetResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Resolution = (width, height);
        SetPictureSize(width, height);
        ResolutionChosen?.Invoke(width, height);
    }

    /// <summary>Gives the picture another size, the chosen resolution staying as it is: a window's own size, for one.</summary>
    public void SetPictureSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }
}
