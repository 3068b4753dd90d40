using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Rules;

/// <summary>
/// The hit rules of one puzzle. A cycle is one attempt: the ordered targets in index order and then target 0 once more;
/// in between, after target 0 has begun the cycle, each unordered target exactly as often as it asks; and every pairing
/// completed by hitting its two ends one right after the other. It answers whether a hit is acceptable and keeps the
/// counts; the puzzle controller applies the answers to the targets it shows.
/// </summary>
public sealed class CurLevelState
{
    private readonly List<int> _expectedUnorderedTargetHits;
    private readonly List<int> _unorderedIndiciesCurNumTimesHit;
    private readonly List<TargetHitPairingInfo> _targetHitPairingInfos;

    public CurLevelState(TransformedLevelData levelData, bool alwaysUseDirectionalBonds)
        : this(levelData.OrderedTargetPositions.Count, levelData.UnorderedTargetInfos.ConvertAll(static u => u.NumHitsRequired),
            levelData.TargetHitPairings, alwaysUseDirectionalBonds || levelData.AllBondsAreDirectional)
    {
    }

    /// <param name="allBondsAreDirectional">Every pairing can begin only at its first end.</param>
    public CurLevelState(int numOrderedTargets, IReadOnlyList<int> unorderedHitsRequired,
        IReadOnlyList<TargetHitPairing> pairings, bool allBondsAreDirectional)
    {
        TotalNumOrderedTargets = numOrderedTargets;
        _expectedUnorderedTargetHits = [.. unorderedHitsRequired];
        _unorderedIndiciesCurNumTimesHit = [.. new int[unorderedHitsRequired.Count]];
        _targetHitPairingInfos = new(pairings.Count);
        foreach (var p in pairings) _targetHitPairingInfos.Add(new(p.FirstTarget, p.SecondTarget, allBondsAreDirectional));
    }

    /// <summary>The ordered target expected next, in [0, N).</summary>
    public int CurExpectedOrderedTargetIndex { get; private set; }

    /// <summary>N.</summary>
    public int TotalNumOrderedTargets { get; private set; }

    /// <summary>Valid ordered hits in the current cycle, 0 to N + 1.</summary>
    public int NumOrderedTargetsHitProperly { get; set; }

    public IReadOnlyList<int> ExpectedUnorderedTargetHits => _expectedUnorderedTargetHits;
    public IReadOnlyList<int> UnorderedIndiciesCurNumTimesHit => _unorderedIndiciesCurNumTimesHit;
    public IReadOnlyList<TargetHitPairingInfo> TargetHitPairingInfos => _targetHitPairingInfos;

    /// <summary>The cycle has closed with every ordered hit, every unordered count and every pairing done: solved.</summary>
    public bool IsSolved => NumOrderedTargetsHitProperly == TotalNumOrderedTargets + 1 &&
                            AllUnorderedTargetsHitProperly() && AllTargetPairingsCompleted();

    /// <summary>The state of a puzzle of one ordered target and nothing else.</summary>
    public void SetForSingleOrderedTarget()
    {
        CurExpectedOrderedTargetIndex = 0;
        TotalNumOrderedTargets = 1;
        NumOrderedTargetsHitProperly = 0;
        _expectedUnorderedTargetHits.Clear();
        _unorderedIndiciesCurNumTimesHit.Clear();
        _targetHitPairingInfos.Clear();
    }

    public void IncrementExpectedOrderedTargetIdx() =>
        CurExpectedOrderedTargetIndex = TotalNumOrderedTargets == 0 ? 0 : (CurExpectedOrderedTargetIndex + 1) % TotalNumOrderedTargets;

    public void ResetCycle()
    {
        CurExpectedOrderedTargetIndex = 0;
        NumOrderedTargetsHitProperly = 0;
        for (var i = 0; i < _unorderedIndiciesCurNumTimesHit.Count; i++) _unorderedIndiciesCurNumTimesHit[i] = 0;
        foreach (var p in _targetHitPairingInfos) p.ResetForCycle();
    }

    /// <summary>
    /// A hit on target 0 begins a new cycle of which it is the first hit. Returns whether a pairing changed, as
    /// <see cref="TryModifyTargetPairings"/> does.
    /// </summary>
    public bool RestartCycleFromFirstTargetHit(float orbT)
    {
        ResetCycle();
        NumOrderedTargetsHitProperly = 1;
        IncrementExpectedOrderedTargetIdx();
        return TryModifyTargetPairings(0, false, orbT);
    }

    public bool AllUnorderedTargetsHitProperly()
    {
        for (var i = 0; i < _expectedUnorderedTargetHits.Count; i++)
            if (_unorderedIndiciesCurNumTimesHit[i] != _expectedUnorderedTargetHits[i]) return false;
        return true;
    }

    public bool AnyUnorderedHit()
    {
        foreach (var count in _unorderedIndiciesCurNumTimesHit)
            if (count > 0) return true;
        return false;
    }

    public bool UnorderedIdxHitSufficiently(int i) => _unorderedIndiciesCurNumTimesHit[i] == _expectedUnorderedTargetHits[i];

    public bool OrderedIdxHitAtLeastOnce(int i) => i < NumOrderedTargetsHitProperly;

    public CollidedTargetValidationInfo WouldBeValidUnorderedHit(int i)
    {
        CheckUnorderedIdx(i);
        if (_unorderedIndiciesCurNumTimesHit[i] >= _expectedUnorderedTargetHits[i]) return CollidedTargetValidationInfo.Invalid;
        return PairingVerdict(new TargetRef(true, i));
    }

    public CollidedTargetValidationInfo WouldBeValidOrderedHit(int o)
    {
        if (o < 0 || o >= TotalNumOrderedTargets)
            throw new ArgumentOutOfRangeException(nameof(o), $"wtf targetOrderedIdx ({o})is out of range ({TotalNumOrderedTargets})");
        var e = CurExpectedOrderedTargetIndex;
        var c = NumOrderedTargetsHitProperly;
        if (o == e)
        {
            if (o == 0 && c > 0)
            {
                for (var i = 0; i < _expectedUnorderedTargetHits.Count; i++)
                    if (!UnorderedIdxHitSufficiently(i)) return CollidedTargetValidationInfo.Expected(new TargetRef(true, i));
            }
            return PairingVerdict(new TargetRef(false, o));
        }
        // Going back, or anything but target 0 while the cycle waits for its closing hit, points nowhere.
        if (o < e || (e == 0 && c > 0)) return CollidedTargetValidationInfo.Invalid;
        return CollidedTargetValidationInfo.Expected(new TargetRef(false, e));
    }

    public void IncrementHitForUnorderedTargetIdx(int i)
    {
        CheckUnorderedIdx(i);
        _unorderedIndiciesCurNumTimesHit[i]++;
    }

    /// <summary>
    /// After a hit was accepted: it completes at most one pending pairing (the first awaiting this target), breaks every
    /// other pending one, and begins every open pairing that can start at this target. True when any pairing changed.
    /// </summary>
    public bool TryModifyTargetPairings(int validTargetIdx, bool isUnorderedTarget, float orbT)
    {
        var target = new TargetRef(isUnorderedTarget, validTargetIdx);
        var changed = false;
        foreach (var p in _targetHitPairingInfos)
        {
            if (p.PairingStatus != TargetHitPairingStatus.Potential) continue;
            var firstAwaits = p.FirstTarget == target && !p.FirstTargetIsPotentialHit;
            var secondAwaits = p.SecondTarget == target && !p.SecondTargetIsPotentialHit;
            if (!firstAwaits && !secondAwaits) continue;
            p.PairingStatus = TargetHitPairingStatus.Complete;
            p.FirstTargetIsPotentialHit = false;
            p.SecondTargetIsPotentialHit = false;
            if (firstAwaits) p.FirstTargetHitT = orbT;
            else p.SecondTargetHitT = orbT;
            changed = true;
            break;
        }

        foreach (var p in _targetHitPairingInfos)
        {
            if (p.PairingStatus == TargetHitPairingStatus.Complete) continue;
            if (p.PairingStatus == TargetHitPairingStatus.Potential)
            {
                // The hit t values stay: they tell where the broken attempt was.
                p.PairingStatus = TargetHitPairingStatus.NotStarted;
                p.FirstTargetIsPotentialHit = false;
                p.SecondTargetIsPotentialHit = false;
                changed = true;
            }
            if (p.FirstTarget == target)
            {
                p.PairingStatus = TargetHitPairingStatus.Potential;
                p.FirstTargetIsPotentialHit = true;
                p.FirstTargetHitT = orbT;
                changed = true;
            }
            else if (!p.IsDirectional && p.SecondTarget == target)
            {
                p.PairingStatus = TargetHitPairingStatus.Potential;
                p.SecondTargetIsPotentialHit = true;
                p.SecondTargetHitT = orbT;
                changed = true;
            }
        }
        return changed;
    }

    public bool AllTargetPairingsCompleted()
    {
        foreach (var p in _targetHitPairingInfos)
            if (p.PairingStatus != TargetHitPairingStatus.Complete) return false;
        return true;
    }

    public void DEBUG_IncrementTotalNumOrderedTargets() => TotalNumOrderedTargets++;

    public void DEBUG_DecrementTotalNumOrderedTargets() => TotalNumOrderedTargets--;

    public void DEBUG_AddUnorderedIndexAt(int idxToInsert, int numHitsRequired)
    {
        _expectedUnorderedTargetHits.Insert(idxToInsert, numHitsRequired);
        _unorderedIndiciesCurNumTimesHit.Insert(idxToInsert, 0);
    }

    public void DEBUG_IncrUnorderedNumHitsRequiredAt(int idxToModify) => _expectedUnorderedTargetHits[idxToModify]++;

    public void DEBUG_DecrUnorderedNumHitsRequiredAt(int idxToModify)
    {
        if (_expectedUnorderedTargetHits[idxToModify] - 1 < 1) throw new InvalidOperationException("can't decrement!!!");
        _expectedUnorderedTargetHits[idxToModify]--;
    }

    public void DEBUG_RemoveUnorderedIdxAt(int idxToRemove)
    {
        _expectedUnorderedTargetHits.RemoveAt(idxToRemove);
        _unorderedIndiciesCurNumTimesHit.RemoveAt(idxToRemove);
    }

    /// <summary>Whether any pairing has this target as one of its ends.</summary>
    public bool IsPaired(TargetRef target)
    {
        foreach (var p in _targetHitPairingInfos)
            if (p.FirstTarget == target || p.SecondTarget == target) return true;
        return false;
    }

    /// <summary>
    /// Keeps every pairing on the same two targets after a target of that kind was inserted at (<paramref name="delta"/> 1)
    /// or removed from (-1) index <paramref name="idx"/>: the ends at or after it move with their targets. The pairings
    /// start afresh, as after a cycle reset.
    /// </summary>
    public void DEBUG_ShiftPairingEnds(bool isUnordered, int idx, int delta)
    {
        for (var k = 0; k < _targetHitPairingInfos.Count; k++)
        {
            var p = _targetHitPairingInfos[k];
            var first = Shifted(p.FirstTarget);
            var second = Shifted(p.SecondTarget);
            if (first != p.FirstTarget || second != p.SecondTarget) _targetHitPairingInfos[k] = new(first, second, p.IsDirectional);
        }

        TargetRef Shifted(TargetRef end) =>
            end.IsUnordered == isUnordered && end.Idx >= idx ? end with { Idx = end.Idx + delta } : end;
    }

    /// <summary>
    /// A pending pairing whose hit end cannot be hit again in this cycle forbids every target but its awaited end: the
    /// first such pairing makes the hit invalid, pointing at that end.
    /// </summary>
    private CollidedTargetValidationInfo PairingVerdict(TargetRef target)
    {
        var (unreachable, k, awaited) = WouldLeadToUnreachableTargetPairing(target);
        return unreachable ? CollidedTargetValidationInfo.BreaksPairing(awaited, k) : CollidedTargetValidationInfo.Valid;
    }

    private (bool Unreachable, int PairingIdx, TargetRef Awaited) WouldLeadToUnreachableTargetPairing(TargetRef target)
    {
        for (var k = 0; k < _targetHitPairingInfos.Count; k++)
        {
            var p = _targetHitPairingInfos[k];
            if (p.PairingStatus != TargetHitPairingStatus.Potential) continue;
            var (hit, awaited) = p.PendingEnds;
            if (target != awaited && !CanBeHitAgainThisCycle(hit)) return (true, k, awaited);
        }
        return (false, -1, new TargetRef(false, -1));
    }

    private bool CanBeHitAgainThisCycle(TargetRef end) => end.IsUnordered
        ? !UnorderedIdxHitSufficiently(end.Idx)
        : !OrderedTargetHitSufficiently(end.Idx);

    private bool OrderedTargetHitSufficiently(int i) =>
        i == 0 ? NumOrderedTargetsHitProperly == TotalNumOrderedTargets + 1 : i < NumOrderedTargetsHitProperly;

    private void CheckUnorderedIdx(int i)
    {
        if (i < 0 || i >= _expectedUnorderedTargetHits.Count)
            throw new ArgumentOutOfRangeException(nameof(i),
                $"wtf targetUnorderedIdx ({i})is out of range ({_expectedUnorderedTargetHits.Count})");
    }
}
