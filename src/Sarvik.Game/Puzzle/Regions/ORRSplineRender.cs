using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// Draws a curve-drawn region as a triangle fan from the centre of its wobbling control points to points round the outline.
/// Its texture coordinates give every fan triangle the corners (0, 0), (0, 1) and (1, 0), from which the shader knows the rim.
/// Asked for the grid method, it lays a lattice of triangles instead, whose rim follows the outline and whose vertices next
/// to the rim learn their distance to it each step; the vertices further in keep the distance they were built with.
/// </summary>
public sealed class ORRSplineRender(ORRVisualsConfig orrVisualsConfig, MeshRenderer meshRenderer)
    : RegionCurveRenderer(orrVisualsConfig, meshRenderer)
{
    private Mesh? _mesh;
    private int[] _spans = [];
    private Vector4[] _bases = [];
    private bool _useTriangleGridMethod;
    private int[] _edgeIdx = [];
    private float[] _edgeT = [];
    private int[] _nearIdx = [];
    private Vector3[] _nearPosT = [];

    /// <summary>The points of the grid method's lookup table round the outline.</summary>
    public const int NumLutDivisions = 1200;

    /// <summary>The grid method's first search step about a near-rim vertex's stored t.</summary>
    public const float InitTDiff = 1 / 600f;

    /// <summary>The material of the grid method; the fan keeps the renderer's own.</summary>
    public Material? GridMaterial { get; init; }

    /// <summary>The grid method's triangle side, world units.</summary>
    public float TriangleSideLength { get; set; } = 0.1f;

    public bool UsesTriangleGrid => _useTriangleGridMethod;

    /// <summary>The centre plus the outline points.</summary>
    public int VertexCountTFan { get; init; } = 601;

    public int TriangleCountTFan => VertexCountTFan - 1;
    public int TriangleIndexCountTFan => 3 * VertexCountTFan - 3;

    public Mesh Mesh => _mesh ?? throw new InvalidOperationException("the region renderer has not been built");

    public void Construct(IReadOnlyList<Vector2> splineControlPointsWS, ORRSplineRenderInfo orrSplineRenderInfoArg)
    {
        _useTriangleGridMethod = orrSplineRenderInfoArg.UseGridMethod;
        if (_useTriangleGridMethod)
        {
            if (GridMaterial is { } grid) MeshRenderer.Material = grid;
            if (orrSplineRenderInfoArg.OverrideGridTriangleSize) TriangleSideLength = orrSplineRenderInfoArg.GridTriangleSize;
            Wobble.ClampToTriangleSide(TriangleSideLength);
        }
        var mean = Vector2.Zero;
        foreach (var p in splineControlPointsWS) mean += p;
        mean /= splineControlPointsWS.Count;
        Transform.LocalPosition = new(mean, Transform.LocalPosition.Z);
        SplinePointsLocal = [.. splineControlPointsWS.Select(Transform.WorldToLocalPoint)];

        _mesh = _useTriangleGridMethod ? CreateMesh_FilteredGrid() : CreateMesh_TriangleFan(VertexCountTFan);
        MeshRenderer.Mesh = _mesh;
        BuildLoopAndLook(orrSplineRenderInfoArg);
        if (!_useTriangleGridMethod) (_spans, _bases) = FanBasis(Loop.floatingKnotVectorNA, VertexCountTFan);
        UpdateMesh();
    }

    /// <summary>
    /// The lattice inside the outline, rim vertices moved onto their closest outline points with distance 0, and the lists
    /// of rim and near-rim vertices that follow the outline each step.
    /// </summary>
    private Mesh CreateMesh_FilteredGrid()
    {
        var (centre, extents) = ORRRevampedRenderer.LocalBounds(SplinePointsLocal, Wobble.NoiseMaxOffsetActive);
        var lattice = OrrRevampedMeshGen.BuildLattice(SplinePointsLocal, centre, extents, TriangleSideLength, NumLutDivisions);
        var near = OrrRevampedMeshGen.NearEdgeVertices(lattice);
        var n = lattice.Vertices.Count;
        if (n > OrrSplineMeshRevampedData.MaxVertices)
            throw new InvalidOperationException($"a region grid of {n} vertices is more than 16-bit indices address; use larger triangles");
        var mesh = OrrRevampedMeshDataContainer.CreateMesh(n, lattice.Indices.Count);
        lattice.Indices.CopyTo(mesh.ShortIndexSpan);
        var pos = mesh.Positions;
        var dist = mesh.Stream<float>(OrrRevampedMeshDataContainer.DistStream);
        var edges = new List<int>();
        for (var v = 0; v < n; v++)
        {
            var (q, d, _, closest) = lattice.Vertices[v];
            var onRim = lattice.IsEdge[v];
            pos[v] = new(onRim ? closest : q, 0);
            dist[v] = onRim ? 0 : d;
            if (onRim) edges.Add(v);
        }
        _edgeIdx = [.. edges];
        _edgeT = [.. edges.Select(v => lattice.Vertices[v].T)];
        _nearIdx = [.. near];
        _nearPosT = [.. near.Select(v => new Vector3(lattice.Vertices[v].Pos, lattice.Vertices[v].T))];
        mesh.MarkDirty();
        return mesh;
    }

    private void UpdateMesh()
    {
        if (_mesh is null) return;
        if (_useTriangleGridMethod) UpdateMesh_GridMethod(_mesh, Loop.floatingKnotVectorNA, Loop.floatingControlPointsNA, _edgeIdx, _edgeT, _nearIdx, _nearPosT);
        else UpdateFan(_mesh, Wobble.Noisy, Loop.floatingControlPointsNA, _spans, _bases);
    }

    /// <summary>
    /// Each near-rim vertex searches the outline for its nearest point from its stored t, three halvings from a step of
    /// 1/600, and takes that distance; each rim vertex moves onto the outline at its stored t.
    /// </summary>
    public static void UpdateMesh_GridMethod(Mesh mesh, ReadOnlySpan<float> knots, ReadOnlySpan<Vector2> floating, ReadOnlySpan<int> edgeIdx,
        ReadOnlySpan<float> edgeT, ReadOnlySpan<int> nearIdx, ReadOnlySpan<Vector3> nearPosT)
    {
        var dist = mesh.Stream<float>(OrrRevampedMeshDataContainer.DistStream);
        for (var k = 0; k < nearIdx.Length; k++)
        {
            var q = new Vector2(nearPosT[k].X, nearPosT[k].Y);
            dist[nearIdx[k]] = NearestDistance(knots, floating, q, nearPosT[k].Z, InitTDiff, OrrRevampedMeshGen.SearchIterations);
        }
        var pos = mesh.Positions;
        for (var k = 0; k < edgeIdx.Length; k++) pos[edgeIdx[k]] = new(BSplineFloatingAlgContainer.PositionAtT(knots, floating, edgeT[k]), 0);
        mesh.MarkStreamDirty(Mesh.PositionStream);
        mesh.MarkStreamDirty(OrrRevampedMeshDataContainer.DistStream);
    }

    /// <summary>The search of the mesh builder, on the loop's current points, without a delegate per step.</summary>
    private static float NearestDistance(ReadOnlySpan<float> knots, ReadOnlySpan<Vector2> floating, Vector2 q, float t, float step, int iterations)
    {
        var d = Vector2.DistanceSquared(q, BSplineFloatingAlgContainer.PositionAtT(knots, floating, t));
        for (var k = 0; k < iterations; k++)
        {
            step /= 2;
            var tA = Wrap(t - step);
            var tB = Wrap(t + step);
            var dA = Vector2.DistanceSquared(q, BSplineFloatingAlgContainer.PositionAtT(knots, floating, tA));
            var dB = Vector2.DistanceSquared(q, BSplineFloatingAlgContainer.PositionAtT(knots, floating, tB));
            if (dA <= d && dA <= dB) (t, d) = (tA, dA);
            else if (!(dA >= d && dB >= d)) (t, d) = (tB, dB);
        }
        return MathF.Sqrt(d);
    }

    private static float Wrap(float t)
    {
        var r = t - MathF.Floor(t);
        return r >= 1 ? 0 : r;
    }

    /// <summary>V vertices, V - 1 triangles: (0, k+1, k+2) round the fan, then the one that closes it, (0, V-1, 1).</summary>
    public static Mesh CreateMesh_TriangleFan(int v)
    {
        var mesh = new Mesh { Name = "Procedural Mesh", IndexFormat = IndexFormat.UInt16 };
        mesh.AddStream(Mesh.UvStream, 2);
        mesh.Resize(v, 3 * v - 3);
        var uv = mesh.Stream<Vector2>(Mesh.UvStream);
        uv[0] = Vector2.Zero;
        for (var i = 1; i < v; i++) uv[i] = i % 2 == 1 ? new(0, 1) : new(1, 0);
        var idx = mesh.ShortIndexSpan;
        for (var k = 0; k <= v - 3; k++)
        {
            idx[3 * k] = 0;
            idx[3 * k + 1] = (ushort)(k + 1);
            idx[3 * k + 2] = (ushort)(k + 2);
        }
        idx[^3] = 0;
        idx[^2] = (ushort)(v - 1);
        idx[^1] = 1;
        mesh.MarkDirty();
        return mesh;
    }

    /// <summary>The knot span and basis values of each outline vertex's t = (i - 1) / (V - 1), fixed with the knots.</summary>
    public static (int[] Spans, Vector4[] Bases) FanBasis(ReadOnlySpan<float> knots, int v)
    {
        var spans = new int[v];
        var bases = new Vector4[v];
        for (var i = 1; i < v; i++)
        {
            var t = (i - 1) / (float)(v - 1);
            spans[i] = BSplineFloatingAlgContainer.FindKnotSpanIdx(knots, knots.Length - 5, t);
            bases[i] = BSplineFloatingAlgContainer.GetBasisValues(knots, spans[i], t);
        }
        return (spans, bases);
    }

    /// <summary>Vertex 0 at the mean of the noisy points; vertex i on the outline at its fixed t.</summary>
    public static void UpdateFan(Mesh mesh, ReadOnlySpan<Vector2> noisy, ReadOnlySpan<Vector2> floating, ReadOnlySpan<int> spans,
        ReadOnlySpan<Vector4> bases)
    {
        var centre = Vector2.Zero;
        foreach (var p in noisy) centre += p;
        centre /= noisy.Length;
        var pos = mesh.Positions;
        pos[0] = new(centre, 0);
        for (var i = 1; i < pos.Length; i++)
        {
            var s = spans[i];
            var b = bases[i];
            pos[i] = new(b.X * floating[s - 3] + b.Y * floating[s - 2] + b.Z * floating[s - 1] + b.W * floating[s], 0);
        }
        mesh.MarkStreamDirty(Mesh.PositionStream);
    }

    protected override void OnUpdate()
    {
        if (_mesh is null || LookOrNull is not { } look) return;
        if (Wobble.Step(look.RestToActiveInterp, World.Time.DeltaTime))
        {
            Wobble.WriteFloating(Loop.floatingControlPointsNA);
            UpdateMesh();
        }
        look.Update();
    }
}
