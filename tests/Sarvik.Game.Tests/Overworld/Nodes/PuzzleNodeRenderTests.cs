/*
 * Tests how a puzzle node's render looks in each status and how it animates between them. Most
 * tests get a render from Placed, which constructs it, gives it a position on its path and applies
 * a status. They then start an animation through the fixture, step the world, and read radius,
 * colour, label, border and indicator ring. DiscColor and IndicatorColor are gamma colours while
 * the discs hold linear ones, so comparisons convert where the two meet.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;
using static Sarvik.Game.Tests.Overworld.Nodes.NodeRenderFixture;

namespace Sarvik.Game.Tests.Overworld.Nodes;

public class PuzzleNodeRenderTests
{
    /// <summary>
    /// The path position is set before the status because an unplaced node is drawn white whatever
    /// its status, and the colour checks would then see white.
    /// </summary>
    private static OverworldDAGPuzzleNodeRender Placed(NodeRenderFixture f, OWDAGNodeStatus status = OWDAGNodeStatus.Locked)
    {
        var render = f.Puzzle(new(1, 2));
        render.Construct(OWDAGNodeStatus.Locked, renderPuzzleLabel: true);
        render.SetLocalTAndSegmentGlobalTRange(0.5f, new(0.2f, 0.4f));
        render.SetStatus_SplineSegments(status);
        return render;
    }

    [Theory]
    [InlineData(OWDAGNodeStatus.Locked, LockedRadius, false, false, false)]
    [InlineData(OWDAGNodeStatus.Unlocked, UnlockedRadius, true, false, true)]
    [InlineData(OWDAGNodeStatus.Solved, SolvedRadius, true, true, false)]
    public void A_status_look_sets_radius_label_border_and_indicator(OWDAGNodeStatus status, float radius, bool label, bool border, bool indicator)
    {
        var render = Placed(new NodeRenderFixture(), status);
        Assert.Equal(radius, render.Disc.Radius);
        Assert.Equal(label, render.TextLabel.Object.ActiveSelf);
        Assert.Equal(border, render.BorderDisc.Object.ActiveSelf);
        Assert.Equal(indicator, render.IndicatorDisc.Object.ActiveSelf);
        Assert.Equal(render.DiscColor.ToLinear(), render.Disc.Color);
        Assert.Equal(render.DiscColor.ToLinear(), render.TextLabel.Color);
    }

    /// <summary>
    /// The ring is drawn around its centre line, so a border 0.04 wide that should lie outside a
    /// 0.12 disc needs a radius of 0.12 + 0.02 = 0.14. Otherwise it is centred on the disc's edge.
    /// </summary>
    [Theory]
    [InlineData(true, SolvedRadius + 0.02f)]
    [InlineData(false, SolvedRadius)]
    public void An_outer_border_is_centred_half_its_width_outside_the_disc(bool outer, float ringRadius)
    {
        var render = Placed(new NodeRenderFixture(solvedBorderIsOuter: outer), OWDAGNodeStatus.Solved);
        Assert.Equal(ringRadius, render.BorderDisc.Radius, 6);
        Assert.Equal(0.04f, render.BorderDisc.Thickness);
    }

    [Fact]
    public void A_node_never_placed_is_white_and_its_label_follows_the_path_normal()
    {
        // SetLocalTAndSegmentGlobalTRange is left out on purpose, which makes even a solved node
        // white.
        var render = new NodeRenderFixture().Puzzle();
        render.Construct(OWDAGNodeStatus.Locked, true);
        render.SetStatus_SplineSegments(OWDAGNodeStatus.Solved);
        Assert.Equal(Color.White, render.DiscColor);
        render.UpdatePuzzleLabel(new Vector2(0.6f, -0.8f));
        Assert.Equal(new Vector3(0.6f * render.LabelOffsetForSplineSeg, -0.8f * render.LabelOffsetForSplineSeg, 0), render.TextLabel.Transform.LocalPosition);
    }

    /// <summary>
    /// The node hangs under a rotated parent, and the offset is measured in world space. It comes
    /// out along the normal only if the parent's roll is taken out of the label's local position.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.7f)]
    [InlineData(-2.9f)]
    public void Under_a_rolled_world_the_label_still_sits_on_the_path_normal(float roll)
    {
        var f = new NodeRenderFixture();
        var world = f.Node(new(3, 1));
        world.Transform.Rotation = roll;
        var node = world.CreateChild("node");
        node.Transform.Position = new(4, -2, 0);
        var render = f.Templates.Puzzle(node);
        render.Construct(OWDAGNodeStatus.Locked, true);
        var normal = Vector2.Normalize(new Vector2(-0.3f, 1));
        render.UpdatePuzzleLabel(normal);
        var offset = render.TextLabel.Transform.Position2D - render.Transform.Position2D;
        Assert.Equal(normal.X * render.LabelOffsetForSplineSeg, offset.X, 4);
        Assert.Equal(normal.Y * render.LabelOffsetForSplineSeg, offset.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_locked_disc_is_its_colour_over_the_background_under_it_every_frame(float alpha)
    {
        var f = new NodeRenderFixture(lockedColor: new Color(1, 0.8f, 0.6f, alpha));
        var render = Placed(f);
        foreach (var bg in new[] { new Color(0.02f, 0.04f, 0.1f), new Color(0.1f, 0.03f, 0.02f) })
        {
            f.Background = bg;
            render.TryRefreshLockedRender(false, 1);
            var lin = new Color(1, 0.8f, 0.6f).ToLinear();
            // The mix is done on linear values and turned to gamma last. For red at half alpha
            // over the first background it is 1 * 0.5 + 0.02 * 0.5 = 0.51 linear; mixing gamma
            // values would give another colour.
            var expected = new Color(lin.R * alpha + bg.R * (1 - alpha), lin.G * alpha + bg.G * (1 - alpha), lin.B * alpha + bg.B * (1 - alpha)).ToGamma();
            Near(expected, render.DiscColor);
        }
        // At alpha 0 nothing of the disc's own colour is left, so it matches the background
        // exactly as it is now.
        if (alpha == 0) Near(f.Background.ToGamma(), render.DiscColor);
    }

    [Fact]
    public void A_fade_in_grows_the_locked_disc_out_of_the_bare_background()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f);
        // Puts the render at the start of the fade: no radius, and the colour of the background,
        // so the disc can grow without a sudden edge.
        render.SetRenderForFadeIn();
        Assert.Equal(0, render.Disc.Radius);
        Near(f.Background.ToGamma(), render.DiscColor);

        f.StepsUntil(f.InWorld(() => render.FadeInLockedAsync(CancellationToken.None)));
        Assert.Equal(LockedRadius, render.Disc.Radius);
        render.TryRefreshLockedRender(false, 1);
        var settled = render.DiscColor;
        // The refresh has to give the same settled colour whether its first argument is true or
        // false.
        render.TryRefreshLockedRender(true, 1);
        Near(settled, render.DiscColor);
    }

    [Fact]
    public void Unlocking_swells_to_the_unlocked_look_and_ends_in_a_solid_pulse_whatever_the_type()
    {
        // Marching ants are chosen because that look has dashes: finding none at the end shows
        // that the animation finishes with the solid ring whatever type is configured.
        var f = new NodeRenderFixture(IndicatorType.MarchingAnts);
        var render = Placed(f);
        var task = f.InWorld(() => render.MarkAsUnlockedAsync(CancellationToken.None));
        f.Seconds(0.3f);
        Assert.InRange(render.Disc.Radius, LockedRadius + 0.01f, UnlockedRadius - 0.01f);
        f.StepsUntil(task);

        Assert.Equal(UnlockedRadius, render.Disc.Radius);
        Near(UnlockedColor, render.DiscColor);
        Assert.True(render.TextLabel.Object.ActiveSelf);
        Assert.True(render.IndicatorDisc.Object.ActiveSelf);
        Assert.Equal(0, render.IndicatorDisc.Dashes);
        Assert.Equal(IndicatorThickness, render.IndicatorDisc.Thickness, 6);
        Near(IndicatorColor.ToLinear(), render.IndicatorDisc.Color);

        // The ring grew to its outer radius and now breathes inwards from there.
        f.Seconds(0.3f);
        Assert.InRange(render.IndicatorDisc.Radius, 0.25f, 0.274f);
    }

    /// <summary>
    /// The two waits round up to 59 and 4 steps, so the check comes at 0.525 s. That is after the
    /// entrance but before the usual 0.1 s pause is over, so a radius already below 0.275 means the
    /// pause was skipped.
    /// </summary>
    [Fact]
    public void A_node_not_active_in_the_scene_starts_its_pulse_at_once_after_the_entrance()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f);
        var node = render.Object.Transform.Parent!.Object;
        var task = f.InWorld(() => render.MarkAsUnlockedAsync(CancellationToken.None));
        // The entrance ends at 0.5 s; hidden just before, the node starts its pulse on the spot rather than 0.1 s later.
        f.Seconds(0.49f);
        node.Deactivate();
        f.Seconds(0.03f);
        Assert.True(render.IndicatorDisc.Radius < 0.275f);
        f.StepsUntil(task);
    }

    [Fact]
    public void Solving_completes_after_its_swell_hang_and_dip_and_then_settles_onto_the_solved_radius()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f, OWDAGNodeStatus.Unlocked);
        var task = f.InWorld(() => render.MarkSolvedAsync(CancellationToken.None));
        // The ring is gone as soon as solving starts, before the world has stepped.
        Assert.False(render.IndicatorDisc.Object.ActiveSelf);
        var steps = f.StepsUntil(task);
        // About 0.43 to 0.45 s at 120 steps a second. The task ends while the disc is still at
        // 0.14, above the solved 0.12, and the last stretch runs on after it, so callers that
        // await the task do not wait for it.
        Assert.InRange(steps, 51, 54);
        Assert.Equal(0.14f, render.Disc.Radius, 4);
        Near(SolvedColor, render.DiscColor);
        f.Seconds(0.31f);
        Assert.Equal(SolvedRadius, render.Disc.Radius);
    }

    [Fact]
    public void Cancelling_an_unlock_stops_it_where_it_is()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f);
        using var cts = new CancellationTokenSource();
        var task = f.InWorld(() => render.MarkAsUnlockedAsync(cts.Token));
        f.Seconds(0.2f);
        cts.Cancel();
        // Gives the cancellation a couple of steps to reach the waiting animation before the
        // radius is noted.
        f.Steps(2);
        var radius = render.Disc.Radius;
        Assert.True(task.IsCanceled);
        f.Seconds(0.5f);
        Assert.Equal(radius, render.Disc.Radius);
        // The radius stays between the two looks: cancelling neither jumps to the unlocked size
        // nor returns to the locked one.
        Assert.InRange(radius, LockedRadius, UnlockedRadius - 0.01f);
    }

    [Fact]
    public void Aura_stays_still_in_its_colour_and_Scale_hides_the_ring_and_pulses_the_whole_node()
    {
        var aura = Placed(new NodeRenderFixture(IndicatorType.Aura), OWDAGNodeStatus.Unlocked);
        var f = new NodeRenderFixture(IndicatorType.Scale);
        var scale = Placed(f, OWDAGNodeStatus.Unlocked);
        var auraRadius = aura.IndicatorDisc.Radius;
        Assert.True(aura.IndicatorDisc.Object.ActiveSelf);
        Assert.Equal(IndicatorColor, aura.IndicatorColor);
        Assert.False(scale.IndicatorDisc.Object.ActiveSelf);

        // Forty samples over four seconds are enough to catch the node near both ends of its
        // pulse, between scale 1 and 1.1.
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            f.Seconds(0.1f);
            seen.Add(scale.Transform.LocalScale.X);
        }
        Assert.InRange(seen.Min(), 1f, 1.01f);
        Assert.InRange(seen.Max(), 1.09f, 1.1f);
        Assert.Equal(auraRadius, aura.IndicatorDisc.Radius);

        // Leaving the unlocked status has to stop the pulse and put the scale back to exactly 1,
        // or the solved node would stay enlarged.
        scale.SetStatus_SplineSegments(OWDAGNodeStatus.Solved);
        f.Seconds(0.5f);
        Assert.Equal(Vector2.One, scale.Transform.LocalScale);
    }

    /// <summary>
    /// The ring starts at its inner radius of 0.25. After 0.75 s it is part of the way out and the
    /// dashes have moved on by roughly half a unit of offset.
    /// </summary>
    [Fact]
    public void Marching_ants_are_seven_round_dashes_that_march_and_breathe()
    {
        var f = new NodeRenderFixture(IndicatorType.MarchingAnts);
        var render = Placed(f, OWDAGNodeStatus.Unlocked);
        Assert.Equal(7, render.IndicatorDisc.Dashes);
        Assert.True(render.IndicatorDisc.DashRounded);
        Assert.Equal(0.25f, render.IndicatorDisc.Radius);
        f.Seconds(0.75f);
        Assert.InRange(render.IndicatorDisc.DashOffset, 0.3f, 0.7f);
        Assert.InRange(render.IndicatorDisc.Radius, 0.255f, 0.27f);
    }

    /// <summary>
    /// Placed succeeds because a locked node has no indicator, so the bad type is first met when
    /// the status becomes unlocked. Disc and indicator colours are set before the throw and keep
    /// their new values.
    /// </summary>
    [Fact]
    public void An_unknown_indicator_type_fails_with_its_number_after_the_rest_of_the_look_is_set()
    {
        var f = new NodeRenderFixture((IndicatorType)4);
        var render = Placed(f);
        var error = Assert.Throws<InvalidOperationException>(() => render.SetStatus_SplineSegments(OWDAGNodeStatus.Unlocked));
        Assert.Equal("unsupported indicatorType: 4", error.Message);
        Assert.Equal(UnlockedColor, render.DiscColor);
        Assert.Equal(IndicatorColor, render.IndicatorColor);
    }

    /// <summary>
    /// Disc scale changes at once in both directions, while the ring needs time: it fades out as it
    /// grows from 0.25 to 0.3125, a factor of 1.25. After a completed level the ring stays
    /// invisible, and otherwise it fades back in without dashes.
    /// </summary>
    [Fact]
    public void Zooming_in_shrinks_the_disc_and_fades_the_ring_and_zooming_out_brings_a_solid_pulse_back()
    {
        var f = new NodeRenderFixture(IndicatorType.MarchingAnts);
        var render = Placed(f, OWDAGNodeStatus.Unlocked);
        render.OnZoomIntoNodeStarted(OWDAGNodeStatus.Unlocked);
        Assert.Equal(new Vector2(0.25f), render.Disc.Transform.LocalScale);
        f.Seconds(0.65f);
        Assert.Equal(0, render.IndicatorColor.A);
        Assert.Equal(0.3125f, render.IndicatorDisc.Radius, 4);

        render.OnZoomOutToNodeEnded(OWDAGNodeStatus.Unlocked, wasLevelCompleted: true);
        Assert.Equal(Vector2.One, render.Disc.Transform.LocalScale);
        f.Seconds(0.8f);
        Assert.Equal(0, render.IndicatorColor.A);

        render.OnZoomOutToNodeEnded(OWDAGNodeStatus.Unlocked, wasLevelCompleted: false);
        Assert.Equal(0, render.IndicatorDisc.Dashes);
        f.Seconds(0.8f);
        Assert.Equal(IndicatorColor.WithAlpha(1), render.IndicatorColor);
    }

    /// <summary>
    /// The second press arrives while the first is still growing the disc, and must still end at
    /// exactly the touched radius. The release is told the status so that it knows which radius to
    /// return to.
    /// </summary>
    [Fact]
    public void A_press_grows_the_disc_to_the_touched_radius_and_a_release_returns_it()
    {
        var f = new NodeRenderFixture();
        var render = Placed(f, OWDAGNodeStatus.Unlocked);
        render.SetToTouched();
        f.Seconds(0.2f);
        render.SetToTouched();
        f.Seconds(0.45f);
        Assert.Equal(TouchedRadius, render.Disc.Radius);
        render.SetToUntouched(OWDAGNodeStatus.Unlocked);
        f.Seconds(0.45f);
        Assert.Equal(UnlockedRadius, render.Disc.Radius);
    }

    [Fact]
    public void The_camera_gets_the_disc_colour_opaque_and_can_hide_the_disc()
    {
        var f = new NodeRenderFixture(lockedColor: new Color(1, 1, 1, 0.5f));
        var render = Placed(f);
        render.SetStatus_SplineSegments(OWDAGNodeStatus.Locked);
        Assert.Equal(1, render.GetMainColorOpaque().A);
        // Only alpha is replaced; the colour itself is the disc's current mix with the background.
        Assert.Equal(render.DiscColor with { A = 1 }, render.GetMainColorOpaque());
        // Hiding turns off both the disc component and its object, so showing it again has to
        // restore both.
        render.SetDiscActive(false);
        Assert.False(render.Disc.Enabled);
        Assert.False(render.Disc.Object.ActiveSelf);
        render.SetDiscActive(true);
        Assert.True(render.Disc.IsActiveAndEnabled);
    }
}
