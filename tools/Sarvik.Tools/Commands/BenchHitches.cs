using System.Numerics;
using Sarvik.Desktop;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>
/// The moments where a hitch would show, played as a new run plays them, from the intro's click on: the dive from the map
/// into a puzzle, its load and its first second; the solve and the way back out to the map; the ring turned world by world
/// and dragged. Run first in the benchmark's process, before anything else has warmed the canvas or the code.
/// </summary>
public static class BenchHitches
{
    /// <summary>The game's first second of a puzzle, as the player takes a look.</summary>
    private const float FirstPlaySeconds = 1;

    private const int WorldsTurned = 3;
    private const float DragSeconds = 1.5f;

    public static IReadOnlyList<HitchFigures> Run(string contentFolder, OffscreenCanvas canvas, string dataFolder)
    {
        // Every puzzle solved but the last, so its solve opens the last final lock as a real one would.
        var names = BenchCommand.LevelNames(contentFolder);
        BenchCommand.WriteSave(dataFolder, names.Take(names.Count - 1), names[^2]);
        var watch = new HitchWatch(canvas) { Detail = HitchDetail.FromEnvironment(Console.Error) };
        var player = Player.Start(new PlayerOptions
        {
            ContentFolder = contentFolder,
            Scene = "intro",
            DataFolder = dataFolder,
            ScreenWidth = BenchCommand.PictureWidth,
            ScreenHeight = BenchCommand.PictureHeight,
            BeforeStep = watch.BeforeStep,
            AfterStep = watch.AfterStep,
        });
        // As the program does once its first picture is shown.
        var warmer = CodeWarmer.Start(CodeWarmer.GameAssemblies);
        new IntroPlayer(player).ClickToStart();
        var map = new MapPlayer(player);
        map.WaitForMap();
        player.Seconds(1);

        var node = map.NextPuzzle() ?? throw new InvalidOperationException("the save left no puzzle open");
        watch.Begin("dive");
        map.Press(node);
        map.WaitForPuzzle();
        player.Seconds(FirstPlaySeconds);
        var dive = watch.End($"map to {node.LevelData?.Name}, its load, {FirstPlaySeconds:0} s of play");

        watch.Begin("return");
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        var back = watch.End("the solve, the win screen, back out to the map and the final lock opening");

        watch.Begin("pan");
        var from = player.Game.OverworldSignals.CurOWDagIdx.Value;
        for (var i = 1; i <= WorldsTurned; i++) map.TurnTo(Math.Max(0, from - i));
        Drag(player, map);
        map.WaitForMap();
        var pan = watch.End($"the ring turned {WorldsTurned} worlds by its arrows, then dragged");
        warmer.Join();
        watch.Detail?.WriteWork();
        return [dive, back, pan];
    }

    /// <summary>A drag across empty map low on the screen, as <c>bench</c>'s map scene drags it, there and back.</summary>
    private static void Drag(Player player, MapPlayer map)
    {
        player.PointerCameraFinder = _ => player.Game.CameraConfig.OverworldCamera.Value;
        var y = BenchCommand.PictureHeight * 0.78f;
        var left = player.ToWorld(new Vector2(BenchCommand.PictureWidth * 0.25f, y));
        var right = player.ToWorld(new Vector2(BenchCommand.PictureWidth * 0.75f, y));
        player.DragOnScreen(left, right, DragSeconds, finger: false);
        map.WaitForMap();
        player.DragOnScreen(right, left, DragSeconds, finger: false);
    }
}
