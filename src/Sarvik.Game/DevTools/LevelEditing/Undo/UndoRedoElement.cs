namespace Sarvik.Game.DevTools.LevelEditing.Undo;

/// <summary>One recorded edit: how to take it back and how to do it again.</summary>
public sealed class UndoRedoElement(Action undoAction, Action redoAction)
{
    public Action UndoAction { get; } = undoAction;
    public Action RedoAction { get; } = redoAction;
}
