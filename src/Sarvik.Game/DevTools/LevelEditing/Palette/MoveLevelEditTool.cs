/*
 * Polls the left button once per update and treats a drag as a small state machine. A press over a
 * target captures its index, start position and grab offset; while the button stays held the
 * target itself follows the mouse, and the first update without it records the move and clears the
 * state. The undo stack therefore receives an edit that is already applied, which is what it
 * expects.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Physics;
using Sarvik.Game.DevTools.LevelEditing.Undo;
using Sarvik.Game.Foundation;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.DevTools.LevelEditing.Palette;

/// <summary>Drags a target with the left button, keeping the point where it was grabbed under the mouse; each drop is one edit.</summary>
public sealed class MoveLevelEditTool(PuzzleLevelController puzzleLevelController, UndoStack undoStack, TargetPicker picker) : LevelEditTool
{
    private bool _isDragging;
    private Option<Vector2> _offset = Option<Vector2>.None;
    private Option<int> _curDraggedTargetIdx = Option<int>.None;
    private Option<Vector3> _prevTargetPosition = Option<Vector3>.None;
    private Option<Target> _targetBeingMoved = Option<Target>.None;

    /// <summary>The layers whose colliders can be grabbed.</summary>
    public int CpLayerMask { get; init; } = PhysicsWorld.AllLayers;

    public bool IsDragging => _isDragging;

    /// <summary>
    /// Clears whatever a drag cut short by a tool switch left behind, so coming back to this tool
    /// cannot resume it.
    /// </summary>
    protected override void OnEnable() => ResetDrag();

    protected override void OnUpdate()
    {
        if (_isDragging) DragStep();
        else PressCheck();
    }

    private void PressCheck()
    {
        if (!World.Input.WasPressed(MouseButton.Left)) return;
        if (picker.Pick(World, CpLayerMask).Target is not { } target) return;
        _curDraggedTargetIdx = Option<int>.Some(target.Index);
        _prevTargetPosition = Option<Vector3>.Some(target.Transform.Position);
        _targetBeingMoved = Option<Target>.Some(target);
        // With the mouse at (5, 2) and the target at (4, 2) the offset is (1, 0); moving the mouse
        // to (7, 3) then puts the target at (6, 3), without a jump at the grab.
        _offset = Option<Vector2>.Some(picker.MouseWorldPoint(World) - target.Transform.Position2D);
        _isDragging = true;
    }

    private void DragStep()
    {
        if (!_targetBeingMoved.HasValue || !_offset.HasValue) throw new InvalidOperationException("in drag...but...no transform or offset to move");
        var target = _targetBeingMoved.Value;
        if (World.Input.IsHeld(MouseButton.Left))
        {
            target.Transform.Position = new Vector3(picker.MouseWorldPoint(World) - _offset.Value, 0);
            return;
        }
        // Must run before the reset, which empties the index and start position it reads.
        RecordMove(target);
        ResetDrag();
    }

    private void RecordMove(Target target)
    {
        if (!_curDraggedTargetIdx.HasValue || !_prevTargetPosition.HasValue)
            throw new InvalidOperationException("expected curDraggedTargetIdx and prevTargetPosition here...");
        // Copied to locals because the undo and redo closures run long after the fields are
        // cleared.
        var index = _curDraggedTargetIdx.Value;
        var isUnordered = target.IsUnordered;
        var redoPosition = target.Transform.Position;
        var undoPosition = _prevTargetPosition.Value;
        undoStack.AddCommand(new UndoRedoElement(() => MoveTo(undoPosition), () => MoveTo(redoPosition)));

        void MoveTo(Vector3 position)
        {
            // Looked up at each undo or redo, since other recorded edits can remove and re-add the
            // target at this index in between.
            var found = puzzleLevelController.DEBUG_GetTargetAtIdx(index, isUnordered);
            if (!found.HasValue) throw new InvalidOperationException("wtf...target idx didn't work");
            found.Value.Transform.Position = position;
        }
    }

    private void ResetDrag()
    {
        _isDragging = false;
        _offset = Option<Vector2>.None;
        _curDraggedTargetIdx = Option<int>.None;
        _prevTargetPosition = Option<Vector3>.None;
        _targetBeingMoved = Option<Target>.None;
    }
}
