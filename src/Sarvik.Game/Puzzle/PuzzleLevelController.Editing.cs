using System.Numerics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Puzzle;

/// <summary>
/// The level editor's changes to the running puzzle. Each keeps the target lists, the hit rules and the numbering in step, and
/// an add and a remove at the same index undo each other, which the editor's undo stack relies on.
/// </summary>
public sealed partial class PuzzleLevelController
{
    /// <summary>Ordered targets carry a single digit.</summary>
    public const int MaxOrderedTargets = 9;

    /// <summary>The curve of this puzzle, whose points the editor makes draggable or not.</summary>
    public CurveController Curve => curveController;

    /// <summary>Adds a target and returns the index it took; empty when refused (a tenth numbered one, or no targets in place).</summary>
    public Option<int> DEBUG_AddTarget(Vector2 targetPos, int? idxToInsert, bool isUnordered, int expectedNumHitsForTarget)
    {
        if (RefusedWithoutTargets()) return Option<int>.None;
        return isUnordered ? AddUnorderedTarget(targetPos, idxToInsert, expectedNumHitsForTarget) : AddOrderedTarget(targetPos, idxToInsert);
    }

    /// <summary>Removes a target; false when the index is out of range or the target is an end of a pairing, which it cannot leave.</summary>
    public bool DEBUG_RemoveTarget(int idx, bool isUnordered)
    {
        if (RefusedWithoutTargets()) return false;
        var list = isUnordered ? _curUnorderedLevelTargets : _curOrderedLevelTargets;
        if (idx < 0 || idx >= list.Count)
        {
            World.Log.Info("target idx you are trying to remove is out of range. NOOPING");
            return false;
        }
        var state = CurLevelState;
        if (state.IsPaired(new TargetRef(isUnordered, idx)))
        {
            World.Log.Info("target is an end of a pairing. NOOPING");
            return false;
        }
        var target = list[idx];
        list.RemoveAt(idx);
        target.Object.Deactivate();
        if (isUnordered) state.DEBUG_RemoveUnorderedIdxAt(idx);
        else state.DEBUG_DecrementTotalNumOrderedTargets();
        state.DEBUG_ShiftPairingEnds(isUnordered, idx, -1);
        state.ResetCycle();
        DEBUG_RefreshTargetInfo();
        return true;
    }

    public Option<Target> DEBUG_GetTargetAtIdx(int idx, bool isUnordered)
    {
        var list = isUnordered ? _curUnorderedLevelTargets : _curOrderedLevelTargets;
        return idx >= 0 && idx < list.Count ? Option<Target>.Some(list[idx]) : Option<Target>.None;
    }

    public void DEBUG_AddReqHitForUnordered(int idx)
    {
        if (RefusedWithoutTargets()) return;
        CurLevelState.DEBUG_IncrUnorderedNumHitsRequiredAt(idx);
        CurLevelState.ResetCycle();
        DEBUG_RefreshTargetInfo();
    }

    public void DEBUG_RemoveReqHitForUnordered(int idx)
    {
        if (RefusedWithoutTargets()) return;
        CurLevelState.DEBUG_DecrUnorderedNumHitsRequiredAt(idx);
        CurLevelState.ResetCycle();
        DEBUG_RefreshTargetInfo();
    }

    /// <summary>Gives every target its index, count and required hits again and sets it waiting for the orb.</summary>
    public void DEBUG_RefreshTargetInfo()
    {
        var orb = curveController.CurPrimaryPlayerLoc;
        var expected = CurLevelState.ExpectedUnorderedTargetHits;
        for (var i = 0; i < _curOrderedLevelTargets.Count; i++)
            Renumber(_curOrderedLevelTargets[i], i, _curOrderedLevelTargets.Count, 1);
        for (var i = 0; i < _curUnorderedLevelTargets.Count; i++)
            Renumber(_curUnorderedLevelTargets[i], i, _curUnorderedLevelTargets.Count, expected[i]);

        void Renumber(Target target, int i, int count, int hits)
        {
            World.Run(target.ConstructAsync(CtsDestroy, i, count, hits, true));
            target.TrySetToAwaitingState(false, orb, false, false, true);
            target.TurnCollisionCheckOnIfNotDead();
        }
    }

    /// <summary>Replaces the puzzle's targets by one ordered target: the first moment of a puzzle being built from nothing.</summary>
    public async Task CreateSingleTargetLevelAtPositionAsync(CancellationToken token, Vector2 targetPosition)
    {
        var target = orderedTargetPool.GetTarget();
        target.Transform.Position = new Vector3(targetPosition, 0);
        await target.ConstructAsync(token, 0, 1, 1, devAppState.ShouldSkipLevelLoadFlow);
        _curOrderedLevelTargets = [target];
        CurLevelState.SetForSingleOrderedTarget();
        _targetsInPlace = true;
        if (_globalTargetHittableInfo.IsTargetHittable) target.TurnCollisionCheckOnIfNotDead();
        else target.TrySetDisabled(false);
    }

    // The rule state counts a loading puzzle's targets before its lists hold them, and the load would overwrite an edit made then.
    private bool RefusedWithoutTargets()
    {
        if (_targetsInPlace) return false;
        World.Log.Info("the puzzle's targets are not in place. ignoring request");
        return true;
    }

    private Option<int> AddOrderedTarget(Vector2 position, int? idxToInsert)
    {
        var state = CurLevelState;
        if (state.TotalNumOrderedTargets >= MaxOrderedTargets)
        {
            World.Log.Info($"already have {MaxOrderedTargets} targets. ignoring request");
            return Option<int>.None;
        }
        var index = CheckedInsertIndex(idxToInsert, state.TotalNumOrderedTargets);
        state.DEBUG_IncrementTotalNumOrderedTargets();
        state.DEBUG_ShiftPairingEnds(false, index, 1);
        state.ResetCycle();
        Insert(_curOrderedLevelTargets, orderedTargetPool, position, index, state.TotalNumOrderedTargets, 1);
        DEBUG_RefreshTargetInfo();
        return Option<int>.Some(index);
    }

    private Option<int> AddUnorderedTarget(Vector2 position, int? idxToInsert, int expectedNumHitsForTarget)
    {
        var state = CurLevelState;
        var index = CheckedInsertIndex(idxToInsert, _curUnorderedLevelTargets.Count);
        state.DEBUG_AddUnorderedIndexAt(index, expectedNumHitsForTarget);
        state.DEBUG_ShiftPairingEnds(true, index, 1);
        state.ResetCycle();
        Insert(_curUnorderedLevelTargets, unorderedTargetPool, position, index, _curUnorderedLevelTargets.Count + 1, expectedNumHitsForTarget);
        DEBUG_RefreshTargetInfo();
        return Option<int>.Some(index);
    }

    private static int CheckedInsertIndex(int? idxToInsert, int count)
    {
        if (idxToInsert is { } i && (i < 0 || i > count))
            throw new ArgumentOutOfRangeException(nameof(idxToInsert), $"trying to add target out of range: {i}");
        return idxToInsert ?? count;
    }

    private void Insert(List<Target> list, TargetPool pool, Vector2 position, int index, int count, int hits)
    {
        var target = pool.GetTarget();
        target.Transform.Position = new Vector3(position, 0);
        World.Run(target.ConstructAsync(CtsDestroy, index, count, hits, true));
        target.TurnCollisionCheckOnIfNotDead();
        list.Insert(index, target);
    }
}
