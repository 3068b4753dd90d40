/*
 * Runs the undo, redo and reset buttons and passes their presses to the player's undo stack.
 * Creation builds the bar hidden and places it once; a loaded puzzle shows it on handhelds, and
 * exit, deactivation or, if configured, cleanup hides it.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.Menus.Classic;

/// <summary>The handheld bar of undo, redo and reset; it never shows on other devices.</summary>
public sealed class PuzzleUIController : Component
{
    public required Button UndoButton { get; init; }
    public required Button RedoButton { get; init; }
    public required Button ResetButton { get; init; }
    public required PlayerUndoStack PlayerUndoStack { get; init; }
    public bool RemoveOnPuzzleCleanup { get; init; }
    public float ButtonWidth { get; init; } = 30;
    public Vector2 UndoInitialOffsetFromAnchor { get; init; } = new(-15, -15);
    public float ButtonOffset { get; init; } = 60;

    /// <summary>
    /// Filled in OnCreate, which must run before any handler that shows or hides the bar.
    /// </summary>
    private ButtonBar _bar = null!;

    protected override void OnCreate()
    {
        // Layout relies on this order: 0 is undo, 1 redo, 2 reset.
        _bar = new ButtonBar([UndoButton.Object.Require<Image>(), RedoButton.Object.Require<Image>(), ResetButton.Object.Require<Image>()]);
        _bar.Hide();
        Layout();
    }

    public void OnPuzzleLoadCompleted()
    {
        if (World.Platform.IsHandheld) _bar.Show();
        else _bar.Hide();
    }

    public void OnExitButtonPressed() => _bar.Hide();

    public void TryDeactivateAll() => _bar.Hide();

    public void OnPuzzleCleanupCompleted()
    {
        if (RemoveOnPuzzleCleanup) _bar.Hide();
    }

    /// <summary>
    /// Like redo and reset, runs as a task bound to this component's destroy token.
    /// </summary>
    public void OnUndoPressed() => World.Run(PlayerUndoStack.TryUndoCommand(DestroyToken));

    public void OnRedoPressed() => World.Run(PlayerUndoStack.TryRedoCommand(DestroyToken));

    public void OnResetPressed() => World.Run(PlayerUndoStack.TryResetCommand(DestroyToken));

    private void Layout()
    {
        // Either way the buttons read undo, redo, reset. A row is filled from the right, so reset
        // takes the starting offset: by default reset is at x -15, redo at -75, undo at -135. A
        // column starts with undo at y -15 and goes down to redo at -75 and reset at -135.
        var a = UndoInitialOffsetFromAnchor;
        if (ButtonBar.IsNarrowerThan16By9(World))
        {
            ButtonBar.Place(_bar.Images[2], ButtonWidth, a);
            ButtonBar.Place(_bar.Images[1], ButtonWidth, a - new Vector2(ButtonOffset, 0));
            ButtonBar.Place(_bar.Images[0], ButtonWidth, a - new Vector2(2 * ButtonOffset, 0));
        }
        else
        {
            ButtonBar.Place(_bar.Images[0], ButtonWidth, a);
            ButtonBar.Place(_bar.Images[1], ButtonWidth, a - new Vector2(0, ButtonOffset));
            ButtonBar.Place(_bar.Images[2], ButtonWidth, a - new Vector2(0, 2 * ButtonOffset));
        }
    }
}
