using System.Numerics;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>A node of the map, at its world position, on the one segment that holds it.</summary>
public sealed record PlannedNode(int World, WorldNodeSpec Spec, Vector2 Position)
{
    public int Segment { get; set; } = -1;
    public float T { get; set; }
}

/// <summary>
/// A path segment as the map lays it out: its own control points in world space, the neighbours it borrows three points
/// from at either end, the segments before and after it, the nodes on it and the stretch of the map's global t it covers.
/// </summary>
public sealed class PlannedSegment(int index, int? world)
{
    public int Index { get; } = index;

    /// <summary>The world whose path this is; none for a bridge between two worlds.</summary>
    public int? World { get; } = world;

    public List<Vector2> OwnPoints { get; } = [];
    public int? BorrowPrev { get; set; }
    public int? BorrowNext { get; set; }
    public List<int> Incoming { get; } = [];
    public List<int> Outgoing { get; } = [];
    public List<PlannedNode> Nodes { get; } = [];
    public Vector2 GlobalTRange { get; set; }

    /// <summary>The nodes where the segment starts and ends, whether it holds them or borrows them.</summary>
    public PlannedNode Start { get; set; } = null!;

    public PlannedNode End { get; set; } = null!;
}

/// <summary>
/// The map's path, derived from the world files: the worlds' graphs and the bridges from each world's final lock to the
/// next world's first puzzles (the last world's to the first) cut into segments at every fork, merge, source and sink.
/// Every node is held by exactly one segment, as three points (J−d, J, J+d) on a line, so the curve passes through it with
/// the tangent d: a fork belongs to the segment that reaches it, a merge and a source to the segment that leaves it, and
/// the segments on the other side borrow those three points, so joints are smooth.
/// </summary>
public sealed class MapLayout
{
    /// <summary>Half the spacing of a node's three points along the path.</summary>
    public const float JointHalfSpacing = 0.45f;

    private readonly Dictionary<(int World, string Id), PlannedNode> _nodes = [];

    private MapLayout(IReadOnlyList<WorldSpec> worlds, RingLayout ring)
    {
        Worlds = worlds;
        Ring = ring;
    }

    public IReadOnlyList<WorldSpec> Worlds { get; }
    public RingLayout Ring { get; }
    public List<PlannedSegment> Segments { get; } = [];
    public IEnumerable<PlannedNode> Nodes => _nodes.Values;

    /// <summary>The segment that draws each edge of the map, bridges included.</summary>
    public Dictionary<(PlannedNode From, PlannedNode To), int> EdgeSegment { get; } = [];

    /// <summary>The segment that leaves the first world's first puzzle: where the map's global t is 0.</summary>
    public int FirstSegment { get; private set; }

    /// <summary>The bridge that returns from the last world to the first: where the global t reaches 1.</summary>
    public int FinalSegment { get; private set; }

    public PlannedNode Node(int world, string id) => _nodes[(world, id)];

    /// <summary>The world's pivot: the point of the ring that its camera faces.</summary>
    public Vector2 Pivot(int world) => Ring.ToWorld(world, Vector2.Zero);

    public static MapLayout Plan(IReadOnlyList<WorldSpec> worlds, RingLayout ring)
    {
        var map = new MapLayout(worlds, ring);
        map.PlaceNodes();
        map.CutSegments();
        map.LinkSegments();
        map.PlaceNodesOnSegments();
        map.SetGlobalTRanges();
        return map;
    }

    /// <summary>Every control point of a segment, the borrowed ones included, as its curve uses them.</summary>
    public List<Vector2> CurvePoints(PlannedSegment segment)
    {
        var points = new List<Vector2>();
        if (segment.BorrowPrev is { } prev)
            points.AddRange(Segments[prev].OwnPoints.TakeLast(3));
        points.AddRange(segment.OwnPoints);
        if (segment.BorrowNext is { } next)
            points.AddRange(Segments[next].OwnPoints.Take(3));
        return points;
    }

    // The edges of the whole map: each world's own, and a bridge from each final lock to the next world's sources.
    private IEnumerable<(PlannedNode From, PlannedNode To, IReadOnlyList<Vector2> Via)> Edges()
    {
        for (var w = 0; w < Worlds.Count; w++)
        {
            var world = Worlds[w];
            foreach (var (from, to) in world.Edges)
            {
                var via = world.Shape.TryGetValue((from, to), out var v) ? v.Select(p => Ring.ToWorld(w, p)).ToList() : [];
                yield return (Node(w, from), Node(w, to), via);
            }
        }
        for (var w = 0; w < Worlds.Count; w++)
        {
            var sink = Node(w, FinalLockOf(Worlds[w]).Id);
            var next = (w + 1) % Worlds.Count;
            foreach (var source in SourcesOf(Worlds[next]))
                yield return (sink, Node(next, source.Id), BridgeVia(sink, Node(next, source.Id)));
        }
    }

    private static WorldNodeSpec FinalLockOf(WorldSpec world) => world.Nodes.First(n => n.Kind == WorldNodeKind.FinalLock);

    private static IEnumerable<WorldNodeSpec> SourcesOf(WorldSpec world) => world.Nodes.Where(n => !world.IncomingOf(n.Id).Any());

    /// <summary>A bridge follows the ring from one world to the next, a third and two thirds of the way along.</summary>
    private List<Vector2> BridgeVia(PlannedNode from, PlannedNode to)
    {
        var a0 = Ring.AngleAt(from.Position);
        var a1 = Ring.AngleAt(to.Position);
        if (a1 <= a0) a1 += MathF.Tau;
        var r0 = Vector2.Distance(from.Position, Ring.Center);
        var r1 = Vector2.Distance(to.Position, Ring.Center);
        return [.. new[] { 1 / 3f, 2 / 3f }.Select(f =>
        {
            var a = a0 + (a1 - a0) * f;
            return Ring.Center + (r0 + (r1 - r0) * f) * new Vector2(MathF.Sin(a), MathF.Cos(a));
        })];
    }

    private void PlaceNodes()
    {
        for (var w = 0; w < Worlds.Count; w++)
        {
            foreach (var spec in Worlds[w].Nodes)
                _nodes[(w, spec.Id)] = new PlannedNode(w, spec, Ring.ToWorld(w, spec.Local));
        }
    }

    private List<(PlannedNode From, PlannedNode To, IReadOnlyList<Vector2> Via)> _edges = [];

    private IEnumerable<(PlannedNode From, PlannedNode To, IReadOnlyList<Vector2> Via)> Out(PlannedNode n) => _edges.Where(e => e.From == n);

    private IEnumerable<(PlannedNode From, PlannedNode To, IReadOnlyList<Vector2> Via)> In(PlannedNode n) => _edges.Where(e => e.To == n);

    private bool IsWorldSource(PlannedNode n) => !Worlds[n.World].IncomingOf(n.Spec.Id).Any();

    private bool IsWorldSink(PlannedNode n) => n.Spec.Kind == WorldNodeKind.FinalLock;

    /// <summary>Where a chain of the path must end: anything but a node with one way in and one way out inside a world.</summary>
    private bool IsBoundary(PlannedNode n) => In(n).Count() != 1 || Out(n).Count() != 1 || IsWorldSource(n) || IsWorldSink(n);

    /// <summary>A merge and a world's first puzzle belong to the segment leaving them; every other boundary to the one reaching it.</summary>
    private bool HeldByOutgoing(PlannedNode n) => In(n).Count() >= 2 || IsWorldSource(n);

    private void CutSegments()
    {
        _edges = [.. Edges()];
        foreach (var start in Nodes.Where(IsBoundary).OrderBy(n => n.World).ThenBy(n => Worlds[n.World].Nodes.ToList().FindIndex(s => s.Id == n.Spec.Id)))
        {
            foreach (var first in Out(start).ToList())
            {
                var segment = new PlannedSegment(Segments.Count, first.To.World == start.World && !IsWorldSink(start) ? start.World : null) { Start = start };
                if (HeldByOutgoing(start))
                    AddJoint(segment, start);
                var edge = first;
                while (true)
                {
                    EdgeSegment[(edge.From, edge.To)] = segment.Index;
                    segment.OwnPoints.AddRange(edge.Via);
                    var node = edge.To;
                    if (IsBoundary(node))
                    {
                        if (!HeldByOutgoing(node))
                            AddJoint(segment, node);
                        segment.End = node;
                        break;
                    }
                    AddJoint(segment, node);
                    edge = Out(node).Single();
                }
                Segments.Add(segment);
            }
        }
    }

    private void AddJoint(PlannedSegment segment, PlannedNode node)
    {
        var d = TangentAt(node) * JointHalfSpacing;
        segment.OwnPoints.AddRange([node.Position - d, node.Position, node.Position + d]);
        segment.Nodes.Add(node);
        node.Segment = segment.Index;
    }

    /// <summary>The path's direction through a node: the mean of the directions in and out, shape points counted.</summary>
    private Vector2 TangentAt(PlannedNode node)
    {
        var p = node.Position;
        var dirIn = In(node).Select(e => Vector2.Normalize(p - (e.Via.Count > 0 ? e.Via[^1] : e.From.Position))).Aggregate(Vector2.Zero, (a, b) => a + b);
        var dirOut = Out(node).Select(e => Vector2.Normalize((e.Via.Count > 0 ? e.Via[0] : e.To.Position) - p)).Aggregate(Vector2.Zero, (a, b) => a + b);
        var sum = Normalized(dirIn) + Normalized(dirOut);
        return sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : Normalized(dirOut);
    }

    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;

    private void LinkSegments()
    {
        foreach (var s in Segments)
        {
            foreach (var other in Segments)
            {
                if (other.Start == s.End)
                    s.Outgoing.Add(other.Index);
                if (other.End == s.Start)
                    s.Incoming.Add(other.Index);
            }
            if (s.Start.Segment != s.Index)
                s.BorrowPrev = s.Start.Segment;
            if (s.End.Segment != s.Index)
                s.BorrowNext = s.End.Segment;
        }
        FirstSegment = Segments.First(s => s.Start == Node(0, SourcesOf(Worlds[0]).First().Id)).Index;
        FinalSegment = Segments.First(s => s.Start == Node(Worlds.Count - 1, FinalLockOf(Worlds[^1]).Id) && s.End.World == 0).Index;
    }

    // A node at the middle of its three points, control point c of n, lies at normalized t (c − 1) / (n − 3).
    private void PlaceNodesOnSegments()
    {
        foreach (var s in Segments)
        {
            var offset = s.BorrowPrev is null ? 0 : 3;
            var n = offset + s.OwnPoints.Count + (s.BorrowNext is null ? 0 : 3);
            foreach (var node in s.Nodes)
            {
                var c = offset + s.OwnPoints.IndexOf(node.Position);
                node.T = n > 3 ? (c - 1f) / (n - 3) : 0;
            }
        }
    }

    /// <summary>The map's global t at a point: how far round the ring from the first world's first puzzle, in [0, 1).</summary>
    public float GlobalTAt(Vector2 position)
    {
        var origin = Ring.AngleAt(Node(0, SourcesOf(Worlds[0]).First().Id).Position);
        var a = Ring.AngleAt(position) - origin;
        if (a < 0) a += MathF.Tau;
        return a / MathF.Tau;
    }

    private void SetGlobalTRanges()
    {
        foreach (var s in Segments)
        {
            var end = s.Index == FinalSegment ? 1 : GlobalTAt(s.End.Position);
            s.GlobalTRange = new Vector2(GlobalTAt(s.Start.Position), end);
        }
    }
}
