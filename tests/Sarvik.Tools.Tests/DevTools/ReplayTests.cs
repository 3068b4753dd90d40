/*
 * Records a puzzle being solved in a headless player and checks the file it leaves; for the
 * sequence scene a second player then loads that file and replays it to a solve. The two players
 * share nothing but the temporary data folder, so the first must reach its solve, which ends and
 * saves the recording, before the second is started. xUnit makes a new instance for each case, so
 * each has a folder of its own and finds no other case's recordings.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Game.Curves;
using Sarvik.Game.DevTools.Replay;
using Sarvik.Game.DevTools.Viz;
using Sarvik.Game.Puzzle;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.DevTools;

/// <summary>A developer records a solve with the mouse, starts the puzzle again, and the replay solves it by itself.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("sarvik-replay-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData("first-curve", 1280, 720)]
    [InlineData("crossing", 1024, 768)]
    public void A_recorded_solve_replays_and_solves_the_puzzle_again(string level, int replayWidth, int replayHeight)
    {
        // The case's width and height go to the replaying player alone, so a replay tied to the
        // recorded screen's pixels would miss its points where the two sizes differ.
        var options = new PlayerOptions { Dev = true, Scene = "sequence", Level = level, DataFolder = _data };
        var recording = Player.Start(options);
        var solver = new PuzzleSolver(recording, SolveInput.Mouse);
        solver.WaitForPuzzle();
        var recorder = recording.Find<TrailerPuzzleInputRecorder>();
        recording.Press(Key.Period);
        Assert.True(recorder.IsRecording);
        var solved = false;
        // The signal carries a bool, and the or keeps a true one even if a false follows.
        // Listening starts before the drag, since the solve may come while points are still being
        // moved.
        using (new Hearing<bool>(recording.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c))
        {
            solver.DragPointsOntoHint();
            recording.WaitUntil(() => solved, 30, "the recorded play solves the puzzle");
        }
        Assert.False(recorder.IsRecording);
        Assert.True(File.Exists(recorder.LastSavedPath), "the recording is saved when the puzzle is solved");
        Assert.StartsWith(Path.Combine(_data, "Replays", level), recorder.LastSavedPath);

        var replaying = Player.Start(options with { ScreenWidth = replayWidth, ScreenHeight = replayHeight });
        var again = new PuzzleSolver(replaying, SolveInput.Mouse);
        again.WaitForPuzzle();
        var replayer = replaying.Find<TrailerPuzzleInputReplayer>();
        Assert.True(replayer.HasReplay);
        var data = replaying.Find<PuzzleLevelController>().CurLevelLoadData;
        var solvedAgain = false;
        using var hearing = new Hearing<bool>(replaying.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solvedAgain |= c);
        // An idle second shows that a loaded replay waits for its key and that the puzzle does not
        // solve itself.
        replaying.Seconds(1);
        Assert.False(solvedAgain);
        replaying.Press(Key.Slash);
        Assert.True(replayer.IsArmed);
        replaying.WaitUntil(() => replayer.HasStarted, 10, "the replay starts when the orb passes the first press");
        replaying.WaitUntil(() => solvedAgain, 40, "the replay solves the puzzle");
        var curve = replaying.Find<BSplineDataManager>();
        // Points are paired by index, so the curve needs at least as many anchors as the hint, in
        // the same order, each within 0.05 world units.
        for (var i = 0; i < data.HintAnchorPoints.Count; i++)
            Assert.True(Vector2.Distance(curve.AnchorPosSeq[i], data.HintAnchorPoints[i]) < 0.05f, $"the replay dragged point {i} onto its place");
    }

    [Fact]
    public void On_the_map_a_puzzle_entered_is_recorded_under_its_own_name_and_plotted()
    {
        var game = Player.Start(new PlayerOptions { Dev = true, Scene = "main", DataFolder = _data });
        // A new game opens in its first puzzle.
        new MapPlayer(game).WaitForPuzzle();
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        var level = solver.CurrentLevel;
        var recorder = game.Find<TrailerPuzzleInputRecorder>();
        game.Press(Key.Period);
        Assert.True(recorder.IsRecording);
        Assert.Equal(game.Find<BSplineDataManager>().NumAnchorPoints, game.Find<DebugBsplineBasisVizSweeper>().Polylines.Count);

        var solved = false;
        // Heard from before the tutorial drag, so a solve during either of the two drags counts.
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c);
        solver.PlayDragTutorialFirstPhase();
        solver.DragPointsOntoHint();
        game.WaitUntil(() => solved, 30, "the puzzle is solved");
        // The level's name comes twice, as the folder and as the start of the file name: "dawn"
        // would give Replays/dawn/dawn_ and then the rest.
        Assert.StartsWith(Path.Combine(_data, "Replays", level, level + "_"), recorder.LastSavedPath);
        Assert.True(File.Exists(recorder.LastSavedPath));
    }
}
