/*
 * Drives CurLevelState through written hit sequences and compares its verdicts with the expected
 * ones. Play splits the text and Hit feeds each target to the state, in the order of calls the
 * rules need: ask whether the hit is valid, then count it, then update the pairings, then read
 * whether the level is solved. Rejected hits reset or restart the cycle, so one state carries its
 * progress from hit to hit and across calls to Play. The remaining tests look at the pairing
 * records, building from level data, range errors and the editing methods directly.
 */
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Tests.Puzzle.Rules;

public class CurLevelStateTests
{
    /// <summary>
    /// Plays hits written as "o0 u1 …" through the rules the way the puzzle controller applies them, and answers one
    /// verdict per hit: V valid, S solved, X invalid, X:u0 invalid expecting that target, X:u0/p0 also breaking pairing 0.
    /// </summary>
    private static string Play(CurLevelState state, string hits) =>
        string.Join(" ", hits.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((h, i) => Hit(state, Parse(h), i / 10f)));

    /// <summary>
    /// The first letter picks the kind and the rest is the index, so "u1" is unordered target 1.
    /// Any first letter other than 'u' is read as ordered.
    /// </summary>
    private static TargetRef Parse(string hit) => new(hit[0] == 'u', int.Parse(hit[1..], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The validity questions come before any counter moves, because they judge the hit against the
    /// progress made so far. Each path that rejects a hit also resets or restarts the cycle, so the
    /// next hit starts from a known state.
    /// </summary>
    private static string Hit(CurLevelState s, TargetRef t, float orbT)
    {
        if (t.IsUnordered)
        {
            // An unordered hit before the cycle has opened is rejected here without asking the
            // state, which is why its verdict is a bare X with no expected target. In "u0 o0 u0 o1
            // o0" the first u0 fails and the second passes.
            if (s.NumOrderedTargetsHitProperly < 1)
            {
                s.ResetCycle();
                return "X";
            }
            var u = s.WouldBeValidUnorderedHit(t.Idx);
            if (!u.IsValid)
            {
                s.ResetCycle();
                return Describe(u);
            }
            s.IncrementHitForUnorderedTargetIdx(t.Idx);
            s.TryModifyTargetPairings(t.Idx, true, orbT);
            return "V";
        }
        var o = s.WouldBeValidOrderedHit(t.Idx);
        if (!o.IsValid)
        {
            // A rejected hit on target 0 still opens a new cycle. In "o0 o1 o0 o1 o2 o0" the third
            // hit is X, yet o1 is valid straight after it. After any other rejected target the
            // cycle must begin again at o0.
            if (t.Idx == 0) s.RestartCycleFromFirstTargetHit(orbT);
            else s.ResetCycle();
            return Describe(o);
        }
        s.NumOrderedTargetsHitProperly++;
        s.IncrementExpectedOrderedTargetIdx();
        s.TryModifyTargetPairings(t.Idx, false, orbT);
        // Solved is read only after the count, the expected index and the pairings include this
        // hit. With one ordered target, "o0 o0" gives V and then S.
        if (s.IsSolved) return "S";
        // A valid hit on target 0 that does not solve the level is the one that opens the cycle,
        // so the cycle is restarted from this orb t.
        if (t.Idx == 0) s.RestartCycleFromFirstTargetHit(orbT);
        return "V";
    }

    /// <summary>
    /// The parts appear only when the state supplies them: "X", then ":u0" for an expected target,
    /// then "/p0" for the broken pairing.
    /// </summary>
    private static string Describe(CollidedTargetValidationInfo v)
    {
        var text = "X";
        if (v.ExpectedTargetOpt.HasValue) text += ":" + Name(v.ExpectedTargetOpt.Value);
        if (v.InvalidTargetPairingIdxOpt.HasValue) text += "/p" + v.InvalidTargetPairingIdxOpt.Value;
        return text;
    }

    private static string Name(TargetRef t) => (t.IsUnordered ? "u" : "o") + t.Idx;

    /// <summary>
    /// The order of the ends matters: in a directional pairing the first one named must be hit
    /// first.
    /// </summary>
    private static TargetHitPairing Bond(string first, string second)
    {
        var (a, b) = (Parse(first), Parse(second));
        return new(a.IsUnordered, a.Idx, b.IsUnordered, b.Idx);
    }

    /// <summary>
    /// Each row is one level and one run of hits. In the row where the closing hit names a short
    /// unordered target, the fourth hit o0 arrives while u0 still lacks its one hit, so it yields
    /// X:u0. That same o0 opens the next cycle, and u0 o1 o2 o0 then solves it.
    /// </summary>
    public static TheoryData<string, int, int[], string[], bool, string, string> Sequences => new()
    {
        // name, ordered count, unordered hits required, pairings, all directional, hits, verdicts
        { "ordered solve", 3, [], [], false, "o0 o1 o2 o0", "V V V S" },
        { "one target is hit twice", 1, [], [], false, "o0 o0", "V S" },
        { "repeat of the last hit", 3, [], [], false, "o0 o1 o1 o0 o1 o2 o0", "V V X V V V S" },
        { "a skipped target is named", 3, [], [], false, "o0 o2", "V X:o1" },
        { "the cycle waits for target 0", 3, [], [], false, "o0 o1 o2 o1", "V V V X" },
        { "target 0 mid-cycle restarts", 3, [], [], false, "o0 o1 o0 o1 o2 o0", "V V X V V S" },
        { "unordered before the cycle", 2, [1], [], false, "u0 o0 u0 o1 o0", "X V V V S" },
        { "closing hit names a short unordered", 3, [1], [], false, "o0 o1 o2 o0 u0 o1 o2 o0", "V V V X:u0 V V V S" },
        { "unordered counts", 1, [2], [], false, "o0 u0 u0 u0 o0 u0 u0 o0", "V V V X V V V S" },
        { "no ordered targets", 0, [1], [], false, "u0 u0", "X X" },
        { "pairing completes", 2, [1, 1], ["o1 u0"], true, "o0 o1 u0 u1 o0", "V V V V S" },
        { "pairing broken by another", 2, [1, 1], ["o1 u0"], true, "o0 o1 u1", "V V X:u0/p0" },
        { "unfinished pairing, no solve", 2, [1, 1], ["o0 u0"], true, "o0 u1 u0 o1 o0 u0 u1 o1 o0", "V V V V V V V V S" },
        { "pairing of unordered ends", 1, [1, 1, 1], ["u0 u1"], false, "o0 u0 u2", "V V X:u1/p0" },
        { "pairing, either end first", 1, [1, 1, 1], ["u0 u1"], false, "o0 u2 u1 u0 o0", "V V V V S" },
        { "non-directional from its second end", 2, [1], ["o1 u0"], false, "o0 u0 o1 o0", "V V V S" },
        { "directional never from its second end", 2, [1], ["o1 u0"], true, "o0 u0 o1 o0", "V V V X:u0/p0" },
        { "pending end still hittable", 3, [2, 1], ["u0 o2"], false, "o0 o1 u0 u1 u0 o2 o0", "V V V V V V S" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Hit_sequences_get_the_verdicts_of_the_rules(
        string name, int ordered, int[] unordered, string[] pairings, bool directional, string hits, string verdicts)
    {
        var bonds = pairings.Select(p => p.Split(' ')).Select(p => Bond(p[0], p[1])).ToList();
        var state = new CurLevelState(ordered, unordered, bonds, directional);
        // The message replays the hits on a second state, because the first has already been
        // changed by its own run.
        Assert.True(verdicts == Play(state, hits), $"{name}: expected {verdicts}, got {Play(new CurLevelState(ordered, unordered, bonds, directional), hits)}");
    }

    [Fact]
    public void A_valid_hit_breaks_a_pending_pairing_that_can_still_be_finished_and_keeps_its_hit_t_until_the_cycle_resets()
    {
        var state = new CurLevelState(3, [2, 1], [Bond("u0", "o2")], false);
        // Hit times are the position in the text divided by ten, so u0 is hit at 0.1. It needs two
        // hits and has had one, which leaves the pairing open to be finished later.
        Play(state, "o0 u0");
        var pairing = state.TargetHitPairingInfos[0];
        Assert.Equal(TargetHitPairingStatus.Potential, pairing.PairingStatus);
        Assert.True(pairing.FirstTargetIsPotentialHit);
        var hitT = pairing.FirstTargetHitT;

        Assert.Equal("V", Play(state, "u1"));
        Assert.Equal(TargetHitPairingStatus.NotStarted, pairing.PairingStatus);
        Assert.False(pairing.FirstTargetIsPotentialHit);
        // The status falls back to NotStarted, but the recorded t stays until ResetCycle puts both
        // ends at UnsetHitT.
        Assert.Equal(hitT, pairing.FirstTargetHitT);

        state.ResetCycle();
        Assert.Equal(TargetHitPairingInfo.UnsetHitT, pairing.FirstTargetHitT);
        Assert.Equal(TargetHitPairingInfo.UnsetHitT, pairing.SecondTargetHitT);
    }

    [Fact]
    public void The_switch_for_directional_bonds_makes_every_pairing_directional()
    {
        var level = new LevelData { NumControlPoints = 4, OrderedTargetPositions = [new(0, 0), new(1, 0)], UnorderedTargetPositions = [new(2, 0)] };
        level.TargetHitPairings.Add(Bond("o1", "u0"));
        var data = new TransformedLevelData(new AffineTransformer(System.Numerics.Vector2.One, System.Numerics.Vector2.Zero), level);

        // The hits reach u0 before o1, the second end of the bond first. Only the directional
        // state objects, and it does so at the closing o0.
        Assert.Equal("V V V S", Play(new CurLevelState(data, false), "o0 u0 o1 o0"));
        Assert.Equal("V V V X:u0/p0", Play(new CurLevelState(data, true), "o0 u0 o1 o0"));
        // The level gives no hit requirement for its unordered target, and the state expects one
        // hit.
        Assert.Equal([1], new CurLevelState(data, false).ExpectedUnorderedTargetHits);
    }

    [Fact]
    public void Out_of_range_targets_fail_with_their_messages_and_a_single_target_state_forgets_the_rest()
    {
        var state = new CurLevelState(2, [1], [Bond("o0", "u0")], false);
        var u = Assert.Throws<ArgumentOutOfRangeException>(() => state.WouldBeValidUnorderedHit(1));
        Assert.StartsWith("wtf targetUnorderedIdx (1)is out of range (1)", u.Message, StringComparison.Ordinal);
        var o = Assert.Throws<ArgumentOutOfRangeException>(() => state.WouldBeValidOrderedHit(2));
        Assert.StartsWith("wtf targetOrderedIdx (2)is out of range (2)", o.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.IncrementHitForUnorderedTargetIdx(-1));

        // This drops the second ordered target, the pairing and the need to hit u0, so two hits on
        // o0 are enough to solve.
        state.SetForSingleOrderedTarget();
        Assert.Equal(1, state.TotalNumOrderedTargets);
        Assert.Empty(state.TargetHitPairingInfos);
        Assert.Equal("V S", Play(state, "o0 o0"));
    }

    [Fact]
    public void The_level_editor_cannot_lower_a_requirement_below_one()
    {
        var state = new CurLevelState(1, [1], [], false);
        // Inserting a requirement of 2 at index 0 gives [2, 1]. The first decrement makes it [1,
        // 1] and the second throws, leaving the list unchanged.
        state.DEBUG_AddUnorderedIndexAt(0, 2);
        state.DEBUG_DecrUnorderedNumHitsRequiredAt(0);
        var e = Assert.Throws<InvalidOperationException>(() => state.DEBUG_DecrUnorderedNumHitsRequiredAt(0));
        Assert.Equal("can't decrement!!!", e.Message);
        Assert.Equal([1, 1], state.ExpectedUnorderedTargetHits);
        state.DEBUG_RemoveUnorderedIdxAt(1);
        Assert.Equal([1], state.ExpectedUnorderedTargetHits);
        // The current hit counts must shrink together with the requirements, since both lists are
        // indexed by the same target.
        Assert.Equal([0], state.UnorderedIndiciesCurNumTimesHit);
    }
}
