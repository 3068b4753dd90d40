/*
 * Covers how control points look and how the generator manages them: portal quads, split discs,
 * auras, pulses and breathing first, then the pool's growth and removal, and last the dimming of
 * portal quads during a hint. The tests act through ControlsFixture by input, by generator calls
 * or by raising signals, then step the world long enough for the animation to finish. Waits are
 * counted in steps of 1/120 of a second, so changing an animation's length may mean changing them
 * too.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.Tests.Puzzle.Controls;

public class PointVisualsTests
{
    /// <summary>An open sub-curve of three anchors and two loops of three.</summary>
    private static readonly MultiSubSplineInfo[] OpenAndTwoLoops = [new(true, 2), new(false, 5), new(false, 8)];

    [Fact]
    public void Open_ends_get_portal_quads_inward_at_the_end_and_a_loop_portal_anchor_shows_two_half_discs()
    {
        // The layout's numbers are last indices, so anchors 0 to 2 form the open curve and 3 to 5
        // and 6 to 8 the loops. Anchors 0 and 2 are therefore the open ends, and 1 lies between
        // them.
        var game = new ControlsFixture(anchors: 9, layout: OpenAndTwoLoops).Load();
        BSplinePointRenderer R(int i) => game.Generator.GetBspAtIdx(i).Renderer;

        Assert.True(R(0).UsePortalQuad);
        // The fallback of -1 matches neither expected value, so a property that was never set
        // fails the check instead of passing as 0.
        Assert.Equal(0, R(0).PortalQuad!.MeshRenderer.Properties.GetFloat("_IsInward", -1));
        Assert.Equal(1, R(2).PortalQuad!.MeshRenderer.Properties.GetFloat("_IsInward", -1));
        Assert.Equal(102, R(2).PortalQuad!.MeshRenderer.OrderInLayer);
        Assert.False(R(1).UsePortalQuad);
        Assert.False(R(1).PortalQuad!.Object.ActiveSelf);

        var split = R(4);
        Assert.True(split.IsSplit);
        Assert.True(split.SplitDisc.Object.ActiveInHierarchy);
        Assert.False(R(3).SplitDisc.Object.ActiveInHierarchy);
        // Each half disc spans half a turn, and the helper checks that the second one faces the
        // other way.
        Assert.Equal(MathF.PI, split.DiscInner.ArcEnd - split.DiscInner.ArcStart, 1e-4f);
        AssertOpposite(split);

        // The halves turn with the loop's start tangent when the loop changes.
        var before = split.DiscInner.ArcStart;
        // Moving anchor 3, a neighbour in the same loop, changes the curve's direction without
        // dragging the split point itself.
        game.MouseDrag(game.Anchor(3), game.Anchor(3) + new Vector2(1.5f, -1));
        Assert.NotEqual(before, split.DiscInner.ArcStart, 1e-3f);
        AssertOpposite(split);
    }

    private static void AssertOpposite(BSplinePointRenderer r)
    {
        var a = (r.DiscInner.ArcStart + r.DiscInner.ArcEnd) / 2;
        var b = (r.SplitDisc.ArcStart + r.SplitDisc.ArcEnd) / 2;
        // The cosine of the angle between the two arc middles is -1 only when they are half a turn
        // apart, and full turns do not matter. Arcs from 0 to π and from π to 2π have middles π/2
        // and 3π/2, which passes.
        Assert.Equal(-1, MathF.Cos(a - b), 1e-4f);
    }

    [Fact]
    public void Press_and_release_each_send_an_aura_the_release_one_fainter_subtractive_and_left_behind()
    {
        var game = new ControlsFixture().Load();
        var a = game.Anchor(0);
        game.Mouse(a);
        game.Steps(1);
        game.Mouse(a, down: true);
        game.Steps(2);
        // Single also asserts that the press sent exactly one aura.
        var press = ActiveAuras(game).Single();
        Assert.Equal(BlendMode.Additive, press.Disc.Blend);
        Assert.True(press.FollowsPoint);
        game.Mouse(a + new Vector2(0.5f, 0));
        game.Steps(3);
        Assert.Equal(game.Anchor(0), press.Transform.Position2D, new Vec2Tolerance(1e-4f));

        game.Mouse(a + new Vector2(0.5f, 0), down: false);
        game.Steps(1);
        // One step after the release the press aura is still alive, so it has to be excluded to
        // find the new one.
        var release = ActiveAuras(game).Single(x => x != press);
        Assert.Equal(BlendMode.Subtractive, release.Disc.Blend);
        Assert.False(release.FollowsPoint);
        Assert.True(release.Disc.Color.A < press.Disc.Color.A);

        // Desktop auras live for two seconds and go back to the pool.
        game.Steps(250);
        Assert.Empty(ActiveAuras(game));
    }

    private static List<BSPAura> ActiveAuras(ControlsFixture game) =>
        [.. game.World.ActiveScene!.AllObjects().Select(o => o.Get<BSPAura>()).OfType<BSPAura>().Where(x => x.Object.ActiveInHierarchy)];

    [Fact]
    public void A_second_hit_during_a_pulse_continues_from_the_present_size()
    {
        var game = new ControlsFixture().Load();
        var disc = game.Generator.GetBspAtIdx(0).Renderer.DiscInner.Transform;
        game.Generator.OnPlayerTargetHit();
        game.Steps(8);
        // Taken in mid-pulse as the floor for the next hit: a pulse that restarted from size 1
        // would fall below it.
        var mid = disc.LocalScale.X;
        Assert.True(mid > 1.1f);
        game.Generator.OnPlayerTargetHit();
        game.Steps(1);
        Assert.True(disc.LocalScale.X >= mid, $"{disc.LocalScale.X} fell back from {mid}");
        game.Steps(120);
        Assert.Equal(1, disc.LocalScale.X, 1e-5f);
        // The pulse scales the inner disc only, and the point's own transform keeps its size.
        Assert.Equal(Vector2.One, game.Generator.GetBspAtIdx(0).Transform.LocalScale);
    }

    [Fact]
    public void A_selectable_point_breathes_after_load_and_stops_breathing_when_dragging_is_removed()
    {
        var game = new ControlsFixture().Load();
        var r = game.Generator.GetBspAtIdx(1).Renderer;
        game.Steps(240);
        Assert.True(r.IsBreathing);
        game.Generator.RemoveDraggableFromControlPoints();
        // Breathing is given four seconds to stop, so the test does not demand that it end at
        // once.
        game.Steps(480);
        Assert.False(r.IsBreathing);
    }
}

public class GeneratorTests
{
    [Fact]
    public void A_ten_anchor_puzzle_grows_the_pool_to_ten_and_a_five_anchor_one_then_leaves_the_rest_inactive()
    {
        var game = new ControlsFixture(anchors: 10).Load();
        Assert.Equal(10, game.Generator.Pool.Count);
        for (var i = 0; i < 10; i++) Assert.Equal(i, game.Generator.Pool[i].GlobalCPIdx);
        Assert.Equal(game.Curve.AnchorPosSeq[8], game.Anchor(8));

        // Regenerating the curve on the same fixture and loading again is what exercises the reuse
        // of the pool.
        game.Curve.GenerateSpline([.. Enumerable.Range(0, 5).Select(_ => new InitialAnchorPoint())], false, [new(false, 4)]);
        game.Load();
        Assert.Equal(10, game.Generator.Pool.Count);
        Assert.All(game.Generator.Pool.Skip(5), p => Assert.False(p.Object.ActiveSelf));
        // Pool entry 5 still exists, but the index is checked against the current count of 5, so
        // leftover points cannot be read by mistake.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => game.Generator.GetPositionAtIdx(5));
        Assert.StartsWith("idx: 5 out of range: (count: 5", error.Message);
    }

    [Fact]
    public void Removal_runs_every_pool_entry_down_and_deactivates_them_all()
    {
        var game = new ControlsFixture(anchors: 5).Load();
        Task removal = Task.CompletedTask;
        // Started inside the world's context and then run to its end, in the same way as the
        // fixture's load.
        game.World.RunInContext(() => removal = game.Generator.RemoveCurrentPointsParallelAsync(CancellationToken.None, false));
        game.World.Run(removal);
        game.Steps(120);
        Assert.True(removal.IsCompletedSuccessfully);
        Assert.All(game.Generator.Pool, p => Assert.False(p.Object.ActiveSelf));
        Assert.Equal(Vector2.Zero, game.Generator.Pool[0].Transform.LocalScale);
    }
}

public class PortalQuadHintTests
{
    [Fact]
    public void A_portal_quad_dims_while_a_hint_shows_and_comes_back_after()
    {
        // The one sub-curve is open, which makes anchor 0 an end with a portal quad to watch.
        var game = new ControlsFixture(anchors: 4, layout: [new(true, 3)]).Load();
        var quad = game.Generator.GetBspAtIdx(0).Renderer.PortalQuad!;
        game.Signals.OnHintStartedEvent.Raise();
        game.Steps(90);
        // The 90 steps give the fade three quarters of a second to reach its dimmed level.
        Assert.Equal(0.2f, quad.CurAlpha, 1e-4f);
        game.Signals.OnHintEndedEvent.Raise();
        game.Steps(120);
        Assert.Equal(1, quad.CurAlpha, 1e-4f);
    }
}
