/*
 * Tests the row of buttons in the two pause main menus, the map's and a puzzle's: which buttons a
 * device gets, when they answer, how they move and how a controller walks over them. Each test
 * builds a PauseMenuFixture for its case and mostly picks the menu by a flag, true for the
 * puzzle's. FadeIn and FadeOut return a running task, so a test can act in the middle of a fade or
 * use Until to run it to its end. Button events arrive by name in the fixture's Raised list, in
 * the order they were raised.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Pause;

namespace Sarvik.Game.Tests.Menus.Pause;

/// <summary>The pause main menus as the player sees them come and go, and what their buttons answer.</summary>
public sealed class PauseMainMenuTests
{
    [Theory]
    [InlineData(DeviceClass.Desktop, false, "resume settings about quit")]
    [InlineData(DeviceClass.Desktop, true, "resume settings back-to-map about quit")]
    [InlineData(DeviceClass.HandheldPC, true, "resume settings back-to-map about quit")]
    [InlineData(DeviceClass.Handheld, false, "resume settings about")]
    [InlineData(DeviceClass.Handheld, true, "resume settings back-to-map about")]
    public void Each_device_gets_its_buttons_in_order_and_each_raises_its_own_event(DeviceClass device, bool puzzle, string expected)
    {
        var f = new PauseMenuFixture(device);
        // Spaces become hyphens so that "back to map" stays one word when the expected list is
        // split at its spaces.
        var names = f.Row(puzzle).Buttons.Select(b => b.Object.Name.Replace(' ', '-')).ToList();
        Assert.Equal(expected.Split(' '), names);

        f.Until(f.FadeIn(puzzle));
        // Clicked in the row's order, so Raised must match the names one for one. A button that
        // raised nothing, or raised twice, would break the comparison.
        foreach (var b in f.Row(puzzle).Buttons) f.Click(b);
        var events = new Dictionary<string, string>
        {
            ["resume"] = "resumePressedEvent",
            ["settings"] = "settingsPressedEvent",
            ["back-to-map"] = "exitToMapPressedEvent",
            ["about"] = "aboutPressedEvent",
            ["quit"] = "exitGamePressedEvent",
        };
        Assert.Equal(names.Select(n => events[n]), f.Raised);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clicks_count_only_between_the_end_of_the_fade_in_and_the_start_of_the_fade_out(bool puzzle)
    {
        var f = new PauseMenuFixture();
        var fadeIn = f.FadeIn(puzzle);
        var resume = f.Button(puzzle, "resume");
        // Thirty frames leave the fade still running, as the next line makes sure; otherwise the
        // ignored click would prove nothing.
        f.Steps(30);
        Assert.False(fadeIn.IsCompleted);
        f.Click(resume);
        Assert.Empty(f.Raised);

        f.Until(fadeIn);
        Assert.True(f.Row(puzzle).IsCompletelyFadedIn);
        f.Click(resume);
        Assert.Equal(["resumePressedEvent"], f.Raised);

        var fadeOut = f.FadeOut(puzzle);
        // Once the fade out has begun, neither a direct selection nor a click may raise a second
        // event.
        resume.SelectButton();
        f.Click(resume);
        Assert.Single(f.Raised);
        f.Until(fadeOut);
        Assert.All(f.Row(puzzle).Buttons, b => Assert.Equal(0, b.ButtonImage.Alpha));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Buttons_come_from_the_band_s_edge_after_the_delay_of_why_the_menu_opens(bool bandOnTop, bool fromSubmenu)
    {
        var f = new PauseMenuFixture(bandOnTop: bandOnTop);
        var config = new UIHorzButtonsAnimConfig();
        // Y grows upwards, so a band on top starts its buttons above their resting place and one
        // at the bottom starts them below.
        var expectedDy = bandOnTop ? config.ButtonAnimDistAnimIn : -config.ButtonAnimDistAnimIn;
        var resume = f.Button(false, "resume");
        var fade = f.FadeIn(false, fromSubmenu);
        // After a single frame the image and the text already stand at the starting offset, well
        // before they become visible.
        f.Steps(1);
        Assert.Equal(new Vector2(0, expectedDy), resume.ButtonImage.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(0, expectedDy), resume.ButtonText.RectTransform.AnchoredPosition);

        // Just before the delay of this opening ends nothing has moved; the other opening's delay would already have passed.
        var delay = fromSubmenu ? config.BaseDelayBeforeButtonAnimStartSecs_FadeInPopFromSubmenu : config.BaseDelayBeforeButtonAnimStartSecs_FadeInWillPause;
        // Stops 2/120 s short of the delay, when the button must still be transparent; the 0.05 s
        // after it carry the fade past the delay.
        f.Seconds(delay - 2 / 120f);
        Assert.Equal(0, resume.ButtonImage.Alpha);
        f.Seconds(0.05f);
        Assert.True(resume.ButtonImage.Alpha > 0);
        f.Until(fade);
        Assert.Equal(Vector2.Zero, resume.ButtonImage.RectTransform.AnchoredPosition);
        Assert.Equal(1, resume.ButtonText.Alpha);

        var leaving = f.FadeOut(false);
        f.Seconds(0.1f);
        // Partway out only the sign is checked: the buttons leave towards the edge they came from.
        var y = resume.ButtonImage.RectTransform.AnchoredPosition.Y;
        Assert.True(bandOnTop ? y > 0 : y < 0, $"the button left towards {y}, not its band's edge");
        f.Until(leaving);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_row_lies_along_the_band_s_edge_over_nine_tenths_of_the_safe_area(bool onTop)
    {
        // A notch takes the left 100 pixels and the bottom 60 of a 2000 by 1000 screen.
        var f = new PauseMenuFixture(bandOnTop: onTop, width: 2000, height: 1000, safeArea: new RectangleF(100, 60, 1900, 940));
        var row = f.Row(false).HorzMenuButtonLayout.Rect;
        // The safe area is given in pixels and the row's rect in canvas units, so the area is
        // divided by the scale factor before comparing.
        var k = f.Layer.Scaler.ScaleFactor;
        var safe = new RectangleF(100 / k, 60 / k, 1900 / k, 940 / k);
        // In pixels the safe width is 1900, so the row is 1710 wide and begins at 100 + 95 = 195,
        // with a twentieth of the width free on either side.
        Assert.Equal(safe.Width * 0.9f, row.Width, 0.01f);
        Assert.Equal(safe.X + safe.Width * 0.05f, row.X, 0.01f);
        Assert.Equal(safe.Height * f.Row(false).BaseAnchorYRangeLayout, row.Height, 0.01f);
        // The row touches the safe area's edge on the band's side, so a band at the bottom starts
        // above the 60 pixels taken there.
        Assert.Equal(onTop ? safe.YMax : safe.Y, onTop ? row.YMax : row.Y, 0.01f);
        f.Until(f.FadeIn(false));
        var shown = f.Row(false).Buttons;
        Assert.All(shown, b => Assert.True(b.Object.Require<RectTransform>().Rect.X >= row.X - 0.01f && b.Object.Require<RectTransform>().Rect.XMax <= row.XMax + 0.01f));
        // The middle between the first and the last button is the row's centre, which holds for
        // any number of buttons.
        Assert.Equal(row.Center.X, (shown[0].ButtonImage.RectTransform.Rect.Center.X + shown[^1].ButtonImage.RectTransform.Rect.Center.X) / 2, 0.01f);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void In_the_first_tutorial_the_puzzle_menu_leaves_out_the_way_back_to_the_map(bool firstTutorial, bool alwaysLoadOverworld, bool shown)
    {
        // Always loading the overworld brings the button back even in the first tutorial, so only
        // the first case hides it.
        var f = new PauseMenuFixture(DeviceClass.HandheldPC, firstTutorial: firstTutorial, alwaysLoadOverworld: alwaysLoadOverworld);
        var exit = f.Button(true, "back to map");
        f.Until(f.FadeIn(true));
        Assert.Equal(shown, exit.Object.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, exit.ButtonImage.Alpha);

        // The controller walks only over the buttons shown: five steps right rest on the last one shown.
        f.Press(Key.Right);
        for (var i = 0; i < 5; i++) f.Press(Key.Right);
        Assert.Equal(f.Button(true, "quit"), f.Row(true).Navigator.Selected);
        if (!shown)
        {
            // Two steps left from quit pass about and land on settings, since the hidden button
            // between them is skipped.
            f.Press(Key.Left);
            f.Press(Key.Left);
            Assert.Equal(f.Button(true, "settings"), f.Row(true).Navigator.Selected);
        }

        // The hidden button is taken out with the rest, so it comes back from where every button left.
        f.Until(f.FadeOut(true));
        // Compared with a button that was shown, because the hidden one must end at the same
        // offset to come in with the others next time.
        Assert.Equal(f.Button(true, "resume").ButtonImage.RectTransform.AnchoredPosition, exit.ButtonImage.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_handheld_pc_preselects_the_first_button_navigates_within_the_row_and_submits()
    {
        var f = new PauseMenuFixture(DeviceClass.HandheldPC);
        f.Press(Key.Enter); // a button, not a touch, was used last
        var fade = f.FadeIn(false);
        var resume = f.Button(false, "resume");
        // The selection is there as soon as the fade starts, before the row accepts any
        // navigation.
        Assert.Equal(resume, f.Row(false).Navigator.Selected);
        Assert.Equal(f.Signals.SelectionConfig.PrimarySelectedColor, resume.Color);
        Assert.True(f.Module.LeftClick == f.SelectionHandler.BlockingAClickAction, "a selection blocks the south button's click");
        f.Press(Key.Right); // still coming in: ignored
        f.Until(fade);
        Assert.Equal(resume, f.Row(false).Navigator.Selected);

        // Left has nowhere to go from the first button, and Down has no meaning in a row, so both
        // leave the selection alone.
        f.Press(Key.Left);
        Assert.Equal(resume, f.Row(false).Navigator.Selected);
        f.Press(Key.Down);
        Assert.Equal(resume, f.Row(false).Navigator.Selected);
        f.Press(Key.Right);
        var settings = f.Button(false, "settings");
        Assert.Equal(settings, f.Row(false).Navigator.Selected);
        // The button left behind gets its resting colour back in the same move.
        Assert.Equal(resume.RestColor, resume.Color);
        f.Press(Key.Enter);
        Assert.Equal(["settingsPressedEvent"], f.Raised);

        // A mouse move drops the selection, restores the colours and gives the normal click back.
        f.MoveMouse(new Vector2(5, 5));
        Assert.Null(f.Row(false).Navigator.Selected);
        Assert.All(f.Row(false).Buttons, b => Assert.Equal(b.RestColor, b.Color));
        Assert.True(f.Module.LeftClick == f.SelectionHandler.NormalClickAction);
        // The walk starts over at the first button and does not go on from settings, where it was
        // before the mouse moved.
        f.Press(Key.Right);
        Assert.Equal(resume, f.Row(false).Navigator.Selected);
    }

    [Theory]
    [InlineData(DeviceClass.HandheldPC, true, true)]
    [InlineData(DeviceClass.HandheldPC, false, false)]
    [InlineData(DeviceClass.Desktop, true, false)]
    public void Only_a_handheld_pc_after_a_button_press_opens_with_the_first_button_selected(DeviceClass device, bool pressedAButton, bool preselected)
    {
        var f = new PauseMenuFixture(device);
        // Either way the last input is settled before the menu opens, because that is when the
        // preselection is decided.
        if (pressedAButton) f.Press(Key.Enter);
        else f.Touch(new Vector2(5, 5));
        f.Until(f.FadeIn(true));
        Assert.Equal(preselected, f.Row(true).Navigator.AnySelected);
        f.Press(Key.Right);
        // On a desktop the key selects nothing, so a selection at this point depends on the device
        // alone.
        Assert.Equal(device == DeviceClass.HandheldPC, f.Row(true).Navigator.AnySelected);
        // A first press only selects: from a touch it rests on the first button, not the second.
        if (device == DeviceClass.HandheldPC && !pressedAButton) Assert.Equal(f.Button(true, "resume"), f.Row(true).Navigator.Selected);
    }

    [Fact]
    public void A_cancelled_fade_out_stops_where_it_is_and_leaves_the_menu_showing()
    {
        var f = new PauseMenuFixture();
        f.Until(f.FadeIn(true));
        using var cts = new CancellationTokenSource();
        var fade = f.FadeOut(true, token: cts.Token);
        // Long enough for the alpha to have left 1 and short enough not to reach 0, which the
        // range check below depends on.
        f.Seconds(0.05f);
        cts.Cancel();
        f.Until(fade, timeoutSecs: 0.5f);
        // The task ends as cancelled and not as completed, so a caller can tell that the menu did
        // not go away.
        Assert.True(fade.IsCanceled);
        Assert.True(f.Menus.Puzzle.MainMenuCanvas.Enabled);
        Assert.True(f.Menus.Puzzle.MainMenuCanvas.Object.ActiveSelf);
        var alpha = f.Button(true, "resume").ButtonImage.Alpha;
        Assert.InRange(alpha, 0.01f, 0.99f);
        // Another half second changes nothing: the button keeps the alpha it had when the fade was
        // cancelled.
        f.Seconds(0.5f);
        Assert.Equal(alpha, f.Button(true, "resume").ButtonImage.Alpha);
    }

    [Fact]
    public void Under_the_mouse_a_button_brightens_softly_and_settles_back()
    {
        var f = new PauseMenuFixture();
        f.Until(f.FadeIn(false));
        var about = f.Button(false, "about");
        // Taken before the mouse arrives, as the colour that the button must return to exactly at
        // the end.
        var rest = about.ButtonImage.Color;
        f.MoveMouse(f.PixelOf(about.ButtonImage.RectTransform));
        var first = about.ButtonImage.Color.B;
        f.Seconds(0.3f);
        Assert.True(about.IsMouseOverButton);
        Assert.True(about.ButtonImage.Color.R > rest.R && about.ButtonImage.Color.R > first, "it eases brighter, not at once");
        Assert.True(about.HoverGlow!.Color.A > 0);
        // A spot away from the button, so the hover ends; 0.3 s is enough for the glow to fade
        // fully.
        f.MoveMouse(new Vector2(5, 1075));
        f.Seconds(0.3f);
        Assert.False(about.IsMouseOverButton);
        Assert.Equal(rest, about.ButtonImage.Color);
        Assert.Equal(0, about.HoverGlow.Color.A);
        // The icon follows the image's colour and so has to settle together with it.
        Assert.Equal(about.ButtonImage.Color, ((Image)about.ButtonIcon!).Color);
    }
}
