/*
 * Builds a small scene around one curve and saves five pictures of it while an orb runs along the
 * curve. Take starts a player, registers Build under the stage's name, loads that scene and
 * alternates between running game time and saving. Build makes the curve, its drawer, the orb and
 * the particle field. The orb drives the motion: on each update it advances the t object it shares
 * with the drawer, recolours the stripes and derives the acceleration that the particle field
 * reads.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The standalone curve drawer's striped loop with an orb running along it, and the particle field that feels the orb's
/// swing, over a few frames: a small stage of its own, built from the same parts the intro uses.
/// </summary>
public static class DrawerShots
{
    public const string SceneName = "drawer-stage";

    /// <summary>A loop with one tight turn and one broad one, so the orb's acceleration changes along it.</summary>
    private static readonly Vector2[] Anchors =
    [
        new(2.6f, 0.2f), new(1.5f, 2.0f), new(-0.8f, 1.7f), new(-2.9f, 1.1f), new(-2.4f, -1.5f), new(0.2f, -2.0f), new(2.0f, -1.6f),
    ];

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        var game = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "showcase" });
        // Registered before LoadScene asks for it by name; the running game supplies the visuals
        // and drawer settings that Build needs.
        game.Game.Scenes.Add(SceneName, scene => Build(scene, game.Game.Visuals, game.Game.DrawerAnimConfig));
        game.World.LoadScene(SceneName);
        game.Seconds(1.2f);
        save(game, "drawer-loop-stripes");
        // The pictures follow at 1.55, 1.9, 2.25 and 2.6 s of game time after loading, counting
        // the 1.2 s already run.
        for (var frame = 0; frame < 4; frame++)
        {
            game.Seconds(0.35f);
            save(game, $"drawer-particles-{frame}");
        }
    }

    public static void Build(Scene scene, VisualsConfig visuals, BSplineDrawerAnimConfig animConfig)
    {
        var camera = scene.CreateObject("camera").Add(new Camera
        {
            OrthographicSize = 3.4f,
            ClearColor = OKLabColor.FromLCH(0.28f, 0.05f, 4.4f).ToLinearSRGB(1),
        });
        var t = new GlobalTInfo();
        var flags = new FeatureFlags();
        var curveObject = scene.CreateObject("loop");
        var curve = curveObject.Add(new BSplineDataManager());
        curve.GenerateSpline([.. Anchors.Select(p => new InitialAnchorPoint(Option<Vector2>.Some(p), false))], false,
            [new MultiSubSplineInfo(false, Anchors.Length - 1)]);
        var drawer = BSplineDrawer.Template(flags, visuals, animConfig, t, 0, 10)(curveObject);
        drawer.Construct(0, curve);
        drawer.RefreshBaseInfo(curve);
        drawer.UpdatePolyline(curve, true, false);
        // Not awaited, so Build returns at once and the thickening is left to go on as the game
        // steps; the token ties it to the drawer's life.
        _ = drawer.ThickenCurveAsync(drawer.DestroyToken, 0.6f);

        var orb = scene.CreateObject("orb").Add(new StageOrb(curve, drawer, t));
        var status = new PuzzleScreenStatusVariable("stage status", PuzzleScreenStatus.InPuzzle);
        // The lambda reads the orb's acceleration whenever it is called, so the field gets the
        // current value, not the one at creation.
        var particles = PuzzleParticleSystemController.Create(scene.CreateObject("effects"), camera, () => orb.Acceleration, status,
            new Material("shape"), 0, 0);
        particles.ActivateParticleSystem();
    }

    /// <summary>Runs the t channel, recolours the drawer so its stripes drift, and carries a glowing disc along the loop.</summary>
    private sealed class StageOrb(BSplineDataManager curve, BSplineDrawer drawer, GlobalTInfo t) : Component
    {
        /// <summary>
        /// Over the 0.35 s between particle pictures, t is advanced by 0.16 * 0.35 = 0.056.
        /// </summary>
        private const float TPerSecond = 0.16f;
        private Vector2 _lastPosition;
        private Vector2 _lastVelocity;

        public Vector2 Acceleration { get; private set; }

        protected override void OnCreate()
        {
            // The halo fades from alpha 0.12 to 0 at its rim and sits one order below the solid
            // core.
            Object.Add(new Disc { Radius = 0.22f, Color = new Color(0.9f, 0.92f, 1f, 0.12f), OuterColor = new Color(0.9f, 0.92f, 1f, 0), SortingLayer = 0, OrderInLayer = 11 });
            Object.Add(new Disc { Radius = 0.075f, Color = new Color(0.95f, 0.96f, 1f), SortingLayer = 0, OrderInLayer = 12 });
            // Gives the first update a point on the curve to measure velocity from, instead of the
            // origin.
            _lastPosition = curve.GetPointAtGlobalT(0);
        }

        protected override void OnUpdate()
        {
            t.IncrementGlobalT(TPerSecond * Time.DeltaTime);
            drawer.SetPolylineColors(curve, false);
            var at = curve.GetPointAtGlobalT(t.GlobalT);
            Transform.LocalPosition = new Vector3(at, 0);
            var v = (at - _lastPosition) / Time.DeltaTime;
            // Needs the previous velocity, so both stored values are overwritten only afterwards;
            // until the frame count passes 2, acceleration stays zero.
            if (Time.FrameCount > 2) Acceleration = (v - _lastVelocity) / Time.DeltaTime;
            _lastPosition = at;
            _lastVelocity = v;
        }
    }
}
