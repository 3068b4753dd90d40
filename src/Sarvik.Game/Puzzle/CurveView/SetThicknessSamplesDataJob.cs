using System.Numerics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.CurveView;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>
/// Per sample: how much each anchor shapes its point, the taper of the strip's ends, and the first extrusion records.
/// </summary>
public struct SetThicknessSamplesDataJob : IIndexedJob
{
    public float[] samplePointWeightByCpNA;
    public float[] curCumulTargetWeightsNA;
    public float[] portalEndsThicknessMultNA;
    public Vector4[] meshUV0NativeArray;
    public Vector2[] floatingControlPoints;
    public float[] floatingKnotVector;
    public bool isCurve;
    public bool isLoopPortal;
    public float portalEndSubcurveTDist;
    public int numSamplePoints;
    public int numControlPoints;

    public readonly void Execute(int i)
    {
        var t = UpdateCurvePositionJob.SampleT(i, numSamplePoints, isCurve);
        var last = floatingKnotVector.Length - 5;
        var span = BSplineFloatingAlgContainer.FindKnotSpanIdx(floatingKnotVector, last, t);
        var b = BSplineFloatingAlgContainer.GetBasisValues(floatingKnotVector, span, t);
        var a = numControlPoints;
        var row = samplePointWeightByCpNA.AsSpan(i * a, a);
        row.Clear();
        for (var k = 0; k < 4; k++)
        {
            var d = span - 3 + k;
            if (isCurve) FloatingPoints.AddOpenWeight(row, d, b[k]);
            else row[d % a] += b[k];
        }
        curCumulTargetWeightsNA[i] = 1;
        var e = EndTaper(t);
        portalEndsThicknessMultNA[i] = e;
        meshUV0NativeArray[2 * i] = new(-1, i, 0, e);
        meshUV0NativeArray[2 * i + 1] = new(1, i, 0, e);
    }

    /// <summary>1 in [D, 1 - D], easing down toward the ends: to a quarter on an open curve, to nothing into a loop portal.</summary>
    private readonly float EndTaper(float t)
    {
        if (!isCurve && !isLoopPortal) return 1;
        double dist = portalEndSubcurveTDist;
        var u = (Math.Abs(t - 0.5) - (0.5 - dist)) / dist;
        var clamped = double.IsNaN(u) ? 1f : (float)Math.Clamp(u, 0, 1);
        var end = isCurve ? 0.25f : 0;
        return 1 + (end - 1) * Eases.Evaluate(Ease.EaseInSine, clamped);
    }
}
