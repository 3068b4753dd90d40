/*
 * Edits the targets of a running puzzle through the controller's DEBUG_ methods and checks what
 * the edits did to it. Each test opens the level afresh through Relay. Where an edit has to be
 * undone or refused, Lists turns the target objects, the level state's counts and the bonds into
 * one string, so that one comparison covers them all. Steps run after edits let the scene's
 * components work with the changed lists.
 */
using System.Numerics;
using Sarvik.Game.Puzzle;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.DevTools;

/// <summary>
/// The puzzle's target-editing hooks on a real puzzle in the editor scene: two numbered targets, three free ones (the first
/// asking for two hits) and a bond between the last two.
/// </summary>
public class TargetEditingHookTests
{
    /// <summary>
    /// The controller is looked up only once the puzzle is ready, and the player is handed out too
    /// because the tests step the game through it.
    /// </summary>
    private static PuzzleLevelController Relay(out Player game)
    {
        game = Player.Start(new PlayerOptions { Scene = "editor", Level = "relay", Dev = true });
        new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
        return game.Find<PuzzleLevelController>();
    }

    private static string Lists(PuzzleLevelController level) =>
        string.Join(" ", level.CurOrderedLevelTargets.Select((t, i) => $"o{t.Index}@{Round(t.Transform.Position2D)}")
            .Concat(level.CurUnorderedLevelTargets.Select(t => $"u{t.Index}x{t.ExpectedNumHitsForTarget}@{Round(t.Transform.Position2D)}")))
        + $" n={level.CurLevelState.TotalNumOrderedTargets} hits=[{string.Join(",", level.CurLevelState.ExpectedUnorderedTargetHits)}]"
        + $" bonds=[{string.Join(",", level.CurLevelState.TargetHitPairingInfos.Select(p => $"{p.FirstTarget}-{p.SecondTarget}"))}]";

    /// <summary>
    /// Two decimals let a target put back at almost the same place compare as equal.
    /// </summary>
    private static string Round(Vector2 p) => $"{p.X:0.00},{p.Y:0.00}";

    [Fact]
    public void An_insert_at_the_front_renumbers_all_and_each_add_and_remove_undo_the_other()
    {
        var level = Relay(out var game);
        var before = Lists(level);
        var first = level.CurOrderedLevelTargets[0];

        var added = level.DEBUG_AddTarget(new Vector2(0, 2), 0, false, 1);
        Assert.Equal(0, added.Value);
        Assert.Equal([0, 1, 2], level.CurOrderedLevelTargets.Select(t => t.Index));
        // The old first target must be the same object moved to index 1, not a new one made in its
        // place.
        Assert.Same(first, level.CurOrderedLevelTargets[1]);
        Assert.Equal(3, level.CurLevelState.TotalNumOrderedTargets);
        Assert.Equal(0, level.CurLevelState.NumOrderedTargetsHitProperly);
        game.Steps(2);
        level.DEBUG_RemoveTarget(added.Value, false);
        Assert.Equal(before, Lists(level));

        // The free target asking for two hits, out and back at its own place.
        var u0 = level.CurUnorderedLevelTargets[0];
        // Read before the removal, because they are needed to put the target back as it was.
        var (position, hits) = (u0.Transform.Position2D, u0.ExpectedNumHitsForTarget);
        Assert.True(level.DEBUG_RemoveTarget(0, true));
        // The bond joined free targets 1 and 2. With target 0 gone they are 0 and 1, and a bond
        // left unchanged would point past the end of a list of two. Adding the target back at 0
        // has to shift it up again.
        Assert.EndsWith("bonds=[TargetRef { IsUnordered = True, Idx = 0 }-TargetRef { IsUnordered = True, Idx = 1 }]", Lists(level));
        level.DEBUG_AddTarget(position, 0, true, hits);
        Assert.Equal(before, Lists(level));
        game.Steps(2);
    }

    [Fact]
    public void Refusals_change_nothing()
    {
        var level = Relay(out var game);
        var before = Lists(level);

        // Free target 1 exists but is one end of the bond, so it may not go. Index 3 is just past
        // the three free targets, 0 to 2.
        Assert.False(level.DEBUG_RemoveTarget(1, true));
        Assert.False(level.DEBUG_RemoveTarget(3, true));
        Assert.False(level.DEBUG_GetTargetAtIdx(3, true).HasValue);
        Assert.False(level.DEBUG_GetTargetAtIdx(-1, false).HasValue);
        // With two numbered targets, index 3 would leave a gap. That throws, whereas adding to a
        // full list, further down, returns null.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => level.DEBUG_AddTarget(Vector2.Zero, 3, false, 1));
        Assert.Equal(before, Lists(level));

        // Counting starts at the two targets already there, so the added ones stand at x = -2, -1
        // and so on, each in its own spot.
        for (var i = level.CurOrderedLevelTargets.Count; i < PuzzleLevelController.MaxOrderedTargets; i++)
            Assert.True(level.DEBUG_AddTarget(new Vector2(-4 + i, 2.4f), null, false, 1).HasValue);
        Assert.False(level.DEBUG_AddTarget(new Vector2(0, -2.4f), null, false, 1).HasValue);
        Assert.Equal(PuzzleLevelController.MaxOrderedTargets, level.CurOrderedLevelTargets.Count);
        game.Steps(2);
    }

    [Fact]
    public void A_free_target_can_ask_for_more_hits_than_the_look_has_rings_for_and_still_be_hit()
    {
        var level = Relay(out var game);
        // The target starts at two hits, so ten more make twelve.
        for (var i = 0; i < 10; i++) level.DEBUG_AddReqHitForUnordered(0);
        Assert.Equal(12, level.CurUnorderedLevelTargets[0].ExpectedNumHitsForTarget);
        game.Steps(2);
        // The hit is set on the target directly, without playing the curve; the number of hits
        // asked for must still be twelve once half a second has passed.
        level.CurUnorderedLevelTargets[0].SetTargetToCorrectlyHit(0, 0.5f, 0);
        game.Seconds(0.5f);
        Assert.Equal(12, level.CurLevelState.ExpectedUnorderedTargetHits[0]);
        // Below one hit is refused before anything changes.
        Assert.Throws<InvalidOperationException>(() => level.DEBUG_RemoveReqHitForUnordered(1));
        Assert.Equal(1, level.CurLevelState.ExpectedUnorderedTargetHits[1]);
    }
}
