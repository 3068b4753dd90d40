using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// A region mesh with what each vertex knows: its place, its distance to the outline, whether it is on the rim, and the t of
/// its closest outline point.
/// </summary>
public sealed class OrrRevampedMeshDataContainer(Mesh mesh, Vector3[] vertPos, float[] vertDistToEdge, bool[] vertIsEdge, float[] vertClosestT)
{
    /// <summary>The vertex stream of the distance to the outline, one float a vertex.</summary>
    public const string DistStream = "dist";

    public Mesh Mesh { get; } = mesh;
    public Vector3[] VertPosArray { get; } = vertPos;
    public float[] VertDistToEdgeArray { get; } = vertDistToEdge;
    public bool[] VertIsEdgeArray { get; } = vertIsEdge;
    public float[] VertClosestTArray { get; } = vertClosestT;

    public int VertexCount => VertPosArray.Length;

    /// <summary>Per vertex, the knot span of its closest t and the four basis values there; see <see cref="FixBasis"/>.</summary>
    public int[] Spans { get; private set; } = [];

    public Vector4[] Bases { get; private set; } = [];

    /// <summary>Finds each vertex's span and basis values on a loop's fixed knots, so a step only weighs four points.</summary>
    public void FixBasis(ReadOnlySpan<float> knots)
    {
        Spans = new int[VertexCount];
        Bases = new Vector4[VertexCount];
        for (var v = 0; v < VertexCount; v++)
        {
            var t = VertClosestTArray[v];
            Spans[v] = BSplineFloatingAlgContainer.FindKnotSpanIdx(knots, knots.Length - 5, t);
            Bases[v] = BSplineFloatingAlgContainer.GetBasisValues(knots, Spans[v], t);
        }
    }

    /// <summary>A 16-bit mesh of the given size with the position and distance streams, named as every built mesh is.</summary>
    public static Mesh CreateMesh(int vertexCount, int indexCount)
    {
        var mesh = new Mesh { Name = "Procedural Mesh", IndexFormat = IndexFormat.UInt16 };
        mesh.AddStream(DistStream, 1);
        mesh.Resize(vertexCount, indexCount);
        return mesh;
    }

    /// <summary>Copies positions and distances into the mesh's streams and marks them for sending.</summary>
    public void Upload()
    {
        VertPosArray.AsSpan().CopyTo(Mesh.Positions);
        VertDistToEdgeArray.AsSpan().CopyTo(Mesh.Stream<float>(DistStream));
        Mesh.MarkStreamDirty(Engine.Graphics.Mesh.PositionStream);
        Mesh.MarkStreamDirty(DistStream);
    }
}
