/*
 * Checks the physics queries against distances worked out by hand: pair distance and overlap,
 * polygon, point and circle overlaps, circle casts and rays. Each test builds colliders through
 * the fixture and queries them at once, without stepping the world, so colliders and transforms
 * must count as soon as they are set. Overlap queries fill a buffer owned by the caller and return
 * how many entries they wrote.
 */
using System.Numerics;
using Sarvik.Engine.Physics;

namespace Sarvik.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    private const float Tolerance = 1e-4f;
    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// Distances are between surfaces, negative when the shapes overlap, and then give the shortest
    /// way out. For the disc at x = 0.2 inside the 2 by 2 box, the nearest side is 0.8 away, and
    /// adding the radius 0.5 gives -1.3. The normal points to -x, so normal times distance moves
    /// the disc out to +x.
    /// </summary>
    public static TheoryData<string, string, float, float, float> DistanceCases => new()
    {
        // A, B, distance, normal from A toward B
        { "circle 0 0 1", "circle 3 0 0.5", 1.5f, 1, 0 },
        { "circle 0 0 1", "box 2.5 0 2 2", 0.5f, 1, 0 },
        { "circle 1.8 0 1", "box 0 0 2 2", -0.2f, -1, 0 },
        { "circle 0.2 0 0.5", "box 0 0 2 2", -1.3f, -1, 0 },
        { "box 0 0 2 2", "box 1.5 0.2 2 2", -0.5f, 1, 0 },
        { "box 0 0 2 2", "box 0 3 2 2", 1, 0, 1 },
        { "circle 0 0.5 0.2", "edge 0.1 -5 0 5 0", 0.2f, 0, -1 },
        { "circle 0 0.25 0.2", "edge 0.1 -5 0 5 0", -0.05f, 0, -1 },
        { "circle 6 0 0.5", "edge 0.1 -5 0 5 0", 0.4f, -1, 0 },
        // An L-shaped (concave) polygon with a disc in its notch, then one inside its foot.
        { "circle 1.6 1.5 0.2", "poly 0 0 2 0 2 1 1 1 1 2 0 2", 0.3f, 0, -1 },
        { "circle 1.7 0.5 0.2", "poly 0 0 2 0 2 1 1 1 1 2 0 2", -0.5f, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(DistanceCases))]
    public void Distance_and_overlap_of_collider_pairs(string a, string b, float distance, float nx, float ny)
    {
        var ca = _f.Make(a);
        var cb = _f.Make(b);
        var d = _f.Physics.Distance(ca, cb);
        Assert.True(d.IsValid);
        Assert.Equal(distance, d.Distance, Tolerance);
        Assert.Equal(nx, d.Normal.X, Tolerance);
        Assert.Equal(ny, d.Normal.Y, Tolerance);
        // Touching counts as overlapping, hence <= 0. Both argument orders are tried, as the two
        // shapes of a pair can be of different kinds.
        Assert.Equal(distance <= 0, _f.Physics.Overlaps(ca, cb));
        Assert.Equal(distance <= 0, _f.Physics.Overlaps(cb, ca));
        // Swapping the pair must keep the distance; the normal would turn round, so it is not
        // compared here.
        Assert.Equal(distance, _f.Physics.Distance(cb, ca).Distance, Tolerance);
    }

    [Fact]
    public void Moving_by_the_normal_times_the_distance_leaves_the_pair_touching()
    {
        var disc = (CircleCollider)_f.Make("circle 1 0.3 0.25");
        // Repeating the first point closes the edge into a square. The disc is 0.3 above its lower
        // side, so the distance is 0.3 - 0.25 - 0.1 = -0.05 and the move lifts it to y = 0.35.
        var wall = _f.Make("edge 0.1 0 0 2 0 2 2 0 2 0 0");
        var d = _f.Physics.Distance(disc, wall);
        Assert.True(d.IsOverlapped);
        disc.Transform.Position2D += d.Normal * d.Distance;
        Assert.Equal(0, _f.Physics.Distance(disc, wall).Distance, Tolerance);
    }

    /// <summary>
    /// The cases cover a near miss and a near hit, either shape wholly inside the other, and the
    /// notch of a concave L. The disc at (1.6, 1.6) is 0.6 from both walls of the notch but only
    /// about 0.14 from the line across its mouth, so a query that filled in the notch would wrongly
    /// find it.
    /// </summary>
    public static TheoryData<float[], string, bool> PolygonOverlapCases => new()
    {
        { [0, 0, 2, 0, 2, 2, 0, 2], "circle 3 1 0.9", false },
        { [0, 0, 2, 0, 2, 2, 0, 2], "circle 3 1 1.1", true },
        { [0, 0, 2, 0, 2, 2, 0, 2], "circle 1 1 0.1", true },
        { [0, 0, 4, 0, 4, 4, 0, 4], "poly 1 1 2 1 2 2", true },
        { [1, 1, 2, 1, 2, 2], "poly 0 0 4 0 4 4 0 4", true },
        { [0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2], "circle 1.6 1.6 0.3", false },
        { [0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2], "edge 0 1.5 1.5 3 3", false },
        { [0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2], "edge 0 1.5 0.5 3 3", true },
    };

    [Theory]
    [MemberData(nameof(PolygonOverlapCases))]
    public void Polygon_overlap_query(float[] corners, string collider, bool found)
    {
        var c = _f.Make(collider);
        var polygon = Enumerable.Range(0, corners.Length / 2).Select(i => new Vector2(corners[2 * i], corners[2 * i + 1])).ToArray();
        var results = new Collider[4];
        var n = _f.Physics.OverlapPolygon(polygon, results);
        Assert.Equal(found ? 1 : 0, n);
        if (found) Assert.Same(c, results[0]);
    }

    [Fact]
    public void A_circle_cast_stops_at_an_edge_with_radius_and_slides_along_it()
    {
        _f.Make("edge 0.1 -5 0 5 0");
        const float radius = 0.2f, offset = 0.05f;
        var p = new Vector2(0, 0.5f);
        // A diagonal of unit length, so that hit distances are in world units. The centre must
        // drop from 0.5 to 0.3 (edge radius plus circle radius), and at 45 degrees that takes 0.2
        // times the root of 2.
        var u = Vector2.Normalize(new Vector2(1, -1));
        var left = 1f;

        Assert.True(_f.Physics.CircleCast(p, radius, u, left, out var hit));
        Assert.Equal(0.2f * MathF.Sqrt(2), hit.Distance, Tolerance);
        Assert.Equal(hit.Distance / left, hit.Fraction, Tolerance);
        Assert.Equal(0, hit.Normal.X, Tolerance);
        Assert.Equal(1, hit.Normal.Y, Tolerance);
        // Centroid is the circle's centre at the moment of contact, while Point lies on the edge's
        // rounded surface, 0.2 below it.
        Assert.Equal(0.3f, hit.Centroid.Y, Tolerance);
        Assert.Equal(hit.Centroid.X, hit.Point.X, Tolerance);
        Assert.Equal(0.1f, hit.Point.Y, Tolerance);

        // Stopping 0.05 short along the path leaves the centre at about y = 0.335, a gap of 0.035
        // from the edge.
        var moved = hit.Distance - offset;
        p += u * moved;
        left -= moved;
        // Takes out the part of the direction that goes into the edge, leaving (0.707, 0). It is
        // not normalized again, so the slide covers less ground than the length left.
        u -= hit.Normal * Vector2.Dot(u, hit.Normal);
        Assert.False(_f.Physics.CircleCast(p, radius, u, left, out _));
        p += u * left;
        Assert.True(p.Y > 0.3f, "the slide keeps its gap from the edge");
    }

    [Fact]
    public void A_circle_cast_meets_the_rounded_end_of_an_edge()
    {
        _f.Make("edge 0.5 0 0 0 -3");
        // The radii add up to 1, so contact comes when the centre is 1 from the edge's end at the
        // origin. At height 0.6 that is x = -0.8, which is 2.2 from the start; the contact point
        // is half way, at the edge's own radius.
        Assert.True(_f.Physics.CircleCast(new(-3, 0.6f), 0.5f, Vector2.UnitX, 10, out var hit));
        Assert.Equal(2.2f, hit.Distance, Tolerance);
        Assert.Equal(-0.8f, hit.Normal.X, Tolerance);
        Assert.Equal(0.6f, hit.Normal.Y, Tolerance);
        Assert.Equal(-0.4f, hit.Point.X, Tolerance);
        Assert.Equal(0.3f, hit.Point.Y, Tolerance);
    }

    /// <summary>
    /// The circle starts 0.05 deep in the edge (0.25 against 0.3). Directions with a downward part
    /// hit at distance 0, while sliding along or leaving is free; otherwise a body in slight
    /// overlap could never move off.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 1, -1, true)]
    [InlineData(0.5f, 0.25f, 0, -1, true)]
    [InlineData(0.5f, 0.25f, 1, 0, false)]
    [InlineData(0.5f, 0.25f, 0, 1, false)]
    public void A_circle_cast_that_starts_touching_hits_only_when_moving_in(float x, float y, float dx, float dy, bool hits)
    {
        _f.Make("edge 0.1 -5 0 5 0");
        Assert.Equal(hits, _f.Physics.CircleCast(new(x, y), 0.2f, new(dx, dy), 1, out var hit));
        if (hits) Assert.Equal((0f, Vector2.UnitY), (hit.Distance, hit.Normal));
    }

    [Fact]
    public void A_ray_finds_the_nearest_collider_on_the_mask()
    {
        // The far box is made first, so the nearer circle must win by distance and not by creation
        // order.
        var far = _f.Make("box 5 0 2 2");
        var near = _f.Make("circle 2 0 0.5", layer: 3);
        Assert.True(_f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 100, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal((1.5f, -Vector2.UnitX), (hit.Distance, hit.Normal));

        // A direction of length 2 still puts the hit on the box's left side at x = 4.
        Assert.True(_f.Physics.Raycast(Vector2.Zero, new(2, 0), 100, out hit, layerMask: ~(1 << 3)));
        Assert.Same(far, hit.Collider);
        Assert.Equal(new Vector2(4, 0), hit.Point);

        // Mask 1 leaves only layer 0, and 3.9 falls just short of the box at x = 4.
        Assert.False(_f.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 3.9f, out _, layerMask: 1));
        // This ray starts inside the box, which counts as a hit at distance 0.
        Assert.True(_f.Physics.Raycast(new(5, 0.5f), Vector2.UnitY, 1, out hit));
        Assert.Equal((far, 0f), (hit.Collider, hit.Distance));
    }

    [Fact]
    public void Point_and_circle_overlaps_see_enabled_colliders_on_the_mask_only()
    {
        var a = _f.Make("circle 0 0 1");
        var b = _f.Make("box 0.5 0 1 1", layer: 2);
        var trigger = _f.Make("circle 0 0 2");
        trigger.IsTrigger = true;
        var results = new Collider[8];

        Assert.Equal(3, _f.Physics.OverlapPoint(new(0.2f, 0), results));
        // Results come in the order the colliders were made.
        Assert.Equal([a, b, trigger], results[..3]);
        Assert.Equal(1, _f.Physics.OverlapPoint(new(0.2f, 0), results, layerMask: 1 << 2));
        // A full buffer ends the query: the count is what was written, not what was there.
        Assert.Equal(1, _f.Physics.OverlapPoint(new(0.2f, 0), results.AsSpan(0, 1)));

        b.Enabled = false;
        _f.Physics.QueriesHitTriggers = false;
        // The circle reaches back to x = 0.9 and so into all three shapes, but one is disabled and
        // one is a trigger, which leaves only a.
        Assert.Equal(1, _f.Physics.OverlapCircle(new(1.5f, 0), 0.6f, results));
        b.Object.Deactivate();
        // An enabled collider on an inactive object still does not count.
        b.Enabled = true;
        Assert.Equal(1, _f.Physics.OverlapPoint(new(0.2f, 0), results));
    }

    [Fact]
    public void A_collider_overlap_finds_the_others_on_the_mask_but_not_itself()
    {
        const int orbLayer = 4;
        var target = _f.Make("circle 0 0 0.25");
        var tail = _f.Make("circle 0.4 0 0.2", orbLayer);
        // Its distance of 0.45 equals the two radii together, so it merely touches and is still
        // found.
        _f.Make("circle 0.45 0 0.2", orbLayer);
        _f.Make("circle 0 0.3 0.2");
        var results = new Collider[10];

        Assert.Equal(2, _f.Physics.Overlap(target, results, 1 << orbLayer));
        Assert.Same(tail, results[0]);
        Assert.Equal(3, _f.Physics.Overlap(target, results));
        target.Enabled = false;
        Assert.Equal(0, _f.Physics.Overlap(target, results));
    }

    [Fact]
    public void Colliders_follow_their_object_in_position_roll_and_scale()
    {
        var box = _f.Make("box 0 0 2 2");
        var results = new Collider[1];
        Assert.Equal(0, _f.Physics.OverlapPoint(new(1.3f, 0), results));
        // Turned by 45 degrees, the box has a corner at x = 1.41, so the point at 1.3 that was
        // outside is now inside.
        box.Transform.LocalRotation = MathF.PI / 4;
        Assert.Equal(1, _f.Physics.OverlapPoint(new(1.3f, 0), results));
        box.Transform.LocalScale = new(0.5f, 0.5f);
        box.Transform.LocalPosition = new(10, 0, 0);
        // The offset is scaled and turned with the object: 1 becomes 0.5 at 45 degrees, so the
        // centre is near (10.35, 0.35). The point (9.9, 0) would be inside if the offset were
        // ignored.
        box.Offset = new(1, 0);
        Assert.Equal(1, _f.Physics.OverlapPoint(new(10.35f, 0.35f), results));
        Assert.Equal(0, _f.Physics.OverlapPoint(new(9.9f, 0), results));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        var disc = _f.Make("circle 0 0 1");
        var wall = _f.Make("edge 0.1 -5 -2 5 -2");
        _f.Make("poly 3 3 4 3 4 4");
        // The buffer and the triangle are made outside the measured call, so only the queries' own
        // allocations would show.
        var results = new Collider[4];
        Vector2[] triangle = [new(0, 0), new(1, 0), new(0, 1)];
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                _f.Physics.OverlapPoint(Vector2.Zero, results);
                _f.Physics.OverlapPolygon(triangle, results);
                _f.Physics.Overlap(disc, results);
                _f.Physics.Distance(disc, wall);
                _f.Physics.CircleCast(new(0, 3), 0.2f, -Vector2.UnitY, 10, out _);
            }
        }));
    }
}
