/*
 * Builds the language submenu in a world of its own for the tests and offers short ways to drive
 * and read it. The constructor sets up input, selection, localizer and menu layer in the order
 * they depend on each other, builds the menu last and steps one frame. Tests then call FadeIn,
 * since the menu starts hidden, send keys or clicks, and read Highlighted, Ringed or the
 * controller. StillBand takes the place of the surrounding menu band and records the fade calls
 * that reach it.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Language;
using Sarvik.Game.Menus.Settings;

namespace Sarvik.Game.Tests.Menus.Language;

/// <summary>A screen of the menu stack that does nothing but remember how it was asked to fade.</summary>
internal sealed class StillBand : IMenuFader
{
    public List<string> Calls { get; } = [];
    public bool IsModal => false;

    /// <summary>
    /// Finishes at once, so the band adds no time to a fade. The flag is written into the text the
    /// way bool prints, giving entries such as "in True".
    /// </summary>
    public Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        Calls.Add($"in {isFromPoppedSubMenu}");
        return Task.CompletedTask;
    }

    public Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu)
    {
        Calls.Add($"out {isFromPushedSubMenu}");
        return Task.CompletedTask;
    }
}

/// <summary>
/// The language submenu built over the shipped languages on a fresh 1920 by 1080 screen, whose canvas units are its pixels,
/// with the menus' camera on as while paused. Every step is one frame; keys, pad and mouse go in as device reports.
/// </summary>
internal sealed class LanguageMenuFixture
{
    public LanguageMenuFixture(DeviceClass device = DeviceClass.HandheldPC, string language = "English")
    {
        World = new World(new WorldOptions
        {
            ThrowErrors = true,
            Log = new Log { ToConsole = false },
            Platform = new PlatformInfo { Device = device },
        });
        World.Screen.SetResolution(1920, 1080);
        World.Input.HasMouse = true;
        var run = World.PersistentScene.CreateObject("run");
        run.Add(new InputActionManager(Input));
        var ui = new SarvikInputActions_EventSystem(World.Input);
        Selection = new SarvikInputSelectionHandler
        {
            NormalClickAction = ui.UI_EventSystem.Click,
            BlockingAClickAction = ui.UI_EventSystem.BlockingAClick,
        };
        Click = new PointerClickModule();
        LastInput = run.Add(new LastInputTouchOrKBMChecker(Input, Selection, Click));
        // Preferences live in memory, so a language picked in one test cannot leak into the next
        // through stored settings.
        Localizer = Localizer.FromFolder(LanguagesFolder, PreferenceStore.InMemory(new Log { ToConsole = false }));
        // Chosen before the menu is built, so the buttons start out with this language as the one
        // in force.
        Localizer.SetLanguage(language);
        var scene = World.ActiveOrNewScene;
        Layer = MenuLayer.Create(scene);
        scene.CreateObject("interface config").Add(new Sarvik.Game.Menus.Pointer.UIConfigManager(Signals.UIConfig, Signals.SelectionConfig));
        Layer.Camera.Object.Activate();
        Menu = LanguageMenuBuilder.Build(scene, Layer, Localizer, Signals, InCredits, Input, LastInput, Selection, Band,
            SettingsIcons.Load(Path.Combine(MapHudFixture.ContentRoot, "icons")));
        World.Step();
    }

    public static string LanguagesFolder => Path.Combine(MapHudFixture.ContentRoot, "languages");

    public World World { get; }
    /// <summary>
    /// Set by its initializer before the constructor body runs, which the constructor relies on
    /// here as it does for Signals, InCredits and Band.
    /// </summary>
    public LiveInputActions Input { get; } = new();
    public SarvikInputSelectionHandler Selection { get; }
    public PointerClickModule Click { get; }
    public LastInputTouchOrKBMChecker LastInput { get; }
    public Localizer Localizer { get; }
    public MenuSignals Signals { get; } = new();
    public BoolVariable InCredits { get; } = new("inCreditsSceneVar");
    public StillBand Band { get; } = new();
    public MenuLayer Layer { get; }
    public LanguageMenu Menu { get; }
    public LanguageSettingsUIController Controller => Menu.Controller;
    public IReadOnlyList<LanguageSelectionUIBtn> Buttons => Controller.Buttons;

    /// <summary>The languages highlighted by the controller, as their names.</summary>
    public string[] Highlighted => [.. Buttons.Where(b => b.IsSelected).Select(b => b.Language)];

    /// <summary>
    /// Reads the ring object and not IsSelected: the ring marks the language in force, while the
    /// highlight marks where the controller stands, and the two can differ.
    /// </summary>
    public string[] Ringed => [.. Buttons.Where(b => b.CircleOutline.Object.ActiveSelf).Select(b => b.Language)];

    /// <summary>
    /// Takes the language's key, such as "Japanese", not the native name on the label, and throws
    /// if there is not exactly one match.
    /// </summary>
    public LanguageSelectionUIBtn Button(string language) => Buttons.Single(b => b.Language == language);

    public void Steps(int n) => World.Steps(n);

    /// <summary>
    /// Steps until the task ends, for at most 600 frames, which is five seconds at 120 to the
    /// second. A faulted or cancelled task also ends the loop and then fails the assertion.
    /// </summary>
    public void Await(Task task)
    {
        for (var i = 0; i < 600 && !task.IsCompleted; i++) World.Step();
        Assert.True(task.IsCompletedSuccessfully, "the fade did not finish in five seconds");
    }

    /// <summary>Starts a fade as a step would, so its continuations run on the world's loop.</summary>
    public Task Start(Func<Task> fade)
    {
        // The fade's task is captured inside the callback, so this depends on RunInContext running
        // it before it returns; otherwise the caller would get this already completed task.
        Task task = Task.CompletedTask;
        World.RunInContext(() => task = fade());
        return task;
    }

    public void FadeIn(bool fromPopped = false) => Await(Start(() => Controller.FadeInAsync(CancellationToken.None, fromPopped)));

    public void FadeOut(bool toPushed = false) => Await(Start(() => Controller.FadeOutAsync(CancellationToken.None, toPushed)));

    public void Press(Key key) => World.Press(key);

    public void MoveMouse(Vector2 pixel) => World.MoveMouse(pixel);

    public void ClickOn(LanguageSelectionUIBtn button) => World.Click(button.Object.Require<Engine.UI.RectTransform>().Rect.Center);
}
