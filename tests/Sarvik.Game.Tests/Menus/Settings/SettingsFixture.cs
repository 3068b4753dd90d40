/*
 * Sets up a world with its player settings and settings screens, and gives tests a player's moves:
 * keys, clicks, mouse moves, opening and closing a screen. The constructor first makes what
 * outlives a scene, then builds "main" through Build, which hands those same objects to the
 * screens, so they must exist before BuildScene is called. Requests that leave the screens end up
 * in ResetCount, ModalRequests and Raised, where tests read them.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Storage;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Settings;

namespace Sarvik.Game.Tests.Menus.Settings;

/// <summary>A screen that stands in for the curve band: it shows at once.</summary>
public sealed class NoBand : IMenuFader
{
    public int FadeIns { get; private set; }
    public bool IsModal => false;

    public Task FadeInAsync(CancellationToken token, bool isFromPoppedSubMenu)
    {
        FadeIns++;
        return Task.CompletedTask;
    }

    public Task FadeOutAsync(CancellationToken token, bool isFromPushedSubMenu) => Task.CompletedTask;
}

/// <summary>
/// The settings screens on a fresh run of a 1920 by 1080 screen: the run's input, last-input checker and player settings in
/// the persistent scene, the screens in a scene named "main" that a reload builds again. Every step is one frame.
/// </summary>
public sealed class SettingsFixture
{
    /// <summary>
    /// The parent of the levels folder, since the languages and icons folders lie beside it.
    /// </summary>
    public static string ContentRoot => Path.GetDirectoryName(Levels.ContentFolder.Levels())!;

    /// <summary>
    /// Passing one store to two fixtures, one after the other, imitates a restart; null gives a new
    /// store in memory. The beforeBuild action runs when the player settings exist but the screens
    /// don't, which suits values that are read while the screens are built.
    /// </summary>
    public SettingsFixture(DeviceClass device = DeviceClass.Desktop, bool debug = false, PreferenceStore? preferences = null,
        Action<SettingsFixture>? beforeBuild = null)
    {
        World = new World(new WorldOptions
        {
            ThrowErrors = true,
            Log = new Log { ToConsole = false },
            Platform = new PlatformInfo { Device = device, IsDevelopmentBuild = debug },
        }, new SceneCatalog().Add("main", Build));
        World.Screen.SetResolution(1920, 1080);
        World.Input.HasMouse = true;
        // Must come before the localizer and the player settings, as both are given this store.
        Preferences = preferences ?? PreferenceStore.InMemory();
        Localizer = Localizer.FromFolder(Path.Combine(ContentRoot, "languages"), Preferences);
        Icons = SettingsIcons.Load(Path.Combine(ContentRoot, "icons"));
        var run = World.PersistentScene.CreateObject("run");
        run.Add(new InputActionManager(Live));
        run.Add(new PerFingerTouchInitializer());
        var ui = new SarvikInputActions_EventSystem(World.Input);
        Selection = new SarvikInputSelectionHandler { NormalClickAction = ui.UI_EventSystem.Click, BlockingAClickAction = ui.UI_EventSystem.BlockingAClick };
        LastInput = run.Add(new LastInputTouchOrKBMChecker(Live, Selection, ClickModule));
        // The player settings below take their toggles and volumes from this bank, which is how a
        // stored choice reaches the sound.
        Sound = new SoundBank(World.Audio);
        PlayerConfig = run.Add(new PlayerConfigController(Preferences, World.Audio, Sound.MusicToggle, Sound.SfxToggle, Sound.MusicVolumePercent, Sound.SfxVolumePercent));
        beforeBuild?.Invoke(this);
        World.SetActiveScene(World.BuildScene("main"));
    }

    public World World { get; }
    public PreferenceStore Preferences { get; }
    public Localizer Localizer { get; }
    public SettingsIcons Icons { get; }
    public SoundBank Sound { get; }
    /// <summary>
    /// Property initializers run before the constructor body, so this is ready when the input
    /// components ask for it.
    /// </summary>
    public LiveInputActions Live { get; } = new();
    public PointerClickModule ClickModule { get; } = new();
    public SarvikInputSelectionHandler Selection { get; }
    public LastInputTouchOrKBMChecker LastInput { get; }
    public PlayerConfigController PlayerConfig { get; }
    public MenuSignals Signals { get; } = new();
    public GameStateVariable GameState { get; } = new("curGameState");
    public BoolVariable InCredits { get; } = new("inCreditsSceneVar");
    /// <summary>
    /// One band serves the settings and the graphics screen, so its FadeIns adds up both.
    /// </summary>
    public NoBand Band { get; } = new();
    /// <summary>
    /// Read on each build: a new value shows only if it is set in beforeBuild or before the scene
    /// is built again.
    /// </summary>
    public VersionAndBuildNumber Version { get; set; } = new("1.2.0", "57");
    public int ResetCount { get; private set; }
    public int Builds { get; private set; }
    public List<ModalConfirmPayload> ModalRequests { get; } = [];
    public List<string> Raised { get; } = [];
    /// <summary>
    /// Null until Build has run, so a beforeBuild action can't use it or Screens. A rebuild
    /// replaces both, and references taken earlier then belong to the old scene.
    /// </summary>
    public MenuLayer Layer { get; private set; } = null!;
    public SettingsScreens Screens { get; private set; } = null!;

    private void Build(Scene scene)
    {
        // The count and the lists of requests carry on across rebuilds, unlike Layer and Screens.
        Builds++;
        Layer = MenuLayer.Create(scene);
        scene.CreateObject("interface config").Add(new Sarvik.Game.Menus.Pointer.UIConfigManager(Signals.UIConfig, Signals.SelectionConfig));
        Layer.Camera.Object.Activate();
        var w = scene.CreateObject("test wiring");
        // The wiring only records a request; a test confirms it by invoking the payload's
        // OnConfirmEvent itself.
        w.Add(new ModalConfirmPayloadGameEventListener(Signals.ShowConfirmationModalGameEvent, ModalRequests.Add));
        foreach (var e in new[] { Signals.GraphicsSubmenuPressedEvent, Signals.LanguageSubmenuPressedEvent, Signals.FeatureFlagsSubmenuPressedEvent, Signals.BackPressedEvent })
            w.Add(new EventListener(e, () => Raised.Add(e.Name)));
        Screens = SettingsMenuBuilder.Build(scene, Layer, new SettingsMenuAssets
        {
            Localizer = Localizer,
            PlayerConfig = PlayerConfig,
            InputActions = Live,
            LastInput = LastInput,
            SelectionHandler = Selection,
            Signals = Signals,
            InCreditsSceneVar = InCredits,
            CurGameState = GameState,
            Version = Version,
            FeatureFlags = new FeatureFlags(),
            InternalDebugMode = new InternalDebugModeSO(scene.World.Platform),
            Icons = Icons,
            Sound = Sound,
            Band = Band,
            GraphicsBand = Band,
            ResetProgress = () => ResetCount++,
        });
    }

    /// <summary>
    /// Keeps the order of the children and leaves out hidden rows, so a test can compare the list
    /// as it is shown.
    /// </summary>
    public IEnumerable<string> RowNames(RectTransform column) =>
        column.Transform.Children.Where(c => c.Object.ActiveSelf).Select(c => c.Object.Name);

    /// <summary>
    /// Looks in the active scene at each call, so it finds the new row after a reload. The
    /// selectable component tells a row from other objects of that name, and Single throws if none
    /// or several match.
    /// </summary>
    public SceneObject Row(string name) =>
        World.ActiveScene!.AllObjects().Single(o => o.Name == name && o.Get<Game.Menus.Rows.IRevampedSelectableElement>() is not null);

    public T Row<T>(string name) where T : class => Row(name).Require<T>();

    public void Steps(int n) => World.Steps(n);

    public void Seconds(float secs) => World.Seconds(secs);

    /// <summary>Starts a task on the world's loop, as the menu stack does, so it resumes there and nowhere else.</summary>
    public Task Start(Func<Task> start)
    {
        // The compiler can't see that the lambda assigns the task, hence a first value.
        // RunInContext has to run the lambda before it returns, or callers would get this finished
        // task and take the fade for done.
        Task task = Task.CompletedTask;
        World.RunInContext(() => task = start());
        return task;
    }

    /// <summary>Opens a screen as the stack would and waits until it has faded in.</summary>
    public void Open(IMenuFader screen)
    {
        var task = Start(() => screen.FadeInAsync(CancellationToken.None, false));
        // The limit of 600 frames turns a fade that never ends into a failed assertion instead of
        // a hanging test. A faulted or cancelled task also leaves the loop, and the check for
        // success catches it.
        for (var i = 0; i < 600 && !task.IsCompleted; i++) World.Step();
        Assert.True(task.IsCompletedSuccessfully, "the screen fades in");
    }

    public void Close(IMenuFader screen)
    {
        // The fade goes on only while the world steps, so the wait has to drive the frames itself,
        // as in Open.
        var task = Start(() => screen.FadeOutAsync(CancellationToken.None, false));
        for (var i = 0; i < 600 && !task.IsCompleted; i++) World.Step();
        Assert.True(task.IsCompletedSuccessfully, "the screen fades out");
    }

    public void Press(Key key) => World.Press(key);

    public void MoveMouse(Vector2 pixel) => World.MoveMouse(pixel);

    /// <summary>A click at the centre of a graphic: at 1920 by 1080 one canvas unit is one pixel.</summary>
    public void Click(Graphic g) => World.Click(g.RectTransform.Rect.Center);
}
