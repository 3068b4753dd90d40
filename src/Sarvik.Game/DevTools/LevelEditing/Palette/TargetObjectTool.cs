using Sarvik.Engine.Input;
using Sarvik.Game.DevTools.LevelEditing.Undo;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.DevTools.LevelEditing.Palette;

/// <summary>
/// Adds and removes targets where the mouse is, and changes how often an unordered target must be hit. Right is an ordered
/// target, middle an unordered one; the side buttons, or Shift with right and middle, add and take away a required hit.
/// </summary>
public sealed class TargetObjectTool(PuzzleLevelController puzzleLevelController, UndoStack undoStack, TargetPicker picker) : LevelEditTool
{
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!input.HasMouse) return;
        if (!ShiftHeld)
        {
            if (input.WasPressed(MouseButton.Right)) AddOrRemoveTarget(isUnordered: false);
            else if (input.WasPressed(MouseButton.Middle)) AddOrRemoveTarget(isUnordered: true);
            else if (input.WasPressed(MouseButton.Forward)) ChangeRequiredHits(add: true);
            else if (input.WasPressed(MouseButton.Back)) ChangeRequiredHits(add: false);
        }
        else if (input.WasPressed(MouseButton.Right)) ChangeRequiredHits(add: true);
        else if (input.WasPressed(MouseButton.Middle)) ChangeRequiredHits(add: false);
    }

    private void AddOrRemoveTarget(bool isUnordered)
    {
        if (!TargetsInPlace()) return;
        var pick = picker.Pick(World);
        if (!pick.Hit)
        {
            AddTarget(isUnordered);
            return;
        }
        if (pick.Target is not { } target)
        {
            World.Log.Info("raycastresult hit nontarget..nooping");
            return;
        }
        if (target.IsUnordered != isUnordered)
        {
            World.Log.Info("raycastresult hit unexpected ordered/unordered target");
            return;
        }
        var index = target.Index;
        var position = target.Transform.Position2D;
        var hits = target.ExpectedNumHitsForTarget;
        // A target that cannot leave (an end of a pairing) is not removed, and nothing is recorded.
        if (!puzzleLevelController.DEBUG_RemoveTarget(index, isUnordered)) return;
        undoStack.AddCommand(new UndoRedoElement(
            () => puzzleLevelController.DEBUG_AddTarget(position, index, isUnordered, hits),
            () => puzzleLevelController.DEBUG_RemoveTarget(index, isUnordered)));
    }

    // Until the puzzle's targets are there (while it loads, before the first tutorial's drop, once it is being cleared away) a
    // click is not an edit, and nothing is recorded for undo to replay later.
    private bool TargetsInPlace()
    {
        if (puzzleLevelController.TargetsInPlace) return true;
        World.Log.Info("the puzzle's targets are not in place yet...nooping");
        return false;
    }

    private void AddTarget(bool isUnordered)
    {
        var point = picker.MouseWorldPoint(World);
        var added = puzzleLevelController.DEBUG_AddTarget(point, null, isUnordered, 1);
        undoStack.AddCommand(new UndoRedoElement(
            () => { if (added.HasValue) puzzleLevelController.DEBUG_RemoveTarget(added.Value, isUnordered); },
            () => added = puzzleLevelController.DEBUG_AddTarget(point, null, isUnordered, 1)));
    }

    private void ChangeRequiredHits(bool add)
    {
        if (!TargetsInPlace()) return;
        var pick = picker.Pick(World);
        if (!pick.Hit)
        {
            World.Log.Info("didn't collide with a target...nooping");
            return;
        }
        if (pick.Target is not { } target)
        {
            World.Log.Info("raycastresult hit nontarget..nooping");
            return;
        }
        if (!target.IsUnordered)
        {
            World.Log.Info("raycastresult hit unexpected ordered target...nooping");
            return;
        }
        var index = target.Index;
        Action more = () => puzzleLevelController.DEBUG_AddReqHitForUnordered(index);
        Action fewer = () => puzzleLevelController.DEBUG_RemoveReqHitForUnordered(index);
        if (!add && target.ExpectedNumHitsForTarget <= 1)
        {
            World.Log.Info("a target needs at least one hit...nooping");
            return;
        }
        (add ? more : fewer)();
        undoStack.AddCommand(add ? new UndoRedoElement(fewer, more) : new UndoRedoElement(more, fewer));
    }
}
