using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>
/// Builds the map's path segments, places every node on its segment, keeps the completed and revealed ranges that follow
/// from the progress, and runs the path's animated flows.
/// <para>
/// A range is a normalized t stretch (start, end) of one segment; (−1, −1) is none. Ranges only grow: adding one keeps the
/// smallest range covering both, gap included.
/// </para>
/// </summary>
public sealed partial class OWSplineSegmentController : Component, IOWSplineSegmentController
{
    /// <summary>No range on a segment.</summary>
    public static readonly Vector2 NoRange = new(-1, -1);

    private readonly List<SplineSegmentNodeConnection> _connectionsInOrder = [];
    private IReadOnlyList<OverworldDAG> _dags = [];
    private Dictionary<OWNodeInstanceId, SplineSegmentNodeConnection> _nodeIdToConnection = [];
    private Dictionary<OWSplineSegInstanceId, Vector2> _splineSegmentIdToCompletedNormalizedTRange = [];
    private Dictionary<OWSplineSegInstanceId, Vector2> _splineSegmentIdToRevealedNormalizedTRange = [];
    private OWSplineSegment[] _splineSegmentArr = [];
    private Dictionary<OWSplineSegInstanceId, OWSplineSegment> _segIdToSplineSegment = [];

    // Authored.
    public required SceneObject SplineSegmentContainer { get; init; }
    public bool GetSegsFromDagGOs { get; init; } = true;
    public bool UseUnplayableDagsHiddenStrat { get; init; } = true;
    public required OWSplineSegment FirstSplineSegment { get; init; }
    public required OWSplineSegment FinalSplineSegment { get; init; }
    public required OWSplineSegAnimInfo SplineSegAnimInfo { get; init; }

    public bool SplineSegsFromDagGOs => GetSegsFromDagGOs;

    /// <summary>The world box of the revealed path: the map's panning bounds.</summary>
    public RectangleF RevealedBoundingBoxWS { get; set; }

    /// <summary>Every segment of the path, in the fixed order of building and pushing.</summary>
    public IReadOnlyList<OWSplineSegment> SplineSegments => _splineSegmentArr;

    public IReadOnlyDictionary<OWSplineSegInstanceId, Vector2> CompletedRanges => _splineSegmentIdToCompletedNormalizedTRange;
    public IReadOnlyDictionary<OWSplineSegInstanceId, Vector2> RevealedRanges => _splineSegmentIdToRevealedNormalizedTRange;

    /// <summary>Where a node sits on the path; every node the flows name must be placed.</summary>
    public SplineSegmentNodeConnection GetConnection(OverworldDAGNode node) => _nodeIdToConnection[node.RuntimeId];

    public OWSplineSegment GetSegment(OWSplineSegInstanceId id) => _segIdToSplineSegment[id];

    /// <summary>Builds the path once the worlds' statuses are set from the save: segments, node places, ranges, and paints them.</summary>
    public void InitializeSplineSegmentsAndDagLocations(IReadOnlyList<OverworldDAG> dags)
    {
        _dags = dags;
        if (_splineSegmentArr.Length == 0) InitializeSplineSegmentArray();
        _nodeIdToConnection = [];
        _connectionsInOrder.Clear();
        _splineSegmentIdToCompletedNormalizedTRange = [];
        _splineSegmentIdToRevealedNormalizedTRange = [];
        _segIdToSplineSegment = [];

        for (var i = 0; i < _splineSegmentArr.Length; i++)
        {
            var segment = _splineSegmentArr[i];
            segment.Construct();
            _segIdToSplineSegment[segment.RuntimeId] = segment;
            _splineSegmentIdToCompletedNormalizedTRange[segment.RuntimeId] = NoRange;
            _splineSegmentIdToRevealedNormalizedTRange[segment.RuntimeId] = UseUnplayableDagsHiddenStrat ? NoRange : new Vector2(0, 1);
            foreach (var placed in segment.NodeAndNormalizedTs) PlaceNode(segment, placed, i);
        }

        foreach (var dag in _dags) DeriveRangesOfDag(dag, revealNodesOfPlayable: false);
        PushRangesToSegments();
    }

    /// <summary>The segments under the container (itself included), then under each world's container; parents first.</summary>
    public void InitializeSplineSegmentArray()
    {
        var segments = new List<OWSplineSegment>();
        CollectSegments(SplineSegmentContainer, segments);
        if (GetSegsFromDagGOs)
            foreach (var dag in _dags) CollectSegments(dag.SplineSegmentContainer, segments);
        _splineSegmentArr = [.. segments];
    }

    public void CalculateRevealedBoundingBoxWS()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(-float.MaxValue);
        foreach (var segment in _splineSegmentArr)
        {
            var r = _splineSegmentIdToRevealedNormalizedTRange[segment.RuntimeId];
            if (r.X < 0 || r.Y < 0) continue;
            min = Vector2.Min(min, segment.CompleteBoundingBoxWS.Min);
            max = Vector2.Max(max, segment.CompleteBoundingBoxWS.Max);
        }
        RevealedBoundingBoxWS = RectangleF.FromMinMax(min, max);
    }

    public void AddSegIdToBoundingBox(OWSplineSegInstanceId segId)
    {
        var box = _segIdToSplineSegment[segId].CompleteBoundingBoxWS;
        RevealedBoundingBoxWS = RectangleF.FromMinMax(Vector2.Min(RevealedBoundingBoxWS.Min, box.Min), Vector2.Max(RevealedBoundingBoxWS.Max, box.Max));
    }

    /// <summary>Recomputes and repaints the ranges from the statuses now, as after the developer's unlocking of everything.</summary>
    public void UpdateSegmentsForCompletedNode(IReadOnlyList<OverworldDAG> dags)
    {
        foreach (var dag in dags) DeriveRangesOfDag(dag, revealNodesOfPlayable: true);
        PushRangesToSegments();
    }

    /// <summary>Re-applies every node's status to its render, as after a change of look.</summary>
    public void RefreshNodeRenders()
    {
        foreach (var connection in _connectionsInOrder) connection.DagNode.TrySetStatusAtOnce(connection.DagNode.NodeStatus, true);
    }

    /// <summary>Shows every segment; those in the camera's view through their awaitable form, all awaited together.</summary>
    public Task ActivateSegmentsAsync(CancellationToken token, Camera gameCamera) =>
        SetSegmentsActiveAsync(gameCamera, s => s.ActivateGOAsync(token), s => s.ActivateGO());

    public Task DeactivateSegmentsAsync(CancellationToken token, Camera gameCamera) =>
        SetSegmentsActiveAsync(gameCamera, s => s.DeactivateGOAsync(token), s => s.DeactivateGO());

    /// <summary>
    /// The segments crossed going downstream from one point of the path to another, each with the stretch crossed on it: the
    /// first chain in depth-first order of the authored outgoing lists, not necessarily the shortest. Empty when the end is
    /// not downstream of the start.
    /// </summary>
    public List<(OWSplineSegInstanceId SegmentId, Vector2 Range)> GetSegmentPath(OWSplineSegment startSegment, float startNormalizedT,
        OWSplineSegment endSegment, float endNormalizedT)
    {
        if (startSegment.RuntimeId == endSegment.RuntimeId)
        {
            if (startNormalizedT > endNormalizedT) throw new InvalidOperationException("wtf startNormalizedT is greater than endNormalizedT");
            return [(startSegment.RuntimeId, new Vector2(startNormalizedT, endNormalizedT))];
        }
        var chain = new List<OWSplineSegment> { startSegment };
        var visited = new HashSet<OWSplineSegInstanceId>();
        if (!SearchDownstream(startSegment, endSegment.RuntimeId, chain, visited)) return [];
        var path = new List<(OWSplineSegInstanceId, Vector2)>(chain.Count);
        for (var k = 0; k < chain.Count; k++)
        {
            var range = k == 0 ? new Vector2(startNormalizedT, 1) : k == chain.Count - 1 ? new Vector2(0, endNormalizedT) : new Vector2(0, 1);
            path.Add((chain[k].RuntimeId, range));
        }
        return path;
    }

    public void AddRevealedRange(OWSplineSegInstanceId segmentId, float startNormalizedT, float endNormalizedT)
    {
        if (!TryAddRange(_splineSegmentIdToRevealedNormalizedTRange, segmentId, startNormalizedT, endNormalizedT))
            World.Log.Warn($"wtf segmentId {segmentId} not in dict _splineSegmentIdToRevealedNormalizedTRange...");
    }

    public void AddSolvedRange(OWSplineSegInstanceId segmentId, float startNormalizedT, float endNormalizedT)
    {
        if (!TryAddRange(_splineSegmentIdToCompletedNormalizedTRange, segmentId, startNormalizedT, endNormalizedT))
            World.Log.Warn($"wtf segmentId {segmentId} not in dict segmentIdToCompletedRangeDict...");
    }

    /// <summary>Reveals every path between a node of the world and its outgoing nodes.</summary>
    public void ModifyRevealedRangeForDag(OverworldDAG revealedDag)
    {
        foreach (var node in revealedDag.AllNodes)
        {
            foreach (var outgoing in node.OutgoingNodes)
            {
                if (outgoing.Dag.DagIdx != revealedDag.DagIdx)
                {
                    World.Log.Warn("wtf looking at another dags node");
                    continue;
                }
                foreach (var (id, r) in PathBetween(node, outgoing)) AddRevealedRange(id, r.X, r.Y);
            }
        }
    }

    /// <summary>
    /// Completes the paths from a counting node to its outgoing nodes; a counting final node also completes the way to the
    /// next world's sources (after the last world, the first one's).
    /// </summary>
    public void ModifyCompletedRangeForNodeThatCountsTowardsNext(OverworldDAGNode node)
    {
        foreach (var outgoing in node.OutgoingNodes)
            foreach (var (id, r) in PathBetween(node, outgoing)) AddSolvedRange(id, r.X, r.Y);
        var dag = node.Dag;
        if (node.RuntimeId != dag.FinalNode.RuntimeId || _dags.Count == 0) return;
        var next = _dags[MathUtil.Mod(dag.DagIdx + 1, _dags.Count)];
        foreach (var source in next.SourceNodes)
            foreach (var (id, r) in PathBetween(node, source)) AddSolvedRange(id, r.X, r.Y);
    }

    private void PlaceNode(OWSplineSegment segment, DAGNodeAndNormalizedT placed, int segmentIdx)
    {
        var node = placed.DagNode;
        if (_nodeIdToConnection.ContainsKey(node.RuntimeId))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "dag node used in multiple spline segments!! (splineSegmentIdx {0})", segmentIdx));
        var connection = new SplineSegmentNodeConnection(segment, node, placed.NormalizedT);
        _nodeIdToConnection[node.RuntimeId] = connection;
        _connectionsInOrder.Add(connection);
        node.SetLocalTAndSegmentGlobalTRange(placed.NormalizedT, segment.SegmentGlobalTRange);
        var (position, normal) = segment.GetPositionWSAndNormal(placed.NormalizedT);
        node.SetInitialLocation(position, normal);
    }

    /// <summary>The completed ranges of a world's counting nodes, and with the hidden-worlds rule its revealed ranges or hidden nodes.</summary>
    private void DeriveRangesOfDag(OverworldDAG dag, bool revealNodesOfPlayable)
    {
        foreach (var node in dag.AllNodes)
            if (node.CountsTowardsUnlockingNextLevel()) ModifyCompletedRangeForNodeThatCountsTowardsNext(node);
        if (!UseUnplayableDagsHiddenStrat) return;
        if (dag.AtLeastOneNodePlayable)
        {
            ModifyRevealedRangeForDag(dag);
            if (revealNodesOfPlayable) dag.TryRevealAllNodes();
        }
        else
        {
            dag.TryHideAllNodes();
        }
    }

    private void PushRangesToSegments()
    {
        foreach (var segment in _splineSegmentArr)
            segment.SetNormalizedTRanges(_splineSegmentIdToCompletedNormalizedTRange[segment.RuntimeId], _splineSegmentIdToRevealedNormalizedTRange[segment.RuntimeId]);
    }

    private List<(OWSplineSegInstanceId SegmentId, Vector2 Range)> PathBetween(OverworldDAGNode from, OverworldDAGNode to)
    {
        var a = _nodeIdToConnection[from.RuntimeId];
        var b = _nodeIdToConnection[to.RuntimeId];
        return GetSegmentPath(a.SplineSegment, a.NormalizedT, b.SplineSegment, b.NormalizedT);
    }

    private void PlaceHead(OWSplineSegment segment, float normalizedT) =>
        SplineSegAnimInfo.SetPositionAndGlobalT(segment.GetPositionWSAndNormal(normalizedT).Position, segment.GetGlobalT(normalizedT));

    private async Task SetSegmentsActiveAsync(Camera gameCamera, Func<OWSplineSegment, Task> inView, Action<OWSplineSegment> outOfView)
    {
        var view = gameCamera.GetOrthoRectWS();
        var tasks = new List<Task>();
        foreach (var segment in _splineSegmentArr)
        {
            if (Overlaps(view, segment.CompleteBoundingBoxWS)) tasks.Add(inView(segment));
            else outOfView(segment);
        }
        await Wait.All(tasks);
    }

    /// <summary>Touching edges do not overlap.</summary>
    private static bool Overlaps(RectangleF a, RectangleF b) => a.XMax > b.X && a.X < b.XMax && a.YMax > b.Y && a.Y < b.YMax;

    private static bool SearchDownstream(OWSplineSegment current, OWSplineSegInstanceId endId, List<OWSplineSegment> chain, HashSet<OWSplineSegInstanceId> visited)
    {
        visited.Add(current.RuntimeId);
        foreach (var next in current.OutgoingSegments)
        {
            if (next.RuntimeId == endId)
            {
                chain.Add(next);
                return true;
            }
            if (visited.Contains(next.RuntimeId)) continue;
            chain.Add(next);
            if (SearchDownstream(next, endId, chain, visited)) return true;
            chain.RemoveAt(chain.Count - 1);
        }
        return false;
    }

    /// <summary>Widens a stored range: an empty one is replaced, otherwise the result covers both, gap included.</summary>
    private static bool TryAddRange(Dictionary<OWSplineSegInstanceId, Vector2> ranges, OWSplineSegInstanceId id, float s, float e)
    {
        if (!ranges.TryGetValue(id, out var r)) return false;
        ranges[id] = new(s < r.X || r.X < 0 ? s : r.X, r.Y < e || r.Y < 0 ? e : r.Y);
        return true;
    }

    /// <summary>
    /// Objects switched off under the container are left out. Whether the container's own parents are active does not
    /// matter: the map builds its path under an inactive root and the path is gathered as that root comes alive.
    /// </summary>
    private static void CollectSegments(SceneObject root, List<OWSplineSegment> into)
    {
        if (!root.ActiveSelf) return;
        foreach (var c in root.Components)
            if (c is OWSplineSegment s) into.Add(s);
        foreach (var child in root.Transform.Children) CollectSegments(child.Object, into);
    }
}
