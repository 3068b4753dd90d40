/*
 * Exercises a whole overworld world: its set-up, puzzle numbering, solved count, bounds, and the
 * way solves in one world affect the worlds before it. Tests add worlds in play order and then
 * call InitializeAll once, which goes from the last world to the first and tells each whether a
 * later one holds a solve. Broken graphs must fail in that call. Later changes go through
 * OverworldDAG, and the tests check its totals against the status of its nodes.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Graph;

public class OverworldDAGTests
{
    /// <summary>
    /// One solved puzzle gives a count of 1: enough for L, which needs 1 by default, but not for
    /// L2, which needs 2. The custom final lock is off because it would refuse L2, a sink with its
    /// own count.
    /// </summary>
    [Theory]
    [InlineData("L", OWDAGNodeStatus.Unlocked)]
    [InlineData("L2", OWDAGNodeStatus.Locked)]
    public void A_sink_lock_with_one_of_two_puzzles_solved_opens_only_when_it_needs_one(string lockName, OWDAGNodeStatus expected)
    {
        var map = new MapFixture(useCustomFinalLock: false);
        map.AddDag($"a>{lockName}, b>{lockName}");
        map.InitializeAll("a");

        var sink = map.Node(lockName);
        Assert.Same(sink, map.Dags[0].FinalNode);
        Assert.Equal(expected, sink.NodeStatus);
        Assert.Equal(expected, MapFixture.Render(sink).ShownStatus);
        Assert.Equal(1, MapFixture.Render(sink).ShownCount);
    }

    /// <summary>
    /// Solving d in the last world makes set-up report a solve back to world 1, which then opens
    /// its source b. Only the source opens; c still waits for b to be solved.
    /// </summary>
    [Theory]
    [InlineData(false, OWDAGNodeStatus.Locked, false)]
    [InlineData(true, OWDAGNodeStatus.Unlocked, true)]
    public void A_later_world_opens_its_sources_at_set_up_only_when_a_world_after_it_has_a_solve(bool laterSolve, OWDAGNodeStatus sourceStatus, bool playable)
    {
        var map = new MapFixture();
        map.AddDag("a>F");
        map.AddDag("b>c, c>F");
        map.AddDag("d>F");
        map.InitializeAll(laterSolve ? ["d"] : []);

        Assert.Equal(OWDAGNodeStatus.Unlocked, map.Node("a").NodeStatus);
        Assert.Equal(sourceStatus, map.Node("b", 1).NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Locked, map.Node("c", 1).NodeStatus);
        Assert.Equal(playable, map.Dags[1].AtLeastOneNodePlayable);
        // A solve further on means the player passed through: the final locks before it count as solved, not as solves.
        Assert.Equal(laterSolve ? OWDAGNodeStatus.Solved : OWDAGNodeStatus.Locked, map.Node("F", 1).NodeStatus);
        Assert.Equal(0, map.Dags[1].NumSolvedNodes);

        // In the second row b is already Unlocked, and asking again must leave it so.
        map.Dags[1].TryUnlockSourceNodes();
        Assert.Equal(OWDAGNodeStatus.Unlocked, map.Node("b", 1).NodeStatus);
        Assert.True(map.Dags[1].AtLeastOneNodePlayable);
    }

    [Fact]
    public void Puzzles_are_numbered_breadth_first_from_the_sources_and_a_shared_one_keeps_its_first_turn()
    {
        var map = new MapFixture();
        map.AddDag("a>F");
        map.AddDag("b>F");
        // Sources p and q; r is reached from p through a lock and from q directly, s from both.
        var dag = map.AddDag("p>L, q>r, L>r, p>s, q>s, r>F, s>F");
        map.InitializeAll();

        string Label(string n) => map.Node(n, 2).PuzzleLabel;
        // The walk takes p and q, then p's targets L and s, then q's target r, so s gets 3 and r
        // gets 4. L uses up no number. The leading 3 is the world's index 2 plus one.
        Assert.Equal(["3-1", "3-2", "3-3", "3-4"], new[] { Label("p"), Label("q"), Label("s"), Label("r") });
        // The index counts from zero while the label counts from one, so label 3-4 has index 3.
        Assert.Equal(3, map.Node("r", 2).PuzzleIdx);
        Assert.Equal(4, dag.NumPuzzles);
        Assert.Equal("", map.Node("L", 2).PuzzleLabel);
        Assert.Equal("", MapFixture.Render(map.Node("p", 2)).LabelText); // labels are drawn only in trailer mode

        // The argument is the global index of this world's first puzzle, so r gets 7 + 3 = 10.
        dag.SetGlobalPuzzleIdxs(7);
        Assert.Equal(10, map.Node("r", 2).GlobalIdx);
    }

    /// <summary>
    /// The first graph has two sinks, F and c. The second is a cycle, in which every node has an
    /// outgoing edge, so there is none.
    /// </summary>
    [Theory]
    [InlineData("a>F, b>c")]
    [InlineData("a>b, b>a")]
    public void Two_sinks_or_none_stop_the_set_up(string edges)
    {
        var map = new MapFixture();
        map.AddDag(edges);
        var failure = Assert.Throws<InvalidOperationException>(() => map.InitializeAll());
        Assert.Equal("wtf there should one and only be one sink node (no outgoing nodes)", failure.Message);
    }

    [Fact]
    public void A_source_that_is_a_lock_stops_the_set_up()
    {
        var map = new MapFixture();
        // L has no incoming edge, which makes it a source. The sink F is valid, so the source rule
        // is the one that fails.
        map.AddDag("L>a, a>F");
        var failure = Assert.Throws<InvalidOperationException>(() => map.InitializeAll());
        Assert.Equal("wtf, a source node should always be a puzzle!", failure.Message);
    }

    [Fact]
    public void The_solved_count_agrees_with_a_fresh_count_after_set_up_and_each_solve_and_a_final_lock_is_in_neither()
    {
        var map = new MapFixture();
        var dag = map.AddDag("a>b, b>F");
        map.InitializeAll("a");
        Assert.Equal(1, dag.NumSolvedNodes);
        Assert.Equal(1, dag.GetNumPuzzlesSolvedForDag());

        map.RunToEnd(() => dag.MarkPuzzleNodeAsSolvedAsync(CancellationToken.None, map.Node("b")));
        // F has to be unlocked first, since a final node goes to Solved only from Unlocked.
        // Neither step may add to the count, which stays at 1 + 1 = 2 from a and b.
        map.RunToEnd(() => dag.MarkFinalNodeAsUnlockedAsync(CancellationToken.None, map.Node("F")));
        map.RunToEnd(() => dag.MarkFinalNodeAsSolvedAsync(CancellationToken.None, map.Node("F")));

        Assert.Equal(OWDAGNodeStatus.Solved, map.Node("F").NodeStatus);
        Assert.Equal(2, dag.NumSolvedNodes);
        Assert.Equal(2, dag.GetNumPuzzlesSolvedForDag());
    }

    [Fact]
    public void A_final_node_operation_for_another_node_fails_and_changes_nothing()
    {
        var map = new MapFixture();
        var dag = map.AddDag("a>b, b>F");
        map.InitializeAll();

        // The node b belongs to this world but is not its final node. The message is the world's
        // own, not the one the node gives for a wrong kind, so the world checks before it passes
        // the call on.
        var failure = Assert.Throws<InvalidOperationException>(
            () => dag.MarkFinalNodeAsUnlockedAsync(CancellationToken.None, map.Node("b")).GetAwaiter().GetResult());

        Assert.Equal("trying to mark non final node as final!", failure.Message);
        Assert.Equal(OWDAGNodeStatus.Locked, map.Node("b").NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Locked, map.Node("F").NodeStatus);
    }

    [Fact]
    public void The_box_holds_every_node_and_the_pivot_follows_the_world()
    {
        var map = new MapFixture();
        var dag = map.AddDag("a>b, b>c, c>F");
        map.InitializeAll();

        // The fixture puts the four nodes at x 0 to 3 with y alternating between 0 and 1, so the
        // box spans 3 by 1 with no margin.
        Assert.Equal(new RectangleF(0, 0, 3, 1), dag.CompleteBoundingBoxWS);
        Assert.Equal(["level-a", "level-b", "level-c"], dag.GetLevelDataStrsInDag());

        dag.Transform.Position = new(10, 0, 0);
        // The pivot is local to the world, so its place is the world's position plus the pivot:
        // (10, 0) + (0, -0.5).
        dag.SetDagLocalPivot(new(0, -0.5f));
        Assert.Equal(new System.Numerics.Vector2(10, -0.5f), dag.DagPivotWS);
    }

    [Fact]
    public void The_developer_unlock_opens_every_puzzle_and_passes_every_world_but_the_last()
    {
        var map = new MapFixture();
        map.AddDag("a>L2, b>L2, L2>c, c>F");
        map.AddDag("d>F");
        map.InitializeAll();

        // The argument says whether this is the last world. World 0 passes false and gets its
        // final lock solved; world 1 passes true and keeps its own Locked. L2 stays Locked even
        // though c behind it opens.
        map.Dags[0].DEBUG_UnlockAllLevels(false);
        map.Dags[1].DEBUG_UnlockAllLevels(true);

        Assert.All(new[] { "a", "b", "c" }, n => Assert.Equal(OWDAGNodeStatus.Unlocked, map.Node(n).NodeStatus));
        Assert.Equal(OWDAGNodeStatus.Locked, map.Node("L2").NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Solved, map.Node("F").NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Locked, map.Node("F", 1).NodeStatus);
        Assert.True(map.Dags[1].AtLeastOneNodePlayable);
    }

    [Fact]
    public void Hiding_the_nodes_and_showing_the_sources_and_the_world_raise_its_press_event()
    {
        var map = new MapFixture();
        var dag = map.AddDag("a>b, b>F");
        map.InitializeAll();
        SceneObject? heard = null;
        map.Signals.ReqsClearPressedForDagEvent.Register(new Hear(o => heard = o));

        // The order matters: all nodes are hidden first, then only the sources are shown, which
        // leaves a active and b hidden.
        dag.TryHideAllNodes();
        dag.SetSourceNodesActive();
        dag.OnReqsClearedPressed();

        Assert.True(map.Node("a").Object.ActiveSelf);
        Assert.False(map.Node("b").Object.ActiveSelf);
        Assert.Same(dag.Object, heard);
    }

    /// <summary>
    /// Wraps a delegate as a listener, so the test can keep the object that the event carries.
    /// </summary>
    private sealed class Hear(Action<SceneObject> heard) : Sarvik.Engine.Signals.IEventListener<SceneObject>
    {
        public void OnRaised(SceneObject value) => heard(value);
    }
}
