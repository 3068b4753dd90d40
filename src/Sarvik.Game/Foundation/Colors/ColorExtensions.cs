/*
 * Converts colours to OKLab or its lightness, chroma and hue form, changes chosen parts and
 * converts back. The methods on Color do a whole round trip in one call, while those on OkLchColor
 * can be chained and finished with GetGammaColorForOKLch.
 */
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>Colour edits in OKLab. Where an edit keeps the hue, that is atan2(b, a) of the input's OKLab form.</summary>
public static class ColorExtensions
{
    /// <summary>
    /// A full turn in radians, the modulus for WithHue: a hue of -1.57 becomes about 4.71.
    /// </summary>
    private const float TwoPi = 6.2831855f;

    public static Color WithAlpha(this Color c, float alpha) => c with { A = alpha };

    public static Color GetGammaColorWithLightnessAndChromaOK(this Color gammaColor, float okLightness, float chroma)
    {
        var lab = OKLabColor.FromGammaSRGB(gammaColor);
        // For a pure grey, with a and b both 0, Atan2 returns 0, so any chroma above 0 tints it
        // towards hue 0.
        var hue = MathF.Atan2(lab.B, lab.A);
        return OKLabColor.FromLCH(okLightness, chroma, hue).ToGammaSRGB(1);
    }

    /// <summary>
    /// Only lightness, chroma and hue reach FromLCH, so the input's alpha is not carried over.
    /// </summary>
    public static Color GetGammaColorWithLightnessOK(this Color gammaColor, float okLightness)
    {
        var lab = OKLabColor.FromGammaSRGB(gammaColor);
        var lch = lab.TOLCH();
        return OKLabColor.FromLCH(okLightness, lch.C, lch.HRadians).ToGammaSRGB(1);
    }

    public static Color GetGammaColorForOKLch(this OkLchColor lchColor) => OKLabColor.FromLCH(lchColor).ToGammaSRGB(1);

    public static OkLchColor WithLightness(this OkLchColor lchColor, float lightness) => lchColor with { L = lightness };

    public static OkLchColor WithChroma(this OkLchColor lchColor, float chroma) => lchColor with { C = chroma };

    /// <summary>The colour with its hue replaced, wrapped into [0, 2π).</summary>
    public static OkLchColor WithHue(this OkLchColor lchColor, float hRadians) =>
        lchColor with { HRadians = MathUtil.Mod(hRadians, TwoPi) };

    public static OkLchColor GammaToLCH(this Color gammaColor) => OKLabColor.FromGammaSRGB(gammaColor).TOLCH();

    /// <summary>
    /// Takes linear channels; a gamma colour belongs in GammaToLCH, or its lightness and chroma
    /// come out wrong.
    /// </summary>
    public static OkLchColor LinearToLCH(this Color linearColor) => OKLabColor.FromLinearSRGB(linearColor).TOLCH();

    public static OKLabColor GammaToOKLab(this Color gammaColor) => OKLabColor.FromGammaSRGB(gammaColor);
}
