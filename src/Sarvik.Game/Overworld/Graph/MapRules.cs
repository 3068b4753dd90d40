using System.Numerics;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>
/// What makes the laid-out map sound, checked when it is planned: every segment a curve, the global t rising round the ring
/// without a gap, every edge's route the one the path will paint, and each world framed whole by its camera.
/// </summary>
public static class MapRules
{
    /// <summary>How far inside the view's edge a node's centre must stay: its disc and its label.</summary>
    public const float ViewMargin = 0.9f;

    public static void Check(MapLayout map, float viewOrthoSize, float viewAspect = 16f / 9)
    {
        CheckSegments(map);
        CheckGlobalT(map);
        CheckRoutes(map);
        for (var w = 0; w < map.Worlds.Count; w++)
            CheckFraming(map, w, viewOrthoSize, viewAspect);
    }

    private static LevelLoadException Fault(MapLayout map, int? world, string field, string message) =>
        new(world is { } w ? map.Worlds[w].File : "the map", field, message);

    private static string Name(PlannedSegment s) => $"the path from {s.Start.Spec.Id} to {s.End.Spec.Id}";

    private static void CheckSegments(MapLayout map)
    {
        foreach (var s in map.Segments)
        {
            if (map.CurvePoints(s).Count < 4)
                throw Fault(map, s.World, "edges", $"{Name(s)} has fewer than four points");
        }
        foreach (var node in map.Nodes)
        {
            if (map.Segments.Count(s => s.Nodes.Contains(node)) != 1)
                throw Fault(map, node.World, $"nodes.{node.Spec.Id}", "a node sits on exactly one segment");
        }
    }

    private static void CheckGlobalT(MapLayout map)
    {
        if (map.Segments[map.FirstSegment].GlobalTRange.X != 0 || map.Segments[map.FinalSegment].GlobalTRange.Y != 1)
            throw Fault(map, null, "edges", "the global t runs from 0 at the first world's first puzzle to 1 back there");
        foreach (var s in map.Segments)
        {
            if (!(s.GlobalTRange.X < s.GlobalTRange.Y))
                throw Fault(map, s.World, "edges", $"{Name(s)} covers no stretch of the global t");
            foreach (var o in s.Outgoing.Where(o => o != map.FirstSegment))
            {
                if (map.Segments[o].GlobalTRange.X != s.GlobalTRange.Y)
                    throw Fault(map, s.World, "edges", $"the global t jumps where {Name(s)} meets {Name(map.Segments[o])}");
            }
        }
    }

    // The path paints an edge along the first chain that a depth-first search over the segments finds, and the ring closes
    // on itself: a route that could leave by another branch may run round the whole map.
    private static void CheckRoutes(MapLayout map)
    {
        foreach (var ((from, to), segment) in map.EdgeSegment)
        {
            List<int> expected = [from.Segment];
            foreach (var s in new[] { segment, to.Segment })
            {
                if (expected[^1] != s) expected.Add(s);
            }
            var found = SegmentPath(map, from.Segment, to.Segment);
            if (from.Segment == to.Segment && from.T > to.T)
                throw Fault(map, from.World, "edges", $"the edge {from.Spec.Id} > {to.Spec.Id} runs backwards along its segment");
            if (!found.SequenceEqual(expected))
                throw Fault(map, from.World, "edges",
                    $"the edge {from.Spec.Id} > {to.Spec.Id} would be painted along {found.Count} segments instead of {expected.Count}: give every branch a node of its own");
        }
    }

    /// <summary>The chain that the path's own search finds: depth first along the outgoing segments, in their order.</summary>
    public static List<int> SegmentPath(MapLayout map, int start, int end)
    {
        if (start == end)
            return [start];
        var chain = new List<int> { start };
        var visited = new HashSet<int>();

        bool Visit(int c)
        {
            visited.Add(c);
            foreach (var o in map.Segments[c].Outgoing)
            {
                if (o == end)
                {
                    chain.Add(o);
                    return true;
                }
                if (visited.Contains(o))
                    continue;
                chain.Add(o);
                if (Visit(o))
                    return true;
                chain.RemoveAt(chain.Count - 1);
            }
            return false;
        }

        return Visit(start) ? chain : [];
    }

    // Play runs left to right in the rolled view of the world's camera, which faces the pivot at 16:9, the tightest screen.
    private static void CheckFraming(MapLayout map, int world, float orthoSize, float aspect)
    {
        var angle = map.Ring.AngleOf(world);
        var pivot = map.Pivot(world);
        var right = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
        var up = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var halfWidth = orthoSize * aspect - ViewMargin;
        var halfHeight = orthoSize - ViewMargin;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var node in map.Nodes.Where(n => n.World == world))
        {
            var v = node.Position - pivot;
            var (x, y) = (Vector2.Dot(v, right), Vector2.Dot(v, up));
            if (MathF.Abs(x) > halfWidth || MathF.Abs(y) > halfHeight)
                throw Fault(map, world, $"nodes.{node.Spec.Id}", "the node lies outside its world's view at 16:9");
            min = Vector2.Min(min, node.Position);
            max = Vector2.Max(max, node.Position);
        }
        foreach (var s in map.Segments.Where(s => s.World == world))
        {
            foreach (var p in map.CurvePoints(s))
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        if (pivot.X < min.X || pivot.X > max.X || pivot.Y < min.Y || pivot.Y > max.Y)
            throw Fault(map, world, "nodes", "the world's pivot lies outside the box of its path");
        var first = map.Nodes.Where(n => n.World == world && !map.Worlds[world].IncomingOf(n.Spec.Id).Any());
        var last = map.Nodes.Single(n => n.World == world && n.Spec.Kind == WorldNodeKind.FinalLock);
        if (first.Any(f => Vector2.Dot(f.Position - pivot, right) >= Vector2.Dot(last.Position - pivot, right)))
            throw Fault(map, world, "nodes", "play runs left to right: the first puzzle lies left of the final lock");
    }
}
