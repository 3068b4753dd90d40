/*
 * Checks the geometry of single segments: which neighbouring points a segment borrows, the curve
 * built from them, normals, global t and bounding boxes. Most tests link a few segments in a
 * PathFixture and build a controller, whose initialisation lets the segments fetch borrowed points
 * and construct their curves; positions can be asked for only after that. The tests of wrong
 * borrowing and of global t do without a controller and call the segments directly.
 */
using System.Numerics;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Tests.Overworld.Paths;

public class OWSplineSegmentTests
{
    private static readonly Vector2[] ArcA = [new(0, 0), new(1, 1), new(2, 1.5f), new(3, 1), new(4, 0)];
    private static readonly Vector2[] ArcB = [new(5, -1), new(6, -1.2f), new(7, 0), new(8, 1)];

    /// <summary>
    /// Uses the chord between two close t values as the curve's direction there. The segment must
    /// have a curve, and the two points must differ, or there is nothing to normalise.
    /// </summary>
    private static Vector2 Direction(OWSplineSegment s, float t0, float t1)
    {
        var curve = s.Curve!;
        return Vector2.Normalize(curve.GetPointAtNormalizedT(t1) - curve.GetPointAtNormalizedT(t0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Where_one_side_of_a_joint_borrows_the_two_curves_meet_in_one_point_with_one_tangent(bool laterBorrows)
    {
        var f = new PathFixture().Declare("a", "b");
        // Just one side borrows in each case: b takes from a, or a takes from b.
        var a = f.Add("a", ArcA, outgoing: ["b"], borrowNext: laterBorrows ? null : "b");
        var b = f.Add("b", ArcB, incoming: ["a"], borrowPrev: laterBorrows ? "a" : null);
        f.Controller("a", "b");

        var (endOfA, _) = a.GetPositionWSAndNormal(1);
        var (startOfB, _) = b.GetPositionWSAndNormal(0);
        Assert.True(Vector2.Distance(endOfA, startOfB) < 1e-5f, $"{endOfA} vs {startOfB}");
        var dirA = Direction(a, 1 - 1e-3f, 1);
        var dirB = Direction(b, 0, 1e-3f);
        // A dot product above 0.9999 allows the directions to differ by about 0.8 degrees, which
        // leaves room for measuring along short chords.
        Assert.True(Vector2.Dot(dirA, dirB) > 0.9999f, $"{dirA} vs {dirB}");

        // The borrower's list keeps the path's direction: the lender's points nearest the joint sit next to its own.
        var borrower = laterBorrows ? b : a;
        // When b borrows, the last three points of a go before its own four; when a borrows, the
        // first three of b follow its own five.
        Assert.Equal(laterBorrows ? [ArcA[2], ArcA[3], ArcA[4], .. ArcB] : [.. ArcA, ArcB[0], ArcB[1], ArcB[2]], borrower.LocalCPsWithNeighbors);
    }

    [Fact]
    public void A_short_neighbour_answers_what_it_has_and_passes_the_rest_of_a_borrow_on_along_the_path()
    {
        // b has one own point and borrows from c; a borrows three from b: b's point, then c's first two.
        var f = new PathFixture().Declare("a", "b", "c");
        var a = f.Add("a", ArcA, outgoing: ["b"], borrowNext: "b");
        f.Add("b", [new(5, 0)], incoming: ["a"], outgoing: ["c"], borrowNext: "c");
        f.Add("c", ArcB, incoming: ["b"]);
        f.Controller("a", "c");
        // Offset 0 is answered by b's single point; offsets 1 and 2 go beyond it and land on the
        // first and second points of c.
        Assert.Equal([.. ArcA, new(5, 0), ArcB[0], ArcB[1]], a.LocalCPsWithNeighbors);

        // One own point borrowing on both sides: seven points and a curve.
        var g = new PathFixture().Declare("p", "m", "n");
        g.Add("p", ArcA, outgoing: ["m"]);
        var m = g.Add("m", [new(5, 0)], incoming: ["p"], outgoing: ["n"], borrowPrev: "p", borrowNext: "n");
        g.Add("n", ArcB, incoming: ["m"]);
        g.Controller("p", "n");
        Assert.Equal([ArcA[2], ArcA[3], ArcA[4], new(5, 0), ArcB[0], ArcB[1], ArcB[2]], m.LocalCPsWithNeighbors);
        Assert.NotNull(m.Curve);
    }

    [Fact]
    public void Wrongly_authored_borrowing_fails_with_its_message()
    {
        var f = new PathFixture().Declare("a", "b", "lone");
        var a = f.Add("a", ArcA, outgoing: ["b"], borrowNext: "b");
        // Here a and b borrow from each other, so a request between them could never be settled.
        // Each refuses when the asking object, the second argument, is the one it borrows from.
        var b = f.Add("b", [new(5, 0)], incoming: ["a"], borrowPrev: "a");
        var lone = f.Add("lone", ArcA, borrowPrev: "a");

        Assert.Contains("borrows from the prev caller", Assert.Throws<InvalidOperationException>(() => b.FetchSegmentPositionWS_CallerIsPrev(0, f.Obj("a"))).Message);
        Assert.Contains("borrows from next caller", Assert.Throws<InvalidOperationException>(() => a.FetchSegmentPositionWS_CallerIsNext(0, f.Obj("b"))).Message);
        // Asking on behalf of lone, from which a does not borrow, gets past the refusal above, so
        // the offset check is what fails.
        Assert.Contains("offset must be in range [0,2]", Assert.Throws<ArgumentOutOfRangeException>(() => a.FetchSegmentPositionWS_CallerIsPrev(3, f.Obj("lone"))).Message);
        Assert.Contains("offset must be in range [0,2]", Assert.Throws<ArgumentOutOfRangeException>(() => a.FetchSegmentPositionWS_CallerIsNext(-1, f.Obj("lone"))).Message);
        // Offset 1 needs a second point, but b owns one and borrows only from the previous side.
        Assert.Contains("doesn't have enough CPs nor does it borrow from next", Assert.Throws<InvalidOperationException>(() => b.FetchSegmentPositionWS_CallerIsPrev(1, f.Obj("lone"))).Message);
        Assert.Contains("there must be at least one incoming segment", Assert.Throws<InvalidOperationException>(() => lone.TryConstructSplineAlg()).Message);
    }

    [Fact]
    public void A_segment_with_fewer_than_four_points_has_no_curve_and_refuses_positions()
    {
        var f = new PathFixture().Declare("short", "empty");
        var shortSeg = f.Add("short", PathFixture.Row(0, 3));
        var empty = f.Add("empty", []);
        f.Controller("short", "short");

        Assert.Null(shortSeg.Curve);
        Assert.False(shortSeg.TryConstructSplineAlg());
        Assert.Contains("openSplineAlg is null", Assert.Throws<InvalidOperationException>(() => shortSeg.GetPositionWSAndNormal(0.5f)).Message);
        Assert.Equal(0, shortSeg.SplineSegmentRender.NumPolyPoints);
        // No points at all: a box that overlaps nothing.
        Assert.Equal(float.MaxValue, empty.CompleteBoundingBoxWS.X);
        Assert.Equal(float.NegativeInfinity, empty.CompleteBoundingBoxWS.Width);
        // The inner box answers zeros for an empty segment, unlike the complete box with its
        // infinite extents.
        Assert.Equal((Vector2.Zero, Vector2.Zero), empty.GetInnerPointCenterAndSizeWorldSpace());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void On_a_straight_path_towards_plus_x_the_normal_points_right_of_travel(float t)
    {
        var f = new PathFixture().Declare("a");
        var a = f.Add("a", PathFixture.Row(0, 5));
        f.Controller("a", "a");
        var (_, n) = a.GetPositionWSAndNormal(t);
        Assert.Equal(0, n.X, 1e-4f);
        // Right of travel is (dy, -dx), so the direction (1, 0) gives (0, -1).
        Assert.Equal(-1, n.Y, 1e-4f);
    }

    [Fact]
    public void On_a_bend_the_normal_points_out_of_it()
    {
        var f = new PathFixture().Declare("a");
        // Travelling along +x over this arc, right of travel would point down, into the bend. The
        // upward normal shows that the bend, not the travel direction, decides the side.
        var a = f.Add("a", ArcA);
        f.Controller("a", "a");
        // The arc bulges upwards: outside is up, whichever way it turns at the ends.
        foreach (var t in new[] { 0f, 0.5f, 1f }) Assert.True(a.GetPositionWSAndNormal(t).Normal.Y > 0.3f, $"t {t}");
        var n = a.GetPositionWSAndNormal(0.5f).Normal;
        Assert.Equal(1, n.Length(), 1e-4f);
    }

    [Theory]
    [InlineData(-0.5f, 0.2f)]
    [InlineData(0f, 0.2f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(2f, 0.4f)]
    public void The_global_t_is_the_covered_stretch_at_the_clamped_t(float t, float expected)
    {
        var f = new PathFixture().Declare("a");
        var a = f.Add("a", PathFixture.Row(0, 5), globalTRange: new(0.2f, 0.4f));
        // The t is clamped to 0..1 and then mapped onto the range: 0.5 gives 0.2 + 0.5·0.2 = 0.3,
        // -0.5 gives 0.2 and 2 gives 0.4. No curve is needed for this.
        Assert.Equal(expected, a.GetGlobalT(t), 1e-6f);
    }

    [Fact]
    public void The_boxes_hold_the_borrowed_points_and_the_inner_box_only_the_own_ones()
    {
        var f = new PathFixture().Declare("a", "b");
        f.Add("a", ArcA, outgoing: ["b"]);
        var b = f.Add("b", ArcB, incoming: ["a"], borrowPrev: "a");
        f.Controller("a", "b");

        // The borrowed point (2, 1.5) sets the left and top sides: x runs from 2 to 8 and y from
        // -1.2 to 1.5. The own points alone span x 5 to 8 and y -1.2 to 1, which gives the inner
        // size (3, 2.2).
        Assert.Equal(new(2, -1.2f, 6, 2.7f), b.CompleteBoundingBoxWS);
        var (center, size) = b.GetInnerPointCenterAndSizeWorldSpace();
        Assert.True(Vector2.Distance(new Vector2(6.5f, -0.1f), center) < 1e-5f);
        Assert.True(Vector2.Distance(new Vector2(3, 2.2f), size) < 1e-5f);
    }

    [Fact]
    public void Segment_ids_are_equal_ordered_and_hashed_as_their_ints()
    {
        var a = new OWSplineSegInstanceId(7);
        var b = new OWSplineSegInstanceId(7);
        Assert.True(a == b);
        Assert.Equal(0, a.CompareTo(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(new OWSplineSegInstanceId(3).CompareTo(a) < 0);
        // A boxed int with the same number is not equal to an id; the type has to match as well.
        Assert.False(a.Equals((object)7));
    }
}
