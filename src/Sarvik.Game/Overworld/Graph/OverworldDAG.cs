using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>
/// One world: a directed acyclic graph of nodes with exactly one sink, its final node. It constructs its nodes, sets their
/// statuses from the save, numbers its puzzles breadth first, and offers the world-level forms of the status changes.
/// </summary>
public sealed class OverworldDAG : Component
{
    private const string OneSinkMessage = "wtf there should one and only be one sink node (no outgoing nodes)";

    private OverworldDAGNode? _finalNode;
    private OverworldDAGNode[]? _allNodes;
    private List<OverworldDAGNode>? _sourceNodes;
    private Vector2 _dagLocalPivot;

    // Authored.
    public required FeatureFlags FeatureFlags { get; init; }
    /// <summary>Trailer mode: puzzle labels are drawn on the nodes.</summary>
    public bool IsVideoEditorMode { get; init; }

    public required SceneObject SplineSegmentContainer { get; init; }

    /// <summary>The background parameter of this world's puzzles.</summary>
    public float PuzBgT { get; init; }

    /// <summary>The map background's parameter at this world.</summary>
    public float OWBgT { get; init; }

    public required SceneObject NodeContainer { get; init; }
    public required OverworldSignals Signals { get; init; }

    /// <summary>The world's pivot in its own local space; the ring layout moves it.</summary>
    public Vector2 DagLocalPivot
    {
        get => _dagLocalPivot;
        init => _dagLocalPivot = value;
    }

    // Run time.
    public OverworldDAGNode FinalNode => _finalNode ?? throw NotInitialized();
    public int DagIdx { get; private set; }
    public OverworldDAGNode[] AllNodes => _allNodes ?? throw NotInitialized();
    public IReadOnlyList<OverworldDAGNode> SourceNodes => _sourceNodes ?? throw NotInitialized();
    public int NumPuzzles { get; private set; }
    public int NumSolvedNodes { get; private set; }
    public bool AtLeastOneNodePlayable { get; private set; }
    public RectangleF CompleteBoundingBoxWS { get; private set; }
    public Vector2 DagPivotWS => Transform.LocalToWorldPoint(DagLocalPivot);

    public void SetDagLocalPivot(Vector2 toThis) => _dagLocalPivot = toThis;
    public void SetDagLocalPivotToZero() => _dagLocalPivot = Vector2.Zero;

    // Set-up.

    /// <summary>
    /// Constructs every node and gives it its status from the save. Graphs are initialised last to first, each told whether
    /// any later one has a solved level, since a solve further on means this world was passed through. Returns whether this
    /// world has a solved level.
    /// </summary>
    public bool InitializeDAG(IReadOnlySet<string> solvedLevels, bool firstDAGInProgression, bool anySubsequentLevelSolved, int dagIdx)
    {
        DagIdx = dagIdx;
        var labelPrefix = string.Format(CultureInfo.InvariantCulture, "{0}-", dagIdx + 1);
        _allNodes = CollectNodes();
        _finalNode = FindSink(_allNodes);

        NumPuzzles = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(-float.MaxValue);
        foreach (var node in _allNodes)
        {
            node.Construct(this, IsVideoEditorMode, FeatureFlags.useCustomFinalLockPassthroughForSplineSegs);
            min = Vector2.Min(min, node.DestPosition);
            max = Vector2.Max(max, node.DestPosition);
            if (node.NodeType == OWDagNodeType.PuzzleNode) NumPuzzles++;
        }

        var (solvedCount, unlockedCount) = ApplyStatusesFromSave(solvedLevels, firstDAGInProgression, anySubsequentLevelSolved);
        _sourceNodes = [.. _allNodes.Where(n => n.IsSourceNode)];
        NumberPuzzlesBreadthFirst(labelPrefix, IsVideoEditorMode);

        NumSolvedNodes = solvedCount;
        CompleteBoundingBoxWS = RectangleF.FromMinMax(min, max);
        AtLeastOneNodePlayable = solvedCount > 0 || unlockedCount > 0;
        return solvedCount > 0;
    }

    public void SetGlobalPuzzleIdxs(int curGlobalDagStartIdx)
    {
        foreach (var node in AllNodes)
            if (node.NodeType == OWDagNodeType.PuzzleNode) node.SetGlobalIdx(curGlobalDagStartIdx);
    }

    /// <summary>Opens the world: its sources become unlocked, solved ones stay solved.</summary>
    public void TryUnlockSourceNodes()
    {
        foreach (var node in SourceNodes) node.TrySetStatusAtOnce(OWDAGNodeStatus.Unlocked, false);
        AtLeastOneNodePlayable = true;
    }

    /// <summary>The world has been opened to the player, though its sources may still be animating open.</summary>
    public void SetAtLeastOneNodePlayable() => AtLeastOneNodePlayable = true;

    // Status changes.

    public async Task MarkPuzzleNodeAsSolvedAsync(CancellationToken token, OverworldDAGNode solvedNode)
    {
        await solvedNode.MarkPuzzleNodeAsSolvedAsync(token);
        NumSolvedNodes++;
    }

    public async Task MarkPuzzleNodeAsUnlockedAsync(CancellationToken token, OverworldDAGNode nodeToUnlock)
    {
        await nodeToUnlock.MarkPuzzleNodeAsUnlockedAsync(token);
        AtLeastOneNodePlayable = true;
    }

    public Task AddCompletedSourceToPassthrough(CancellationToken token, OverworldDAGNode passthroughNode, bool satisfiesPassthrough, int numSourcesNowCompleted) =>
        passthroughNode.IncrementNumberOfSourcesToPassthrough(token, satisfiesPassthrough, numSourcesNowCompleted);

    public Task MarkFinalNodeAsUnlockedAsync(CancellationToken token, OverworldDAGNode node)
    {
        RequireFinalNode(node);
        return node.MarkFinalNodeAsUnlockedAsync(token);
    }

    public Task MarkFinalNodeAsSolvedAsync(CancellationToken token, OverworldDAGNode node)
    {
        RequireFinalNode(node);
        return node.MarkFinalNodeAsSolvedAsync(token);
    }

    /// <summary>
    /// Plans every change a solve causes in this world, before any status has changed: the solved node is treated as solved
    /// through the nodes' preview queries. The walk is breadth first over the authored edges; each node occurs at most once.
    /// The bool says that the world's sink now counts.
    /// </summary>
    public (OWUpdatePreviewNode Root, bool IsDagSatisfied) GetUpdatePreviewGraphForSolvedNode(OverworldDAGNode solvedNode)
    {
        var id = solvedNode.RuntimeId;
        var root = new OWUpdatePreviewNode(solvedNode, OWUpdateNodeType.SolvePuzzle, Option<OWUpdatePreviewNode>.None,
            Option<OWAddSourceToPassthroughUpdateInfo>.None);
        var isDagSatisfied = solvedNode.RuntimeId == FinalNode.RuntimeId;

        var visited = new HashSet<OWNodeInstanceId>();
        var queue = new Queue<(OverworldDAGNode Node, OWUpdatePreviewNode Parent)>();
        foreach (var next in solvedNode.OutgoingNodes) queue.Enqueue((next, root));

        while (queue.TryDequeue(out var item))
        {
            var (node, parent) = item;
            if (visited.Contains(node.RuntimeId)) continue;

            if (node.NodeStatus != OWDAGNodeStatus.Locked)
                parent.AddOutgoingNode(Child(node, OWUpdateNodeType.OnlyMarkConnectionCompleted, parent));
            else if (node.NodeType == OWDagNodeType.MidDagLock)
            {
                var info = new OWAddSourceToPassthroughUpdateInfo(node.PreviewCountsTowardsUnlockingNextLevel(id),
                    node.PreviewCurrentNumSourcesThatCount(id));
                var child = new OWUpdatePreviewNode(node, OWUpdateNodeType.AddCompletedSourceToPassthrough,
                    Option<OWUpdatePreviewNode>.Some(parent), Option<OWAddSourceToPassthroughUpdateInfo>.Some(info));
                parent.AddOutgoingNode(child);
                if (info.IsFinal)
                {
                    // Through an opened lock only what was locked is planned; what was open already is left alone.
                    foreach (var next in node.OutgoingNodes)
                        if (next.NodeStatus == OWDAGNodeStatus.Locked && !visited.Contains(next.RuntimeId)) queue.Enqueue((next, child));
                    if (node.RuntimeId == FinalNode.RuntimeId) isDagSatisfied = true;
                }
            }
            else if (node.NodeType == OWDagNodeType.PuzzleNode)
                parent.AddOutgoingNode(Child(node, OWUpdateNodeType.UnlockPuzzle, parent));
            else
                parent.AddOutgoingNode(Child(node, OWUpdateNodeType.UnlockFinalLock, parent));

            visited.Add(node.RuntimeId);
        }
        return (root, isDagSatisfied);
    }

    // Queries.

    public int GetNumPuzzlesSolvedForDag()
    {
        var count = 0;
        foreach (var node in AllNodes)
            if (node.NodeType == OWDagNodeType.PuzzleNode && node.NodeStatus == OWDAGNodeStatus.Solved) count++;
        return count;
    }

    public List<string> GetLevelDataStrsInDag()
    {
        var names = new List<string>();
        foreach (var node in AllNodes)
            if (node.LevelDataInfo is (true, { } level)) names.Add(level.Name);
        return names;
    }

    // Showing and hiding.

    public void ActivateGO() => Object.SetActive(true);
    public void DeactivateGO() => Object.SetActive(false);

    public Task ActivateGOAsync(CancellationToken token)
    {
        ActivateGO();
        return Task.CompletedTask;
    }

    public Task DeactivateGOAsync(CancellationToken token)
    {
        DeactivateGO();
        return Task.CompletedTask;
    }

    public void TryRevealAllNodes()
    {
        foreach (var node in AllNodes) node.Object.SetActive(true);
    }

    public void TryHideAllNodes()
    {
        foreach (var node in AllNodes) node.Object.SetActive(false);
    }

    public void SetSourceNodesActive()
    {
        foreach (var node in SourceNodes) node.Object.SetActive(true);
    }

    // Controls wired in the scene.

    public void OnReqsClearedPressed() => Signals.ReqsClearPressedForDagEvent.Raise(Object);

    /// <summary>The developer's unlock-all: every locked puzzle opens; with final locks, every world but the last is passed.</summary>
    public void DEBUG_UnlockAllLevels(bool isLastDag)
    {
        foreach (var node in AllNodes)
            if (node.NodeType == OWDagNodeType.PuzzleNode && node.NodeStatus == OWDAGNodeStatus.Locked)
                node.TrySetStatusAtOnce(OWDAGNodeStatus.Unlocked, false);
        if (FeatureFlags.useCustomFinalLockPassthroughForSplineSegs && !isLastDag)
            FinalNode.TrySetStatusAtOnce(OWDAGNodeStatus.Solved, false);
        AtLeastOneNodePlayable = true;
    }

    // Steps of the set-up.

    /// <summary>The nodes on the active objects under the container, the container included, depth first.</summary>
    private OverworldDAGNode[] CollectNodes()
    {
        var nodes = new List<OverworldDAGNode>();
        Collect(NodeContainer, nodes);
        return [.. nodes];

        static void Collect(SceneObject obj, List<OverworldDAGNode> into)
        {
            // Active as set on each object down from the container: the world may be built under an inactive root.
            if (!obj.ActiveSelf) return;
            foreach (var c in obj.Components)
                if (c is OverworldDAGNode node) into.Add(node);
            foreach (var child in obj.Transform.Children) Collect(child.Object, into);
        }
    }

    private static OverworldDAGNode FindSink(OverworldDAGNode[] nodes)
    {
        OverworldDAGNode? sink = null;
        foreach (var node in nodes)
        {
            if (node.OutgoingNodes.Count != 0) continue;
            if (sink is not null) throw new InvalidOperationException(OneSinkMessage);
            sink = node;
        }
        return sink ?? throw new InvalidOperationException(OneSinkMessage);
    }

    /// <summary>
    /// Whether a node is playable follows only from the solved statuses and the locks, so the order of the second pass does
    /// not change its result.
    /// </summary>
    private (int Solved, int Unlocked) ApplyStatusesFromSave(IReadOnlySet<string> solvedLevels, bool firstDAGInProgression, bool anySubsequentLevelSolved)
    {
        var solved = 0;
        var unlocked = 0;
        foreach (var node in AllNodes)
        {
            if (node.LevelDataInfo is not (true, { } level) || !solvedLevels.Contains(level.Name)) continue;
            node.TrySetStatusAtOnce(OWDAGNodeStatus.Solved, false);
            solved++;
        }

        if (FeatureFlags.useCustomFinalLockPassthroughForSplineSegs && anySubsequentLevelSolved)
            FinalNode.TrySetStatusAtOnce(OWDAGNodeStatus.Solved, false);

        foreach (var node in AllNodes)
        {
            if (node.NodeStatus == OWDAGNodeStatus.Solved) continue;
            if (node.IsSourceNode)
            {
                if (node.NodeType != OWDagNodeType.PuzzleNode) throw new InvalidOperationException("wtf, a source node should always be a puzzle!");
                var open = firstDAGInProgression || anySubsequentLevelSolved;
                node.TrySetStatusAtOnce(open ? OWDAGNodeStatus.Unlocked : OWDAGNodeStatus.Locked, false);
                if (open) unlocked++;
            }
            else
            {
                var open = node.CanBePlayedGivenIncomingNodes;
                node.TrySetStatusAtOnce(open ? OWDAGNodeStatus.Unlocked : OWDAGNodeStatus.Locked, false);
                if (open && node.NodeType == OWDagNodeType.PuzzleNode) unlocked++;
                node.RefreshPassthroughRender();
            }
        }
        return (solved, unlocked);
    }

    /// <summary>Puzzles are numbered breadth first from the sources; a node reached twice keeps its first turn.</summary>
    private void NumberPuzzlesBreadthFirst(string labelPrefix, bool showLabels)
    {
        var queue = new Queue<OverworldDAGNode>(SourceNodes);
        var visited = new HashSet<OWNodeInstanceId>();
        var counter = 0;
        while (queue.TryDequeue(out var node))
        {
            if (visited.Contains(node.RuntimeId)) continue;
            foreach (var next in node.OutgoingNodes)
                if (!visited.Contains(next.RuntimeId)) queue.Enqueue(next);
            if (node.NodeType == OWDagNodeType.PuzzleNode)
            {
                node.SetPuzzleIdxAndLabel(counter, string.Format(CultureInfo.InvariantCulture, "{0}{1}", labelPrefix, counter + 1), showLabels);
                counter++;
            }
            visited.Add(node.RuntimeId);
        }
    }

    private void RequireFinalNode(OverworldDAGNode node)
    {
        if (node.RuntimeId != FinalNode.RuntimeId) throw new InvalidOperationException("trying to mark non final node as final!");
    }

    private static OWUpdatePreviewNode Child(OverworldDAGNode node, OWUpdateNodeType type, OWUpdatePreviewNode parent) =>
        new(node, type, Option<OWUpdatePreviewNode>.Some(parent), Option<OWAddSourceToPassthroughUpdateInfo>.None);

    private InvalidOperationException NotInitialized() => new($"world {Object.Name} has not been initialised");
}
