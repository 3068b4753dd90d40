/*
 * Plays the level editor scene with keys and mouse buttons and checks the targets, the undo
 * history and the input actions after each group of edits. T, M and N choose the targets, move and
 * play tools, Z undoes and Shift+Z redoes. Snapshots taken before and after the edits are compared
 * to show that undo, redo and a reload bring back the same targets. The curve can be dragged only
 * with the play tool, so the tests return to it before the solver moves points. A captured log
 * shows that refused clicks were noticed and not merely lost.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Game.Curves;
using Sarvik.Game.DevTools.LevelEditing.Palette;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.DevTools;

/// <summary>The level editor in its real scene, driven by keys and mouse buttons as a level designer would.</summary>
public class LevelEditorPlayTests
{
    private const string Level = "bay";

    /// <summary>
    /// Arrays in a record compare by reference, so two equal snapshots wouldn't be equal by ==;
    /// AssertSame compares the contents.
    /// </summary>
    private sealed record Snapshot(Vector2[] Ordered, Vector2[] Unordered, int[] Hits, int TotalOrdered);

    /// <summary>
    /// The spreads copy positions and hits into new arrays, so later edits to the live level don't
    /// reach a snapshot already taken.
    /// </summary>
    private static Snapshot Take(PuzzleLevelController level) => new(
        [.. level.CurOrderedLevelTargets.Select(t => t.Transform.Position2D)],
        [.. level.CurUnorderedLevelTargets.Select(t => t.Transform.Position2D)],
        [.. level.CurLevelState.ExpectedUnorderedTargetHits],
        level.CurLevelState.TotalNumOrderedTargets);

    /// <summary>
    /// The lengths are compared before the positions because Zip stops at the shorter list and
    /// would hide an extra target. Positions may differ by less than 0.001, which leaves room for
    /// rounding.
    /// </summary>
    private static void AssertSame(Snapshot expected, Snapshot actual)
    {
        Assert.Equal(expected.TotalOrdered, actual.TotalOrdered);
        Assert.Equal(expected.Hits, actual.Hits);
        Assert.Equal(expected.Ordered.Length, actual.Ordered.Length);
        Assert.Equal(expected.Unordered.Length, actual.Unordered.Length);
        foreach (var (e, a) in expected.Ordered.Zip(actual.Ordered).Concat(expected.Unordered.Zip(actual.Unordered)))
            Assert.True(Vector2.Distance(e, a) < 1e-3f, $"a target at {a} should be at {e}");
    }

    /// <summary>
    /// Keeps the lines in memory whatever their level, so a test can look for a refusal that leaves
    /// no other trace.
    /// </summary>
    private sealed class LineLog : Engine.Storage.Log
    {
        public List<string> Lines { get; } = [];

        public override void Write(Engine.Storage.LogLevel level, string line) => Lines.Add(line);
    }

    /// <summary>
    /// Waits for the puzzle and a little longer, so the targets are in place before a test takes
    /// its first snapshot.
    /// </summary>
    private static (Player Game, PuzzleSolver Solver, PuzzleLevelController Level) Open(LineLog? log = null)
    {
        var game = Player.Start(new PlayerOptions { Scene = "editor", Level = Level, Dev = true, Log = log });
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        game.Seconds(0.3f);
        return (game, solver, game.Find<PuzzleLevelController>());
    }

    /// <summary>
    /// The modifiers are held for the whole click and released after it, so they can't leak into
    /// the next one. The two steps at the end let the edit take effect before the test reads the
    /// level.
    /// </summary>
    private static void Click(Player game, Vector2 at, MouseButton button, params Key[] modifiers)
    {
        foreach (var m in modifiers) game.KeyDown(m);
        game.Click(at, button);
        foreach (var m in modifiers) game.KeyUp(m);
        game.Steps(2);
    }

    [Fact]
    public void Targets_added_moved_removed_and_given_hits_undo_and_redo_then_the_edited_puzzle_solves()
    {
        var log = new LineLog();
        var (game, solver, level) = Open(log);
        var palette = game.Find<LevelEditPalette>();
        var original = Take(level);
        // The three positions have to be clear of the level's own targets, because a click on an
        // existing target does something else than a click on empty ground.
        var emptyA = new Vector2(3.5f, 2.2f);
        var emptyB = new Vector2(-2.2f, 1.4f);
        var movedTo = new Vector2(-3.2f, 2.0f);

        game.Press(Key.T);
        Assert.Equal("Targets", palette.CurrentToolOpt.Value.ToolName);
        Click(game, emptyA, MouseButton.Right);
        Assert.Equal(original.TotalOrdered + 1, level.CurLevelState.TotalNumOrderedTargets);
        // Indices count from zero, so the new last target has the old total as its index: with
        // four targets before, the fifth gets 4.
        Assert.Equal(original.TotalOrdered, level.CurOrderedLevelTargets[^1].Index);
        Click(game, emptyB, MouseButton.Middle);
        // The middle button adds a free target, which starts with one expected hit at the end of
        // the list.
        Assert.Equal([.. original.Hits, 1], level.CurLevelState.ExpectedUnorderedTargetHits);
        // This click and the next two each change the expected hits; together they raise them by
        // one, from 1 to 2. The level's state and the target itself must both show it.
        Click(game, emptyB, MouseButton.Right, Key.LeftShift);
        Click(game, emptyB, MouseButton.Forward);
        Click(game, emptyB, MouseButton.Back);
        Assert.Equal(2, level.CurLevelState.ExpectedUnorderedTargetHits[^1]);
        Assert.Equal(2, level.CurUnorderedLevelTargets[^1].ExpectedNumHitsForTarget);
        // A numbered click on a free target is the wrong kind and changes nothing.
        Click(game, emptyB, MouseButton.Right);
        Assert.Contains(log.Lines, l => l.Contains("raycastresult hit unexpected ordered/unordered target"));

        game.Press(Key.M);
        // The move tool must be current for this drag. The result may be off by up to 0.05, as the
        // target follows the pointer.
        game.Drag(emptyB, movedTo);
        game.Steps(2);
        Assert.True(Vector2.Distance(movedTo, level.CurUnorderedLevelTargets[^1].Transform.Position2D) < 0.05f);

        game.Press(Key.T);
        // The button that adds a target on empty ground removes a numbered one when it is clicked
        // on, so the total falls back.
        Click(game, emptyA, MouseButton.Right);
        Assert.Equal(original.TotalOrdered, level.CurLevelState.TotalNumOrderedTargets);
        var edited = Take(level);

        // Ten records: three tool switches, the two adds, three hit changes, the move and the removal.
        Assert.Equal(10, game.Find<Game.DevTools.LevelEditing.Undo.UndoStack>().Count);
        // Tool switches are records too, so ten steps back end on the play tool with which the
        // editor opened.
        for (var i = 0; i < 10; i++) game.Press(Key.Z);
        AssertSame(original, Take(level));
        Assert.Equal("Play", palette.CurrentToolOpt.Value.ToolName);
        for (var i = 0; i < 10; i++) game.Press(Key.Z, Key.LeftShift);
        AssertSame(edited, Take(level));
        Assert.Equal("Targets", palette.CurrentToolOpt.Value.ToolName);
        // The second way back shows that a redo leaves records which can be undone again.
        for (var i = 0; i < 10; i++) game.Press(Key.Z);
        AssertSame(original, Take(level));

        // A free target on the solution's loop, as far from the numbered ones as the loop allows: the solve must pass it.
        var solved = false;
        // The event reports an exit as well as a completion, so |= keeps a true once heard and a
        // later false can't erase it.
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c);
        // Done while the play tool is current, after the undos, because the points don't move with
        // the targets tool.
        solver.DragPointsOntoHint();
        var curve = game.Find<BSplineDataManager>();
        // Samples the loop at 200 places, from 0 to 0.995, and keeps the point whose nearest
        // numbered target is farthest off. A point with its nearest target at 1.1 wins over one
        // with 0.4, however far the other targets are.
        var onLoop = Enumerable.Range(0, 200).Select(i => curve.GetPointAtGlobalT(i / 200f))
            .MaxBy(p => original.Ordered.Min(o => Vector2.Distance(o, p)));
        game.Press(Key.T);
        Click(game, onLoop, MouseButton.Middle);
        // The target must be in place before the puzzle counts as solved, or the evaluation would
        // not have to pass it.
        Assert.False(solved);
        var free = level.CurUnorderedLevelTargets[^1];
        game.WaitUntil(() => solved, 30, "the edited puzzle is solved");
        Assert.Equal(Target.TargetState.Correct, free.CurState);

        // Past the win screen the level comes back as authored, with no history of the edits.
        solver.ContinuePastWinScreen();
        AssertSame(original, Take(level));
        Assert.Equal(0, game.Find<Game.DevTools.LevelEditing.Undo.UndoStack>().Count);
        // The targets tool is still current: the reloaded curve stays still until the play tool is chosen.
        game.WaitUntil(() => game.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 10, "the level is back in play");
        Assert.All(game.FindAll<BSplinePoint>(), p => Assert.False(p.IsDraggable));
        game.Press(Key.N);
        Assert.All(game.FindAll<BSplinePoint>(), p => Assert.True(p.IsDraggable));
    }

    /// <summary>
    /// The two levels differ in when editing opens: "bay" has its targets once the puzzle is ready,
    /// "dawn" only after the first phase of its drag tutorial.
    /// </summary>
    [Theory]
    [InlineData("dawn")]
    [InlineData("bay")]
    public void Clicks_of_the_targets_tool_before_the_targets_are_in_place_are_refused_and_editing_works_once_they_are(string name)
    {
        var log = new LineLog();
        var game = Player.Start(new PlayerOptions { Scene = "editor", Level = name, Dev = true, Log = log });
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        var level = game.Find<PuzzleLevelController>();
        var empty = new Vector2(3.5f, 2.2f);
        // Two steps instead of WaitForPuzzle, so the clicks below arrive while the puzzle is still
        // loading.
        game.Steps(2);
        game.Press(Key.T);

        // While the puzzle loads, and for the first puzzle until its tutorial's first drop, there are no targets to edit.
        Click(game, empty, MouseButton.Right);
        Click(game, empty, MouseButton.Middle);
        Click(game, empty, MouseButton.Right, Key.LeftShift);
        // Calls the level directly, past the tool, to show that the level refuses as well and
        // returns no target.
        Assert.False(level.DEBUG_AddTarget(empty, null, false, 1).HasValue);
        solver.WaitForPuzzle();
        // For "dawn" the puzzle is ready but its targets still aren't, so one more click has to be
        // refused.
        if (name == "dawn") Click(game, empty, MouseButton.Right);
        Assert.Contains(log.Lines, l => l.Contains("targets are not in place"));

        // The play tool comes back first, since the tutorial is played by dragging a point.
        game.Press(Key.N);
        solver.PlayDragTutorialFirstPhase();
        game.Seconds(0.3f);
        var authored = level.CurLevelLoadData;
        // The state and the target objects are counted apart, because a refused click could have
        // changed one without the other.
        Assert.Equal(authored.OrderedTargetPositions.Count, level.CurLevelState.TotalNumOrderedTargets);
        Assert.Equal(authored.OrderedTargetPositions.Count, level.CurOrderedLevelTargets.Count);
        Assert.Equal(authored.UnorderedTargetInfos.Count, level.CurUnorderedLevelTargets.Count);
        Assert.Equal(authored.UnorderedTargetInfos.Count, level.CurLevelState.ExpectedUnorderedTargetHits.Count);
        // The refused clicks left nothing in the history that a redo could play now.
        for (var i = 0; i < 6; i++) game.Press(Key.Z);
        for (var i = 0; i < 6; i++) game.Press(Key.Z, Key.LeftShift);
        Assert.Equal(authored.OrderedTargetPositions.Count, level.CurOrderedLevelTargets.Count);
        Assert.Equal(authored.UnorderedTargetInfos.Count, level.CurUnorderedLevelTargets.Count);

        // The click refused at the start is repeated at the same spot and must now add exactly one
        // target.
        game.Press(Key.T);
        Click(game, empty, MouseButton.Right);
        Assert.Equal(authored.OrderedTargetPositions.Count + 1, level.CurOrderedLevelTargets.Count);
        Assert.Equal(authored.OrderedTargetPositions.Count + 1, level.CurLevelState.TotalNumOrderedTargets);
    }

    [Fact]
    public void Z_h_and_the_right_button_are_the_editors_and_come_back_to_the_puzzle_after()
    {
        // The counters stay at zero if the editor takes Z, H and the right button for itself and
        // the puzzle's undo and flip don't hear them.
        var (game, _, level) = Open();
        var undoStarted = 0;
        var flips = 0;
        using var undo = new Hearing(game.Game.PuzzleSignals.PlayerUndoRedoStartedEvent, () => undoStarted++);
        using var flip = new Hearing(game.Game.PuzzleSignals.FlipDirectionPerformedEvent, () => flips++);
        game.Press(Key.Z);
        game.Press(Key.H);
        game.Click(new Vector2(3.5f, 2.2f), MouseButton.Right);
        // Ten more steps give a late event time to arrive before the counters are read.
        game.Steps(10);
        Assert.Equal((0, 0), (undoStarted, flips));
        Assert.False(game.Game.InputActions.Actions.InGame.Hint.Enabled);

        // The scene changes within the same game, so the input actions carry over, and what the
        // editor switched off must be switched on again.
        game.World.LoadScene("sequence");
        game.Steps(3);
        Assert.True(game.Game.InputActions.Actions.InGame.Hint.Enabled);
        Assert.True(game.Game.InputActions.Actions.InGame.Flip.Enabled);
        _ = level;
    }
}
