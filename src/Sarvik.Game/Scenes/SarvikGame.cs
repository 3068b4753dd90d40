using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Scenes;

/// <summary>What a run is started with: launch options, or a test's choices.</summary>
public sealed record GameSetup
{
    public required string ContentFolder { get; init; }

    /// <summary>The level the sequence and editor scenes open; the first level when none is named.</summary>
    public string? Level { get; init; }

    /// <summary>Where the player's settings are kept; in memory when not given (tests).</summary>
    public PreferenceStore? Preferences { get; init; }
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
        Content = new GameContent(setup.ContentFolder);
        if (setup.Level is { } name && !Content.Levels.TryGet(name, out _))
            throw new ArgumentException($"there is no level named \"{name}\"");
        Scenes = new SceneCatalog()
            .Add("sequence", scene => LevelPreviewScene.Build(scene, this, StartLevel));
    }

    public GameSetup Setup { get; }
    public GameContent Content { get; }
    public FeatureFlags FeatureFlags { get; } = new();
    public VisualsConfig Visuals { get; } = new();
    public AffineLevelDataContainer LevelTransform { get; } = new();
    public LiveInputActions InputActions { get; } = new();
    public SceneTransitionState SceneTransitions { get; } = new();
    public SceneCatalog Scenes { get; }

    /// <summary>Set by <see cref="Boot"/>: the sounds of the run and the player's settings.</summary>
    public SoundBank? Sound { get; private set; }

    public PlayerConfigController? PlayerConfig { get; private set; }

    /// <summary>
    /// Creates what lives for the whole run in the world's persistent scene: the input actions and the player's settings,
    /// which are applied at once (so the window opens full screen or not as the player left it).
    /// </summary>
    public void Boot(World world)
    {
        Sound = new SoundBank(world.Audio);
        var run = world.PersistentScene.CreateObject("run");
        run.Add(new InputActionManager(InputActions));
        PlayerConfig = run.Add(new PlayerConfigController(
            Setup.Preferences ?? PreferenceStore.InMemory(), world.Audio,
            Sound.MusicToggle, Sound.SfxToggle, Sound.MusicVolumePercent, Sound.SfxVolumePercent));
    }

    public LevelData StartLevel =>
        Setup.Level is { } name ? Content.Levels.Get(name) : Content.Levels.Levels[0];

    /// <summary>The scene to open: the one asked for, else the first of <see cref="SceneNames"/> that exists.</summary>
    public string DefaultScene(string? asked) =>
        asked ?? Array.Find(SceneNames, Scenes.Contains) ?? throw new InvalidOperationException("the game has no scenes");
}
