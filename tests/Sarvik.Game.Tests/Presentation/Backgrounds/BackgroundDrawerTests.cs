/*
 * Checks the puzzle's backgrounds by what they leave behind: a test adds the component to a
 * BackgroundDrawerFixture's world, lets time pass, and reads back shader properties, mesh colours,
 * positions or active flags. Time moves only through Seconds, at 120 steps to the second, so an
 * expected palette position is speed times seconds, wrapped into 0 to 1. The fixture's recording
 * restrictors show which t a drawer passed on. Tests that never call Seconds rely on the work
 * being done on Add or within the call itself, and the palette test needs no world.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Tests.Presentation.Backgrounds;

public class BackgroundDrawerTests
{
    /// <summary>
    /// Compares red, green and blue to the given number of decimals. Alpha is left out, so a wrong
    /// alpha does not fail a test that uses this.
    /// </summary>
    private static void Near(Color expected, Color actual, int digits = 3)
    {
        Assert.Equal(expected.R, actual.R, digits);
        Assert.Equal(expected.G, actual.G, digits);
        Assert.Equal(expected.B, actual.B, digits);
    }

    /// <summary>
    /// Reads the material's own properties, not the renderer's, and fails if the name was never
    /// set. A drawer that writes to quad.Properties, as the grid does, has to be read there
    /// instead.
    /// </summary>
    private static Color Vector(MeshRenderer quad, string name)
    {
        Assert.True(quad.Material.Properties.TryGet(name, out var v));
        return new Color(v.Vector.X, v.Vector.Y, v.Vector.Z, v.Vector.W);
    }

    /// <summary>
    /// Two seconds at a speed of 0.1 bring t to 0.2. The height range of -3 to 3 is the camera's
    /// orthographic size to either side of zero. The second sky colour lies 0.15 further along the
    /// palette than the first, and both reach the shader in linear space, hence ToLinear on the
    /// expected values.
    /// </summary>
    [Fact]
    public void The_sky_turns_through_the_palette_and_takes_the_restrictors_with_it()
    {
        var f = new BackgroundDrawerFixture();
        var sky = f.Quad(SkyGradient.Shader);
        var drawer = f.World.CreateObject("sky").Add(new PureSkyboxBackground(f.Visuals, f.Restrictors, f.Camera, sky) { TSpeed = 0.1f });
        f.Seconds(2);

        Assert.Equal(0.2f, drawer.CurT, 2);
        Assert.Equal(drawer.CurT, f.Restrictors.LastT);
        Assert.Equal(new Vector2(-3, 3), f.Restrictors.LastHeightRange);
        var palette = f.Visuals.CameraBGColorPalette;
        Near(palette.GetGammaColorAtT(drawer.CurT).ToLinear(), Vector(sky, SkyGradient.Color1));
        Near(palette.GetGammaColorAtT(drawer.CurT + 0.15f).ToLinear(), Vector(sky, SkyGradient.Color2));
    }

    /// <summary>
    /// 2.5 seconds at 0.5 add up to 1.25, of which only the fraction 0.25 may remain.
    /// </summary>
    [Fact]
    public void A_drawer_t_wraps_past_one()
    {
        var f = new BackgroundDrawerFixture();
        var drawer = f.World.CreateObject("sky").Add(new PureSkyboxBackground(f.Visuals, f.Restrictors, f.Camera, f.Quad(SkyGradient.Shader)) { TSpeed = 0.5f });
        f.Seconds(2.5f);
        Assert.Equal(0.25f, drawer.CurT, 2);
    }

    /// <summary>
    /// Five rows and one bucket beyond each edge make 7 buckets. The bucket array and tile count
    /// are read from the renderer's properties.
    /// </summary>
    [Fact]
    public void The_grid_fills_a_bucket_per_row_and_one_beyond_each_edge_and_darkens_while_dragging()
    {
        var f = new BackgroundDrawerFixture();
        var quad = f.Quad(VoronoiGrid.Shader);
        var grid = quad.Object.Add(new VoronoiGrid(f.Visuals, f.Restrictors, f.Camera, quad) { NumTilesY = 5 });
        f.Seconds(0.1f);
        Assert.Equal(7, grid.ColorBuckets.Length);
        Assert.True(quad.Properties.TryGet(VoronoiGrid.ColorBucketsProperty, out var buckets));
        Assert.Equal(7, buckets.Count);
        Assert.Equal(5, quad.Properties.GetFloat(VoronoiGrid.NumTilesYProperty));
        var regular = grid.CurLightnessLCH;
        Assert.Equal(0.3f, regular, 2);

        // Lightness eases rather than jumps, so the test waits: 0.6 seconds must be enough to get
        // from 0.3 down to 0.1, and 0.8 seconds to get back. Bucket 3, the middle one, shows that
        // the new lightness reaches the colours and not just the field.
        grid.OnDragSetStarted();
        f.Seconds(0.6f);
        Assert.Equal(0.1f, grid.CurLightnessLCH, 4);
        Assert.Equal(0.1f, grid.ColorBuckets[3].LinearToLCH().L, 2);
        grid.OnDragSetEnded();
        f.Seconds(0.8f);
        Assert.Equal(regular, grid.CurLightnessLCH, 4);
    }

    /// <summary>
    /// The view is 6 high, so six bands are 1 high each, with centres from -3 + 0.5 = -2.5 up to
    /// 2.5. The scale is larger than 1 by Overlap, so neighbouring quads cover each other's edge.
    /// </summary>
    [Fact]
    public void Bands_make_one_continuous_gradient_up_the_view()
    {
        var f = new BackgroundDrawerFixture();
        var material = new Material("mesh");
        var drawer = f.World.CreateObject("bands").Add(new BgQuadComponentDrawer(f.Visuals, f.Restrictors, f.Camera,
            BgQuadComponentDrawer.Template(material, -10))
        { NumBuckets = 6 });
        f.Seconds(0.5f);

        Assert.Equal(6, drawer.RectGOs.Count);
        Assert.Equal(-2.5f, drawer.RectGOs[0].Transform.LocalPosition.Y, 4);
        Assert.Equal(2.5f, drawer.RectGOs[5].Transform.LocalPosition.Y, 4);
        Assert.Equal(1 + BgQuadComponentDrawer.Overlap, drawer.RectGOs[0].Transform.LocalScale.Y, 4);
        Near(f.Visuals.CameraBGColorPalette.GetLinearColorAtT(drawer.CurT), drawer.RectGOs[0].Mesh.Stream<Color>(Mesh.ColorStream)[0]);
        // Vertex 0 lies on a band's lower edge and vertex 2 on its upper one. The two colours must
        // be exactly equal, with no tolerance, or a seam would show between bands.
        for (var i = 0; i + 1 < 6; i++)
            Assert.Equal(drawer.RectGOs[i].Mesh.Stream<Color>(Mesh.ColorStream)[2], drawer.RectGOs[i + 1].Mesh.Stream<Color>(Mesh.ColorStream)[0]);
        Assert.Equal(drawer.CurT, f.Restrictors.LastT);
    }

    /// <summary>
    /// The low quality row expects no discs and an enabled sky, the other row 750 discs and the sky
    /// switched off. In both, t still reaches the restrictors.
    /// </summary>
    [Theory]
    [InlineData(false, 750)]
    [InlineData(true, 0)]
    public void Big_discs_spread_over_the_view_except_on_a_low_quality_device_which_shows_only_the_sky(bool lowQuality, int discs)
    {
        var f = new BackgroundDrawerFixture();
        var sky = f.Quad(SkyGradient.Shader);
        var quality = new DeviceQualityStuff { IsLowQualityIOSDevice = lowQuality };
        var drawer = f.World.CreateObject("discs").Add(new CameraNonBatchedDiscImmediateDrawer(f.Visuals, f.Restrictors, quality, f.Camera, sky));
        f.Seconds(0.1f);
        Assert.Equal(discs, drawer.Positions.Length);
        Assert.Equal(lowQuality, sky.Enabled);
        Assert.Equal(drawer.CurT, f.Restrictors.LastT);
        // Positions must run from large Z to small so that nearer discs are drawn over farther
        // ones; equal depths are allowed. With no discs the loop does not run.
        for (var i = 1; i < drawer.Positions.Length; i++) Assert.True(drawer.Positions[i - 1].Z >= drawer.Positions[i].Z, "far discs first");
    }

    /// <summary>
    /// With UseComponents set, the factory passed as the last argument makes one Disc per circle,
    /// on objects of their own.
    /// </summary>
    [Fact]
    public void Disc_objects_take_their_band_colour_and_darken_with_a_drag()
    {
        var f = new BackgroundDrawerFixture();
        var drawer = f.World.CreateObject("discs").Add(new CameraNonBatchedDiscImmediateDrawer(f.Visuals, f.Restrictors, new DeviceQualityStuff(),
            f.Camera, f.Quad(SkyGradient.Shader), o => o.Add(new Disc()))
        { UseComponents = true, NumberOfCircles = 40 });
        f.Seconds(0.1f);
        Assert.Equal(40, drawer.DiscGOs.Count);
        // The highest disc falls into the last of 20 bands, slot 19, whose t is CurT + 0.1 * 19 /
        // 20 = CurT + 0.095. Its colour is expected at the drawer's current lightness, which a
        // drag then takes down to 0.1.
        var top = drawer.DiscGOs.MaxBy(d => d.Transform.Position.Y)!;
        Assert.Equal(0.75f, top.Radius);
        var topBand = f.Visuals.CameraBGColorPalette.GetLinearColorWithLightnessOK(ColorBands.TOfSlot(drawer.CurT, 19, 20, 0.1f), drawer.CurLightnessLCH);
        Near(topBand, top.Color);

        drawer.OnDragSetStarted();
        f.Seconds(0.6f);
        Assert.Equal(0.1f, top.Color.LinearToLCH().L, 2);
    }

    /// <summary>
    /// This drawer gets the sky's material rather than its renderer. Its band colours are gamma
    /// values, so they are converted before being compared with the linear shader colours. A t of
    /// 0.005 after half a second means a default speed of 0.01 per second.
    /// </summary>
    [Fact]
    public void The_batched_drawer_places_its_many_small_discs_once_and_colours_the_sky_from_its_outer_bands()
    {
        var f = new BackgroundDrawerFixture();
        var sky = f.Quad(SkyGradient.Shader);
        var drawer = f.World.CreateObject("discs").Add(new CameraDiscImmediateDrawer(f.Visuals, f.Restrictors, f.Camera, sky.Material));
        f.Seconds(0.5f);
        Assert.Equal(5000, drawer.Positions.Length);
        Near(drawer.BandColors[0].ToLinear(), Vector(sky, SkyGradient.Color1));
        Near(drawer.BandColors[^1].ToLinear(), Vector(sky, SkyGradient.Color2));
        Assert.Equal(0.005f, drawer.CurT, 3);
    }

    /// <summary>
    /// Vertex 3 is on the upper edge and takes the camera palette, vertex 0 on the lower edge takes
    /// the restrictors' palette, both at the same t. The mesh is recoloured within UpdateBGColor,
    /// so no step is needed.
    /// </summary>
    [Fact]
    public void The_parametric_quad_takes_the_field_palette_on_top_and_the_restrictors_beneath()
    {
        var f = new BackgroundDrawerFixture();
        var quad = f.Quad("mesh");
        var bg = quad.Object.Add(new CameraParametricBG(f.Visuals, quad));
        bg.UpdateBGColor(0.4f);
        var colors = quad.Mesh.Stream<Color>(Mesh.ColorStream);
        Near(f.Visuals.CameraBGColorPalette.GetGammaColorAtT(0.4f).ToLinear(), colors[3]);
        Near(f.Visuals.AprColorPalette.GetGammaColorAtT(0.4f).ToLinear(), colors[0]);
    }

    /// <summary>
    /// An orthographic size of 3 is half the view's height, so the quad must be 6 high and 6 times
    /// the aspect wide as soon as it is added.
    /// </summary>
    [Fact]
    public void A_full_screen_quad_covers_the_view_and_the_changer_shows_one_background()
    {
        var f = new BackgroundDrawerFixture();
        var quad = f.World.CreateObject("quad").Add(new FullScreenQuad(f.Camera));
        Assert.Equal(6 * f.Camera.Aspect, quad.Transform.LocalScale.X, 4);
        Assert.Equal(6, quad.Transform.LocalScale.Y, 4);

        var map = f.World.CreateObject("map background");
        var puzzle = f.World.CreateObject("puzzle background");
        var changer = f.World.CreateObject("changer").Add(new OverworldBgChanger(map, puzzle));
        changer.ShowPuzzleBackground();
        Assert.Equal((false, true), (map.ActiveSelf, puzzle.ActiveSelf));
        changer.ShowOWBackground();
        Assert.Equal((true, false), (map.ActiveSelf, puzzle.ActiveSelf));
    }

    [Fact]
    public void The_field_palette_is_an_OKLab_hue_wheel_that_keeps_its_hue_at_any_lightness()
    {
        var palette = Assert.IsType<OKLabVaryingHueColorPalette>(new VisualsConfig().CameraBGColorPalette);
        // 0.125 is exact in binary, so the loop visits exactly eight hues, 0 to 0.875, without
        // rounding drift.
        for (var t = 0f; t < 1; t += 0.125f)
        {
            var regular = palette.GetLinearColorAtT(t).LinearToLCH();
            var dark = palette.GetLinearColorWithLightnessOK(t, 0.1f).LinearToLCH();
            Assert.Equal(0.3f, regular.L, 3);
            Assert.Equal(0.1f, dark.L, 3);
            Assert.Equal(regular.HRadians, dark.HRadians, 2);
        }
    }
}
