/*
 * Checks the editor's undo stack with a counter whose edits are undone and redone by key press or
 * direct call. ThreeEdits gives each test an editor with three recorded edits, which take the
 * counter from 0 through 10 and 20 to 30 and leave the cursor at 3. The tests then move the cursor
 * and read the counter and the log.
 */
using Sarvik.Engine.Input;
using Sarvik.Game.DevTools.LevelEditing.Undo;

namespace Sarvik.Game.Tests.DevTools.LevelEditing;

public class UndoStackTests
{
    /// <summary>Three edits of a counter, each recorded after it was applied.</summary>
    private static (EditorFixture Editor, List<int> Value) ThreeEdits()
    {
        var editor = new EditorFixture();
        var value = new List<int> { 0 };
        for (var i = 1; i <= 3; i++)
        {
            // Both locals are declared inside the loop, so each pair of closures keeps its own
            // values: the second edit undoes to 10 and redoes to 20.
            var before = value[0];
            var after = i * 10;
            value[0] = after;
            editor.Undo.AddCommand(new UndoRedoElement(() => value[0] = before, () => value[0] = after));
        }
        return (editor, value);
    }

    [Fact]
    public void Z_walks_back_and_shift_z_forward_and_the_ends_only_log()
    {
        var (editor, value) = ThreeEdits();
        editor.Press(Key.Z);
        editor.Press(Key.Z);
        Assert.Equal(10, value[0]);
        editor.Press(Key.Z, Key.LeftShift);
        Assert.Equal(20, value[0]);
        editor.Press(Key.Z, Key.RightShift);
        editor.Press(Key.Z, Key.LeftShift);
        Assert.Equal(30, value[0]);
        Assert.Contains("can't Redo at end of buffer", editor.Log.Lines);
        // The value is 30, so three presses reach 0 and the fourth finds the cursor at 0 and only
        // logs.
        for (var i = 0; i < 4; i++) editor.Press(Key.Z);
        Assert.Equal(0, value[0]);
        Assert.Equal(0, editor.Undo.Cursor);
        Assert.Contains("can't undo at start of buffer", editor.Log.Lines);
    }

    [Theory]
    [InlineData(Key.LeftControl)]
    [InlineData(Key.RightControl)]
    public void Ctrl_z_does_nothing(Key ctrl)
    {
        var (editor, value) = ThreeEdits();
        editor.Press(Key.Z, ctrl);
        editor.Press(Key.Z, ctrl, Key.LeftShift);
        Assert.Equal(30, value[0]);
        Assert.Equal(3, editor.Undo.Cursor);
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_what_could_be_redone()
    {
        var (editor, value) = ThreeEdits();
        editor.Undo.TryUndoCommand();
        editor.Undo.TryUndoCommand();
        // Two undos left the value at 10 and the cursor at 1, so edits two and three are cut and
        // this one makes the count 2. AddCommand runs neither delegate, which is why the value is
        // still 10 below.
        editor.Undo.AddCommand(new UndoRedoElement(() => value[0] = -1, () => value[0] = 99));
        Assert.Equal((2, 2), (editor.Undo.Count, editor.Undo.Cursor));
        editor.Undo.TryRedoCommand();
        Assert.Equal(10, value[0]);
        Assert.Contains("can't Redo at end of buffer", editor.Log.Lines);
        editor.Undo.TryUndoCommand();
        Assert.Equal(-1, value[0]);
    }
}
