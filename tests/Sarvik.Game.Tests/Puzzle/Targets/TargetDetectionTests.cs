/*
 * Covers how a Target notices the orb, reports it and changes state. The fixture supplies the
 * world, a movable orb, the pools and lists of raised events. A target only reports a collision; a
 * listener has to answer by marking it as hit, so several tests register an Answer that does what
 * the puzzle would do. Other tests call the state methods directly to check their guards, the
 * pause in collision checks after a hit, and what a pooled target keeps when it is built again.
 */
using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.Puzzle.Targets;

public class TargetDetectionTests
{
    [Fact]
    public void With_rising_edges_one_pass_of_the_orb_counts_once_and_a_second_pass_again()
    {
        var f = new TargetFixture(collisionDiff: true);
        var target = f.Make(index: 1, at: Vector2.Zero);
        // Without this answer the target would report the collision but stay in Awaiting.
        f.Signals.OrbCollidedWithTargetEvent.Register(new Answer(h => target.SetTargetToCorrectlyHit(h.OrbIdx, h.OrbT, 0)));

        // Steps of 0.004 keep the orb overlapping the target for many steps, so a report for each
        // overlapping step would show up as more than one hit.
        f.Sweep(-1, 1, dx: 0.004f);
        var hit = Assert.Single(f.Collided);
        // The loop number in the report is -1, since the target does not decide it; the answer
        // passes 0 when it marks the hit.
        Assert.Equal((1, false, 0.3f, -1), (hit.TargetIdx, hit.IsUnordered, hit.OrbT, hit.LoopNum));
        Assert.Equal(Target.TargetState.Correct, target.CurState);

        f.Sweep(-1, 1, dx: 0.004f);
        Assert.Equal(2, f.Collided.Count);
    }

    /// <summary>
    /// The first target is a triangle pointing up inside its hit circle. Below its base, yet inside the circle, the orb hits the
    /// circle only; on the way up through the middle it hits either, and the hit is judged the same.
    /// </summary>
    [Theory]
    [InlineData(false, Target.TargetState.Correct)]
    [InlineData(true, Target.TargetState.Awaiting)]
    public void A_target_detects_with_its_hit_circle_or_with_its_drawn_polygon(bool usePolygon, Target.TargetState belowTheBase)
    {
        var f = new TargetFixture(usePolygonCollider: usePolygon);
        var target = f.Make(at: Vector2.Zero);
        Collider circle = target.Object.Get<CircleCollider>()!, polygon = target.Object.Get<PolygonCollider>()!;
        var (used, other) = usePolygon ? (polygon, circle) : (circle, polygon);
        Assert.Same(used, target.Collider);
        // Only the collider in use may be enabled; with both on, the shape not chosen could still
        // be hit.
        Assert.Equal((true, false), (used.Enabled, other.Enabled));
        f.Signals.OrbCollidedWithTargetEvent.Register(new Answer(h => target.SetTargetToCorrectlyHit(h.OrbIdx, h.OrbT, 0)));

        // The base lies at y = -0.125; the orb's disc (0.05) stays below it but inside the circle (0.25).
        f.MoveOrb(new(0, -0.23f));
        f.Steps(2);
        // The top of the orb's disc is at -0.18, below the base at -0.125, while the circle
        // reaches down to -0.25. The circle therefore registers a hit and the polygon does not.
        Assert.Equal(belowTheBase, target.CurState);

        for (var y = -0.6f; y <= 0.6f; y += 0.004f)
        {
            f.MoveOrb(new(0.05f, y));
            f.World.Step();
        }
        // The last report is taken, because the circle has already reported once from below the
        // base.
        var hit = f.Collided[^1];
        Assert.Equal((0, false, -1), (hit.TargetIdx, hit.IsUnordered, hit.LoopNum));
        Assert.Equal(Target.TargetState.Correct, target.CurState);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void An_orb_resting_inside_a_hit_target_is_reported_again_only_without_rising_edges(bool collisionDiff, int reports)
    {
        var f = new TargetFixture(collisionDiff);
        var target = f.Make(at: Vector2.Zero);
        f.Signals.OrbCollidedWithTargetEvent.Register(new Answer(h => target.SetTargetToCorrectlyHit(h.OrbIdx, h.OrbT, 0)));
        f.MoveOrb(new(0.1f, 0));
        f.Seconds(2.5f);
        Assert.Equal(reports, f.Collided.Count);
    }

    [Fact]
    public void A_tail_point_found_first_names_its_own_t()
    {
        var f = new TargetFixture();
        // Moves the orb out of reach, so the tail point is the only thing that can touch the
        // target.
        f.MoveOrb(new(-5, 0));
        var tail = f.World.CreateObject("tail");
        tail.Add(new CircleCollider { Radius = 0.05f });
        // The t in the report must come from the object whose collider was found, here 0.27, and
        // not from the main orb.
        tail.Add(new FakeOrb { CurT = 0.27f });
        f.Make(at: Vector2.Zero);
        f.Steps(1);
        Assert.Equal(0.27f, Assert.Single(f.Collided).OrbT);
    }

    [Fact]
    public void A_disabled_target_reports_the_disabled_event_pulses_and_keeps_its_state()
    {
        var f = new TargetFixture();
        var target = f.Make(at: Vector2.Zero);
        target.TrySetDisabled(true);
        f.MoveOrb(Vector2.Zero);
        f.Steps(3);
        Assert.Empty(f.Collided);
        // Three steps of overlap give a single event, because the checks are paused while the
        // target pulses.
        Assert.Single(f.CollidedDisabled);
        Assert.Equal(Target.TargetState.Disabled, target.CurState);
        Assert.False(target.ShouldCheckCollisions);
        // The scale is above 1 because the pulse is still running.
        Assert.InRange(target.Render.Transform.LocalScale.X, 1.01f, 1.2f);

        f.Seconds(0.2f);
        Assert.True(target.ShouldCheckCollisions);
        // Dragging makes targets unhittable, so this call must change nothing. The second call has
        // no such reason and succeeds.
        target.TryReEnable(new GlobalTargetHittableInfo(isDragging: true));
        Assert.Equal(Target.TargetState.Disabled, target.CurState);
        target.TryReEnable(new GlobalTargetHittableInfo());
        Assert.Equal(Target.TargetState.Awaiting, target.CurState);
    }

    [Fact]
    public void An_unordered_target_needing_three_hits_waits_for_the_third_and_resumes_at_once_between()
    {
        var f = new TargetFixture();
        var target = f.Make(unordered: true, hits: 3, at: new(3, 0));
        for (var i = 0; i < 2; i++)
        {
            target.SetTargetToCorrectlyHit(0, 0.1f, 0);
            Assert.Equal(Target.TargetState.Awaiting, target.CurState);
            // Even a hit that does not complete the target stops the checks, but only until the
            // next step.
            Assert.False(target.ShouldCheckCollisions);
            f.Steps(1);
            Assert.True(target.ShouldCheckCollisions);
        }
        target.SetTargetToCorrectlyHit(0, 0.1f, 0);
        Assert.Equal(Target.TargetState.Correct, target.CurState);
        f.Steps(2);
        // The completing hit pauses the checks for longer: they are still off after two steps and
        // back within a further 0.1 seconds.
        Assert.False(target.ShouldCheckCollisions);
        f.Seconds(0.1f);
        Assert.True(target.ShouldCheckCollisions);
    }

    [Fact]
    public void A_pooled_target_built_again_loses_its_multi_hit_radius_and_its_state()
    {
        var f = new TargetFixture();
        var ringed = f.Make(unordered: true, hits: 3, at: new(2, 0));
        var circle = (CircleCollider)ringed.Collider;
        Assert.InRange(circle.Radius, 0.2f, 0.35f);
        ringed.SetTargetToCorrectlyHit(0, 0.5f, 0);
        ringed.OnIncorrectlyHit(true);

        // The task is kept and not awaited, because it can only progress while the test steps the
        // world.
        var death = f.InWorld(() => ringed.DeathSentenceAsync(CancellationToken.None));
        // A late request to resume checking must not revive a target that is already dying.
        ringed.TurnCollisionCheckOnIfNotDead();
        Assert.False(ringed.ShouldCheckCollisions);
        f.Seconds(0.8f);
        Assert.Equal(TaskStatus.RanToCompletion, death.Status);
        Assert.False(ringed.Object.ActiveSelf);

        var again = f.Make(unordered: true, hits: 1, at: new(2, 0));
        // The pool hands back the same instance, so anything left from its first life would be
        // visible in the checks that follow.
        Assert.Same(ringed, again);
        // The collider was captured before the target died; a single-hit target must get the plain
        // radius back on that same object.
        Assert.Equal(TargetTemplates.UnorderedHitRadius, circle.Radius);
        Assert.Equal(Target.TargetState.Awaiting, again.CurState);
        Assert.Empty(again.Render.BorderRings);
        Assert.Equal(Vector2.One, again.Render.Polygon.Transform.LocalScale);

        var ordered = f.Make(at: new(-2, 0));
        Assert.Equal(TargetTemplates.OrderedHitRadius, ((CircleCollider)ordered.Collider).Radius);
    }

    [Fact]
    public void State_calls_follow_their_guards()
    {
        var f = new TargetFixture();
        var first = f.Make(index: 0);
        first.TrySetToAwaitingState(true, Vector2.Zero, false, true, true);
        Assert.Equal(Target.TargetState.Awaiting, first.CurState);

        var second = f.Make(index: 1, at: new(1, 1));
        // With this flag off, a wrong hit leaves the target in Wrong, which the next calls need as
        // their starting state.
        f.Flags.incorrectTargetGoesToAwaiting = false;
        second.OnIncorrectlyHit(true);
        Assert.Equal(Target.TargetState.Wrong, second.CurState);
        // The third argument blocks the return to Awaiting here; the same call with false goes
        // through.
        second.TrySetToAwaitingState(false, Vector2.Zero, true, false, false);
        Assert.Equal(Target.TargetState.Wrong, second.CurState);
        second.TrySetToAwaitingState(false, Vector2.Zero, false, false, false);
        Assert.Equal(Target.TargetState.Awaiting, second.CurState);
        Assert.True(second.ShouldCheckCollisions);

        // Loop number 1 stands for the closing hit of a cycle, which can only fall on target 0.
        var error = Assert.Throws<ArgumentException>(() => second.SetTargetToCorrectlyHit(0, 0.2f, 1));
        Assert.StartsWith("can only do loopNum 1 on first target.\nloopNum: 1. index: 1", error.Message);
    }

    [Fact]
    public void A_dying_target_ignores_every_state_call()
    {
        var f = new TargetFixture();
        var target = f.Make(index: 2);
        // The world is not stepped again, so the target stays in the middle of dying for all the
        // calls below.
        _ = f.InWorld(() => target.DeathSentenceAsync(CancellationToken.None));
        target.TrySetDisabled(true);
        target.OnIncorrectlyHit(true);
        target.TrySetToAwaitingState(true, Vector2.Zero, false, true, true);
        Assert.Equal(Target.TargetState.Awaiting, target.CurState);
        target.TurnCollisionCheckOnIfNotDead();
        Assert.False(target.ShouldCheckCollisions);
    }

    /// <summary>
    /// Each reason is enough by itself; only the value with none set is hittable.
    /// </summary>
    [Fact]
    public void No_target_is_hittable_while_any_reason_holds()
    {
        Assert.True(new GlobalTargetHittableInfo().IsTargetHittable);
        Assert.False(new GlobalTargetHittableInfo(false, false, true).IsTargetHittable);
        Assert.False(new GlobalTargetHittableInfo { IsInEvalTooLongSinceLastPlayerInput = true }.IsTargetHittable);
    }

    [Fact]
    public void Steps_of_watching_targets_wobbling_and_bonds_flowing_allocate_nothing()
    {
        var f = new TargetFixture();
        var targets = Enumerable.Range(0, 9).Select(i => f.Make(index: i, count: 9, at: new(i - 4, 1))).ToList();
        var bond = f.Templates.Pairing(f.World.CreateObject("bond"));
        _ = f.InWorld(() => bond.ConstructAsync(CancellationToken.None, new(-1, 1), new(1, 1), true, true, 0, 1));
        targets[3].Render.SetToCorrect(0.5f, -1);
        // The setup and the opening animations may allocate, so they get time to run before the
        // measurement.
        f.Seconds(0.8f);
        Assert.True(targets[3].Render.IsOscillating);
        Assert.Equal(0, Allocations.Steady(() => f.Steps(15)));
        // Checked again afterwards, since a wobble that had ended would mean the measurement left
        // it out.
        Assert.True(targets[3].Render.IsOscillating);
    }

    [Fact]
    public void A_pool_without_its_component_says_so() =>
        Assert.Equal("wtf mb is null for TargetPool. it must be set before this is called",
            Assert.Throws<InvalidOperationException>(() => new TargetPool().GetTarget()).Message);

    /// <summary>
    /// Wraps a delegate as a listener, so a test can write its reaction to a hit in place.
    /// </summary>
    private sealed class Answer(Action<Sarvik.Game.Foundation.State.TargetHitInfo> a) : Sarvik.Engine.Signals.IEventListener<Sarvik.Game.Foundation.State.TargetHitInfo>
    {
        public void OnRaised(Sarvik.Game.Foundation.State.TargetHitInfo value) => a(value);
    }
}
