using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>A colour key: a colour (alpha ignored) at a time in [0, 1].</summary>
public readonly record struct GradientColorKey(float Time, Color Color);

/// <summary>An alpha key: an opacity at a time in [0, 1].</summary>
public readonly record struct GradientAlphaKey(float Time, float Alpha);

/// <summary>
/// Colour and opacity as piecewise-linear functions of t, each given by keys sorted by time. Before the first key and
/// after the last, the end key holds; t is clamped to [0, 1]. The channels blend as stored (gamma colours stay gamma).
/// </summary>
public sealed class ColorGradient
{
    private readonly GradientColorKey[] _colorKeys;
    private readonly GradientAlphaKey[] _alphaKeys;

    public ColorGradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey>? alphaKeys = null)
    {
        _colorKeys = [.. colorKeys.OrderBy(k => k.Time)];
        _alphaKeys = alphaKeys is null ? [new(0, 1)] : [.. alphaKeys.OrderBy(k => k.Time)];
        if (_colorKeys.Length == 0) throw new ArgumentException("a gradient needs at least one colour key", nameof(colorKeys));
        if (_alphaKeys.Length == 0) throw new ArgumentException("a gradient needs at least one alpha key", nameof(alphaKeys));
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    public Color Evaluate(float t)
    {
        t = Math.Clamp(t, 0, 1);
        var (c0, c1, u) = Bracket(_colorKeys, t, static k => k.Time);
        var (a0, a1, v) = Bracket(_alphaKeys, t, static k => k.Time);
        var rgb = Color.Lerp(c0.Color, c1.Color, u);
        return rgb with { A = a0.Alpha + (a1.Alpha - a0.Alpha) * v };
    }

    private static (TKey From, TKey To, float Fraction) Bracket<TKey>(TKey[] keys, float t, Func<TKey, float> time)
    {
        if (t <= time(keys[0])) return (keys[0], keys[0], 0);
        for (var i = 1; i < keys.Length; i++)
        {
            var end = time(keys[i]);
            if (t > end) continue;
            var start = time(keys[i - 1]);
            var span = end - start;
            return (keys[i - 1], keys[i], span > 0 ? (t - start) / span : 1);
        }
        return (keys[^1], keys[^1], 0);
    }
}
