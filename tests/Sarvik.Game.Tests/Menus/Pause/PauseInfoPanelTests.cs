/*
 * Tests the info panels that come and go with the pause menus: what they say, when they fade and
 * where they lie. Most tests take a PauseMenuFixture, set its shared state such as progress, level
 * label or flip variable, and then fade a menu in, because the panels take up that state on
 * opening. Until runs frames until a fade has ended, while Seconds stops partway to look at the
 * timing. The one-column form of the puzzle help is built by OneColumnPanel on top of the same
 * fixture.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Pause;

namespace Sarvik.Game.Tests.Menus.Pause;

/// <summary>The panels above the pause menus' buttons: the map's progress, and a puzzle's label with its key help.</summary>
public sealed class PauseInfoPanelTests
{
    [Fact]
    public void The_map_panel_shows_the_progress_as_it_stands_at_each_opening()
    {
        var f = new PauseMenuFixture();
        // Set before the fade in, which is when the panel reads the numbers.
        f.Progress.NumLevelsCompleted = 3;
        f.Progress.TotalNumLevels = 40;
        var info = f.Menus.Overworld.MainMenuInfoController;
        f.Until(f.FadeIn(false));
        Assert.Equal("3", info.ProgressText.Parameters["NUM_SOLVED"]);
        Assert.Equal("40", info.ProgressText.Parameters["NUM_TOTAL"]);
        Assert.Equal("3 of 40 puzzles solved", info.ProgressText.Label.Text);
        Assert.Equal(1, info.ProgressText.Label.Alpha);

        f.Until(f.FadeOut(false));
        Assert.False(info.InfoCanvas.Enabled);
        // Changed while the panel is away, so the new text can only come from reading the progress
        // again at the second opening.
        f.Progress.NumLevelsCompleted = 4;
        f.Until(f.FadeIn(false, fromSubmenu: true));
        Assert.Equal("4 of 40 puzzles solved", info.ProgressText.Label.Text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Back_from_a_submenu_a_panel_waits_a_quarter_second_and_fades_slower_than_at_a_pause(bool puzzle, bool fromSubmenu)
    {
        var f = new PauseMenuFixture();
        Label text = puzzle ? f.Menus.Puzzle.MainMenuInfoController.LevelLabelText : f.Menus.Overworld.MainMenuInfoController.ProgressText.Label;
        Canvas canvas = puzzle ? f.Menus.Puzzle.MainMenuInfoController.InfoCanvas : f.Menus.Overworld.MainMenuInfoController.InfoCanvas;
        // Started without waiting for its end, so that the checks below can look inside the fade.
        f.FadeIn(puzzle, fromSubmenu);
        // At a pause the canvas is on at once; from a submenu it stays off until the quarter
        // second is over.
        Assert.Equal(!fromSubmenu, canvas.Enabled);
        f.Seconds(0.24f);
        Assert.Equal(!fromSubmenu, canvas.Enabled);
        Assert.Equal(fromSubmenu, text.Alpha == 0);
        // A pause's fade of 0.2 s is over by 0.24 s; the submenu's, begun at 0.25 s, runs until 0.75 s.
        f.Seconds(0.26f);
        Assert.Equal(fromSubmenu, text.Alpha < 1);
        // This makes 0.76 s in all, just past the end of the slower fade at 0.75 s.
        f.Seconds(0.26f);
        Assert.Equal(1, text.Alpha);
    }

    /// <summary>
    /// A null column means that the help is not there at all, while an empty one means that its
    /// labels exist but stay blank. With the flip unlocked one more line appears, just before the
    /// hint.
    /// </summary>
    public static TheoryData<DeviceClass, bool, bool, string?, string?> HelpCases => new()
    {
        { DeviceClass.Desktop, false, false, "Z:\nShift-Z:\nR:\nH:", "Undo\nRedo\nReset\nHint" },
        { DeviceClass.Desktop, false, true, "Z:\nShift-Z:\nR:\nRight click / F:\nH:", "Undo\nRedo\nReset\nReverse direction\nHint" },
        { DeviceClass.Desktop, true, true, "", "" },
        { DeviceClass.Handheld, false, true, null, null },
        { DeviceClass.HandheldPC, false, true, null, null },
    };

    [Theory]
    [MemberData(nameof(HelpCases))]
    public void A_puzzle_panel_shows_its_label_and_where_there_is_a_keyboard_the_keys_in_two_columns(DeviceClass device, bool firstTutorial, bool flip,
        string? left, string? right)
    {
        var f = new PauseMenuFixture(device, firstTutorial: firstTutorial);
        f.FlipUnlocked.Value = flip;
        f.LevelLabel.Value = "2-5";
        var info = f.Menus.Puzzle.MainMenuInfoController;
        f.Until(f.FadeIn(true));
        Assert.Equal("2-5", info.LevelLabelText.Text);
        Assert.Equal(1, info.LevelLabelText.Alpha);
        if (left is null)
        {
            Assert.False(info.NeedsToShowInstructions);
            // Without a keyboard the help's objects are destroyed and not merely hidden, so the
            // fade out below must also work without them.
            Assert.True(info.InfoTextLeftSide.Object.IsDestroyed && info.InfoTextRightSide.Object.IsDestroyed);
            f.Until(f.FadeOut(true));
            return;
        }
        Assert.Equal(left, info.InfoTextLeftSide.Text);
        Assert.Equal(right, info.InfoTextRightSide.Text);
        // In the first tutorial the help is left untouched: still empty, still transparent.
        Assert.Equal(firstTutorial ? 0 : 1, info.InfoTextLeftSide.Alpha);
        Assert.Equal(firstTutorial ? 0 : 1, info.InfoTextRightSide.Alpha);

        f.Until(f.FadeOut(true));
        Assert.Equal(0, info.InfoTextLeftSide.Alpha);
        Assert.Equal(0, info.LevelLabelText.Alpha);
        Assert.False(info.InfoCanvas.Enabled);
    }

    [Fact]
    public void The_one_column_help_colours_its_keys_after_the_background_at_the_moment_it_opens()
    {
        var f = new PauseMenuFixture();
        var panel = OneColumnPanel(f, useBackgroundHue: true);
        // Set before the opening, because the key colour is worked out from it then.
        f.BackgroundT.GlobalT = 0.1f;
        f.FlipUnlocked.Value = true;
        f.Until(f.Start(() => panel.FadeInAsync(default, false)));
        // The background has not moved since the opening, so this returns the very colour that was
        // written into the text.
        var c = panel.HotKeyColor();
        var tag = $"<color=#{Hex(c.R)}{Hex(c.G)}{Hex(c.B)}>";
        Assert.Equal($"{tag}Z</color>: Undo\n{tag}Shift-Z</color>: Redo\n{tag}R</color>: Reset\n{tag}H</color>: Hint\n{tag}Right click</color> / {tag}F</color>: Reverse direction",
            panel.InfoTextLeftSide.Text);
        var shown = panel.InfoTextLeftSide.Text;
        // Moving the background changes what HotKeyColor returns but not the text on show, so the
        // colour is fixed at each opening.
        f.BackgroundT.GlobalT = 0.6f;
        f.Seconds(0.5f);
        Assert.Equal(shown, panel.InfoTextLeftSide.Text);
        Assert.NotEqual(c, panel.HotKeyColor());
        Assert.False(panel.InfoTextRightSide.Object.ActiveSelf);

        // Without the background's hue the keys get a constant colour, and with the flip locked
        // the last line is left out.
        var constant = OneColumnPanel(f, useBackgroundHue: false);
        f.FlipUnlocked.Value = false;
        f.Until(f.Start(() => constant.FadeInAsync(default, false)));
        Assert.StartsWith("<color=#F5DFB0>Z</color>: Undo", constant.InfoTextLeftSide.Text);
        Assert.DoesNotContain("Reverse", constant.InfoTextLeftSide.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_label_and_the_help_keep_clear_of_the_buttons_on_either_edge(bool bandOnTop)
    {
        var f = new PauseMenuFixture(bandOnTop: bandOnTop);
        var info = f.Menus.Puzzle.MainMenuInfoController;
        var row = f.Row(true).HorzMenuButtonLayout.Rect;
        var (label, left, right) = (info.LevelLabelText.RectTransform.Rect, info.InfoTextLeftSide.RectTransform.Rect, info.InfoTextRightSide.RectTransform.Rect);
        // Y grows upwards. With the band on top each rect must end below the row's lower edge,
        // otherwise it must start above the row's upper one.
        foreach (var r in (RectangleF[])[label, left, right])
            Assert.True(bandOnTop ? r.YMax <= row.Y : r.Y >= row.YMax, $"{r} overlaps the buttons at {row}");
        Assert.True(right.X - left.XMax >= 16, "the help's columns run together");
        // The label lies beyond the help as seen from the buttons: below it when the band is on
        // top, above it otherwise.
        Assert.True(bandOnTop ? label.YMax <= left.Y : label.Y >= left.YMax, "the label overlaps the help");
        if (bandOnTop) Assert.Equal(info.AtopRightSide.Alignment, info.InfoTextRightSide.Align);
    }

    /// <summary>
    /// Turns a channel from 0 to 1 into two hex digits: 1 gives FF, and 0.5 gives 127.5, which
    /// rounds to 128 and so 80. Values out of range are clamped, which keeps the tag at six digits.
    /// </summary>
    private static string Hex(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Shares the fixture's localizer, tutorial state, background and flip variable, so changes a
    /// test makes on the fixture reach this panel too. The level label variable is its own.
    /// </summary>
    private static PuzzleMainMenuInfoController OneColumnPanel(PauseMenuFixture f, bool useBackgroundHue)
    {
        var canvas = f.Layer.CreateCanvas(f.Scene, "one column panel", 0);
        Label Text(string name)
        {
            var obj = canvas.Object.CreateChild(name);
            obj.Add(new RectTransform { SizeDelta = new Vector2(600, 300) });
            return obj.Add(new Label());
        }
        return f.Scene.CreateObject("one column panel controller").Add(new PuzzleMainMenuInfoController
        {
            Localizer = f.Localizer,
            CurTutorialState = f.Tutorial,
            BgPuzzleTInfo = f.BackgroundT,
            VisualsConfig = new VisualsConfig(),
            UseBgPuzBasedHotKeyHue = useBackgroundHue,
            InfoCanvas = canvas,
            IsFlipUnlockedForCurPuzzleVar = f.FlipUnlocked,
            InfoTextLeftSide = Text("left"),
            InfoTextRightSide = Text("right"),
            CurLevelLabelVar = new StringVariable(),
            LevelLabelText = Text("label"),
            SplineBlob = new StillPauseBand(),
            LeftSideOnly = true,
        });
    }
}
