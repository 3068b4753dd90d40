using System.Numerics;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// Builds the mesh of a curve-drawn region: a lattice of equilateral triangles kept where it lies inside both the control
/// polygon and the outline, each vertex with its closest outline point; or the same read from a baked mesh.
/// </summary>
public static class OrrRevampedMeshGen
{
    public const int LutSize = 2000;
    public const int SearchIterations = 3;
    private const float Sqrt3 = 1.7320508f;

    /// <summary>The baked mesh, taken as it is; a mesh whose blocks disagree is refused as the level loader refuses it.</summary>
    public static OrrRevampedMeshDataContainer GenerateMeshData_Presupplied(OrrSplineMeshRevampedData data)
    {
        data.Validate();
        var edges = data.GetVertIsEdgeArray();
        var indices = data.GetTriangleIndicesNativeArray();
        var n = edges.Length;
        var mesh = OrrRevampedMeshDataContainer.CreateMesh(n, indices.Length);
        indices.AsSpan().CopyTo(mesh.ShortIndexSpan);
        var container = new OrrRevampedMeshDataContainer(mesh, data.GetVertPosNativeArray(), new float[n], edges, data.GetVertClosestTArray());
        container.Upload();
        mesh.MarkDirty();
        return container;
    }

    /// <summary>A mesh generated over the local bounds (centre, half extents) with triangles of side <paramref name="side"/>.</summary>
    public static OrrRevampedMeshDataContainer GenerateMeshData_FromScratch(IReadOnlyList<Vector2> splinePointsLocal, Vector2 boundsCentre,
        Vector2 boundsExtents, float side)
    {
        var lattice = BuildLattice(splinePointsLocal, boundsCentre, boundsExtents, side, LutSize);
        return GetMeshDataContainer_Generated([.. lattice.Vertices.Select(v => (v.Pos, v.Dist, v.T))], lattice.Indices, lattice.IsEdge);
    }

    /// <summary>
    /// The kept lattice points in row order with their distance, closest t and closest point; their cells; the triangles;
    /// and which of them lie on the rim (a vertex missing any of its six neighbours).
    /// </summary>
    public sealed record Lattice(List<(Vector2 Pos, float Dist, float T, Vector2 Closest)> Vertices, Dictionary<(int I, int J), int> Map,
        List<(int I, int J)> Cells, List<ushort> Indices, bool[] IsEdge);

    public static Lattice BuildLattice(IReadOnlyList<Vector2> splinePointsLocal, Vector2 boundsCentre, Vector2 boundsExtents, float side,
        int lutSize)
    {
        var loop = new NonuniformBSplineLoopAlgorithm();
        loop.GenerateCurve(splinePointsLocal);
        var lut = BuildLut(loop, lutSize);
        var cw = GetSplineDirectionIsClockwise(splinePointsLocal);

        var rowHeight = side * Sqrt3 / 2;
        var rows = (int)MathF.Floor(2 * boundsExtents.Y / rowHeight) + 1;
        var columns = (int)MathF.Floor(2 * boundsExtents.X / side) + 1;
        var vertices = new List<(Vector2 Pos, float Dist, float T, Vector2 Closest)>();
        var map = new Dictionary<(int, int), int>();
        var order = new List<(int I, int J)>();
        for (var i = 0; i < rows; i++)
        {
            var ci = i % 2 == 1 ? columns + 1 : columns;
            var y = boundsCentre.Y + rowHeight * ((rows - 1) / 2f - i);
            for (var j = 0; j < ci; j++)
            {
                var q = new Vector2(boundsCentre.X + side * (j - (ci - 1) / 2f), y);
                var (inside, dist, t, closest) = WithinSpline(q, cw, splinePointsLocal, lut, loop);
                if (!inside) continue;
                map[(i, j)] = vertices.Count;
                order.Add((i, j));
                vertices.Add((q, dist, t, closest));
            }
        }

        var indices = new List<ushort>();
        var isEdge = new bool[vertices.Count];
        foreach (var (i, j) in order)
        {
            var v = map[(i, j)];
            var odd = i % 2 == 1;
            (int, int) belowLeft = odd ? (i + 1, j - 1) : (i + 1, j);
            (int, int) belowRight = odd ? (i + 1, j) : (i + 1, j + 1);
            (int, int) aboveLeft = odd ? (i - 1, j - 1) : (i - 1, j);
            (int, int) aboveRight = odd ? (i - 1, j) : (i - 1, j + 1);
            (int, int) right = (i, j + 1), left = (i, j - 1);
            var hasBl = map.TryGetValue(belowLeft, out var bl);
            var hasBr = map.TryGetValue(belowRight, out var br);
            var hasR = map.TryGetValue(right, out var r);
            if (!hasBl || !hasBr || !hasR || !map.ContainsKey(aboveLeft) || !map.ContainsKey(aboveRight) || !map.ContainsKey(left))
                isEdge[v] = true;
            // Each lattice triangle is added once, by its top-left corner, wound clockwise with y up.
            if (hasBl && hasBr) indices.AddRange([(ushort)v, (ushort)br, (ushort)bl]);
            if (hasR && hasBr) indices.AddRange([(ushort)v, (ushort)r, (ushort)br]);
        }
        return new Lattice(vertices, map, order, indices, isEdge);
    }

    /// <summary>
    /// The inner vertices next to the rim, whose distance follows the wobbling outline: each rim vertex's six neighbours in
    /// a fixed order, each taken once.
    /// </summary>
    public static List<int> NearEdgeVertices(Lattice lattice)
    {
        var visited = (bool[])lattice.IsEdge.Clone();
        var near = new List<int>();
        for (var v = 0; v < lattice.IsEdge.Length; v++)
        {
            if (!lattice.IsEdge[v]) continue;
            var (i, j) = lattice.Cells[v];
            var s = i % 2 == 1 ? 1 : 0;
            ReadOnlySpan<(int, int)> neighbours = [(i + 1, j - s), (i + 1, j - s + 1), (i, j - 1), (i, j + 1), (i - 1, j - s), (i - 1, j - s + 1)];
            foreach (var cell in neighbours)
                if (lattice.Map.TryGetValue(cell, out var n) && !visited[n])
                {
                    visited[n] = true;
                    near.Add(n);
                }
        }
        return near;
    }

    public static OrrRevampedMeshDataContainer GetMeshDataContainer_Generated(List<(Vector2 Pos, float Dist, float T)> pointsInSpline,
        List<ushort> triangleIndices, bool[] isEdge)
    {
        var n = pointsInSpline.Count;
        if (n > OrrSplineMeshRevampedData.MaxVertices)
            throw new InvalidOperationException($"a region mesh of {n} vertices is more than 16-bit indices address; use larger triangles");
        var mesh = OrrRevampedMeshDataContainer.CreateMesh(n, triangleIndices.Count);
        var pos = new Vector3[n];
        var dist = new float[n];
        var closestT = new float[n];
        for (var k = 0; k < n; k++)
        {
            pos[k] = new(pointsInSpline[k].Pos, 0);
            dist[k] = pointsInSpline[k].Dist;
            closestT[k] = pointsInSpline[k].T;
        }
        triangleIndices.CopyTo(mesh.ShortIndexSpan);
        var container = new OrrRevampedMeshDataContainer(mesh, pos, dist, isEdge, closestT);
        container.Upload();
        mesh.MarkDirty();
        return container;
    }

    public static Vector2[] BuildLut(NonuniformBSplineLoopAlgorithm loop, int size)
    {
        var lut = new Vector2[size];
        for (var i = 0; i < size; i++) lut[i] = loop.GetPointAtT(i / (float)size);
        return lut;
    }

    /// <summary>The winding of the control points, by the trapezoid sum: clockwise with y up when it is positive.</summary>
    public static bool GetSplineDirectionIsClockwise(IReadOnlyList<Vector2> p)
    {
        var s = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            s += (b.X - a.X) * (a.Y + b.Y);
        }
        return s > 0;
    }

    /// <summary>
    /// Whether q lies inside both the control polygon and the outline, with its distance to the outline, the closest t and the
    /// closest point. A point outside the polygon gives (false, -1, -1, 0) at once.
    /// </summary>
    public static (bool Inside, float Distance, float ClosestT, Vector2 ClosestPoint) WithinSpline(Vector2 q, bool isClockwise,
        IReadOnlyList<Vector2> splinePointsLocal, ReadOnlySpan<Vector2> loopLut, NonuniformBSplineLoopAlgorithm loop)
    {
        if (!InsidePolygon(q, splinePointsLocal)) return (false, -1, -1, Vector2.Zero);
        var m = 0;
        var best = float.MaxValue;
        for (var i = 0; i < loopLut.Length; i++)
        {
            var d = Vector2.DistanceSquared(q, loopLut[i]);
            if (d < best)
            {
                best = d;
                m = i;
            }
        }
        var step = 1f / loopLut.Length;
        var (c, t) = GetClosestPointBinSearch(0, SearchIterations, step, q, best, m * step, loopLut[m], loop.GetPointAtT);
        var tangent = loop.GetTangentAtT(t);
        var r = q - c;
        var s = isClockwise ? r.X * tangent.Y - r.Y * tangent.X : -r.X * tangent.Y + r.Y * tangent.X;
        return s > 0 ? (true, r.Length(), t, c) : (false, -1, -1, c);
    }

    /// <summary>
    /// Narrows the closest outline point to q: each round halves the step and moves the middle to the nearer of its two
    /// probes, or keeps it when both are further away.
    /// </summary>
    public static (Vector2 Point, float T) GetClosestPointBinSearch(int iterNumber, int maxIters, float tBetweenLowAndMid, Vector2 ogPoint,
        float sqDistToMid, float tMid, Vector2 midPoint, Func<float, Vector2> curveAt)
    {
        var step = tBetweenLowAndMid;
        var t = tMid;
        var d = sqDistToMid;
        var point = midPoint;
        for (var k = iterNumber; k < maxIters; k++)
        {
            step /= 2;
            var tA = Mod1(t - step);
            var tB = Mod1(t + step);
            var pA = curveAt(tA);
            var pB = curveAt(tB);
            var dA = Vector2.DistanceSquared(ogPoint, pA);
            var dB = Vector2.DistanceSquared(ogPoint, pB);
            if (dA <= d && dA <= dB) (t, d, point) = (tA, dA, pA);
            else if (dA >= d && dB >= d) { }
            else (t, d, point) = (tB, dB, pB);
        }
        return (point, t);
    }

    /// <summary>The even-odd test against the control polygon, not the curve.</summary>
    public static bool InsidePolygon(Vector2 q, IReadOnlyList<Vector2> p) => InsidePolygon(q, p is Vector2[] a ? a : [.. p]);

    public static bool InsidePolygon(Vector2 q, ReadOnlySpan<Vector2> p)
    {
        var inside = false;
        for (int k = 0, prev = p.Length - 1; k < p.Length; prev = k++)
        {
            var a = p[prev];
            var b = p[k];
            if ((q.Y < a.Y) != (q.Y < b.Y) && q.X < (a.X - b.X) * (q.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside;
    }

    private static float Mod1(float t)
    {
        var r = t - MathF.Floor(t);
        return r >= 1 ? 0 : r;
    }
}
