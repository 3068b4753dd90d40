/*
 * Runs a puzzle in play: it turns the orb's target hits into progress through a cycle, switches
 * the targets off and on, and takes the puzzle down when it is solved or left. Hits enter at
 * OnTargetCollided, which asks CurLevelState whether the hit fits and then follows an expected or
 * an unexpected flow. CurLevelState keeps the counts and pairing progress, while the target and
 * pairing lists are what the player sees, matched to it by index. Drag, hint, undo and region
 * events change _globalTargetHittableInfo and then sweep the targets. Completion or exit sets
 * CleaningUp before its first wait, which shuts out later hits and sweeps.
 */
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Rules;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Puzzle;

public sealed partial class PuzzleLevelController
{
    private const string NotInProgressSweep = "curLevelState is not inprogress. ignoring OnControlPointDragStarted. curState: {0}";

    // --- Hits ---

    public void OnTargetCollided(TargetHitInfo hit)
    {
        // Hits outside play are dropped before the lists are indexed, since cleanup ends by
        // replacing those lists with empty ones.
        if (Status != PuzzleStatus.InProgress)
        {
            World.Log.Info($"curLevelState is not inprogress. ignoring OnTargetCollided. curState: {Status}");
            return;
        }
        var state = CurLevelState;
        if (hit.IsUnordered)
        {
            var target = _curUnorderedLevelTargets[hit.TargetIdx];
            // A cycle begins with an ordered target, so an unordered one touched before that is
            // wrong whatever its own count. The rules are not asked here, so no expected target
            // and no broken pairing is passed on.
            if (state.NumOrderedTargetsHitProperly < 1)
            {
                HitUnexpectedTargetFlow(hit.TargetIdx, target, hit, Option<TargetRef>.None, Option<int>.None);
                return;
            }
            var result = state.WouldBeValidUnorderedHit(hit.TargetIdx);
            if (result.IsValid) HitExpectedUnorderedTarget(target, hit);
            else HitUnexpectedTargetFlow(hit.TargetIdx, target, hit, result.ExpectedTargetOpt, result.InvalidTargetPairingIdxOpt);
        }
        else
        {
            var target = _curOrderedLevelTargets[hit.TargetIdx];
            var result = state.WouldBeValidOrderedHit(hit.TargetIdx);
            if (result.IsValid) HitExpectedOrderedTargetFlow(target, hit);
            else HitUnexpectedTargetFlow(hit.TargetIdx, target, hit, result.ExpectedTargetOpt, result.InvalidTargetPairingIdxOpt);
        }
    }

    /// <summary>
    /// The hit is counted first, then offered to the pairings, which are redrawn only when it
    /// changed one of them.
    /// </summary>
    private void HitExpectedUnorderedTarget(Target target, TargetHitInfo hit)
    {
        var state = CurLevelState;
        state.IncrementHitForUnorderedTargetIdx(hit.TargetIdx);
        target.SetTargetToCorrectlyHit(hit.OrbIdx, hit.OrbT, 0);
        if (state.TryModifyTargetPairings(hit.TargetIdx, true, hit.OrbT)) RefreshPairings();
    }

    /// <summary>
    /// Reached only for a hit the rules accepted. It either solves the puzzle, advances the cycle,
    /// or, on the first target, begins or closes a cycle.
    /// </summary>
    private void HitExpectedOrderedTargetFlow(Target target, TargetHitInfo hit)
    {
        var state = CurLevelState;
        var n = state.TotalNumOrderedTargets;
        state.NumOrderedTargetsHitProperly += 1;
        state.IncrementExpectedOrderedTargetIdx();
        // The pairings take this hit before the solve test below, because the closing hit may be
        // the one that completes the last pairing.
        if (state.TryModifyTargetPairings(hit.TargetIdx, false, hit.OrbT)) RefreshPairings();

        // The orb must come back to the first target, hence n + 1 rather than n. With three
        // ordered targets the hits 0, 1, 2, 0 make 4, which solves the puzzle if the unordered
        // targets and pairings are also done.
        if (state.NumOrderedTargetsHitProperly == n + 1 && state.AllUnorderedTargetsHitProperly() && state.AllTargetPairingsCompleted())
        {
            target.SetTargetToCorrectlyHit(hit.OrbIdx, hit.OrbT, 1);
            World.Run(LevelCompleteFlowAsync(CtsDestroy));
            return;
        }
        target.SetTargetToCorrectlyHit(hit.OrbIdx, hit.OrbT, 0);
        // Later targets only advance the cycle; the first one also resets how the others are
        // shown.
        if (hit.TargetIdx != 0) return;
        ExpectedOrderedTargetFirstShapeTwiceFlow(hit);
    }

    /// <summary>The first target hit as expected: it closes a cycle that did not solve the puzzle, or begins the first.</summary>
    private void ExpectedOrderedTargetFirstShapeTwiceFlow(TargetHitInfo hit)
    {
        var state = CurLevelState;
        // The count already includes this hit: 1 means a cycle has just begun, 2 or more that one
        // has just been closed without solving the puzzle.
        var m = state.NumOrderedTargetsHitProperly;
        var revealed = false;
        // A closed cycle went through the ordered targets in turn, so only unordered targets and
        // pairings can have been missed. The unordered targets take the mark first; a pairing is
        // pointed out only if none of them was missed.
        if (m >= 2)
        {
            SweepUnorderedToAwaiting(prevInEvalAndCurTriangleHit: true, useRevealRule: true, ref revealed);
            MissingPairingSweep(ref revealed);
        }
        // The sweeps above read the closed cycle's counts, so the restart has to come after them.
        // The pairings are redrawn after it, from the new cycle's state.
        var changed = state.RestartCycleFromFirstTargetHit(hit.OrbT);
        if (m >= 2 || changed) RefreshPairings();

        // Target 0 is left out because it has just been shown as correctly hit.
        for (var i = 1; i < _curOrderedLevelTargets.Count; i++)
            _curOrderedLevelTargets[i].TrySetToAwaitingState(m >= 2, curveController.CurPrimaryPlayerLoc, false, false, true);
        if (m < 2)
            foreach (var t in _curUnorderedLevelTargets)
                t.TrySetToAwaitingState(false, curveController.CurPrimaryPlayerLoc, false, false, true);
    }

    /// <summary>
    /// Any wrong target except the first ordered one ends the cycle outright. The first ordered
    /// target instead ends the old cycle and starts a new one with the same hit.
    /// </summary>
    private void HitUnexpectedTargetFlow(int targetIdx, Target target, TargetHitInfo hit,
        Option<TargetRef> expectedTargetOpt, Option<int> invalidTargetPairingIdxOpt)
    {
        var state = CurLevelState;
        if (hit.IsUnordered || targetIdx != 0)
        {
            // Whether a cycle was under way has to be read before the reset on the next line.
            target.OnIncorrectlyHit(state.NumOrderedTargetsHitProperly > 0);
            state.ResetCycle();
            // The target that was hit keeps its incorrect look, so it is skipped. Indices repeat
            // between the two lists, so the kind is compared as well: a wrong unordered target 2
            // must not exempt ordered target 2.
            for (var i = 0; i < _curOrderedLevelTargets.Count; i++)
                if (hit.IsUnordered || i != targetIdx)
                    _curOrderedLevelTargets[i].TrySetToAwaitingState(false, curveController.CurPrimaryPlayerLoc, true,
                        IsExpected(expectedTargetOpt, new TargetRef(false, i)), true);
            for (var i = 0; i < _curUnorderedLevelTargets.Count; i++)
                if (!hit.IsUnordered || i != targetIdx)
                    _curUnorderedLevelTargets[i].TrySetToAwaitingState(false, curveController.CurPrimaryPlayerLoc, true,
                        IsExpected(expectedTargetOpt, new TargetRef(true, i)), true);
            int? broken = invalidTargetPairingIdxOpt.HasValue ? invalidTargetPairingIdxOpt.Value : null;
            // The broken pairing gets its own look and is left out of the refresh, which would
            // otherwise overwrite it with its ordinary status.
            if (broken is { } p) _curTargetPairings[p].SetNotStartedAndUnreachable();
            RefreshPairings(except: broken);
            return;
        }

        // The first target out of turn: the interrupted cycle shows what it missed, then a new one begins with this hit.
        target.SetTargetToCorrectlyHit(hit.OrbIdx, hit.OrbT, 0);
        var m = state.NumOrderedTargetsHitProperly;
        var revealed = false;
        for (var i = 1; i < _curOrderedLevelTargets.Count; i++)
        {
            // Ordered targets are hit in index order, so those from m on were missed. With m = 2,
            // targets 0 and 1 were reached and 2 is the first missed.
            var missed = i >= m;
            _curOrderedLevelTargets[i].TrySetToAwaitingState(true, curveController.CurPrimaryPlayerLoc, false, false, Reveal(missed, ref revealed));
        }
        SweepUnorderedToAwaiting(prevInEvalAndCurTriangleHit: true, useRevealRule: true, ref revealed);
        // If the interrupted cycle held only the first target and no unordered hit, there was no
        // progress to judge, so no pairing is pointed out as missing.
        var sweepPairings = m != 1 || state.AnyUnorderedHit();
        // This hit may finish a pairing that ends at the first target, so it is applied before the
        // sweep looks for incomplete ones. The result is not needed, as the pairings are refreshed
        // at the end anyway.
        state.TryModifyTargetPairings(0, false, hit.OrbT);
        if (sweepPairings) MissingPairingSweep(ref revealed);

        // Everything above reads the interrupted cycle, so its counts are given up only here.
        state.RestartCycleFromFirstTargetHit(hit.OrbT);
        int? leftOut = null;
        // The status is read after the restart. A broken pairing that is still not started is
        // shown as unreachable and kept out of the refresh; if the new cycle's first hit started
        // it, it is refreshed like the others.
        if (invalidTargetPairingIdxOpt.HasValue &&
            state.TargetHitPairingInfos[invalidTargetPairingIdxOpt.Value].PairingStatus == TargetHitPairingStatus.NotStarted)
        {
            leftOut = invalidTargetPairingIdxOpt.Value;
            _curTargetPairings[leftOut.Value].SetNotStartedAndUnreachable();
        }
        RefreshPairings(except: leftOut);
    }

    private static bool IsExpected(Option<TargetRef> expected, TargetRef target) => expected.HasValue && expected.Value == target;

    private void SweepUnorderedToAwaiting(bool prevInEvalAndCurTriangleHit, bool useRevealRule, ref bool revealed)
    {
        for (var i = 0; i < _curUnorderedLevelTargets.Count; i++)
        {
            var missed = !CurLevelState.UnorderedIdxHitSufficiently(i);
            var reveal = useRevealRule ? Reveal(missed, ref revealed) : true;
            _curUnorderedLevelTargets[i].TrySetToAwaitingState(prevInEvalAndCurTriangleHit, curveController.CurPrimaryPlayerLoc, false, false, reveal);
        }
    }

    /// <summary>
    /// With the switch off every target is revealed; with it on only the first missed one. Every missed target sets the mark,
    /// which runs on through the unordered targets and the bonds.
    /// </summary>
    private bool Reveal(bool missed, ref bool revealed)
    {
        // With the switch on and targets 2 and 3 missed, 2 returns true and sets the mark, and 3
        // then returns false; a target that was not missed also returns false.
        var reveal = !featureFlags.showFirstMissingTargetOnlyForTriangleRehit || (missed && !revealed);
        if (missed) revealed = true;
        return reveal;
    }

    /// <summary>
    /// Points out at most one pairing, and none if a missed target has already set the mark, even
    /// with the switch off. A pairing qualifies when both its ends were hit enough yet it is not
    /// complete, so the fault lies in the pairing and not in a target.
    /// </summary>
    private void MissingPairingSweep(ref bool revealed)
    {
        var state = CurLevelState;
        var infos = state.TargetHitPairingInfos;
        for (var i = 0; i < infos.Count && !revealed; i++)
        {
            var info = infos[i];
            if (!EndDone(info.FirstTarget) || !EndDone(info.SecondTarget) || info.PairingStatus == TargetHitPairingStatus.Complete) continue;
            _curTargetPairings[i].SetMissingIndicator(curveController.CurPrimaryPlayerLoc);
            revealed = true;
        }

        // An ordered end is done when its index is below the hit count: with 2 proper hits,
        // targets 0 and 1 are done.
        bool EndDone(TargetRef end) =>
            end.IsUnordered ? state.UnorderedIdxHitSufficiently(end.Idx) : end.Idx < state.NumOrderedTargetsHitProperly;
    }

    /// <summary>
    /// Pairing i is drawn from info i, so both lists must keep the same order. With no exception
    /// given, the comparison with null holds for every index and all are refreshed.
    /// </summary>
    private void RefreshPairings(int? except = null)
    {
        var infos = CurLevelState.TargetHitPairingInfos;
        for (var i = 0; i < _curTargetPairings.Count; i++)
            if (i != except) _curTargetPairings[i].TrySetToStatus(infos[i]);
    }

    // --- Switching all targets off and on ---

    public void OnDragSetStarted() => SetFlagsAndSweep(onlyInProgress: true, on: false, i => { i.IsDragging = true; i.IsInEvalTooLongSinceLastPlayerInput = false; });
    public void OnDragSetEmptied() => SetFlagsAndSweep(onlyInProgress: true, on: true, i => { i.IsDragging = false; i.IsInEvalTooLongSinceLastPlayerInput = false; });
    public void OnHintStarted() => SetFlagsAndSweep(onlyInProgress: true, on: false, i => i.InHintMode = true);
    public void OnHintEnded() => SetFlagsAndSweep(onlyInProgress: true, on: true, i => i.InHintMode = false);
    public void OnEvaledForTooLongSinceLastInput() => SetFlagsAndSweep(onlyInProgress: true, on: false, i => i.IsInEvalTooLongSinceLastPlayerInput = true);
    /// <summary>
    /// Region and undo flags are recorded in any status, so they are already right when play
    /// begins; drag, hint and idle flags change only during play.
    /// </summary>
    public void OnAnyORRegionEntered() => SetFlagsAndSweep(onlyInProgress: false, on: false, i => i.WithinOrbRestrictedRegion = true);
    public void OnAllORRegionsEmpty() => SetFlagsAndSweep(onlyInProgress: false, on: true, i => i.WithinOrbRestrictedRegion = false);

    public void OnPlayerUndoRedoActionStarted() =>
        SetFlagsAndSweep(onlyInProgress: false, on: false, i => { i.IsInEvalTooLongSinceLastPlayerInput = false; i.UndoCurrentlyHappening = true; });

    public void OnPlayerUndoRedoActionEnded() => SetFlagsAndSweep(onlyInProgress: false, on: true, i => i.UndoCurrentlyHappening = false);

    /// <summary>
    /// The flag changes first because the sweep decides by IsTargetHittable. Ending one cause
    /// therefore turns targets on only if the info as a whole then allows it.
    /// </summary>
    private void SetFlagsAndSweep(bool onlyInProgress, bool on, Action<GlobalTargetHittableInfo> change)
    {
        if (!onlyInProgress || Status == PuzzleStatus.InProgress) change(_globalTargetHittableInfo);
        if (on) TryReEnableTargets();
        else TryResetCycleAndDisableTargets();
    }

    public void TryResetCycleAndDisableTargets()
    {
        if (Status != PuzzleStatus.InProgress)
        {
            World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotInProgressSweep, Status));
            return;
        }
        if (_globalTargetHittableInfo.IsTargetHittable) return;
        CurLevelState.ResetCycle();
        RefreshPairings();
        foreach (var t in _curOrderedLevelTargets) t.TrySetDisabled(true);
        foreach (var t in _curUnorderedLevelTargets) t.TrySetDisabled(true);
    }

    public void TryReEnableTargets()
    {
        if (Status != PuzzleStatus.InProgress)
        {
            World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, NotInProgressSweep, Status));
            return;
        }
        if (!_globalTargetHittableInfo.IsTargetHittable) return;
        foreach (var t in _curOrderedLevelTargets) t.TryReEnable(_globalTargetHittableInfo);
        foreach (var t in _curUnorderedLevelTargets) t.TryReEnable(_globalTargetHittableInfo);
    }

    // --- Other cycle resets ---

    public void OnGlobalTDirToggled()
    {
        // While targets are switched off they are not to be set waiting, so the toggle does
        // nothing then.
        if (_globalTargetHittableInfo.IsTargetHittable) TryResetCycle();
    }

    public void TryResetCycle() => ResetCycleAndAwait("TryResetCycle", prevInEval: false, reveal: false);

    public void OnEnoughLoopsPassed() => ResetCycleAndAwait("OnEnoughLoopsPassed", prevInEval: true, reveal: true);

    /// <summary>
    /// The player's own reset reveals nothing, while running out of loops counts as an evaluated
    /// attempt and reveals every target.
    /// </summary>
    private void ResetCycleAndAwait(string caller, bool prevInEval, bool reveal)
    {
        if (Status != PuzzleStatus.InProgress)
        {
            World.Log.Info($"curLevelState is not inprogress. ignoring {caller}. curState: {Status}");
            return;
        }
        CurLevelState.ResetCycle();
        RefreshPairings();
        foreach (var t in _curOrderedLevelTargets) t.TrySetToAwaitingState(prevInEval, curveController.CurPrimaryPlayerLoc, false, false, reveal);
        foreach (var t in _curUnorderedLevelTargets) t.TrySetToAwaitingState(prevInEval, curveController.CurPrimaryPlayerLoc, false, false, reveal);
    }

    // --- The end of a puzzle ---

    public async Task LevelCompleteFlowAsync(CancellationToken token)
    {
        // A debug scene keeps the puzzle in play: the cycle is reset, an event is raised, and no
        // cleanup starts.
        if (IsDebugScene)
        {
            World.Log.Info("LEVEL COMPLETE YO!");
            CurLevelState.ResetCycle();
            signals.DebugLevelCompleteForHintEvent.Raise();
            return;
        }
        await CompleteOrExitLevelAsync(token, true, true);
    }

    public void ExitPuzzle() => World.Run(CompleteOrExitLevelAsync(CtsDestroy, false, false));

    public void OnDebugMarkAsSolved() => World.Run(FullCleanupFlow(CtsDestroy, true, true));

    public async Task CompleteOrExitLevelAsync(CancellationToken token, bool wasLevelCompleted, bool delayBeforeDestroyingObjects)
    {
        if (Status != PuzzleStatus.InProgress)
        {
            World.Log.Info($"curPuzzleStatus: {Status}, is not InProgress. nooping this cleanup call");
            return;
        }
        // Set before any await, so a second completion or exit call returns at the check above.
        // Clearing _targetsInPlace likewise makes the editor's changes refused from here on.
        signals.CurPuzzleStatus.Value = PuzzleStatus.CleaningUp;
        _targetsInPlace = false;
        World.Log.Info($"puzzle {CurLevelLoadData.LevelName} {(wasLevelCompleted ? "solved" : "left")}");
        for (var i = _curOrderedLevelTargets.Count - 1; i >= 0; i--) _curOrderedLevelTargets[i].OnLevelCompleted();
        for (var i = _curUnorderedLevelTargets.Count - 1; i >= 0; i--) _curUnorderedLevelTargets[i].OnLevelCompleted();
        signals.PuzzleLevelCompletedOrExitBeganEvent.Raise(wasLevelCompleted);
        if (wasLevelCompleted && UseWinScreenFlow)
        {
            // The win screen waits for the player, who may close the game there: the solve is told now, not only on leaving.
            signals.PuzzleSolvedBeforeWinScreenEvent.Raise(CleanupInfo(true));
            await StartWinScreenFlow(token);
        }
        else await FullCleanupFlow(token, wasLevelCompleted, delayBeforeDestroyingObjects);
    }

    /// <summary>
    /// Leaves the curve in place for the win screen; OnContinueWinScreenAsync removes it and raises
    /// the completed event.
    /// </summary>
    public async Task StartWinScreenFlow(CancellationToken token)
    {
        await TryDelayForLevelLoad(LoadDelayMs, token);
        await CleanupNonsplineObjectsAsync(token);
    }

    public void OnContinueWinScreen() => World.Run(OnContinueWinScreenAsync(CtsDestroy));

    public async Task OnContinueWinScreenAsync(CancellationToken token)
    {
        signals.PuzzleCleanupStartedWithInfoEvent.Raise(CleanupInfo(true));
        await TryDelayForLevelLoad(500, token);
        await CleanupSplineObjectsAsync(token);
        signals.PuzzleCleanupCompletedEvent.Raise(true);
    }

    public async Task FullCleanupFlow(CancellationToken token, bool wasLevelCompleted, bool delayBeforeDestroyingObjects)
    {
        signals.PuzzleCleanupStartedWithInfoEvent.Raise(CleanupInfo(wasLevelCompleted));
        if (delayBeforeDestroyingObjects) await TryDelayForLevelLoad(LoadDelayMs, token);
        await Wait.All(CleanupNonsplineObjectsAsync(token), CleanupSplineObjectsAsync(token));
        signals.PuzzleCleanupCompletedEvent.Raise(wasLevelCompleted);
    }

    /// <summary>
    /// Reads the control points from the live curve, so it must be called before
    /// CleanupSplineObjectsAsync removes them.
    /// </summary>
    private PuzzleCleanupInfo CleanupInfo(bool wasLevelCompleted) => new()
    {
        WasLevelCompleted = wasLevelCompleted,
        AffineTransformedSolvedPoints = curveController.GetCurrentAPPositionsAlloc(),
        IsGlobalTFlipped = !splineGlobalTInfo.IsForwards,
    };

    public async Task CleanupNonsplineObjectsAsync(CancellationToken token)
    {
        var deaths = new List<Task>();
        for (var i = _curOrderedLevelTargets.Count - 1; i >= 0; i--) deaths.Add(_curOrderedLevelTargets[i].DeathSentenceAsync(token));
        for (var i = _curUnorderedLevelTargets.Count - 1; i >= 0; i--) deaths.Add(_curUnorderedLevelTargets[i].DeathSentenceAsync(token));
        foreach (var pairing in _curTargetPairings) deaths.Add(pairing.DeathSentenceAsync(token));

        // Restrictors that outlast the level are left alone, and a one-frame wait takes the place
        // of their removal.
        var restrictors = _curAprLoadType.ShouldDestroyAfterLevel
            ? anchorPointRestrictorManager.ClearRestrictorsAsync(token)
            : Wait.Frames(1, token).AsTask();
        var regions = orrController.ClearOrbRestrictedRegionsAsync(token);

        if (CurLevelLoadData.TutorialTypeOpt is { HasValue: true } type)
        {
            // The two-phase tutorial has a list of objects plus its first-phase object, which may
            // already be destroyed; other types have a single tutorializer, checked the same way.
            if (type.Value == Levels.TutorialType.TwoPhaseDragReleaseAnimation)
            {
                foreach (var tut in _tutGOs) deaths.Add(tut.DeathSentenceAsync(token));
                _tutGOs = [];
                if (_twoPhaseTutGO_p1.HasValue && !_twoPhaseTutGO_p1.Value.IsDestroyed) deaths.Add(_twoPhaseTutGO_p1.Value.DeathSentenceAsync(token));
            }
            else if (_tutorializerBase.HasValue && !_tutorializerBase.Value.IsDestroyed)
            {
                deaths.Add(_tutorializerBase.Value.CleanupAsync(token));
            }
        }

        // A puzzle with nothing to remove has nothing to wait for. The other deaths go on by themselves.
        var firstDeath = deaths.Count == 0 ? Task.CompletedTask : FirstToEnd(deaths);
        foreach (var death in deaths) World.Run(death);
        // Waits for the first death only, but for restrictors and regions in full. Targets may
        // still be fading when the lists are replaced; their tasks were handed to World.Run and no
        // longer need the lists.
        await Wait.All(firstDeath, restrictors, regions);
        _curTargetPairings = [];
        _curOrderedLevelTargets = [];
        _curUnorderedLevelTargets = [];
    }

    public Task CleanupSplineObjectsAsync(CancellationToken token) => curveController.FadeOutCurveAndRemoveAnchorPointsAsync(token);

    /// <summary>
    /// The inner await yields the task that ended first; the outer one awaits that task, so its
    /// failure or cancellation reaches the caller.
    /// </summary>
    private async Task FirstToEnd(List<Task> tasks) => await await Wait.Any(tasks);
}
