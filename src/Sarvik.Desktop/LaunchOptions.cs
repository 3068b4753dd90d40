using System.CommandLine;
using System.Globalization;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Desktop;

/// <summary>What the command line asked for. Anything it cannot read is one line of error and no game.</summary>
internal sealed record LaunchOptions
{
    public static readonly string[] SceneNames = ["intro", "main", "sequence", "editor", "main-classic"];

    /// <summary>The scenes that play the level <c>--level</c> names; the first is opened when no scene is asked for.</summary>
    public static readonly string[] LevelSceneNames = ["sequence", "editor"];

    /// <summary>The finales the whole map can end on, by the name <c>--finale</c> takes.</summary>
    public static readonly IReadOnlyDictionary<string, OWFinaleType> FinaleNames = new Dictionary<string, OWFinaleType>
    {
        ["rotate"] = OWFinaleType.EncircleRotate,
        ["zoom-out"] = OWFinaleType.ZoomOutOnly,
        ["traverse"] = OWFinaleType.TraversalOnly,
        ["traverse-and-zoom"] = OWFinaleType.TraversalAndZoom,
    };

    /// <summary>The blends the intro can hand over with, by the name <c>--intro-blend</c> takes.</summary>
    public static readonly IReadOnlyDictionary<string, IntroZoomType> IntroBlendNames = new Dictionary<string, IntroZoomType>
    {
        ["orb"] = IntroZoomType.ZoomIntoOrb,
        ["crossfade"] = IntroZoomType.Crossfade,
        ["blob"] = IntroZoomType.ZoomIntoBlob,
    };

    public (int Width, int Height)? Window { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? Level { get; init; }
    public DeviceClass Device { get; init; } = DeviceClass.Desktop;
    public bool Dev { get; init; }
    public bool VideoEditor { get; init; }
    /// <summary>The <c>--flag NAME=true|false</c> assignments as given; the game checks the names.</summary>
    public IReadOnlyList<string> FlagAssignments { get; init; } = [];

    /// <summary>The finale for this run; the game's own when not asked for.</summary>
    public OWFinaleType? Finale { get; init; }

    /// <summary>The intro's hand-over blend for this run; the game's own when not asked for.</summary>
    public IntroZoomType? IntroBlend { get; init; }

    /// <summary>The intro's curve drawn large round the orb as the view dives into it.</summary>
    public bool SpiralBackground { get; init; }

    /// <summary>True when help or the version was asked for and has been printed.</summary>
    public bool InformationOnly { get; init; }

    /// <summary>Reads the options; on a mistake returns null and the one-line reason.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        var window = new Option<string?>("--window") { Description = "a window of that size (WxH) for this run only", HelpName = "WxH" };
        var dataDir = new Option<string?>("--data-dir") { Description = "in place of the per-user data folder", HelpName = "DIR" };
        var scene = new Option<string?>("--scene") { Description = "the scene to open", HelpName = "intro|main|sequence|editor|main-classic" };
        scene.AcceptOnlyFromAmong(SceneNames);
        var level = new Option<string?>("--level") { Description = "the level for the sequence and editor scenes (alone: the sequence from it)", HelpName = "NAME" };
        var device = new Option<string?>("--device") { Description = "the device class the game is told", HelpName = "desktop|handheld|handheld-pc" };
        device.AcceptOnlyFromAmong("desktop", "handheld", "handheld-pc");
        var dev = new Option<bool>("--dev") { Description = "development build" };
        var videoEditor = new Option<bool>("--video-editor") { Description = "trailer mode" };
        var flag = new Option<string[]>("--flag") { Description = "set a feature switch", HelpName = "NAME=true|false" };
        var finale = new Option<string?>("--finale") { Description = "how the whole map is shown at the end of the game", HelpName = string.Join('|', FinaleNames.Keys) };
        finale.AcceptOnlyFromAmong([.. FinaleNames.Keys]);
        var introBlend = new Option<string?>("--intro-blend") { Description = "how the intro hands over to the game", HelpName = string.Join('|', IntroBlendNames.Keys) };
        introBlend.AcceptOnlyFromAmong([.. IntroBlendNames.Keys]);
        var spiral = new Option<bool>("--spiral-background") { Description = "with the orb's hand-over: the intro's curve drawn large round the orb" };

        var root = new RootCommand("Sarvik: shape the curve.") { window, dataDir, scene, level, device, dev, videoEditor, flag, finale, introBlend, spiral };
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error = OneLine(result.Errors[0].Message);
            return null;
        }
        // The root command has no action of its own: one here is help or the version, asked for and printed.
        if (result.Action is not null)
        {
            result.Invoke();
            error = null;
            return new LaunchOptions { InformationOnly = true };
        }

        (int, int)? size = null;
        if (result.GetValue(window) is { } w)
        {
            size = ParseSize(w);
            if (size is null)
            {
                error = $"--window wants a size such as 1280x720, not \"{w}\"";
                return null;
            }
        }

        var flags = result.GetValue(flag) ?? [];
        foreach (var f in flags)
        {
            var parts = f.Split('=', 2);
            if (parts.Length != 2 || parts[0].Length == 0 || !bool.TryParse(parts[1], out _))
            {
                error = $"--flag wants NAME=true or NAME=false, not \"{f}\"";
                return null;
            }
        }

        IntroZoomType? blend = result.GetValue(introBlend) is { } b ? IntroBlendNames[b] : null;
        if (result.GetValue(spiral) && blend is not (null or IntroZoomType.ZoomIntoOrb))
        {
            error = "--spiral-background goes with the orb's hand-over, not --intro-blend " + result.GetValue(introBlend);
            return null;
        }

        // A level named alone is one to play; a scene that plays no level would leave it unused without a word.
        var sceneName = result.GetValue(scene);
        if (result.GetValue(level) is not null)
        {
            sceneName ??= LevelSceneNames[0];
            if (!LevelSceneNames.Contains(sceneName))
            {
                error = $"--level goes with --scene {string.Join(" or ", LevelSceneNames)}, not --scene {sceneName}";
                return null;
            }
        }

        error = null;
        return new LaunchOptions
        {
            Window = size,
            DataDir = result.GetValue(dataDir),
            Scene = sceneName,
            Level = result.GetValue(level),
            Device = result.GetValue(device) switch
            {
                "handheld" => DeviceClass.Handheld,
                "handheld-pc" => DeviceClass.HandheldPC,
                _ => DeviceClass.Desktop,
            },
            Dev = result.GetValue(dev),
            VideoEditor = result.GetValue(videoEditor),
            FlagAssignments = flags,
            Finale = result.GetValue(finale) is { } end ? FinaleNames[end] : null,
            IntroBlend = blend,
            SpiralBackground = result.GetValue(spiral),
        };
    }

    private static string OneLine(string message) =>
        string.Join(' ', message.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            return null;
        return w is >= 64 and <= 16384 && h is >= 64 and <= 16384 ? (w, h) : null;
    }
}
