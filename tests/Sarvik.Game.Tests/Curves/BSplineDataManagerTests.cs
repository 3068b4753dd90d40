/*
 * Exercises the manager that owns a level's curve: generating it from anchor points and a
 * sub-curve layout, moving anchors, clearing it, and keeping the previous step's shape. Tests make
 * a manager on a fresh world and mostly call it directly; only the last one steps the world, since
 * the previous-frame copy depends on update order. GenerateSpline has to come before anchor
 * queries and moves, which throw on a cleared curve. Anchors held from an earlier generation carry
 * over into the next, so several tests generate twice on the same manager.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;
using static Sarvik.Game.Tests.Curves.CurveAssert;

namespace Sarvik.Game.Tests.Curves;

public class BSplineDataManagerTests
{
    private static (World World, BSplineDataManager Manager) Make()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var manager = world.CreateObject("curve").Add(new BSplineDataManager());
        return (world, manager);
    }

    /// <summary>
    /// Points without a custom position, which leaves their placement to the manager.
    /// </summary>
    private static List<InitialAnchorPoint> Plain(int n) => [.. Enumerable.Range(0, n).Select(_ => new InitialAnchorPoint())];

    /// <summary>
    /// A layout names the last anchor of each sub-curve, inclusive, so one curve of 5 points ends
    /// at index 4.
    /// </summary>
    private static MultiSubSplineInfo[] Single(int n, bool open) => [new(open, n - 1)];

    [Fact]
    public void Plain_points_start_evenly_on_the_circle_and_that_is_where_a_reset_returns()
    {
        var (_, m) = Make();
        m.GenerateSpline(Plain(5), false, Single(5, false));
        // Five places 72 degrees apart on a circle of radius 2.5, counterclockwise from the x
        // axis: the second is 2.5 * (cos 72°, sin 72°) = (0.7725, 2.3776).
        Vector2[] circle = [new(2.5f, 0), new(0.7725f, 2.3776f), new(-2.0225f, 1.4695f), new(-2.0225f, -1.4695f), new(0.7725f, -2.3776f)];
        Near(circle, m.AnchorPosSeq, 1e-4f);
        Near(circle, m.GetResetPositionsAlloc(), 1e-4f);
        Assert.True(m.IsSingleLoop());
        // A curve that is one single loop gets no portal; only loops inside a multi-curve do.
        Assert.Empty(m.LoopPortalSubCurveIndices);
    }

    [Fact]
    public void A_custom_start_sits_where_it_is_told_and_the_others_keep_their_circle_places()
    {
        var (_, m) = Make();
        var points = Plain(4);
        points[2] = new(Option<Vector2>.Some(new(9, 9)), isUnselectable: true);
        m.GenerateSpline(points, true, Single(4, true));
        Near(new Vector2(9, 9), m.AnchorPosSeq[2]);
        // Point 3 keeps the place for index 3 of 4; the custom point still counts in the spacing.
        Near(m.GetPositionOnUnitCircle(3, 4), m.AnchorPosSeq[3]);
        Assert.Equal([false, false, true, false], m.IsUnselectablePointSeq);
        Assert.True(m.GetAnchorPoint(2).IsUnselectable);
    }

    [Fact]
    public void Too_few_points_are_refused_and_the_old_curve_stays()
    {
        var (_, m) = Make();
        m.GenerateSpline(Plain(4), true, Single(4, true));
        // Copied, so the comparison does not depend on whether the manager reuses its list.
        var before = m.AnchorPosSeq.ToArray();
        var e = Assert.Throws<ArgumentException>(() => m.GenerateSpline(Plain(2), false, Single(2, false)));
        Assert.StartsWith("invalid spline input", e.Message, StringComparison.Ordinal);
        Assert.Equal(before, m.AnchorPosSeq);
        // The refused call asked for a loop, so a flag that is still open shows the input was
        // checked before any of the state was replaced.
        Assert.True(m.IsOpenCurve_FromLevelData);
        Assert.True(m.IsSingleOpenCurve());
    }

    [Fact]
    public void Regenerating_plain_points_keeps_the_held_anchors_and_adds_new_ones_between_first_and_last()
    {
        var (_, m) = Make();
        m.GenerateSpline(Plain(5), false, Single(5, false));
        var held = m.AnchorPosSeq.ToArray();
        m.GenerateSpline(Plain(7), false, Single(7, false));
        Assert.Equal(held, m.AnchorPosSeq.Take(5));
        // New anchors go in one after the other: the sixth between the last held one and the
        // first, the seventh between that new one and the first.
        InMiddleHalf(m.AnchorPosSeq[5], held[0], held[4]);
        InMiddleHalf(m.AnchorPosSeq[6], held[0], m.AnchorPosSeq[5]);

        m.GenerateSpline(Plain(4), false, Single(4, false));
        Assert.Equal(held.Take(4), m.AnchorPosSeq);
        // Shrinking keeps the held positions, but a reset goes to the circle spaced for the new
        // count of four.
        Near(Enumerable.Range(0, 4).Select(j => m.GetPositionOnUnitCircle(j, 4)).ToList(), m.GetResetPositionsAlloc());

        // Accepts a range on each axis, from a quarter to three quarters of the way between a and
        // b. With x at 0.7725 and 2.5 a quarter is 0.4319, so p.X must lie in 1.2044 to 2.0681,
        // give or take the rounding slack.
        static void InMiddleHalf(Vector2 p, Vector2 a, Vector2 b)
        {
            var lo = Vector2.Min(a, b);
            var q = (Vector2.Max(a, b) - lo) / 4;
            Assert.InRange(p.X, lo.X + q.X - 1e-5f, lo.X + 3 * q.X + 1e-5f);
            Assert.InRange(p.Y, lo.Y + q.Y - 1e-5f, lo.Y + 3 * q.Y + 1e-5f);
        }
    }

    /// <summary>
    /// The threshold of 0.00001 itself counts as a move; anything shorter returns false and leaves
    /// both anchor and curve as they were.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, true)]
    [InlineData(0.000009f, false)]
    public void A_move_below_the_threshold_changes_nothing(float dx, bool changed)
    {
        var (_, m) = Make();
        var points = Plain(3);
        // Anchor 0 starts at the origin, so dx is the whole distance moved, and an open curve
        // begins on its first anchor, which lets the point at t = 0 show the same value.
        points[0] = new(Option<Vector2>.Some(Vector2.Zero), false);
        m.GenerateSpline(points, true, Single(3, true));
        Assert.Equal(changed, m.TryUpdateSpline(0, new Vector2(dx, 0)));
        Assert.Equal(changed ? dx : 0, m.AnchorPosSeq[0].X);
        Assert.Equal(changed ? dx : 0, m.GetPointAtGlobalT(0).X);
    }

    [Fact]
    public void Loops_inside_a_multi_curve_get_portals_on_their_second_anchor()
    {
        var (_, m) = Make();
        // Anchors 0-2 form an open curve, 3-5 and 6-8 a loop each, so local anchor 1 of curve 2 is
        // global anchor 7.
        m.GenerateSpline(Plain(9), true, [new(true, 2), new(false, 5), new(false, 8)]);
        Assert.Equal([1, 2], m.LoopPortalSubCurveIndices);
        Assert.True(m.IsLoopPortalBSP(1, 1));
        Assert.False(m.IsLoopPortalBSP(1, 0));
        Assert.False(m.IsLoopPortalBSP(0, 1));
        Assert.Equal(3, m.NumCPsInLocalCurve(2));
        Assert.Equal(6, m.GetCPIdxOffsetForLocalCurve(2));
        Assert.Equal(m.AnchorPosSeq.Skip(3).Take(3), m.GetLocalControlPointsAlloc(1));
        // A loop of three peaks one segment early: its first anchor at 2/3 of its own t.
        Assert.Equal(1, m.GetAnchorPoint(3).LocalIdxAndExtremalT.SubCurveIdx);
        Near(2 / 3f, m.GetAnchorPoint(3).LocalIdxAndExtremalT.LocalExtremalT);
        // Three curves of three anchors get a third of t each, so local 0.3 on curve 1 is global
        // 1/3 + 0.1 = 0.4333, and both routes must reach the same point.
        Near(m.GetPointAtGlobalT(m.GetGlobalTForSubCurveIdxAndLocalT(1, 0.3f)), m.GetPointAtLocalCurveAndT(1, 0.3f));
    }

    [Fact]
    public void After_clear_the_curve_is_gone_but_the_layout_is_remembered()
    {
        var (_, m) = Make();
        m.GenerateSpline(Plain(6), true, [new(true, 2), new(true, 5)]);
        m.Clear();
        Assert.True(m.IsCleared);
        Assert.Equal(0, m.NumAnchorPoints);
        // Only the anchors go; the curve count still comes from the last layout.
        Assert.Equal(2, m.NumCurves);
        var e = Assert.Throws<InvalidOperationException>(() => m.GetAnchorPoint(0));
        Assert.Equal("spline alg has not been generated yet!!", e.Message);
        Assert.Equal("we got no curve brahhh", Assert.Throws<InvalidOperationException>(() => m.TryUpdateSpline(0, Vector2.One)).Message);
    }

    [Fact]
    public void Indices_outside_the_anchors_are_argument_errors()
    {
        var (_, m) = Make();
        m.GenerateSpline(Plain(4), false, Single(4, false));
        Assert.StartsWith("idx out of range", Assert.Throws<ArgumentException>(() => m.GetAnchorPoint(4)).Message, StringComparison.Ordinal);
        Assert.StartsWith("hoverIdx out of range",
            Assert.Throws<ArgumentException>(() => m.GetAbsoluteHoverThicknessGlobal(0.5f, 2, Linear, -1)).Message, StringComparison.Ordinal);
        Assert.StartsWith("control point idx out of range",
            Assert.Throws<ArgumentException>(() => m.GetGlobalAffectedUnclampedTRange(9)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_step_remembers_the_shape_before_this_steps_moves()
    {
        var (world, m) = Make();
        m.GenerateSpline(Plain(4), true, Single(4, true));
        // Added after the manager on the same object. The checks below need the manager's tick to
        // run before this update.
        var mover = m.Object.Add(new Mover(m));
        world.Step();
        // The mover ran after the tick, so the previous-frame curve is still the one from before its move.
        Assert.Equal(1, mover.Moves);
        Assert.NotEqual(m.GetPointAtGlobalT(0), m.GetPointAtGlobalTPrevFrame(0));
        world.Step();
        // The second step's tick copies the curve as the mover left it, and the mover does nothing
        // more, so the previous shape now starts at the moved anchor.
        Near(new Vector2(1, 1) + m.GetPositionOnUnitCircle(0, 4), m.GetPointAtGlobalTPrevFrame(0));
    }

    private sealed class Mover(BSplineDataManager manager) : Component
    {
        public int Moves { get; private set; }

        protected override void OnUpdate()
        {
            // Counts each update but moves the anchor only in the first, by (1, 1).
            if (Moves++ == 0) manager.TryUpdateSpline(0, manager.AnchorPosSeq[0] + Vector2.One);
        }
    }
}
