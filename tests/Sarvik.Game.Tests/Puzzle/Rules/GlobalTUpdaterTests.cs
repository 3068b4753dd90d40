/*
 * Exercises GlobalTUpdater, which moves the orb's t and switches between seeking and evaluating.
 * The fixture wires one updater to real signals, flags and t state inside a world, and listeners
 * record the events it raises. Tests then call the updater's handlers as the game's events would,
 * let time pass by stepping the world or by calling Step directly, and read mode, speed and t.
 * Speed changes are eased, so a test waits a fraction of a second before it compares a speed.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Tests.Puzzle.Rules;

public class GlobalTUpdaterTests
{
    private sealed class Fixture
    {
        public World World { get; } = new(new WorldOptions { ThrowErrors = true });
        public PuzzleSignals Signals { get; } = new();
        public GlobalTInfo T { get; } = new();
        public EvalTooLongReductionAmount Reduction { get; } = new();
        public FeatureFlags Flags { get; } = new();
        public CurTutorialState Tutorial { get; } = new();
        public GlobalTUpdater Updater { get; }
        public int TooLongRaises { get; private set; }
        public List<bool> EvalCancels { get; } = [];

        public Fixture(float? seekBase = null, float? evalBase = null, float? regionBase = null, float? reduceStart = null, float? reduceEnd = null)
        {
            // This instance is only read for its default speeds and limits; the one added to the
            // world does the work. An argument left null therefore keeps the updater's own
            // default.
            var d = new GlobalTUpdater(T, Reduction, Signals, Flags, Tutorial);
            Updater = World.CreateObject("t").Add(new GlobalTUpdater(T, Reduction, Signals, Flags, Tutorial)
            {
                SeekBaseSpeed = seekBase ?? d.SeekBaseSpeed,
                EvalBaseSpeed = evalBase ?? d.EvalBaseSpeed,
                InsideORRBaseSpeed = regionBase ?? d.InsideORRBaseSpeed,
                EvalReduceStartTAmt = reduceStart ?? d.EvalReduceStartTAmt,
                EvalReduceEndTAmt = reduceEnd ?? d.EvalReduceEndTAmt,
            });
            // Flipping needs a puzzle in progress and the flip unlocked, so both are set here and
            // single tests take them away.
            Signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
            Signals.FlipIsUnlockedVar.Value = true;
            World.CreateObject("listeners").Add(new Sarvik.Engine.Signals.EventListener(Signals.EvalTravelledTooLongEvent, () => TooLongRaises++));
            World.CreateObject("cancels").Add(new Sarvik.Engine.Signals.EventListener<bool>(Signals.EvalCancelledEvent_FromORRBool, EvalCancels.Add));
        }

        public GlobalTState Mode => Signals.CurTState.Value;

        /// <summary>
        /// A second is 120 world steps, so 0.05 runs six. A fraction of a step is rounded up to a
        /// whole one.
        /// </summary>
        public void Seconds(float secs)
        {
            for (var i = 0; i < secs * 120; i++) World.Step();
        }

        public void CorrectHit(int idx = 0, bool unordered = false, int loop = 0) =>
            Updater.OnTargetHitCorrectly(new TargetHitInfo { TargetIdx = idx, IsUnordered = unordered, LoopNum = loop });
    }

    [Theory]
    [InlineData(true, 0.01f)]
    [InlineData(false, 0.97f)]
    public void A_step_moves_t_by_speed_times_time_and_wraps_either_way(bool forwards, float expected)
    {
        var f = new Fixture();
        // Freezing does not stop a direct call to Step, so the tests that freeze can choose the
        // exact time that passes.
        f.Updater.SetIsFrozen(true);
        f.Updater.SetNumberOfControlPoints(3);
        f.T.SetGlobalT(0.99f);
        f.T.IsForwards = forwards;
        // Dividing by the speed makes the distance exactly 0.02. Forwards, 0.99 becomes 1.01 and
        // wraps to 0.01; backwards it becomes 0.97.
        f.Updater.Step(0.02f / f.Updater.SeekSpeed);
        Assert.Equal(expected, f.T.GlobalT, 4);
        Assert.Equal(0.99f, f.T.PrevUpdateGlobalT);
        // The displacement is signed and does not wrap, unlike t itself.
        Assert.Equal(forwards ? 0.02f : -0.02f, f.T.TotalTDisplaced, 5);
    }

    [Fact]
    public void The_reduction_blends_the_speed_towards_the_slow_drift()
    {
        var f = new Fixture();
        f.Updater.SetIsFrozen(true);
        f.Updater.SetNumberOfControlPoints(3);
        f.T.SetGlobalT(0);
        // Halfway between the two speeds, one second moves t by their mean. The step uses the
        // reduction it finds and only then recomputes it, which gives 0 because no evaluation is
        // running.
        f.Reduction.ReducedLerpT = 0.5f;
        f.Updater.Step(1);
        Assert.Equal((f.Updater.SeekSpeed + f.Updater.TooLongSpeed) / 2, f.T.GlobalT, 5);
        Assert.Equal(0, f.Reduction.ReducedLerpT);
    }

    /// <summary>
    /// With the range 2 to 3, a travel of 2.5 gives a reduction of 0.5 and 3.2 gives the full 1.
    /// The last row has an empty range, which must leave the reduction at 0 and not divide by its
    /// zero width.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 3f)]
    [InlineData(true, 2f, 3f)]
    [InlineData(false, 2.5f, 2.5f)]
    public void A_run_without_input_is_damped_from_two_laps_and_abandoned_at_three_only_when_switched_on(
        bool fadeSwitch, float reduceStart, float reduceEnd)
    {
        var f = new Fixture(reduceStart: reduceStart, reduceEnd: reduceEnd);
        f.Flags.useFadeOrbOnEvalTooLongSinceInput = fadeSwitch;
        f.Updater.SetIsFrozen(true);
        // Travel since input is counted only once a correct hit has begun an evaluation, so
        // without this call the loops below would never end.
        f.CorrectHit();
        while (f.T.TTravelledSincePlayerInput < 2.5f) f.Updater.Step(0.01f);
        // One decimal is enough, since the last step overshoots 2.5 by a little.
        Assert.Equal(reduceStart == reduceEnd ? 0 : 0.5f, f.Reduction.ReducedLerpT, 1);
        while (f.T.TTravelledSincePlayerInput < 3.2f) f.Updater.Step(0.01f);
        Assert.Equal(reduceStart == reduceEnd ? 0 : 1, f.Reduction.ReducedLerpT);
        // The event must come once, although steps go on after the limit is passed. With the
        // switch off, the evaluation carries on at the reduced speed.
        Assert.Equal(fadeSwitch ? 1 : 0, f.TooLongRaises);
        Assert.Equal(fadeSwitch ? GlobalTState.Seeking : GlobalTState.Evaluating, f.Mode);

        f.Updater.OnControlPointDragStarted();
        // The drag counts as input, but the cleared travel and reduction are read after the next
        // step.
        f.Updater.Step(0.01f);
        Assert.Equal(0, f.T.TTravelledSincePlayerInput);
        Assert.Equal(0, f.Reduction.ReducedLerpT);
        Assert.Equal(GlobalTState.Seeking, f.Mode);
    }

    [Fact]
    public void A_tutorial_holds_the_reduction_where_it_is()
    {
        var f = new Fixture();
        f.Tutorial.IsAnyTutorial = true;
        f.Updater.SetIsFrozen(true);
        f.CorrectHit();
        // Set after the hit, so that only the steps could change it. In a tutorial they leave it
        // alone even after three laps.
        f.Reduction.ReducedLerpT = 0.25f;
        while (f.T.TTravelledSincePlayerInput < 3f) f.Updater.Step(0.01f);
        Assert.Equal(0.25f, f.Reduction.ReducedLerpT);
    }

    [Fact]
    public void A_correct_hit_eases_into_evaluation_and_only_a_first_target_hit_restarts_the_evaluated_range()
    {
        var f = new Fixture();
        f.Updater.SetNumberOfControlPoints(5);
        f.CorrectHit(idx: 1);
        Assert.Equal(GlobalTState.Evaluating, f.Mode);
        // Gives the easing time to finish; before that the speed lies between seeking and
        // evaluating.
        f.Seconds(0.2f);
        Assert.Equal(f.Updater.EvalSpeed, f.Updater.CurTSpeed, 5);
        var start = f.T.EvalStartT;

        f.CorrectHit(idx: 2);
        // A later target continues the same evaluation, so its start stays put and nothing is
        // cancelled.
        Assert.Equal(start, f.T.EvalStartT);
        Assert.Empty(f.EvalCancels);
        f.CorrectHit(idx: 0, loop: 0);
        Assert.NotEqual(start, f.T.EvalStartT);
        // Hitting the first target again ends the old range and begins a new one at once. The
        // cancel event carries false because no region caused it, and the mode stays Evaluating.
        Assert.Equal([false], f.EvalCancels);
        Assert.Equal(GlobalTState.Evaluating, f.Mode);

        f.Updater.OnTargetHitIncorrectly();
        Assert.Equal(GlobalTState.Seeking, f.Mode);
        // A start of -1 means that no evaluation is running.
        Assert.Equal(-1, f.T.EvalStartT);
        f.Seconds(0.2f);
        Assert.Equal(f.Updater.SeekSpeed, f.Updater.CurTSpeed, 5);
    }

    [Fact]
    public void Regions_slow_the_orb_and_cancel_an_evaluation_saying_so()
    {
        var f = new Fixture();
        f.Updater.SetNumberOfControlPoints(4);
        f.CorrectHit(idx: 1);
        f.Seconds(0.2f);
        f.Updater.OnAnyORRegionEntered();
        Assert.Equal([true], f.EvalCancels);
        f.Seconds(0.1f);
        // The region speed is scaled by the same ratio per number of control points as the seek
        // speed; for four it is 0.96.
        Assert.Equal(f.Updater.InsideORRBaseSpeed * 0.96f, f.Updater.CurTSpeed, 5);
        Assert.True(f.Updater.CurTSpeed < f.Updater.SeekSpeedOutsideRegions);
        f.Updater.OnAllORRegionsClear();
        f.Seconds(0.3f);
        // Leaving the regions returns to seeking, because the cancelled evaluation is not resumed.
        Assert.Equal(f.Updater.SeekSpeed, f.Updater.CurTSpeed, 5);
    }

    [Theory]
    [InlineData(true, PuzzleStatus.InProgress, true)]
    [InlineData(false, PuzzleStatus.InProgress, false)]
    [InlineData(true, PuzzleStatus.CleaningUp, false)]
    public void A_flip_turns_the_orb_round_only_when_unlocked_and_in_play_and_marks_two_steps_as_switching(
        bool unlocked, PuzzleStatus status, bool flips)
    {
        var f = new Fixture();
        f.Signals.FlipIsUnlockedVar.Value = unlocked;
        f.Signals.CurPuzzleStatus.Value = status;
        var toggles = 0;
        f.World.CreateObject("l").Add(new Sarvik.Engine.Signals.EventListener(f.Signals.GlobalTDirToggledEvent, () => toggles++));
        // Puts the updater into evaluation first, so the test can tell a flip that cancels it from
        // a refused flip that leaves it running.
        f.CorrectHit(idx: 1);
        f.Updater.OnFlipDirectionActionPressed();
        Assert.Equal(!flips, f.T.IsForwards);
        Assert.Equal(flips ? 1 : 0, toggles);
        Assert.Equal(flips ? GlobalTState.Seeking : GlobalTState.Evaluating, f.Mode);
        f.World.Step();
        // The flag is still up after the first step and down after the second. A refused flip
        // never raises it.
        Assert.Equal(flips, f.T.IsSwitchingBetweenDir);
        f.World.Step();
        Assert.False(f.T.IsSwitchingBetweenDir);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Admiration_starts_once_and_only_when_its_handler_runs_first(bool admirationFirst)
    {
        var f = new Fixture();
        f.Updater.SetNumberOfControlPoints(6);
        f.Seconds(0.05f);
        // The seek speed is noted as the value that must survive when the handlers run in the
        // other order.
        var seek = f.Updater.CurTSpeed;
        if (admirationFirst)
        {
            f.Updater.OnPuzzleLevelCompletedOrExited_TrySetAdmirationSpeed(true);
            f.Updater.OnPuzzleLevelCompleted();
        }
        else
        {
            f.Updater.OnPuzzleLevelCompleted();
            f.Updater.OnPuzzleLevelCompletedOrExited_TrySetAdmirationSpeed(true);
        }
        // The admiring state is entered in both orders, but the speed changes only if the handler
        // that sets it runs before OnPuzzleLevelCompleted.
        Assert.True(f.Updater.IsInAdmireWinState);
        f.Seconds(0.5f);
        Assert.Equal(admirationFirst ? f.Updater.AdmirationSpeed : seek, f.Updater.CurTSpeed, 5);
    }

    [Fact]
    public void Leaving_a_puzzle_unsolved_is_no_admiration()
    {
        var f = new Fixture();
        f.Updater.OnPuzzleLevelCompletedOrExited_TrySetAdmirationSpeed(false);
        Assert.False(f.Updater.IsInAdmireWinState);
    }

    [Fact]
    public void A_speed_tween_between_equal_speeds_keeps_t_a_number()
    {
        // With both speeds at 0.3 the tween has no distance to cover. Measuring its progress as a
        // share of that distance would be 0 / 0, and the resulting NaN would spread into t.
        var f = new Fixture(seekBase: 0.3f, evalBase: 0.3f);
        f.Updater.OnTargetHitIncorrectly();
        f.Seconds(0.1f);
        Assert.True(float.IsFinite(f.T.GlobalT));
        Assert.Equal(0.3f, f.Updater.CurTSpeed, 5);
    }

    [Fact]
    public void A_region_speed_above_the_seek_speed_eases_into_evaluation_from_where_it_is()
    {
        // The region is made faster than evaluation, so the tween has to run downwards.
        var f = new Fixture(regionBase: 0.6f);
        f.Updater.OnAnyORRegionEntered();
        f.Seconds(0.1f);
        f.CorrectHit(idx: 1);
        f.Seconds(0.05f);
        // Partway through, the speed must still be well above its goal, which rules out a jump,
        // and must not exceed the 0.6 it started from.
        Assert.InRange(f.Updater.CurTSpeed, f.Updater.EvalSpeed + 0.1f, 0.6f);
        f.Seconds(0.1f);
        Assert.Equal(f.Updater.EvalSpeed, f.Updater.CurTSpeed, 5);
    }

    [Fact]
    public void A_new_puzzle_forgets_the_region_the_evaluation_and_the_running_tween_of_the_last()
    {
        var f = new Fixture();
        f.Updater.SetNumberOfControlPoints(3);
        f.CorrectHit(idx: 1);
        f.Seconds(0.5f);
        // These calls leave a region entered, the direction reversed, a tween running and a
        // reduction set, so anything the load fails to clear shows up below.
        f.Updater.OnAnyORRegionEntered();
        f.Updater.OnFlipDirectionActionPressed();
        f.Reduction.ReducedLerpT = 0.7f;

        // The start value must be in place before the load handler runs, since that is when t
        // takes it.
        f.Signals.StartTVar.Value = 0.4f;
        f.Updater.OnPuzzleLoadStarted();
        Assert.Equal(0.4f, f.T.GlobalT);
        Assert.True(f.T.IsForwards);
        Assert.False(f.Updater.AnyORRsEntered);
        Assert.False(f.Updater.EvaluatedSincePlayerInput);
        Assert.Equal(0, f.Reduction.ReducedLerpT);
        Assert.Equal(GlobalTState.Seeking, f.Mode);
        f.Seconds(0.3f);
        // Compared without tolerance: no tween may be running, and the ratio of the last puzzle's
        // three control points must be gone as well.
        Assert.Equal(f.Updater.SeekBaseSpeed, f.Updater.CurTSpeed);
        Assert.Equal(0, f.T.TTravelledSincePlayerInput);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_count_of_anchors_keeps_region_below_seek_below_evaluation_and_a_lap_of_three_to_five_seconds(int anchors)
    {
        var f = new Fixture();
        f.Updater.SetNumberOfControlPoints(anchors);
        var u = f.Updater;
        // The table begins at three anchors, so four anchors read index 1 and eight read index 5.
        var region = u.InsideORRBaseSpeed * u.RatioOfSeekBaseSpeedByNumCP_StartsWith3[anchors - 3];
        Assert.True(region < u.SeekSpeed && u.SeekSpeed < u.EvalSpeed);
        // One lap is a distance of 1, so its time is 1 / speed. A speed of 0.25 takes four
        // seconds, and the allowed speeds run from 0.2 to a third.
        Assert.InRange(1 / u.SeekSpeed, 3, 5);
        Assert.InRange(1 / u.EvalSpeed, 3, 5);
        Assert.InRange(1 / u.AdmirationSpeed, 3, 5);
        Assert.True(u.TooLongSpeed < u.SeekSpeed);
    }
}
