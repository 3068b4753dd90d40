/*
 * Rejects a badly formed world graph by throwing a LevelLoadException that names the file and
 * field at fault. CheckWorld stops at the first broken rule, going from whole-map checks to
 * per-node edge counts, then CheckAcyclic, and last a comparison of BreadthFirstPuzzles with the
 * folder's play order. Nothing is kept between calls, and the world is only read.
 */
using Sarvik.Game.Levels;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>
/// What makes a world's graph sound, checked as its file loads: every level of the folder on the map once, no cycle, one
/// sink and it is the final lock, puzzles for sources, and the puzzles numbered in the folder's play order.
/// </summary>
public static class WorldRules
{
    public static void CheckWorld(WorldSpec world, IReadOnlyList<string> playOrder)
    {
        LevelLoadException Fault(string field, string message) => new(world.File, field, message);

        var puzzles = world.Nodes.Where(n => n.Kind == WorldNodeKind.Puzzle).Select(n => n.Id).ToHashSet(StringComparer.Ordinal);
        // Catches only levels absent from the map; a puzzle on the map that the folder lacks fails
        // the order comparison at the end.
        var missing = playOrder.FirstOrDefault(l => !puzzles.Contains(l));
        if (missing is not null)
            throw Fault("nodes", $"the level {missing} of {world.LevelFolder} is not on the map");

        var sinks = world.Nodes.Where(n => !world.OutgoingOf(n.Id).Any()).ToList();
        if (sinks.Count != 1 || sinks[0].Kind != WorldNodeKind.FinalLock)
            throw Fault("edges", "a world has one node without outgoing edges, and it is its final lock");
        // The sink check alone would let through a second final lock that has outgoing edges.
        if (world.Nodes.Count(n => n.Kind == WorldNodeKind.FinalLock) != 1)
            throw Fault("nodes", "a world has exactly one final lock");

        foreach (var node in world.Nodes)
        {
            var field = $"nodes.{node.Id}";
            var ins = world.IncomingOf(node.Id).Count();
            var outs = world.OutgoingOf(node.Id).Count();
            if (ins == 0 && node.Kind != WorldNodeKind.Puzzle)
                throw Fault(field, "a node without incoming edges must be a puzzle");
            if (ins == 0 && outs != 1)
                throw Fault(field, "a world's first puzzle leads on to exactly one node");
            if (ins >= 2 && outs >= 2)
                throw Fault(field, "a node either joins branches or splits them, not both");
            // With two incoming edges, a lock may need 2 sources but not 3.
            if (node.Kind == WorldNodeKind.Lock && node.Needs > ins)
                throw Fault(field + ".lock", $"the lock needs {node.Needs} sources but has {ins}");
        }

        // Runs before the numbering because a cycle that no source leads to would be left out of
        // the order and reported as a numbering fault.
        CheckAcyclic(world);

        var order = BreadthFirstPuzzles(world);
        if (!order.SequenceEqual(playOrder))
            throw Fault("edges", $"the puzzles are numbered {string.Join(" ", order)}, but {world.LevelFolder} plays {string.Join(" ", playOrder)}");
    }

    /// <summary>The puzzles in the order the map numbers them: breadth first from the sources, edges in their given order.</summary>
    public static List<string> BreadthFirstPuzzles(WorldSpec world)
    {
        var queue = new Queue<string>(world.Nodes.Where(n => !world.IncomingOf(n.Id).Any()).Select(n => n.Id));
        var visited = new HashSet<string>(StringComparer.Ordinal);
        var order = new List<string>();
        while (queue.TryDequeue(out var id))
        {
            // A node is marked when dequeued, so a join can be queued twice: with A and B both
            // leading to C, the queue runs A, B, C, C and the second C is dropped here.
            if (!visited.Add(id))
                continue;
            foreach (var next in world.OutgoingOf(id))
            {
                if (!visited.Contains(next))
                    queue.Enqueue(next);
            }
            if (world.Node(id).Kind == WorldNodeKind.Puzzle)
                order.Add(id);
        }
        return order;
    }

    private static void CheckAcyclic(WorldSpec world)
    {
        // Absent or 0 is unvisited, 1 is on the current path, 2 is finished. Only an edge to a 1
        // closes a circle; an edge to a 2 is a join.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);

        void Visit(string id)
        {
            state[id] = 1;
            foreach (var next in world.OutgoingOf(id))
            {
                if (state.GetValueOrDefault(next) == 1)
                    throw new LevelLoadException(world.File, "edges", $"the edges run in a circle through {next}");
                if (state.GetValueOrDefault(next) == 0)
                    Visit(next);
            }
            state[id] = 2;
        }

        // Starts from every node, not just the sources, since a closed circle has no source of its
        // own.
        foreach (var node in world.Nodes)
        {
            if (state.GetValueOrDefault(node.Id) == 0)
                Visit(node.Id);
        }
    }
}
