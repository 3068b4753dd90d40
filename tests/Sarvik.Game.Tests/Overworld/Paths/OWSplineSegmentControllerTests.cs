/*
 * Checks how the path controller searches the segment graph, keeps ranges, sums boxes, gathers
 * segments and switches them off and on. Each test fills a PathFixture with segments and links,
 * then asks it for a controller, which initialises them; ids, ranges and boxes are read after
 * that. The controllers here get an empty list of worlds, so node statuses play no part: ranges
 * come from the hiddenStrat flag and from the calls a test makes.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Tests.Overworld.Paths;

public class OWSplineSegmentControllerTests
{
    /// <summary>
    /// a → b → c, and a side road a → s → t that also reaches c:
    /// a's outgoing list names s first, so depth first finds a, s, t, c although a, b, c is shorter.
    /// </summary>
    private static (PathFixture F, OWSplineSegmentController C) Branching(bool hiddenStrat = true)
    {
        // Names are declared before the first Add because links are looked up at once: a already
        // points at s and b. The segment lone gets no links, so nothing leads to it.
        var f = new PathFixture().Declare("a", "b", "c", "s", "t", "lone");
        f.Add("a", PathFixture.Row(0, 5), outgoing: ["s", "b"]);
        f.Add("b", PathFixture.Row(5, 5), incoming: ["a"], outgoing: ["c"]);
        f.Add("c", PathFixture.Row(10, 5), incoming: ["b", "t"]);
        f.Add("s", PathFixture.Row(5, 5, y: 3), incoming: ["a"], outgoing: ["t"]);
        f.Add("t", PathFixture.Row(10, 5, y: 3), incoming: ["s"], outgoing: ["c"]);
        f.Add("lone", PathFixture.Row(0, 5, y: -10));
        return (f, f.Controller("a", "c", hiddenStrat));
    }

    private static OWSplineSegInstanceId Id(PathFixture f, string name) => f.Seg(name).RuntimeId;

    [Fact]
    public void A_path_across_segments_covers_the_rest_of_the_first_all_between_and_the_start_of_the_last()
    {
        var (f, c) = Branching();
        var path = c.GetSegmentPath(f.Seg("b"), 0.7f, f.Seg("c"), 0.2f);
        Assert.Equal([(Id(f, "b"), new Vector2(0.7f, 1)), (Id(f, "c"), new Vector2(0, 0.2f))], path);

        // The first chain in depth-first order of the outgoing lists, not the shortest.
        var viaSide = c.GetSegmentPath(f.Seg("a"), 0.7f, f.Seg("c"), 0.2f);
        Assert.Equal([(Id(f, "a"), new(0.7f, 1)), (Id(f, "s"), new(0, 1)), (Id(f, "t"), new(0, 1)), (Id(f, "c"), new Vector2(0, 0.2f))], viaSide);

        // Within one segment the answer is a single entry from start to end, not a tail of b
        // followed by a head of b.
        Assert.Equal([(Id(f, "b"), new Vector2(0.2f, 0.6f))], c.GetSegmentPath(f.Seg("b"), 0.2f, f.Seg("b"), 0.6f));
        // Paths run downstream only.
        Assert.Empty(c.GetSegmentPath(f.Seg("c"), 0, f.Seg("a"), 1));
        Assert.Empty(c.GetSegmentPath(f.Seg("a"), 0, f.Seg("lone"), 1));
        // Going backwards inside one segment throws, whereas going backwards across segments, as
        // from c to a, gives an empty list.
        Assert.Contains("startNormalizedT is greater", Assert.Throws<InvalidOperationException>(() => c.GetSegmentPath(f.Seg("b"), 0.6f, f.Seg("b"), 0.2f)).Message);
    }

    [Theory]
    [InlineData(-1, -1, 0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(0.2f, 0.5f, 0.6f, 0.8f, 0.2f, 0.8f)]
    [InlineData(0.2f, 0.5f, 0.3f, 0.4f, 0.2f, 0.5f)]
    [InlineData(0.4f, 0.5f, 0, 0.45f, 0, 0.5f)]
    public void Adding_a_range_keeps_the_smallest_range_covering_both(float x, float y, float s, float e, float ex, float ey)
    {
        var (f, c) = Branching();
        var id = Id(f, "b");
        // A negative x marks the row with no earlier range: the result must then be exactly the
        // added range, so the segment's starting value takes no part. Otherwise the smaller start
        // and larger end win: 0.2 to 0.5 joined with 0.6 to 0.8 gives 0.2 to 0.8, gap included.
        if (x >= 0) c.AddSolvedRange(id, x, y);
        c.AddSolvedRange(id, s, e);
        Assert.Equal(new Vector2(ex, ey), c.CompletedRanges[id]);
        // An unknown segment only costs a log line.
        c.AddSolvedRange(new OWSplineSegInstanceId(999), 0, 1);
        c.AddRevealedRange(new OWSplineSegInstanceId(999), 0, 1);
        Assert.False(c.CompletedRanges.ContainsKey(new OWSplineSegInstanceId(999)));
    }

    [Fact]
    public void Without_the_hidden_worlds_rule_every_segment_is_revealed_whole_and_the_box_covers_the_path()
    {
        var (f, c) = Branching(hiddenStrat: false);
        foreach (var s in c.SplineSegments)
        {
            Assert.Equal(new Vector2(0, 1), c.RevealedRanges[s.RuntimeId]);
            Assert.True(s.SplineSegmentRender.PolylineRevealed.Enabled);
            Assert.False(s.SplineSegmentRender.PolylineCompleted.Enabled);
        }
        c.CalculateRevealedBoundingBoxWS();
        // The x side runs from 0 to 14, the last points of c and t, and the y side from lone's -10
        // to 3 on the side road, hence width 14 and height 13. The unlinked lone counts because it
        // is revealed too.
        Assert.Equal(new(0, -10, 14, 13), c.RevealedBoundingBoxWS);
    }

    [Fact]
    public void With_nothing_revealed_the_box_is_empty_and_widening_it_by_one_segment_gives_that_segments_box()
    {
        var (f, c) = Branching();
        Assert.All(c.SplineSegments, s => Assert.Equal(OWSplineSegmentController.NoRange, c.RevealedRanges[s.RuntimeId]));
        Assert.All(c.SplineSegments, s => Assert.False(s.SplineSegmentRender.PolylineRevealed.Enabled));
        c.CalculateRevealedBoundingBoxWS();
        Assert.Equal(float.MaxValue, c.RevealedBoundingBoxWS.X);
        Assert.Equal(float.NegativeInfinity, c.RevealedBoundingBoxWS.Height);
        // Starting from the largest X and an infinitely negative height, the first box merged in
        // replaces the empty one whole.
        c.AddSegIdToBoundingBox(Id(f, "b"));
        Assert.Equal(f.Seg("b").CompleteBoundingBoxWS, c.RevealedBoundingBoxWS);

        c.AddRevealedRange(Id(f, "s"), 0, 0.5f);
        c.CalculateRevealedBoundingBoxWS();
        // Recalculating starts afresh, so b, which was added by hand and has no revealed range,
        // drops out. Half of s revealed still counts its complete box.
        Assert.Equal(f.Seg("s").CompleteBoundingBoxWS, c.RevealedBoundingBoxWS);
    }

    [Fact]
    public void Segments_are_gathered_parents_first_and_only_from_active_objects()
    {
        var f = new PathFixture().Declare("a", "b");
        f.Add("a", PathFixture.Row(0, 5));
        var nested = f.Obj("a").CreateChild("nested");
        nested.Add(new OWSplineSegment { SegmentCPPositionsLocal = PathFixture.Row(0, 4), SplineSegmentRender = OWSplineSegmentRender.AddTo(nested, f.Head, f.Looks, f.Pool) });
        f.Add("b", PathFixture.Row(0, 5));
        var hidden = f.Container.CreateChild("hidden", active: false);
        hidden.Add(new OWSplineSegment { SplineSegmentRender = OWSplineSegmentRender.AddTo(hidden, f.Head, f.Looks, f.Pool) });

        var c = f.Controller("a", "b");
        // A nested segment comes straight after its parent and before the parent's next sibling;
        // the one on the inactive object is left out.
        Assert.Equal([f.Seg("a"), nested.Require<OWSplineSegment>(), f.Seg("b")], c.SplineSegments);
        Assert.Equal(3, c.SplineSegments.Select(s => s.RuntimeId).Distinct().Count());
    }

    [Fact]
    public void Hiding_the_path_shows_every_segment_again_on_showing_whether_in_view_or_not()
    {
        var (f, c) = Branching();
        var cam = f.World.CreateObject("camera").Add(new Sarvik.Engine.Graphics.Camera { OrthographicSize = 1 });
        // This small view sits on a's row, while lone at y -10 lies outside it, so both cases are
        // covered.
        cam.Transform.Position = new(2, 0, 0);
        f.Run(() => c.DeactivateSegmentsAsync(CancellationToken.None, cam));
        Assert.All(c.SplineSegments, s => Assert.False(s.Object.ActiveSelf));
        f.Run(() => c.ActivateSegmentsAsync(CancellationToken.None, cam));
        Assert.All(c.SplineSegments, s => Assert.True(s.Object.ActiveSelf));
    }
}
