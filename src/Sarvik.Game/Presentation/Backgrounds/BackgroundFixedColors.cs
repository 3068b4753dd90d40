using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>
/// Fixed background colours by number of control points (gamma), for a look that does not drift. Only some counts have a
/// list; <see cref="TryGetLinearColorAtIAndNumTotalPoints"/> says when there is none, so the caller can use its palette.
/// </summary>
public sealed class BackgroundFixedColors
{
    private readonly Dictionary<int, IReadOnlyList<Color>> _byCount;

    public BackgroundFixedColors()
    {
        _byCount = new()
        {
            [3] = GammaColorsThreePoints,
            [4] = GammaColorsFourPoints,
            [5] = GammaColorsFivePoints,
            [6] = GammaColorsSixPoints,
        };
        foreach (var (count, list) in _byCount)
            if (list.Count < count)
                throw new ArgumentException($"the fixed background colours for {count} points hold only {list.Count}");
    }

    public IReadOnlyList<Color> GammaColorsThreePoints { get; init; } = Wheel(3, 4.1f, 0.5f);
    public IReadOnlyList<Color> GammaColorsFourPoints { get; init; } = Wheel(4, 4.1f, 0.6f);
    public IReadOnlyList<Color> GammaColorsFivePoints { get; init; } = Wheel(5, 4.1f, 0.7f);
    public IReadOnlyList<Color> GammaColorsSixPoints { get; init; } = Wheel(6, 4.1f, 0.8f);

    public bool HasColorsFor(int numTotalPoints) => _byCount.ContainsKey(numTotalPoints);

    /// <summary>Colour <paramref name="idx"/> of the list for that many points, made linear.</summary>
    public Color GetLinearColorAtIAndNumTotalPoints(int idx, int numTotalPoints) =>
        TryGetLinearColorAtIAndNumTotalPoints(idx, numTotalPoints, out var c)
            ? c
            : throw new ArgumentException($"no fixed background colours for {numTotalPoints} points", nameof(numTotalPoints));

    public bool TryGetLinearColorAtIAndNumTotalPoints(int idx, int numTotalPoints, out Color linear)
    {
        if (_byCount.TryGetValue(numTotalPoints, out var list) && idx >= 0 && idx < list.Count)
        {
            linear = list[idx].ToLinear();
            return true;
        }
        linear = default;
        return false;
    }

    /// <summary>Deep neighbouring hues from <paramref name="hueStart"/> over <paramref name="hueSpan"/> radians, at the field's lightness.</summary>
    private static Color[] Wheel(int count, float hueStart, float hueSpan)
    {
        var colors = new Color[count];
        for (var i = 0; i < count; i++)
            colors[i] = OKLabColor.FromLCH(0.3f, 0.05f, hueStart + hueSpan * i / (count - 1)).ToGammaSRGB(1);
        return colors;
    }
}
