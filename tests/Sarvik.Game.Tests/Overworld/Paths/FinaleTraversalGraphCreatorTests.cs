/*
 * Checks the tree that decides the order in which the finale replays the solved map, and then the
 * replay itself. Map builds a small graph in which c can be reached from both a and b, and gives
 * each segment a solved range. The creator turns graph and ranges into a tree, and Shape writes
 * that tree as text so that a whole result fits in one expected string. The last test runs the
 * controller's pan over the completed map and looks at where the head and the line widths end.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Tests.Overworld.Paths;

public class FinaleTraversalGraphCreatorTests
{
    private static readonly Vector2 Whole = new(0, 1);

    /// <summary>first → a, b; a → c; b → c, d; c → final. Ranges are given per name; the rest are whole.</summary>
    private static (PathFixture F, Dictionary<OWSplineSegInstanceId, Vector2> Ranges) Map(params (string Name, Vector2 Range)[] ranges)
    {
        var f = new PathFixture().Declare("first", "a", "b", "c", "d", "final");
        f.Add("first", PathFixture.Row(0, 4), outgoing: ["a", "b"]);
        f.Add("a", PathFixture.Row(0, 4, 1), incoming: ["first"], outgoing: ["c"]);
        f.Add("b", PathFixture.Row(0, 4, 2), incoming: ["first"], outgoing: ["c", "d"]);
        f.Add("c", PathFixture.Row(0, 4, 3), incoming: ["a", "b"], outgoing: ["final"]);
        f.Add("d", PathFixture.Row(0, 4, 4), incoming: ["b"]);
        f.Add("final", PathFixture.Row(0, 4, 5), incoming: ["c"]);
        f.Controller("first", "final");
        // Each segment starts as wholly solved; the loop below then overwrites the ranges a test
        // names.
        var map = new[] { "first", "a", "b", "c", "d", "final" }.ToDictionary(n => f.Seg(n).RuntimeId, _ => Whole);
        foreach (var (name, range) in ranges) map[f.Seg(name).RuntimeId] = range;
        return (f, map);
    }

    /// <summary>
    /// Writes a node as its name, a star if it is on the main path, and its children in brackets.
    /// Children keep their order, so comparing strings also checks the order of the branches.
    /// </summary>
    private static string Shape(FinaleTraversalSplineSegNode n, PathFixture f)
    {
        // A tree node holds only its segment, so the name is found through the scene object that
        // carries that segment.
        var name = f.Container.Transform.Children.Select(c => c.Object).First(o => o.Get<OWSplineSegment>() == n.SplineSeg).Name;
        var mark = n.IsOnMainPath ? "*" : "";
        return n.OutgoingNodes.Count == 0 ? name + mark : $"{name}{mark}({string.Join(" ", n.OutgoingNodes.Select(c => Shape(c, f)))})";
    }

    /// <summary>
    /// Breadth first, first queues a and b, and a claims c before b is handled, so b is left with
    /// d. If a is not whole it becomes a leaf, and b claims c and carries the main path instead.
    /// </summary>
    public static TheoryData<string, float, float, string> Trees => new()
    {
        // c hangs under a, queued first; b keeps only d. The main path runs first, a, c, final.
        { "none", 0, 1, "first*(a*(c*(final*)) b(d))" },
        // A half-done side road is a leaf off the main path.
        { "d", 0, 0.5f, "first*(a*(c*(final*)) b(d))" },
        // Nearly whole counts as whole; a start just after 0 does not.
        { "a", 0, 0.9999995f, "first*(a*(c*(final*)) b(d))" },
        { "a", 0.00001f, 1, "first*(a b*(c*(final*) d))" },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void The_replay_tree_spreads_breadth_first_through_whole_segments_and_marks_the_way_to_the_final_one(string name, float x, float y, string expected)
    {
        var (f, ranges) = name == "none" ? Map() : Map((name, new Vector2(x, y)));
        var root = new FinaleTraversalGraphCreator().GetFinaleTraversalGraph(f.Seg("first"), f.Seg("final"), ranges);
        Assert.Equal(expected, Shape(root, f));
    }

    [Fact]
    public void Without_a_whole_way_to_the_final_segment_the_tree_fails()
    {
        // The starting segment is itself half done, so the walk cannot leave it and never meets
        // the final one.
        var (f, ranges) = Map(("first", new Vector2(0, 0.5f)));
        var e = Assert.Throws<InvalidOperationException>(() => new FinaleTraversalGraphCreator().GetFinaleTraversalGraph(f.Seg("first"), f.Seg("final"), ranges));
        Assert.Equal("wtf, we should have reached the final segment while traversing!", e.Message);
        // Starting on the final segment fails as well, even with each range whole.
        Assert.Throws<InvalidOperationException>(() => new FinaleTraversalGraphCreator().GetFinaleTraversalGraph(f.Seg("first"), f.Seg("first"), Map().Ranges));
    }

    [Fact]
    public void The_finale_replays_the_completed_map_with_the_head_on_the_main_path_only()
    {
        // The ranges from Map are dropped, because the controller gets its solved ranges through
        // AddSolvedRange.
        var (f, _) = Map();
        var c = f.Controller("first", "final");
        foreach (var s in c.SplineSegments) c.AddSolvedRange(s.RuntimeId, 0, 1);
        c.AddSolvedRange(f.Seg("d").RuntimeId, 0, 1);
        f.Run(() => c.PanThroughCompletedMapAsync(CancellationToken.None));
        // The head must finish at t 1 of the final segment, within a small float tolerance, and
        // not on the side road d.
        Assert.True(Vector2.Distance(f.Seg("final").GetPositionWSAndNormal(1).Position, f.Head.CurHeadPosWS) < 1e-4f);
        // After the replay the last point of each completed line is 1.375 times the normal solved
        // thickness.
        foreach (var s in c.SplineSegments)
            Assert.Equal(PathFixture.SolvedThickness * 1.375f, s.SplineSegmentRender.PolylineCompleted.Points[^1].Thickness, 1e-6f);
    }
}
