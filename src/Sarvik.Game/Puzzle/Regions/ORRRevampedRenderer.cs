using System.Numerics;
using System.Runtime.CompilerServices;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// Draws a curve-drawn region as a mesh of small triangles. Every step the outline wobbles: rim vertices follow it and every
/// vertex learns its distance to it, from which the shader paints the border, inner and innermost bands. Region coordinates
/// are world coordinates, so the renderer sits at the region's origin.
/// </summary>
public sealed class ORRRevampedRenderer(ORRVisualsConfig orrVisualsConfig, MeshRenderer meshRenderer)
    : RegionCurveRenderer(orrVisualsConfig, meshRenderer)
{
    private OrrRevampedMeshDataContainer? _mesh;
    private bool _updateInProgress;

    /// <summary>Triangle side of a generated mesh, world units.</summary>
    public float DefTriangleSideLength { get; set; } = 0.075f;

    public OrrRevampedMeshDataContainer MeshData => _mesh ?? throw new InvalidOperationException("the region renderer has not been built");

    public void Construct(IReadOnlyList<Vector2> splineControlPointsWS, ORRSplineRenderInfo orrSplineRenderInfoArg,
        Option<OrrSplineMeshRevampedData> splineMeshDataOpt)
    {
        _updateInProgress = false;
        if (orrSplineRenderInfoArg.OverrideGridTriangleSize) DefTriangleSideLength = orrSplineRenderInfoArg.GridTriangleSize;
        Wobble.ClampToTriangleSide(DefTriangleSideLength);
        Transform.LocalPosition = new(0, 0, Transform.LocalPosition.Z);
        SplinePointsLocal = [.. splineControlPointsWS];

        var (centre, extents) = LocalBounds(SplinePointsLocal, Wobble.NoiseMaxOffsetActive);
        _mesh = splineMeshDataOpt.HasValue
            ? OrrRevampedMeshGen.GenerateMeshData_Presupplied(splineMeshDataOpt.Value)
            : OrrRevampedMeshGen.GenerateMeshData_FromScratch(SplinePointsLocal, centre, extents, DefTriangleSideLength);
        MeshRenderer.Mesh = _mesh.Mesh;
        BuildLoopAndLook(orrSplineRenderInfoArg);
        _mesh.FixBasis(Loop.floatingKnotVectorNA);
    }

    /// <summary>
    /// The box of the control points grown by the wobble's reach and a margin, as (centre, half extents): growing by an amount
    /// adds half of it to every extent.
    /// </summary>
    public static (Vector2 Centre, Vector2 Extents) LocalBounds(IReadOnlyList<Vector2> points, float noiseMaxOffsetActive)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var grow = (noiseMaxOffsetActive + 0.02f) / 2;
        return ((min + max) / 2, (max - min) / 2 + new Vector2(grow));
    }

    /// <summary>The mesh as a level stores it: world positions, rim flags, closest t and the triangle list.</summary>
    public OrrSplineMeshRevampedDataArrays GetSplineMeshSaveData()
    {
        var m = MeshData;
        var pos = new Vector3[m.VertexCount];
        for (var i = 0; i < pos.Length; i++) pos[i] = new(Transform.LocalToWorldPoint(new(m.VertPosArray[i].X, m.VertPosArray[i].Y)), 0);
        return new(pos, [.. m.VertIsEdgeArray], [.. m.VertClosestTArray], m.Mesh.ShortIndexSpan.ToArray());
    }

    protected override void OnUpdate()
    {
        if (_mesh is null || LookOrNull is not { } look) return;
        if (Wobble.Step(look.RestToActiveInterp, World.Time.DeltaTime)) Wobble.WriteFloating(Loop.floatingControlPointsNA);
        UpdatePositionsAndDists(_mesh, Loop.floatingControlPointsNA);
        look.Update();
        _updateInProgress = true;
    }

    protected override void OnLateUpdate()
    {
        if (!_updateInProgress || _mesh is null) return;
        _mesh.Upload();
        _updateInProgress = false;
    }

    /// <summary>
    /// Rim vertices move onto the outline at their closest t; every vertex's distance is how far that outline point lies
    /// from it, which is zero on the rim. The knots never move, so each vertex's span and basis values are found once.
    /// Compiled optimised at once: it runs over every vertex each step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void UpdatePositionsAndDists(OrrRevampedMeshDataContainer m, ReadOnlySpan<Vector2> floating)
    {
        var pos = m.VertPosArray;
        var dist = m.VertDistToEdgeArray;
        var edge = m.VertIsEdgeArray;
        var spans = m.Spans;
        var bases = m.Bases;
        for (var v = 0; v < pos.Length; v++)
        {
            var s = spans[v];
            var b = bases[v];
            var c = b.X * floating[s - 3] + b.Y * floating[s - 2] + b.Z * floating[s - 1] + b.W * floating[s];
            if (edge[v])
            {
                pos[v] = new(c, 0);
                dist[v] = 0;
            }
            else dist[v] = Vector2.Distance(c, new(pos[v].X, pos[v].Y));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _mesh = null;
    }
}

/// <summary>A region mesh as a level stores it: positions in world coordinates (z 0), rim flags, closest t, triangle indices.</summary>
public sealed record OrrSplineMeshRevampedDataArrays(Vector3[] VertPosNativeArray, bool[] VertIsEdgeArray, float[] VertClosestTArray,
    ushort[] TriangleIndicesNA);
