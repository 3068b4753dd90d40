using Sarvik.Engine.Input;
using Sarvik.Game.DevTools.Replay;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The developer's puzzle tools in a development build: the record indicator as recording starts, a replay's pointer in the
/// middle of a drag, both basis plots, and the grid with the tangent arrows.
/// </summary>
public static class ReplayShots
{
    public const string Level = "crossing";

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-replay-shots-").FullName;
        try
        {
            var options = new PlayerOptions { ContentFolder = contentFolder, Dev = true, Scene = "sequence", Level = Level, DataFolder = data };
            Record(options, save);
            Replay(options, save);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Records a solve: the indicator as recording starts, then the plots mid-play, then the grid over the solved curve.</summary>
    private static void Record(PlayerOptions options, Action<Player, string> save)
    {
        var game = Player.Start(options);
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        game.Seconds(1);
        game.Press(Key.Period);
        game.Seconds(0.1f);
        save(game, "replay-record-indicator");
        var solved = false;
        using var hearing = new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, c => solved |= c);
        solver.DragPointsOntoHint();
        game.Seconds(0.4f);
        save(game, "curve-basis-plots");
        game.Press(Key.Tab);
        game.Press(Key.Tab, Key.LeftShift);
        game.Seconds(0.1f);
        save(game, "curve-grid-and-tangents");
        game.WaitUntil(() => solved, 30, "the recorded play solves the puzzle");
    }

    private static void Replay(PlayerOptions options, Action<Player, string> save)
    {
        var game = Player.Start(options);
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        var replayer = game.Find<TrailerPuzzleInputReplayer>();
        game.Press(Key.Slash);
        game.WaitUntil(() => replayer.HasStarted, 10, "the replay starts");
        var touch = game.Find<PuzzleTouchInputController>();
        game.WaitUntil(() => touch.HeldFingerCount > 0 && replayer.CurSimMouseEvent == MouseEventType.MouseMoved, 10, "the replay drags a point");
        game.Seconds(0.12f);
        save(game, "replay-pointer-mid-drag");
    }
}
