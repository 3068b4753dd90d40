/*
 * Copies a mesh's streams and indices into GL buffers and connects them to a program's attributes.
 * Upload has to run before Bind, which finds by stream name the buffers that Upload created. Bind
 * leaves the vertex array bound, so a draw call can follow it directly.
 */
using Sarvik.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Sarvik.Desktop.Rendering;

/// <summary>A mesh's vertex array: one buffer per stream and an index buffer, re-filled when the mesh's version moves.</summary>
internal sealed unsafe class GlMesh(GL gl)
{
    private readonly Dictionary<string, (uint Buffer, int Version)> _buffers = [];
    /// <summary>
    /// Starting at -1 lets a mesh at version 0 through on the first upload.
    /// </summary>
    private int _version = -1;
    private int _indexVersion = -1;

    public uint Vao { get; } = gl.GenVertexArray();
    public long LastUsed { get; set; }
    public uint Indices { get; } = gl.GenBuffer();

    public void Upload(Mesh mesh)
    {
        if (mesh.Version == _version) return;
        _version = mesh.Version;
        gl.BindVertexArray(Vao);
        foreach (var s in mesh.Streams)
        {
            if (!_buffers.TryGetValue(s.Name, out var entry)) entry = (gl.GenBuffer(), -1);
            if (entry.Version == s.Version) continue;
            _buffers[s.Name] = (entry.Buffer, s.Version);
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, entry.Buffer);
            // Only the vertices in use are sent: 100 vertices of 3 components take the first 300
            // floats, and a shorter array throws.
            var data = s.Data.AsSpan(0, mesh.VertexCount * s.Components);
            gl.BufferData<float>(BufferTargetARB.ArrayBuffer, data, BufferUsageARB.DynamicDraw);
        }
        if (mesh.IndexVersion != _indexVersion)
        {
            _indexVersion = mesh.IndexVersion;
            // The vertex array records this binding, so it must already be bound here.
            gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, Indices);
            if (mesh.IndexFormat == IndexFormat.UInt16)
                gl.BufferData<ushort>(BufferTargetARB.ElementArrayBuffer, mesh.ShortIndexSpan, BufferUsageARB.DynamicDraw);
            else
                gl.BufferData<uint>(BufferTargetARB.ElementArrayBuffer, mesh.IndexSpan, BufferUsageARB.DynamicDraw);
        }
        gl.BindVertexArray(0);
    }

    /// <summary>Points the program's attributes at this mesh's streams.</summary>
    public void Bind(Mesh mesh, GlProgram program)
    {
        gl.BindVertexArray(Vao);
        var streams = mesh.Streams;
        for (var i = 0; i < streams.Count; i++)
        {
            var s = streams[i];
            var location = program.Stream(s.Name);
            // The shader doesn't read this stream.
            if (location < 0) continue;
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, _buffers[s.Name].Buffer);
            gl.EnableVertexAttribArray((uint)location);
            // The attribute captures the buffer bound just above; the stride is in bytes, so 3
            // floats give 12.
            gl.VertexAttribPointer((uint)location, s.Components, VertexAttribPointerType.Float, false, (uint)(s.Components * 4), null);
        }
    }

    public void Delete()
    {
        foreach (var b in _buffers.Values) gl.DeleteBuffer(b.Buffer);
        gl.DeleteBuffer(Indices);
        gl.DeleteVertexArray(Vao);
    }
}
