/*
 * Tests the modal dialog from its opening to its answer, on a desktop and on a handheld PC, and at
 * the end an older confirmation dialog that has its own small setup. The nested Fixture builds the
 * modal with real input pieces and collects its answers in a list, so that both the choice and the
 * number of answers can be checked. A test first sends some input, since the last input used
 * decides whether a button is preselected, then calls Show, and only then clicks or presses keys.
 * Fades run on the world's clock, so tests move time on by stepping and not by waiting.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Modal;

namespace Sarvik.Game.Tests.Menus.Modal;

public sealed class ModalTests
{
    /// <summary>The modal on its own menu layer, its camera on as while paused, with the run's input pieces.</summary>
    private sealed class Fixture
    {
        public Fixture(DeviceClass device = DeviceClass.Desktop)
        {
            World = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false }, Platform = new PlatformInfo { Device = device } });
            World.Screen.SetResolution(1280, 720);
            World.Input.HasMouse = true;
            var scene = World.ActiveOrNewScene;
            scene.CreateObject("input").Add(new InputActionManager(Live));
            var ui = new SarvikInputActions_EventSystem(World.Input);
            ui.Enable();
            // Kept as the same instance that the selection handler gets, because ClickBlocked
            // compares by it.
            Blocking = ui.UI_EventSystem.BlockingAClick;
            Selection = new SarvikInputSelectionHandler { NormalClickAction = ui.UI_EventSystem.Click, BlockingAClickAction = Blocking };
            var checker = scene.CreateObject("last input").Add(new LastInputTouchOrKBMChecker(Live, Selection, Clicks));
            // The table holds just the texts the modal needs, and the preferences stay in memory,
            // so nothing carries over between tests.
            var localizer = new Localizer([new LanguageTable("English", new Dictionary<string, string>
            {
                ["Ask.Keep"] = "Keep {RES}?", ["UI.Modal.Confirm"] = "Yes", ["UI.Modal.Cancel"] = "No",
            })], PreferenceStore.InMemory());
            Layer = MenuLayer.Create(scene, Clicks);
            scene.CreateObject("interface config").Add(new Sarvik.Game.Menus.Pointer.UIConfigManager(Signals.UIConfig, Signals.SelectionConfig));
            Layer.Camera.Object.SetActive(true);
            Modal = ModalBuilder.Build(scene, Layer, new ModalNeeds(localizer, Signals, Selection, checker, Live));
            // The RES pair fills the {RES} placeholder of the text found under Ask.Keep, giving
            // "Keep 1600x900?". Each callback appends to Answers, so a doubled answer would show
            // up as a second entry.
            Modal.Setup("never shown", "Ask.Keep", [new LocalizationParamPair("RES", "1600x900")], () => Answers.Add("confirm"), () => Answers.Add("cancel"));
        }

        public World World { get; }
        public LiveInputActions Live { get; } = new();
        public PointerClickModule Clicks { get; } = new();
        public InputAction Blocking { get; }
        public SarvikInputSelectionHandler Selection { get; }
        public MenuSignals Signals { get; } = new();
        public MenuLayer Layer { get; }
        public ModalRevampedUIController Modal { get; }
        public List<string> Answers { get; } = [];
        /// <summary>
        /// The click module holds one left click action at a time; clicks count as blocked while
        /// that is the blocking one.
        /// </summary>
        public bool ClickBlocked => Clicks.LeftClick == Blocking;

        public void Seconds(float secs) => World.Seconds(secs);

        public void Show()
        {
            // The fade is started and not awaited. The half second of frames that follows has to
            // outlast it, as tests act on a fully shown modal after this call.
            World.RunInContext(() => World.Run(Modal.FadeInAsync(CancellationToken.None, false)));
            Seconds(0.5f);
        }

        public void Key(Key key) => World.Press(key);

        /// <summary>Canvas units to the screen's pixels.</summary>
        public Vector2 OnScreen(ModalButton b) => b.Image.RectTransform.Rect.Center * Layer.Scaler.ScaleFactor;

        public void MoveMouse(Vector2 pixel) => World.MoveMouse(pixel);

        /// <summary>The mouse comes to rest over the pixel a step before it presses.</summary>
        public void Click(Vector2 pixel)
        {
            MoveMouse(pixel);
            World.Click(pixel);
        }

        public void Tap(Vector2 pixel) => World.Tap(pixel, finger: 7);
    }

    [Fact]
    public void It_asks_the_localized_question_with_its_values_and_a_click_gives_one_answer()
    {
        var f = new Fixture();
        Assert.False(f.Modal.ModalCanvas.Object.ActiveSelf);
        f.Show();
        Assert.True(f.Signals.InModalViewVar.Value);
        Assert.True(f.Modal.IsCompletelyFadedIn);
        Assert.Equal("Keep 1600x900?", f.Modal.Text.Text);

        // OnScreen turns the button's centre from canvas units into pixels, which is what the
        // mouse events carry.
        f.Click(f.OnScreen(f.Modal.CancelButton));
        // Comparing the whole list proves that the click gave one answer and that confirm stayed
        // silent.
        Assert.Equal(["cancel"], f.Answers);
    }

    [Theory]
    [InlineData(DeviceClass.Desktop, "mouse", false)]
    [InlineData(DeviceClass.HandheldPC, "mouse", true)]
    [InlineData(DeviceClass.HandheldPC, "touch", false)]
    public void Confirm_is_preselected_only_on_a_handheld_pc_after_other_input_than_touch(DeviceClass device, string lastInput, bool preselected)
    {
        var f = new Fixture(device);
        // This must come before Show, because the preselection is decided from the last input at
        // the time of the fade in.
        if (lastInput == "touch") f.Tap(new Vector2(5, 5));
        else f.MoveMouse(new Vector2(5, 5));
        f.Show();
        Assert.Equal(preselected, f.Modal.AnySelected);
        Assert.Equal(preselected, f.Modal.ConfirmButton.IsSelected);
        Assert.Equal(preselected, f.ClickBlocked);
    }

    [Fact]
    public void On_a_handheld_pc_sideways_selects_confirm_then_toggles_and_submit_answers_the_selection()
    {
        var f = new Fixture(DeviceClass.HandheldPC);
        // With a touch as the last input nothing is preselected, so the Enter below has no button
        // to answer for.
        f.Tap(new Vector2(5, 5));
        f.Show();
        f.Key(Sarvik.Engine.Input.Key.Enter);
        Assert.Empty(f.Answers);

        // The first sideways press only selects, and it selects confirm; the Left after it is the
        // first press that moves, to cancel.
        f.Key(Sarvik.Engine.Input.Key.Right);
        Assert.True(f.Modal.ConfirmButton.IsSelected);
        Assert.True(f.ClickBlocked);
        f.Key(Sarvik.Engine.Input.Key.Left);
        Assert.True(f.Modal.CancelButton.IsSelected);
        Assert.False(f.Modal.ConfirmButton.IsSelected);
        f.Key(Sarvik.Engine.Input.Key.Enter);
        Assert.Equal(["cancel"], f.Answers);
    }

    [Fact]
    public void On_a_desktop_keys_neither_select_nor_answer()
    {
        var f = new Fixture();
        f.Show();
        // Right would select confirm on a handheld PC, so the missing selection here comes from
        // the device alone.
        f.Key(Sarvik.Engine.Input.Key.Right);
        f.Key(Sarvik.Engine.Input.Key.Enter);
        Assert.False(f.Modal.AnySelected);
        Assert.Empty(f.Answers);
    }

    [Fact]
    public void Moving_the_mouse_clears_a_selection_and_the_click_is_normal_again()
    {
        var f = new Fixture(DeviceClass.HandheldPC);
        // Mouse input before the opening makes confirm preselected, which gives the second move
        // something to clear.
        f.MoveMouse(new Vector2(5, 5));
        f.Show();
        Assert.True(f.ClickBlocked);
        f.MoveMouse(new Vector2(50, 50));
        Assert.False(f.Modal.AnySelected);
        Assert.False(f.Modal.ConfirmButton.IsSelected);
        Assert.False(f.ClickBlocked);
    }

    [Fact]
    public void A_fade_out_hides_the_canvas_when_the_alpha_ends_and_leaves_the_modal_view_when_the_scale_ends_too()
    {
        var f = new Fixture();
        f.Show();
        // The fade out is only started here. The click that follows falls within it and must give
        // no answer, though the canvas is still up.
        f.World.RunInContext(() => f.World.Run(f.Modal.FadeOutAsync(CancellationToken.None, false)));
        f.Click(f.OnScreen(f.Modal.ConfirmButton));
        Assert.Empty(f.Answers);
        // Just past the alpha's end the canvas is off while the signal still says modal. This
        // relies on the scale's fade lasting longer than the alpha's.
        f.Seconds(f.Modal.FadeOutAlphaSecs + 0.02f);
        Assert.False(f.Modal.ModalCanvas.Object.ActiveSelf);
        Assert.True(f.Signals.InModalViewVar.Value);
        // Together with the wait above this reaches 0.02 s beyond the scale's end, the moment the
        // signal may fall.
        f.Seconds(f.Modal.FadeOutScaleSecs - f.Modal.FadeOutAlphaSecs);
        Assert.False(f.Signals.InModalViewVar.Value);
    }

    [Fact]
    public void The_older_dialog_denies_with_no_effect_and_a_confirm_raises_its_event_before_the_unpause()
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        // Created inactive, so that the opener's click is what brings it up.
        var dialogObj = world.CreateObject("dialog", active: false);
        dialogObj.Add(new RectTransform());
        var dialog = dialogObj.Add(new ModalConfirmation { AreYouSureText = dialogObj.Add(new Label()) });
        var heard = new List<string>();
        var raise = new GameEvent("raise");
        var unpause = new GameEvent("unpause");
        // Both listeners write into one list, which makes the order of the two events visible.
        world.CreateObject("hear").Add(new EventListener(raise, () => heard.Add("event")));
        world.CreateObject("hear unpause").Add(new EventListener(unpause, () => heard.Add("unpause")));
        var opener = world.CreateObject("opener").Add(new EventRaiserFromModal
        {
            GameEventToRaise = raise,
            ModalAreYouSureText = "Sure?",
            ModalConfirmationGO = dialog,
            UnpauseAfterConfirm = true,
            UnpauseFromConfirmEvent = unpause,
        });

        opener.OnPointerClick(default);
        Assert.True(dialogObj.ActiveSelf);
        Assert.Equal("Sure?", dialog.AreYouSureText.Text);
        // Denying closes the dialog and raises neither event, so the second opening starts with an
        // empty list.
        dialog.OnDeny();
        Assert.False(dialogObj.ActiveSelf);
        Assert.Empty(heard);

        opener.OnPointerClick(default);
        dialog.OnConfirm();
        // The order matters: whatever answers the event still runs before the unpause.
        Assert.Equal(["event", "unpause"], heard);
        Assert.False(dialogObj.ActiveSelf);
    }
}
