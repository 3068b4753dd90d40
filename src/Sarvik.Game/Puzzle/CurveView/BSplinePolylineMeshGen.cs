using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>Builds curve strips: two vertices per sample, two triangles per segment, a loop's last segment back to the first.</summary>
public static class BSplinePolylineMeshGen
{
    /// <summary>Two vertices a sample and 16-bit indices: a strip holds at most this many samples.</summary>
    public const int MaxSamples = 32768;

    public const string MeshName = "Procedural Mesh";

    /// <summary>A new strip of <paramref name="numSamplePoints"/> samples with its indices filled and its arrays zeroed.</summary>
    public static CustomPolylineMeshDataContainer GenerateMesh(int numSamplePoints, bool isCurve)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numSamplePoints, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(numSamplePoints, MaxSamples);
        var vertexCount = 2 * numSamplePoints;
        var segments = isCurve ? numSamplePoints - 1 : numSamplePoints;
        var mesh = new Mesh { Name = MeshName, IndexFormat = IndexFormat.UInt16 };
        mesh.AddStream(CustomPolylineMeshDataContainer.ColorStream, 4);
        mesh.AddStream(CustomPolylineMeshDataContainer.Uv0Stream, 4);
        mesh.AddStream(CustomPolylineMeshDataContainer.PrevNextStream, 4);
        mesh.Resize(vertexCount, 6 * segments);
        var job = new SetupMeshTriangleIndicesJob { triangleIndices = mesh.ShortIndices, vertexCount = vertexCount };
        IndexedJob.Run(ref job, segments);
        mesh.MarkDirty();
        return new CustomPolylineMeshDataContainer(mesh, vertexCount);
    }
}
