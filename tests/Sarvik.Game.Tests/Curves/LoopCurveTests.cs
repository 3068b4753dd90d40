/*
 * Pins down the closed cubic curve on a small square whose values can be worked out by hand.
 * GenerateCurve wraps the anchors into a longer floating list with padded knots, and the tests
 * read points, weights, peaks and hover thickness from it. One test compares it with the strip's
 * own evaluator, since a t found on one is used on the other.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using static Sarvik.Game.Tests.Curves.CurveAssert;

namespace Sarvik.Game.Tests.Curves;

public class LoopCurveTests
{
    /// <summary>
    /// Made anew for each use, because UpdateCurve changes the curve in place.
    /// </summary>
    private static NonuniformBSplineLoopAlgorithm Square()
    {
        var alg = new NonuniformBSplineLoopAlgorithm();
        alg.GenerateCurve([new(0, 0), new(4, 0), new(4, 4), new(0, 4)]);
        return alg;
    }

    /// <summary>
    /// At t = 0 anchor 1 peaks, with weights 1/6, 2/3, 1/6 on anchors 0 to 2: x = 4 * 2/3 + 4 * 1/6
    /// = 10/3 and y = 4 * 1/6 = 2/3. A t outside 0 to 1 is clamped, not wrapped: -0.5 gives the
    /// point of 0, where wrapping would give that of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 10 / 3f, 2 / 3f)]
    [InlineData(0.25f, 10 / 3f, 10 / 3f)]
    [InlineData(0.5f, 2 / 3f, 10 / 3f)]
    [InlineData(0.75f, 2 / 3f, 2 / 3f)]
    [InlineData(1, 10 / 3f, 2 / 3f)]
    [InlineData(-0.5f, 10 / 3f, 2 / 3f)]
    [InlineData(2, 10 / 3f, 2 / 3f)]
    public void Points_on_the_square_loop(float t, float x, float y) => Near(new Vector2(x, y), Square().GetPointAtT(t));

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_strip_evaluator_in_loop_mode_finds_the_same_point_at_every_t(int n)
    {
        // A t found on the loop algorithm (a region's closest t, say) is evaluated again by the strip's own evaluator.
        var points = Enumerable.Range(0, n).Select(i => new Vector2(MathF.Cos(i * 2.3f) * (2 + i % 3), MathF.Sin(i * 1.7f) * 1.5f)).ToList();
        var loop = new NonuniformBSplineLoopAlgorithm();
        loop.GenerateCurve(points);
        var strip = new Sarvik.Game.Puzzle.CurveView.BSplineFloatingAlgContainer(false, points);
        // A sixteenth is exact in binary, so the loop does reach t = 1, where the ends must join.
        for (var t = 0f; t <= 1; t += 0.0625f) Near(loop.GetPointAtT(t), strip.GetPositionAtT(t));
    }

    [Fact]
    public void Knots_are_padded_by_three_wrapped_on_each_side_and_anchors_peak_one_segment_early()
    {
        var alg = Square();
        Near([-0.75f, -0.5f, -0.25f, 0, 0.25f, 0.5f, 0.75f, 1, 1.25f, 1.5f, 1.75f], alg.FloatingKnotVector);
        // Anchor 0 peaks at 0.75 and anchor 1 at 0, one segment of 0.25 earlier than their own
        // index would put them.
        Near([0.75f, 0, 0.25f, 0.5f], alg.ExtremalTPoints);
        // Any anchor of a loop is a normal point; the index is not checked against the count, as
        // 17 shows.
        Assert.Equal(ControlPointType.NormalPoint, alg.GetControlPointTypeForIdx(17));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Weights_at_both_ends_of_the_loop_are_the_same(float t)
    {
        // Longer than the four anchors, to show that the spare places end up zero.
        var weights = new float[6];
        Square().PopulateWeightArray(t, weights);
        Near([1 / 6f, 2 / 3f, 1 / 6f, 0, 0, 0], weights);
    }

    /// <summary>
    /// Four anchors become seven floating points, with anchors 0 to 2 repeated at 4 to 6. Anchor 1
    /// therefore sits at 1 and 5, and anchor 3 only at 3.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 5 })]
    [InlineData(3, new[] { 3 })]
    public void Moving_an_anchor_writes_only_its_floating_copies(int anchor, int[] changed)
    {
        var alg = Square();
        var before = alg.FloatingControlPoints.ToArray();
        alg.UpdateCurve(anchor, new Vector2(9, 9));
        var moved = Enumerable.Range(0, before.Length).Where(i => before[i] != alg.FloatingControlPoints[i]);
        Assert.Equal(changed, moved);
    }

    [Fact]
    public void Hover_brings_the_peak_and_t_into_the_anchors_support()
    {
        // Anchor 0 peaks at 0.75, moved to -0.25 inside (-0.75, 0.25); t 0.9 becomes -0.1, a fraction of 0.3.
        Near(2 + (1 - 2) * 0.3f, Square().GetAbsoluteHoverThickness(0.9f, 2, Linear, 0));
        Assert.Equal((-0.75f, 0.25f), Square().GetAffectedUnclampedTRange(0));
    }

    [Fact]
    public void Fewer_than_three_anchors_are_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => new NonuniformBSplineLoopAlgorithm().GenerateCurve([new(0, 0), new(1, 1)]));
        Assert.StartsWith("need at least as many control points as the degree!", e.Message, StringComparison.Ordinal);
    }
}
