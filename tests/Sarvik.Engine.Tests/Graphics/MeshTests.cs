using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.Tests.Graphics;

public class MeshTests
{
    [Fact]
    public void A_16_bit_mesh_keeps_short_indices_and_refuses_more_vertices_than_they_reach()
    {
        var mesh = new Mesh { IndexFormat = IndexFormat.UInt16 };
        mesh.Resize(65536, 12);
        Assert.Equal(12, mesh.ShortIndexSpan.Length);
        Assert.Empty(mesh.Indices);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Resize(65537, 12));
    }

    [Fact]
    public void Marking_one_stream_leaves_the_others_and_the_indices_as_sent()
    {
        var mesh = new Mesh();
        var color = mesh.AddStream(Mesh.ColorStream, 4);
        mesh.Resize(4, 6);
        mesh.MarkDirty();
        var (position, indices, version) = (mesh.Streams[0].Version, mesh.IndexVersion, mesh.Version);
        var colorBefore = color.Version;
        mesh.MarkStreamDirty(Mesh.ColorStream);
        Assert.Equal(colorBefore + 1, color.Version);
        Assert.Equal(position, mesh.Streams[0].Version);
        Assert.Equal(indices, mesh.IndexVersion);
        Assert.True(mesh.Version > version);
        Assert.Throws<ArgumentException>(() => mesh.MarkStreamDirty("nothing"));
    }
}
