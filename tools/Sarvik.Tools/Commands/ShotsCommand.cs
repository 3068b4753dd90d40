using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.Regions;
using Sarvik.Game.Puzzle.Tutorials;
using Sarvik.Tools.Commands.Shots;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>
/// A picture of every screen and variant the game has: each level at rest; one puzzle in a drag, after a wrong hit, in
/// evaluation and won; a region the orb has entered; the tutorials and the hint; the puzzle's buttons on each kind of
/// device; the map and the dive; every menu screen; then the intro, the gallery, the ending, the backgrounds, the effects,
/// the developer's tools and the classic menus (one class each in <c>Shots</c>); and the shapes showcase. Every picture
/// comes from the real scene, reached through input alone.
/// </summary>
public static class ShotsCommand
{
    /// <summary>The puzzle whose moments are pictured.</summary>
    public const string StoryLevel = "first-curve";

    /// <summary>The puzzle whose region is pictured with the orb inside it.</summary>
    public const string RegionLevel = "first-veil";

    public static int Run(string contentFolder, string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(contentFolder);
        var shots = new Shots(canvas, folder, output);
        foreach (var level in LevelLibrary.Load(Path.Combine(contentFolder, "levels")).Levels)
            shots.Save(Loaded(contentFolder, level.Name), $"level-{level.Name}-rest");
        PuzzleMoments(contentFolder, shots);
        PuzzleDisplay(contentFolder, shots);
        RegionMoment(contentFolder, shots);
        RestrictorMoment(contentFolder, shots);
        TeachingMoments(contentFolder, shots);
        MapMoments(contentFolder, shots);
        PauseMoments(contentFolder, shots);
        IntroShots.Take(contentFolder, shots.Save);
        LogoShots.Take(contentFolder, shots.Save);
        DrawerShots.Take(contentFolder, shots.Save);
        GalleryShots.Take(contentFolder, shots.Save);
        EndingShots.Take(contentFolder, shots.Save);
        BackgroundShots.Take(contentFolder, shots.Save);
        EffectShots.Take(contentFolder, shots.Save);
        DebugShots.Take(contentFolder, shots.Save);
        TrailerShots.Take(contentFolder, shots.Save);
        ReplayShots.Take(contentFolder, shots.Save);
        EditorShots.Take(contentFolder, shots.Save);
        ClassicMenuShots.Take(contentFolder, shots.Save);
        BackgroundShots.Sheet(folder);
        var showcase = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "showcase" });
        showcase.Seconds(0.5f);
        shots.Save(showcase, "showcase");
        output.WriteLine($"{shots.Count} pictures in {folder}");
        return 0;
    }

    /// <summary>The languages the menus are pictured in: the longest and the widest beside English.</summary>
    public static readonly string[] MenuLanguages = ["English", "German", "Japanese"];

    /// <summary>The screens the menus are pictured on: a desktop's 16:9 and an old 4:3.</summary>
    public static readonly (int Width, int Height)[] MenuSizes = [(1280, 720), (1024, 768)];

    /// <summary>Every screen behind Escape, in the order they are reached, each pictured in every language on every size.</summary>
    public static readonly string[] MenuScreens = ["pause-puzzle", "pause-map", "settings", "graphics", "language", "modal"];

    public static string MenuShotName(string screen, string language, (int Width, int Height) size) =>
        $"menu-{screen}-{language.ToLowerInvariant()}-{size.Width}x{size.Height}";

    /// <summary>
    /// Every screen behind Escape, reached by the mouse as a player would: the puzzle's pause, then on the map its pause, the
    /// settings, the graphics, the language grid and the reset's confirmation, in each of <see cref="MenuLanguages"/> on each
    /// of <see cref="MenuSizes"/>.
    /// </summary>
    private static void PauseMoments(string contentFolder, Shots shots)
    {
        foreach (var size in MenuSizes)
        {
            var data = Directory.CreateTempSubdirectory("sarvik-shots-");
            try
            {
                var game = Player.Start(new PlayerOptions
                {
                    ContentFolder = contentFolder,
                    Scene = "main",
                    DataFolder = data.FullName,
                    ScreenWidth = size.Width,
                    ScreenHeight = size.Height,
                });
                var map = new MapPlayer(game);
                var menus = new MenuPlayer(game);
                void Save(string screen, string language)
                {
                    // The menus' fades are over well within this; the band breathes on regardless.
                    game.Seconds(0.8f);
                    shots.Save(game, MenuShotName(screen, language, size));
                }
                void Back() => menus.Press(Key.Escape);

                map.WaitForPuzzle();
                game.Seconds(1);
                foreach (var language in MenuLanguages)
                {
                    game.Game.Localizer!.SetLanguage(language);
                    Back();
                    menus.WaitFor("UI.Pause.Resume");
                    Save("pause-puzzle", language);
                    menus.Press("UI.Pause.Resume", finger: false);
                    menus.WaitGone("UI.Pause.Resume");
                }
                map.SolveCurrentPuzzle();
                map.WaitForMap();
                foreach (var language in MenuLanguages)
                {
                    game.Game.Localizer!.SetLanguage(language);
                    Back();
                    menus.WaitFor("UI.Pause.Settings");
                    Save("pause-map", language);
                    menus.Press("UI.Pause.Settings", finger: false);
                    menus.WaitFor("Settings.Graphics");
                    Save("settings", language);
                    menus.Press("Settings.Graphics", finger: false);
                    menus.WaitFor("GraphicsSettings.Resolution");
                    Save("graphics", language);
                    Back();
                    menus.Press("Settings.Language", finger: false);
                    menus.WaitFor("Language.Title");
                    Save("language", language);
                    Back();
                    menus.Press("Settings.ResetProgress", finger: false);
                    menus.WaitFor("Settings.ResetProgressWarning");
                    Save("modal", language);
                    Back();
                    menus.WaitGone("Settings.ResetProgressWarning");
                    Back();
                    menus.WaitFor("UI.Pause.Resume");
                    Back();
                    menus.WaitGone("UI.Pause.Resume");
                }
            }
            finally
            {
                data.Delete(true);
            }
        }
    }

    /// <summary>Seconds into the dive (1.9 s) and the pull back out (1.8 s) at which the three pictures of each are taken.</summary>
    public static readonly float[] ZoomMoments = [0.45f, 0.9f, 1.35f];

    /// <summary>
    /// The map from a new game on: the pull back out of the first puzzle and the dive into the next, three moments each; then
    /// every world as it opens and again with all its puzzles solved, before its final lock is pressed.
    /// </summary>
    private static void MapMoments(string contentFolder, Shots shots)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-shots-");
        try
        {
            var game = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "main", DataFolder = data.FullName });
            var map = new MapPlayer(game) { Moment = name => shots.Save(game, $"map-{name}") };
            var signals = game.Game.OverworldSignals;
            game.Step(); // as in the window, the first picture follows the first step
            shots.Save(game, "map-world-1-open");

            var showing = false;
            using (new Hearing(signals.OwShowAnimationBeganEvent, () => showing = true))
            {
                map.SolveCurrentPuzzle();
                game.WaitUntil(() => showing, timeoutSeconds: 10, what: "the pull back out of the first puzzle");
            }
            ZoomPictures(game, shots, "map-zoom-out");
            map.WaitForMap();
            shots.Save(game, "map-world-1-first-solve");

            map.Press(map.NextPuzzle() ?? throw new InvalidOperationException("no puzzle opens after the first"));
            ZoomPictures(game, shots, "map-zoom-in");
            foreach (var _ in map.PlayToLastFinalLock(int.MaxValue)) { }
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static void ZoomPictures(Player game, Shots shots, string name)
    {
        var at = 0f;
        for (var i = 0; i < ZoomMoments.Length; i++)
        {
            game.Seconds(ZoomMoments[i] - at);
            at = ZoomMoments[i];
            shots.Save(game, $"{name}-{i + 1}");
        }
    }

    /// <summary>The story of one puzzle: a point in the hand, a wrong hit, a run being judged, the win.</summary>
    private static void PuzzleMoments(string contentFolder, Shots shots)
    {
        var game = Loaded(contentFolder, StoryLevel);
        var level = game.Game.Content.Levels.Get(StoryLevel);
        var points = new PuzzleSolver(game, SolveInput.Mouse).ControlPoints();
        var held = points[1].Transform.Position2D;
        game.MouseDown(held);
        game.MoveMouse(held, Vector2.Lerp(held, level.HintAnchorPoints[1], 0.6f), 0.5f);
        shots.Save(game, "puzzle-drag");
        game.MouseUp(Vector2.Lerp(held, level.HintAnchorPoints[1], 0.6f));

        // The open curve's end put just past the last target, so the curve's last stretch runs through it: the orb meets it
        // before the first.
        game = Loaded(contentFolder, StoryLevel);
        points = new PuzzleSolver(game, SolveInput.Mouse).ControlPoints();
        var last = level.OrderedTargetPositions[^1];
        DragTo(game, points[^1], last + 0.7f * Vector2.Normalize(last - points[^2].Transform.Position2D));
        var wrong = false;
        using (new Hearing<int>(game.Game.PuzzleSignals.TargetIncorrectlyHitEvent, _ => wrong = true))
            game.WaitUntil(() => wrong, timeoutSeconds: 10, what: "a wrong hit");
        game.Seconds(0.3f);
        shots.Save(game, "puzzle-wrong-hit");

        game = Loaded(contentFolder, StoryLevel);
        new PuzzleSolver(game, SolveInput.Mouse).DragPointsOntoHint();
        var hits = 0;
        using (new Hearing<TargetHitInfo>(game.Game.PuzzleSignals.TargetHitCorrectlyEvent2, _ => hits++))
            game.WaitUntil(() => hits >= 2, timeoutSeconds: 10, what: "the run being judged");
        game.Seconds(0.25f);
        shots.Save(game, "puzzle-evaluation");

        var won = false;
        using (new Hearing<bool>(game.Game.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent, completed => won |= completed))
            game.WaitUntil(() => won, timeoutSeconds: 20, what: "the win");
        game.Seconds(3);
        shots.Save(game, "puzzle-won");
    }

    /// <summary>The puzzle's buttons around its play area at 16:9, 4:3 and 21:9, on each kind of device.</summary>
    private static void PuzzleDisplay(string contentFolder, Shots shots)
    {
        foreach (var device in (DeviceClass[])[DeviceClass.Desktop, DeviceClass.Handheld, DeviceClass.HandheldPC])
            foreach (var (w, h) in ((int, int)[])[(1280, 720), (1024, 768), (1680, 720)])
            {
                var game = Player.Start(new PlayerOptions
                {
                    ContentFolder = contentFolder,
                    Scene = "puzzle",
                    Level = StoryLevel,
                    Device = device,
                    ScreenWidth = w,
                    ScreenHeight = h,
                });
                game.WaitUntil(() => game.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, timeoutSeconds: 15, what: "the puzzle loads");
                game.Seconds(Player.SettleSeconds);
                shots.Save(game, $"puzzle-display-{device.ToString().ToLowerInvariant()}-{w}x{h}");
            }
    }

    /// <summary>A region the orb has run into, in its warm look.</summary>
    private static void RegionMoment(string contentFolder, Shots shots)
    {
        var game = Loaded(contentFolder, RegionLevel);
        var region = game.Find<OrbRestrictedRegion>();
        game.WaitUntil(() => !region.IsOverlappingOrb, timeoutSeconds: 30, what: "the orb out of the region");
        game.WaitUntil(() => region.IsOverlappingOrb, timeoutSeconds: 30, what: "the orb in the region");
        game.Seconds(0.4f);
        shots.Save(game, "puzzle-region-entered");
    }

    /// <summary>The puzzle whose penned point is pictured pressed against its wall.</summary>
    public const string RestrictorLevel = "paddock";

    /// <summary>A point dragged past the corner of its pen: held against the wall, and at rest there once let go.</summary>
    private static void RestrictorMoment(string contentFolder, Shots shots)
    {
        var game = Loaded(contentFolder, RestrictorLevel);
        var penned = new PuzzleSolver(game, SolveInput.Mouse).ControlPoints()[0];
        var from = penned.Transform.Position2D;
        var beyond = from + new Vector2(-2, -1.5f);
        game.MouseDown(from);
        game.MoveMouse(from, beyond, 0.5f);
        game.Seconds(0.5f);
        shots.Save(game, "puzzle-restrictor-pressed");
        game.MouseUp(beyond);
        game.Seconds(0.5f);
        shots.Save(game, "puzzle-restrictor-released");
    }

    /// <summary>The drag and flip tutorials mid-demonstration, and the hint on an open, a closed and a split curve.</summary>
    private static void TeachingMoments(string contentFolder, Shots shots)
    {
        var drag = Player.InLevel(DragTutorialLevel, new PlayerOptions { ContentFolder = contentFolder });
        var tutorial = Find(drag, () => drag.FindAll<Tutorializer>().FirstOrDefault(), "the drag tutorial");
        drag.WaitUntil(() => tutorial.IsDemonstrating, 5, "the drag demonstration");
        drag.Seconds(2.1f);
        shots.Save(drag, "tutorial-drag");

        var flip = Player.InLevel(FlipTutorialLevel, new PlayerOptions { ContentFolder = contentFolder });
        flip.MoveMouse(new Vector2(-4, 2), new Vector2(-3.5f, 2.2f), 0.1f);
        var prompt = Find(flip, () => flip.FindAll<TutorializerFlipDirection>().FirstOrDefault(), "the flip tutorial");
        flip.WaitUntil(() => prompt.IsDemonstrating, 5, "the flip demonstration");
        flip.Seconds(1.05f);
        shots.Save(flip, "tutorial-flip");

        foreach (var (level, name) in HintLevels)
        {
            var game = Loaded(contentFolder, level);
            game.Press(Key.H);
            game.Seconds(1.6f);
            shots.Save(game, $"hint-{name}");
        }
    }

    public const string DragTutorialLevel = "dawn";
    public const string FlipTutorialLevel = "first-loop";

    /// <summary>An open curve, a loop and a split curve.</summary>
    public static readonly (string Level, string Name)[] HintLevels = [("first-curve", "open"), ("crossing", "loop"), ("parted", "split")];

    private static T Find<T>(Player game, Func<T?> find, string what) where T : class
    {
        T? found = null;
        game.WaitUntil(() => (found = find()) is not null, 5, what);
        return found!;
    }

    private static Player Loaded(string contentFolder, string level) =>
        Player.InSettledLevel(level, new PlayerOptions { ContentFolder = contentFolder });

    private static void DragTo(Player game, BSplinePoint point, Vector2 to)
    {
        var from = point.Transform.Position2D;
        if (point.IsUnselectable || Vector2.Distance(from, to) < 0.01f) return;
        game.Drag(from, to, 0.4f);
        game.Seconds(0.15f);
    }

    private sealed class Shots(OffscreenCanvas canvas, string folder, TextWriter output)
    {
        public int Count { get; private set; }

        public void Save(Player player, string name)
        {
            var path = Path.Combine(folder, name + ".png");
            canvas.Save(player.World, path);
            output.WriteLine(path);
            Count++;
        }
    }
}
