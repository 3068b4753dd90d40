/*
 * Ties the relaxed and hybrid splines to the nonuniform ones by sampling both at the same set of t
 * values. The plain relaxed curves must match their nonuniform counterparts, and a hybrid made of
 * B points alone must match the relaxed curve, so an error in one link shows up against the next.
 * S points are then checked for what sets them apart, that the curve passes through them. The
 * remaining tests cover updates, mismatched array lengths and hover.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Curves.Relaxed;
using Sarvik.Game.Foundation;
using static Sarvik.Game.Tests.Curves.CurveAssert;

namespace Sarvik.Game.Tests.Curves;

public class RelaxedCurveTests
{
    /// <summary>
    /// Shared by the tests, so those that move an anchor work on a copy made with ToArray.
    /// </summary>
    private static readonly Vector2[] Anchors = [new(0, 0), new(1, 2), new(3, -1), new(4, 1), new(6, 0), new(5, 3)];

    private static readonly float[] Ts = [0, 0.07f, 0.2f, 0.33f, 0.5f, 0.61f, 0.8f, 0.95f, 1];

    /// <summary>
    /// Builds a new array on every read, which lets a test turn entries into S points without
    /// changing what the next test gets.
    /// </summary>
    private static RelaxedAnchorPointType[] AllB => [.. Anchors.Select(_ => RelaxedAnchorPointType.BPoint)];

    [Fact]
    public void The_relaxed_open_curve_is_the_open_b_spline()
    {
        var relaxed = new BSplineCurveAlgorithm();
        relaxed.GenerateCurve(Anchors);
        var open = new NonuniformBSplineCurveAlgorithm();
        open.GenerateCurve(Anchors);
        foreach (var t in Ts) Near(open.GetPointAtT(t), relaxed.GetPointAtT(t));
        Near(open.ExtremalTPoints, relaxed.ExtremalTPoints);
    }

    [Fact]
    public void The_relaxed_loop_is_the_periodic_b_spline_one_segment_later()
    {
        var relaxed = new BSplineLoopAlgorithm();
        relaxed.GenerateCurve(Anchors);
        var loop = new NonuniformBSplineLoopAlgorithm();
        loop.GenerateCurve(Anchors);
        // The two loops start one segment apart, 1/6 of the domain with six anchors. Mod wraps the
        // shifted value back into range, so t = 0 is compared with 5/6 on the periodic loop.
        var shift = 1f / Anchors.Length;
        foreach (var t in Ts) Near(loop.GetPointAtT(MathUtil.Mod(t - shift, 1)), relaxed.GetPointAtT(t));
    }

    [Fact]
    public void A_relaxed_update_is_the_curve_of_the_moved_anchors_and_keeps_the_old_shape_as_previous()
    {
        var relaxed = new BSplineCurveAlgorithm();
        relaxed.GenerateCurve(Anchors);
        var before = relaxed.GetPointAtT(0.4f);
        var moved = Anchors.ToArray();
        moved[2] = new(2, 4);
        relaxed.UpdateCurve(moved, null, 2);
        var fresh = new BSplineCurveAlgorithm();
        fresh.GenerateCurve(moved);
        foreach (var t in Ts) Near(fresh.GetPointAtT(t), relaxed.GetPointAtT(t));
        // The update itself stores the old shape as the previous one; no tick is called between
        // the two.
        Near(before, relaxed.GetPointAtTPrevFrame(0.4f));
        // An update has to keep the anchor count: four anchors for a curve generated from six are
        // refused.
        Assert.Throws<InvalidOperationException>(() => relaxed.UpdateCurve(moved[..4], null, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hybrid_of_b_points_only_is_the_relaxed_curve(bool loop)
    {
        IRelaxedSpline hybrid;
        // Delegates let the open and the looped pair share the comparison below, although they are
        // four different classes.
        Func<float, Vector2> hybridAt, relaxedAt;
        if (loop)
        {
            var h = new HybridSplineLoopAlgorithm();
            h.GenerateCurve(Anchors, AllB);
            var r = new BSplineLoopAlgorithm();
            r.GenerateCurve(Anchors);
            (hybrid, hybridAt, relaxedAt) = (h, h.GetPointAtT, r.GetPointAtT);
        }
        else
        {
            var h = new HybridSplineCurveAlgorithm();
            h.GenerateCurve(Anchors, AllB);
            var r = new BSplineCurveAlgorithm();
            r.GenerateCurve(Anchors);
            (hybrid, hybridAt, relaxedAt) = (h, h.GetPointAtT, r.GetPointAtT);
        }
        // With no S points there is nothing to solve for, so the B points must come out as the
        // anchors themselves.
        Near(Anchors, hybrid.BPoints);
        foreach (var t in Ts) Near(relaxedAt(t), hybridAt(t));
    }

    [Theory]
    [InlineData(false, new[] { 2, 3 })]
    [InlineData(true, new[] { 0, 2, 5 })]
    [InlineData(true, new[] { 0, 1, 2, 3, 4, 5 })]
    public void A_hybrid_curve_passes_through_its_s_anchors(bool loop, int[] sAnchors)
    {
        var types = AllB;
        foreach (var i in sAnchors) types[i] = RelaxedAnchorPointType.SPoint;
        // A loop has an extra segment from the last anchor back to the first. Anchor i sits at i /
        // segments, so anchor 2 is at 2/5 = 0.4 on the open curve and at 2/6 on the loop.
        var segments = loop ? Anchors.Length : Anchors.Length - 1;
        Func<float, Vector2> at;
        if (loop)
        {
            var h = new HybridSplineLoopAlgorithm();
            h.GenerateCurve(Anchors, types);
            at = h.GetPointAtT;
        }
        else
        {
            var h = new HybridSplineCurveAlgorithm();
            h.GenerateCurve(Anchors, types);
            at = h.GetPointAtT;
        }
        foreach (var i in sAnchors) Near(Anchors[i], at((float)i / segments), 1e-4f);
    }

    [Fact]
    public void A_hybrid_update_solves_again_for_the_moved_anchor()
    {
        RelaxedAnchorPointType[] types = [.. AllB];
        types[3] = RelaxedAnchorPointType.SPoint;
        var hybrid = new HybridSplineCurveAlgorithm();
        hybrid.GenerateCurve(Anchors, types);
        var moved = Anchors.ToArray();
        // Anchor 3 is the S point, so after the move the curve must pass through its new position
        // at t = 3/5; keeping the old solution would leave the curve at (4, 1).
        moved[3] = new(4, 3);
        hybrid.UpdateCurve(moved, types, 3);
        Near(moved[3], hybrid.GetPointAtT(3 / 5f), 1e-4f);
        // The types array must pair up with the anchors; three types for six anchors are refused.
        Assert.Throws<ArgumentException>(() => hybrid.GenerateCurve(Anchors, types[..3]));
    }

    /// <summary>
    /// Anchor 2 peaks at 2/5 = 0.4 and its swell reaches one segment, 0.2, to either side. At 0.3
    /// and 0.5 it is half gone, giving 3 + (1 - 3) * 0.5 = 2, and at 0.9 the thickness is back to
    /// 1.
    /// </summary>
    [Fact]
    public void Relaxed_hover_swells_over_the_segments_beside_the_anchor()
    {
        var relaxed = new BSplineCurveAlgorithm();
        relaxed.GenerateCurve(Anchors);
        Near(3, relaxed.GetAbsoluteHoverThickness(0.4f, 3, Linear, 2));
        Near(2, relaxed.GetAbsoluteHoverThickness(0.5f, 3, Linear, 2));
        Near(2, relaxed.GetAbsoluteHoverThickness(0.3f, 3, Linear, 2));
        Assert.Equal(1, relaxed.GetAbsoluteHoverThickness(0.9f, 3, Linear, 2));
    }
}
