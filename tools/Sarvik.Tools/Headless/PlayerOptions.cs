using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;

namespace Sarvik.Tools.Headless;

/// <summary>What a headless run starts with: the same choices the program's command line offers, plus a seed.</summary>
public sealed record PlayerOptions
{
    /// <summary>The game's content folder; by default the one copied beside the running assembly.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The scene to open; the game's default when none is named.</summary>
    public string? Scene { get; init; }

    public string? Level { get; init; }
    public DeviceClass Device { get; init; } = DeviceClass.Desktop;

    /// <summary>A development build (<c>--dev</c>): the developer keys and panel are there.</summary>
    public bool Dev { get; init; }

    /// <summary>Trailer mode (<c>--video-editor</c>).</summary>
    public bool VideoEditor { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public int Seed { get; init; } = 1;

    /// <summary>Where the player's settings are kept; in memory when not given.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Feature switches as <c>NAME=true|false</c>.</summary>
    public IReadOnlyList<string> Flags { get; init; } = [];

    /// <summary>The finale (<c>--finale</c>); the game's own when not given.</summary>
    public Sarvik.Game.Overworld.Navigation.OWFinaleType? Finale { get; init; }

    /// <summary>The intro's hand-over blend (<c>--intro-blend</c>); the game's own when not given.</summary>
    public Sarvik.Game.Intro.HandOver.IntroZoomType? IntroBlend { get; init; }

    /// <summary>The intro's curve drawn large round the orb in its hand-over (<c>--spiral-background</c>).</summary>
    public bool SpiralBackground { get; init; }

    /// <summary>An error in any callback fails the step that saw it, as under test.</summary>
    public bool ThrowErrors { get; init; } = true;

    /// <summary>Whether the log's lines also go to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Changes the run's settings (the intro's hand-over, say) before the first scene is built.</summary>
    public Action<Sarvik.Game.Scenes.SarvikGame>? BeforeFirstScene { get; init; }

    /// <summary>Called just before every step the player takes; with <see cref="AfterStep"/> it brackets the step alone.</summary>
    public Action<World>? BeforeStep { get; init; }

    /// <summary>
    /// Called after every step the player takes, as a window's loop would draw between steps; what it does must not change
    /// the run.
    /// </summary>
    public Action<World>? AfterStep { get; init; }

    /// <summary>The run's log; a new one when not given.</summary>
    public Log? Log { get; init; }

    /// <summary>A mixer the caller renders itself, so the run's voices can be counted; silent when not given.</summary>
    public Sarvik.Engine.Audio.AudioMixer? Mixer { get; init; }
}
