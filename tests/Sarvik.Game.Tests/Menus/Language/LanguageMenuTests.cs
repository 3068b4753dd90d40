/*
 * Checks the language submenu: how buttons find their neighbours, how clicks and controller
 * presses switch the language, and how the menu fades. The neighbour tests call the calculation
 * directly on made-up anchors; the others build a LanguageMenuFixture and usually fade it in
 * first, because the menu takes no input before that. The outcome is read from the localizer, the
 * rings, the highlights and the number of language change events.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Menus.Language;
using static Sarvik.Game.Menus.Language.LanguageSettingsUIController;

namespace Sarvik.Game.Tests.Menus.Language;

public sealed class LanguageMenuTests
{
    // Three columns over two rows, then one button that lines up with nothing, and one at the same distance to the left of
    // button 2 as button 1 is, which must lose to the lower index.
    private static readonly Vector2[] Grid =
    [
        new(0.1f, 0.8f), new(0.4f, 0.8f), new(0.7f, 0.8f),
        new(0.1f, 0.6f), new(0.4f, 0.6f), new(0.7f, 0.6f),
        new(0.95f, 0.33f),
    ];

    /// <summary>
    /// Here -1 means no neighbour. Button 4 at (0.4, 0.6) has 3 and 5 in its row and 1 above it,
    /// since a larger y is higher, and nothing below. Button 0 gets 1 and not 2 on its right
    /// because 1 is nearer.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1, -1, 3)]
    [InlineData(1, 0, 2, -1, 4)]
    [InlineData(2, 1, -1, -1, 5)]
    [InlineData(4, 3, 5, 1, -1)]
    [InlineData(5, 4, -1, 2, -1)]
    [InlineData(6, -1, -1, -1, -1)]
    public void Neighbours_share_a_column_or_a_row_are_the_nearest_there_and_never_wrap(int button, int left, int right, int up, int down)
    {
        var n = Neighbours(Grid)[button];
        Assert.Equal((left, right, up, down), (Idx(n.LeftIdx), Idx(n.RightIdx), Idx(n.UpIdx), Idx(n.DownIdx)));
    }

    [Fact]
    public void Of_two_neighbours_at_the_same_distance_the_lower_index_wins_and_near_equal_anchors_line_up()
    {
        var n = Neighbours([new(0.5f, 0.5f), new(0.2f, 0.5f), new(0.8f, 0.5f + 1e-8f), new(0.2f, 0.5f)]);
        Assert.Equal(1, n[0].LeftIdx.Value);
        Assert.Equal(2, n[0].RightIdx.Value);
    }

    [Fact]
    public void The_grid_shows_every_language_in_its_own_name_in_a_deliberate_order_four_to_a_row()
    {
        var f = new LanguageMenuFixture();
        Assert.Equal(["English", "Français", "Deutsch", "Español", "Italiano", "Português", "日本語", "简体中文"], f.Buttons.Select(b => b.LanguageText.Text));
        // Four to a row puts indices 0 to 3 above 4 to 7. English at 0 therefore has 1 to its
        // right and 4 below, and 7 ends the second row with nothing to its right.
        var english = f.Controller.IdxToAdjacentNodes[0];
        Assert.Equal((1, 4), (english.RightIdx.Value, english.DownIdx.Value));
        Assert.False(f.Controller.IdxToAdjacentNodes[7].RightIdx.HasValue);
    }

    [Fact]
    public void A_click_switches_the_language_once_and_moves_the_ring_and_the_current_language_does_nothing()
    {
        var f = new LanguageMenuFixture(DeviceClass.Desktop);
        var changes = 0;
        f.Signals.LanguageChangedGameEvent.Register(new Probe(() => changes++));
        f.FadeIn();
        Assert.Equal(["English"], f.Ringed);

        f.ClickOn(f.Button("English"));
        Assert.Equal(0, changes);

        f.ClickOn(f.Button("Japanese"));
        Assert.Equal(("Japanese", 1), (f.Localizer.CurrentLanguage, changes));
        // Takes the pointer off the clicked button and lets 30 frames pass, so the ring and
        // colours are read at rest and not under the mouse.
        f.MoveMouse(new(10, 10));
        f.Steps(30);
        Assert.Equal(["Japanese"], f.Ringed);
        Assert.Equal(f.Signals.SelectionConfig.PrimarySelectedColor, f.Button("Japanese").LanguageText.Color);
        Assert.Equal(LanguageMenuBuilder.UnchosenColor, f.Button("English").LanguageText.Color);
    }

    [Fact]
    public void A_button_for_a_language_the_run_lacks_switches_nothing_and_tells_nobody()
    {
        var f = new LanguageMenuFixture(DeviceClass.Desktop);
        var changes = 0;
        f.Signals.LanguageChangedGameEvent.Register(new Probe(() => changes++));
        var obj = f.World.ActiveOrNewScene.CreateObject("stray");
        // Makes a child that carries a RectTransform and one graphic, enough for a button built
        // outside the menu.
        T Part<T>(string name, T graphic) where T : Graphic
        {
            var part = obj.CreateChild(name);
            part.Add(new RectTransform());
            return part.Add(graphic);
        }
        var setter = obj.Add(new LanguageSetter(f.Localizer) { Language = "Esperanto" });
        var stray = obj.Add(new LanguageSelectionUIBtn(Part("ring", new RoundedImage()), Part("name", new Label()), setter,
            f.Signals.LanguageChangedGameEvent, f.Signals.UIConfig, f.Input)
        { UnselectedLangColor = default, SelectedLangColor = default });

        // Called directly because the stray button is not part of the menu's grid. The localizer
        // has no Esperanto, so the language stays and the change event must not be raised.
        stray.SetLangHelper();
        Assert.Equal(("English", 0), (f.Localizer.CurrentLanguage, changes));
    }

    [Fact]
    public void Nothing_takes_the_pointer_until_the_fade_in_ends_and_after_the_fade_out_the_canvas_is_off()
    {
        var f = new LanguageMenuFixture(DeviceClass.Desktop);
        Assert.False(f.Menu.Canvas.Enabled);
        // Started but not awaited, so the click falls in the middle of the fade: the canvas is
        // already on, yet the press must not reach the button.
        var fade = f.Start(() => f.Controller.FadeInAsync(CancellationToken.None, true));
        f.World.Step();
        Assert.True(f.Menu.Canvas.Enabled);
        f.ClickOn(f.Button("German"));
        Assert.Equal("English", f.Localizer.CurrentLanguage);

        f.Await(fade);
        Assert.True(f.Controller.IsCompletelyFadedIn);
        f.FadeOut(toPushed: false);
        Assert.False(f.Menu.Canvas.Enabled);
        // The band gets the same flags that were passed to the controller, and one call for each
        // fade.
        Assert.Equal(["in True", "out False"], f.Band.Calls);
    }

    [Fact]
    public void The_buttons_rise_and_fade_in_to_rest_keeping_their_own_alpha_and_leave_upwards_to_nothing()
    {
        var f = new LanguageMenuFixture(DeviceClass.Desktop);
        var config = f.Signals.SettingsAnimConfig;
        var german = f.Button("German");
        var fade = f.Start(() => f.Controller.FadeInAsync(CancellationToken.None, false));
        // No frame has been stepped yet, so the fade must put the elements at their start position
        // with alpha 0 as soon as it is called; otherwise they would show at rest for a moment.
        Assert.Equal((config.PosStartSettingEls, 0f), (german.LanguageText.RectTransform.AnchoredPosition, german.LanguageText.Alpha));
        f.Await(fade);
        // An unchosen name ends at the alpha of its own colour rather than at 1, while the ring of
        // the language in force does reach 1.
        Assert.Equal((Vector2.Zero, LanguageMenuBuilder.UnchosenColor.A), (german.LanguageText.RectTransform.AnchoredPosition, german.LanguageText.Alpha));
        Assert.Equal(1f, f.Button("English").CircleOutline.Alpha);

        f.FadeOut();
        Assert.Equal((config.PosEndSettingsEl, 0f), (german.LanguageText.RectTransform.AnchoredPosition, german.LanguageText.Alpha));
        Assert.Equal(0f, f.Button("English").CircleOutline.Alpha);
    }

    [Fact]
    public void On_a_handheld_pc_the_language_in_force_is_highlighted_and_the_first_press_after_the_mouse_moves_on_from_it()
    {
        var f = new LanguageMenuFixture(language: "French");
        // Makes the keyboard the last input before the menu opens. The menu is still hidden, so
        // Enter chooses nothing.
        f.Press(Key.Enter);
        f.FadeIn();
        Assert.Equal(["French"], f.Highlighted);

        f.MoveMouse(new(10, 10));
        Assert.Empty(f.Highlighted);
        Assert.Equal(0, f.Controller.Navigator.CurControllerIdx);

        // French is index 1, so Down leads to 5, Portuguese. Starting from the navigator's index 0
        // would have led to 4, Italian; the move therefore starts at the language in force. The
        // second Down finds no row below and stays, and Right goes on to 6, Japanese.
        f.Press(Key.Down);
        Assert.Equal(["Portuguese"], f.Highlighted);
        f.Press(Key.Down);
        f.Press(Key.Right);
        Assert.Equal(["Japanese"], f.Highlighted);

        f.Press(Key.Enter);
        Assert.Equal("Japanese", f.Localizer.CurrentLanguage);
        Assert.Equal(["Japanese"], f.Ringed);
    }

    [Theory]
    [InlineData("modal")]
    [InlineData("credits")]
    [InlineData("desktop")]
    [InlineData("fading")]
    public void The_controller_is_ignored_under_the_modal_or_the_credits_off_a_handheld_pc_and_until_faded_in(string when)
    {
        var f = new LanguageMenuFixture(when == "desktop" ? DeviceClass.Desktop : DeviceClass.HandheldPC);
        if (when == "fading") f.Start(() => f.Controller.FadeInAsync(CancellationToken.None, false));
        else f.FadeIn();
        // Each row breaks a single condition: both variables are written every time, but at most
        // one of them becomes true.
        f.Signals.InModalViewVar.Value = when == "modal";
        f.InCredits.Value = when == "credits";

        // Right comes first so that a controller that did listen would move off English, and Enter
        // would then visibly change the language.
        f.World.Input.Enqueue(new KeyEvent(Key.Right, true));
        f.World.Step();
        Assert.Empty(f.Highlighted);
        f.Press(Key.Enter);
        Assert.Equal("English", f.Localizer.CurrentLanguage);
    }

    /// <summary>
    /// Flattens an optional index to a plain number for comparing in tuples; -1 cannot clash with a
    /// real index.
    /// </summary>
    private static int Idx(Game.Foundation.Option<int> o) => o.HasValue ? o.Value : -1;

    private sealed class Probe(Action onRaised) : Engine.Signals.IEventListener
    {
        public void OnRaised() => onRaised();
    }
}
