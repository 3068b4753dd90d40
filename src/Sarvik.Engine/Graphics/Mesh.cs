using System.Numerics;
using System.Runtime.InteropServices;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// One named vertex attribute: <see cref="Components"/> floats per vertex. A shader reads it as <c>a_NAME</c>.
/// </summary>
public sealed class VertexStream
{
    internal VertexStream(string name, int components)
    {
        Name = name;
        Components = components;
    }

    public string Name { get; }
    public int Components { get; }
    public float[] Data { get; internal set; } = [];

    /// <summary>Moves when this stream's data changed, so the desktop program re-sends only the streams that did.</summary>
    public int Version { get; internal set; }
}

/// <summary>The width of a mesh's indices. Sixteen bits halve the index buffer of a mesh of at most 65536 vertices.</summary>
public enum IndexFormat { UInt32, UInt16 }

/// <summary>
/// Triangles with writable vertex streams. The standard streams are <c>position</c> (3), <c>color</c> (4) and <c>uv</c> (2);
/// any other named stream of 1 to 4 floats can be added (a strip that extrudes in its vertex shader carries its previous and
/// next points and its side). Writers fill the arrays, then call <see cref="MarkDirty"/>: the desktop program uploads a mesh
/// only when its version moved, and buffers only grow.
/// </summary>
public sealed class Mesh
{
    public const string PositionStream = "position";
    public const string ColorStream = "color";
    public const string UvStream = "uv";

    private readonly List<VertexStream> _streams = [];

    public Mesh()
    {
        AddStream(PositionStream, 3);
    }

    public IReadOnlyList<VertexStream> Streams => _streams;
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public uint[] Indices { get; private set; } = [];
    public ushort[] ShortIndices { get; private set; } = [];
    public int Version { get; private set; }

    /// <summary>Moves when the indices changed.</summary>
    public int IndexVersion { get; private set; }

    public string Name { get; set; } = "";

    /// <summary>
    /// The index width. Set it before <see cref="Resize"/>: 32-bit meshes keep <see cref="Indices"/>, 16-bit ones
    /// <see cref="ShortIndices"/>, and a 16-bit mesh may hold at most 65536 vertices.
    /// </summary>
    public IndexFormat IndexFormat
    {
        get;
        set
        {
            field = value;
            Resize(VertexCount, IndexCount);
        }
    }

    /// <summary>Adds a stream (or returns the one of that name) sized for the current vertex count.</summary>
    public VertexStream AddStream(string name, int components)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(components, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(components, 4);
        foreach (var s in _streams)
            if (s.Name == name)
                return s.Components == components ? s : throw new ArgumentException($"stream {name} has {s.Components} components");
        var stream = new VertexStream(name, components) { Data = new float[Math.Max(VertexCount, 1) * components] };
        _streams.Add(stream);
        return stream;
    }

    public VertexStream? FindStream(string name)
    {
        foreach (var s in _streams)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Sets the vertex and index counts, growing storage when needed; contents beyond the old size are undefined.</summary>
    public void Resize(int vertexCount, int indexCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        foreach (var s in _streams)
            if (s.Data.Length < vertexCount * s.Components)
            {
                var grown = new float[Grow(s.Data.Length / s.Components, vertexCount) * s.Components];
                s.Data.AsSpan().CopyTo(grown);
                s.Data = grown;
            }
        if (IndexFormat == IndexFormat.UInt16)
        {
            if (vertexCount > ushort.MaxValue + 1)
                throw new ArgumentOutOfRangeException(nameof(vertexCount), vertexCount, "16-bit indices reach at most 65536 vertices");
            if (ShortIndices.Length < indexCount)
            {
                var grown = new ushort[Grow(ShortIndices.Length, indexCount)];
                ShortIndices.AsSpan().CopyTo(grown);
                ShortIndices = grown;
            }
        }
        else if (Indices.Length < indexCount)
        {
            var grown = new uint[Grow(Indices.Length, indexCount)];
            Indices.AsSpan().CopyTo(grown);
            Indices = grown;
        }
        VertexCount = vertexCount;
        IndexCount = indexCount;
    }

    public Span<Vector3> Positions => MemoryMarshal.Cast<float, Vector3>(FindStream(PositionStream)!.Data.AsSpan(0, VertexCount * 3));

    /// <summary>A stream's data for the current vertices, seen as vectors of its width.</summary>
    public Span<T> Stream<T>(string name) where T : unmanaged
    {
        var s = FindStream(name) ?? throw new ArgumentException($"no stream {name}", nameof(name));
        return MemoryMarshal.Cast<float, T>(s.Data.AsSpan(0, VertexCount * s.Components));
    }

    public Span<uint> IndexSpan => Indices.AsSpan(0, IndexCount);

    public Span<ushort> ShortIndexSpan => ShortIndices.AsSpan(0, IndexCount);

    /// <summary>Everything changed: every stream and the indices are sent again.</summary>
    public void MarkDirty()
    {
        Version++;
        IndexVersion++;
        foreach (var s in _streams) s.Version++;
    }

    /// <summary>Only the named stream changed; the others and the indices stay as sent.</summary>
    public void MarkStreamDirty(string name)
    {
        var s = FindStream(name) ?? throw new ArgumentException($"no stream {name}", nameof(name));
        s.Version++;
        Version++;
    }

    /// <summary>A rectangle of the given size centred on the origin, with colour and uv streams.</summary>
    public static Mesh Quad(Vector2 size, Color color)
    {
        var mesh = new Mesh();
        mesh.AddStream(ColorStream, 4);
        mesh.AddStream(UvStream, 2);
        mesh.Resize(4, 6);
        var h = size / 2;
        mesh.Positions[0] = new(-h.X, -h.Y, 0);
        mesh.Positions[1] = new(h.X, -h.Y, 0);
        mesh.Positions[2] = new(h.X, h.Y, 0);
        mesh.Positions[3] = new(-h.X, h.Y, 0);
        var uv = mesh.Stream<Vector2>(UvStream);
        uv[0] = new(0, 0);
        uv[1] = new(1, 0);
        uv[2] = new(1, 1);
        uv[3] = new(0, 1);
        mesh.Stream<Color>(ColorStream).Fill(color);
        uint[] indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(mesh.IndexSpan);
        mesh.MarkDirty();
        return mesh;
    }

    /// <summary>
    /// A regular polygon of <paramref name="sides"/> corners on the unit circle (the first on +x), as a fan about its centre,
    /// with colour and uv streams (uv 0 to 1 over the circle's box). Scaled by its transform it stands for a disc where only
    /// whole pixels matter: it lies inside its circle, short of it by at most <c>1 - cos(pi / sides)</c> of the radius.
    /// </summary>
    public static Mesh Polygon(int sides, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var mesh = new Mesh();
        mesh.AddStream(ColorStream, 4);
        mesh.AddStream(UvStream, 2);
        mesh.Resize(sides + 1, sides * 3);
        var positions = mesh.Positions;
        var uv = mesh.Stream<Vector2>(UvStream);
        positions[0] = Vector3.Zero;
        uv[0] = new(0.5f, 0.5f);
        for (var i = 0; i < sides; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / sides);
            positions[i + 1] = new(cos, sin, 0);
            uv[i + 1] = new(0.5f + cos / 2, 0.5f + sin / 2);
        }
        mesh.Stream<Color>(ColorStream).Fill(color);
        var indices = mesh.IndexSpan;
        for (var i = 0; i < sides; i++)
            (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2]) = (0, (uint)(i + 1), (uint)((i + 1) % sides + 1));
        mesh.MarkDirty();
        return mesh;
    }

    /// <summary>
    /// A rectangle of the given size centred on the origin, cut into <paramref name="columns"/> by <paramref name="rows"/> cells
    /// of two triangles each, with colour and uv streams (uv 0 to 1 across, as on <see cref="Quad"/>). It stands where a
    /// quad would, for shaders that work per vertex and let the rasteriser interpolate.
    /// </summary>
    public static Mesh Grid(Vector2 size, int columns, int rows, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        var across = columns + 1;
        var mesh = new Mesh();
        mesh.AddStream(ColorStream, 4);
        mesh.AddStream(UvStream, 2);
        mesh.Resize(across * (rows + 1), columns * rows * 6);
        var positions = mesh.Positions;
        var uv = mesh.Stream<Vector2>(UvStream);
        for (var y = 0; y <= rows; y++)
            for (var x = 0; x <= columns; x++)
            {
                var at = new Vector2((float)x / columns, (float)y / rows);
                uv[y * across + x] = at;
                positions[y * across + x] = new((at.X - 0.5f) * size.X, (at.Y - 0.5f) * size.Y, 0);
            }
        mesh.Stream<Color>(ColorStream).Fill(color);
        var indices = mesh.IndexSpan;
        var k = 0;
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
            {
                var a = (uint)(y * across + x);
                var b = a + 1;
                var c = a + (uint)across + 1;
                var d = a + (uint)across;
                (indices[k], indices[k + 1], indices[k + 2], indices[k + 3], indices[k + 4], indices[k + 5]) = (a, b, c, a, c, d);
                k += 6;
            }
        mesh.MarkDirty();
        return mesh;
    }

    private static int Grow(int have, int need) => Math.Max(need, Math.Max(4, have * 2));
}
