using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>
/// The ordered worlds and everything that spans more than one: statuses from the save, counts, the path's layout, the
/// revealed region, where a new start resumes, hiding and showing the map, recording solves, and the animated unlock flows.
/// </summary>
public sealed class OverworldDAGProgression : Component
{
    private readonly Dictionary<string, SolvedLevelInfo> _solvedLevelNameToInfo = [];
    private RectangleF _revealedBoundingBoxWS_DagOnly;

    /// <summary>The worlds in progression order; a world's index here is its <see cref="OverworldDAG.DagIdx"/>.</summary>
    public required IReadOnlyList<OverworldDAG> Dags { get; init; }

    public required IOWSplineSegmentController SplineSegmentController { get; init; }
    public required FeatureFlags FeatureFlags { get; init; }
    public required OWGameProgressInfo OwGameProgressInfo { get; init; }

    /// <summary>Carries the walk's flag and end event and the furthest open world.</summary>
    public required OverworldSignals Signals { get; init; }

    public required IOWProgressStore OverworldPersistence { get; init; }

    /// <summary>The gallery of solved curves, where the map has one.</summary>
    public Option<IOWSolvedCurveGallery> OverworldGallery { get; init; } = Option<IOWSolvedCurveGallery>.None;

    public required InteractionUnlockerOverworld InteractionUnlocker { get; init; }
    public required AffineLevelDataContainer AffineLevelDataContainer { get; init; }

    /// <summary>The map's scene, loaded afresh once progress has been cleared.</summary>
    public string OwScene { get; init; } = "main";

    /// <summary>The save's flag as read at set-up; the finale writes the save's own.</summary>
    public bool MainGameCompleted { get; private set; }

    /// <summary>The union of the boxes of the path segments with a revealed range.</summary>
    public RectangleF RevealedBoundingBoxWS => SplineSegmentController.RevealedBoundingBoxWS;

    /// <summary>The smallest box holding every playable world's nodes; negative in size when no world is playable.</summary>
    public RectangleF RevealedBoundingBoxWS_DagOnly => _revealedBoundingBoxWS_DagOnly;

    public IReadOnlyDictionary<string, SolvedLevelInfo> SolvedLevelNameToInfo => _solvedLevelNameToInfo;

    protected override void OnCreate()
    {
        LoadSolvedLevels();
        InitializeProgression();
    }

    protected override void OnStart() => InitGallery();

    // Set-up.

    /// <summary>A save may name a level twice; the records are read in order, so the last one wins.</summary>
    private void LoadSolvedLevels()
    {
        _solvedLevelNameToInfo.Clear();
        foreach (var info in OverworldPersistence.GetSolvedLevelInfosFromSave())
            if (info is { LevelName: not null }) _solvedLevelNameToInfo[info.LevelName] = info;
    }

    public void InitializeProgression()
    {
        var solved = _solvedLevelNameToInfo.Keys.ToHashSet();
        Signals.FurthestDagIdxUnlockedVar.Value = 0;

        // Last to first: the sources of a world open at set-up when it is the first or any world after it holds a solve.
        var laterSolved = false;
        for (var i = Dags.Count - 1; i >= 0; i--)
        {
            var hasSolve = Dags[i].InitializeDAG(solved, i == 0, laterSolved, i);
            if (hasSolve) RaiseFurthestDagIdx(i);
            laterSolved |= hasSolve;
        }

        var startIdx = 0;
        var solvedCount = 0;
        for (var i = 0; i < Dags.Count; i++)
        {
            if (i > 0 && Dags[i - 1].FinalNode.CountsTowardsUnlockingNextLevel())
            {
                Dags[i].TryUnlockSourceNodes();
                RaiseFurthestDagIdx(i);
            }
            solvedCount += Dags[i].GetNumPuzzlesSolvedForDag();
            Dags[i].SetGlobalPuzzleIdxs(startIdx);
            startIdx += Dags[i].NumPuzzles;
        }
        OwGameProgressInfo.SetNumLevelsCompleted(solvedCount);
        OwGameProgressInfo.SetTotalNumLevels(startIdx);

        MainGameCompleted = OverworldPersistence.GetMainGameCompleted();
        if (MainGameCompleted && Dags.Count > 0 && Dags[^1].FinalNode.NodeStatus == OWDAGNodeStatus.Unlocked)
            Dags[^1].FinalNode.TrySetStatusAtOnce(OWDAGNodeStatus.Solved, false);

        InitializeSplineSegmentsAndDagLocations();
        RefreshBoundingBoxWS();
        InteractionUnlocker.SetupUnlockLogicForDAGs(Dags);
    }

    public void InitializeSplineSegmentsAndDagLocations() => SplineSegmentController.InitializeSplineSegmentsAndDagLocations(Dags);

    public void RefreshBoundingBoxWS()
    {
        SplineSegmentController.CalculateRevealedBoundingBoxWS();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(-float.MaxValue);
        foreach (var dag in Dags)
        {
            if (!dag.AtLeastOneNodePlayable) continue;
            min = Vector2.Min(min, dag.CompleteBoundingBoxWS.Min);
            max = Vector2.Max(max, dag.CompleteBoundingBoxWS.Max);
        }
        _revealedBoundingBoxWS_DagOnly = RectangleF.FromMinMax(min, max);
    }

    /// <summary>Hands the saved solves of the playable worlds to the gallery; a solve saved without a curve shows the level's own.</summary>
    public void InitGallery()
    {
        if (!OverworldGallery.HasValue) return;
        var entries = new List<SolvedGalleryEntry>();
        foreach (var dag in Dags)
        {
            if (!dag.AtLeastOneNodePlayable) continue;
            foreach (var node in dag.AllNodes)
            {
                if (node.NodeType != OWDagNodeType.PuzzleNode || node.NodeStatus != OWDAGNodeStatus.Solved) continue;
                if (node.LevelDataInfo is not (true, { } level)) continue;
                var (points, flipped) = _solvedLevelNameToInfo.TryGetValue(level.Name, out var info) && info.Points is { Count: > 0 }
                    ? ([.. info.Points], info.IsGlobalTFlipped)
                    : (new List<Vector2>(level.HintAnchorPoints), false);
                if (points.Count > 0) entries.Add(new SolvedGalleryEntry(node, points, flipped));
            }
        }
        OverworldGallery.Value.AddSolvedNodes(entries, false);
    }

    // Queries.

    /// <summary>
    /// The open puzzle of that level in the latest playable world that holds it; else (false, the first source of the latest
    /// playable world).
    /// </summary>
    public (bool Found, OverworldDAGNode Node) GetPuzzleNodeOrSrcFromLastUnlockedDag(string levelName)
    {
        var fallback = Option<OverworldDAGNode>.None;
        for (var i = Dags.Count - 1; i >= 0; i--)
        {
            var dag = Dags[i];
            if (!dag.AtLeastOneNodePlayable) continue;
            if (!fallback.HasValue) fallback = Option<OverworldDAGNode>.Some(dag.SourceNodes[0]);
            foreach (var node in dag.AllNodes)
                if (node.NodeType == OWDagNodeType.PuzzleNode && node.NodeStatus != OWDAGNodeStatus.Locked
                    && node.LevelDataInfo is (true, { } level) && level.Name == levelName)
                    return (true, node);
        }
        return (false, fallback.Value);
    }

    public (bool Exists, OverworldDAG? Next) GetNextDag(OverworldDAG owDag) =>
        owDag.DagIdx + 1 < Dags.Count ? (true, Dags[owDag.DagIdx + 1]) : (false, null);

    public void SetContinueFromWinScreenIndicator(OverworldDAGNode overworldDAGNode) =>
        InteractionUnlocker.SetContinueFromWinScreenIndicator(overworldDAGNode);

    public (bool FlipUnlocked, bool HintAndUndoPrompt) GetUnlockedInteractions(OverworldDAGNode overworldDAGNode) =>
        (InteractionUnlocker.FlipIsUnlockedForNode(overworldDAGNode), InteractionUnlocker.NodeIsHintAndUndoPrompt(overworldDAGNode));

    // Hiding and showing around a puzzle.

    /// <summary>Worlds in view hide through their awaitable operation, the others at once; the view is read once.</summary>
    public Task HideOverworldAsync(CancellationToken token, Camera gameCamera) =>
        HideOrShowAsync(gameCamera, dag => dag.DeactivateGOAsync(token), dag => dag.DeactivateGO(),
            () => SplineSegmentController.DeactivateSegmentsAsync(token, gameCamera));

    public Task ShowOverworldAsync(CancellationToken token, Camera gameCamera) =>
        HideOrShowAsync(gameCamera, dag => dag.ActivateGOAsync(token), dag => dag.ActivateGO(),
            () => SplineSegmentController.ActivateSegmentsAsync(token, gameCamera));

    private Task HideOrShowAsync(Camera gameCamera, Func<OverworldDAG, Task> inView, Action<OverworldDAG> outOfView, Func<Task> segments)
    {
        var view = gameCamera.GetOrthoRectWS();
        var tasks = new List<Task>();
        foreach (var dag in Dags)
        {
            if (Overlaps(view, dag.CompleteBoundingBoxWS)) tasks.Add(inView(dag));
            else outOfView(dag);
        }
        tasks.Add(segments());
        return Wait.All(tasks);
    }

    /// <summary>Strict on every side: a box that only touches the view's edge is out of view.</summary>
    private static bool Overlaps(RectangleF view, RectangleF box) =>
        view.XMax > box.X && view.X < box.XMax && view.YMax > box.Y && view.Y < box.YMax;

    // Recording a solve.

    /// <summary>Records a completed puzzle and writes the save; statuses change later, in the walk.</summary>
    public void PersistCompletedPuzzle(OverworldDAGNode dagNode, IReadOnlyList<Vector2> affineXformedPoints, bool isGlobalTFlipped)
    {
        if (dagNode.LevelDataInfo is not (true, { } level))
        {
            World.Log.Warn("wtf trying to persist a node without level data");
            return;
        }

        if (OverworldGallery.HasValue)
        {
            if (affineXformedPoints.Count > 0)
                OverworldGallery.Value.AddOrUpdateSolvedNode(dagNode, level.Name, [.. affineXformedPoints], true, isGlobalTFlipped);
            else
                OverworldGallery.Value.AddOrUpdateSolvedNode(dagNode, level.Name, [.. level.HintAnchorPoints], false, false);
        }

        if (!_solvedLevelNameToInfo.ContainsKey(level.Name)) OwGameProgressInfo.NumLevelsCompleted++;
        _solvedLevelNameToInfo[level.Name] = SolvedInfo(level, affineXformedPoints, isGlobalTFlipped);
        OverworldPersistence.SaveSolvedLevelDatas(_solvedLevelNameToInfo);
    }

    /// <summary>
    /// Writes the save as it will stand once the solve is recorded, while its win screen still shows, so that a game closed
    /// there keeps it. The map's own records, count and gallery change only in <see cref="PersistCompletedPuzzle"/>.
    /// </summary>
    public void SaveSolveAhead(OverworldDAGNode dagNode, IReadOnlyList<Vector2> affineXformedPoints, bool isGlobalTFlipped)
    {
        if (dagNode.LevelDataInfo is not (true, { } level)) return;
        var ahead = new Dictionary<string, SolvedLevelInfo>(_solvedLevelNameToInfo) { [level.Name] = SolvedInfo(level, affineXformedPoints, isGlobalTFlipped) };
        OverworldPersistence.SaveSolvedLevelDatas(ahead);
    }

    /// <summary>The record of a solve, in level space, so the curve does not depend on the screen's shape.</summary>
    private SolvedLevelInfo SolvedInfo(LevelData level, IReadOnlyList<Vector2> affineXformedPoints, bool isGlobalTFlipped) =>
        new(level.Name, affineXformedPoints.Count > 0 ? AffineLevelDataContainer.InverseAffineTransformPoints(affineXformedPoints) : [], isGlobalTFlipped);

    // The walk after a solved puzzle.

    /// <summary>Steps the solve's planned updates; a puzzle solved before runs no walk.</summary>
    public async Task OnPuzzleCompleted(CancellationToken token, OverworldDAGNode dagNode)
    {
        if (dagNode.NodeStatus == OWDAGNodeStatus.Solved) return;
        Signals.OwInProgressionAnimationVar.Value = true;
        try
        {
            await MarkNodeAsSolvedPreviewMethodAsync(token, dagNode);
            Signals.PuzzleCompletedOWAnimFinishedEvent.Raise();
        }
        finally
        {
            // A walk that fails or is cancelled must not leave the map thinking one still runs.
            Signals.OwInProgressionAnimationVar.Value = false;
        }
    }

    /// <summary>The tree is planned once, from the statuses before the walk.</summary>
    public async Task MarkNodeAsSolvedPreviewMethodAsync(CancellationToken token, OverworldDAGNode solvedNode)
    {
        var dag = solvedNode.Dag;
        var (root, dagSatisfied) = dag.GetUpdatePreviewGraphForSolvedNode(solvedNode);
        await StepThroughPreviewNodeWithinDagAsync(token, root, dag);
        // With final locks the player opens the next world by pressing the lock, later.
        if (dagSatisfied && !FeatureFlags.useCustomFinalLockPassthroughForSplineSegs)
        {
            await CompleteDagAndUnlockNextAsync_NonCustomLock(token, dag);
            RefreshBoundingBoxWS();
        }
    }

    /// <summary>
    /// One branch runs in sequence: the path to the node, the node's update, then its children side by side. The walk ends
    /// with its longest branch.
    /// </summary>
    public async Task StepThroughPreviewNodeWithinDagAsync(CancellationToken token, OWUpdatePreviewNode previewToCheck, OverworldDAG dag)
    {
        var node = previewToCheck.DagNode;
        if (previewToCheck.IncomingPreviewNode.HasValue)
            await SplineSegmentController.CompleteSplineNodeToNodeAsync(token, previewToCheck.IncomingPreviewNode.Value.DagNode, node, false);

        switch (previewToCheck.UpdateType)
        {
            case OWUpdateNodeType.SolvePuzzle:
                await dag.MarkPuzzleNodeAsSolvedAsync(token, node);
                break;
            case OWUpdateNodeType.OnlyMarkConnectionCompleted:
                break;
            case OWUpdateNodeType.UnlockPuzzle:
                await dag.MarkPuzzleNodeAsUnlockedAsync(token, node);
                break;
            case OWUpdateNodeType.AddCompletedSourceToPassthrough:
                var info = previewToCheck.AddSourceUpdateInfo.HasValue
                    ? previewToCheck.AddSourceUpdateInfo.Value
                    : throw new InvalidOperationException("wtf addSrcs updateType should have info");
                await dag.AddCompletedSourceToPassthrough(token, node, info.IsFinal, info.NumberSourcesNowSolved);
                break;
            case OWUpdateNodeType.UnlockFinalLock:
                await dag.MarkFinalNodeAsUnlockedAsync(token, node);
                break;
            default:
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "unsupported OWUpdateNodeType: {0}", previewToCheck.UpdateType));
        }

        var children = previewToCheck.OutgoingPreviewNodes;
        if (children.Count == 0) return;
        var branches = new Task[children.Count];
        for (var i = 0; i < children.Count; i++) branches[i] = StepThroughPreviewNodeWithinDagAsync(token, children[i], dag);
        await Wait.All(branches);
    }

    /// <summary>
    /// A world whose sink is not a final lock is complete: the paths to the next world's sources are drawn, then it is
    /// revealed. The next world counts as open from here on, so the ring's arrows and drags reach it at once, not only after
    /// the scene is loaded again.
    /// </summary>
    public async Task CompleteDagAndUnlockNextAsync_NonCustomLock(CancellationToken token, OverworldDAG dagToComplete)
    {
        var (exists, next) = GetNextDag(dagToComplete);
        if (!exists) return;
        RaiseFurthestDagIdx(next!.DagIdx);
        var prevFinal = dagToComplete.FinalNode;
        next.SetSourceNodesActive();
        var transitions = new List<Task>();
        foreach (var source in next.SourceNodes) transitions.Add(CompleteTransitionAndUnlockSourceNode(token, prevFinal, source, next));
        await Wait.All(transitions);
        await SplineSegmentController.RevealDagNodesAndSplineAsync(token, next);
    }

    public async Task CompleteTransitionAndUnlockSourceNode(CancellationToken token, OverworldDAGNode prevDagFinalNode, OverworldDAGNode curDagSrcNode, OverworldDAG curDag)
    {
        await SplineSegmentController.CompleteSplineNodeToNodeAsync(token, prevDagFinalNode, curDagSrcNode, true);
        if (curDagSrcNode.NodeStatus == OWDAGNodeStatus.Locked) await curDag.MarkPuzzleNodeAsUnlockedAsync(token, curDagSrcNode);
    }

    // The final lock's flows, strung together by the unlock director.

    public Task MarkFinalLockAsSolved(CancellationToken token, OverworldDAGNode dagNode) =>
        dagNode.Dag.MarkFinalNodeAsSolvedAsync(token, dagNode);

    public async Task SolveBetweenDagSplineSegmentsAsync(CancellationToken token, OverworldDAGNode dagNode)
    {
        RequireFinalNode(dagNode);
        var (exists, next) = GetNextDag(dagNode.Dag);
        if (!exists) return;
        RaiseFurthestDagIdx(next!.DagIdx);
        await SplineSegmentController.SolveBetweenDagSplineAndRevealSrcNodesAsync(token, dagNode.Dag.FinalNode, next.SourceNodes);
    }

    /// <summary>
    /// Fades the next world in. Its sources open as the fade reaches them, each on its own animation that the path does not
    /// await, so the world is marked playable here, before the revealed region is measured.
    /// </summary>
    public async Task FadeInRevealNewDagAsync(CancellationToken token, OverworldDAGNode prevFinalNode)
    {
        var dag = prevFinalNode.Dag;
        if (prevFinalNode.RuntimeId != dag.FinalNode.RuntimeId)
        {
            World.Log.Warn("trying to fade in a DAG when supplied prevNode is not a final node");
            return;
        }
        var (exists, next) = GetNextDag(dag);
        if (!exists)
        {
            World.Log.Warn("can't fade in new dag if this is the final dag");
            return;
        }
        if (next!.AtLeastOneNodePlayable)
        {
            World.Log.Warn("trying to fade in a dag with at least one node playable...Init should already fade this in!");
            return;
        }
        await SplineSegmentController.FadeInRevealDagAsync(token, next);
        next.SetAtLeastOneNodePlayable();
        RefreshBoundingBoxWS();
    }

    public Task SmoothMoveToNewDagPivot(CancellationToken token, int newlyRevealedDagIdx) =>
        SplineSegmentController.MoveSplineHeadToPivotAsync(token, Dags[newlyRevealedDagIdx]);

    /// <summary>The last world solved through: the save records the completed game, and the path closes back to the first world.</summary>
    public async Task SolveFinalDagToFirst(CancellationToken token, OverworldDAGNode dagNode)
    {
        RequireFinalNode(dagNode);
        if (dagNode.Dag.DagIdx != Dags.Count - 1) return;
        OverworldPersistence.SaveMainGameCompleted();
        await SplineSegmentController.SolveBetweenDagSplineAndRevealSrcNodesAsync(token, dagNode, Dags[0].SourceNodes);
    }

    public Task PanThroughCompletedMapAsync(CancellationToken token) => SplineSegmentController.PanThroughCompletedMapAsync(token);

    // Developer controls.

    public void OnReqsClearedForDagPressed(SceneObject dag)
    {
        if (dag.Get<OverworldDAG>() is not { } pressed) return;
        var (exists, next) = GetNextDag(pressed);
        if (exists) next!.TryUnlockSourceNodes();
    }

    public void OnClearLevelsPressed()
    {
        OverworldPersistence.ClearSave();
        World.LoadScene(OwScene);
    }

    /// <summary>Opens everything for a developer; nothing is saved.</summary>
    public void OnUnlockAllLevelsPressed()
    {
        for (var i = 0; i < Dags.Count; i++) Dags[i].DEBUG_UnlockAllLevels(i == Dags.Count - 1);
        SplineSegmentController.UpdateSegmentsForCompletedNode(Dags);
        Signals.FurthestDagIdxUnlockedVar.Value = Dags.Count - 1;
        RefreshBoundingBoxWS();
    }

    private void RaiseFurthestDagIdx(int atLeast)
    {
        if (Signals.FurthestDagIdxUnlockedVar.Value < atLeast) Signals.FurthestDagIdxUnlockedVar.Value = atLeast;
    }

    private static void RequireFinalNode(OverworldDAGNode dagNode)
    {
        if (dagNode.RuntimeId != dagNode.Dag.FinalNode.RuntimeId)
            throw new InvalidOperationException("the input dagNode is not the FinalNode of its dag!!");
    }
}
