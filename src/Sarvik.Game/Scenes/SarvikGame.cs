using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Scenes;

/// <summary>What a run is started with: launch options, or a test's choices.</summary>
public sealed record GameSetup
{
    public required string ContentFolder { get; init; }

    /// <summary>The level the sequence and editor scenes open; the first level when none is named.</summary>
    public string? Level { get; init; }

    /// <summary>Where the player's settings are kept; in memory when not given (tests).</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Where the save and its backups are kept, beside the preferences; in memory when not given (tests).</summary>
    public DataFolder? DataFolder { get; init; }

    /// <summary>The thread that writes the save's backups; they are written in place when none is given.</summary>
    public IBackgroundWorker? BackupWorker { get; init; }

    /// <summary>Dates the backups; the machine's clock when not given.</summary>
    public Clock? Clock { get; init; }

    /// <summary>How the whole map is shown at the end of the game; the ring's rotation when not given.</summary>
    public OWFinaleType? Finale { get; init; }

    /// <summary>How the intro hands over to the game; the dive into the orb when not given.</summary>
    public Intro.HandOver.IntroZoomType? IntroBlend { get; init; }

    /// <summary>With the dive into the orb: the intro's curve drawn large round the orb, sweeping past as the view closes in.</summary>
    public bool SpiralBackground { get; init; }
}

/// <summary>
/// One run of Sarvik: the shared assets that live for the whole run, and the scenes that can be loaded. Scenes get what they
/// need from here as constructor arguments; nothing is looked up by name.
/// </summary>
public sealed class SarvikGame
{
    /// <summary>The scenes a player can be sent to, in the order the default is chosen.</summary>
    public static readonly string[] SceneNames = ["intro", "main", "sequence", "editor"];

    public SarvikGame(GameSetup setup)
    {
        Setup = setup;
        IntroZoomConfig = new Intro.HandOver.IntroZoomConfig { IsOrbZoomWithSpiralBGEnabled = setup.SpiralBackground };
        if (setup.IntroBlend is { } blend) IntroZoomConfig.ZoomType = blend;
        Content = new GameContent(setup.ContentFolder);
        OverworldInteractability = OverworldInteractabilityState.For(OverworldSignals, PuzzleSignals.CurGameState);
        if (setup.Level is { } name && !Content.Levels.TryGet(name, out _))
            throw new ArgumentException($"there is no level named \"{name}\"");
        Scenes = new SceneCatalog()
            .Add("sequence", scene => SequenceScene.Build(scene, this))
            .Add("puzzle", scene => PuzzleScene.Build(scene, this))
            .Add("preview", scene => LevelPreviewScene.Build(scene, this, StartLevel))
            .Add(EditorScene.Name, scene => EditorScene.Build(scene, this))
            .Add(DebugToolsBuilder.OverdrawSceneName, scene => DebugToolsBuilder.BuildOverdrawScene(scene, this));
        if (Content.Map is not null)
        {
            MainScene.CheckTeachingLevels(Content.Worlds);
            Scenes.Add("main", scene => MainScene.Build(scene, this));
            Scenes.Add(ClassicMenusBuilder.MainClassicScene, scene => MainScene.Build(scene, this, classicMenus: true));
            Scenes.Add(IntroScene.Name, scene => IntroScene.Build(scene, this));
            Scenes.Add(PrewarmScene.Name, scene => PrewarmScene.Build(scene, Content.Folder, DistortionSettings));
        }
    }

    public GameSetup Setup { get; }
    public GameContent Content { get; }
    public FeatureFlags FeatureFlags { get; } = new();
    public VisualsConfig Visuals { get; } = new();
    public AffineLevelDataContainer LevelTransform { get; } = new();
    public LiveInputActions InputActions { get; } = new();
    public SceneTransitionState SceneTransitions { get; } = new();
    public SceneCatalog Scenes { get; }

    /// <summary>Counts up with every build handed to players; shown beside the version under the settings.</summary>
    public const string BuildNumber = "7";

    public VersionAndBuildNumber Version { get; } = VersionAndBuildNumber.FromAssembly(typeof(SarvikGame).Assembly, BuildNumber);

    /// <summary>The pictures of the puzzle display's buttons, read when a scene first needs them.</summary>
    public Menus.DeviceIcons<Menus.HudIconSet> HudIcons => _hudIcons ??= Menus.HudIconSet.LoadAll(Path.Combine(Content.Folder, "icons"));

    private Menus.DeviceIcons<Menus.HudIconSet>? _hudIcons;

    // What puzzle play shares for the whole run.
    public PuzzleSignals PuzzleSignals { get; } = new();
    public GlobalTInfo PuzzleGlobalT { get; } = new();
    public GlobalTInfo BackgroundGlobalT { get; } = new();
    public Presentation.Backgrounds.BackgroundFixedColors BackgroundFixedColors { get; } = new();
    public EvalTooLongReductionAmount EvalTooLong { get; } = new();
    public PrimaryOrbInfoSO PrimaryOrbInfo { get; } = new();
    public CameraConfig CameraConfig { get; } = new();
    public Presentation.Effects.Distortion DistortionSettings { get; } = new();
    public Presentation.Effects.DistortionManager Distortions { get; } = new();
    public CurTutorialState CurTutorialState { get; } = new();
    public PuzzleCarryOver PuzzleCarryOver { get; } = new();
    public DeviceQualityStuff DeviceQuality { get; } = new();
    public SimulatedPointer SimulatedPointer { get; } = new();
    public CurveViewMaterials CurveViewMaterials { get; } = new();
    public BSplineDrawerAnimConfig DrawerAnimConfig { get; } = new();
    public BSplinePointAnimConfig PointAnimConfig { get; } = new();

    // What the map shares for the whole run.
    public OverworldSignals OverworldSignals { get; } = new();
    public OverworldConfig OverworldConfig { get; } = new();
    public OWGameProgressInfo GameProgressInfo { get; } = new();
    public UnlockedToLockedVarSO UnlockedToLocked { get; } = new();
    public GlobalTInfo OverworldBackgroundGlobalT { get; } = new();

    /// <summary>The one answer to whether the map may be panned, pressed or paused now.</summary>
    public OverworldInteractabilityState OverworldInteractability { get; }

    /// <summary>What the pause menus share for the whole run.</summary>
    public Menus.MenuSignals MenuSignals { get; } = new();

    // The opening and the ending: the logo, drawn by the intro and by the credits, and how it moves.
    public Intro.Logo.IntroLogoRefData LogoRefData { get; } = Intro.Logo.SarvikLogo.RefData();
    public Intro.Logo.IntroAnimDataContainer IntroAnimData { get; } = Intro.Logo.SarvikLogo.AnimData();

    /// <summary>How the intro hands its view over to the game.</summary>
    public Intro.HandOver.IntroZoomConfig IntroZoomConfig { get; }


    /// <summary>Set by <see cref="Boot"/>.</summary>
    public DevApplicationState? DevAppState { get; private set; }

    /// <summary>Set by <see cref="Boot"/>: whether developer and trailer tools are allowed in this run.</summary>
    public InternalDebugModeSO? DebugMode { get; private set; }

    public TargetSounds? TargetSounds { get; private set; }
    public Presentation.Sound.PuzzleEffectSounds? EffectSounds { get; private set; }
    public Presentation.Sound.MusicSounds? MusicSounds { get; private set; }
    public Presentation.Sound.DroneSounds? DroneSounds { get; private set; }
    public LastInputTouchOrKBMChecker? LastInputChecker { get; private set; }

    /// <summary>Set by <see cref="Boot"/>: swaps <see cref="UIClickModule"/>'s click while a menu element has controller focus.</summary>
    public SarvikInputSelectionHandler? InputSelection { get; private set; }

    /// <summary>The run's one click action of the interface: every scene's canvas events read their click from it.</summary>
    public PointerClickModule UIClickModule { get; } = new();

    /// <summary>The levels the sequence scene plays: all of them, from the one asked for.</summary>
    public LevelSequence SequenceLevels
    {
        get
        {
            var all = Content.Levels.Levels;
            var start = Math.Max(0, all.ToList().IndexOf(StartLevel));
            return new LevelSequence([.. all.Skip(start), .. all.Take(start)]);
        }
    }

    /// <summary>Set by <see cref="Boot"/>: the sounds of the run and the player's settings.</summary>
    public SoundBank? Sound { get; private set; }

    public PlayerConfigController? PlayerConfig { get; private set; }

    /// <summary>Set by <see cref="Boot"/>: where the map's progress is saved.</summary>
    public Overworld.Saving.SaveStorage? Saves { get; private set; }

    /// <summary>
    /// Creates what lives for the whole run in the world's persistent scene: the device's quality, the frame rate and the
    /// screen's orientation, the input actions, finger tracking (so every scene takes fingers, whichever the run opens or
    /// leaves) and the player's settings, which are applied at once (so the window opens full screen or not as the player
    /// left it).
    /// </summary>
    public void Boot(World world)
    {
        var preferences = Setup.Preferences ?? PreferenceStore.InMemory();
        ScreenResolutionMemory.Keep(world.Screen, preferences);
        Localizer = CreateLocalizer(preferences, world.Platform);
        world.Log.Info($"language {Localizer.CurrentLanguage} (system locales: {string.Join(", ", world.Platform.PreferredLocales)})");
        Sound = new SoundBank(world.Audio);
        TargetSounds = new TargetSounds(Sound);
        EffectSounds = new Presentation.Sound.PuzzleEffectSounds(Sound);
        MusicSounds = new Presentation.Sound.MusicSounds(Sound);
        DroneSounds = new Presentation.Sound.DroneSounds(Sound);
        DevAppState = new DevApplicationState(world.Platform);
        DevAppState.OnEnabled();
        DebugMode = new InternalDebugModeSO(world.Platform);
        Saves = Setup.DataFolder is { } data
            ? Overworld.Saving.SaveStorage.InDataFolder(data, Setup.Clock ?? new SystemClock(), Setup.BackupWorker ?? new InlineWorker(world.Log), world.Log)
            : Overworld.Saving.SaveStorage.InMemory(world.Log);
        var run = world.PersistentScene.CreateObject("run");
        run.Add(new DeviceQualitySetter(DeviceQuality));
        run.Add(new FrameRateApplier());
        run.Add(new MobileScreenOrientation());
        run.Add(new InputActionManager(InputActions));
        // Fingers are read one by one, never through the actions; the engine tracks none until this says so.
        run.Add(new PerFingerTouchInitializer());
        run.Add(new Presentation.Sound.MobileHeadsetDetectionState(world.Audio, DroneSounds.UsingMobileSpeakersState, DroneSounds.NotUsingMobileSpeakersState));
        var ui = new SarvikInputActions_EventSystem(world.Input);
        ui.Enable();
        InputSelection = new SarvikInputSelectionHandler
        {
            NormalClickAction = ui.UI_EventSystem.Click,
            BlockingAClickAction = ui.UI_EventSystem.BlockingAClick,
        };
        LastInputChecker = run.Add(new LastInputTouchOrKBMChecker(InputActions, InputSelection, UIClickModule));
        PlayerConfig = run.Add(new PlayerConfigController(
            preferences, world.Audio,
            Sound.MusicToggle, Sound.SfxToggle, Sound.MusicVolumePercent, Sound.SfxVolumePercent));
    }

    /// <summary>Set by <see cref="Boot"/>: the run's languages, starting from the player's choice or the system's.</summary>
    public Localizer? Localizer { get; private set; }

    /// <summary>A content folder without languages (a test's) gets an empty English, so every term shows as itself.</summary>
    private Localizer CreateLocalizer(PreferenceStore preferences, PlatformInfo platform)
    {
        return Content.Languages.Count > 0
            ? new Localizer(Content.Languages, preferences, platform.PreferredLocales)
            : new Localizer([new LanguageTable(Localizer.FallbackLanguage, new Dictionary<string, string>())], preferences, platform.PreferredLocales);
    }

    public LevelData StartLevel =>
        Setup.Level is { } name ? Content.Levels.Get(name) : Content.Levels.Levels[0];

    /// <summary>The scene to open: the one asked for, else the first of <see cref="SceneNames"/> that exists.</summary>
    public string DefaultScene(string? asked) =>
        asked ?? Array.Find(SceneNames, Scenes.Contains) ?? throw new InvalidOperationException("the game has no scenes");
}
