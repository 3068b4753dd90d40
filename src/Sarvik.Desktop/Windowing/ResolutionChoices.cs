namespace Sarvik.Desktop.Windowing;

/// <summary>
/// The sizes the resolution setting offers. A real display lists its modes; a virtual one (a remote desktop, a headless
/// server) often lists only its own size, so then the common sizes that fit inside it are offered beside it.
/// </summary>
public static class ResolutionChoices
{
    /// <summary>Below this many modes the display is taken to be virtual.</summary>
    public const int FewModes = 3;

    public static readonly (int Width, int Height)[] Common =
    [
        (3840, 2160), (2560, 1600), (2560, 1440), (1920, 1200), (1920, 1080), (1680, 1050), (1600, 900),
        (1440, 900), (1366, 768), (1280, 800), (1280, 720), (1024, 768),
    ];

    /// <summary>The display's modes without repeats, largest first, filled out with the common sizes when there are few.</summary>
    public static List<(int Width, int Height)> Offered(IEnumerable<(int Width, int Height)> modes)
    {
        var sizes = modes.Where(m => m.Width > 0 && m.Height > 0).Distinct().ToList();
        if (sizes.Count is > 0 and < FewModes)
        {
            var maxW = sizes.Max(s => s.Width);
            var maxH = sizes.Max(s => s.Height);
            foreach (var c in Common)
                if (c.Width <= maxW && c.Height <= maxH && !sizes.Contains(c)) sizes.Add(c);
        }
        return [.. sizes.OrderByDescending(s => (long)s.Width * s.Height).ThenByDescending(s => s.Width)];
    }
}
