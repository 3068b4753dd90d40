using System.Numerics;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// The colour state of one sub-curve's samples: the global t of each, its resting and evaluation colours from the curve's
/// fixed hue wheel (linear, alpha 1), and the blend between them that follows the orb's evaluation.
/// </summary>
public sealed class BSplineColorDataContainer
{
    public const float HueStartInRadians = 1.089888f;
    public const float DefChroma = 0.129f;
    public const float DefLightness = 0.8f;
    public const float EvalChroma = 0.105f;
    public const float EvalLightness = 0.875f;

#pragma warning disable CA1051, IDE1006 // the arrays are shared with the colour job
    public Vector4[] defaultLinColorPerSampleNA = [];
    public Vector4[] evalLinColorPerSampleNA = [];
    public float[] curDefToEvalLerpValsNA = [];
    public float[] initLerpValWhenEvalCancelledNA = [];
    public float[] globalTPerSampleNA = [];
#pragma warning restore CA1051, IDE1006

    private readonly int _numSamples;

    /// <summary>An empty container with nothing allocated.</summary>
    public BSplineColorDataContainer() { }

    public BSplineColorDataContainer(bool isOpenCurve, int numSamples, int localCurveIdx, BSplineDataManager dataManager)
    {
        _numSamples = numSamples;
        defaultLinColorPerSampleNA = new Vector4[numSamples];
        evalLinColorPerSampleNA = new Vector4[numSamples];
        curDefToEvalLerpValsNA = new float[numSamples];
        initLerpValWhenEvalCancelledNA = new float[numSamples];
        globalTPerSampleNA = new float[numSamples];
        for (var i = 0; i < numSamples; i++)
        {
            var localT = isOpenCurve ? i / (float)(numSamples - 1) : i / (float)numSamples;
            globalTPerSampleNA[i] = dataManager.GetGlobalTForSubCurveIdxAndLocalT(localCurveIdx, localT);
            initLerpValWhenEvalCancelledNA[i] = -1;
        }
        var job = new SetColorSamplesJob
        {
            defLinearColorsPerSample = defaultLinColorPerSampleNA,
            evalLinearColorsPerSample = evalLinColorPerSampleNA,
            globalTPerSample = globalTPerSampleNA,
            hueStartInRadians = HueStartInRadians,
            defChroma = DefChroma,
            defLightness = DefLightness,
            evalChroma = EvalChroma,
            evalLightness = EvalLightness,
        };
        IndexedJob.Run(ref job, numSamples);
    }

    public int NumSamples => _numSamples;

    /// <summary>Freezes every sample's blend where it stands, as the start of the fade back.</summary>
    public void InitEvalCancelled() => curDefToEvalLerpValsNA.AsSpan().CopyTo(initLerpValWhenEvalCancelledNA);

    public void CleanupNativeArrays()
    {
        defaultLinColorPerSampleNA = [];
        evalLinColorPerSampleNA = [];
        curDefToEvalLerpValsNA = [];
        initLerpValWhenEvalCancelledNA = [];
        globalTPerSampleNA = [];
    }
}
