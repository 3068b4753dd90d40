namespace Sarvik.Game.Puzzle.CurveView;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>The six indices of each strip segment: triangles (2s+1, 2s, m) and (m, m+1, 2s+1), m the next sample's first vertex.</summary>
public struct SetupMeshTriangleIndicesJob : IIndexedJob
{
    public ushort[] triangleIndices;
    public int vertexCount;

    public readonly void Execute(int s)
    {
        var m = (2 * s + 2) % vertexCount;
        var o = 6 * s;
        triangleIndices[o] = (ushort)(2 * s + 1);
        triangleIndices[o + 1] = (ushort)(2 * s);
        triangleIndices[o + 2] = (ushort)m;
        triangleIndices[o + 3] = (ushort)m;
        triangleIndices[o + 4] = (ushort)(m + 1);
        triangleIndices[o + 5] = (ushort)(2 * s + 1);
    }
}
