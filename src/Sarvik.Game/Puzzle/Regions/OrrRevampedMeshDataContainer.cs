using System.Numerics;
using Sarvik.Engine.Graphics;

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
