/*
 * Builds a paused world holding the overworld and puzzle pause menus, and gives tests the means to
 * drive both. The constructor sets up screen, input and shared state first, then builds the menus
 * from that state, hooks up the listeners and runs one frame. A test then starts a fade through
 * FadeIn or FadeOut, which go through Start onto the world's loop, and moves time on with Steps,
 * Seconds or Until. Frames advance only when a call steps the world, so a task left without steps
 * stays unfinished. What the buttons did is read back from Raised.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Pause;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Menus.Pause;

/// <summary>
/// Both pause main menus on a fresh world's menu layer, in English, with still bands; the menu camera is on so the mouse
/// reaches the buttons. Every step is one frame at time scale 0, as while paused. The menu signals' events are counted.
/// </summary>
public sealed class PauseMenuFixture
{
    /// <summary>
    /// The property initializers run before this body, so Actions, Signals, Flags and the other
    /// shared objects already exist when they are handed out below. The menus and the test
    /// therefore hold the same instances, and a test can change a variable after construction.
    /// </summary>
    public PauseMenuFixture(DeviceClass device = DeviceClass.Desktop, bool bandOnTop = false, int width = 1920, int height = 1080,
        bool firstTutorial = false, bool alwaysLoadOverworld = false, RectangleF? safeArea = null)
    {
        World = new World(new WorldOptions
        {
            ThrowErrors = true,
            Log = new Log { ToConsole = false },
            Platform = new PlatformInfo { Device = device, SafeArea = safeArea },
        });
        World.Screen.SetResolution(width, height);
        World.Input.HasMouse = true;
        // With scaled time standing still, a fade that waited on it would never end, and Until
        // would fail the test.
        World.Time.TimeScale = 0;
        Scene = World.ActiveOrNewScene;
        var run = Scene.CreateObject("run");
        run.Add(new InputActionManager(Actions));
        var ui = new SarvikInputActions_EventSystem(World.Input);
        SelectionHandler = new SarvikInputSelectionHandler { NormalClickAction = ui.UI_EventSystem.Click, BlockingAClickAction = ui.UI_EventSystem.BlockingAClick };
        Module = new ClickModule();
        LastInput = run.Add(new LastInputTouchOrKBMChecker(Actions, SelectionHandler, Module));
        // The flags, the tutorial state and the language are set before the menus are built, so
        // the builder and the first frame already meet the values the test asked for.
        Flags.alwaysLoadOverworldForNewSession = alwaysLoadOverworld;
        Tutorial.IsFirstTutorial = firstTutorial;
        Localizer = new Localizer(LanguageTable.LoadFolder(Path.Combine(MapHudFixture.ContentRoot, "languages")), PreferenceStore.InMemory());
        Localizer.SetLanguage(Localizer.FallbackLanguage);
        Layer = MenuLayer.Create(Scene);
        Scene.CreateObject("interface config").Add(new Sarvik.Game.Menus.Pointer.UIConfigManager(Signals.UIConfig, Signals.SelectionConfig));
        Layer.Camera.Object.Activate();
        Menus = PauseMenuBuilder.Build(Scene, Layer, new PauseMenuAssets
        {
            Localizer = Localizer,
            MenuSignals = Signals,
            InCreditsSceneVar = InCredits,
            FeatureFlags = Flags,
            CurTutorialState = Tutorial,
            InputActions = Actions,
            LastInput = LastInput,
            SelectionHandler = SelectionHandler,
            GameProgressInfo = Progress,
            BackgroundGlobalT = BackgroundT,
            Visuals = new VisualsConfig(),
            FlipIsUnlockedVar = FlipUnlocked,
            CurPuzzleLabelVar = LevelLabel,
            Icons = PauseMenuIcons.Load(MapHudFixture.IconsFolder),
        }, new StillPauseBand(bandOnTop), new StillPauseBand(bandOnTop));
        // The foreach variable is new for each event, so each listener adds the name of its own
        // event to Raised rather than that of the last one.
        var hear = Scene.CreateObject("listeners");
        foreach (var e in (GameEvent[])[Signals.ResumePressedEvent, Signals.SettingsPressedEvent, Signals.ExitToMapPressedEvent,
                     Signals.AboutPressedEvent, Signals.ExitGamePressedEvent])
            hear.Add(new EventListener(e, () => Raised.Add(e.Name)));
        World.Step();
    }

    public World World { get; }
    public Scene Scene { get; }
    public LiveInputActions Actions { get; } = new();
    public SarvikInputSelectionHandler SelectionHandler { get; }
    public ClickModule Module { get; }
    public LastInputTouchOrKBMChecker LastInput { get; }
    public MenuSignals Signals { get; } = new();
    public BoolVariable InCredits { get; } = new("inCreditsSceneVar");
    public FeatureFlags Flags { get; } = new();
    public CurTutorialState Tutorial { get; } = new();
    public OWGameProgressInfo Progress { get; } = new();
    public GlobalTInfo BackgroundT { get; } = new();
    public BoolVariable FlipUnlocked { get; } = new("flipIsUnlockedVar");
    public StringVariable LevelLabel { get; } = new("curPuzzleLabelVar");
    public Localizer Localizer { get; }
    public MenuLayer Layer { get; }
    public PauseMenus Menus { get; }

    /// <summary>The names of the menu events raised, in order.</summary>
    public List<string> Raised { get; } = [];

    /// <summary>
    /// True picks the puzzle menu and false the overworld one, here and in every method below that
    /// takes this flag.
    /// </summary>
    public MainMenuHorzButtonsController Row(bool puzzle) => puzzle ? Menus.PuzzleRow : Menus.OverworldRow;
    public IMenuFader Menu(bool puzzle) => puzzle ? Menus.Puzzle : Menus.Overworld;

    /// <summary>
    /// Single throws when no button or more than one has the name, so a misspelt or doubled name
    /// fails here and not in a later assertion.
    /// </summary>
    public OWMainMenuButton Button(bool puzzle, string name) => Row(puzzle).Buttons.Single(b => b.Object.Name == name);

    /// <summary>Starts a fade as the coordinator does, on the world's loop, and keeps it to be checked.</summary>
    public Task FadeIn(bool puzzle, bool fromSubmenu = false, CancellationToken token = default) =>
        Start(() => Menu(puzzle).FadeInAsync(token, fromSubmenu));

    public Task FadeOut(bool puzzle, bool toSubmenu = false, CancellationToken token = default) =>
        Start(() => Menu(puzzle).FadeOutAsync(token, toSubmenu));

    /// <summary>Starts a task so that it resumes on the world's loop, never on the test runner's threads.</summary>
    public Task Start(Func<Task> start)
    {
        // The compiler asks for a value because it cannot see the lambda assign one. RunInContext
        // has to call the lambda before it returns, since the task is handed to the world straight
        // afterwards.
        Task task = Task.CompletedTask;
        World.RunInContext(() => task = start());
        World.Run(task);
        return task;
    }

    public void Steps(int n) => World.Steps(n);

    public void Seconds(float secs) => World.Seconds(secs);

    public void Until(Task task, float timeoutSecs = 5)
    {
        // Counts 120 frames as a second, so the default of 5 allows 600 steps, and stops early
        // once the task ends. A cancelled or faulted task also counts as completed, so a test that
        // cares how the fade ended must look at the task itself.
        for (var i = 0; i < timeoutSecs * 120 && !task.IsCompleted; i++) World.Step();
        Assert.True(task.IsCompleted, "the fade did not finish");
    }

    public void Press(Key key) => World.Press(key);

    /// <summary>The mouse's pixel over the centre of an element.</summary>
    public Vector2 PixelOf(RectTransform rect) => rect.Rect.Center * Layer.Scaler.ScaleFactor;

    public void MoveMouse(Vector2 pixel) => World.MoveMouse(pixel);

    /// <summary>
    /// Goes through the simulated mouse at the centre of the button's image. PixelOf turns canvas
    /// units into pixels: a centre of (100, 50) at a scale factor of 2 is clicked at (200, 100).
    /// </summary>
    public void Click(OWMainMenuButton button) => World.Click(PixelOf(button.ButtonImage.RectTransform));

    public void Touch(Vector2 pixel) => World.Tap(pixel);

    /// <summary>
    /// Holds the click action and nothing more, so a test can read from Module which action was
    /// last assigned. It is null until something sets it.
    /// </summary>
    public sealed class ClickModule : IUIInputModule
    {
        public InputAction? LeftClick { get; set; }
    }
}
