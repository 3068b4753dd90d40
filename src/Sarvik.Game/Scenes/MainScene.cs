using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Intro.Logo;
using Sarvik.Game.Levels;
using Sarvik.Game.Menus;
using Sarvik.Game.Overworld.Backdrop;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Game.Presentation.Cameras;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Scenes;

/// <summary>
/// The game itself: the map of worlds on its ring and the puzzle it dives into, in one scene. The puzzle and its buttons
/// come first (the buttons measure the play rectangle before the brain loads a level); then, in the order their creation
/// calls need one another, the map's objects, the save, the map camera's sizing, the background's colour finder, the
/// progression's container and the progression, the camera coordinator, the director and the displays; the brain last.
/// The wiring at the end says who hears what, one line per listener.
/// </summary>
public static class MainScene
{
    /// <summary>The layer of what only the map camera draws: the map's background and the dive's occluder.</summary>
    public const int MapLayer = 20;

    /// <summary>The level whose puzzle first lets the orb be flipped: the flip's own lesson, which every later world passes.</summary>
    public const string FlipLesson = "first-loop";

    /// <summary>The first puzzles show how to press on past the win screen.</summary>
    public static readonly string[] ContinuePromptLevels = ["dawn", "ember", "trine"];

    /// <summary>The puzzles that point out the hint and undo buttons, where a new player first tends to get stuck.</summary>
    public static readonly string[] HintAndUndoPromptLevels = ["huddle", "turnabout"];

    /// <summary>The teaching levels, each with the world whose file places it: the flip's lesson opens the second world.</summary>
    private static IEnumerable<(string Level, int World)> TeachingLevels =>
        [(FlipLesson, 1), .. ContinuePromptLevels.Select(l => (l, 0)), .. HintAndUndoPromptLevels.Select(l => (l, 0))];

    /// <summary>
    /// Checked when the content loads, so a renamed teaching level stops the launch with the level and the world file
    /// that should hold it, not the scene halfway through its build.
    /// </summary>
    public static void CheckTeachingLevels(IReadOnlyList<WorldSpec> worlds)
    {
        foreach (var (level, _) in TeachingLevels)
            if (!worlds.Any(w => w.Nodes.Any(n => n.Level?.Name == level)))
                throw TeachingLevelMissing(worlds, level);
    }

    private static LevelLoadException TeachingLevelMissing(IReadOnlyList<WorldSpec> worlds, string level)
    {
        var world = TeachingLevels.First(t => t.Level == level).World;
        var file = worlds.Count == 0 ? "(no world file)" : worlds[Math.Min(world, worlds.Count - 1)].File;
        return new LevelLoadException(file, "nodes", $"the map teaches at the level \"{level}\", which is not among the nodes");
    }

    /// <summary>How far the map camera pulls back when the whole ring is shown at the end of the game.</summary>
    public const float EndingOrthoSize = 50;

    /// <summary>The layers that cameras of their own draw: the canvases, the menus, and the intro's world, logo, splash and prewarm.</summary>
    public const uint OwnCamerasLayers = Canvas.LayerBit | MenuLayer.LayerBit | IntroScene.LayerBit | LogoOverlay.LayerBit
        | LogoOverlay.SplashLayerBit | PrewarmScene.LayerBit;

    /// <param name="classicMenus">The classic pause menus in place of the menu stack.</param>
    public static void Build(Scene scene, SarvikGame game, bool classicMenus = false)
    {
        var map = game.Content.Map ?? throw new InvalidOperationException("the content has no worlds folder, so there is no map");
        var flags = game.FeatureFlags;
        var os = game.OverworldSignals;
        var settings = game.Content.MapSettings;

        // The puzzle. Its background's colour follows the map's world, not a clock of its own.
        var puzzle = SequenceScene.BuildPuzzle(scene, game, (_, _, _) => static () => { });
        // Behind the intro the game is on the map until the hand-over restores the save's place; the puzzle keys stay quiet.
        if (game.SceneTransitions.IntroSceneWasLoaded) game.PuzzleSignals.CurGameState.Value = GameState.Overworld;
        puzzle.Background.ColorTUpdater.Enabled = false;
        puzzle.Camera.LayerMask &= ~(OwnCamerasLayers | 1u << MapLayer);
        puzzle.Camera.Depth = 1;
        // The puzzle keeps its height on every screen; its play rectangle takes up the difference.
        var puzzleOrtho = puzzle.Camera.Object.Add(new CameraOrthoAdjuster(puzzle.Camera) { ReferenceOrthoSize = AffineLevelDataContainer.ReferenceOrthoSize, ReferenceAspectRatio = 0 });
        var canvasLayer = PuzzleScene.BuildCanvasLayer(scene, game.UIClickModule);
        var canvasEvents = canvasLayer.Events;
        puzzle.PointerOverUI.Add(canvasEvents);
        var puzzleHud = PuzzleScene.BuildHud(scene, game, puzzle.Camera, canvasEvents);
        PuzzleScene.WireHudButtons(scene.CreateObject("wiring, puzzle display"), puzzleHud, puzzle);

        // The map camera and the map's objects, whose nodes find one another as the root comes alive.
        var mapCameraObj = scene.CreateObject("map camera");
        var mapCamera = mapCameraObj.Add(new Camera { OrthographicSize = settings.OrthoSize, LayerMask = ~OwnCamerasLayers, ClearColor = new Color(0.012f, 0.016f, 0.04f) });
        mapCameraObj.Add(new CameraConfigSetter(game.CameraConfig, puzzle.Camera, mapCamera));
        mapCameraObj.Add(new CameraEventMask(mapCamera) { EventMask = 1u << MapBuilder.NodeLayer });
        mapCameraObj.Add(new CameraMSAABehaviour(mapCamera));
        // Nothing on the map is a player for the rig to follow until the wiring gives it one (FollowPlayer).
        mapCameraObj.Add(new CameraOverworldFollow(game.PuzzleSignals.CurGameState));
        var looks = new OWSplineVizContainer(OWSplineVizConfigs.Default());
        var colorFinder = new OWBackgroundColorFinder();
        var templates = new OWNodeRenderTemplates { VizContainer = looks, BackgroundColorAt = colorFinder.GetLinearColorAtPosition };
        var head = new OWSplineSegAnimInfo();
        var objects = MapBuilder.Build(scene, map, flags, os, templates.NodeConfig(),
            OWSplineSegmentRender.Template(head, looks, new OWSplineSegSupersamplePool()), isVideoEditorMode: game.DebugMode!.IsVideoEditorMode);
        objects.Root.SetActive(true);

        var persistence = scene.CreateObject("save").Add(game.Saves!.CreatePersistence());
        var mapOrtho = mapCameraObj.Add(new CameraOrthoAdjuster(mapCamera) { ReferenceOrthoSize = settings.OrthoSize });

        var path = scene.CreateObject("path").Add(new OWSplineSegmentController
        {
            SplineSegmentContainer = objects.BridgeContainer,
            FirstSplineSegment = objects.FirstSegment,
            FinalSplineSegment = objects.FinalSegment,
            SplineSegAnimInfo = head,
        });
        var gallery = GalleryBuilder.BuildGallery(scene, game, mapCamera);
        var progression = BuildProgression(scene, game, objects, path, persistence, mapOrtho, gallery);
        scene.CreateObject("path culler").Add(new OWPathViewCuller(mapCamera, path));

        var zoomParts = ZoomTransitionParts.Create(scene.CreateObject("zoom"), 0, MapLayer, OWNodeRenderTemplates.NodeSortingLayer);
        var coordinator = scene.CreateObject("camera coordinator").Add(new CameraCoordinator
        {
            PuzzleCamera = puzzle.Camera,
            OverworldCamera = mapCamera,
            PuzzleOrthoAdjuster = puzzleOrtho,
            OverworldOrthoAdjuster = mapOrtho,
            PuzzleBackgroundDrawer = puzzle.Background.Root,
            PuzBGQuad = puzzle.Background.Quad.Transform,
            InvertedHoleMesh = zoomParts.Hole,
            DiscOccluderMesh1mRad = zoomParts.Occluder,
            SimplePuzzleOWBGColorTransition = zoomParts.ColorRect,
            VizContainer = looks,
            AaHoleBorderDisc = zoomParts.Ring,
        });
        var backdrop = OWBackdrop.Create(scene, new OWBackdropSettings { UseVertGrid = flags.useVertGrid }, mapCamera, mapOrtho.GetDefaultOrthoSize(), MapLayer, flags, game.UnlockedToLocked,
            colorFinder, new GlobalTInfo(), game.OverworldBackgroundGlobalT, game.OverworldConfig, coordinator);
        var backgrounds = scene.CreateObject("background changer").Add(new OverworldBgChanger(backdrop.Spline.Object, puzzle.Background.Root));

        var ring = scene.CreateObject("ring camera", active: false).Add(new OWEncircleCamController
        {
            FeatureFlags = flags,
            OverworldCam = mapCamera,
            OwConfig = game.OverworldConfig,
            UnlockedToLockedOWVar = game.UnlockedToLocked,
            Signals = os,
            InteractabilityState = game.OverworldInteractability,
            InputActions = game.InputActions,
        });
        var pan = scene.CreateObject("pan camera", active: false).Add(new OverworldCameraPanController
        {
            GameCamera = mapCamera,
            OwConfig = game.OverworldConfig,
            InteractabilityState = game.OverworldInteractability,
            ManPanOrArrowClickStartedEvent = os.ManPanOrArrowClickStartedEvent,
        });
        var bgT = scene.CreateObject("background colours").Add(new EncircleCameraBgTChanger
        {
            FeatureFlags = flags,
            OverworldCamera = mapCamera,
            OwBGColorTInfo = game.OverworldBackgroundGlobalT,
            PuzBGColorTInfo = game.BackgroundGlobalT,
        });
        SoundBuilder.BuildMusic(scene, game);
        var menuLayer = MenuLayer.Create(scene, game.UIClickModule);
        puzzle.PointerOverUI.Add(menuLayer.Events);
        // Leaving the end credits starts the game over as a launch does: at the intro.
        var credits = CreditsBuilder.Build(scene, game, menuLayer, IntroScene.Name);
        var followObj = scene.CreateObject("final lock follow target");
        var director = scene.CreateObject("unlock director").Add(new OWDagUnlockDirector
        {
            OverworldCamera = mapCamera,
            OwConfig = game.OverworldConfig,
            OwInteractabilityState = game.OverworldInteractability,
            SplineSegAnimInfo = head,
            DagUnlockVirtualCam = scene.CreateObject("final lock camera").Add(new VirtualCamera(mapCamera)),
            DagUnlockSplineFollowGO = followObj,
            Signals = os,
            OwCamOrthoAdjuster = mapOrtho,
            CreditsController = credits,
        });
        if (game.Setup.Finale is { } finale) director.FinaleType = finale;
        var labels = GalleryBuilder.BuildLabels(scene, game, mapCamera, coordinator, director);
        var touch = GalleryBuilder.BuildTouchIndicator(scene);
        GalleryBuilder.BuildLockedDagPlaceholders(scene, game);

        var mapHud = OverworldHudBuilder.Build(scene, canvasEvents, game.OverworldConfig, mapCamera, os, game.OverworldInteractability,
            MapHudIconSet.LoadAll(Path.Combine(game.Content.Folder, "icons")));
        if (classicMenus) ClassicMenusBuilder.BuildForMap(scene, game, menuLayer, mapHud, puzzleHud);
        else MenuBuilder.Build(scene, game, menuLayer, mapHud, puzzleHud, persistence, progression,
            [mapCamera, puzzle.Camera, canvasLayer.Camera.Camera], () => game.PuzzleCarryOver.Keep(puzzle.Level.InProgress()));
        scene.CreateObject("pointer blocker").Add(new PointerDownUIBlocker(canvasEvents, os.CanvasIsBlockingVar));
        scene.CreateObject("map presses").Add(new OverworldPressInputController
        {
            FeatureFlags = flags,
            OwCamera = mapCamera,
            OwInteractabilityState = game.OverworldInteractability,
            Signals = os,
            InputActions = game.InputActions,
            InternalDebugMode = game.DebugMode!,
        });

        var debugPanel = DebugToolsBuilder.BuildForPuzzle(scene, game, puzzle, canvasEvents, DebugToolsBuilder.BelowCornerButton);
        DebugToolsBuilder.BuildMapControls(debugPanel, objects.Dags, progression, flags.useEncircleLayout ? null : pan);
        DebugToolsBuilder.BuildLookSwitcher(scene, looks, path);

        var brain = scene.CreateObject("brain").Add(new OverworldBrain
        {
            FeatureFlags = flags,
            ZoomOutToDagPivotAlways = flags.zoomOutToDagPivotAlways,
            PersistDagPivotCamPos = flags.persistDagPivotCamPos,
            AllowEnterLevelsWhileIntraDagUnlock = flags.allowEnterLevelsWhileIntraDagUnlock,
            // The plain map lies where the ring would put it: a new game without a last node opens over world 1.
            DefCamStartPosition = map.Pivot(0),
            OwCamPanController = pan,
            EncircleCamController = ring,
            OwConfig = game.OverworldConfig,
            OverworldCamera = mapCamera,
            PuzzleCamera = puzzle.Camera,
            AffineLevelDataContainer = game.LevelTransform,
            CameraCoordinator = coordinator,
            PuzzleLevelController = puzzle.Level,
            GameState = game.PuzzleSignals.CurGameState,
            OverworldPersistence = persistence,
            DagUnlockDirector = director,
            EncircleBgTChanger = bgT,
            CurPuzzleLabelVar = game.PuzzleSignals.CurPuzzleLabelVar,
            Signals = os,
            SceneTransitions = game.SceneTransitions,
            CarryOver = game.PuzzleCarryOver,
            TouchNodeIndicator = touch.OnGameStartedOrPuzzleExited,
        });

        TrailerToolsBuilder.BuildMain(scene, game, puzzle.Camera, mapCamera, canvasEvents, persistence, progression, brain, bgT);
        var achievements = scene.CreateObject("achievements").Add(new SarvikSteamAchievementsController(game.OverworldConfig, game.GameProgressInfo, os.FurthestDagIdxUnlockedVar));
        // Last of the late updates, so it judges the cameras where they stand when the picture is drawn.
        scene.CreateObject("hidden map culler").Add(new HiddenMapCuller(coordinator));

        var w = scene.CreateObject("wiring, map");
        w.Add(new EventListener<SceneObject>(os.SelectablePointClickedEvent, brain.OnSelectablePointTouched));
        w.Add(new EventListener<SceneObject>(os.SelectablePointClickedEvent, _ => director.OnSelectablePointClicked()));
        w.Add(new EventListener<SceneObject>(os.DebugSolveSelectedNodeEvent, brain.OnDebugOWNodeMarkedAsCompleted));
        w.Add(new EventListener<PuzzleCleanupInfo>(game.PuzzleSignals.PuzzleSolvedBeforeWinScreenEvent, brain.OnPuzzleSolvedBeforeWinScreen));
        w.Add(new EventListener<PuzzleCleanupInfo>(game.PuzzleSignals.PuzzleCleanupStartedWithInfoEvent, brain.OnPuzzleCleanupStartedWithInfo));
        w.Add(new EventListener(os.ManPanOrArrowStartedEvent, director.OnManPanOrDragStarted));
        w.Add(new EventListener(os.ManPanOrArrowClickStartedEvent, director.OnManPanOrDragStarted));
        w.Add(new EventListener<SceneObject>(os.ReqsClearPressedForDagEvent, progression.OnReqsClearedForDagPressed));
        w.Add(new EventListener(os.MainSceneLoadCompletedEvent, objects.Root.Get<OverworldInitializer>()!.OnMainSceneLoadCompleted));
        w.Add(new EventListener<SceneObject>(os.IntroStartClickedWithCamControllerEvent,
            handOver => brain.OnIntroSceneStartedWithIntroCamController(handOver.Require<Intro.HandOver.IntroCameraTransitionController>().ZoomIntoMainScene)));
        GalleryBuilder.Wire(scene.CreateObject("wiring, gallery and labels"), os, gallery, labels, touch);
        w.Add(new EventListener(game.MenuSignals.AboutPressedEvent, credits.TryRollCreditsFromPauseMenu));
        w.Add(new EventListener<int>(os.DagIdxFinalLockCompletedEvent, achievements.OnDagIdxFinalLockCompleted));
        w.Add(new EventListener(os.SolvedFinalDagToFirstEvent, achievements.OnSolvedFinalDagToFirst));
        w.Add(new EventListener(os.OwHideAnimationBeganEvent, backdrop.Follow!.OnOverworldZoomInStarted));
        w.Add(new EventListener(os.OwHideAnimationFinishedEvent, backdrop.Follow.OnOverworldZoomInEnded));
        // The map's field rests while the puzzle fills the view, and is back before the pull-out shows the map round the node.
        w.Add(new EventListener(os.OwHideAnimationFinishedEvent, backgrounds.ShowPuzzleBackground));
        w.Add(new EventListener(os.OwShowAnimationBeganEvent, backgrounds.ShowOWBackground));
        InGameDisplayWiring.BindRing(scene.CreateObject("wiring, ring"), mapHud, ring, os);
    }

    /// <summary>
    /// The progression and its container: the container tells the map's configuration its layout before the progression
    /// lays out the path, so the progression is made inactive and comes alive after it.
    /// </summary>
    private static OverworldDAGProgression BuildProgression(Scene scene, SarvikGame game, MapObjects objects, OWSplineSegmentController path,
        Overworld.Saving.OverworldPersistence persistence, CameraOrthoAdjuster mapOrtho, IOWSolvedCurveGallery gallery)
    {
        var settings = game.Content.MapSettings;
        var nodes = objects.Dags.SelectMany(d => d.NodeContainer.Transform.Children.Select(c => c.Object.Get<OverworldDAGNode>()!)).ToList();
        OverworldDAGNode NodeOf(string level) =>
            nodes.FirstOrDefault(n => n.LevelData?.Name == level) ?? throw TeachingLevelMissing(game.Content.Worlds, level);

        var obj = scene.CreateObject("progression", active: false);
        var unlocker = obj.Add(new InteractionUnlockerOverworld
        {
            NodeThatUnlocksFlip = NodeOf(FlipLesson),
            IsContinueFromWinScreenShownVar = game.PuzzleSignals.IsContinueIndicatorShownVar,
            IsFirstContinueNodeFromWinScreenVar = game.PuzzleSignals.IsFirstNodeContinueFromWinScreenVar,
            NodesWithContinuePrompt = [.. ContinuePromptLevels.Select(NodeOf)],
            NodesWithHintAndUndoPrompt = [.. HintAndUndoPromptLevels.Select(NodeOf)],
        });
        var progression = obj.Add(new OverworldDAGProgression
        {
            Dags = objects.Dags,
            SplineSegmentController = path,
            FeatureFlags = game.FeatureFlags,
            OwGameProgressInfo = game.GameProgressInfo,
            Signals = game.OverworldSignals,
            OverworldPersistence = persistence,
            InteractionUnlocker = unlocker,
            AffineLevelDataContainer = game.LevelTransform,
            OverworldGallery = Foundation.Option<IOWSolvedCurveGallery>.Some(gallery),
        });
        objects.Root.Add(new OverworldInitializer { OwInteractabilityState = game.OverworldInteractability, SceneTransitionState = game.SceneTransitions });
        objects.Root.Add(new OWProgressionContainer
        {
            OwConfig = game.OverworldConfig,
            DagProgression = progression,
            OverworldCamera = mapOrtho,
            IsEncircleLayout = game.FeatureFlags.useEncircleLayout,
            OwEncircleConfig = new OWEncircleConfig(settings.RingRadius, settings.RingCenter),
            EndingOrthoSize = EndingOrthoSize,
        });
        obj.SetActive(true);
        return progression;
    }
}
