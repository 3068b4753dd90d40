using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Overworld.Saving;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// Decides where the player resumes when the game starts, and carries the player from a node into its puzzle and back out:
/// it calls the progression, the camera coordinator, the puzzle and the save in fixed orders, publishes the game state and
/// the transition flag, raises the map's hide and show events, and writes the save when a zoom into a puzzle ends, when a
/// puzzle is left unsolved, and when a solve is recorded.
/// </summary>
public sealed class OverworldBrain : Component
{
    public required FeatureFlags FeatureFlags { get; init; }
    public bool ZoomOutToDagPivotAlways { get; init; }
    public bool PersistDagPivotCamPos { get; init; }
    public bool AllowEnterLevelsWhileIntraDagUnlock { get; init; }
    /// <summary>Where the plain map's camera starts when no node is known yet (a new game that opens on the map).</summary>
    public Vector2 DefCamStartPosition { get; init; }
    public required OverworldCameraPanController OwCamPanController { get; init; }
    public required OWEncircleCamController EncircleCamController { get; init; }
    public required OverworldConfig OwConfig { get; init; }
    public required Camera OverworldCamera { get; init; }
    public required Camera PuzzleCamera { get; init; }
    public required AffineLevelDataContainer AffineLevelDataContainer { get; init; }
    public required CameraCoordinator CameraCoordinator { get; init; }
    public required PuzzleLevelController PuzzleLevelController { get; init; }
    public required GameStateVariable GameState { get; init; }
    public required OverworldPersistence OverworldPersistence { get; init; }
    public required OWDagUnlockDirector DagUnlockDirector { get; init; }
    public required EncircleCameraBgTChanger EncircleBgTChanger { get; init; }
    public required StringVariable CurPuzzleLabelVar { get; init; }
    public required OverworldSignals Signals { get; init; }
    public required SceneTransitionState SceneTransitions { get; init; }

    /// <summary>The puzzle the player was shaping when this scene was made again for another screen size; taken at the start.</summary>
    public required PuzzleCarryOver CarryOver { get; init; }

    /// <summary>The finger hint over the first open node, offered to a player who has not yet left the first world.</summary>
    public Action<Func<Option<Vector2>>>? TouchNodeIndicator { get; init; }

    private CancellationToken _ctsDestroy;
    private OverworldDAGProgression _owDagProgression = null!;
    private Option<SceneObject> _currentGOInPuzzle = Option<SceneObject>.None;
    private bool _isInitialized;
    private PuzzleInProgress? _carriedOver;

    protected override void OnStart()
    {
        // Everything the brain starts, the intro's hand-over included, ends with the map.
        _ctsDestroy = DestroyToken;
        _carriedOver = CarryOver.Take();
        _owDagProgression = OwConfig.DagProgression ?? throw new InvalidOperationException("the map's configuration has no progression");
        if (OwConfig.IsEncircle)
        {
            OwCamPanController.Object.Destroy();
            EncircleCamController.Object.SetActive(true);
        }
        else
        {
            EncircleCamController.Object.Destroy();
            OwCamPanController.Object.SetActive(true);
        }
        if (SceneTransitions.IntroSceneWasLoaded)
        {
            PuzzleCamera.Object.SetActive(false);
            OverworldCamera.Object.SetActive(false);
            return;
        }
        InitializeAtOnce();
        Signals.MainSceneLoadCompletedEvent.Raise();
    }

    /// <summary>The resume decision: into the puzzle last played when the save says the player was inside it, else onto the map.</summary>
    public void InitializeAtOnce()
    {
        if (_isInitialized)
            return;
        var last = OverworldPersistence.GetLastPlayedLevelAndGameState();
        if (last.HasValue)
        {
            var (name, state) = last.Value;
            var (found, node) = _owDagProgression.GetPuzzleNodeOrSrcFromLastUnlockedDag(name);
            if (state == Foundation.State.GameState.Puzzle && found && !FeatureFlags.alwaysLoadOverworldForNewSession)
                InitInPuzzle(node);
            else
                InitInOW(node);
        }
        else if (FeatureFlags.alwaysLoadOverworldForNewSession)
        {
            InitInOW(Option<OverworldDAGNode>.None);
        }
        else
        {
            InitInPuzzle(_owDagProgression.Dags[0].SourceNodes[0]);
        }
        _isInitialized = true;
    }

    public void InitInOW(Option<OverworldDAGNode> lastDagNodePlayed)
    {
        GameState.Value = Foundation.State.GameState.Overworld;
        var position = lastDagNodePlayed.HasValue ? lastDagNodePlayed.Value.DestPosition : DefCamStartPosition;
        var rotation = 0f;
        if (OwConfig.IsEncircle)
        {
            var dagIdx = lastDagNodePlayed.HasValue ? lastDagNodePlayed.Value.Dag.DagIdx : 0;
            EncircleCamController.Setup(dagIdx);
            position = _owDagProgression.Dags[dagIdx].DagPivotWS;
            rotation = EncircleCamController.GetRotationForPosition(position);
        }
        CameraCoordinator.SetCameraEndStates_InOverworld(position, rotation);
        OverworldCamera.Object.SetActive(true);
        TryShowTouchIndicator();
    }

    /// <summary>
    /// A resume straight into a puzzle, without a zoom: nothing is raised and nothing is saved. A puzzle carried over from
    /// the scene before comes back as the player left it when it is this node's.
    /// </summary>
    public void InitInPuzzle(OverworldDAGNode node)
    {
        GameState.Value = Foundation.State.GameState.Puzzle;
        _currentGOInPuzzle = node.Object;
        if (OwConfig.IsEncircle)
        {
            // The ring camera must know its world before the player comes back out to it.
            EncircleCamController.Setup(node.Dag.DagIdx);
        }
        CameraCoordinator.SetCameraEndStates_InPuzzle();
        EncircleBgTChanger.TrySetPuzzleBgT(node);
        var levelData = GetLevelDataInfoAndSetPuzLevelName(node);
        _owDagProgression.SetContinueFromWinScreenIndicator(node);
        var (flipUnlocked, hintPrompt) = _owDagProgression.GetUnlockedInteractions(node);
        var carriedOver = _carriedOver?.LevelName == levelData.Name ? _carriedOver : null;
        _carriedOver = null;
        node.OnZoomIntoNodeStarted();
        World.Run(_owDagProgression.HideOverworldAsync(_ctsDestroy, OverworldCamera));
        World.Run(PuzzleLevelController.LoadLevelAsync(_ctsDestroy, AffineLevelDataContainer.GetTransformedLevelData(levelData),
            new APRLoadType(true, true), true, flipUnlocked, hintPrompt, carriedOver));
    }

    public LevelData GetLevelDataInfoAndSetPuzLevelName(OverworldDAGNode node)
    {
        var (hasLevel, levelData) = node.LevelDataInfo;
        if (!hasLevel || levelData is null)
            throw new InvalidOperationException("trying to load node without leveldata");
        CurPuzzleLabelVar.Value = node.PuzzleLabel;
        Signals.CurPuzzleDebugNameVar.Value = levelData.Name;
        return levelData;
    }

    public Option<OverworldDAGNode> GetCurPuzzleNode() =>
        _currentGOInPuzzle.HasValue && _currentGOInPuzzle.Value.Get<OverworldDAGNode>() is { } node ? node : Option<OverworldDAGNode>.None;

    public void SetOverworldCameraPosition(Vector3 toThis) => OverworldCamera.Transform.Position = toThis;

    // The four handlers; each starts its routine and returns.

    public void OnSelectablePointTouched(SceneObject selectablePointGO)
    {
        var node = selectablePointGO.Get<OverworldDAGNode>() ?? throw new InvalidOperationException("a pressed point without a node");
        switch (node.NodeType, node.NodeStatus)
        {
            case (OWDagNodeType.FinalLock, OWDAGNodeStatus.Unlocked):
                World.Run(TryUnlockFinalLockForDag(_ctsDestroy, node));
                break;
            case (OWDagNodeType.FinalLock, _):
                World.Log.Info("for some reason selected a FinalLock that was locked or solved..nooping");
                break;
            case (OWDagNodeType.PuzzleNode, OWDAGNodeStatus.Locked):
                World.Log.Info("for some reason selected a puzzle node that was locked...nooping");
                break;
            case (OWDagNodeType.PuzzleNode, _):
                World.Run(TryZoomInOverworldToPuzzle(_ctsDestroy, node));
                break;
        }
    }

    /// <summary>A solve is written at once, as if the player had already left it for the map; leaving writes it again.</summary>
    public void OnPuzzleSolvedBeforeWinScreen(PuzzleCleanupInfo info)
    {
        if (GetCurPuzzleNode().GetValueOrDefault() is not { LevelData: { } level } node) return;
        OverworldPersistence.SetLastEnterLevelNameAndGameState(level.Name, Foundation.State.GameState.Overworld, false);
        _owDagProgression.SaveSolveAhead(node, info.AffineTransformedSolvedPoints, info.IsGlobalTFlipped);
    }

    public void OnPuzzleCleanupStartedWithInfo(PuzzleCleanupInfo puzzleCleanupInfo) =>
        World.Run(TryZoomOutPuzzleToOverworld(_ctsDestroy, puzzleCleanupInfo));

    public void OnIntroSceneStartedWithIntroCamController(Func<CancellationToken, Func<(bool InPuzzle, Camera Camera)>, Task> zoomIntoMainScene) =>
        World.Run(TransitionIntroToMainSceneAsync(_ctsDestroy, zoomIntoMainScene));

    /// <summary>Developer shortcut: the pressed node counts as solved, without a puzzle.</summary>
    public void OnDebugOWNodeMarkedAsCompleted(SceneObject selectablePointGO)
    {
        var node = selectablePointGO.Get<OverworldDAGNode>() ?? throw new InvalidOperationException("a pressed point without a node");
        _currentGOInPuzzle = Option<SceneObject>.None;
        _owDagProgression.PersistCompletedPuzzle(node, [], false);
        World.Run(_owDagProgression.OnPuzzleCompleted(_ctsDestroy, node));
    }

    /// <summary>The hand-over from the intro: its camera controller calls back once, at its hand-over point, to start the map.</summary>
    public async Task TransitionIntroToMainSceneAsync(CancellationToken token, Func<CancellationToken, Func<(bool InPuzzle, Camera Camera)>, Task> zoomIntoMainScene)
    {
        OverworldCamera.Object.SetActive(false);
        PuzzleCamera.Object.SetActive(false);
        await zoomIntoMainScene(token, () =>
        {
            InitializeAtOnce();
            var inPuzzle = GameState.Value == Foundation.State.GameState.Puzzle;
            return (inPuzzle, inPuzzle ? PuzzleCamera : OverworldCamera);
        });
        Signals.MainSceneLoadCompletedEvent.Raise();
    }

    public async Task TryUnlockFinalLockForDag(CancellationToken token, OverworldDAGNode node)
    {
        if (GameState.Value != Foundation.State.GameState.Overworld || node.NodeType != OWDagNodeType.FinalLock || node.NodeStatus != OWDAGNodeStatus.Unlocked)
            return;
        Signals.CurOWNodePos.Value = node.DestPosition;
        await DagUnlockDirector.OnFinalLockClicked(token, node);
    }

    public async Task TryZoomInOverworldToPuzzle(CancellationToken token, OverworldDAGNode node)
    {
        if (GameState.Value != Foundation.State.GameState.Overworld)
            return;
        _currentGOInPuzzle = node.Object;
        Signals.CurOWNodePos.Value = node.DestPosition;
        Signals.OwHideAnimationBeganEvent.Raise();
        Signals.InOWPuzzleTransitionVar.Value = true;
        var levelData = GetLevelDataInfoAndSetPuzLevelName(node);
        _owDagProgression.SetContinueFromWinScreenIndicator(node);
        var (flipUnlocked, hintPrompt) = _owDagProgression.GetUnlockedInteractions(node);
        EncircleBgTChanger.TrySetPuzzleBgT(node);
        CameraCoordinator.SetupPuzzleCamForZoomIn(node);
        var transformed = AffineLevelDataContainer.GetTransformedLevelData(levelData);
        // The puzzle builds itself while the camera dives; only the dive is awaited.
        World.Run(PuzzleLevelController.LoadLevelAsync(token, transformed, new APRLoadType(true, true), true, flipUnlocked, hintPrompt));
        var zoom = CameraCoordinator.ZoomInAndExpandMeshOverlapAsync(token, node);
        node.OnZoomIntoNodeStarted();
        await zoom;
        World.Run(_owDagProgression.HideOverworldAsync(token, OverworldCamera));
        GameState.Value = Foundation.State.GameState.Puzzle;
        var cameraPosition = PersistDagPivotCamPos ? node.Dag.DagPivotWS : node.DestPosition;
        OverworldPersistence.SaveMiscData(levelData.Name, Foundation.State.GameState.Puzzle, cameraPosition);
        Signals.OwHideAnimationFinishedEvent.Raise();
        Signals.InOWPuzzleTransitionVar.Value = false;
    }

    public async Task TryZoomOutPuzzleToOverworld(CancellationToken token, PuzzleCleanupInfo info)
    {
        var node = _currentGOInPuzzle.Value.Get<OverworldDAGNode>() ?? throw new InvalidOperationException("the puzzle's node has no node component");
        _currentGOInPuzzle = Option<SceneObject>.None;
        var levelName = node.LevelDataInfo.LevelData?.Name ?? "";
        // One write carries both the leaving and, for a win, the solve.
        OverworldPersistence.SetLastEnterLevelNameAndGameState(levelName, Foundation.State.GameState.Overworld, !info.WasLevelCompleted);
        if (info.WasLevelCompleted)
            _owDagProgression.PersistCompletedPuzzle(node, info.AffineTransformedSolvedPoints, info.IsGlobalTFlipped);
        if (GameState.Value != Foundation.State.GameState.Puzzle)
            return;

        Signals.OwShowAnimationBeganEvent.Raise();
        Signals.InOWPuzzleTransitionVar.Value = true;
        World.Run(_owDagProgression.ShowOverworldAsync(token, OverworldCamera));
        var endPosition = ZoomOutToDagPivotAlways || OwConfig.IsEncircle ? node.Dag.DagPivotWS : node.DestPosition;
        var endRotation = OwConfig.IsEncircle ? EncircleCamController.GetRotationForPosition(endPosition) : 0;
        CameraCoordinator.SetupOverworldCamForZoomOut(node, endPosition, endRotation);
        var box = _owDagProgression.RevealedBoundingBoxWS;
        var clamped = new Vector2(Math.Clamp(endPosition.X, box.X, box.X + box.Width), Math.Clamp(endPosition.Y, box.Y, box.Y + box.Height));
        await CameraCoordinator.ContractMeshAndZoomOutOverlapAsync(token, clamped, node);
        TryShowTouchIndicator();
        CameraCoordinator.TurnOffPuzzleCamStuff();
        node.OnZoomOutToNodeEnded(info.WasLevelCompleted);
        if (info.WasLevelCompleted)
        {
            if (!AllowEnterLevelsWhileIntraDagUnlock)
                await _owDagProgression.OnPuzzleCompleted(token, node);
            else
                World.Run(IntraDagUnlockCompleteHelperAsync(token, node));
        }
        Signals.OwShowAnimationFinishedEvent.Raise();
        GameState.Value = Foundation.State.GameState.Overworld;
        Signals.InOWPuzzleTransitionVar.Value = false;
        if (!AllowEnterLevelsWhileIntraDagUnlock || !info.WasLevelCompleted)
            Signals.OwShowAnimWithPotentialUnlockFinishedEvent.Raise();
    }

    public async Task IntraDagUnlockCompleteHelperAsync(CancellationToken token, OverworldDAGNode node)
    {
        await _owDagProgression.OnPuzzleCompleted(token, node);
        await Wait.Frames(1, token);
        Signals.OwShowAnimWithPotentialUnlockFinishedEvent.Raise();
    }

    /// <summary>Offers the finger hint only to a player who has not yet left the first world.</summary>
    public void TryShowTouchIndicator()
    {
        if (!FeatureFlags.useOWTouchIndicator || TouchNodeIndicator is null)
            return;
        if (_owDagProgression.Dags.Skip(1).Any(d => d.AtLeastOneNodePlayable))
            return;
        TouchNodeIndicator(() =>
        {
            var first = _owDagProgression.Dags[0].AllNodes.FirstOrDefault(n => n.NodeType == OWDagNodeType.PuzzleNode && n.NodeStatus == OWDAGNodeStatus.Unlocked);
            return first is null ? Option<Vector2>.None : first.DestPosition;
        });
    }
}
