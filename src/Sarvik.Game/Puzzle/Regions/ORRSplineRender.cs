using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// Draws a curve-drawn region as a triangle fan from the centre of its wobbling control points to points round the outline.
/// Its texture coordinates give every fan triangle the corners (0, 0), (0, 1) and (1, 0), from which the shader knows the rim.
/// </summary>
public sealed class ORRSplineRender(ORRVisualsConfig orrVisualsConfig, MeshRenderer meshRenderer) : Component, IOrrSplineRenderer
{
    private List<Vector2> _splinePointsLocal = [];
    private ORRSplineRenderInfo _orrSplineRenderInfo = ORRSplineRenderInfo.GetDefault();
    private BSplineFloatingAlgContainer _loop = new();
    private Mesh? _mesh;
    private RegionLook? _look;
    private int[] _spans = [];
    private Vector4[] _bases = [];

    public RegionWobble Wobble { get; } = new();

    /// <summary>The centre plus the outline points.</summary>
    public int VertexCountTFan { get; init; } = 601;

    public int TriangleCountTFan => VertexCountTFan - 1;
    public int TriangleIndexCountTFan => 3 * VertexCountTFan - 3;

    public Mesh Mesh => _mesh ?? throw new InvalidOperationException("the region renderer has not been built");
    public RegionLook Look => _look ?? throw new InvalidOperationException("the region renderer has not been built");
    public ORRSplineRenderInfo GetSplineRenderInfo() => ORRSplineRenderInfo.Clone(_orrSplineRenderInfo);

    public void Construct(IReadOnlyList<Vector2> splineControlPointsWS, ORRSplineRenderInfo orrSplineRenderInfoArg)
    {
        var mean = Vector2.Zero;
        foreach (var p in splineControlPointsWS) mean += p;
        mean /= splineControlPointsWS.Count;
        Transform.LocalPosition = new(mean, Transform.LocalPosition.Z);
        _splinePointsLocal = [];
        foreach (var p in splineControlPointsWS) _splinePointsLocal.Add(Transform.WorldToLocalPoint(p));

        _mesh = CreateMesh_TriangleFan(VertexCountTFan);
        meshRenderer.Mesh = _mesh;
        _loop = new BSplineFloatingAlgContainer(false, _splinePointsLocal);
        (_spans, _bases) = FanBasis(_loop.floatingKnotVectorNA, VertexCountTFan);
        _orrSplineRenderInfo = ORRSplineRenderInfo.Clone(orrSplineRenderInfoArg);
        _look = new RegionLook(orrVisualsConfig, meshRenderer, Object);
        _look.Construct(_orrSplineRenderInfo);
        Wobble.Reset(_splinePointsLocal);
        UpdateFan(_mesh, Wobble.Noisy, _loop.floatingControlPointsNA, _spans, _bases);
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

    public void SetOrbEntered() => _look?.SetOrbEntered();

    public void SetOrbExited() => _look?.SetOrbExited();

    public Task FadeOutAsync(CancellationToken token) => Look.FadeOutAsync(token);

    public List<Vector2> GetControlPointsWS()
    {
        var list = new List<Vector2>(_splinePointsLocal.Count);
        foreach (var p in _splinePointsLocal) list.Add(Transform.LocalToWorldPoint(p));
        return list;
    }

    protected override void OnUpdate()
    {
        if (_mesh is null || _look is null) return;
        if (Wobble.Step(_look.RestToActiveInterp, World.Time.DeltaTime))
        {
            Wobble.WriteFloating(_loop.floatingControlPointsNA);
            UpdateFan(_mesh, Wobble.Noisy, _loop.floatingControlPointsNA, _spans, _bases);
        }
        _look.Update();
    }

    protected override void OnDestroy() => _loop.CleanupNativeArrays();
}
