/*
 * Checks NonuniformBSplineCurveAlgorithm, an open curve over t from 0 to 1, against values that
 * can be worked out by hand. Apart from two tests that build longer curves, all of them sample the
 * right-angled corner made by Corner, which returns a new instance per call so that an update in
 * one test can't reach another. Results are compared through Near where rounding is expected and
 * through Assert.Equal where the values must match exactly.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using static Sarvik.Game.Tests.Curves.CurveAssert;

namespace Sarvik.Game.Tests.Curves;

public class OpenCurveTests
{
    private static NonuniformBSplineCurveAlgorithm Corner()
    {
        var alg = new NonuniformBSplineCurveAlgorithm();
        alg.GenerateCurve([new(0, 0), new(3, 0), new(3, 3)]);
        return alg;
    }

    /// <summary>
    /// Cutting both segments at one third and two thirds turns 3 anchors into 6 control points, and
    /// a cubic over 6 points needs 6 + 4 = 10 knots. The doubled 0.5 is the joint between the two
    /// segments.
    /// </summary>
    [Fact]
    public void Three_anchors_split_their_segments_into_thirds_over_doubled_knots()
    {
        var alg = Corner();
        Near([new(0, 0), new(1, 0), new(2, 0), new(3, 1), new(3, 2), new(3, 3)], alg.FloatingControlPoints);
        Assert.Equal([0, 0, 0, 0, 0.5f, 0.5f, 1, 1, 1, 1], alg.FloatingKnotVector);
        Near([0, 1 / 6f, 0.4f, 0.6f, 5 / 6f, 1], alg.FloatingExtremalTPoints);
        Near([0, 0.5f, 1], alg.ExtremalTPoints);
    }

    /// <summary>
    /// At t = 0.5 the curve is midway between control points (2, 0) and (3, 1), so it passes
    /// through (2.5, 0.5) and not through the anchor (3, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0.25f, 1.4375f, 0.0625f)]
    [InlineData(0.5f, 2.5f, 0.5f)]
    [InlineData(0.75f, 2.9375f, 1.5625f)]
    [InlineData(1, 3, 3)]
    public void Points_on_the_corner_curve(float t, float x, float y) => Near(new Vector2(x, y), Corner().GetPointAtT(t));

    /// <summary>
    /// The midpoint at t = 0.5 takes half of (2, 0), which is 1/3 of anchor 0 and 2/3 of anchor 1,
    /// and half of (3, 1), which is 2/3 of anchor 1 and 1/3 of anchor 2. That adds up to 1/6, 2/3
    /// and 1/6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1 / 6f, 2 / 3f, 1 / 6f)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(1, 0, 0, 1)]
    public void Weights_share_the_point_between_anchors(float t, float w0, float w1, float w2)
    {
        // Filled with 9 and two entries longer than the anchor count, so anything left unwritten
        // shows up; the spare entries have to come back as 0.
        var weights = new[] { 9f, 9f, 9f, 9f, 9f };
        Corner().PopulateWeightArray(t, weights);
        Near([w0, w1, w2, 0, 0], weights);
    }

    [Theory]
    [InlineData(-0.25f, 0f)]
    [InlineData(-1000f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_t_outside_the_domain_is_clamped_onto_it_instead_of_searching_for_ever(float t, float clampedT)
    {
        var alg = Corner();
        Near(alg.GetPointAtT(clampedT), alg.GetPointAtT(t));
        Near(alg.GetTangentAtT(clampedT), alg.GetTangentAtT(t));
    }

    [Fact]
    public void The_tangent_is_the_derivative_in_global_t()
    {
        var alg = Corner();
        // The sampled t values stay further than h from the ends and from the knot at 0.5, so both
        // points of the central difference lie on one polynomial piece. The wide tolerance covers
        // the rounding that dividing by 0.002 magnifies.
        const float h = 1e-3f;
        foreach (var t in new[] { 0.1f, 0.3f, 0.6f, 0.9f })
            Near((alg.GetPointAtT(t + h) - alg.GetPointAtT(t - h)) / (2 * h), alg.GetTangentAtT(t), 2e-2f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_anchor_index_outside_the_curve_is_refused(int idx)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Corner().GetControlPointTypeForIdx(idx));
        Assert.StartsWith($"idx {idx} is out of range (count: 3!!", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ends_are_start_and_end_points()
    {
        var alg = Corner();
        Assert.Equal([ControlPointType.StartPoint, ControlPointType.NormalPoint, ControlPointType.EndPoint],
            [alg.GetControlPointTypeForIdx(0), alg.GetControlPointTypeForIdx(1), alg.GetControlPointTypeForIdx(2)]);
    }

    [Fact]
    public void The_previous_frame_keeps_the_old_shape_until_the_next_tick()
    {
        var alg = Corner();
        Near(alg.GetPointAtT(0.5f), alg.GetPointAtTPrevFrame(0.5f));
        // Anchor 1 weighs 2/3 at t = 0.5, so lowering it by 3 moves the current point from (2.5,
        // 0.5) to (2.5, -1.5) while the previous frame still answers with the old one.
        alg.UpdateCurve(1, new Vector2(3, -3));
        Near(new Vector2(2.5f, 0.5f), alg.GetPointAtTPrevFrame(0.5f));
        Assert.NotEqual(alg.GetPointAtT(0.5f), alg.GetPointAtTPrevFrame(0.5f));
        alg.TickForPrevFrame();
        Near(alg.GetPointAtT(0.5f), alg.GetPointAtTPrevFrame(0.5f));
    }

    [Fact]
    public void Moving_an_anchor_gives_the_curve_of_the_moved_anchors()
    {
        Vector2[] anchors = [new(0, 0), new(1, 2), new(3, -1), new(4, 1), new(6, 0)];
        var alg = new NonuniformBSplineCurveAlgorithm();
        alg.GenerateCurve(anchors);
        // Both ends and a middle anchor are moved in turn on the same curve, so a control point
        // missed by any update would still differ from the fresh build.
        foreach (var (idx, to) in new[] { (0, new Vector2(-1, 1)), (2, new Vector2(2, 3)), (4, new Vector2(5, -2)) })
        {
            anchors[idx] = to;
            alg.UpdateCurve(idx, to);
        }
        var fresh = new NonuniformBSplineCurveAlgorithm();
        fresh.GenerateCurve(anchors);
        Near(fresh.FloatingControlPoints, alg.FloatingControlPoints);
    }

    /// <summary>
    /// The fraction is the distance from the peak divided by the half-width. For anchor 1 at t =
    /// 0.25 it is 0.25 / 0.5 = 0.5, which gives 3 + (1 - 3) * 0.5 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 0.5f)]
    [InlineData(1, 0.5f, 0f)]
    [InlineData(1, 0.75f, 0.5f)]
    [InlineData(0, 0.5f, 0.5f)]
    public void Hover_swells_to_the_maximum_at_the_anchors_peak(int hovered, float t, float fraction)
    {
        // Anchor 1's window is [0, 1] around its peak 0.5; anchor 0's is [0, 1] with its peak at 0 and a half-width of 1.
        var thickness = Corner().GetAbsoluteHoverThickness(t, 3, Linear, hovered);
        Near(3 + (1 - 3) * fraction, thickness);
    }

    [Fact]
    public void Hover_outside_the_affected_range_is_one()
    {
        var alg = new NonuniformBSplineCurveAlgorithm();
        alg.GenerateCurve([new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(4, 0), new(5, 0), new(6, 0)]);
        var (from, to) = alg.GetAffectedUnclampedTRange(1);
        // Guards the premise: 0.95 must lie beyond the range of anchor 1, or the next check would
        // say nothing about the outside.
        Assert.True(to < 0.95f);
        Assert.Equal(1, alg.GetAbsoluteHoverThickness(0.95f, 3, Linear, 1));
        Assert.NotEqual(1, alg.GetAbsoluteHoverThickness((from + to) / 2, 3, Linear, 1));
    }
}
