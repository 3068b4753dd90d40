namespace Sarvik.Desktop.Windowing;

/// <summary>
/// The sizes the resolution setting offers: the display's own modes in pixels, each once whatever its refresh rates, and
/// nothing the display does not offer. A display that lists one mode offers one size.
/// </summary>
public static class ResolutionChoices
{
    /// <summary>The display's modes without repeats, largest first.</summary>
    public static List<(int Width, int Height)> Offered(IEnumerable<(int Width, int Height)> modes) =>
    [
        .. modes.Where(m => m.Width > 0 && m.Height > 0).Distinct()
            .OrderByDescending(s => (long)s.Width * s.Height).ThenByDescending(s => s.Width),
    ];
}
