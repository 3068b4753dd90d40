using System.Numerics;

namespace Sarvik.Engine.Physics;

/// <summary>Exact tests between shapes: overlap, separation and sweeps. Pure functions, no allocation.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-6f;

    /// <summary>Whether the closed polygon holds the point (even-odd rule, so any simple polygon works).</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            if (a.Y > p.Y != b.Y > p.Y && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var len2 = e.LengthSquared();
        if (len2 <= Epsilon * Epsilon) return a;
        return a + e * Math.Clamp(Vector2.Dot(p - a, e) / len2, 0, 1);
    }

    /// <summary>Squared distance between two segments, with the closest point on each (zero where they cross).</summary>
    public static float SegmentSegment(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, out Vector2 c1, out Vector2 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector2.Dot(d2, r);
        float s, t;
        if (a <= Epsilon * Epsilon && e <= Epsilon * Epsilon) (s, t) = (0, 0);
        else if (a <= Epsilon * Epsilon) (s, t) = (0, Math.Clamp(f / e, 0, 1));
        else
        {
            var c = Vector2.Dot(d1, r);
            if (e <= Epsilon * Epsilon) (s, t) = (Math.Clamp(-c / a, 0, 1), 0);
            else
            {
                var b = Vector2.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0) (s, t) = (Math.Clamp(-c / a, 0, 1), 0);
                else if (t > 1) (s, t) = (Math.Clamp((b - c) / a, 0, 1), 1);
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector2.DistanceSquared(c1, c2);
    }

    /// <summary>The nearest pair of core points: squared distance and the two points.</summary>
    public static float CoreDistance(in Shape a, in Shape b, out Vector2 ca, out Vector2 cb)
    {
        var best = float.PositiveInfinity;
        ca = cb = default;
        for (var i = 0; i < a.SegmentCount; i++)
        {
            var (a0, a1) = a.Segment(i);
            for (var j = 0; j < b.SegmentCount; j++)
            {
                var (b0, b1) = b.Segment(j);
                var d2 = SegmentSegment(a0, a1, b0, b1, out var p, out var q);
                if (d2 >= best) continue;
                (best, ca, cb) = (d2, p, q);
            }
        }
        return best;
    }

    /// <summary>One core lies inside the other's polygon (a whole shape can be inside without any edges meeting).</summary>
    private static bool CoreInside(in Shape a, in Shape b) =>
        (a.Solid && !b.IsEmpty && PolygonContains(a.Points, b.Points[0])) ||
        (b.Solid && !a.IsEmpty && PolygonContains(b.Points, a.Points[0]));

    /// <summary>Touching counts as overlapping.</summary>
    public static bool Overlaps(in Shape a, in Shape b)
    {
        if (a.IsEmpty || b.IsEmpty) return false;
        if (CoreInside(a, b)) return true;
        var reach = a.Radius + b.Radius;
        for (var i = 0; i < a.SegmentCount; i++)
        {
            var (a0, a1) = a.Segment(i);
            for (var j = 0; j < b.SegmentCount; j++)
            {
                var (b0, b1) = b.Segment(j);
                if (SegmentSegment(a0, a1, b0, b1, out _, out _) <= reach * reach) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Signed distance between two shapes: positive apart, negative by the depth of overlap. The normal points from a toward b,
    /// so moving a by normal times distance brings it to just touching b, from either side. Exact for discs, capsule chains
    /// and convex polygons; for a concave polygon overlapping another polygon the depth is the smallest found on any edge.
    /// </summary>
    public static bool Distance(in Shape a, in Shape b, out float distance, out Vector2 normal, out Vector2 pointA, out Vector2 pointB)
    {
        distance = 0;
        normal = pointA = pointB = default;
        if (a.IsEmpty || b.IsEmpty) return false;
        var coreDist = MathF.Sqrt(CoreDistance(a, b, out var ca, out var cb));
        var inside = CoreInside(a, b);
        if (!inside && coreDist > Epsilon)
        {
            normal = (cb - ca) / coreDist;
            distance = coreDist - a.Radius - b.Radius;
            pointA = ca + normal * a.Radius;
            pointB = cb - normal * b.Radius;
            return true;
        }
        if (a.Points.Length == 1 && b.Solid) DiscInside(a.Points[0], b, a.Radius + b.Radius, 1, out distance, out normal);
        else if (b.Points.Length == 1 && a.Solid) DiscInside(b.Points[0], a, a.Radius + b.Radius, -1, out distance, out normal);
        else if (a.Solid || b.Solid) SeparatingAxis(a, b, out distance, out normal);
        else CrossingChains(a, b, ca, out distance, out normal);
        pointA = ca;
        pointB = cb;
        return true;
    }

    /// <summary>A disc centre inside a polygon leaves through the nearest edge point, by its distance plus both radii.</summary>
    private static void DiscInside(Vector2 c, in Shape polygon, float radii, float sign, out float distance, out Vector2 normal)
    {
        var bestD2 = float.PositiveInfinity;
        var nearest = c;
        for (var i = 0; i < polygon.SegmentCount; i++)
        {
            var (p, q) = polygon.Segment(i);
            var on = ClosestOnSegment(c, p, q);
            var d2 = Vector2.DistanceSquared(on, c);
            if (d2 >= bestD2) continue;
            (bestD2, nearest) = (d2, on);
        }
        var d = MathF.Sqrt(bestD2);
        var outward = d > Epsilon ? (nearest - c) / d : EdgeNormalNear(polygon, nearest);
        distance = -(d + radii);
        normal = -sign * outward;
    }

    private static Vector2 EdgeNormalNear(in Shape polygon, Vector2 p)
    {
        var winding = Winding(polygon.Points);
        for (var i = 0; i < polygon.SegmentCount; i++)
        {
            var (a, b) = polygon.Segment(i);
            if (Vector2.DistanceSquared(ClosestOnSegment(p, a, b), p) <= Epsilon) return OutwardNormal(a, b, winding);
        }
        return Vector2.UnitY;
    }

    private static void SeparatingAxis(in Shape a, in Shape b, out float distance, out Vector2 normal)
    {
        var depth = float.PositiveInfinity;
        normal = Vector2.UnitY;
        if (a.Solid) TryAxes(a, b, 1, ref depth, ref normal);
        if (b.Solid) TryAxes(b, a, -1, ref depth, ref normal);
        if (float.IsPositiveInfinity(depth)) depth = a.Radius + b.Radius;
        distance = -depth;
    }

    /// <summary>
    /// The edges of a polygon as axes: on each, how far the other shape reaches behind the edge. Axes that show no overlap
    /// are a concave polygon's, not a separation (the shapes are known to meet), and are skipped.
    /// </summary>
    private static void TryAxes(in Shape polygon, in Shape other, float sign, ref float depth, ref Vector2 normal)
    {
        var winding = Winding(polygon.Points);
        for (var i = 0; i < polygon.SegmentCount; i++)
        {
            var (p, q) = polygon.Segment(i);
            var n = OutwardNormal(p, q, winding);
            var edge = Vector2.Dot(n, p);
            var least = float.PositiveInfinity;
            foreach (var o in other.Points) least = Math.Min(least, Vector2.Dot(n, o));
            var d = edge + polygon.Radius - (least - other.Radius);
            if (d <= 0 || d >= depth) continue;
            depth = d;
            normal = sign * n;
        }
    }

    private static void CrossingChains(in Shape a, in Shape b, Vector2 at, out float distance, out Vector2 normal)
    {
        normal = Vector2.UnitY;
        for (var j = 0; j < b.SegmentCount; j++)
        {
            var (p, q) = b.Segment(j);
            if (Vector2.DistanceSquared(ClosestOnSegment(at, p, q), at) > Epsilon || (q - p).LengthSquared() <= Epsilon) continue;
            var e = Vector2.Normalize(q - p);
            normal = new(-e.Y, e.X);
            break;
        }
        distance = -(a.Radius + b.Radius);
    }

    /// <summary>+1 for a counter-clockwise polygon, -1 for a clockwise one.</summary>
    private static float Winding(ReadOnlySpan<Vector2> polygon)
    {
        var area2 = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            area2 += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return area2 >= 0 ? 1 : -1;
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, float winding)
    {
        var e = b - a;
        var len = e.Length();
        if (len <= Epsilon) return Vector2.UnitY;
        return winding * new Vector2(e.Y, -e.X) / len;
    }

    /// <summary>
    /// Sweeps a disc of the given radius (0 for a ray) from origin along the unit direction, up to maxDistance, against a shape.
    /// A disc that already overlaps the shape hits at once when it moves into it and passes when it moves away or along it,
    /// so a body resting on a wall can slide off it. A ray that starts inside a shape hits at once.
    /// </summary>
    public static bool Cast(Vector2 origin, float radius, Vector2 direction, float maxDistance, in Shape shape,
        out float distance, out Vector2 normal, out Vector2 point)
    {
        distance = 0;
        normal = point = default;
        if (shape.IsEmpty) return false;
        Span<Vector2> disc = [origin];
        var caster = new Shape(disc, radius, false);
        if (Overlaps(caster, shape)) return StartInside(caster, shape, direction, out normal, out point);

        var reach = radius + shape.Radius;
        distance = float.PositiveInfinity;
        for (var i = 0; i < shape.SegmentCount; i++)
        {
            var (a, b) = shape.Segment(i);
            var t = SweepCapsule(origin, direction, a, b, reach);
            if (t < distance) distance = t;
        }
        if (distance > maxDistance) return false;
        var centre = origin + direction * distance;
        var closest = NearestCorePoint(centre, shape);
        var away = centre - closest;
        normal = away.LengthSquared() > Epsilon * Epsilon ? Vector2.Normalize(away) : -direction;
        point = closest + normal * shape.Radius;
        return true;
    }

    private static bool StartInside(in Shape caster, in Shape shape, Vector2 direction, out Vector2 normal, out Vector2 point)
    {
        Distance(caster, shape, out _, out var towardShape, out _, out point);
        normal = -direction;
        if (caster.Radius <= 0) return true;
        normal = -towardShape;
        return Vector2.Dot(direction, towardShape) > Epsilon;
    }

    private static Vector2 NearestCorePoint(Vector2 p, in Shape shape)
    {
        var best = float.PositiveInfinity;
        var nearest = p;
        for (var i = 0; i < shape.SegmentCount; i++)
        {
            var (a, b) = shape.Segment(i);
            var on = ClosestOnSegment(p, a, b);
            var d2 = Vector2.DistanceSquared(on, p);
            if (d2 >= best) continue;
            (best, nearest) = (d2, on);
        }
        return nearest;
    }

    /// <summary>First distance along the ray at which it comes within reach of the segment; infinity if never.</summary>
    private static float SweepCapsule(Vector2 o, Vector2 u, Vector2 a, Vector2 b, float reach)
    {
        var e = b - a;
        var len = e.Length();
        if (reach <= 0) return len <= Epsilon ? float.PositiveInfinity : RaySegment(o, u, a, b);
        var t = Math.Min(RayCircle(o, u, a, reach), RayCircle(o, u, b, reach));
        if (len <= Epsilon) return t;
        var along = e / len;
        var n = new Vector2(-along.Y, along.X);
        var side = Vector2.Dot(o - a, n);
        var approach = Vector2.Dot(u, n);
        // The flat side of the capsule that the ray comes from: reach above or below the segment's line.
        var offset = side >= 0 ? reach : -reach;
        if (Math.Abs(approach) > Epsilon && Math.Abs(side) > reach && side * approach < 0)
        {
            var tl = (offset - side) / approach;
            var s = Vector2.Dot(o + u * tl - a, along);
            if (tl >= 0 && s >= 0 && s <= len) t = Math.Min(t, tl);
        }
        return t;
    }

    private static float RayCircle(Vector2 o, Vector2 u, Vector2 c, float r)
    {
        var m = o - c;
        var b = Vector2.Dot(m, u);
        var cc = m.LengthSquared() - r * r;
        if (cc <= 0) return 0;
        if (b > 0) return float.PositiveInfinity;
        var disc = b * b - cc;
        return disc < 0 ? float.PositiveInfinity : -b - MathF.Sqrt(disc);
    }

    private static float RaySegment(Vector2 o, Vector2 u, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var denom = Cross(u, e);
        if (Math.Abs(denom) <= Epsilon) return float.PositiveInfinity;
        var ao = a - o;
        var t = Cross(ao, e) / denom;
        var s = Cross(ao, u) / denom;
        return t >= 0 && s >= 0 && s <= 1 ? t : float.PositiveInfinity;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
