/*
 * Checks Mesh from two sides: its index storage and version counters, and the geometry that
 * Mesh.Grid and Mesh.Polygon generate. The geometry tests judge the output by vertex counts, by uv
 * compared with position and by signed triangle areas, so they do not depend on how the triangles
 * are ordered.
 */
using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.Tests.Graphics;

public class MeshTests
{
    [Fact]
    public void A_16_bit_mesh_keeps_short_indices_and_refuses_more_vertices_than_they_reach()
    {
        var mesh = new Mesh { IndexFormat = IndexFormat.UInt16 };
        // 65536 vertices need indices 0 to 65535, the largest value 16 bits hold. One vertex more
        // would need index 65536, hence the throw below.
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
        // These versions are read before the single stream is marked, so any change to the
        // position stream or the indices would show.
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

public class MeshGridTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(16, 9)]
    public void A_grid_covers_its_rectangle_once_with_uv_running_0_to_1_across_it(int columns, int rows)
    {
        var size = new System.Numerics.Vector2(4, 2);
        var mesh = Mesh.Grid(size, columns, rows, Color.White);
        // Neighbouring cells share corners: 3 columns by 2 rows gives 4 * 3 = 12 vertices.
        Assert.Equal((columns + 1) * (rows + 1), mesh.VertexCount);
        var positions = mesh.Positions;
        var uv = mesh.Stream<System.Numerics.Vector2>(Mesh.UvStream);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The grid is centred on the origin, so position over size runs from -0.5 to 0.5. At
            // the right edge, 2 / 4 = 0.5 goes with a uv of 1.
            Assert.Equal(uv[i].X - 0.5f, positions[i].X / size.X, 5);
            Assert.Equal(uv[i].Y - 0.5f, positions[i].Y / size.Y, 5);
        }
        // Every triangle turns counter-clockwise and none overlaps: their areas add up to the rectangle's exactly.
        var indices = mesh.IndexSpan;
        var total = 0f;
        var used = new HashSet<uint>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (positions[(int)indices[t]], positions[(int)indices[t + 1]], positions[(int)indices[t + 2]]);
            // Half the cross product of edges ab and ac, positive for a counter-clockwise turn.
            // The corners (0,0), (1,0), (0,1) give 0.5.
            var area = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            Assert.True(area > 0, $"triangle {t / 3} is not counter-clockwise");
            total += area;
            used.UnionWith([indices[t], indices[t + 1], indices[t + 2]]);
        }
        Assert.Equal(size.X * size.Y, total, 4);
        // Every vertex must be used by some triangle, so none is left stray.
        Assert.Equal(mesh.VertexCount, used.Count);
        // The first vertex is the lower left corner and the last one the upper right.
        Assert.Equal(new System.Numerics.Vector3(-2, -1, 0), positions[0]);
        Assert.Equal(new System.Numerics.Vector3(2, 1, 0), positions[mesh.VertexCount - 1]);
    }
}

public class MeshPolygonTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(72)]
    public void A_polygon_fans_once_over_the_regular_polygon_inside_the_unit_circle(int sides)
    {
        var mesh = Mesh.Polygon(sides, Color.White);
        var positions = mesh.Positions;
        var uv = mesh.Stream<System.Numerics.Vector2>(Mesh.UvStream);
        Assert.Equal(sides + 1, mesh.VertexCount);
        // Rim vertices start at index 1; the one extra vertex sits at index 0 and is left out of
        // the unit length check.
        for (var i = 1; i <= sides; i++)
        {
            Assert.Equal(1, new System.Numerics.Vector2(positions[i].X, positions[i].Y).Length(), 5);
            Assert.Equal(0.5f + positions[i].X / 2, uv[i].X, 5);
        }
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), positions[1]);
        // Counter-clockwise triangles that do not overlap: their areas add up to the regular polygon's.
        var indices = mesh.IndexSpan;
        var total = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (positions[(int)indices[t]], positions[(int)indices[t + 1]], positions[(int)indices[t + 2]]);
            var area = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            Assert.True(area > 0, $"triangle {t / 3} is not counter-clockwise");
            total += area;
        }
        // Each of the equal triangles has two sides of length 1 and the area sin(tau / sides) / 2.
        // For 8 sides the sum is 4 * sin(45°), about 2.828.
        Assert.Equal(sides / 2f * MathF.Sin(MathF.Tau / sides), total, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Polygon(2, Color.White));
    }
}
