using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Nodes;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>
/// Draws one segment as two lines over the same points, the revealed (seen, unsolved) and the completed (solved) one, and
/// grows either along the curve at a constant speed of arc length. Each point stands for the map's global t at it, so the
/// whole path reads as one gradient. The lines' points are in the segment's local frame: both polylines sit on objects
/// whose frame is the segment's.
/// </summary>
public sealed class OWSplineSegmentRender : Component
{
    /// <summary>The finale redraws the solved line this much thicker, and this light in OKLab.</summary>
    private const float FinaleThicknessScale = 1.375f;
    private const float FinaleLightness = 0.95f;
    private const int DefaultPointsPerCP = 12;

    // Authored.
    public required Polyline PolylineCompleted { get; init; }
    public required Polyline PolylineRevealed { get; init; }
    public required OWSplineSegAnimInfo SplineSegAnimInfo { get; init; }
    public required OWSplineVizContainer VizContainer { get; init; }
    public required OWSplineSegSupersamplePool SplineSegSupersamplePool { get; init; }

    /// <summary>Polyline points per control point of the segment's curve.</summary>
    public int PointsPerCP { get; init; } = DefaultPointsPerCP;

    /// <summary>Speeds in units of arc length per second (the curve's local units).</summary>
    public float UnitsPerSecondWithinDag { get; init; } = 4;
    public float UnitsPerSecondDagTransition { get; init; } = 3;
    public float UnitsPerSecondFinale { get; init; } = 2.5f;

    public OWSplineVizConfig SplineVizConfig => VizContainer.VizConfig;
    public Vector2 SegmentGlobalTRange { get; private set; }
    public int NumPolyPoints { get; private set; }

    private enum Variant { Reveal, Complete, Finale }

    /// <summary>
    /// The two lines of a segment as children of its object, revealed under completed, with the render on the segment
    /// object itself.
    /// </summary>
    public static OWSplineSegmentRender AddTo(SceneObject segmentObject, OWSplineSegAnimInfo animInfo, OWSplineVizContainer vizContainer,
        OWSplineSegSupersamplePool pool, int pointsPerCP = DefaultPointsPerCP, int sortingLayer = 0, int orderInLayer = 0)
    {
        var revealed = segmentObject.CreateChild("revealed line").Add(new Polyline { SortingLayer = sortingLayer, OrderInLayer = orderInLayer });
        var completed = segmentObject.CreateChild("completed line").Add(new Polyline { SortingLayer = sortingLayer, OrderInLayer = orderInLayer + 1 });
        return segmentObject.Add(new OWSplineSegmentRender
        {
            PolylineRevealed = revealed,
            PolylineCompleted = completed,
            SplineSegAnimInfo = animInfo,
            VizContainer = vizContainer,
            SplineSegSupersamplePool = pool,
            PointsPerCP = pointsPerCP,
        });
    }

    /// <summary>The template the map builder makes each segment's render with.</summary>
    public static Func<SceneObject, OWSplineSegmentRender> Template(OWSplineSegAnimInfo animInfo, OWSplineVizContainer vizContainer,
        OWSplineSegSupersamplePool pool, int pointsPerCP = DefaultPointsPerCP, int sortingLayer = 0, int orderInLayer = 0) =>
        obj => AddTo(obj, animInfo, vizContainer, pool, pointsPerCP, sortingLayer, orderInLayer);

    /// <summary>Lays both lines over the curve, invisible; only ranges painted later show. Without a curve the lines stay empty.</summary>
    public void InitCurve(NonclampBSplineCurveAlgorithm? curveAlgorithm, Vector2 segmentGlobalTRange)
    {
        SegmentGlobalTRange = segmentGlobalTRange;
        var numPoints = curveAlgorithm is null ? 0 : PointsPerCP * curveAlgorithm.NumControlPoints;
        NumPolyPoints = numPoints >= 2 ? numPoints : 0;
        PolylineRevealed.Points.Clear();
        PolylineCompleted.Points.Clear();
        PolylineRevealed.Enabled = false;
        PolylineCompleted.Enabled = false;
        if (curveAlgorithm is null) return;
        var unsolved = SplineVizConfig.UnsolvedSegmentVizConfig;
        var solved = SplineVizConfig.SolvedSegmentVizConfig;
        for (var k = 0; k < NumPolyPoints; k++)
        {
            var p = curveAlgorithm.GetPointAtNormalizedT(k / (float)(NumPolyPoints - 1));
            // Invisible, but in the colour the point will take: a line fading towards transparent black would darken its tip.
            var t = PointGlobalT(k);
            PolylineRevealed.Points.Add(new(p, unsolved.GetGammaColorAtT(t).ToLinear().WithAlpha(0), 0));
            PolylineCompleted.Points.Add(new(p, solved.GetGammaColorAtT(t).ToLinear().WithAlpha(0), unsolved.SplineUnsolvedThickness));
        }
    }

    public void SetRevealedTRange(Vector2 revealedTRange)
    {
        if (revealedTRange.X < 0 || revealedTRange.Y < 0) return;
        PolylineRevealed.Enabled = true;
        var look = SplineVizConfig.UnsolvedSegmentVizConfig;
        var (from, to) = PointSpan(revealedTRange);
        for (var k = from; k <= to; k++)
            Paint(PolylineRevealed, k, look.GetGammaColorAtT(PointGlobalT(k)), look.SplineUnsolvedThickness);
    }

    public void SetCompletedTRange(Vector2 completedLocalRange)
    {
        if (completedLocalRange.X < 0 || completedLocalRange.Y < 0) return;
        PolylineCompleted.Enabled = true;
        var look = SplineVizConfig.SolvedSegmentVizConfig;
        var (from, to) = PointSpan(completedLocalRange);
        for (var k = from; k <= to; k++)
            Paint(PolylineCompleted, k, look.GetGammaColorAtT(PointGlobalT(k)), look.SplineSolvedThickness);
        // Solved to its end: nothing unsolved is left to show beneath.
        if (PathMath.Approximately(1, completedLocalRange.Y)) PolylineRevealed.Enabled = false;
    }

    /// <summary>Grows the revealed line over the range, fading in each listed node as the line comes within one sample of it.</summary>
    public Task AddRevealedRangeAsync_Try2(CancellationToken token, IReadOnlyList<DAGNodeAndNormalizedT> orderedNodesToRevealList,
        Vector2 newlyRevealedNormalizedRange, Transform splineSegmentTransform, NonclampBSplineCurveAlgorithm? bsplineAlg) =>
        AnimateRangeAsync(token, Variant.Reveal, newlyRevealedNormalizedRange, splineSegmentTransform, bsplineAlg,
            UnitsPerSecondDagTransition, movesHead: false, orderedNodesToRevealList);

    /// <summary>Grows the completed line over the range, the path head riding its front.</summary>
    public Task AddCompletedRangeAsync_Try2(CancellationToken token, Vector2 newlyCompletedNormalizedRange, Transform splineSegmentTransform,
        NonclampBSplineCurveAlgorithm? bsplineAlg, bool isDagTransition) =>
        AnimateRangeAsync(token, Variant.Complete, newlyCompletedNormalizedRange, splineSegmentTransform, bsplineAlg,
            isDagTransition ? UnitsPerSecondDagTransition : UnitsPerSecondWithinDag, movesHead: true, []);

    /// <summary>Redraws the range in the finale's look (thicker, lighter); only the main path carries the head.</summary>
    public Task SetFinaleRangeAsync(CancellationToken token, Vector2 finaleCompletedRange, Transform splineSegmentTransform,
        NonclampBSplineCurveAlgorithm? bsplineAlg, bool isMainPath) =>
        AnimateRangeAsync(token, Variant.Finale, finaleCompletedRange, splineSegmentTransform, bsplineAlg,
            UnitsPerSecondFinale, movesHead: isMainPath, []);

    private async Task AnimateRangeAsync(CancellationToken token, Variant variant, Vector2 range, Transform segmentTransform,
        NonclampBSplineCurveAlgorithm? curve, float speed, bool movesHead, IReadOnlyList<DAGNodeAndNormalizedT> nodes)
    {
        if (curve is null || NumPolyPoints < 2 || range.X < 0 || range.Y < 0) return;
        var line = variant == Variant.Reveal ? PolylineRevealed : PolylineCompleted;
        if (variant != Variant.Finale) line.Enabled = true;
        var (table, tableIdx) = SplineSegSupersamplePool.GetOrCreateCumulDistEndPointSampleArray();
        try
        {
            var anim = new RangeAnimation(this, variant, range, segmentTransform, table, line, movesHead, nodes, token);
            anim.Supersample(curve);
            anim.Step(0);
            var total = anim.TotalDist;
            await Tweens.Virtual(0, total, total / speed, anim.Step).SetEase(Ease.Linear).Bind(Object).Await(token);
            switch (variant)
            {
                case Variant.Reveal: anim.ReportUnreachedNodes(); break;
                case Variant.Complete when PathMath.Approximately(1, range.Y): PolylineRevealed.Enabled = false; break;
            }
        }
        finally
        {
            // Also when cancelled: a table left held would never serve another animation.
            SplineSegSupersamplePool.VacateSampleArray(tableIdx);
        }
    }

    private float PointGlobalT(int k) =>
        SegmentGlobalTRange.X + (SegmentGlobalTRange.Y - SegmentGlobalTRange.X) * PathMath.Clamp01(k / (float)(NumPolyPoints - 1));

    /// <summary>The polyline points a normalized range covers, both ends included.</summary>
    private (int From, int To) PointSpan(Vector2 range) =>
        ((int)(range.X * (NumPolyPoints - 1)), Math.Min((int)(range.Y * (NumPolyPoints - 1)), NumPolyPoints - 1));

    private static void Paint(Polyline line, int k, Color gammaColor, float thickness) =>
        line.Points[k] = line.Points[k] with { Color = gammaColor.ToLinear(), Thickness = thickness };

    private Color VariantGammaColorAtT(Variant variant, float t) => variant switch
    {
        Variant.Reveal => SplineVizConfig.UnsolvedSegmentVizConfig.GetGammaColorAtT(t),
        Variant.Complete => SplineVizConfig.SolvedSegmentVizConfig.GetGammaColorAtT(t),
        _ => SplineVizConfig.SolvedSegmentVizConfig.GetGammaColorAtT(t).GetGammaColorWithLightnessOK(FinaleLightness),
    };

    private float VariantThickness(Variant variant) => variant switch
    {
        Variant.Reveal => SplineVizConfig.UnsolvedSegmentVizConfig.SplineUnsolvedThickness,
        Variant.Complete => SplineVizConfig.SolvedSegmentVizConfig.SplineSolvedThickness,
        _ => SplineVizConfig.SolvedSegmentVizConfig.SplineSolvedThickness * FinaleThicknessScale,
    };

    /// <summary>The state of one running range animation; its step allocates nothing.</summary>
    private sealed class RangeAnimation(OWSplineSegmentRender render, Variant variant, Vector2 range, Transform segmentTransform,
        CumulDistAndPoint[] table, Polyline line, bool movesHead, IReadOnlyList<DAGNodeAndNormalizedT> nodes, CancellationToken token)
    {
        private readonly Vector2 _seg = render.SegmentGlobalTRange;
        private readonly Vector2 _globalRange = new(
            render.SegmentGlobalTRange.X + (render.SegmentGlobalTRange.Y - render.SegmentGlobalTRange.X) * PathMath.Clamp01(range.X),
            render.SegmentGlobalTRange.X + (render.SegmentGlobalTRange.Y - render.SegmentGlobalTRange.X) * PathMath.Clamp01(range.Y));
        private readonly float _thickness = render.VariantThickness(variant);
        private int _curCumulDistIdx;
        private float _prevIterGlobalT;
        private int _curDagNodeIdxToLookAt;

        public float TotalDist => table[^1].Dist;

        /// <summary>Fills the table with the curve's points over the range and the arc length up to each.</summary>
        public void Supersample(NonclampBSplineCurveAlgorithm curve)
        {
            var n = table.Length;
            table[0] = new(0, curve.GetPointAtNormalizedT(range.X));
            for (var i = 1; i < n; i++)
            {
                var p = curve.GetPointAtNormalizedT(range.X + PathMath.Clamp01(i / (float)(n - 1)) * (range.Y - range.X));
                table[i] = new(table[i - 1].Dist + Vector2.Distance(p, table[i - 1].Point), p);
            }
            _prevIterGlobalT = _globalRange.X;
        }

        public void Step(float v)
        {
            if (v == 0)
            {
                if (variant == Variant.Reveal) RevealNodesAtStart();
                return;
            }
            var n = table.Length;
            while (_curCumulDistIdx < n - 1 && v > table[_curCumulDistIdx].Dist) _curCumulDistIdx++;
            var i = Math.Max(_curCumulDistIdx, 1);
            var d0 = table[i - 1].Dist;
            var d1 = table[i].Dist;
            var f = d1 == d0 ? 0 : Math.Clamp((v - d0) / (d1 - d0), 0, 1);
            var g = _globalRange.X + PathMath.Clamp01((f + i - 1) / (n - 1)) * (_globalRange.Y - _globalRange.X);

            if (movesHead)
            {
                var local = Vector2.Lerp(table[i - 1].Point, table[i].Point, f);
                render.SplineSegAnimInfo.SetPositionAndGlobalT(segmentTransform.LocalToWorldPoint(local), g);
            }

            var cur = LocalT(g);
            var prev = LocalT(_prevIterGlobalT);
            var last = render.NumPolyPoints - 1;
            var s = cur * last;
            var lo = (int)MathF.Floor(s);
            var hi = (int)MathF.Ceiling(s);
            var w = lo == hi ? 0 : Math.Clamp((s - lo) / (hi - lo), 0, 1);
            for (var k = (int)(prev * last); k <= lo; k++)
                Paint(line, k, render.VariantGammaColorAtT(variant, render.PointGlobalT(k)), _thickness);
            if (lo != hi)
            {
                // The leading point grows in from whatever it showed before; colours mix in linear light, alpha directly.
                var before = line.Points[hi];
                var target = render.VariantGammaColorAtT(variant, g).ToLinear();
                var mixed = Color.Lerp(before.Color, target, w);
                line.Points[hi] = before with { Color = mixed, Thickness = before.Thickness + w * (_thickness - before.Thickness) };
            }
            if (variant == Variant.Reveal) RevealReachedNodes(cur);
            _prevIterGlobalT = g;
        }

        public void ReportUnreachedNodes()
        {
            if (_curDagNodeIdxToLookAt == nodes.Count) return;
            var log = render.World.Log;
            var inv = CultureInfo.InvariantCulture;
            log.Warn("wtf mate...should have revealed all input nodes in this spline segment range..");
            log.Warn(string.Format(inv, "newlyRevealedGlobalRange: {0}, {1}", _globalRange.X, _globalRange.Y));
            log.Warn(string.Format(inv, "newlyRevealedNormalizedRange (totalDist): {0}, {1}, {2}", range.X, range.Y, TotalDist));
            for (var k = _curDagNodeIdxToLookAt; k < nodes.Count; k++) log.Warn(string.Format(inv, "i: {0}", nodes[k].NormalizedT));
        }

        private float LocalT(float globalT) => _seg.X == _seg.Y ? 0 : PathMath.Clamp01((globalT - _seg.X) / (_seg.Y - _seg.X));

        private void RevealNodesAtStart()
        {
            while (_curDagNodeIdxToLookAt < nodes.Count && nodes[_curDagNodeIdxToLookAt].NormalizedT <= range.X) FadeInNext();
        }

        private void RevealReachedNodes(float cur)
        {
            var oneStep = 1f / table.Length;
            while (_curDagNodeIdxToLookAt < nodes.Count)
            {
                var t = nodes[_curDagNodeIdxToLookAt].NormalizedT;
                if (cur < t && t - cur > oneStep) break;
                FadeInNext();
            }
        }

        private void FadeInNext()
        {
            var node = nodes[_curDagNodeIdxToLookAt++].DagNode;
            render.World.Run(node.FadeInLockedOrSrcNodeAsync(token));
        }
    }
}
