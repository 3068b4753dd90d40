using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Rules;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.DevTools.LevelEditing;

/// <summary>The rule state under the editor's inserts and removals, where the level's own indices no longer hold.</summary>
public class TargetEditRulesTests
{
    /// <summary>
    /// The bond joins ordered target 2 and unordered target 1, both the last of their kind, so an
    /// insert or removal before either one shifts it.
    /// </summary>
    private static CurLevelState ThreeOrderedTwoUnorderedBondedO2U1() =>
        new(3, [1, 2], [new TargetHitPairing(false, 2, true, 1)], false);

    /// <summary>
    /// An end moves by delta when it is of the edited kind and its index is at or past idx.
    /// Inserting at ordered 2 turns ordered 2 into 3, while inserting at 3 leaves it alone; the end
    /// of the other kind stays put.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, false, 3, true, 1)]
    [InlineData(false, 2, 1, false, 3, true, 1)]
    [InlineData(false, 3, 1, false, 2, true, 1)]
    [InlineData(true, 0, 1, false, 2, true, 2)]
    [InlineData(true, 0, -1, false, 2, true, 0)]
    [InlineData(false, 0, -1, false, 1, true, 1)]
    public void A_pairing_keeps_its_two_targets_when_others_are_inserted_or_removed(bool isUnordered, int idx, int delta,
        bool firstUnordered, int firstIdx, bool secondUnordered, int secondIdx)
    {
        var state = ThreeOrderedTwoUnorderedBondedO2U1();
        state.DEBUG_ShiftPairingEnds(isUnordered, idx, delta);
        var p = Assert.Single(state.TargetHitPairingInfos);
        Assert.Equal((new TargetRef(firstUnordered, firstIdx), new TargetRef(secondUnordered, secondIdx)), (p.FirstTarget, p.SecondTarget));
    }

    [Fact]
    public void After_an_unordered_target_before_a_bonded_one_is_removed_its_hits_are_judged_in_range()
    {
        var state = ThreeOrderedTwoUnorderedBondedO2U1();
        Assert.True(state.IsPaired(new TargetRef(true, 1)));
        Assert.False(state.IsPaired(new TargetRef(true, 0)));
        // Removal and shift go together: with one unordered target left, a bond still pointing at
        // unordered 1 would be out of range. ResetCycle comes last so that the cycle starts from
        // the edited state.
        state.DEBUG_RemoveUnorderedIdxAt(0);
        state.DEBUG_ShiftPairingEnds(true, 0, -1);
        state.ResetCycle();

        // Plays the ordered hits 0, 1 and 2 by hand. Hitting ordered 2 opens the bond, and its
        // partner must then be accepted under the new index 0.
        state.RestartCycleFromFirstTargetHit(0);
        Assert.True(state.WouldBeValidOrderedHit(1).IsValid);
        state.NumOrderedTargetsHitProperly++;
        state.IncrementExpectedOrderedTargetIdx();
        Assert.True(state.WouldBeValidOrderedHit(2).IsValid);
        state.TryModifyTargetPairings(2, false, 0.5f);
        Assert.True(state.WouldBeValidUnorderedHit(0).IsValid);
    }

    /// <summary>
    /// Nine, ten and 25 hits give the same ratio, so a count past the end of the table takes the
    /// last entry and does not fail.
    /// </summary>
    [Theory]
    [InlineData(2, 0.9f)]
    [InlineData(9, 0.66f)]
    [InlineData(10, 0.66f)]
    [InlineData(25, 0.66f)]
    public void Targets_asking_for_more_hits_than_the_pulse_table_lists_pulse_like_its_last_entry(int hits, float ratio) =>
        Assert.Equal(ratio, new TargetAnimationConfig().GetRatioScaleHit(hits));
}
