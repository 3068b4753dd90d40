/*
 * Builds the shipped map through MapBuilder once for each test case and runs the spline segment
 * controller and the finale graph over it. The constructor makes the map. Init then plays the part
 * of a loaded save: it gives the worlds their statuses and hands them to a new controller, which
 * the tests question about ranges, traversal graphs and node visibility. FewestToWin works on the
 * world specs alone and supplies the sparsest solved set for the finale test. Init has to come
 * before any question to the controller, because its ranges follow from the statuses set there.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Levels;
using Sarvik.Game.Tests.Overworld.Graph;

namespace Sarvik.Game.Tests.Overworld.Paths;

/// <summary>The shipped map's path as the builder makes it, driven by the real worlds with stand-in node looks.</summary>
public sealed class ShippedMapPathTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests of this class, since xUnit makes a new instance
    /// for each one. Treat it as read-only: a change made in one test would reach the others. The
    /// content root is the parent of the levels folder.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => new GameContent(Path.GetDirectoryName(ContentFolder.Levels())!));

    private readonly MapFixture _fixture = new();
    private readonly PathFixture _path;
    private readonly MapObjects _map;

    public ShippedMapPathTests()
    {
        // The path fixture gets the map fixture's world, so the looks, the pool and the map live
        // in one world.
        _path = new PathFixture(world: _fixture.World);
        var nodeConfig = new OWDagNodeConfig
        {
            PuzzleRenderTemplate = Render,
            SquareLockRenderTemplate = Render,
            FinalLockRenderTemplate = Render,
        };
        _map = MapBuilder.Build(_fixture.World.ActiveOrNewScene, Shipped.Value.Map!, new FeatureFlags(), new OverworldSignals(), nodeConfig,
            OWSplineSegmentRender.Template(_path.Head, _path.Looks, _path.Pool), isVideoEditorMode: false);
        _map.Root.SetActive(true);
    }

    private FakeRender Render(SceneObject node) => node.CreateChild("render").Add(new FakeRender(_fixture));

    /// <summary>
    /// Solves are collected as level names, so a level that stands in two worlds is solved in both
    /// once the predicate accepts either node. Nodes without level data are skipped, which is why
    /// final locks need allFinalsSolved.
    /// </summary>
    private OWSplineSegmentController Init(Func<OverworldDAGNode, bool> solved, bool allFinalsSolved = false)
    {
        var names = _map.Dags.SelectMany(d => d.NodeContainer.Transform.Children)
            .Select(c => c.Object.Require<OverworldDAGNode>())
            .Where(n => n.LevelData is not null && solved(n)).Select(n => n.LevelData!.Name).ToHashSet();
        var later = false;
        // Runs from the last world to the first, so that a world learns from later whether a world
        // after it has reported true. The |= operator does not short-circuit, so InitializeDAG
        // still runs once later is true.
        for (var i = _map.Dags.Count - 1; i >= 0; i--) later |= _map.Dags[i].InitializeDAG(names, i == 0, later, i);
        // Final locks carry no level data and cannot be named in the solved set, so their status
        // is set directly, before the controller reads the map.
        if (allFinalsSolved)
            foreach (var d in _map.Dags) d.FinalNode.TrySetStatusAtOnce(OWDAGNodeStatus.Solved, true);
        var controller = _fixture.World.CreateObject("path controller").Add(new OWSplineSegmentController
        {
            SplineSegmentContainer = _map.BridgeContainer,
            FirstSplineSegment = _map.FirstSegment,
            FinalSplineSegment = _map.FinalSegment,
            SplineSegAnimInfo = _path.Head,
        });
        controller.InitializeSplineSegmentsAndDagLocations(_map.Dags);
        return controller;
    }

    [Fact]
    public void A_new_game_gathers_every_segment_once_and_shows_only_the_first_worlds_paths()
    {
        var c = Init(_ => false);
        // The set comparison alone would miss a segment gathered twice; equal counts rule that
        // out.
        Assert.Equal(_map.Segments.Count, c.SplineSegments.Count);
        Assert.Equal(_map.Segments.ToHashSet(), c.SplineSegments.ToHashSet());
        Assert.All(c.SplineSegments, s => Assert.NotNull(s.Curve));
        foreach (var s in c.SplineSegments)
        {
            var inFirstWorld = s.Object.Transform.Parent!.Object == _map.Dags[0].SplineSegmentContainer;
            // A revealed range whose Y is below zero means nothing of the segment is shown.
            // Comparing the two booleans checks both directions: first-world segments are revealed
            // and the others are not.
            Assert.True(inFirstWorld == (c.RevealedRanges[s.RuntimeId].Y >= 0), s.Object.Name);
        }
        Assert.All(_map.Dags.Skip(1).SelectMany(d => d.AllNodes), n => Assert.False(n.Object.ActiveSelf));
        c.CalculateRevealedBoundingBoxWS();
        Assert.True(c.RevealedBoundingBoxWS.Width is > 0 and < 40);
    }

    [Fact]
    public void Every_world_can_be_reached_from_the_one_before_and_fade_in_from_its_sources()
    {
        var c = Init(_ => false);
        for (var k = 0; k < _map.Dags.Count; k++)
        {
            // The modulo pairs the last world with the first, so the step from the end back to the
            // start is checked too.
            var next = _map.Dags[(k + 1) % _map.Dags.Count];
            var head = c.GetBetweenDagTraversalGraph(_map.Dags[k].FinalNode, next.SourceNodes);
            Assert.Equal(c.GetConnection(_map.Dags[k].FinalNode).SplineSegment.RuntimeId, head.SplineSegId);
            Assert.NotEmpty(c.GetFadeInRevealDagTraversalGraph_AndUpdateBoundingBox(next));
            // The head leaves the path where the next world's first source sits: at an end of its segment.
            var source = c.GetConnection(next.SourceNodes[0]);
            Assert.True(source.NormalizedT == 1 || (source.NormalizedT == 0 && source.SplineSegment.IncomingSegments.Count == 1), $"world {k + 1}");
        }
    }

    [Fact]
    public void A_completed_game_completes_every_segment_and_the_finale_replays_the_whole_map()
    {
        var c = Init(_ => true, allFinalsSolved: true);
        // A range of (0, 1) covers the segment from its start to its end.
        Assert.All(c.SplineSegments, s => Assert.Equal(new Vector2(0, 1), c.CompletedRanges[s.RuntimeId]));
        var root = new FinaleTraversalGraphCreator().GetFinaleTraversalGraph(_map.FirstSegment, _map.FinalSegment, c.CompletedRanges);
        var count = 0;
        // The walk keeps no set of visited nodes, so a node reached along two routes would be
        // counted twice. The count therefore matches the segments only if the finale graph replays
        // them without repeats.
        var stack = new Stack<FinaleTraversalSplineSegNode>([root]);
        while (stack.TryPop(out var n))
        {
            count++;
            foreach (var child in n.OutgoingNodes) stack.Push(child);
        }
        Assert.Equal(_map.Segments.Count, count);
    }

    [Fact]
    public void A_game_won_with_the_fewest_puzzles_still_has_a_whole_route_for_the_finale()
    {
        var fewest = Shipped.Value.Worlds.SelectMany(FewestToWin).ToHashSet();
        Assert.True(fewest.Count < Shipped.Value.Levels.Levels.Count, "some puzzles are optional");
        // The fewest set holds puzzle ids, matched here against level names. The final locks are
        // solved separately.
        var c = Init(n => fewest.Contains(n.LevelData!.Name), allFinalsSolved: true);
        var root = new FinaleTraversalGraphCreator().GetFinaleTraversalGraph(_map.FirstSegment, _map.FinalSegment, c.CompletedRanges);
        Assert.True(root.IsOnMainPath);
    }

    /// <summary>
    /// A smallest set of a world's puzzles that opens its final lock, each one playable when its turn comes: starting from all
    /// of them, every puzzle whose solve is not needed is dropped, the last in play order first.
    /// </summary>
    private static List<string> FewestToWin(WorldSpec world)
    {
        var solved = world.Nodes.Where(n => n.Kind == WorldNodeKind.Puzzle).Select(n => n.Id).ToHashSet();
        // A puzzle counts when it is in the current set, a lock when at least Needs of its
        // incoming nodes count. The recursion passes through locks and stops at puzzles, so a lock
        // that needs 2 of 3 puzzles counts with any two of them.
        bool Counts(string id)
        {
            var node = world.Node(id);
            if (node.Kind == WorldNodeKind.Puzzle) return solved.Contains(id);
            return world.IncomingOf(id).Count(Counts) >= node.Needs;
        }
        // Opening the final lock is not enough: a kept puzzle must also be a source or have an
        // incoming node that counts, or the player could not have reached it.
        bool Wins() => Counts(world.Nodes.Single(n => n.Kind == WorldNodeKind.FinalLock).Id)
            && solved.All(p => !world.IncomingOf(p).Any() || world.IncomingOf(p).Any(Counts));
        foreach (var puzzle in WorldRules.BreadthFirstPuzzles(world).AsEnumerable().Reverse())
        {
            // Each removal is a trial, undone when the world can no longer be won. With a>F, b>F
            // and a lock that needs one, b is dropped and a stays; with a>b, b>F both stay,
            // because b needs a to be playable.
            solved.Remove(puzzle);
            if (!Wins()) solved.Add(puzzle);
        }
        return [.. solved];
    }
}
