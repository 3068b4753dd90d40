using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Menus.Band;

#pragma warning disable CA1051, IDE1006 // job fields are filled by the scheduling code
/// <summary>
/// Column i of the band's mesh: the texture coordinates of its three rows, and the twelve indices of the segment that starts
/// there. Rows: 0 the curve, 1 the curve pushed out by the border's width, 2 the straight far edge. The first two triangles
/// are the border strip, the last two the fill; a band that rises from below winds them the other way.
/// </summary>
public struct UISplineBlobSetupTrianglesAndUVs : IIndexedJob
{
    public ushort[] triangleIndices;

    /// <summary>Two floats per vertex, three rows of <see cref="numPoints"/>.</summary>
    public float[] uvs;

    public int numPoints;
    public bool gridOnTop;

    public readonly void Execute(int i)
    {
        var n = numPoints;
        SetUv(i, 1, 0);
        SetUv(n + i, 0, 0);
        SetUv(2 * n + i, 1, 0);
        if (i >= n - 1) return;
        var o = 12 * i;
        Triangle(o, i, i + 1, n + i);
        Triangle(o + 3, n + i, i + 1, n + i + 1);
        Triangle(o + 6, i, 2 * n + i, 2 * n + i + 1);
        Triangle(o + 9, i, 2 * n + i + 1, i + 1);
    }

    private readonly void SetUv(int vertex, float u, float v)
    {
        uvs[2 * vertex] = u;
        uvs[2 * vertex + 1] = v;
    }

    private readonly void Triangle(int at, int a, int b, int c)
    {
        if (!gridOnTop) (b, c) = (c, b);
        triangleIndices[at] = (ushort)a;
        triangleIndices[at + 1] = (ushort)b;
        triangleIndices[at + 2] = (ushort)c;
    }
}
