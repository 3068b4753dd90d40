using System.Numerics;
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

public class SolveTests
{
    /// <summary>Drags every control point that is off its hint point onto it, by mouse or by finger.</summary>
    [Theory]
    [InlineData("first-curve", false)]
    [InlineData("first-curve", true)]
    public void Dragging_the_points_to_the_hint_solves_the_puzzle(string level, bool byFinger)
    {
        var game = Player.InLevel(level);
        var signals = game.Game.PuzzleSignals;
        game.WaitUntil(() => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, timeoutSeconds: 5, what: "the puzzle loads");

        var data = game.Game.Content.Levels.Get(level);
        var points = game.World.ActiveScene!.AllObjects().Select(o => o.Get<BSplinePoint>()).OfType<BSplinePoint>()
            .Where(p => p.Object.ActiveInHierarchy).OrderBy(p => p.GlobalCPIdx).ToList();
        Assert.Equal(data.NumControlPoints, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var from = points[i].Transform.Position2D;
            var to = data.HintAnchorPoints[i];
            if (Vector2.Distance(from, to) < 0.01f) continue;
            if (byFinger) game.FingerDrag(from, to, 0.4f);
            else game.Drag(from, to, 0.4f);
            game.Seconds(0.2f);
        }

        var curve = game.World.ActiveScene!.Find<Sarvik.Game.Curves.BSplineDataManager>()!;
        for (var i = 0; i < points.Count; i++)
            Assert.True(Vector2.Distance(curve.AnchorPosSeq[i], data.HintAnchorPoints[i]) < 0.05f, $"anchor {i} at {curve.AnchorPosSeq[i]}, hint {data.HintAnchorPoints[i]}");
        var solved = false;
        using var listener = new Completion(signals, () => solved = true);
        game.WaitUntil(() => solved, timeoutSeconds: 20, what: "the orb solves the puzzle");

        // The win screen waits for a press; then the next level of the sequence loads.
        var controller = game.Find<PuzzleLevelController>()!;
        game.Seconds(3);
        Assert.Equal(PuzzleStatus.CleaningUp, signals.CurPuzzleStatus.Value);
        if (byFinger) game.Tap(Vector2.Zero);
        else game.Click(Vector2.Zero);
        game.WaitUntil(() => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress && controller.CurLevelLoadData.LevelName != level,
            timeoutSeconds: 10, what: "the next level loads");
        Assert.Equal(3, game.Game.CameraConfig.PuzzleCamera.Value.OrthographicSize, 3);
    }

    [Fact]
    public void Z_undoes_a_drag_shift_z_redoes_it_and_r_resets_the_curve()
    {
        var game = Player.InLevel("first-curve");
        var signals = game.Game.PuzzleSignals;
        game.WaitUntil(() => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, timeoutSeconds: 5, what: "the puzzle loads");
        var curve = game.World.ActiveScene!.Find<Sarvik.Game.Curves.BSplineDataManager>()!;
        var start = curve.AnchorPosSeq[1];
        var moved = new Vector2(-3, 2);

        game.Drag(start, moved, 0.3f);
        game.Seconds(0.3f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], moved) < 0.02f);

        game.Press(Engine.Input.Key.Z);
        game.Seconds(0.5f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], start) < 0.02f, $"undo left the point at {curve.AnchorPosSeq[1]}");

        game.Press(Engine.Input.Key.Z, Engine.Input.Key.LeftShift);
        game.Seconds(0.5f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], moved) < 0.02f, $"redo left the point at {curve.AnchorPosSeq[1]}");

        game.Press(Engine.Input.Key.R);
        game.Seconds(0.5f);
        Assert.True(Vector2.Distance(curve.AnchorPosSeq[1], start) < 0.02f, $"reset left the point at {curve.AnchorPosSeq[1]}");
    }

    /// <summary>Hears the puzzle's end begin, and says whether it was solved.</summary>
    private sealed class Completion : IDisposable, IEventListener<bool>
    {
        private readonly PuzzleSignals _signals;
        private readonly Action _onSolved;

        public Completion(PuzzleSignals signals, Action onSolved)
        {
            _signals = signals;
            _onSolved = onSolved;
            signals.PuzzleLevelCompletedOrExitBeganEvent.Register(this);
        }

        public void OnRaised(bool wasCompleted)
        {
            if (wasCompleted) _onSolved();
        }

        public void Dispose() => _signals.PuzzleLevelCompletedOrExitBeganEvent.Unregister(this);
    }
}
