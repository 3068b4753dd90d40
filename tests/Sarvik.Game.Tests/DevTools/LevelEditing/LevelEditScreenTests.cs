/*
 * Covers the editor's on-screen text: the help rows built from the palette's tools, the H key that
 * shows them, and the label naming the current tool. The help rows are read after a world step,
 * while the label's text changes at once and its alpha follows over later steps.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.UI;
using Sarvik.Game.DevTools.LevelEditing.UI;

namespace Sarvik.Game.Tests.DevTools.LevelEditing;

public class LevelEditScreenTests
{
    [Fact]
    public void A_help_row_shows_the_key_large_and_bold_then_the_name_then_the_usage() =>
        Assert.Equal("<b><size=125%>M</size> - Move</b> - drag a target", PaletteToolUIDescription.GetRichText("M", "Move", "drag a target"));

    [Fact]
    public void H_shows_and_hides_one_row_per_tool_in_palette_order()
    {
        var editor = new EditorFixture();
        var panel = editor.Scene.CreateObject("help");
        // The factory gets an object for a row and must return its description; the label is put
        // on first so that the row has somewhere to write its text.
        var modal = panel.Add(new LevelEditHelpModal(obj =>
        {
            obj.Add(new Label());
            return obj.Add(new PaletteToolUIDescription());
        }));
        var screen = editor.Scene.CreateObject("screen").Add(new LevelEditUIController(editor.Palette, modal));
        editor.World.Step();
        Assert.False(screen.IsHelpShown);
        Assert.Equal(["<b><size=125%>N</size> - Tool0</b> - use 0", "<b><size=125%>M</size> - Tool1</b> - use 1", "<b><size=125%>T</size> - Tool2</b> - use 2"],
            panel.Transform.Children.Select(c => c.Object.Get<Label>()!.Text));

        editor.Press(Key.H);
        Assert.True(screen.IsHelpShown);
        editor.Press(Key.H);
        Assert.False(screen.IsHelpShown);
    }

    [Fact]
    public void A_second_switch_within_the_fade_restarts_it_from_clear()
    {
        var editor = new EditorFixture();
        // The alpha of 0.8 is what a fade has to end on; a fade to full opacity would fail below.
        var label = editor.Scene.CreateObject("label").Add(new Label { Text = "x", Color = new(1, 1, 1, 0.8f) });
        var cur = label.Object.Add(new CurToolUI(label));
        Assert.Equal("", label.Text);

        cur.OnCurToolSelected("Move");
        // Held here so that the old tween can still be checked once the second selection has
        // replaced it.
        var first = cur.CurFadeTween.Value;
        editor.World.Step();
        Assert.InRange(label.Alpha, 0.001f, 0.8f);
        // Comes while the first fade is still running. That one has to be killed and the alpha put
        // back to 0, or two tweens would write to the same label.
        cur.OnCurToolSelected("Targets");
        Assert.True(first.IsKilled);
        Assert.Equal((0f, "Targets"), (label.Alpha, label.Text));
        for (var i = 0; i < 60; i++) editor.World.Step();
        Assert.Equal(0.8f, label.Alpha, 3);

        // The text is cleared immediately, while the alpha takes some steps to fade to 0.
        cur.OnCurToolNone();
        Assert.Equal("", label.Text);
        for (var i = 0; i < 60; i++) editor.World.Step();
        Assert.Equal(0f, label.Alpha, 3);
    }
}
