using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.DevTools.LevelEditing.Undo;

/// <summary>
/// The editor's history of edits and tool switches, driven by Z (undo) and Shift+Z (redo). Elements before the cursor are done,
/// those from it on are undone and wait for a redo; a new edit drops them.
/// </summary>
public sealed class UndoStack : Component
{
    private readonly List<UndoRedoElement> _commandBuffer = [];
    private int _curIdxToAddInBuffer;

    public int Count => _commandBuffer.Count;

    /// <summary>How many elements are done and can be undone.</summary>
    public int Cursor => _curIdxToAddInBuffer;

    /// <summary>Records an edit that the caller has already applied.</summary>
    public void AddCommand(UndoRedoElement element)
    {
        _commandBuffer.RemoveRange(_curIdxToAddInBuffer, _commandBuffer.Count - _curIdxToAddInBuffer);
        _commandBuffer.Add(element);
        _curIdxToAddInBuffer++;
    }

    /// <summary>Forgets every element: a reloaded puzzle has none of the targets they speak of.</summary>
    public void Clear()
    {
        _commandBuffer.Clear();
        _curIdxToAddInBuffer = 0;
    }

    public void TryUndoCommand()
    {
        if (_curIdxToAddInBuffer == 0)
        {
            World.Log.Info("can't undo at start of buffer");
            return;
        }
        _commandBuffer[_curIdxToAddInBuffer - 1].UndoAction();
        _curIdxToAddInBuffer--;
    }

    public void TryRedoCommand()
    {
        if (_curIdxToAddInBuffer == _commandBuffer.Count)
        {
            World.Log.Info("can't Redo at end of buffer");
            return;
        }
        _commandBuffer[_curIdxToAddInBuffer].RedoAction();
        _curIdxToAddInBuffer++;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl) || !input.WasPressed(Key.Z)) return;
        if (input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift)) TryRedoCommand();
        else TryUndoCommand();
    }
}
