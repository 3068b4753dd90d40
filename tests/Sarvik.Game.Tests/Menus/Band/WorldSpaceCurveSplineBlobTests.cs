/*
 * Checks the band's mesh directly, without a menu controller: its vertex rows, triangle winding,
 * refusal of bad control points, and timed glide. NewBand builds a band on its own renderer and
 * fits it to the camera, and Row and World lay local points into the world space that the band
 * takes as input. A test then sets the start and end points, generates the mesh, and where motion
 * matters awaits AnimateAsync while the fixture steps frames. Expected values are in the band's
 * local units.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Band;

namespace Sarvik.Game.Tests.Menus.Band;

public sealed class WorldSpaceCurveSplineBlobTests
{
    /// <summary>
    /// The fill's far edge goes to 7 for a band from the top and to -7 for one from below, well
    /// past the heights of the control points used here. Noise is on by default, so a test that
    /// needs exact positions must pass 0.
    /// </summary>
    private static WorldSpaceCurveSplineBlob NewBand(BandFixture f, int numPoints, bool gridOnTop, float noise = 0.5f, float noiseSpeed = 0.5f)
    {
        var obj = f.World.ActiveOrNewScene.CreateObject("band under test");
        obj.Layer = MenuLayer.Layer;
        var renderer = obj.Add(new MeshRenderer { Mesh = new Mesh(), Material = f.Bands.Material });
        var band = obj.Add(new WorldSpaceCurveSplineBlob(renderer)
        {
            NumPoints = numPoints,
            GridOnTop = gridOnTop,
            GridYVal = gridOnTop ? 7 : -7,
            HalfThickness = 0.3f,
            NoiseMaxOffset = noise,
            NoiseTimeMult = noiseSpeed,
        });
        band.FitToView(f.Camera);
        return band;
    }

    /// <summary>
    /// Gives points at one height, so a change in the mesh's Y can only come from the border, the
    /// glide or the noise.
    /// </summary>
    private static Vector2[] Row(float y, params float[] xs) => [.. xs.Select(x => new Vector2(x, y))];

    /// <summary>Local points laid into world space, so the band's own transform maps them back.</summary>
    private static Vector2[] World(WorldSpaceCurveSplineBlob band, Vector2[] local) => [.. local.Select(band.Transform.LocalToWorldPoint)];

    [Theory]
    [InlineData(80, false)]
    [InlineData(80, true)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void The_mesh_has_three_rows_of_columns_with_the_border_on_the_far_side_of_the_fill(int n, bool gridOnTop)
    {
        var f = new BandFixture();
        // With noise at zero the curve must pass exactly along the flat row of points, which
        // allows comparisons to three places.
        var band = NewBand(f, n, gridOnTop, noise: 0, noiseSpeed: 0);
        var y = gridOnTop ? -1f : 1f;
        var points = World(band, Row(y, -12, -6, 0, 6, 12));
        // Start and end are the same, so the mesh is already at its final place without a glide.
        band.SetAnimControlPoints(points, points);
        band.GenerateMesh();

        var mesh = band.Mesh;
        Assert.True(band.IsMeshGenerated);
        Assert.Equal(WorldSpaceCurveSplineBlob.MeshName, mesh.Name);
        // Each of the n - 1 segments has two triangles towards the border and two towards the
        // fill, 12 indices in total. With n = 80 that is 240 vertices and 948 indices; with n = 5,
        // 15 and 48.
        Assert.Equal((3 * n, 12 * (n - 1)), (mesh.VertexCount, mesh.IndexCount));
        Assert.Equal(IndexFormat.UInt16, mesh.IndexFormat);
        var uv = mesh.Stream<Vector2>(Mesh.UvStream);
        var pos = mesh.Positions;
        for (var i = 0; i < n; i++)
        {
            // The rows are stored one after another: curve, border, far edge of the fill. U is 0
            // only on the border, so it runs from 1 to 0 between curve and border and stays 1
            // across the fill.
            Assert.Equal((new Vector2(1, 0), new Vector2(0, 0), new Vector2(1, 0)), (uv[i], uv[n + i], uv[2 * n + i]));
            Assert.Equal(y, pos[i].Y, 3);
            // The border lies above the curve of a band from below, under that of one from the top, a border's width away.
            Assert.Equal(y + (gridOnTop ? -0.3f : 0.3f), pos[n + i].Y, 3);
            Assert.Equal(new Vector3(pos[i].X, band.GridYVal, 0), pos[2 * n + i]);
        }
        // The first and last columns must sit on the outermost control points, so the mesh spans
        // their full width.
        Assert.Equal(-12, pos[0].X, 3);
        Assert.Equal(12, pos[n - 1].X, 3);

        // First segment, with 0 and 1 on the curve. For n = 5 the border triangles are 0 1 5 and 5
        // 1 6, and the fill triangles 0 10 11 and 0 11 1.
        ushort[] top = [0, 1, (ushort)n, (ushort)n, 1, (ushort)(n + 1), 0, (ushort)(2 * n), (ushort)(2 * n + 1), 0, (ushort)(2 * n + 1), 1];
        // Swapping the last two indices of a triangle reverses its winding. A band from below
        // needs that because its border and fill have changed sides.
        var expected = gridOnTop ? top : [.. top.Chunk(3).SelectMany(t => new[] { t[0], t[2], t[1] })];
        Assert.Equal(expected, mesh.ShortIndexSpan[..12].ToArray());
        // The swap keeps the facing: whichever side the border and fill lie, every triangle winds clockwise on screen.
        for (var s = 0; s < n - 1; s++)
            for (var k = 0; k < 4; k++)
            {
                var o = 12 * s + 3 * k;
                var (a, b, c) = (pos[mesh.ShortIndices[o]], pos[mesh.ShortIndices[o + 1]], pos[mesh.ShortIndices[o + 2]]);
                // With Y up, a negative cross product means clockwise. For a band from the top,
                // triangle 0 1 n goes right by d and then down by 0.3, giving d * -0.3.
                var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                Assert.True(cross < 0, $"segment {s} triangle {k} winds the other way");
            }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 2.5f)]
    public void Control_points_that_do_not_run_strictly_rightwards_make_no_mesh_and_the_band_stays_unseen(float second, float third)
    {
        var f = new BandFixture();
        var band = NewBand(f, 80, gridOnTop: false);
        // The X values run 0, 0, 0, 4 in the first case and 0, 3, 2.5, 4 in the second, so a
        // repeated X is refused just like a step backwards.
        var points = World(band, [new(0, 0), new(second, 1), new(third, 0), new(4, 0)]);
        band.SetAnimControlPoints(points, points);
        band.GenerateMesh();
        // The refusal has to last: a few frames of updates must not switch the renderer on later.
        f.Steps(5);

        Assert.False(band.IsMeshGenerated);
        Assert.False(band.Renderer.Enabled);
        Assert.Contains("invalid input for generating curve mesh...It must be strictly increasing in X!", f.Log.Lines);
    }

    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(true, 0f)]
    [InlineData(false, 0.3f)]
    [InlineData(false, 0f)]
    public void A_glide_lands_on_its_end_on_time_even_at_no_length_or_with_no_mesh_to_step(bool validPoints, float secs)
    {
        var f = new BandFixture();
        var band = NewBand(f, 80, gridOnTop: false);
        // The repeated 0 makes the second set invalid, so that glide runs with no mesh at all.
        var xs = validPoints ? new float[] { -1, 0, 1, 2 } : [0, 0, 1, 2];
        band.SetAnimControlPoints(World(band, Row(0, xs)), World(band, Row(2, xs)));
        band.GenerateMesh();

        var task = band.AnimateAsync(CancellationToken.None, 0.1f, secs);
        // Allows 12 frames for the 0.1 second delay at 120 frames a second, then the glide, then
        // two spare: 12 + 36 + 2 = 50 for 0.3 seconds, and 14 for none. A glide that waits for a
        // mesh would run over.
        f.Finish(task, maxFrames: 12 + (int)(secs * 120) + 2);
        f.Steps(2);

        Assert.Equal(validPoints, band.IsMeshGenerated);
        Assert.False(band.IsAnimating);
        // The control points must reach the end height even without a mesh, since a later fade
        // starts from where they were left.
        Assert.All(band.CurLocalControlPoints, p => Assert.Equal(2, p.Y, 4));
    }

    [Fact]
    public void A_band_with_its_noise_held_still_still_shows_its_glide_and_then_rests_exactly()
    {
        var f = new BandFixture();
        // A noise speed of 0 freezes the offset but does not remove it, so the curve is displaced
        // by a constant amount while only the glide moves it.
        var band = NewBand(f, 80, gridOnTop: false, noise: 0.5f, noiseSpeed: 0);
        var start = World(band, Row(-6, -12, -6, 0, 6, 12));
        var end = World(band, Row(-2, -12, -6, 0, 6, 12));
        band.SetNoiseSamplePoints(start);
        band.SetAnimControlPoints(start, end);
        band.GenerateMesh();

        f.Finish(band.AnimateAsync(CancellationToken.None, 0, 0.5f));
        f.Steps(1);
        var middle = band.Mesh.Positions[40].Y;
        // The end height is -2, and 0.3 either side leaves room for the frozen noise. The start at
        // -6 is far outside, so a mesh that was not rebuilt during the glide fails here.
        Assert.InRange(middle, -2.3f, -1.7f);
        f.Steps(30);
        // Compared without tolerance: with the glide over and the noise frozen, nothing may change
        // the vertex any more.
        Assert.Equal(middle, band.Mesh.Positions[40].Y);
    }
}
