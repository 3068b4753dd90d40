/*
 * Places targets by sampling the start curve itself, so the orb hits them without any dragging and
 * the order of hits is known beforehand. Each test writes its level to scratch content, waits
 * until the puzzle is in progress, subscribes to the puzzle's signals and lets the game run. Hits
 * are then judged from the events, and their effects from the orb, the targets and the missed
 * target rings.
 */
using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Orb;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>Hits judged in the real scene, on loops whose start curve already runs through some of their targets.</summary>
public sealed class HitFlowTests
{
    /// <summary>
    /// The corners of a rectangle 6 wide and 3 high, used both for the level's start points and for
    /// the sampled curve; the two must stay the same for the targets to lie on the orb's path.
    /// </summary>
    private static readonly Vector2[] Start = [new(3, 1.5f), new(-3, 1.5f), new(-3, -1.5f), new(3, -1.5f)];

    /// <summary>
    /// Computes the point at t on the curve that the level starts with, using the game's own curve
    /// code outside any scene.
    /// </summary>
    private static Vector2 OnStart(float t)
    {
        // The 4 is the number of points and has to match the length of Start.
        var curve = BSplineDataManager.CreateAlgorithm(new BSplineMultiSubSplineIdxTMapper(4, [new(false, 3)]));
        curve.GenerateCurve(Start);
        return curve.GetPointAtT(t);
    }

    /// <summary>Left alone, the orb hits target 2 out of turn, then 1, 2 and 1 again, and that solves it.</summary>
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
        // The listeners below are added only once play has begun, so the lists start empty with
        // the first judged run.
        game.WaitUntil(() => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 10, "the puzzle is in play");
        var collisions = new List<TargetHitInfo>();
        var correct = new List<TargetHitInfo>();
        // Null until the event comes, then true for a solved puzzle; the wait further down ends on
        // either value and the assertion tells them apart.
        bool? completed = null;
        using var hearCollisions = new Hearing<TargetHitInfo>(signals.OrbCollidedWithTargetEvent, collisions.Add);
        using var hearCorrect = new Hearing<TargetHitInfo>(signals.TargetHitCorrectlyEvent2, correct.Add);
        using var hearEnd = new Hearing<bool>(signals.PuzzleLevelCompletedOrExitBeganEvent, c => completed = c);
        var orbLook = game.Find<PlayerRenderer>();

        game.WaitUntil(() => collisions.Count > 0, 10, "the orb reaches a target");
        // Indexes count from zero, so 1 is the second target, hit before its turn.
        Assert.Equal((1, false), (collisions[0].TargetIdx, collisions[0].IsUnordered));
        Assert.Empty(correct);
        var second = game.Find<Target>(t => t.Object.ActiveInHierarchy && !t.IsUnordered && t.Index == 1);
        // A feature flag decides which state an out-of-turn target takes, so the expected one is
        // read from the running game.
        var shownWrong = game.Game.FeatureFlags.incorrectTargetGoesToAwaiting ? Target.TargetState.Awaiting : Target.TargetState.Wrong;
        Assert.Equal(shownWrong, second.CurState);
        // The swelling comes and goes, so the largest scale over 0.2 seconds is kept rather than a
        // single reading.
        var peak = 0f;
        for (var i = 0; i < Player.StepsFor(0.2f); i++)
        {
            game.Step();
            peak = MathF.Max(peak, orbLook.OutlineScale);
        }
        Assert.True(peak > 1.05f, $"the orb swells when it touches a target, even out of turn (peak scale {peak})");

        game.WaitUntil(() => completed is not null, 20, "the run completes the puzzle");
        Assert.True(completed);
        // The early hit at t = 0.2 is left out. Then 0.6 gives index 0, 0.2 on the next pass gives
        // 1, and 0.6 gives 0 again, which closes the cycle.
        Assert.Equal([0, 1, 0], correct.Select(h => h.TargetIdx));
        Assert.Equal(1, correct[^1].LoopNum);
    }

    /// <summary>
    /// The start curve passes only target 1; targets 2 and 3 sit inside the loop. Its second pass restarts the cycle, and the
    /// targets missed in between are shown: only the first of them with the switch on, every one with it off.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1 })]
    [InlineData(false, new[] { 1, 2 })]
    public void The_first_target_hit_twice_shows_what_was_missed_between(bool firstMissingOnly, int[] shown)
    {
        // Only index 0 lies on the curve. The others sit on the middle line, 0.6 to each side,
        // where the orb never comes.
        var level = new LevelData
        {
            Name = "twice",
            NumControlPoints = 4,
            OrderedTargetPositions = [OnStart(0.3f), new(-0.6f, 0), new(0.6f, 0)],
            UseCustomStartLocations = true,
            CustomStartLocations = [.. Start],
        };
        using var content = new ScratchContent("twice", "01-twice", (level.Name, LevelLibrary.Serialize(level)));
        var game = Player.InLevel(level.Name, new PlayerOptions
        {
            ContentFolder = content.Folder,
            Flags = [$"showFirstMissingTargetOnlyForTriangleRehit={(firstMissingOnly ? "true" : "false")}"],
        });
        var signals = game.Game.PuzzleSignals;
        game.WaitUntil(() => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 10, "the puzzle is in play");
        var collisions = 0;
        using var hear = new Hearing<TargetHitInfo>(signals.OrbCollidedWithTargetEvent, _ => collisions++);

        game.WaitUntil(() => collisions == 1, 10, "the orb reaches target 1");
        // A first hit on target 1 is in order, so nothing has been missed yet.
        Assert.Empty(Shown());
        game.WaitUntil(() => collisions == 2, 10, "the orb comes round to target 1 again");
        // One more step, so the rings have been switched on before they are counted.
        game.Step();
        // Only the number is checked here, as the rings are still on their way.
        Assert.Equal(shown.Length, Shown().Count());

        // Each ring shoots out from the orb and lands on the target it shows.
        game.Seconds(0.9f);
        var targets = game.FindAll<Target>().Where(t => t.Object.ActiveInHierarchy && !t.IsUnordered).ToDictionary(t => t.Index);
        // Sorted from left to right to match the expected indexes: index 1 at x = -0.6 comes
        // before index 2 at x = 0.6. New cases must list their targets in that order too.
        var landed = Shown().OrderBy(p => p.X).ToArray();
        Assert.Equal(shown.Length, landed.Length);
        for (var k = 0; k < shown.Length; k++)
            Assert.True(Vector2.Distance(targets[shown[k]].Transform.Position2D, landed[k]) < 0.01f, $"ring {k} lands on target {shown[k] + 1}");

        // Queries the scene anew on each call, so it gives the rings active at that moment and
        // where they are then.
        IEnumerable<Vector2> Shown() =>
            game.FindAll<MissedTargetIndicator>().Where(m => m.Object.ActiveInHierarchy).Select(m => m.Disc.Transform.Position2D);
    }
}
