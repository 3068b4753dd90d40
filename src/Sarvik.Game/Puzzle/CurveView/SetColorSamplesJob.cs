using System.Numerics;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Puzzle.CurveView;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>Each sample's resting and evaluation colours: once around an OKLab hue wheel over the whole global t.</summary>
public struct SetColorSamplesJob : IIndexedJob
{
    private const float TwoPi = 6.2831855f;

    public Vector4[] defLinearColorsPerSample;
    public Vector4[] evalLinearColorsPerSample;
    public float[] globalTPerSample;
    public float hueStartInRadians;
    public float defChroma;
    public float defLightness;
    public float evalChroma;
    public float evalLightness;

    public readonly void Execute(int i)
    {
        var hue = (hueStartInRadians + globalTPerSample[i] * TwoPi) % TwoPi;
        var (cos, sin) = (MathF.Cos(hue), MathF.Sin(hue));
        defLinearColorsPerSample[i] = OkLabToLinear(defLightness, defChroma * cos, defChroma * sin);
        evalLinearColorsPerSample[i] = OkLabToLinear(evalLightness, evalChroma * cos, evalChroma * sin);
    }

    /// <summary>Linear sRGB with alpha 1 of an OKLab colour.</summary>
    public static Vector4 OkLabToLinear(float lightness, float a, float b) =>
        new OKLabColor(lightness, a, b).ToLinearSRGB(1).ToVector4();
}
