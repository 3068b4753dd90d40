/*
 * Checks how targets look over time: their shapes and labels, and the colour, scale and rotation
 * animations that follow hits, misses, disabling and construction. Each test builds its own
 * TargetFixture, triggers one change on a target or its Render, then steps the world and samples
 * the result at chosen moments. The waits matter: short ones catch an animation under way, long
 * ones prove that it has come to rest.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.Puzzle.Targets;

public class TargetLookTests
{
    /// <summary>
    /// Sides are index + 3 and the label is index + 1, so index 8 gives 11 sides and "9". The
    /// four-sided rows expect 135 degrees, which is 90 plus half the 90 degrees between a square's
    /// corners. The unordered row passes index 5 to show that the index changes nothing there.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 3, "1", 90)]
    [InlineData(false, 1, 4, "2", 135)]
    [InlineData(false, 8, 11, "9", 90)]
    [InlineData(true, 5, 4, null, 135)]
    public void Ordered_targets_have_index_plus_three_sides_and_a_label_unordered_are_bare_squares(
        bool unordered, int index, int sides, string? label, float degrees)
    {
        var f = new TargetFixture();
        var render = f.Make(unordered, index, count: 9).Render;
        Assert.Equal(sides, render.PolygonShapeSides);
        Assert.Equal(degrees, render.PolygonShapeAngleRadians * 180 / MathF.PI, 3);
        Assert.Equal(label is not null, render.OrderText.Enabled);
        if (label is not null) Assert.Equal(label, render.OrderText.Text);
    }

    [Fact]
    public void A_three_hit_target_has_two_rings_and_each_hit_lights_the_next_shape_outwards()
    {
        var f = new TargetFixture();
        var target = f.Make(unordered: true, hits: 3);
        var render = target.Render;
        Assert.Equal(2, render.BorderRings.Count);
        Assert.True(render.BorderRings[1].Radius > render.BorderRings[0].Radius);
        // Listed from the inside outwards, so position k should be lit once hit k has landed:
        // after hit 1 the polygon and the first ring are lit and the outer ring still has the
        // default colour.
        RegularPolygon[] shapes = [render.Polygon, render.BorderRings[0], render.BorderRings[1]];
        for (var hit = 0; hit < 3; hit++)
        {
            target.SetTargetToCorrectlyHit(0, 0.2f + 0.3f * hit, 0);
            // Gives the colour change time to show before the next hit is made.
            f.Seconds(0.3f);
            for (var k = 0; k < 3; k++)
                Assert.Equal(k <= hit, shapes[k].Color != render.DefaultPolygonColor);
        }
        Assert.False(f.Make(unordered: true, hits: 1, at: new(2, 2)).Render.LastRingRadiusWithThickness.HasValue);
    }

    [Fact]
    public void A_correct_hit_swells_wobbles_and_settles_at_rest()
    {
        var f = new TargetFixture();
        var render = f.Make(index: 2).Render;
        render.SetToCorrect(0.4f, -1);
        // Fourteen steps in, the swell is near its peak and the radius is still wobbling. A second
        // later the scale must be exactly 1, while the radius only has to be within 0.001 of 0.25.
        f.Seconds(0.11f);
        Assert.InRange(render.Transform.LocalScale.X, 1.25f, 1.4f);
        Assert.True(render.IsOscillating);
        Assert.NotEqual(TargetTemplates.OrderedHitRadius, render.PolygonShapeRadius);
        f.Seconds(1);
        Assert.Equal(1, render.Transform.LocalScale.X);
        Assert.InRange(render.PolygonShapeRadius, 0.249f, 0.251f);
    }

    [Fact]
    public void Damping_shrinks_the_pulse_and_keeps_the_label_still()
    {
        var f = new TargetFixture();
        // Full reduction, set before the hit so that the pulse is damped from its first step.
        f.EvalTooLong.ReducedLerpT = 1;
        var render = f.Make(index: 0).Render;
        var font = render.OrderText.FontSize;
        render.SetToCorrect(0.4f, -1);
        // The peak's exact step is not assumed: the largest scale over half a second is kept. It
        // must stay within 1.05 to 1.12, where the undamped hit above reaches at least 1.25 with
        // the same arguments.
        var biggest = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Steps(1);
            biggest = MathF.Max(biggest, render.Transform.LocalScale.X);
            Assert.Equal(font, render.OrderText.FontSize);
        }
        Assert.InRange(biggest, 1.05f, 1.12f);
    }

    [Fact]
    public void A_wrong_hit_turns_rose_shakes_the_shape_then_the_label_and_comes_to_rest()
    {
        var f = new TargetFixture();
        var target = f.Make(index: 1);
        var render = target.Render;
        target.OnIncorrectlyHit(true);
        // Four steps are a thirtieth of a second: the shape is already turning while the label,
        // which starts later, has not moved.
        f.Steps(4);
        Assert.NotEqual(0, render.Polygon.Transform.LocalRotation);
        Assert.Equal(0, render.OrderText.Transform.LocalRotation);
        f.Seconds(0.2f);
        Assert.NotEqual(0, render.OrderText.Transform.LocalRotation);
        Assert.Equal(render.WrongOrderColor, render.Polygon.Color);
        // Both rotations must return to exactly zero, yet the wrong-order colour stays on this
        // ordered target.
        f.Seconds(1);
        Assert.Equal(0, render.Polygon.Transform.LocalRotation);
        Assert.Equal(0, render.OrderText.Transform.LocalRotation);
        Assert.Equal(render.WrongOrderColor, render.Polygon.Color);
    }

    [Fact]
    public void The_rings_of_a_wrongly_hit_target_shake_one_after_another_and_its_colour_returns()
    {
        var f = new TargetFixture();
        var target = f.Make(unordered: true, hits: 3);
        var rings = target.Render.BorderRings;
        target.OnIncorrectlyHit(true);
        // The delays are bracketed in steps: after 3 only the polygon turns, after 7 the first
        // ring has joined in and the second is still at rest.
        f.Steps(3);
        Assert.NotEqual(0, target.Render.Polygon.Transform.LocalRotation);
        Assert.Equal(0, rings[0].Transform.LocalRotation);
        f.Steps(4);
        Assert.NotEqual(0, rings[0].Transform.LocalRotation);
        Assert.Equal(0, rings[1].Transform.LocalRotation);
        f.Seconds(1.5f);
        Assert.Equal(target.Render.DefaultPolygonColor, target.Render.Polygon.Color);
        Assert.Equal(0, rings[1].Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 1.45f)]
    [InlineData(3f, 1.1f)]
    public void A_missed_target_swells_by_how_soon_after_input_it_is_revealed_and_calls_the_ring(float travelled, float peak)
    {
        var f = new TargetFixture();
        // Must be set before SetToDefault, which takes the size of the swell from it: 0 travelled
        // peaks at 1.45, 3 travelled at only 1.1.
        f.GlobalT.TTravelledSincePlayerInput = travelled;
        var render = f.Make(index: 1, at: new(1, 0)).Render;
        render.SetToDefault(true, new Vector2(-1, 0));
        var biggest = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Steps(1);
            biggest = MathF.Max(biggest, render.Transform.LocalScale.X);
        }
        Assert.Equal(peak, biggest, 2);
        // The indicator is a separate object in the scene, so it is searched for there, and it
        // must still be playing after the 60 steps.
        Assert.Contains(f.World.ActiveScene!.AllObjects(), o => o.Get<MissedTargetIndicator>() is { IsPlaying: true });
    }

    [Fact]
    public void Disabled_targets_dim_and_brighten_again()
    {
        var f = new TargetFixture();
        var target = f.Make(index: 1);
        target.TrySetDisabled(false);
        f.Seconds(0.3f);
        Assert.Equal(target.Render.DisabledAlpha, target.Render.Polygon.Color.A, 4);
        target.TryReEnable(new GlobalTargetHittableInfo());
        f.Seconds(0.3f);
        Assert.Equal(target.Render.DefaultPolygonColor, target.Render.Polygon.Color);
    }

    [Fact]
    public void Growing_in_takes_three_quarters_of_a_second()
    {
        var f = new TargetFixture();
        var target = f.Templates.OrderedTargets.GetTarget();
        // Goes to the pool directly because the fixture's Make skips the animation. InWorld is
        // needed here, since the build awaits across steps.
        var built = f.InWorld(() => target.ConstructAsync(CancellationToken.None, 0, 3, 1, ignoreAnim: false));
        f.Steps(1);
        Assert.InRange(target.Render.Transform.LocalScale.X, 0.001f, 0.1f);
        // 0.76 s rounds up to 92 steps, just over the 90 that three quarters of a second take.
        f.Seconds(0.76f);
        Assert.Equal(TaskStatus.RanToCompletion, built.Status);
        Assert.Equal(1, target.Render.Transform.LocalScale.X);
    }
}
