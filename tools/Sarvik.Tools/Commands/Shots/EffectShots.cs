using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The distortion a correct hit sends out, on a real puzzle: the frames from the moment the shape is sent until its ripple
/// has nearly faded, and one frame of the same moment with the shapes drawn plainly over the picture; then the tether's
/// bench, a small stage of its own.
/// </summary>
public static class EffectShots
{
    public const string Level = "first-curve";

    /// <summary>Seconds between the pictured frames of one ripple.</summary>
    public const float FrameGap = 0.12f;

    public const int Frames = 6;

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        var game = WaitForRipple(contentFolder);
        for (var frame = 0; frame < Frames; frame++)
        {
            game.Seconds(FrameGap);
            save(game, $"distortion-swell-{frame}");
        }

        var debug = WaitForRipple(contentFolder, debugView: true);
        debug.Seconds(2 * FrameGap);
        save(debug, "distortion-swell-shapes");

        var bench = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "showcase" });
        bench.Game.Scenes.Add(TetherScene, BuildTetherBench);
        bench.World.LoadScene(TetherScene);
        bench.Seconds(0.2f);
        save(bench, "tether-bench");
    }

    public const string TetherScene = "tether-bench";

    /// <summary>Three tethers at different lengths and angles, each between a small disc and a larger one.</summary>
    public static void BuildTetherBench(Scene scene)
    {
        var camera = scene.CreateObject("camera").Add(new Camera
        {
            OrthographicSize = 3,
            ClearColor = OKLabColor.FromLCH(0.28f, 0.05f, 4.4f).ToLinearSRGB(1),
        });
        (Vector2 From, Vector2 To)[] pairs = [(new(-4, 1.5f), new(-1, 2.2f)), (new(-3, -2), new(2.5f, 0.5f)), (new(1, -2.4f), new(4, -0.6f))];
        foreach (var (from, to) in pairs)
        {
            var extremal = scene.CreateObject("extremal").Add(new Disc { Radius = 0.08f, Color = new Color(0.94f, 0.97f, 1f) });
            var bsp = scene.CreateObject("bsp").Add(new Disc { Radius = 0.16f, Color = new Color(0.55f, 0.8f, 1f) });
            extremal.Transform.Position2D = from;
            bsp.Transform.Position2D = to;
            var tether = BSPTetherEffect.Create(scene.CreateObject("tether"), camera);
            scene.CreateObject("bench").Add(new BspTetherRandoTest(extremal, bsp, tether));
        }
    }

    private static Player WaitForRipple(string contentFolder, bool debugView = false)
    {
        var game = Player.InSettledLevel(Level, new PlayerOptions { ContentFolder = contentFolder });
        game.Game.DistortionSettings.DebugView = debugView;
        // A ripple needs a hit soon after the player's hand: the curve is shaped onto its solution, as a player would.
        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        solver.WaitForPuzzle();
        solver.PlayDragTutorialFirstPhase();
        solver.DragPointsOntoHint();
        game.WaitUntil(() => game.Game.Distortions.Count == 0, 20, "a quiet moment between ripples");
        game.WaitUntil(() => game.Game.Distortions.Count > 0, 20, "a correct hit's distortion");
        return game;
    }
}
