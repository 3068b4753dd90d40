/*
 * Splits the start colour into hue, saturation and value once, in the constructor; a query then
 * only shifts the hue by t and converts back. The arithmetic runs on gamma values, and the linear
 * query converts the finished gamma colour. Both lightness queries throw.
 */
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>A hue wheel in HSV: one full turn of hue over t, from the hue of the start colour, at its saturation and value.</summary>
public sealed class HSVVaryingHueColorPalette : ColorPalette
{
    private readonly Color _startGammaColor;
    private readonly float _hueStartNormalized;
    private readonly float _saturation;
    private readonly float _value;

    public HSVVaryingHueColorPalette(Color startGammaColor)
    {
        _startGammaColor = startGammaColor;
        (_hueStartNormalized, _saturation, _value) = RgbToHsv(startGammaColor);
    }

    public Color StartGammaColor => _startGammaColor;

    public override Color GetGammaColorAtT(float t)
    {
        // The remainder wraps the sum: a start hue of 0.9 at t = 0.3 gives 1.2, so 0.2. At t = 1
        // the wheel is back at its start hue.
        var hue = (Math.Clamp(t, 0, 1) + _hueStartNormalized) % 1;
        return HsvToRgb(hue, _saturation, _value);
    }

    public override Color GetLinearColorAtT(float t) => GetGammaColorAtT(t).ToLinear();

    public override Color GetGammaColorWithLightnessOK(float t, float lightnessOK) => throw NoLightnessForm(nameof(HSVVaryingHueColorPalette));

    public override Color GetLinearColorWithLightnessOK(float t, float lightnessOK) => throw NoLightnessForm(nameof(HSVVaryingHueColorPalette));

    /// <summary>Hue, saturation and value, each in [0, 1].</summary>
    internal static (float H, float S, float V) RgbToHsv(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        // Black has max 0, so its saturation is set to 0 rather than divided by zero.
        var s = max > 0 ? delta / max : 0;
        // A grey has no hue and would divide by zero below; with saturation 0, its wheel is the
        // same grey at every t.
        if (delta <= 0) return (0, s, max);
        float h;
        if (max == c.R) h = (c.G - c.B) / delta;
        else if (max == c.G) h = 2 + (c.B - c.R) / delta;
        else h = 4 + (c.R - c.G) / delta;
        h /= 6;
        // Red with more blue than green comes out negative: (1, 0, 0.5) gives -0.083, which
        // becomes 0.917.
        if (h < 0) h += 1;
        return (h, s, max);
    }

    /// <summary>The colour of a hue, saturation and value, not clamped to [0, 1]; alpha 1.</summary>
    internal static Color HsvToRgb(float h, float s, float v)
    {
        var sector = h * 6;
        var i = (int)MathF.Floor(sector);
        var f = sector - i;
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var u = v * (1 - s * (1 - f));
        // Hue 1 gives i = 6, which must wrap to sector 0 to match hue 0.
        return MathUtil.Mod(i, 6) switch
        {
            0 => new(v, u, p),
            1 => new(q, v, p),
            2 => new(p, v, u),
            3 => new(p, q, v),
            4 => new(u, p, v),
            _ => new(v, p, q),
        };
    }
}
