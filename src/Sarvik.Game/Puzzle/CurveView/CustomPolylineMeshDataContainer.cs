using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// A curve strip's mesh and the arrays its jobs write, one per vertex stream: positions, linear colours, the per-vertex
/// extrusion record (side, sample index, 0, thickness multiplier) and the neighbouring points (previous xy, next xy).
/// The uploads copy an array into its stream and mark only that stream for sending.
/// </summary>
public sealed class CustomPolylineMeshDataContainer
{
    public const string PositionStream = Mesh.PositionStream;
    public const string ColorStream = Mesh.ColorStream;
    public const string Uv0Stream = "uv0";
    public const string PrevNextStream = "prevnext";

#pragma warning disable CA1051, IDE1006 // the arrays are the shared format that mesh builders fill directly
    public Mesh mesh;
    public Vector3[] vertPosNativeArray;
    public Vector4[] vertLinColorNativeArray;
    public Vector4[] vertUV0NativeArray;
    public Vector4[] vertTex1PrevNextsNativeArray;
#pragma warning restore CA1051, IDE1006

    public CustomPolylineMeshDataContainer(Mesh mesh, int vertexCount)
    {
        this.mesh = mesh;
        vertPosNativeArray = new Vector3[vertexCount];
        vertLinColorNativeArray = new Vector4[vertexCount];
        vertUV0NativeArray = new Vector4[vertexCount];
        vertTex1PrevNextsNativeArray = new Vector4[vertexCount];
    }

    public void ApplyMeshPosAndPrevNextData()
    {
        Upload(PositionStream, vertPosNativeArray);
        Upload(PrevNextStream, vertTex1PrevNextsNativeArray);
    }

    public void ApplyMeshUV0Data() => Upload(Uv0Stream, vertUV0NativeArray);

    /// <summary>Once the positions, UVs and colours are written: the neighbours each vertex bends toward, then everything to the mesh.</summary>
    public void ApplyBuilt(bool isOpenCurve, int numSamples)
    {
        UpdatePrevNextsJob.RunOn(this, isOpenCurve, numSamples);
        ApplyMeshPosAndPrevNextData();
        ApplyMeshUV0Data();
        ApplyMeshColorData();
    }

    public void ApplyMeshColorData() => Upload(ColorStream, vertLinColorNativeArray);

    public void CleanupNativeArrays()
    {
        vertPosNativeArray = [];
        vertLinColorNativeArray = [];
        vertUV0NativeArray = [];
        vertTex1PrevNextsNativeArray = [];
    }

    private void Upload<T>(string stream, T[] data) where T : unmanaged
    {
        if (data.Length == 0) return;
        data.AsSpan().CopyTo(mesh.Stream<T>(stream));
        mesh.MarkStreamDirty(stream);
    }
}
