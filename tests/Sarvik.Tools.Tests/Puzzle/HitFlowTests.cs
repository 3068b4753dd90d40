using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Orb;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>
/// A loop whose start curve already runs through both of its targets, the second one first: left alone, the orb hits
/// target 2 out of turn, then 1, 2 and 1 again, and that solves it.
/// </summary>
public sealed class HitFlowTests
{
    private static readonly Vector2[] Start = [new(3, 1.5f), new(-3, 1.5f), new(-3, -1.5f), new(3, -1.5f)];

    private static Vector2 OnStart(float t)
    {
        var curve = BSplineDataManager.CreateAlgorithm(new BSplineMultiSubSplineIdxTMapper(4, [new(false, 3)]));
        curve.GenerateCurve(Start);
        return curve.GetPointAtT(t);
    }

    [Fact]
    public void A_target_hit_out_of_turn_is_shown_wrong_and_swells_the_orb_and_the_run_then_solves_in_order()
    {
        var level = new LevelData
        {
            Name = "out-of-turn",
            NumControlPoints = 4,
            OrderedTargetPositions = [OnStart(0.6f), OnStart(0.2f)],
            UseCustomStartLocations = true,
            CustomStartLocations = [.. Start],
        };
        using var content = new ScratchContent("hits", "01-hits", (level.Name, LevelLibrary.Serialize(level)));
        var game = Player.InLevel(level.Name, new PlayerOptions { ContentFolder = content.Folder });
        var signals = game.Game.PuzzleSignals;
        game.WaitUntil(() => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 10, "the puzzle is in play");
        var collisions = new List<TargetHitInfo>();
        var correct = new List<TargetHitInfo>();
        bool? completed = null;
        using var hearCollisions = new Hearing<TargetHitInfo>(signals.OrbCollidedWithTargetEvent, collisions.Add);
        using var hearCorrect = new Hearing<TargetHitInfo>(signals.TargetHitCorrectlyEvent2, correct.Add);
        using var hearEnd = new Hearing<bool>(signals.PuzzleLevelCompletedOrExitBeganEvent, c => completed = c);
        var orbLook = game.Find<PlayerRenderer>();

        game.WaitUntil(() => collisions.Count > 0, 10, "the orb reaches a target");
        Assert.Equal((1, false), (collisions[0].TargetIdx, collisions[0].IsUnordered));
        Assert.Empty(correct);
        var second = game.Find<Target>(t => t.Object.ActiveInHierarchy && !t.IsUnordered && t.Index == 1);
        var shownWrong = game.Game.FeatureFlags.incorrectTargetGoesToAwaiting ? Target.TargetState.Awaiting : Target.TargetState.Wrong;
        Assert.Equal(shownWrong, second.CurState);
        var peak = 0f;
        for (var i = 0; i < Player.StepsFor(0.2f); i++)
        {
            game.Step();
            peak = MathF.Max(peak, orbLook.OutlineScale);
        }
        Assert.True(peak > 1.05f, $"the orb swells when it touches a target, even out of turn (peak scale {peak})");

        game.WaitUntil(() => completed is not null, 20, "the run completes the puzzle");
        Assert.True(completed);
        Assert.Equal([0, 1, 0], correct.Select(h => h.TargetIdx));
        Assert.Equal(1, correct[^1].LoopNum);
    }
}
