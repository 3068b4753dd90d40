/*
 * Covers a curve made of several sub-curves, open or closed, that share one global t from 0 to 1.
 * The mapper checks the layout and translates global anchors and t into a sub-curve with local
 * values; the algorithm is built on that mapper and hands each query to the sub-curve it names.
 * Most tests use seven anchors, an open curve of three followed by a loop of four, so t divides at
 * 3/7. That boundary belongs to both curves, and several tests fix which one answers.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using static Sarvik.Game.Tests.Curves.CurveAssert;

namespace Sarvik.Game.Tests.Curves;

public class MultiCurveTests
{
    // N = 7: an open sub-curve of anchors 0-2, then a loop of anchors 3-6.
    private static readonly MultiSubSplineInfo[] OpenThenLoop = [new(true, 2), new(false, 6)];

    private static readonly Vector2[] Seven =
        [new(-5, 0), new(-4, 1), new(-3, 0), new(0, 0), new(2, 0), new(2, 2), new(0, 2)];

    /// <summary>
    /// Hands out the mapper that the algorithm itself uses, so tests split t exactly as it does.
    /// </summary>
    private static NonuniformMultiBSplineAlgorithm Multi(out BSplineMultiSubSplineIdxTMapper mapper)
    {
        mapper = new BSplineMultiSubSplineIdxTMapper(7, OpenThenLoop);
        var alg = new NonuniformMultiBSplineAlgorithm(mapper);
        alg.GenerateCurve(Seven);
        return alg;
    }

    [Fact]
    public void The_layout_maps_anchors_and_shares()
    {
        var mapper = new BSplineMultiSubSplineIdxTMapper(7, OpenThenLoop);
        Assert.Equal(2, mapper.NumCurves);
        // Shares follow the number of anchors: three of seven, then four of seven.
        Near([3 / 7f, 4 / 7f], mapper.SubCurveTShares);
        // Global anchor 5 is the third of the loop that starts at 3, hence local index 2.
        Assert.Equal((1, 2), mapper.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(5));
        Assert.Equal((0, 2), mapper.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(2));
        Assert.Throws<KeyNotFoundException>(() => mapper.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(7));
    }

    /// <summary>
    /// The two lookups differ only at an inner boundary: GetCurveIdx... picks the start of the
    /// later curve, GetSubCurveIdx... the end of the earlier. At 0 and 1 there is no neighbour, so
    /// the outer curve answers.
    /// </summary>
    [Fact]
    public void A_t_on_a_boundary_goes_later_or_earlier_by_convention()
    {
        var mapper = new BSplineMultiSubSplineIdxTMapper(7, OpenThenLoop);
        var boundary = mapper.SubCurveTShares[0];
        Assert.Equal((1, 0f), mapper.GetCurveIdxAndLocalTForGlobalT(boundary));
        Assert.Equal((0, 1f), mapper.GetSubCurveIdxAndLocalTForGlobalT(boundary));
        Assert.Equal((0, 0f), mapper.GetSubCurveIdxAndLocalTForGlobalT(0));
        Assert.Equal((1, 1f), mapper.GetCurveIdxAndLocalTForGlobalT(1));
    }

    /// <summary>
    /// Shares such as 4/9, 2/9 and 3/9 are rounded, and their sum may miss 1 by a little. The end
    /// of t must still land in the last curve and not run past it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 2, 3 })]
    [InlineData(new[] { 3, 3, 3 })]
    [InlineData(new[] { 2, 3, 2, 4, 2 })]
    [InlineData(new[] { 7, 3, 5, 2, 11 })]
    [InlineData(new[] { 2, 2, 2 })]
    public void Global_t_of_one_always_maps_to_the_end_of_the_last_sub_curve(int[] sizes)
    {
        var infos = new List<MultiSubSplineInfo>();
        var end = -1;
        // Starting from -1 turns sizes into inclusive ends: 4, 2, 3 give 3, 5, 8, for nine
        // anchors.
        foreach (var size in sizes) infos.Add(new(true, end += size));
        var mapper = new BSplineMultiSubSplineIdxTMapper(end + 1, infos);
        // The second value is the largest float below 1, where rounding matters just as much.
        foreach (var t in new[] { 1f, MathF.BitDecrement(1f) })
        {
            var (curve, localT) = mapper.GetCurveIdxAndLocalTForGlobalT(t);
            Assert.Equal(sizes.Length - 1, curve);
            Near(1, localT);
        }
        Assert.Equal(sizes.Length - 1, mapper.GetSubCurveIdxAndLocalTForGlobalT(1).CurveIdx);
    }

    [Fact]
    public void Extremal_t_values_are_the_sub_curves_scaled_into_their_shares()
    {
        var alg = Multi(out _);
        // The open curve peaks at local 0, 0.5 and 1, times 3/7. The loop peaks at 0.75, 0, 0.25
        // and 0.5, times 4/7 and moved on by 3/7, so anchor 3 comes to 6/7.
        Near([0, 1.5f / 7, 3 / 7f, 6 / 7f, 3 / 7f, 4 / 7f, 5 / 7f], alg.ExtremalTPoints);
    }

    [Fact]
    public void Points_and_weights_come_from_the_one_sub_curve_that_t_falls_in()
    {
        var alg = Multi(out var mapper);
        var loop = new NonuniformBSplineLoopAlgorithm();
        // The loop's anchors alone, as an independent reference for what the second sub-curve
        // should give.
        loop.GenerateCurve(Seven[3..]);
        var weights = new float[7];
        // 0.42 lies just below the boundary at 3/7 = 0.4286, so it still belongs to the open
        // curve.
        foreach (var t in new[] { 0f, 0.2f, 0.42f, 0.5f, 0.77f, 1f })
        {
            var (c, localT) = mapper.GetCurveIdxAndLocalTForGlobalT(t);
            alg.PopulateWeightArray(t, weights);
            // Anchor range of the curve in use, with the end exclusive. Weights outside it must be
            // exactly zero, so neighbouring curves never pull on each other.
            var inside = c == 0 ? (0, 3) : (3, 7);
            for (var i = 0; i < 7; i++)
                if (i < inside.Item1 || i >= inside.Item2) Assert.Equal(0, weights[i]);
            Near(1, weights.Sum());
            if (c == 1) Near(loop.GetPointAtT(localT), alg.GetPointAtT(t));
        }
    }

    [Fact]
    public void Control_point_types_follow_their_sub_curve()
    {
        var alg = Multi(out _);
        Assert.Equal(
            [ControlPointType.StartPoint, ControlPointType.NormalPoint, ControlPointType.EndPoint, ControlPointType.NormalPoint,
             ControlPointType.NormalPoint, ControlPointType.NormalPoint, ControlPointType.NormalPoint],
            Enumerable.Range(0, 7).Select(alg.GetControlPointTypeForIdx));
    }

    /// <summary>
    /// Anchor 2 peaks at 3/7, but there t goes to the loop, on which this anchor has no influence,
    /// so the thickness is the plain 1. Anchor 1 peaks inside its own curve and gets the full 3.
    /// </summary>
    [Fact]
    public void The_last_anchor_of_an_open_sub_curve_has_no_hover_at_its_boundary_peak()
    {
        var alg = Multi(out _);
        Assert.Equal(1, alg.GetAbsoluteHoverThickness(alg.ExtremalTPoints[2], 3, Linear, 2));
        Near(3, alg.GetAbsoluteHoverThickness(alg.ExtremalTPoints[1], 3, Linear, 1));
    }

    [Fact]
    public void Sub_loop_tangents_exist_only_for_loops()
    {
        var alg = Multi(out _);
        Assert.Throws<InvalidOperationException>(() => alg.GetSubloopTangentAtCurveAndLocalT(0, 0.5f));
        Assert.NotEqual(Vector2.Zero, alg.GetSubloopTangentAtCurveAndLocalT(1, 0.5f));
    }

    /// <summary>
    /// In turn: no sub-curve, a last end short of the last anchor, a loop of two anchors, an open
    /// curve of one, and an end beyond the last index. A loop needs three anchors and an open curve
    /// two.
    /// </summary>
    public static TheoryData<int, MultiSubSplineInfo[], string> BadLayouts => new()
    {
        { 5, [], "_multiSubSplineInfos must have at least one subSpline!!!" },
        { 5, [new(true, 1), new(true, 3)], "last subspline's EndGlobalCpIdxInclusive 3 must be the last control point 4" },
        { 5, [new(false, 1), new(true, 4)], "this shit ain't allowed. (isOpenCurve: False) multispline segment should have at least 3 elements..prev: -1...next:1" },
        { 5, [new(true, 0), new(true, 4)], "this shit ain't allowed. (isOpenCurve: True) multispline segment should have at least 2 elements..prev: -1...next:0" },
        { 5, [new(true, 5)], "cannot have split indices greater (or equal) than numControlPoints" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void Bad_layouts_are_refused(int n, MultiSubSplineInfo[] infos, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new BSplineMultiSubSplineIdxTMapper(n, infos));
        // Compares the whole message, so a change of wording in the mapper has to be made here
        // too.
        Assert.Equal(message, e.Message);
    }
}
