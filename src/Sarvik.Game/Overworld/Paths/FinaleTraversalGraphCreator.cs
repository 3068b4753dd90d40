using System.Numerics;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>One segment of the finale's replay tree, with its completed range and whether it lies on the way to the final segment.</summary>
public sealed class FinaleTraversalSplineSegNode(OWSplineSegment splineSeg, Option<FinaleTraversalSplineSegNode> incomingNode, Vector2 completedRange)
{
    public OWSplineSegment SplineSeg { get; } = splineSeg;
    public Option<FinaleTraversalSplineSegNode> IncomingNode { get; } = incomingNode;
    public bool IsOnMainPath { get; set; }
    public List<FinaleTraversalSplineSegNode> OutgoingNodes { get; } = [];

    /// <summary>The segment's completed normalized t range; (−1, −1) when none.</summary>
    public Vector2 CompletedRange { get; } = completedRange;
}

/// <summary>
/// The tree that the finale replays: breadth first from the first segment through segments completed end to end, each
/// segment once, under the parent dequeued first. A partly completed segment is a leaf. The chain from the final segment
/// back to the root is the main path.
/// </summary>
public sealed class FinaleTraversalGraphCreator
{
    private readonly HashSet<OWSplineSegInstanceId> _segIdsQueuedAtLeastOnce = [];
    private IReadOnlyDictionary<OWSplineSegInstanceId, Vector2> _splineSegToCompletedRange = new Dictionary<OWSplineSegInstanceId, Vector2>();
    private OWSplineSegInstanceId _finalSegmentId;

    public FinaleTraversalSplineSegNode GetFinaleTraversalGraph(OWSplineSegment firstSegment, OWSplineSegment finalSegment,
        IReadOnlyDictionary<OWSplineSegInstanceId, Vector2> splineSegToCompletedRange)
    {
        _splineSegToCompletedRange = splineSegToCompletedRange;
        _finalSegmentId = finalSegment.RuntimeId;
        _segIdsQueuedAtLeastOnce.Clear();
        var queue = new Queue<(OWSplineSegment Segment, FinaleTraversalSplineSegNode Parent)>();

        var root = new FinaleTraversalSplineSegNode(firstSegment, Option<FinaleTraversalSplineSegNode>.None, _splineSegToCompletedRange[firstSegment.RuntimeId])
        {
            IsOnMainPath = true,
        };
        QueueOutgoingIfComplete(queue, root);
        _segIdsQueuedAtLeastOnce.Add(firstSegment.RuntimeId);

        FinaleTraversalSplineSegNode? finalNode = null;
        while (queue.TryDequeue(out var entry))
        {
            var node = new FinaleTraversalSplineSegNode(entry.Segment, entry.Parent, _splineSegToCompletedRange[entry.Segment.RuntimeId]);
            entry.Parent.OutgoingNodes.Add(node);
            QueueOutgoingIfComplete(queue, node);
            if (entry.Segment.RuntimeId == _finalSegmentId) finalNode = node;
        }

        if (finalNode is null) throw new InvalidOperationException("wtf, we should have reached the final segment while traversing!");
        var cur = finalNode;
        while (true)
        {
            cur.IsOnMainPath = true;
            if (!cur.IncomingNode.HasValue) break;
            cur = cur.IncomingNode.Value;
        }
        if (cur.SplineSeg.RuntimeId != firstSegment.RuntimeId)
            throw new InvalidOperationException("wtf, we should have reached the first segment when getting main path");
        return root;
    }

    private void QueueOutgoingIfComplete(Queue<(OWSplineSegment, FinaleTraversalSplineSegNode)> queue, FinaleTraversalSplineSegNode node)
    {
        if (!IsFullyCompleted(node.CompletedRange)) return;
        foreach (var next in node.SplineSeg.OutgoingSegments)
            if (_segIdsQueuedAtLeastOnce.Add(next.RuntimeId)) queue.Enqueue((next, node));
    }

    private static bool IsFullyCompleted(Vector2 range) => PathMath.Approximately(range.X, 0) && PathMath.Approximately(range.Y, 1);
}
