using System.Numerics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>
/// Carries the path head off the end of the path onto a newly revealed world's pivot, along a short curve that leaves the
/// path smoothly. It moves only the head's position: the head's global t keeps the value at the path's end.
/// </summary>
public sealed class OWSplineHeadToDagPivot(TweenRunner tweens)
{
    private const int NumSamples = 200;
    private const float UnitsPerSecond = 2.5f;

    public Task MoveSplineHeadToDagPivot(CancellationToken token, OWSplineSegAnimInfo splineSegAnimInfo, OWSplineSegment srcNodeSplineSeg,
        float srcNormalizedT, Vector2 dagPivotWS)
    {
        // A source node sits at an end of its segment: at its start the path ends where the one segment before it ends.
        if (PathMath.Approximately(srcNormalizedT, 0) && srcNodeSplineSeg.IncomingSegments.Count == 1)
            return MoveSplineHeadFromEndSegToPivot(token, splineSegAnimInfo, srcNodeSplineSeg.IncomingSegments[0], dagPivotWS);
        if (PathMath.Approximately(srcNormalizedT, 1))
            return MoveSplineHeadFromEndSegToPivot(token, splineSegAnimInfo, srcNodeSplineSeg, dagPivotWS);
        throw new InvalidOperationException("da fucko??");
    }

    /// <summary>
    /// The temporary curve starts with the path's last three control points, so it begins where the path ends and heads
    /// on the same way; the pivot flanked by two points on one line makes it end on the pivot.
    /// </summary>
    public Task MoveSplineHeadFromEndSegToPivot(CancellationToken token, OWSplineSegAnimInfo splineSegAnimInfo, OWSplineSegment segmentToUse, Vector2 dagPivotWS)
    {
        var cps = segmentToUse.LocalCPsWithNeighbors;
        var t = segmentToUse.Transform;
        var c0 = t.LocalToWorldPoint(cps[^3]);
        var c1 = t.LocalToWorldPoint(cps[^2]);
        var c2 = t.LocalToWorldPoint(cps[^1]);
        var m = (dagPivotWS - c2) * 0.5f;
        var curve = new NonclampBSplineCurveAlgorithm();
        curve.GenerateCurve([c0, c1, c2, c2 + m, dagPivotWS, dagPivotWS + m]);
        return MoveAlongTowardsSplineAsync(token, curve, splineSegAnimInfo);
    }

    /// <summary>Moves the head along the whole curve at constant arc-length speed; the curve's points are already in world space.</summary>
    public async Task MoveAlongTowardsSplineAsync(CancellationToken token, NonclampBSplineCurveAlgorithm bsplineAlg, OWSplineSegAnimInfo splineSegAnimInfo)
    {
        var table = new CumulDistAndPoint[NumSamples];
        table[0] = new(0, bsplineAlg.GetPointAtNormalizedT(0));
        for (var i = 1; i < NumSamples; i++)
        {
            var p = bsplineAlg.GetPointAtNormalizedT(PathMath.Clamp01(i / (float)(NumSamples - 1)));
            table[i] = new(table[i - 1].Dist + Vector2.Distance(p, table[i - 1].Point), p);
        }
        var idx = 0;
        var total = table[^1].Dist;
        void Step(float v)
        {
            if (v == 0) return;
            while (idx < NumSamples - 1 && v > table[idx].Dist) idx++;
            var i = Math.Max(idx, 1);
            var d0 = table[i - 1].Dist;
            var d1 = table[i].Dist;
            var f = d1 == d0 ? 0 : Math.Clamp((v - d0) / (d1 - d0), 0, 1);
            splineSegAnimInfo.CurHeadPosWS = Vector2.Lerp(table[i - 1].Point, table[i].Point, f);
        }
        await tweens.Virtual(0, total, total / UnitsPerSecond, Step).SetEase(Ease.Linear).Await(token);
    }
}
