using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Presentation.Cameras;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Game.Presentation.Sound;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Controls;
using Sarvik.Game.Puzzle.CurveView;
using Sarvik.Game.Puzzle.Hints;
using Sarvik.Game.Puzzle.Orb;
using Sarvik.Game.Puzzle.Regions;
using Sarvik.Game.Puzzle.Restrictors;
using Sarvik.Game.Puzzle.Rules;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Scenes;

/// <summary>
/// Puzzles one after another, without the map: the level asked for first, then the rest in order, round and round. One small
/// builder per feature; the wiring at the end says who hears what, one line per listener.
/// </summary>
public static class SequenceScene
{
    public static void Build(Scene scene, SarvikGame game)
    {
        SequentialLevelLoader loader = null!;
        var puzzle = BuildPuzzle(scene, game, (s, g, level) => SequenceLoader(s, g, level, out loader), fitLevelFrame: true);
        SoundBuilder.BuildMusic(scene, game);
        var bars = ClassicMenusBuilder.BuildForSequence(scene, game, puzzle, loader);
        // A handheld has the pause and settings buttons in the top-left corner: the panel opens below them.
        var panel = DebugToolsBuilder.BuildForPuzzle(scene, game, puzzle,
            topInset: scene.World.Platform.IsHandheld ? bars.Below : DebugToolsBuilder.Margin);
        scene.CreateObject("wiring, sequence settings").Add(new EventListener(bars.SettingsPressed, panel.Controller.ToggleUI));
        DebugToolsBuilder.BuildSequenceKeys(scene, game, loader);
        TrailerToolsBuilder.BuildSequence(scene, game, puzzle.PointerOverUI);
    }

    /// <summary>
    /// Puts the levels of the sequence in play; what it returns runs once a puzzle is cleaned up. Only a solved puzzle moves
    /// the sequence on: a puzzle left for a jump to another level is followed by that level alone.
    /// </summary>
    private static Action SequenceLoader(Scene scene, SarvikGame game, PuzzleLevelController level, out SequentialLevelLoader loader)
    {
        var created = scene.CreateObject("sequence").Add(new SequentialLevelLoader(level, game.LevelTransform, [game.SequenceLevels]));
        var solved = false;
        created.Object.Add(new EventListener<PuzzleCleanupInfo>(game.PuzzleSignals.PuzzleCleanupStartedWithInfoEvent, info => solved = info.WasLevelCompleted));
        loader = created;
        return () => created.OnPuzzleLevelCompleted(solved);
    }

    /// <summary>
    /// The parts of puzzle play that a scene built on it wires further. Every canvas event system that the scene lays over
    /// the puzzle goes into <paramref name="PointerOverUI"/>, so a press on the interface takes no control point beneath it.
    /// </summary>
    public sealed record PuzzleParts(Camera Camera, PuzzleLevelController Level, PlayerUndoStack Undo, PuzzleHintController Hints, PuzzleBackground Background,
        AnchorPointRestrictorManager Restrictors, CanvasPointerCheck PointerOverUI);

    /// <summary>The puzzle's colour field: its variants' root, the shipped drawer and its quad, and what turns its colour by itself.</summary>
    public sealed record PuzzleBackground(SceneObject Root, BSplineVoronoi Drawer, MeshRenderer Quad, BackgroundSplineTUpdater ColorTUpdater,
        PuzzleBackgroundBuilder.Parts Variants);

    /// <summary>Everything of puzzle play, with the loader that chooses its levels.</summary>
    /// <param name="fitLevelFrame">
    /// For levels played in their own frame, untransformed: the camera keeps the frame's width in view on screens narrower
    /// than it, where a fixed height would cut off the level's sides.
    /// </param>
    /// <param name="pointerLayers">
    /// The layers the pointer finds through the puzzle camera: by default the control points' drag colliders, all that play
    /// presses; a tool that picks other things under the pointer widens it.
    /// </param>
    public static PuzzleParts BuildPuzzle(Scene scene, SarvikGame game, Func<Scene, SarvikGame, PuzzleLevelController, Action> levelLoader,
        bool fitLevelFrame = false, uint pointerLayers = 1u << PuzzleLayers.DragColliders)
    {
        var signals = game.PuzzleSignals;
        signals.CurGameState.Value = GameState.Puzzle;
        scene.CreateObject("initializer").Add(new GameInitializer(signals.CurPuzzleScreenStatus));
        // A scene of puzzles starts with the development state fresh: a skip left set by the last scene does not carry over.
        game.DevAppState!.OnEnabled();

        var camera = BuildCamera(scene, game, pointerLayers);
        Func<float> restOrthoSize = fitLevelFrame
            ? camera.Object.Add(new CameraOrthoAdjuster(camera) { ReferenceOrthoSize = AffineLevelDataContainer.ReferenceOrthoSize }).GetDefaultOrthoSize
            : static () => AffineLevelDataContainer.ReferenceOrthoSize;
        var curve = scene.CreateObject("curve model").Add(new BSplineDataManager());
        var tUpdater = scene.CreateObject("global t").Add(new GlobalTUpdater(game.PuzzleGlobalT, game.EvalTooLong, signals, game.FeatureFlags, game.CurTutorialState)
        {
            TTravelledSinceDragEndParam = game.DroneSounds!.TTravelledSinceDragEndParam,
        });
        var restrictors = BuildRestrictors(scene, game);
        var background = BuildBackground(scene, game, camera, curve, restrictors);
        var winScreen = BuildWinScreen(scene, game, camera);
        var controls = BuildControls(scene, game, camera, restrictors);
        var view = BuildCurveView(scene, game);
        var orb = OrbBuilder.Build(scene, game.FeatureFlags, game.EvalTooLong, game.Visuals, curve, game.PuzzleGlobalT, game.PrimaryOrbInfo,
            signals.FlipIsUnlockedVar);
        var curveController = scene.CreateObject("curve controller").Add(new CurveController(game.FeatureFlags, curve, view.Render,
            controls.Generator, view.Tethers, view.Portals, tUpdater, orb, signals));
        var undo = scene.CreateObject("undo").Add(new PlayerUndoStack(curveController, curve, signals, game.InputActions, game.CurTutorialState));
        var targets = BuildTargets(scene, game);
        var regions = BuildRegions(scene, game, targets);
        var tutorials = BuildTutorials(game);
        var level = scene.CreateObject("puzzle").Add(new PuzzleLevelController(signals, game.FeatureFlags, game.DevAppState!, game.PuzzleGlobalT,
            curveController, restrictors, game.LastInputChecker!, regions, targets.OrderedTargets, targets.UnorderedTargets,
            s => targets.Pairing(s.CreateObject("target pairing")), tutorials, game.CurTutorialState));
        var nextLevel = levelLoader(scene, game, level);
        ReplayToolsBuilder.Build(scene, game, camera, curveController, level);
        var drone = BuildDrone(scene, game, camera, curve);

        Wire(scene.CreateObject("wiring"), signals, tUpdater, orb, curveController, controls, undo, level, nextLevel);
        var w = scene.CreateObject("wiring, view");
        w.Add(new EventListener<bool>(signals.EvalCancelledEvent_FromORRBool, _ => view.Render.OnEvalCancelled()));
        // Each win zooms the camera out; the next puzzle starts from the frame's own size.
        w.Add(new EventListener<bool>(signals.PuzzleCleanupCompletedEvent, _ => camera.OrthographicSize = restOrthoSize()));
        WirePresentation(scene.CreateObject("wiring, presentation"), signals, background.Variants, winScreen);
        var wd = scene.CreateObject("wiring, drone");
        wd.Add(new EventListener(signals.PuzzleLoadCompletedEvent, drone.OnPuzzleLoadCompleted));
        wd.Add(new EventListener<bool>(signals.PuzzleCleanupCompletedEvent, _ => drone.OnPuzzleCleanupCompleted()));
        // Hints: the hint button of the interface calls OnHintButtonPressed; the hint key works by itself.
        SoundBuilder.BuildEffects(scene, game, tUpdater);
        var hints = BuildHints(scene, game, level);
        var wh = scene.CreateObject("wiring, hints");
        wh.Add(new EventListener(signals.PuzzleLoadStartedEvent, hints.OnPuzzleLoadStarted));
        wh.Add(new EventListener(signals.DragSetStartedEvent, hints.OnDragSetStarted));
        wh.Add(new EventListener(signals.DragSetEmptiedEvent, hints.OnDragSetEnded));
        wh.Add(new EventListener(signals.PlayerUndoRedoStartedEvent, hints.TryFadeOutHint));
        wh.Add(new EventListener<bool>(signals.PuzzleLevelCompletedOrExitBeganEvent, _ => hints.OnPuzzleCompletedOrExited()));
        wh.Add(new EventListener<bool>(signals.PuzzleCleanupCompletedEvent, _ => hints.SetHintOffCompletely()));

        return new PuzzleParts(camera, level, undo, hints, background, restrictors, controls.PointerOverUI);
    }

    /// <summary>The tutorials' templates; each tutorial hears its own events from its own object.</summary>
    private static PuzzleTutorials BuildTutorials(SarvikGame game) =>
        new TutorialTemplates(game.FeatureFlags, game.PuzzleSignals, () => TutorialIcons.Load(Path.Combine(game.Content.Folder, "icons")))
        {
            Translate = game.Localizer is { } localizer ? localizer.Translate : null,
        }.Create();

    private static PuzzleHintController BuildHints(Scene scene, SarvikGame game, PuzzleLevelController level)
    {
        var obj = scene.CreateObject("hints");
        var material = new Material("hint-curve");
        var orb = obj.CreateChild("hint orb").Add(new Disc { Radius = 0.1f, Color = new Color(0.9f, 0.95f, 1f, 0.85f), SortingLayer = 3, OrderInLayer = -1 });
        var render = obj.Add(new PuzzleHintRenderManager(parent => parent.CreateChild("hint curve").Add(new HintCustomDrawer(material)), orb));
        return obj.Add(new PuzzleHintController(level, render, game.PuzzleSignals, game.CurTutorialState, game.InputActions));
    }

    private static Camera BuildCamera(Scene scene, SarvikGame game, uint pointerLayers)
    {
        var camera = scene.CreateObject("puzzle camera").Add(new Camera
        {
            OrthographicSize = AffineLevelDataContainer.ReferenceOrthoSize,
            ClearColor = new Color(0.012f, 0.016f, 0.04f),
        });
        // A scene without the map has no map camera: the run's config forgets the last scene's.
        camera.Object.Add(new CameraConfigSetter(game.CameraConfig, camera, null));
        camera.Object.Add(new CameraEventMask(camera) { EventMask = pointerLayers });
        camera.Object.Add(new CameraMSAABehaviour(camera));
        var distortion = camera.Object.Add(new DistortionRenderer(game.DistortionSettings, game.Distortions));
        scene.CreateObject("post-process quality").Add(new PostProcessQualitySettings(game.FeatureFlags, game.DeviceQuality, null, distortion));
        return camera;
    }

    /// <summary>The colour field that breathes with the curve, on the big quad so the win zoom never shows its edges; its variants beside it.</summary>
    private static PuzzleBackground BuildBackground(Scene scene, SarvikGame game, Camera camera, BSplineDataManager curve,
        AnchorPointRestrictorManager restrictors)
    {
        var parts = PuzzleBackgroundBuilder.Build(scene, game, camera, curve, restrictors);
        return new PuzzleBackground(parts.Root, parts.Shipped, parts.ShippedQuad, parts.ColorTUpdater, parts);
    }

    /// <summary>The curve's drone: one voice per control point, from its own object.</summary>
    private static BSplineBasisAudioMachine BuildDrone(Scene scene, SarvikGame game, Camera camera, BSplineDataManager curve)
    {
        var obj = scene.CreateObject("curve drone");
        var emitter = obj.Add(new SoundEmitter(scene.World.Audio));
        return obj.Add(new BSplineBasisAudioMachine(game.FeatureFlags, game.DroneSounds!, emitter, curve, game.PuzzleGlobalT, camera));
    }

    private static PuzzleWinScreenController BuildWinScreen(Scene scene, SarvikGame game, Camera camera)
    {
        var s = game.PuzzleSignals;
        var obj = scene.CreateObject("win screen");
        var controller = obj.Add(new PuzzleWinScreenController(game.FeatureFlags, s.IsContinueIndicatorShownVar, s.IsFirstNodeContinueFromWinScreenVar,
            s.IsTrailerToolActiveVar, s.CurGameState, camera, s.ContinueFromWinScreenEvent, game.InputActions));
        var finger = FingerHint.Create(obj);
        controller.WinScreenIndicator = obj.Add(new PuzzleWinScreenIndicator(game.FeatureFlags, controller, finger.Animator, finger.Finger, finger.Root, camera));
        return controller;
    }

    /// <summary>The regions the orb must not enter; a crossing shows the miss disc from the targets' pool.</summary>
    private static OrbRestrictedRegionController BuildRegions(Scene scene, SarvikGame game, TargetTemplates targets)
    {
        var templates = RegionRenderTemplates.Create(new ORRVisualsConfig());
        var s = game.PuzzleSignals;
        return scene.CreateObject("regions").Add(new OrbRestrictedRegionController(
            templates.RegionTemplate(s, game.PrimaryOrbInfo, targets.Indicators), s.AnyORRegionEnteredEvent, s.AllORRegionsAreClearEvent));
    }

    private static AnchorPointRestrictorManager BuildRestrictors(Scene scene, SarvikGame game) =>
        scene.CreateObject("restrictors").Add(new AnchorPointRestrictorManager(
            AnchorPointRestrictorManager.Template(game.Visuals, PuzzleLayers.Restrictors), AnchorPointRestrictorSet.CreateDefault(),
            game.PuzzleSignals.APRWillBeClearedEvent));

    private sealed record Controls(PuzzleTouchInputController Touch, BSplinePointGenerator Generator, CanvasPointerCheck PointerOverUI);

    private static Controls BuildControls(Scene scene, SarvikGame game, Camera camera, AnchorPointRestrictorManager restrictors)
    {
        var obj = scene.CreateObject("controls");
        var auraPool = BSPAuraPool.CreateHandle();
        obj.Add(BSPAuraPool.CreateMB(auraPool, game.DeviceQuality, game.Visuals));
        var assets = new ControlPointAssets(game.FeatureFlags, game.Visuals, game.EvalTooLong, game.PuzzleSignals, game.CameraConfig, auraPool,
            BSPPortalQuad.Template(game.PuzzleGlobalT, new Material("bsp-portal"), game.PuzzleSignals), game.PointAnimConfig);
        var overUI = new CanvasPointerCheck();
        var touch = obj.Add(new PuzzleTouchInputController(camera, restrictors, game.PuzzleSignals, game.InputActions, game.SimulatedPointer)
        {
            EventSystem = overUI,
        });
        var generator = obj.Add(new BSplinePointGenerator(ControlPointTemplate.Create(assets), restrictors, touch));
        return new Controls(touch, generator, overUI);
    }

    private sealed record CurveView(BSplineRenderManager Render, BSplineTetherManager Tethers, LoopPortalsManager Portals);

    private static CurveView BuildCurveView(Scene scene, SarvikGame game)
    {
        var obj = scene.CreateObject("curve view");
        var render = obj.Add(new BSplineRenderManager(CurveViewTemplates.Polyline(game.CurveViewMaterials, game.PuzzleGlobalT, game.DrawerAnimConfig, 1)));
        var tethers = obj.Add(new BSplineTetherManager(CurveViewTemplates.Tether(game.CurveViewMaterials, game.FeatureFlags, game.Visuals, 1)));
        var portals = obj.Add(new LoopPortalsManager(CurveViewTemplates.Portal(game.CurveViewMaterials, game.PuzzleGlobalT, game.Visuals, 1)));
        return new CurveView(render, tethers, portals);
    }

    private static TargetTemplates BuildTargets(Scene scene, SarvikGame game)
    {
        var templates = new TargetTemplates
        {
            Signals = game.PuzzleSignals,
            FeatureFlags = game.FeatureFlags,
            Visuals = game.Visuals,
            GlobalTInfo = game.PuzzleGlobalT,
            EvalTooLong = game.EvalTooLong,
            Audio = scene.World.Audio,
            Sounds = game.TargetSounds!,
            CameraConfig = game.CameraConfig,
            DeviceQuality = game.DeviceQuality,
            OrbLayerMask = PuzzleLayers.Mask(PuzzleLayers.Orb),
            DistortionEffect = obj => DistortionEffect.Create(obj, game.Distortions, TargetTemplates.OrderedHitRadius),
        };
        templates.CreatePools(scene.CreateObject("target pools"));
        return templates;
    }

    private static void WirePresentation(SceneObject w, PuzzleSignals s, PuzzleBackgroundBuilder.Parts background, PuzzleWinScreenController winScreen)
    {
        background.Wire(w, s);
        w.Add(new EventListener(s.PuzzleLoadStartedEvent, winScreen.OnPuzzleLoadStarted));
        w.Add(new EventListener<bool>(s.PuzzleLevelCompletedOrExitBeganEvent, winScreen.OnPuzzleCompletedOrExitBegan));
    }

    private static void Wire(SceneObject w, PuzzleSignals s, GlobalTUpdater t, PlayerMover orb, CurveController curve, Controls controls,
        PlayerUndoStack undo, PuzzleLevelController level, Action nextLevel)
    {
        // The global t.
        w.Add(new EventListener(s.PuzzleLoadStartedEvent, t.OnPuzzleLoadStarted));
        w.Add(new EventListener<TargetHitInfo>(s.TargetHitCorrectlyEvent2, t.OnTargetHitCorrectly));
        w.Add(new EventListener<int>(s.TargetIncorrectlyHitEvent, _ => t.OnTargetHitIncorrectly()));
        w.Add(new EventListener<SceneObject>(s.ControlPointDragStartedEvent, _ => t.OnControlPointDragStarted()));
        w.Add(new EventListener<SceneObject>(s.ControlPointDragEndedEvent, _ => t.OnControlPointDragEnded()));
        w.Add(new EventListener(s.PlayerUndoRedoStartedEvent, t.OnUndoRedoResetActionStarted));
        w.Add(new EventListener(s.AnyORRegionEnteredEvent, t.OnAnyORRegionEntered));
        w.Add(new EventListener(s.AllORRegionsAreClearEvent, t.OnAllORRegionsClear));
        w.Add(new EventListener(s.FlipDirectionPerformedEvent, t.OnFlipDirectionActionPressed));
        w.Add(new EventListener(s.OnHintStartedEvent, t.OnHintStarted));
        // Admiration hears the start of the end, the updater's own completion a later moment, so neither blocks the other.
        w.Add(new EventListener<bool>(s.PuzzleLevelCompletedOrExitBeganEvent, t.OnPuzzleLevelCompletedOrExited_TrySetAdmirationSpeed));
        w.Add(new EventListener<PuzzleCleanupInfo>(s.PuzzleCleanupStartedWithInfoEvent, info => { if (info.WasLevelCompleted) t.OnPuzzleLevelCompleted(); }));

        // The orb.
        w.Add(new EventListener(s.PuzzleLoadCompletedEvent, orb.OnLevelLoadCompleted));
        w.Add(new EventListener<bool>(s.PuzzleLevelCompletedOrExitBeganEvent, _ => orb.OnLevelCompleted()));
        w.Add(new EventListener<TargetHitInfo>(s.OrbCollidedWithTargetEvent, orb.OnOrbCollidedWithTarget));
        w.Add(new EventListener(s.GlobalTDirToggledEvent, () => orb.OnFlipDirection()));
        w.Add(new EventListener(s.EvalTravelledTooLongEvent, orb.OnEvaledTooLongSinceLastInput));

        // The curve.
        w.Add(new EventListener<SceneObject>(s.ControlPointDragStartedEvent, curve.OnControlPointDragStarted));
        w.Add(new EventListener<SceneObject>(s.ControlPointDragEndedEvent, curve.OnControlPointDragEnded));
        w.Add(new EventListener<int>(s.BsPointHoverStartedEvent, curve.OnBSPointHoverStarted));
        w.Add(new EventListener<int>(s.BsPointHoverEndedEvent, curve.OnBSPointHoverEnded));
        w.Add(new EventListener(s.OnHintStartedEvent, curve.OnHintStarted));
        w.Add(new EventListener(s.OnHintEndedEvent, curve.OnHintEnded));

        // Control points, touches and undo.
        w.Add(new EventListener(s.PuzzleLoadCompletedEvent, controls.Generator.OnLevelLoadComplete));
        w.Add(new EventListener<TargetHitInfo>(s.TargetHitCorrectlyEvent2, _ => controls.Generator.OnPlayerTargetHit()));
        w.Add(new EventListener(s.PuzzleUnpausedEvent, controls.Generator.OnPuzzleUnpause));
        w.Add(new EventListener(s.PuzzleUnpausedEvent, controls.Touch.OnPuzzleUnpause));
        w.Add(new EventListener<bool>(s.PuzzleLevelCompletedOrExitBeganEvent, _ => controls.Touch.OnPuzzleCompletedOrExited()));
        w.Add(new EventListener<SceneObject>(s.ControlPointDragStartedEvent, undo.OnControlPointDragStarted));
        w.Add(new EventListener<SceneObject>(s.ControlPointDragEndedEvent, undo.OnControlPointDragEnded));
        w.Add(new EventListener(s.PuzzleLoadCompletedEvent, undo.OnPuzzleLoadCompleted));
        w.Add(new EventListener<bool>(s.PuzzleLevelCompletedOrExitBeganEvent, _ => undo.OnPuzzleLevelCompleted()));
        w.Add(new EventListener(s.ExitPuzzleButtonPressedEvent, undo.OnExitPuzzleStarted));

        // The puzzle.
        w.Add(new EventListener<TargetHitInfo>(s.OrbCollidedWithTargetEvent, level.OnTargetCollided));
        w.Add(new EventListener(s.DragSetStartedEvent, level.OnDragSetStarted));
        w.Add(new EventListener(s.DragSetEmptiedEvent, level.OnDragSetEmptied));
        w.Add(new EventListener(s.OnHintStartedEvent, level.OnHintStarted));
        w.Add(new EventListener(s.OnHintEndedEvent, level.OnHintEnded));
        w.Add(new EventListener(s.EvalTravelledTooLongEvent, level.OnEvaledForTooLongSinceLastInput));
        w.Add(new EventListener(s.AnyORRegionEnteredEvent, level.OnAnyORRegionEntered));
        w.Add(new EventListener(s.AllORRegionsAreClearEvent, level.OnAllORRegionsEmpty));
        w.Add(new EventListener(s.PlayerUndoRedoStartedEvent, level.OnPlayerUndoRedoActionStarted));
        w.Add(new EventListener(s.PlayerUndoRedoEndedEvent, level.OnPlayerUndoRedoActionEnded));
        w.Add(new EventListener(s.GlobalTDirToggledEvent, level.OnGlobalTDirToggled));
        w.Add(new EventListener(s.EnoughLoopsPassedEvent, level.OnEnoughLoopsPassed));
        w.Add(new EventListener(s.ContinueFromWinScreenEvent, level.OnContinueWinScreen));
        w.Add(new EventListener(s.ExitPuzzleButtonPressedEvent, level.ExitPuzzle));
        w.Add(new EventListener(s.PuzzleMarkAsSolvedEvent, level.OnDebugMarkAsSolved));

        // The next level follows the last one's cleanup, not an earlier moment.
        w.Add(new EventListener<bool>(s.PuzzleCleanupCompletedEvent, _ => nextLevel()));
    }
}
