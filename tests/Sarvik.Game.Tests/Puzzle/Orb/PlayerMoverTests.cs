/*
 * Tests the orb's movement along its curve and its reactions to drags, hints, long runs, hits and
 * flips. OrbFixture supplies the orb, the curve and the shared t, and its StepWith changes curve
 * and t inside a step, before the orb follows. The movement tests compare positions with the curve
 * now and one frame ago. The state tests call the mover's events in game order and then let time
 * pass, because the looks change by fades while the collider and state flags change at once.
 */
using System.Numerics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Tests.Puzzle.Orb;

public class PlayerMoverTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the shorter way round the unit circle, so 0.99 and 0.01 are 0.02 apart and a tail
    /// that crosses the seam can be compared.
    /// </summary>
    private static float CircleDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 1;
        return MathF.Min(d, 1 - d);
    }

    [Theory]
    [InlineData(4u, true, 0.95f, 0.1f, new[] { 0.95f, 0.97f, 0.99f, 0.01f, 0.03f })]
    [InlineData(4u, false, 0.05f, -0.1f, new[] { 0.05f, 0.03f, 0.01f, 0.99f, 0.97f })]
    [InlineData(0u, true, 0.3f, 0.02f, new[] { 0.3f })]
    public void The_tail_covers_the_stretch_since_the_last_step_on_the_curve_as_it_was_then(
        uint interpPoints, bool forwards, float fromT, float step, float[] tailTs)
    {
        var f = new OrbFixture(tailInterpPoints: interpPoints);
        f.T.SetGlobalT(fromT);
        f.T.IsForwards = forwards;
        f.Mover.StartMoving();
        // This step settles the orb at fromT and gives the curve a previous frame, so the next
        // step has a stretch to cover.
        f.World.Step();

        f.StepWith(step, new Vector2(0.6f, -0.4f));

        var curT = MathUtil.Mod(fromT + step, 1);
        Near(f.Curve.GetPointAtGlobalT(curT), f.Mover.Transform.Position2D);
        Assert.Equal(tailTs.Length, f.Mover.TailPoints.Count);
        var anyMoved = false;
        for (var i = 0; i < tailTs.Length; i++)
        {
            var tail = f.Mover.TailPoints[i];
            Assert.True(CircleDistance(tailTs[i], tail.CurT) < 1e-4f, $"tail {i}: expected t {tailTs[i]}, got {tail.CurT}");
            Near(f.Curve.GetPointAtGlobalTPrevFrame(tail.CurT), tail.Transform.Position2D);
            Near(tail.Transform.Position2D, f.OrbInfo.TailPointLocationsWS[i]);
            // Notes whether old and new curve differ at the tail. If they did not, the comparison
            // with the previous frame would pass on either curve.
            anyMoved |= Vector2.Distance(f.Curve.GetPointAtGlobalT(tail.CurT), tail.Transform.Position2D) > 1e-3f;
        }
        Assert.True(anyMoved, "the curve changed this step, so the tail must lie on the old one");
        Near(f.Mover.Transform.Position2D, f.OrbInfo.PrimaryOrbLocationWS);
    }

    [Fact]
    public void While_the_direction_is_switching_the_tail_holds_its_place_beside_the_orb()
    {
        var f = new OrbFixture();
        f.T.SetGlobalT(0.2f);
        f.Mover.StartMoving();
        f.StepWith(0.01f, Vector2.Zero);
        var before = f.Mover.TailPoints.Select(p => p.CurT).ToArray();
        // The switch is set before the step, so t still moves by 0.01 but the tail keeps the t
        // values it had.
        f.T.IsSwitchingBetweenDir = true;
        f.StepWith(0.01f, Vector2.Zero);
        Assert.Equal(before, f.Mover.TailPoints.Select(p => p.CurT));
    }

    [Fact]
    public void Wrapping_round_an_open_curve_is_a_jump_without_velocity_and_a_paused_step_measures_nothing()
    {
        var f = new OrbFixture(open: true, anchors: 4);
        f.T.SetGlobalT(0.5f);
        f.Mover.StartMoving();
        f.StepWith(0.01f, Vector2.Zero);
        f.StepWith(0.01f, Vector2.Zero);
        var v = f.Mover.CurVelocityIgnorePortalSkip;
        Assert.True(v.Length() > 0);

        // From 0.995 a step of 0.01 wraps to 0.005, the other end of the open curve. Measured as
        // motion, that jump would give a huge velocity.
        f.T.SetGlobalT(0.995f);
        f.StepWith(0.01f, Vector2.Zero);
        Assert.Equal(Vector2.Zero, f.Mover.CurVelocityIgnorePortalSkip);
        // With the current velocity at zero, the acceleration is (0 - previous velocity) / step
        // time.
        Near(-f.Mover.PrevFrameVelocity / f.World.Time.DeltaTime, f.Mover.CurAccelerationIgnorePortalSkip);

        f.StepWith(0.01f, Vector2.Zero);
        Assert.True(f.Mover.CurVelocityIgnorePortalSkip.Length() > 0);
        var smoothed = f.Renderer.SmoothedVelocity;
        // A zero time scale makes the step time zero, so velocity and acceleration must come out
        // as zero instead of a division by it, and the renderer's smoothed velocity must stay as
        // it was.
        f.World.Time.TimeScale = 0;
        f.StepWith(0, Vector2.Zero);
        Assert.Equal(Vector2.Zero, f.Mover.CurVelocityIgnorePortalSkip);
        Assert.Equal(Vector2.Zero, f.Mover.CurAccelerationIgnorePortalSkip);
        Assert.Equal(smoothed, f.Renderer.SmoothedVelocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tail_colliders_stay_off_whatever_the_orb_collider_is_set_to(bool active)
    {
        var f = new OrbFixture();
        f.Mover.SetColliderRadius(0.1f);
        f.Mover.SetAllCollidersActive(active);
        Assert.Equal(active, f.Mover.Collider.Enabled);
        // The radius passed in is halved: 0.1 becomes 0.05, on the orb and on the tail points
        // alike.
        Assert.Equal(0.05f, f.Mover.Collider.Radius);
        Assert.All(f.Mover.TailPoints, p => Assert.False(p.Collider.Enabled));
        Assert.All(f.Mover.TailPoints, p => Assert.Equal(0.05f, p.Collider.Radius));
        // Being absent from the physics world is a stronger check than being disabled, since
        // queries then have no tail colliders to go through.
        Assert.All(f.Mover.TailPoints, p => Assert.DoesNotContain(p.Collider, f.World.Physics.Colliders));
    }

    [Fact]
    public void Drags_before_the_puzzle_is_in_play_change_nothing_and_a_drag_in_play_dims_the_orb()
    {
        var f = new OrbFixture();
        // Before level loading completes the call is ignored, so neither the drag state nor the
        // alpha changes.
        f.Mover.TryDisable();
        Assert.False(f.Mover.InDragOrUndoState);
        f.Seconds(0.3f);
        Assert.Equal(1, f.Renderer.CurrentAlpha);

        f.Mover.OnLevelLoadCompleted();
        f.Mover.TryDisable();
        f.Seconds(0.3f);
        Assert.Equal(f.Renderer.ApDraggedAlpha, f.Renderer.CurrentAlpha, 4);
        // A dragged orb is only dimmed and can still hit targets.
        Assert.True(f.Mover.Collider.Enabled);
        f.Mover.TryReenable();
        f.Seconds(0.3f);
        Assert.Equal(1, f.Renderer.CurrentAlpha, 4);

        f.Mover.OnLevelCompleted();
        Assert.False(f.Mover.Collider.Enabled);
        // Completing the level closes the window again, and later drags leave no state behind.
        f.Mover.TryDisable();
        Assert.False(f.Mover.InDragOrUndoState);
    }

    [Fact]
    public void A_drag_during_a_hint_is_remembered_and_the_hint_ends_in_the_dimmed_look()
    {
        var f = new OrbFixture();
        f.Mover.OnLevelLoadCompleted();
        f.Mover.OnHintStarted();
        Assert.False(f.Mover.Collider.Enabled);
        // The hint keeps the orb at alpha 0, but the drag is still recorded. That record decides
        // what the orb returns to when the hint ends.
        f.Mover.TryDisable();
        f.Seconds(0.6f);
        Assert.True(f.Mover.InDragOrUndoState);
        Assert.Equal(0, f.Renderer.CurrentAlpha);
        f.Mover.OnHintEnded();
        f.Seconds(0.3f);
        Assert.Equal(f.Renderer.ApDraggedAlpha, f.Renderer.CurrentAlpha, 4);
        Assert.True(f.Mover.Collider.Enabled);
    }

    [Fact]
    public void An_orb_faded_out_for_a_long_run_comes_back_in_the_next_puzzle()
    {
        var flags = new FeatureFlags { completelyFadeOutOrbOnEvalTooLongSinceInput = true };
        var f = new OrbFixture(flags: flags);
        f.Mover.OnLevelLoadCompleted();
        f.Mover.OnEvaledTooLongSinceLastInput();
        // The complete fade lasts about a second, longer than the 0.3 seconds allowed for the
        // dimming fades.
        f.Seconds(1.1f);
        Assert.Equal(0, f.Renderer.CurrentAlpha);
        Assert.False(f.Mover.Collider.Enabled);
        Assert.True(f.Mover.InHiddenFromEvalTooLongSincePlayerInputState);

        f.Mover.OnLevelCompleted();
        // A thicken with no duration restores the alpha at once. The collider and the hidden state
        // recover only when the next level has loaded.
        f.Thicken();
        Assert.Equal(1, f.Renderer.CurrentAlpha);
        f.Mover.OnLevelLoadCompleted();
        Assert.True(f.Mover.Collider.Enabled);
        Assert.False(f.Mover.InHiddenFromEvalTooLongSincePlayerInputState);
    }

    [Fact]
    public void Without_the_complete_fade_a_long_run_only_dims_the_orb()
    {
        var f = new OrbFixture();
        f.Mover.OnLevelLoadCompleted();
        f.Mover.OnEvaledTooLongSinceLastInput();
        f.Seconds(0.3f);
        // With default flags a long run uses the same state and alpha as a drag.
        Assert.True(f.Mover.InDragOrUndoState);
        Assert.Equal(f.Renderer.ApDraggedAlpha, f.Renderer.CurrentAlpha, 4);
    }

    [Fact]
    public void Only_its_own_hits_pulse_the_orb_and_only_an_unlocked_flip_shows_a_ring()
    {
        var f = new OrbFixture();
        // The outline starts at scale 0, so the orb is grown first and 1 becomes the resting size
        // that a pulse is measured against.
        f.Thicken();
        f.Seconds(0.05f);
        // This orb has index 0, so a hit reported for orb 1 must leave it at rest.
        f.Mover.OnOrbCollidedWithTarget(new TargetHitInfo { OrbIdx = 1 });
        f.Seconds(0.05f);
        Assert.Equal(1, f.Renderer.OutlineScale);
        f.Mover.OnOrbCollidedWithTarget(new TargetHitInfo { OrbIdx = 0 });
        f.Seconds(0.05f);
        Assert.True(f.Renderer.OutlineScale > 1);

        // The fixture's pool is filled with one ring, so Single finds the very object that a flip
        // would activate.
        var ring = f.World.ActiveScene!.Roots.Single(o => o.Get<Sarvik.Game.Puzzle.Orb.FlipDirectionRender>() is not null);
        f.FlipUnlocked.Value = false;
        f.Mover.OnFlipDirection();
        Assert.False(ring.ActiveSelf);
        f.FlipUnlocked.Value = true;
        f.Mover.OnFlipDirection();
        Assert.True(ring.ActiveSelf);
    }
}
