using System.Globalization;
using System.Numerics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Paths;

// The animated flows: each records the ranges it paints, places the path head where it moves it, then grows the ranges
// along a path or along the branches of a traversal tree. Recording comes before or at each animation, so a cancelled flow
// leaves ranges that the next push paints in full.
public sealed partial class OWSplineSegmentController
{
    private const float RevealDagDelaySecs = 0.15f;

    private HashSet<OWSplineSegInstanceId> _betweenDagSplineSegIdsStarted = [];
    private HashSet<OWSplineSegInstanceId> _fadeInRevealDagSplineSegIdsStarted = [];
    private HashSet<OWSplineSegInstanceId> _queuedSegmentIds = [];

    /// <summary>One segment's share of an animation tree; a tree holds at most one per segment, and branches may join.</summary>
    public sealed class SplineSegTraversalNode(OWSplineSegInstanceId splineSegId, Vector2 localRangeToTraverse)
    {
        private readonly List<SplineSegTraversalNode> _outgoing = [];

        public OWSplineSegInstanceId SplineSegId { get; } = splineSegId;
        public Vector2 LocalRangeToTraverse { get; set; } = localRangeToTraverse;
        public IReadOnlyList<SplineSegTraversalNode> OutgoingTraversalNodes => _outgoing;

        public void SetLocalRangeToTraverse(Vector2 range) => LocalRangeToTraverse = range;

        /// <summary>Adds a child unless one for the same segment is listed already.</summary>
        public bool TryAddOutgoingTraversalNode(SplineSegTraversalNode node)
        {
            foreach (var n in _outgoing)
                if (n.SplineSegId == node.SplineSegId) return false;
            _outgoing.Add(node);
            return true;
        }
    }

    /// <summary>Completes the path from one node to another, segment after segment, the head riding its front.</summary>
    public async Task CompleteSplineNodeToNodeAsync(CancellationToken token, OverworldDAGNode startNode, OverworldDAGNode endNode, bool isDagTransition)
    {
        var path = PathBetween(startNode, endNode);
        foreach (var (id, r) in path) AddSolvedRange(id, r.X, r.Y);
        for (var k = 0; k < path.Count; k++)
        {
            var (id, r) = path[k];
            var segment = _segIdToSplineSegment[id];
            if (k == 0) PlaceHead(segment, r.X);
            await segment.AddNewlyCompletedRangeAsync(token, r, isDagTransition);
        }
    }

    /// <summary>After a short pause, the world's paths and nodes appear at once.</summary>
    public async Task RevealDagNodesAndSplineAsync(CancellationToken token, OverworldDAG revealedDAG)
    {
        await Wait.Seconds(RevealDagDelaySecs, token);
        ModifyRevealedRangeForDag(revealedDAG);
        revealedDAG.TryRevealAllNodes();
        PushRangesToSegments();
    }

    /// <summary>Fades a world in branch by branch from its sources; its locked sources open as the line reaches them.</summary>
    public async Task FadeInRevealDagAsync(CancellationToken token, OverworldDAG dagToFadeIn)
    {
        _fadeInRevealDagSplineSegIdsStarted = [];
        var roots = GetFadeInRevealDagTraversalGraph_AndUpdateBoundingBox(dagToFadeIn);
        var tasks = new List<Task>(roots.Count);
        foreach (var root in roots) tasks.Add(TraverseFadeInRevealGraph(token, root));
        await Wait.All(tasks);
    }

    /// <summary>
    /// The fade-in tree of a world: every path from a node to its outgoing nodes, one traversal node per segment with the
    /// union of the stretches crossed on it; the roots are the segments where the sources' paths start. Widens the revealed
    /// box by every segment in it.
    /// </summary>
    public List<SplineSegTraversalNode> GetFadeInRevealDagTraversalGraph_AndUpdateBoundingBox(OverworldDAG dagToFadeIn)
    {
        var roots = new List<SplineSegTraversalNode>();
        var queue = new Queue<(SplineSegmentNodeConnection Connection, Option<OWSplineSegInstanceId> Prev)>();
        var map = new Dictionary<OWSplineSegInstanceId, SplineSegTraversalNode>();
        var mapOrder = new List<OWSplineSegInstanceId>();
        var visited = new HashSet<OWNodeInstanceId>();
        foreach (var source in dagToFadeIn.SourceNodes) queue.Enqueue((GetConnection(source), Option<OWSplineSegInstanceId>.None));

        while (queue.TryDequeue(out var entry))
        {
            var (c, prev) = entry;
            if (visited.Contains(c.DagNode.RuntimeId)) continue;
            foreach (var outgoing in c.DagNode.OutgoingNodes)
            {
                var target = GetConnection(outgoing);
                SplineSegTraversalNode? last = null;
                foreach (var (id, r) in GetSegmentPath(c.SplineSegment, c.NormalizedT, target.SplineSegment, target.NormalizedT))
                {
                    var existing = map.TryGetValue(id, out var node);
                    if (node is not null) node.LocalRangeToTraverse = new(MathF.Min(r.X, node.LocalRangeToTraverse.X), MathF.Max(r.Y, node.LocalRangeToTraverse.Y));
                    else
                    {
                        node = new SplineSegTraversalNode(id, r);
                        mapOrder.Add(id);
                    }
                    last?.TryAddOutgoingTraversalNode(node);
                    if (!prev.HasValue && last is null && !existing) roots.Add(node);
                    last = node;
                    map[id] = node;
                }
                queue.Enqueue((target, Option<OWSplineSegInstanceId>.Some(c.SplineSegment.RuntimeId)));
            }
            visited.Add(c.DagNode.RuntimeId);
        }

        foreach (var id in mapOrder) AddSegIdToBoundingBox(id);
        return roots;
    }

    /// <summary>Draws the way from a world's final node to the next world's sources as solved, branches in parallel.</summary>
    public async Task SolveBetweenDagSplineAndRevealSrcNodesAsync(CancellationToken token, OverworldDAGNode finalNodeFirstDag, IReadOnlyList<OverworldDAGNode> sourceNodesNextDag)
    {
        _betweenDagSplineSegIdsStarted = [];
        var head = GetBetweenDagTraversalGraph(finalNodeFirstDag, sourceNodesNextDag);
        PlaceHead(_segIdToSplineSegment[head.SplineSegId], head.LocalRangeToTraverse.X);
        await TraverseBetweenDagsNode(token, head);
    }

    /// <summary>
    /// The tree from a final node to the next world's sources, breadth first over segments: each branch stops on the first
    /// segment that carries one of the sources, at its t. It keeps no visited set, so a segment reached again must come out
    /// with the same range.
    /// </summary>
    public SplineSegTraversalNode GetBetweenDagTraversalGraph(OverworldDAGNode finalNodeFirstDag, IReadOnlyList<OverworldDAGNode> sourceNodesNextDag)
    {
        var start = GetConnection(finalNodeFirstDag);
        var targets = new HashSet<OWNodeInstanceId>();
        foreach (var s in sourceNodesNextDag) targets.Add(s.RuntimeId);
        var queue = new Queue<(OWSplineSegment Segment, float StartT, Option<OWSplineSegInstanceId> Prev)>();
        queue.Enqueue((start.SplineSegment, start.NormalizedT, Option<OWSplineSegInstanceId>.None));
        var head = Option<SplineSegTraversalNode>.None;
        var map = new Dictionary<OWSplineSegInstanceId, SplineSegTraversalNode>();

        void AddTraversalNode(Vector2 range, OWSplineSegInstanceId id, Option<OWSplineSegInstanceId> prev)
        {
            if (!map.TryGetValue(id, out var node)) node = new SplineSegTraversalNode(id, range);
            if (Vector2.DistanceSquared(node.LocalRangeToTraverse, range) >= 9.9999994e-11f)
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                    "wtf...the previous traversalNode with same SplineSegId has a different localTRange...prev: {0}...cur: {1}", node.LocalRangeToTraverse, range));
            if (prev.HasValue) map[prev.Value].TryAddOutgoingTraversalNode(node);
            else head = node;
            map[id] = node;
        }

        while (queue.Count > 0 && targets.Count > 0)
        {
            var (segment, ts, prev) = queue.Dequeue();
            float? end = null;
            foreach (var placed in segment.NodeAndNormalizedTs)
            {
                if (placed.NormalizedT < ts || !targets.Contains(placed.DagNode.RuntimeId)) continue;
                if (end.HasValue) throw new InvalidOperationException("wtf hit two src nodes in same splineSeg");
                end = placed.NormalizedT;
                targets.Remove(placed.DagNode.RuntimeId);
            }
            if (end is { } e)
            {
                AddTraversalNode(new(ts, e), segment.RuntimeId, prev);
                continue;
            }
            AddTraversalNode(new(ts, 1), segment.RuntimeId, prev);
            foreach (var next in segment.OutgoingSegments) queue.Enqueue((next, 0, Option<OWSplineSegInstanceId>.Some(segment.RuntimeId)));
        }
        return head.Value;
    }

    /// <summary>Carries the head from the end of the path, at the world's first source, to the world's pivot.</summary>
    public Task MoveSplineHeadToPivotAsync(CancellationToken token, OverworldDAG revealedDag)
    {
        var source = GetConnection(revealedDag.SourceNodes[0]);
        return new OWSplineHeadToDagPivot(Tweens).MoveSplineHeadToDagPivot(token, SplineSegAnimInfo, source.SplineSegment, source.NormalizedT, revealedDag.DagPivotWS);
    }

    /// <summary>The finale: every completed stretch is redrawn in the finale look from the first segment outwards; the main path carries the head.</summary>
    public async Task PanThroughCompletedMapAsync(CancellationToken token)
    {
        var root = new FinaleTraversalGraphCreator().GetFinaleTraversalGraph(FirstSplineSegment, FinalSplineSegment, _splineSegmentIdToCompletedNormalizedTRange);
        _queuedSegmentIds = [];
        PlaceHead(root.SplineSeg, root.CompletedRange.X);
        await FinalSegNodeHelperAsync(token, root);
    }

    // The parallel traversals: a node marks its segment before its first wait, so of several branches that reach one
    // segment only the first animates it and what lies below; siblings animate at the same time. Each reads its flow's set
    // anew, as a later flow of the same kind replaces it.

    private async Task TraverseFadeInRevealGraph(CancellationToken token, SplineSegTraversalNode traversalNode)
    {
        _fadeInRevealDagSplineSegIdsStarted.Add(traversalNode.SplineSegId);
        var range = traversalNode.LocalRangeToTraverse;
        AddRevealedRange(traversalNode.SplineSegId, range.X, range.Y);
        await _segIdToSplineSegment[traversalNode.SplineSegId].RevealSplineAndNodesAsync(token, range);
        var children = new List<Task>();
        foreach (var child in traversalNode.OutgoingTraversalNodes)
            if (!_fadeInRevealDagSplineSegIdsStarted.Contains(child.SplineSegId)) children.Add(TraverseFadeInRevealGraph(token, child));
        await Wait.All(children);
    }

    private async Task TraverseBetweenDagsNode(CancellationToken token, SplineSegTraversalNode traversalNode)
    {
        _betweenDagSplineSegIdsStarted.Add(traversalNode.SplineSegId);
        var range = traversalNode.LocalRangeToTraverse;
        AddSolvedRange(traversalNode.SplineSegId, range.X, range.Y);
        await _segIdToSplineSegment[traversalNode.SplineSegId].AddNewlyCompletedRangeAsync(token, range, true);
        var children = new List<Task>();
        foreach (var child in traversalNode.OutgoingTraversalNodes)
            if (!_betweenDagSplineSegIdsStarted.Contains(child.SplineSegId)) children.Add(TraverseBetweenDagsNode(token, child));
        await Wait.All(children);
    }

    private async Task FinalSegNodeHelperAsync(CancellationToken token, FinaleTraversalSplineSegNode finaleSegNode)
    {
        _queuedSegmentIds.Add(finaleSegNode.SplineSeg.RuntimeId);
        await finaleSegNode.SplineSeg.SetFinaleRangeAsync(token, finaleSegNode.CompletedRange, finaleSegNode.IsOnMainPath);
        var children = new List<Task>();
        foreach (var child in finaleSegNode.OutgoingNodes)
            if (!_queuedSegmentIds.Contains(child.SplineSeg.RuntimeId)) children.Add(FinalSegNodeHelperAsync(token, child));
        await Wait.All(children);
    }
}
