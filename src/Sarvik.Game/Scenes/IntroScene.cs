using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Intro.Curve;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Intro.Loading;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Game.Puzzle.Orb;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The first scene of the game: a closed curve with the orb running round it on a deep colour field, the logo over it, and
/// the loader that brings the game in behind it and hands the camera over on the first confirm. Everything of the intro's
/// world lives on <see cref="Layer"/>, which only the intro camera sees and the game's cameras do not; the intro camera
/// draws over the game's world and its display (depth <see cref="CameraDepth"/>), below the menus.
/// </summary>
public static class IntroScene
{
    public const string Name = "intro";

    public const int Layer = 25;
    public const uint LayerBit = 1u << Layer;
    public const int CameraDepth = 150;

    /// <summary>The field and the particles; the curve just above them, the orb on its own layer above.</summary>
    public const int SortingLayer = -10;

    /// <summary>The orb goes round the intro curve once in about seventeen seconds.</summary>
    public const float OrbTSpeed = 0.06f;

    /// <summary>The size the field is made for: the intro camera's view at rest.</summary>
    public const float RefOrthoSizeForBG = 5;

    public static readonly Color DeepColor = new(0.010f, 0.012f, 0.030f);

    public static void Build(Scene scene, SarvikGame game)
    {
        var stage = BuildStage(scene, game.FeatureFlags, game.Visuals, game.DrawerAnimConfig, game.IntroZoomConfig);
        var director = IntroPromptBuilder.Build(scene, game, stage.Camera);
        var loader = scene.CreateObject("intro loader").Add(new IntroSceneLoader
        {
            OwSceneId = "main",
            PrewarmSceneId = PrewarmScene.Name,
            CurGameState = game.PuzzleSignals.CurGameState,
            IntroStartClickedWithCamControllerEvent = game.OverworldSignals.IntroStartClickedWithCamControllerEvent,
            CameraTransitionController = stage.HandOver,
            IntroAnimDirector = director,
            SceneTransitionState = game.SceneTransitions,
            InputActions = game.InputActions,
        });

        var w = scene.CreateObject("wiring, intro");
        w.Add(new EventListener(game.OverworldSignals.MainSceneLoadCompletedEvent, loader.OnMainSceneInitLoaded));

        // The logo and its splash keep the layers of their own cameras.
        foreach (var obj in scene.AllObjects())
            if (obj.Layer == 0) obj.Layer = Layer;
    }

    /// <summary>What the intro shows and how its view is handed over, without the logo and the loader.</summary>
    public sealed record IntroStage(Camera Camera, BSplineDataManager Curve, PlayerMover Orb, PlayerRenderer OrbLook, BSplineDrawer Drawer,
        ParticleSystem Particles, Material ParticleMaterial, MeshRenderer Field, Material BlobMaterial, IntroCameraTransitionController HandOver,
        IntroSplineController Follow);

    public static IntroStage BuildStage(Scene scene, FeatureFlags flags, VisualsConfig visuals, BSplineDrawerAnimConfig drawerAnim, IntroZoomConfig config)
    {
        var camera = scene.CreateObject("intro camera").Add(new Camera
        {
            OrthographicSize = config.IntroCamStartOrthoSize,
            LayerMask = LayerBit,
            Depth = CameraDepth,
            ClearColor = DeepColor,
        });

        // The intro's own t, orb info and flip switch: the game's puzzle keeps its own.
        var introT = new GlobalTInfo();
        var curve = scene.CreateObject("intro curve model").Add(new BSplineDataManager());
        scene.CreateObject("intro t").Add(new IntroTUpdater(introT) { TSpeed = OrbTSpeed });
        var drawer = BSplineDrawer.Template(flags, visuals, drawerAnim, introT, SortingLayer, 1)(scene.CreateObject("intro curve"));
        var orb = OrbBuilder.Build(scene, flags, new EvalTooLongReductionAmount(), visuals, curve, introT, new PrimaryOrbInfoSO(),
            new BoolVariable("introFlipIsUnlocked"));
        var look = orb.Object.GetInChildren<PlayerRenderer>()!;
        // The dive into the orb ends inside its centre, which is black, so the game fades up from black.
        if (config.IsOrbZoom) look.InnerDisc.Color = new Color(0, 0, 0, 1);

        // The motes drift with the orb's pull; the intro never pauses, so their screen reads as in play throughout.
        var particleMaterial = new Material("shape");
        var particleController = PuzzleParticleSystemController.Create(scene.CreateObject("intro particles"), camera,
            () => orb.CurAccelerationIgnorePortalSkip, new PuzzleScreenStatusVariable("introScreenStatus", PuzzleScreenStatus.InPuzzle),
            particleMaterial, SortingLayer, 0);
        var particles = particleController.ParticleSystem.ParticleSystem;

        var fieldMaterial = new Material(IntroBackgroundField.Shader);
        var field = scene.CreateObject("intro field").Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = fieldMaterial });
        var fadeSprite = scene.CreateObject("intro fade sprite").Add(new RectangleShape { Size = new(1000, 1000), SortingLayer = SortingLayer + 5 });
        var blobMaterial = new Material(IntroInnerBlobThing.Shader);

        // The hand-over comes alive after the curve exists, as its creation switches the curve's and orb's looks off.
        var handOverObj = scene.CreateObject("camera hand-over", active: false);
        var handOver = handOverObj.Add(new IntroCameraTransitionController
        {
            IntroCamera = camera,
            IntroZoomConfig = config,
            IntroFadeSprite = fadeSprite,
            IntroInnerBlobPrefab = IntroInnerBlobThing.Template(blobMaterial, SortingLayer + 2),
            MainSceneFadeSpritePrefab = obj => obj.Add(new RectangleShape { SortingLayer = IntroCameraTransitionController.BlendSortingLayer }),
            TransparentBGMat = fieldMaterial,
            TransparentBgMesh = field.Object,
            BSplineDrawer = drawer,
            PlayerRenderer = look,
            DataManager = curve,
            BSplineParticleSystem = particles,
            ParticleMaterial = particleMaterial,
            InnerBlobMaterial = blobMaterial,
        });
        var follow = scene.CreateObject("intro curve controller").Add(new IntroSplineController
        {
            IntroCamTransitionController = handOver,
            DataManager = curve,
            PrimaryOrb = orb,
            InnerOrbDisc = look.InnerDisc,
            OuterOrbDisc = look.OutlineDisc,
            BSplineDrawer = drawer,
            PuzzleParticleSystemController = particleController,
            BallVelocityParticles = particles,
            IntroCamera = camera,
            BgMeshRenderer = field,
            RefOrthoSizeForBG = RefOrthoSizeForBG,
            IntroSortingLayer = SortingLayer,
        });
        handOverObj.SetActive(true);
        field.Object.Add(new IntroBackgroundField(field, curve, orb));

        return new IntroStage(camera, curve, orb, look, drawer, particles, particleMaterial, field, blobMaterial, handOver, follow);
    }
}
