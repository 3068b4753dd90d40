/*
 * Plays the drag and flip tutorials headlessly, by mouse or finger, and checks what they show,
 * when they repeat and when they give way to the player. Tests start a level, wait for the puzzle
 * through the solver, then alternate input with timed waits while reading the tutorial object, the
 * level controller and the puzzle signals. The drag level has two phases: targets appear only
 * after the first drop, and a new tutorial object then takes over. The flip level's tutorial turns
 * the orb itself, so those tests count direction events to tell its flips from the player's.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Tutorials;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>The first puzzles teach by showing, and a player who has read nothing gets through them by input alone.</summary>
public sealed class TutorialTests
{
    private const string DragLevel = "dawn";
    private const string FlipLevel = "first-loop";

    [Fact]
    public void The_drag_prompts_speak_the_language_in_force_and_a_new_choice_shows_at_the_next_pass()
    {
        var game = Player.InLevel(DragLevel);
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        var prompt = game.Objects("prompt").Single().Require<TextRenderer>();
        var seen = new HashSet<string>();
        // Looks at the prompt after every step, since it fades in and out and its text changes
        // between looks. Text at an alpha of 0.05 or less counts as unseen, so a change made while
        // it is faded out is not recorded early.
        void Watch(float secs)
        {
            for (var i = 0; i < Player.StepsFor(secs); i++)
            {
                game.Step();
                if (prompt.Color.A > 0.05f) seen.Add(prompt.Text);
            }
        }
        Watch(9);
        // The set has no order of its own, so the words are sorted before they are compared with
        // the alphabetical list.
        Assert.Equal(["Drag", "Release"], seen.Order());

        game.Game.Localizer!.SetLanguage("German");
        seen.Clear();
        Watch(9);
        // A superset is enough here: a pass already under way when the language changes may still
        // show an English word.
        Assert.Superset(new HashSet<string> { "Ziehen", "Loslassen" }, seen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    [InlineData(250f)]
    public void The_first_puzzle_teaches_the_drag_in_two_phases_and_a_drop_anywhere_near_the_ring_wins(float degrees)
    {
        var game = Player.InLevel(DragLevel);
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        var level = game.Find<PuzzleLevelController>();
        var data = level.CurLevelLoadData;
        var tutorial = game.Find<Tutorializer>();
        // The level data names the taught point by index, and every other control point must be
        // unselectable in this phase.
        var point = Point(game, data.TwoPhaseTutorialInfo.Value.IdxToDrag);
        Assert.Empty(level.CurOrderedLevelTargets);
        Assert.All(solver.ControlPoints().Where(p => p != point), p => Assert.True(p.IsUnselectable, "only the taught point is free"));
        game.WaitUntil(() => tutorial.IsDemonstrating, 2, "the first demonstration");

        // The wrong place first: nothing comes, and the demonstration starts again a little later.
        Drag(game, point, new(2, 0.5f));
        game.Seconds(1);
        Assert.Empty(level.CurOrderedLevelTargets);
        // The tutorial's own delay after a drag, plus six seconds of slack for the demonstration
        // to begin.
        game.WaitUntil(() => tutorial.IsDemonstrating, tutorial.TimeAfterDragEndedToStartAnim + 6, "the demonstration again after a wrong drop");

        Drag(game, point, data.TwoPhaseCPLoc);
        game.WaitUntil(() => level.CurOrderedLevelTargets.Count > 0 && game.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 5,
            "the targets after the first drop");
        Assert.True(tutorial.IsDestroyed);
        // The first tutorial is destroyed by now, so the filter makes sure that the one found
        // belongs to the second phase.
        var second = game.Find<Tutorializer>(t => !t.IsDestroyed);
        var dest = data.TwoPhaseTutorialInfo.Value.ControlPointDest;
        Assert.Equal(dest, second.Destination);
        // With more than two radii between the places, a point left at the first is well outside
        // the second's ring, and the win below must come from the second drag.
        Assert.True(Vector2.Distance(data.TwoPhaseCPLoc, dest) > 2 * second.RadiusRange, "the first place does not already win");

        var solved = false;
        // The event also carries false, so the flag is latched: once a true arrives, a later false
        // cannot undo it.
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c);
        var angle = degrees * MathF.PI / 180;
        // Drops the point at 95% of the radius, just inside the ring, in the direction given. At 0
        // degrees the offset is (0.95, 0) radii, at 135 about (-0.67, 0.67).
        Drag(game, point, dest + 0.95f * second.RadiusRange * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        game.WaitUntil(() => solved, 20, "the orb solves the puzzle");
    }

    [Fact]
    public void A_player_who_waits_a_minute_still_sees_the_drag_shown_and_a_very_fast_one_gets_through()
    {
        var game = Player.InLevel(DragLevel);
        new PuzzleSolver(game, SolveInput.Fingers).WaitForPuzzle();
        var level = game.Find<PuzzleLevelController>();
        var data = level.CurLevelLoadData;
        var tutorial = game.Find<Tutorializer>();
        // A minute without input must neither end the demonstrations nor bring the targets: the
        // first phase waits for the drop alone.
        game.Seconds(60);
        Assert.True(tutorial.AtLeastOneIterCompleted);
        Assert.True(tutorial.IsDemonstrating);
        Assert.Empty(level.CurOrderedLevelTargets);

        var point = Point(game, data.TwoPhaseTutorialInfo.Value.IdxToDrag);
        // A tenth of a second for the whole drag leaves few steps between press and release, which
        // is the haste being tested.
        game.FingerDrag(point.Transform.Position2D, data.TwoPhaseCPLoc, 0.1f);
        game.WaitUntil(() => level.CurOrderedLevelTargets.Count > 0 && game.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 5,
            "the targets after the first drop");
        var solved = false;
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c);
        game.FingerDrag(point.Transform.Position2D, data.TwoPhaseTutorialInfo.Value.ControlPointDest, 0.1f);
        game.WaitUntil(() => solved, 20, "the orb solves the puzzle");
    }

    [Fact]
    public void A_point_already_at_its_ring_does_not_hold_the_last_phase_back()
    {
        // The last phase waits for its first pass, but a point already at the ring starts none.
        using var content = new ScratchContent("ringed", "01-first", ("ringed", """
            {
              "targetPositions": [ { "x": -1.85, "y": 0.75 }, { "x": 1.85, "y": 0.75 } ],
              "isOpenCurve": true, "numControlPoints": 3,
              "useCustomStartLocations": true,
              "customStartLocations": [ { "x": -4, "y": -0.8 }, { "x": 0, "y": -1.5 }, { "x": 4, "y": -0.8 } ],
              "hasTutorial": true, "tutorialType": "TwoPhaseDragReleaseAnimation",
              "tutorialInfo": { "idxToDrag": 1, "controlPointDest": { "x": 2, "y": -1.5 }, "timeUntilFirstAnim": 0.5,
                                "waitUntilFirstAnimToStartLevel": true },
              "twoPhaseCPLocToMoveTwoAndFrom": { "x": 2.1, "y": -1.5 },
              "twoPhaseTRangeToSpawnTargets": { "x": 0.2, "y": 0.6 }
            }
            """));
        var game = Player.InLevel("ringed", new PlayerOptions { ContentFolder = content.Folder });
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        var level = game.Find<PuzzleLevelController>();

        // The drop at (2.1, -1.5) is only 0.1 from the last phase's ring at (2, -1.5), so the
        // point is already there when that phase begins.
        Drag(game, Point(game, 1), level.CurLevelLoadData.TwoPhaseCPLoc);

        game.WaitUntil(() => level.CurOrderedLevelTargets.Count > 0 && game.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 8,
            "the last phase set up");
    }

    /// <summary>
    /// A desktop shows the finger tap until the mouse has moved, then the right button. A handheld
    /// keeps the finger tap even after mouse movement, and a handheld PC starts with the north
    /// button.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Desktop, false, TutorializerFlipDirection.FlipPromptType.FingerTap)]
    [InlineData(DeviceClass.Desktop, true, TutorializerFlipDirection.FlipPromptType.RightMouseButton)]
    [InlineData(DeviceClass.Handheld, true, TutorializerFlipDirection.FlipPromptType.FingerTap)]
    [InlineData(DeviceClass.HandheldPC, false, TutorializerFlipDirection.FlipPromptType.ButtonNorth)]
    public void The_flip_prompt_shows_the_input_the_player_last_used(DeviceClass device, bool mouseMovedFirst,
        TutorializerFlipDirection.FlipPromptType expected)
    {
        var game = Player.InLevel(FlipLevel, new PlayerOptions { Device = device });
        // The movement comes before the wait for the puzzle, so it is already the last input when
        // the prompt is read.
        if (mouseMovedFirst) game.MoveMouse(new Vector2(-4, 2), new Vector2(-3, 2.5f), 0.1f);
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        Assert.Equal(expected, game.Find<TutorializerFlipDirection>().PromptType);
    }

    [Fact]
    public void The_flip_tutorial_really_flips_the_orb_twice_a_burst_and_steps_aside_after_the_players_own_flip()
    {
        var game = Player.InLevel(FlipLevel);
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        var signals = game.Game.PuzzleSignals;
        var tutorial = game.Find<TutorializerFlipDirection>();
        var flips = 0;
        using var hearing = new Hearing(signals.GlobalTDirToggledEvent, () => flips++);
        // Taken before the burst: two flips cancel out, so the direction must be the same again
        // after them.
        var forwards = game.Game.PuzzleGlobalT.IsForwards;

        game.WaitUntil(() => flips == 2, 6, "a burst of two demonstrated flips");
        Assert.Equal(forwards, game.Game.PuzzleGlobalT.IsForwards);
        // Stays within the pause between bursts, at 80% of its length, so a third flip here would
        // mean that the tutorial had not paused.
        game.Seconds(tutorial.TimeBetweenFadeOutEndAndNextIterSecs * 0.8f);
        Assert.Equal(2, flips);

        // Two flips of the player's own, so the orb keeps its wrong way and the puzzle stays unsolved meanwhile.
        game.Click(new Vector2(-4.5f, 2.5f), MouseButton.Right);
        game.Seconds(0.5f);
        game.Click(new Vector2(-4.5f, 2.5f), MouseButton.Right);
        // Two flips from the burst and two from the player: the event is raised for both, so the
        // count runs on.
        Assert.Equal(4, flips);
        Assert.True(tutorial.IsCountingDown);
        Assert.False(tutorial.IsDemonstrating);
        // Stops a second short of the quiet time, when the count must still be four; the next
        // burst then brings it to six.
        game.Seconds(tutorial.UserFlipQuietSecs - 1);
        Assert.Equal(4, flips);
        game.WaitUntil(() => flips == 6, 6, "the demonstration back after the quiet time");
        Assert.False(tutorial.IsCountingDown);
    }

    [Fact]
    public void Asked_to_wait_for_its_first_burst_the_flip_tutorial_completes_once_that_burst_fades()
    {
        var game = Player.InLevel(FlipLevel);
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        var tutorial = game.Find<TutorializerFlipDirection>();
        var at = game.Find<PuzzleLevelController>().CurLevelLoadData.FlipDirFingerLocation;
        // Starts as a completed task, so the check that the set-up is pending fails if the action
        // below never assigns it.
        var setUp = Task.CompletedTask;
        var flips = 0;
        using var hearing = new Hearing(game.Game.PuzzleSignals.GlobalTDirToggledEvent, () => flips++);

        // Runs inside the game's context, so that the set-up's awaits resume as the player steps;
        // called directly, they would not be tied to its loop.
        game.World.RunInContext(() => setUp = tutorial.ConstructAsync(CancellationToken.None, at, true, game.Game.LastInputChecker!));

        Assert.False(setUp.IsCompleted);
        game.WaitUntil(() => setUp.IsCompleted, 8, "the set-up after the first burst");
        Assert.True(setUp.IsCompletedSuccessfully);
        // The set-up ends after exactly one burst, so the flips heard must equal the taps in one.
        Assert.Equal(tutorial.NumTapsPerBurst, flips);
    }

    [Fact]
    public void The_flip_puzzle_runs_its_targets_backwards_until_the_player_flips_the_orb()
    {
        var game = Player.InLevel(FlipLevel);
        new PuzzleSolver(game, SolveInput.Fingers).WaitForPuzzle();
        var solved = false;
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c);
        // Eight seconds of play without input show that the puzzle does not solve itself, and that
        // the demonstrated flips do not win it for the player.
        game.Seconds(8);
        Assert.False(solved);

        var fwd = game.Game.PuzzleGlobalT.IsForwards;
        game.Tap(new Vector2(-4.5f, 2.5f));
        // Gives the tap some steps to be handled before the direction is read.
        game.Seconds(0.1f);
        Assert.NotEqual(fwd, game.Game.PuzzleGlobalT.IsForwards);
        game.WaitUntil(() => solved, 15, "the flipped orb solves the puzzle");
    }

    /// <summary>
    /// Matches active points only, so an inactive object with the same index is not picked up.
    /// </summary>
    private static BSplinePoint Point(Player game, int idx) => game.Find<BSplinePoint>(p => p.GlobalCPIdx == idx && p.Object.ActiveInHierarchy);

    /// <summary>
    /// Starts from where the point is now, so one drag can follow another. The short wait
    /// afterwards lets the release take effect before the caller checks anything.
    /// </summary>
    private static void Drag(Player game, BSplinePoint point, Vector2 to)
    {
        game.Drag(point.Transform.Position2D, to, 0.6f);
        game.Seconds(0.2f);
    }
}
