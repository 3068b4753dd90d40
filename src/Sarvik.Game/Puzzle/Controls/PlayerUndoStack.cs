/*
 * Records each finished drag as a step in a list and replays steps backwards or forwards through
 * the curve controller. The drag handlers note a point's start position and turn it into a step on
 * release. Keys and buttons lead to the three Try commands, which check their own conditions, hand
 * the move to RunCommand and then adjust the cursor. puzzleStateActionable opens with
 * OnPuzzleLoadCompleted and closes on completion or exit, while inMiddleOfUndoRedoAnim keeps drags
 * and further commands out during a move.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// The history of finished drags in a puzzle, stepped back (undo), forward (redo) or returned to the puzzle's start (reset,
/// itself undoable). It hears drags only through the control points' drag events and moves points only through the curve
/// controller.
/// </summary>
public sealed class PlayerUndoStack(
    ICurvePositionUpdater curveController,
    BSplineDataManager bSplineDataManager,
    PuzzleSignals signals,
    LiveInputActions inputActions,
    CurTutorialState curTutorialState) : Component
{
    private List<ControlPointPartialSnapshot> partialSnapshotBuffer = [];
    /// <summary>
    /// Counts the steps now in effect, between 0 and the list's length: steps below it can be
    /// undone, those from it onwards redone. With three steps and the cursor at 3, an undo plays
    /// step 2 backwards and leaves 2; a redo then plays step 2 forwards.
    /// </summary>
    private int curIdxToAddInBuffer;
    private bool puzzleStateActionable;
    private bool inMiddleOfUndoRedoAnim;
    /// <summary>
    /// Start positions keyed by anchor index, so several points can be held at once. An entry left
    /// here blocks all commands through IsDragging.
    /// </summary>
    private readonly Dictionary<int, Vector2> _curHeldIdxToPrevPosition = [];

    public IReadOnlyList<ControlPointPartialSnapshot> History => partialSnapshotBuffer;
    public int Cursor => curIdxToAddInBuffer;
    public bool IsDragging => _curHeldIdxToPrevPosition.Count > 0;
    public bool IsCommandRunning => inMiddleOfUndoRedoAnim;

    public bool CanAddToUndoBuffer => puzzleStateActionable && !inMiddleOfUndoRedoAnim;
    public bool CanUndo => CanCommand && curIdxToAddInBuffer > 0;
    public bool CanRedo => CanCommand && curIdxToAddInBuffer < partialSnapshotBuffer.Count;
    public bool CanReset => CanCommand;

    private bool CanCommand => puzzleStateActionable && !inMiddleOfUndoRedoAnim && !IsDragging
        && signals.CurPuzzleScreenStatus.Value == PuzzleScreenStatus.InPuzzle
        && signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress
        && !curTutorialState.IsFirstTutorial;

    protected override void OnUpdate()
    {
        var actions = inputActions.Actions.InGame;
        // At most one command starts per frame, and redo is asked first, so it wins when one key
        // press triggers both it and undo.
        if (CanRedo && actions.Redo.WasPressedThisFrame()) World.Run(TryRedoCommand(DestroyToken));
        else if (CanUndo && actions.Undo.WasPressedThisFrame()) World.Run(TryUndoCommand(DestroyToken));
        else if (CanReset && actions.Reset.WasPressedThisFrame()) World.Run(TryResetCommand(DestroyToken));
    }

    public void OnUndoPressed() => World.Run(TryUndoCommand(DestroyToken));
    public void OnRedoPressed() => World.Run(TryRedoCommand(DestroyToken));
    public void OnResetPressed() => World.Run(TryResetCommand(DestroyToken));

    public void OnControlPointDragStarted(SceneObject bspGO)
    {
        if (!CanAddToUndoBuffer) return;
        var point = bspGO.Get<BSplinePoint>() ?? throw new InvalidOperationException("OnControlPointDragStarted with non BSplinePoint");
        // A repeated start leaves the first position in place, so the step still begins where the
        // point was first picked up.
        if (!_curHeldIdxToPrevPosition.TryAdd(point.GlobalCPIdx, point.Transform.Position2D))
            World.Log.Warn("wtf is going on...shouldn't drag started for something already started yo");
    }

    public void OnControlPointDragEnded(SceneObject bspGO)
    {
        // A drag still held when the puzzle completes ends here unrecorded; its entry stays until
        // the next load clears it.
        if (!CanAddToUndoBuffer) return;
        var point = bspGO.Get<BSplinePoint>() ?? throw new InvalidOperationException("OnControlPointDragEnded with non BSplinePoint");
        // A drag whose start was ignored, for instance during an undo's animation, has no entry,
        // so its end adds no step.
        if (!_curHeldIdxToPrevPosition.Remove(point.GlobalCPIdx, out var start))
        {
            World.Log.Warn($"wtf dragEnded...and yet we don't have curIdx: {point.GlobalCPIdx}");
            return;
        }
        Record(new ControlPointPartialSnapshot([new ControlPointChange(point.GlobalCPIdx, start, point.Transform.Position2D)]));
    }

    /// <summary>A new puzzle starts with an empty history and nothing held: a hold that outlived the last puzzle is gone.</summary>
    public void OnPuzzleLoadCompleted()
    {
        puzzleStateActionable = true;
        partialSnapshotBuffer = [];
        curIdxToAddInBuffer = 0;
        _curHeldIdxToPrevPosition.Clear();
    }

    /// <summary>
    /// The history stays readable, but nothing is added or replayed until the next load completes.
    /// </summary>
    public void OnPuzzleLevelCompleted() => puzzleStateActionable = false;

    public void OnExitPuzzleStarted() => puzzleStateActionable = false;

    public async Task TryUndoCommand(CancellationToken token)
    {
        if (!CanUndo)
        {
            World.Log.Info("can't undo currently!");
            return;
        }
        // The cursor moves only after the curve has, so a failed or cancelled move leaves the step
        // available to undo.
        await RunCommand(token, partialSnapshotBuffer[curIdxToAddInBuffer - 1], static c => c.PrevPosition);
        curIdxToAddInBuffer--;
        signals.PlayerUndoRedoEndedEvent.Raise();
        inMiddleOfUndoRedoAnim = false;
    }

    public async Task TryRedoCommand(CancellationToken token)
    {
        if (!CanRedo)
        {
            World.Log.Info("can't redo currently!");
            return;
        }
        await RunCommand(token, partialSnapshotBuffer[curIdxToAddInBuffer], static c => c.NewPosition);
        signals.PlayerUndoRedoEndedEvent.Raise();
        inMiddleOfUndoRedoAnim = false;
        curIdxToAddInBuffer++;
    }

    public async Task TryResetCommand(CancellationToken token)
    {
        if (!CanReset) return;
        var current = curveController.GetCurrentAPPositionsAlloc();
        var reset = bSplineDataManager.GetResetPositionsAlloc();
        if (current.Count != reset.Count)
            throw new InvalidOperationException($"wtf current point positions count ({current.Count}) and next ({reset.Count}) not the same");
        // An exact comparison, so a curve already at its start adds no empty step and loses no
        // redo steps.
        if (current.SequenceEqual(reset))
        {
            World.Log.Info("not resetting if shit the same");
            return;
        }

        var changes = new List<ControlPointChange>(current.Count);
        for (var i = 0; i < current.Count; i++) changes.Add(new ControlPointChange(i, current[i], reset[i]));
        var snapshot = new ControlPointPartialSnapshot(changes);
        // The step is recorded only once the move has succeeded. It covers every anchor, moved or
        // not, so one undo restores the whole curve as it was.
        await RunCommand(token, snapshot, static c => c.NewPosition);
        Record(snapshot);
        signals.PlayerUndoRedoEndedEvent.Raise();
        inMiddleOfUndoRedoAnim = false;
    }

    /// <summary>
    /// On success the running flag stays up, and the calling command lowers it after its own
    /// bookkeeping. On failure or cancellation no caller gets that far, so it is lowered here
    /// before the exception goes on.
    /// </summary>
    private async Task RunCommand(CancellationToken token, ControlPointPartialSnapshot snapshot, Func<ControlPointChange, Vector2> positionOf)
    {
        inMiddleOfUndoRedoAnim = true;
        signals.PlayerUndoRedoStartedEvent.Raise();
        var list = snapshot.controlPointChanges.Select(c => (c.Idx, positionOf(c))).ToList();
        try
        {
            await curveController.PartialAPUpdateAsync(token, list);
        }
        catch
        {
            inMiddleOfUndoRedoAnim = false;
            throw;
        }
    }

    /// <summary>Appends a step at the cursor; whatever could have been redone is lost.</summary>
    private void Record(ControlPointPartialSnapshot snapshot)
    {
        // With four steps and the cursor at 3, the fourth is dropped, the new one takes its place
        // and the cursor becomes 4, the list's length, so nothing is left to redo.
        partialSnapshotBuffer.RemoveRange(curIdxToAddInBuffer, partialSnapshotBuffer.Count - curIdxToAddInBuffer);
        partialSnapshotBuffer.Add(snapshot);
        curIdxToAddInBuffer++;
    }
}
