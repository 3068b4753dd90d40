using System.Numerics;

namespace Sarvik.Game.Puzzle.CurveView;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>
/// Each sample's colour this frame: stripes along global t that drift with a slowed copy of t (so the curve shows its
/// direction), and the evaluation colour over the stretch the orb has run since the evaluation began, or fading back.
/// </summary>
public struct UpdatePolylineColorsJob : IIndexedJob
{
    /// <summary>Alpha of a stripe's translucent part.</summary>
    public const float GrainAlpha = 0.25f;

    /// <summary>Global t over which the evaluation colour comes in after its start point.</summary>
    public const float EvalFadeInT = 0.01f;

    public Vector4[] vertLinColors;
    public float[] defToEvalLerpPerSample;
    public Vector4[] defLinColorsPerSample;
    public Vector4[] evalLinColorsPerSample;
    public float[] globalTPerSample;
    public float[] initLerpTAtEvalCancelStartPerSample;
    public float stripedGlobalT;
    public float splineGlobalT;
    public float tPerGrain;
    public float grainCutoff;
    public bool evalHasStarted;
    public bool globalTIsForwards;
    public float evalStartT;
    public float tTravelledSinceEvalStart;
    public bool inCancelAnim;
    public float curEvalCancelAnimT;

    public readonly void Execute(int i)
    {
        var g = globalTPerSample[i];
        // Where the sample sits within its stripe: the stripes tile [0, 1) exactly, so this is (g - s) mod tPerGrain.
        var grains = (g - stripedGlobalT) / tPerGrain;
        var phase = (grains - MathF.Floor(grains)) * tPerGrain;
        var baseColor = defLinColorsPerSample[i] with { W = phase > grainCutoff ? GrainAlpha : 1 };
        float l;
        if (evalHasStarted && IsWithinEvaluation(g))
        {
            var d = DistanceFromEvalStart(g, evalStartT, globalTIsForwards);
            l = tTravelledSinceEvalStart > 0.99f ? 1 : Math.Clamp(d / EvalFadeInT, 0, 1);
            defToEvalLerpPerSample[i] = l;
        }
        else
        {
            if (inCancelAnim) defToEvalLerpPerSample[i] = initLerpTAtEvalCancelStartPerSample[i] * (1 - curEvalCancelAnimT);
            l = Math.Clamp(defToEvalLerpPerSample[i], 0, 1);
        }
        var c = baseColor + (evalLinColorsPerSample[i] - baseColor) * l;
        vertLinColors[2 * i] = vertLinColors[2 * i + 1] = c;
    }

    /// <summary>Whether the orb has passed x since the evaluation began, counted from the start point in its direction.</summary>
    public readonly bool IsWithinEvaluation(float x) =>
        IsWithinEvaluation(x, evalStartT, splineGlobalT, tTravelledSinceEvalStart, globalTIsForwards);

    /// <summary>
    /// Whether t <paramref name="x"/> lies on the stretch from <paramref name="evalStartT"/> to the orb's
    /// <paramref name="globalT"/> in the direction of travel; all of it once the orb has gone round once.
    /// </summary>
    public static bool IsWithinEvaluation(float x, float evalStartT, float globalT, float tTravelledSinceEvalStart, bool isForwards)
    {
        if (tTravelledSinceEvalStart >= 1) return true;
        var s = evalStartT;
        var g = globalT;
        if (s == g) return false;
        if (isForwards) return s < g ? s <= x && x < g : x < g || x >= s;
        return s > g ? g < x && x <= s : x <= s || x > g;
    }

    /// <summary>How far t <paramref name="g"/> lies from the evaluation's start, counted in the direction of travel.</summary>
    public static float DistanceFromEvalStart(float g, float evalStartT, bool isForwards)
    {
        var s = evalStartT;
        return isForwards ? (g >= s ? g - s : g + 1 - s) : (g <= s ? s - g : 1 - g + s);
    }
}
