using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>
/// A hue wheel in OKLab at fixed lightness and chroma: one full turn of hue over t, so every colour has the same perceived
/// brightness. The source is either a start colour or the four numbers; the other form is derived to match.
/// </summary>
public sealed class OKLabVaryingHueColorPalette : ColorPalette
{
    public const float TWO_PI = 6.2831855f;

    private OKLabVaryingHueColorPalette(bool useColorArg, Color startGammaColor, float lightness, float chroma, float hueStart, float alpha)
    {
        UseColorArg = useColorArg;
        if (useColorArg)
        {
            var lch = OKLabColor.FromGammaSRGB(startGammaColor).TOLCH();
            (lightness, chroma, hueStart, alpha) = (lch.L, lch.C, lch.HRadians, startGammaColor.A);
        }
        else
        {
            startGammaColor = OKLabColor.FromLCH(lightness, chroma, hueStart).ToGammaSRGB(alpha);
        }
        StartGammaColor = startGammaColor;
        LightnessArg = lightness;
        ChromaArg = chroma;
        HueStartInRadiansArg = hueStart;
        Alpha = alpha;
    }

    /// <summary>A wheel through the given colour, at its lightness, chroma and alpha.</summary>
    public static OKLabVaryingHueColorPalette FromColor(Color startGammaColor) => new(true, startGammaColor, 0, 0, 0, 0);

    /// <summary>A wheel at the given OKLab lightness and chroma, starting at the given hue.</summary>
    public static OKLabVaryingHueColorPalette FromLch(float lightness, float chroma, float hueStartInRadians, float alpha = 1) =>
        new(false, default, lightness, chroma, hueStartInRadians, alpha);

    public bool UseColorArg { get; }
    public Color StartGammaColor { get; }
    public float LightnessArg { get; }
    public float ChromaArg { get; }
    public float HueStartInRadiansArg { get; }
    public float Alpha { get; }

    public override Color GetLinearColorAtT(float t) => LinearAt(t, LightnessArg, 1);

    public override Color GetLinearColorWithLightnessOK(float t, float lightnessOK) => LinearAt(t, lightnessOK, Alpha);

    public override Color GetGammaColorAtT(float t) => GetLinearColorAtT(t).ToGamma();

    public override Color GetGammaColorWithLightnessOK(float t, float lightnessOK) =>
        GetLinearColorWithLightnessOK(t, lightnessOK).ToGamma();

    private Color LinearAt(float t, float lightness, float alpha)
    {
        var hue = (Math.Clamp(t, 0, 1) * TWO_PI + HueStartInRadiansArg) % TWO_PI;
        return OKLabColor.FromLCH(lightness, ChromaArg, hue).ToLinearSRGB(alpha);
    }
}
