/*
 * Checks how a square lock lays out, colours and animates one rect per required source inside an
 * outer frame. A lock comes from the fixture, is placed on the map's colour parameter, is given a
 * status with a count, and then has its reachability refreshed. Placement has to come before the
 * status for the look's colours to apply. Translucent parts are composited over the fixture's
 * background, so expected colours are built with CompositeOver and then converted to gamma. The
 * later tests run the fade and increment tasks by stepping the fixture's world.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;
using static Sarvik.Game.Overworld.Nodes.NodeColorMath;
using static Sarvik.Game.Tests.Overworld.Nodes.NodeRenderFixture;

namespace Sarvik.Game.Tests.Overworld.Nodes;

public class SquareLockRenderTests
{
    /// <summary>
    /// Local t 0.5 on a segment spanning 0 to 1 gives global t 0.5, which is why the tests ask the
    /// look for its colours at 0.5. Counting may exceed required.
    /// </summary>
    private static OverworldDAGSquareLockNodeRender Placed(NodeRenderFixture f, int required, int counting)
    {
        var render = f.Lock(required);
        render.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 1));
        render.SetStatus(OWDAGNodeStatus.Locked, counting);
        return render;
    }

    /// <summary>
    /// Row centres for a square of size 1 with gaps of 0.1. Three rows are 0.2 high, so the top
    /// centre is 0.5 - 0.1 - 0.1 = 0.3 and each next one lies 0.3 lower. A single row is 0.8 high
    /// and centred at 0.
    /// </summary>
    public static TheoryData<int, float[]> RowCases => new()
    {
        { 3, [0.3f, 0, -0.3f] },
        { 1, [0] },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Rows_fill_the_reference_square_with_even_gaps_top_first(int required, float[] ys)
    {
        var render = new NodeRenderFixture(refSize: 1, offset: 0.1f).Lock(required);
        Assert.Equal(required, render.SourceRects.Count);
        // N rows need N + 1 gaps, as there is one above the first and one below the last: (1 -
        // 0.4) / 3 = 0.2 for three rows.
        var height = (1 - 0.1f * (required + 1)) / required;
        for (var i = 0; i < required; i++)
        {
            var rect = render.SourceRects[i];
            // The width loses one gap on each side: 1 - 2 * 0.1 = 0.8.
            Assert.Equal(0.8f, rect.Size.X, 5);
            Assert.Equal(height, rect.Size.Y, 5);
            Assert.Equal(ys[i], rect.Transform.LocalPosition.Y, 5);
        }
        Assert.True(render.CompleteSquare.Object.ActiveSelf);
        // The frame reaches 0.1 past the reference square on each side.
        Assert.Equal(new Vector2(1.2f), render.CompleteSquare.Size);
    }

    [Fact]
    public void Concentric_squares_hide_the_frame_and_fill_only_the_innermost()
    {
        var f = new NodeRenderFixture(useConcentricSquares: true);
        var one = f.Lock(1);
        Assert.False(one.CompleteSquare.Object.ActiveSelf);
        // Index 0 is the innermost square and the filled one, with thickness 0. Higher indices are
        // larger outlines, so index 2 below measures 0.4 with a line of 0.03.
        var square = Assert.Single(one.SourceRects);
        Assert.Equal((new Vector2(0.2f), 0.05f, 0f), (square.Size, square.CornerRadius, square.Thickness));

        var three = f.Lock(3);
        Assert.Equal(0.4f, three.SourceRects[2].Size.X, 5);
        Assert.Equal(0.03f, three.SourceRects[2].Thickness);
    }

    [Fact]
    public void With_no_source_counting_every_part_is_its_unreachable_colour_over_the_background()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f, 3, 0);
        render.TryRefreshUnreachableRender(false, 1);
        // A lock that no source counts towards rests at 0.7 of its size, while one with a count
        // rests at full size.
        Assert.Equal(new Vector2(0.7f), render.Transform.LocalScale);
        Near(CompositeOver(UnreachableOuter, f.Background).ToGamma(), render.OuterColor);
        for (var i = 0; i < 3; i++) Near(CompositeOver(UnreachableReq, f.Background).ToGamma(), render.SourceColor(i));
        // The plate behind the lock is the background itself, so the path stops at the lock's edge.
        Assert.Equal(f.Background, render.BackPlate!.Color);
        Assert.Equal(render.CompleteSquare.Size, render.BackPlate.Size);
    }

    [Fact]
    public void Two_of_three_shows_two_partial_rows_filled_and_the_third_outlined_over_the_background()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f, 3, 2);
        render.TryRefreshUnreachableRender(false, 1);
        Assert.Equal(Vector2.One, render.Transform.LocalScale);
        // Rows fill by index from the top, so a count of 2 lights 0 and 1. The partial colour is
        // compared directly, with no background mixed in, unlike the missing row and the frame.
        Assert.Equal(PartialColor, render.SourceColor(0));
        Assert.Equal(PartialColor, render.SourceColor(1));
        Near(CompositeOver(IncompleteColor, f.Background).ToGamma(), render.SourceColor(2));
        Near(CompositeOver(OuterReachable, f.Background).ToGamma(), render.OuterColor);
        Assert.Equal([0f, 0f, render.MissingSourceOutline], render.SourceRects.Select(r => r.Thickness));
        Assert.True(render.MissingSourceOutline > 0);
    }

    /// <summary>
    /// 5 of 3 is a valid input: a surplus count gives the same complete rows as an exact one.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void When_every_source_counts_the_rows_are_complete_and_the_refresh_touches_only_the_frame(int counting)
    {
        var f = new NodeRenderFixture();
        var render = Placed(f, 3, counting);
        // The background changes after the status has coloured the lock. Only the frame may follow
        // it in the refresh; complete rows keep their colour.
        f.Background = new Color(0.3f, 0.1f, 0.05f);
        render.TryRefreshUnreachableRender(false, 1);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(CompletedColor, render.SourceColor(i)));
        Near(CompositeOver(OuterReachable, f.Background).ToGamma(), render.OuterColor);
    }

    [Fact]
    public void After_a_change_of_look_the_next_status_lays_the_lock_out_and_colours_it_in_the_new_look()
    {
        var f = new NodeRenderFixture();
        var rows = OWSplineVizConfigs.Default();
        var rings = OWSplineVizConfigs.Night();
        // Guards the premise: the two looks must lay locks out differently, or the switch would
        // prove nothing.
        Assert.False(rows.ActualLockConfig.UseConcentricSquares);
        Assert.True(rings.ActualLockConfig.UseConcentricSquares);
        f.Viz.SetCurrentVizConfig(rows);
        var render = Placed(f, 3, 2);
        // Copied to a list so that the old rects can still be inspected after the lock has
        // replaced them.
        var rowRects = render.SourceRects.ToList();

        f.Viz.SetCurrentVizConfig(rings);
        // Status and count are the same as before, so it is the changed look alone that makes this
        // call rebuild the rects.
        render.SetStatus(OWDAGNodeStatus.Locked, 2);
        // The step comes before the old rects are checked as destroyed. The layout itself needs
        // none, as the switch back to rows below shows.
        f.Steps(1);
        Assert.False(render.CompleteSquare.Object.ActiveSelf);
        Assert.All(rowRects, r => Assert.True(r.Object.IsDestroyed));
        Assert.Equal(3, render.SourceRects.Count);
        for (var i = 0; i < 3; i++)
        {
            var (size, corner, _) = rings.ActualLockConfig.GetConcentricSquareInfo(i);
            // Concentric squares share one centre, so each local position is zero and only size
            // and corner tell them apart.
            Assert.Equal((new Vector2(size), corner, Vector3.Zero), (render.SourceRects[i].Size, render.SourceRects[i].CornerRadius, render.SourceRects[i].Transform.LocalPosition));
        }
        var partial = rings.ActualLockConfig.GetGammaColorForPartiallyCompleted(0.5f);
        // Both looks must differ in this colour, otherwise the next check could pass with the old
        // look still in use.
        Assert.NotEqual(rows.ActualLockConfig.GetGammaColorForPartiallyCompleted(0.5f), partial);
        Assert.Equal(partial, render.SourceColor(1));
        render.TryRefreshUnreachableRender(false, 1);
        Near(CompositeOver(rings.ActualLockConfig.GetGammaColorForOuterReachable(0.5f), f.Background).ToGamma(), render.OuterColor);

        f.Viz.SetCurrentVizConfig(rows);
        render.SetStatus(OWDAGNodeStatus.Locked, 2);
        Assert.True(render.CompleteSquare.Object.ActiveSelf);
        Assert.Equal(rows.ActualLockConfig.GetGammaColorForPartiallyCompleted(0.5f), render.SourceColor(0));
        Assert.True(render.SourceRects[0].Transform.LocalPosition.Y > render.SourceRects[2].Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Without a place there is no t to pick the look's colours by, so counted rows get 0.9 grey
    /// and missing ones 0.1, even when the count is full.
    /// </summary>
    [Fact]
    public void A_count_shown_before_the_lock_is_placed_uses_light_and_dark_grey()
    {
        var render = new NodeRenderFixture().Lock(3);
        render.SetStatus(OWDAGNodeStatus.Locked, 1);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), render.SourceColor(0));
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f), render.SourceColor(2));
        render.SetStatus(OWDAGNodeStatus.Locked, 3);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), render.SourceColor(2));

        // The frame's refresh keeps going on such a lock instead of failing every frame.
        render.SetStatus(OWDAGNodeStatus.Locked, 1);
        render.TryRefreshUnreachableRender(false, 1);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), render.SourceColor(0));
    }

    [Fact]
    public void A_fade_in_grows_the_lock_from_nothing_to_its_reachable_size()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f, 2, 0);
        // The fade starts invisible in two ways: scale zero, and each part painted in the
        // background colour.
        render.SetRenderForFadeIn();
        Assert.Equal(Vector2.Zero, render.Transform.LocalScale);
        Near(f.Background.ToGamma(), render.OuterColor);
        Near(f.Background.ToGamma(), render.SourceColor(1));
        f.StepsUntil(f.InWorld(() => render.FadeInLockedAsync(CancellationToken.None)));
        // The fade ends at full scale although the count is 0, while a refresh of such a lock
        // gives 0.7. The frame colour does end as the unreachable one.
        Assert.Equal(Vector2.One, render.Transform.LocalScale);
        Near(CompositeOver(UnreachableOuter, f.Background).ToGamma(), render.OuterColor);
    }

    [Fact]
    public void A_further_source_lights_its_row_on_top_then_returns_it_to_order_zero()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f, 3, 1);
        // The last argument is the new total, so 2 lights the row at index 1. The task is kept
        // unfinished here to look at the lock partway through.
        var task = f.InWorld(() => render.IncrementCompletedSourcesAsync(CancellationToken.None, false, 2));
        f.Steps(2);
        // The row being lit is raised to order 10 while it animates, and is already filled by
        // then.
        Assert.Equal(10, render.SourceRects[1].OrderInLayer);
        Assert.Equal(0f, render.SourceRects[1].Thickness);
        f.StepsUntil(task);

        Assert.Equal(0, render.SourceRects[1].OrderInLayer);
        Assert.Equal(2, render.NumThatCountTowardsNextRenderPOV);
        Near(PartialColor, render.SourceColor(1));
        Near(CompositeOver(OuterReachable, f.Background).ToGamma(), render.OuterColor);
        // The fixture's curve stays at its middle, so lock and row rest at 1.
        Assert.Equal(1, render.Transform.LocalScale.X, 5);
        Assert.Equal(1, render.SourceRects[1].Transform.LocalScale.X, 5);
    }

    [Fact]
    public void The_last_source_opens_the_lock_with_an_overshoot_that_settles_at_scale_one()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f, 2, 1);
        f.StepsUntil(f.InWorld(() => render.IncrementCompletedSourcesAsync(CancellationToken.None, true, 2)));
        // The task completes at the peak of the overshoot, so a caller that awaits it continues
        // while lock and rows are still enlarged.
        Assert.Equal(1.15f, render.Transform.LocalScale.X, 4);
        Assert.All(render.SourceRects, r => Assert.Equal(1.1f, r.Transform.LocalScale.X, 4));
        Near(CompletedColor, render.SourceColor(0));
        Near(CompletedColor, render.SourceColor(1));

        // The remaining phases add up to 0.65 seconds; the extra 0.05 is margin for the last
        // frame.
        f.Seconds(0.15f + 0.125f + 0.375f + 0.05f);
        Assert.Equal(1, render.Transform.LocalScale.X, 5);
        Assert.All(render.SourceRects, r => Assert.Equal(1, r.Transform.LocalScale.X, 5));
    }

    [Fact]
    public void An_increment_before_the_lock_is_placed_fails_on_the_missing_colour()
    {
        var f = new NodeRenderFixture();
        var render = f.Lock(2);
        var task = f.InWorld(() => render.IncrementCompletedSourcesAsync(CancellationToken.None, false, 1));
        // The task has faulted before any step runs, so the missing colour is met in the
        // synchronous part of the call. Task wraps the error in an AggregateException, hence
        // InnerException.
        Assert.True(task.IsFaulted);
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }
}
