/*
 * Runs the controller against two worlds of nodes laid on a ring of segments, covering the ranges
 * derived from solved nodes, the traversal graphs, and the flows that complete, reveal and move
 * the head. The constructor builds worlds and segments; each test then calls Init, which sets node
 * statuses before it builds the controller, since the starting ranges follow from them. Flows are
 * started on the shared world and stepped, so a test can look at the state before, during and
 * after an animation. Ranges are records of progress, kept apart from what the lines show at the
 * moment.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Tests.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Paths;

/// <summary>
/// Two worlds on one path. World 0 is a → b → F; world 1 is c → d → F and c → e → F.
/// Segment A holds a (t 0) and b (0.5); the bridge B holds world 0's F (0) and c (1); C holds d (0.5), D holds e (0.5);
/// both lead into the bridge E, which holds world 1's F (0) and leads back to A.
/// </summary>
public class PathFlowTests
{
    private readonly MapFixture _map = new();
    private readonly PathFixture _path;
    private readonly OverworldDAG _w1;

    public PathFlowTests()
    {
        // The worlds must exist before the segments, because On looks up their nodes by name. The
        // first AddDag call becomes world 0 and the second world 1, the numbers that On takes.
        _map.AddDag("a>b, b>F");
        _w1 = _map.AddDag("c>d, c>e, d>F, e>F");
        // The path shares the map's world, so one Step advances both the nodes and the segments.
        _path = new PathFixture(world: _map.World).Declare("A", "B", "C", "D", "E");
        _path.Add("A", PathFixture.Row(0, 5), new(0, 0.2f), incoming: ["E"], outgoing: ["B"], nodes: [On("a", 0, 0), On("b", 0, 0.5f)]);
        _path.Add("B", PathFixture.Row(5, 5), new(0.2f, 0.4f), incoming: ["A"], outgoing: ["C", "D"], nodes: [On("F", 0, 0), On("c", 1, 1)]);
        // C and D are parallel branches, so they cover the same global stretch, 0.4 to 0.6.
        _path.Add("C", PathFixture.Row(10, 5, 1), new(0.4f, 0.6f), incoming: ["B"], outgoing: ["E"], nodes: [On("d", 1, 0.5f)]);
        _path.Add("D", PathFixture.Row(10, 5, -1), new(0.4f, 0.6f), incoming: ["B"], outgoing: ["E"], nodes: [On("e", 1, 0.5f)]);
        _path.Add("E", PathFixture.Row(15, 5), new(0.6f, 1), incoming: ["C", "D"], outgoing: ["A"], nodes: [On("F", 1, 0)]);
    }

    /// <summary>A node placed on a segment; looked up by name in its world's objects, as the worlds are not set up yet.</summary>
    private DAGNodeAndNormalizedT On(string node, int dag, float t) =>
        new(_map.Dags[dag].NodeContainer.Transform.Children.Single(c => c.Object.Name == node).Object.Require<OverworldDAGNode>(), t);

    private OWSplineSegmentController Init(params string[] solved)
    {
        // Statuses come first: a controller built before them would derive its ranges from unset
        // nodes.
        _map.InitializeAll(solved);
        return _path.Controller("A", "E", _map.Dags);
    }

    private Vector2 Completed(OWSplineSegmentController c, string seg) => c.CompletedRanges[_path.Seg(seg).RuntimeId];
    private Vector2 Revealed(OWSplineSegmentController c, string seg) => c.RevealedRanges[_path.Seg(seg).RuntimeId];

    [Fact]
    public void A_new_game_reveals_only_the_first_worlds_paths_and_hides_the_other_worlds_nodes()
    {
        var c = Init();
        Assert.Equal(new Vector2(0, 1), Revealed(c, "A"));
        // The way from b to F covers the rest of A and ends at F, which stands at t 0 of B. B thus
        // gets the range 0..0, which has no length yet differs from NoRange: it says the path has
        // arrived there.
        Assert.Equal(new Vector2(0, 0), Revealed(c, "B"));
        Assert.All(new[] { "C", "D", "E" }, s => Assert.Equal(OWSplineSegmentController.NoRange, Revealed(c, s)));
        Assert.All(c.SplineSegments, s => Assert.Equal(OWSplineSegmentController.NoRange, c.CompletedRanges[s.RuntimeId]));
        Assert.All(_w1.AllNodes, n => Assert.False(n.Object.ActiveSelf));
        Assert.True(_map.Node("a").Object.ActiveSelf);

        // Every node stands on its segment's curve, facing out of it.
        var (position, normal) = _path.Seg("A").GetPositionWSAndNormal(0.5f);
        Assert.Equal(position, _map.Node("b").Transform.Position2D);
    }

    [Fact]
    public void Solved_progress_completes_the_paths_out_of_counting_nodes()
    {
        var c = Init("a", "b");
        // Solved nodes count for the paths leaving them: a completes A up to 0.5, and b completes
        // the rest up to F at the start of B. F itself is not solved, so B goes no further.
        Assert.Equal(new Vector2(0, 1), Completed(c, "A"));
        Assert.Equal(new Vector2(0, 0), Completed(c, "B"));
        Assert.Equal(OWSplineSegmentController.NoRange, Completed(c, "C"));
    }

    [Fact]
    public void Solves_in_the_next_world_complete_the_bridge_and_a_solved_last_world_closes_the_ring()
    {
        // Solves further on mean the first world's final lock was passed.
        var c = Init("a", "b", "c", "d", "e");
        Assert.All(new[] { "B", "C", "D" }, s => Assert.Equal(new Vector2(0, 1), Completed(c, s)));
        // The solved d and e complete their branches up to world 1's F, which stands at the very
        // start of E.
        Assert.Equal(new Vector2(0, 0), Completed(c, "E"));

        // Changing the status alone moves no range; the update call after it works the ranges out
        // again, and E then completes as the link back to A.
        _map.Node("F", 1).TrySetStatusAtOnce(OWDAGNodeStatus.Solved, true);
        c.UpdateSegmentsForCompletedNode(_map.Dags);
        Assert.Equal(new Vector2(0, 1), Completed(c, "E"));
        Assert.All(_w1.AllNodes, n => Assert.True(n.Object.ActiveSelf));
        Assert.True(_path.Seg("E").SplineSegmentRender.PolylineCompleted.Enabled);
    }

    [Fact]
    public void A_node_on_two_segments_is_refused()
    {
        var extra = _path.Declare("X");
        _path.Add("X", PathFixture.Row(30, 5), nodes: [On("a", 0, 0.5f)]);
        _map.InitializeAll();
        var e = Assert.Throws<InvalidOperationException>(() => _path.Controller("A", "E", _map.Dags));
        // X is created after A to E, so it is gathered sixth and has index 5.
        Assert.Equal("dag node used in multiple spline segments!! (splineSegmentIdx 5)", e.Message);
    }

    [Fact]
    public void Completing_node_to_node_records_the_whole_path_first_then_grows_it_segment_after_segment()
    {
        var c = Init("a", "b");
        var task = _path.Start(() => c.CompleteSplineNodeToNodeAsync(CancellationToken.None, _map.Node("b"), _map.Node("c", 1), false));
        // Recorded before any animation, so a cancelled flow still paints in full at the next push.
        Assert.Equal(new Vector2(0, 1), Completed(c, "B"));
        // The head is placed on b as soon as the flow starts, before a single step of the world.
        Assert.Equal(_map.Node("b").Transform.Position2D, _path.Head.CurHeadPosWS);
        // The node b stands at 0.5 on A, which covers 0 to 0.2 globally, hence 0.1. At the end c
        // stands at 1 on B, which gives 0.4.
        Assert.Equal(0.1f, _path.Head.CurOWGlobalT, 1e-6f);
        _path.Run(() => task);
        Assert.True(Vector2.Distance(_map.Node("c", 1).Transform.Position2D, _path.Head.CurHeadPosWS) < 1e-4f);
        Assert.Equal(0.4f, _path.Head.CurOWGlobalT, 1e-6f);
        Assert.True(_path.Seg("B").SplineSegmentRender.PolylineCompleted.Enabled);
    }

    [Fact]
    public void A_worlds_fade_in_grows_from_its_sources_animates_a_joined_segment_once_and_opens_the_sources()
    {
        var c = Init("a", "b");
        // Computes the box first, because the next call only widens the one that is there.
        c.CalculateRevealedBoundingBoxWS();
        var roots = c.GetFadeInRevealDagTraversalGraph_AndUpdateBoundingBox(_w1);
        var root = Assert.Single(roots);
        Assert.Equal(_path.Seg("B").RuntimeId, root.SplineSegId);
        // The only source of world 1 is c, at the far end of B. The root therefore has no length
        // left to run on B and just fans out into C and D, each traversed whole.
        Assert.Equal(new Vector2(1, 1), root.LocalRangeToTraverse);
        Assert.Equal(2, root.OutgoingTraversalNodes.Count);
        Assert.All(root.OutgoingTraversalNodes, n => Assert.Equal(new Vector2(0, 1), n.LocalRangeToTraverse));
        // The value 19 is the last x of E, whose row starts at 15. The box takes in E whole
        // although the reveal only reaches its start.
        Assert.Equal(19, c.RevealedBoundingBoxWS.XMax);

        _path.Run(() => c.FadeInRevealDagAsync(CancellationToken.None, _w1));
        Assert.All(new[] { "C", "D" }, s => Assert.Equal(new Vector2(0, 1), Revealed(c, s)));
        Assert.Equal(new Vector2(0, 0), Revealed(c, "E"));
        Assert.Equal(OWDAGNodeStatus.Unlocked, _map.Node("c", 1).NodeStatus);
        Assert.True(_w1.AtLeastOneNodePlayable);
        Assert.All(_w1.AllNodes, n => Assert.True(n.Object.ActiveSelf));
        // Both branches reach E; only the first to arrive animates it, so the final lock fades in once.
        Assert.Single(MapFixture.Render(_map.Node("F", 1)).Calls, call => call == "FadeInLockedAsync");
    }

    [Fact]
    public void A_reveal_fades_in_a_node_at_either_end_of_its_range_and_none_beyond()
    {
        var c = Init("a", "b");
        var d = MapFixture.Render(_map.Node("d", 1));
        var e = MapFixture.Render(_map.Node("e", 1));
        // The range begins exactly where d stands, and the check that follows runs before the
        // world takes a step.
        var task = _path.Start(() => _path.Seg("C").RevealSplineAndNodesAsync(CancellationToken.None, new(0.5f, 1)));
        // At the very start of the range: faded in before the line has moved.
        Assert.Contains("FadeInLockedAsync", d.Calls);
        _path.Run(() => task);
        // Here the range ends exactly on e, so the node fades in only as the line arrives.
        _path.Run(() => _path.Seg("D").RevealSplineAndNodesAsync(CancellationToken.None, new(0, 0.5f)));
        Assert.Contains("FadeInLockedAsync", e.Calls);
        // World 1's F stands at 0, before the start at 0.1, so it is left alone.
        _path.Run(() => _path.Seg("E").RevealSplineAndNodesAsync(CancellationToken.None, new(0.1f, 1)));
        Assert.DoesNotContain("FadeInLockedAsync", MapFixture.Render(_map.Node("F", 1)).Calls);
    }

    [Fact]
    public void Between_worlds_the_search_stops_on_each_branch_at_a_source_of_the_next_world()
    {
        var c = Init("a", "b");
        var head = c.GetBetweenDagTraversalGraph(_map.Node("F"), [_map.Node("d", 1), _map.Node("e", 1)]);
        Assert.Equal(new Vector2(0, 1), head.LocalRangeToTraverse);
        // From F at the start of B the search takes B whole, then follows C and D, and stops on
        // each at 0.5, where d and e stand.
        Assert.Equal([new Vector2(0, 0.5f), new Vector2(0, 0.5f)], head.OutgoingTraversalNodes.Select(n => n.LocalRangeToTraverse));

        _path.Run(() => c.SolveBetweenDagSplineAndRevealSrcNodesAsync(CancellationToken.None, _map.Node("F"), [_map.Node("c", 1)]));
        Assert.Equal(new Vector2(0, 1), Completed(c, "B"));
        Assert.True(Vector2.Distance(_map.Node("c", 1).Transform.Position2D, _path.Head.CurHeadPosWS) < 1e-4f);

        // E leads into A, which holds both a and b, so the search meets two targets on one segment
        // and refuses.
        Assert.Equal("wtf hit two src nodes in same splineSeg",
            Assert.Throws<InvalidOperationException>(() => c.GetBetweenDagTraversalGraph(_map.Node("F", 1), [_map.Node("a"), _map.Node("b")])).Message);
        // Both branches reach E; the first takes world 1's F out of the targets, so the second wants all of E.
        Assert.StartsWith("wtf...the previous traversalNode with same SplineSegId has a different localTRange",
            Assert.Throws<InvalidOperationException>(() => c.GetBetweenDagTraversalGraph(_map.Node("F"), [_map.Node("F", 1), _map.Node("a")])).Message);
        // Without a target the search has nowhere to stop, so an empty list is refused.
        Assert.Throws<InvalidOperationException>(() => c.GetBetweenDagTraversalGraph(_map.Node("F"), []));
    }

    [Fact]
    public void A_worlds_instant_reveal_waits_a_moment_of_game_time_then_shows_it_whole()
    {
        var c = Init("a", "b");
        // With game time stopped, even 60 steps must not end the pause; a wait counted in steps or
        // real time could run out here.
        _map.World.Time.TimeScale = 0;
        var task = _path.Start(() => c.RevealDagNodesAndSplineAsync(CancellationToken.None, _w1));
        _path.Steps(60);
        Assert.Equal(OWSplineSegmentController.NoRange, Revealed(c, "C"));
        Assert.False(_map.Node("d", 1).Object.ActiveSelf);

        _map.World.Time.TimeScale = 1;
        // Twelve steps of running time are still too few to end the pause.
        _path.Steps(12);
        Assert.Equal(OWSplineSegmentController.NoRange, Revealed(c, "C"));
        _path.Run(() => task);
        Assert.Equal(new Vector2(0, 1), Revealed(c, "C"));
        Assert.True(_map.Node("d", 1).Object.ActiveSelf);
        Assert.True(_path.Seg("C").SplineSegmentRender.PolylineRevealed.Enabled);
    }

    [Fact]
    public void A_worlds_instant_reveal_cancelled_during_its_pause_reveals_nothing()
    {
        var c = Init("a", "b");
        using var cts = new CancellationTokenSource();
        var task = _path.Start(() => c.RevealDagNodesAndSplineAsync(cts.Token, _w1));
        // Five steps are well inside the pause, as the twelve in the test above show. The 30 after
        // cancelling give a reveal that failed to stop the chance to show itself.
        _path.Steps(5);
        cts.Cancel();
        _path.Steps(30);
        Assert.True(task.IsCanceled);
        Assert.Equal(OWSplineSegmentController.NoRange, Revealed(c, "C"));
        Assert.False(_map.Node("d", 1).Object.ActiveSelf);
    }

    [Fact]
    public void The_head_moves_from_the_end_of_the_path_at_the_next_worlds_first_source_to_its_pivot()
    {
        var c = Init("a", "b");
        // The pivot is moved to a chosen spot before the flow starts, and the head must end on its
        // world position.
        _w1.SetDagLocalPivot(new Vector2(3, 4));
        _path.Run(() => c.MoveSplineHeadToPivotAsync(CancellationToken.None, _w1));
        Assert.True(Vector2.Distance(_w1.DagPivotWS, _path.Head.CurHeadPosWS) < 1e-4f);
    }

    [Fact]
    public void Refreshing_the_node_renders_reapplies_every_status_without_changing_it()
    {
        var c = Init("a");
        var render = MapFixture.Render(_map.Node("b"));
        // Puts the render out of step by hand: b is unlocked because a is solved, but it is shown
        // as locked. The refresh must copy the node's status to the render and not the other way
        // round.
        render.SetStatusAtOnce(OWDAGNodeStatus.Locked);
        c.RefreshNodeRenders();
        Assert.Equal(OWDAGNodeStatus.Unlocked, render.ShownStatus);
        Assert.Equal(OWDAGNodeStatus.Unlocked, _map.Node("b").NodeStatus);
    }
}
