using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Sarvik.Game.Levels;

/// <summary>
/// A baked region mesh as four raw byte blocks without header, all little-endian: vertex positions (x, y, z as 32-bit
/// floats, 12 bytes a vertex), edge flags (one byte a vertex, non-zero for a rim vertex), the closest outline t of each
/// vertex (a 32-bit float) and the triangle list (unsigned 16-bit indices, three a triangle, clockwise with y up). The
/// counts follow from the sizes; each block is decoded once, on first read.
/// </summary>
public sealed class OrrSplineMeshRevampedData
{
    /// <summary>What 16-bit indices can address.</summary>
    public const int MaxVertices = 65536;

    private Vector3[]? _vertPosNativeArray;
    private bool[]? _vertIsEdgeNativeArray;
    private float[]? _vertClosestTNativeArray;
    private ushort[]? _triangleIndicesNA;

    public OrrSplineMeshRevampedData() { }

    /// <summary>A mesh from decoded arrays, as a level transform makes it; the byte blocks stay empty.</summary>
    public OrrSplineMeshRevampedData(Vector3[] vertPos, bool[] vertIsEdge, float[] vertClosestT, ushort[] triangleIndices)
    {
        _vertPosNativeArray = vertPos;
        _vertIsEdgeNativeArray = vertIsEdge;
        _vertClosestTNativeArray = vertClosestT;
        _triangleIndicesNA = triangleIndices;
    }

    [JsonPropertyName("vertPosNA_Asset")] public byte[] VertPosNA_Asset { get; set; } = [];
    [JsonPropertyName("vertIsEdgeNA_Asset")] public byte[] VertIsEdgeNA_Asset { get; set; } = [];
    [JsonPropertyName("vertClosestT_Asset")] public byte[] VertClosestT_Asset { get; set; } = [];
    [JsonPropertyName("triangleIndices_Asset")] public byte[] TriangleIndices_Asset { get; set; } = [];

    public Vector3[] GetVertPosNativeArray()
    {
        if (_vertPosNativeArray is not null) return _vertPosNativeArray;
        var bytes = VertPosNA_Asset;
        var v = new Vector3[bytes.Length / 12];
        for (var i = 0; i < v.Length; i++)
        {
            var at = bytes.AsSpan(i * 12);
            v[i] = new(BinaryPrimitives.ReadSingleLittleEndian(at), BinaryPrimitives.ReadSingleLittleEndian(at[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(at[8..]));
        }
        return _vertPosNativeArray = v;
    }

    public bool[] GetVertIsEdgeArray() => _vertIsEdgeNativeArray ??= Array.ConvertAll(VertIsEdgeNA_Asset, b => b != 0);

    public float[] GetVertClosestTArray()
    {
        if (_vertClosestTNativeArray is not null) return _vertClosestTNativeArray;
        var bytes = VertClosestT_Asset;
        var t = new float[bytes.Length / 4];
        for (var i = 0; i < t.Length; i++) t[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 4));
        return _vertClosestTNativeArray = t;
    }

    public ushort[] GetTriangleIndicesNativeArray()
    {
        if (_triangleIndicesNA is not null) return _triangleIndicesNA;
        var bytes = TriangleIndices_Asset;
        var idx = new ushort[bytes.Length / 2];
        for (var i = 0; i < idx.Length; i++) idx[i] = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i * 2));
        return _triangleIndicesNA = idx;
    }

    /// <summary>
    /// Checks that the blocks fit together: sizes that are whole records of one vertex count, at most
    /// <see cref="MaxVertices"/> vertices, whole triangles, and indices that name vertices. Throws
    /// <see cref="LevelDataException"/> naming the block at fault.
    /// </summary>
    public void Validate()
    {
        var n = _vertIsEdgeNativeArray?.Length ?? VertIsEdgeNA_Asset.Length;
        if (n > MaxVertices) throw Bad("vertIsEdgeNA_Asset", $"{n} vertices; 16-bit indices address at most {MaxVertices}");
        if (_vertPosNativeArray is null ? VertPosNA_Asset.Length != 12 * n : _vertPosNativeArray.Length != n)
            throw Bad("vertPosNA_Asset", $"{VertPosNA_Asset.Length} bytes; {n} vertices need {12 * n} (12 a vertex)");
        if (_vertClosestTNativeArray is null ? VertClosestT_Asset.Length != 4 * n : _vertClosestTNativeArray.Length != n)
            throw Bad("vertClosestT_Asset", $"{VertClosestT_Asset.Length} bytes; {n} vertices need {4 * n} (4 a vertex)");
        if (_triangleIndicesNA is null && TriangleIndices_Asset.Length % 2 != 0)
            throw Bad("triangleIndices_Asset", $"{TriangleIndices_Asset.Length} bytes is not a whole number of 16-bit indices");
        var indices = GetTriangleIndicesNativeArray();
        if (indices.Length % 3 != 0) throw Bad("triangleIndices_Asset", $"{indices.Length} indices is not a whole number of triangles");
        for (var i = 0; i < indices.Length; i++)
            if (indices[i] >= n) throw Bad("triangleIndices_Asset", $"index {i} names vertex {indices[i]} of {n}");
    }

    private static LevelDataException Bad(string field, string message) =>
        new(field, string.Create(CultureInfo.InvariantCulture, $"bad baked mesh: {message}"));
}
