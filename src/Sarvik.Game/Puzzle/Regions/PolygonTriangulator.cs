using System.Numerics;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>Cuts a simple polygon, convex or not and wound either way, into triangles by clipping ears.</summary>
public static class PolygonTriangulator
{
    /// <summary>The triangles as index triples into <paramref name="points"/>, each wound counter-clockwise.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> points)
    {
        var result = new List<int>();
        var n = points.Count;
        if (n < 3) return result;
        var ring = new List<int>(n);
        for (var i = 0; i < n; i++) ring.Add(i);
        if (SignedArea(points) < 0) ring.Reverse();

        // Each pass clips one ear; a polygon that crosses itself may have none left, and then the rest is given up.
        var guard = 2 * n;
        while (ring.Count > 3 && guard-- > 0)
            for (var k = 0; k < ring.Count; k++)
            {
                var a = ring[(k + ring.Count - 1) % ring.Count];
                var b = ring[k];
                var c = ring[(k + 1) % ring.Count];
                if (!IsEar(points, ring, a, b, c)) continue;
                result.AddRange([a, b, c]);
                ring.RemoveAt(k);
                break;
            }
        if (ring.Count == 3) result.AddRange([ring[0], ring[1], ring[2]]);
        return result;
    }

    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var s = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s / 2;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> ring, int a, int b, int c)
    {
        if (Cross(p[a], p[b], p[c]) <= 0) return false;
        foreach (var i in ring)
            if (i != a && i != b && i != c && Inside(p[i], p[a], p[b], p[c])) return false;
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0;
}
