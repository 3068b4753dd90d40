/*
 * Follows tool switching in the palette through key presses. A switch has to change the current
 * tool, the active object, the announced name and the tools' callbacks together, and undo and redo
 * have to take the same path.
 */
using Sarvik.Engine.Input;

namespace Sarvik.Game.Tests.DevTools.LevelEditing;

public class LevelEditPaletteTests
{
    [Fact]
    public void The_first_tool_starts_current_and_alone_without_a_record()
    {
        var editor = new EditorFixture();
        Assert.Same(editor.Tools[0], editor.Current);
        Assert.Equal([true, false, false], editor.Tools.Select(t => t.Object.ActiveSelf));
        Assert.Equal(["Tool0"], editor.Announced);
        Assert.Equal(["to"], editor.Tools[0].Calls);
        // The starting choice is not an edit, so there is nothing to undo back to an empty
        // palette.
        Assert.Equal(0, editor.Undo.Count);
    }

    [Fact]
    public void A_switch_is_undone_and_redone_like_an_edit()
    {
        var editor = new EditorFixture();
        editor.Press(Key.T);
        Assert.Same(editor.Tools[2], editor.Current);
        Assert.Equal([false, false, true], editor.Tools.Select(t => t.Object.ActiveSelf));
        Assert.Equal(["to", "from"], editor.Tools[0].Calls);

        // Pressing the key of the tool that is already current adds no record; a second one would
        // make the undo below appear to do nothing.
        editor.Press(Key.T);
        Assert.Equal(1, editor.Undo.Count);

        // Z undoes, and with Shift it redoes. Undoing runs the callbacks again, so Tool2 gets its
        // "from" and Tool0 a second "to".
        editor.Press(Key.Z);
        Assert.Same(editor.Tools[0], editor.Current);
        Assert.Equal([true, false, false], editor.Tools.Select(t => t.Object.ActiveSelf));
        Assert.Equal(["Tool0", "Tool2", "Tool0"], editor.Announced);
        Assert.Equal(["to", "from", "to"], editor.Tools[0].Calls);
        Assert.Equal(["to", "from"], editor.Tools[2].Calls);

        editor.Press(Key.Z, Key.LeftShift);
        Assert.Same(editor.Tools[2], editor.Current);
        Assert.Equal("Tool2", editor.Announced[^1]);
    }

    [Fact]
    public void Two_tools_on_one_key_stop_the_palette()
    {
        var error = Assert.ThrowsAny<Exception>(() => new EditorFixture(Key.N, Key.M, Key.N));
        // The whole error text is searched, as the message may sit in an inner exception.
        Assert.Contains("each level edit tool must have a different hotkey", error.ToString());
    }
}
