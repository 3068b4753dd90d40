using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Band;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// The band behind the pause menus, drawn by its own shader over a deep tinted field: a translucent fill under one thin bright
/// line, nothing above its soft border, and from frame to frame a slow drift with no leap.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class MenuBandShaderTests(VirtualDisplay display)
{
    /// <summary>The menus' near-white text.</summary>
    private static readonly Color Text = Color.FromHex("#EEF1F7");

    /// <summary>In 8-bit steps, over the mean of a 5x5 patch, so the dither averages out.</summary>
    private const float Tolerance = 1.5f;

    [DisplayTheory]
    [InlineData(1280, 720, 4.6f)]
    [InlineData(1024, 768, 1.2f)]
    public void The_band_rests_under_the_row_as_a_soft_ribbon_that_drifts_without_jitter(int width, int height, float hue)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(width, height);
        var scene = world.ActiveOrNewScene;
        // The tinted backdrop stands in as the colour the band's camera draws over.
        var backdrop = OKLabColor.FromLCH(0.24f, 0.045f, hue - 0.25f).ToLinearSRGB(1);
        scene.CreateObject("game camera").Add(new Camera { ClearColor = backdrop, LayerMask = 0 });
        var layer = MenuLayer.Create(scene);
        layer.Camera.Object.Activate();
        var bands = MenuBandBuilder.Build(scene, layer);
        // As the backdrop colours the band at a pause: light and low in alpha, its hue near the tint's.
        bands.Material.Properties.SetColor(MenuBandBuilder.BlobColorProperty, OKLabColor.FromLCH(0.62f, 0.09f, hue).ToLinearSRGB(0.38f));
        world.Step();
        using var picture = new OffscreenPicture(display, world);
        var camera = layer.Camera.Camera;
        var column = width / 2;
        var fade = bands.OwMainMenu.FadeInAsync(CancellationToken.None, false);
        for (var i = 0; i < 240 && !fade.IsCompleted; i++) world.Step();
        Assert.True(fade.IsCompleted);
        // Pictures as a 60 Hz display shows them, two steps apart: the edge creeps by a fraction of a pixel.
        var edges = new List<float>();
        for (var frame = 0; frame < 6; frame++)
        {
            picture.Draw();
            edges.Add(CurvePixelY(bands.Band, camera, column));
            if (frame == 0) CheckLook(picture, backdrop.ToGamma(), width, height, (int)MathF.Round(edges[0]));
            world.Step();
            world.Step();
        }
        var steps = edges.Zip(edges.Skip(1), (a, b) => MathF.Abs(b - a)).ToArray();
        Assert.True(steps.Max() < 0.5f, $"the edge moved {string.Join(", ", steps.Select(s => s.ToString("F2")))} pixels a picture");

        // Over seconds it breathes: the line wanders, and still holds its look.
        var wander = new List<float>(edges);
        for (var second = 1; second <= 4; second++)
        {
            for (var s = 0; s < 120; s++) world.Step();
            picture.Draw();
            wander.Add(CurvePixelY(bands.Band, camera, column));
        }
        Assert.True(wander.Max() - wander.Min() > 1, "the edge drifts");
        CheckLook(picture, backdrop.ToGamma(), width, height, (int)MathF.Round(wander[^1]));

        // The settings take the band over: it floods the view and its edge leaves past the top.
        var push = Task.WhenAll(bands.OwMainMenu.FadeOutAsync(CancellationToken.None, true), bands.Settings.FadeInAsync(CancellationToken.None, false));
        for (var i = 0; i < 240 && !push.IsCompleted; i++) world.Step();
        Assert.True(push.IsCompleted);
        picture.Draw();
        var (top, bottom) = (picture.MeanAround(column, height - 4, 2), picture.MeanAround(column, 4, 2));
        Assert.True(Off(top, backdrop.ToGamma()) > 12 && Off(bottom, backdrop.ToGamma()) > 12, $"the flooded view shows {top} at the top, {bottom} at the bottom");
        Assert.True(Contrast(Text, new Color(top.R / 255, top.G / 255, top.B / 255)) >= 4.5f, "text on the flooded view reads");
    }

    private static void CheckLook(OffscreenPicture picture, Color backdrop, int width, int height, int edgeY)
    {
        var x = width / 2;
        // Above the border: the backdrop alone.
        var above = picture.MeanAround(x, Math.Min(height - 3, edgeY + height / 6), reach: 2);
        Assert.True(Off(above, backdrop) <= Tolerance, $"above the band drew {above}, the backdrop is {backdrop}");

        // The fill: clearly the band, and dark enough that the menus' text on it reads.
        var fill = picture.MeanAround(x, edgeY / 2, reach: 2);
        Assert.True(Off(fill, backdrop) > 12, $"the fill {fill} hardly differs from the backdrop {backdrop}");
        var contrast = Contrast(Text, new Color(fill.R / 255, fill.G / 255, fill.B / 255));
        Assert.True(contrast >= 4.5f, $"text on the band has a contrast of {contrast:F2}");

        // Above the line the glow fades into the backdrop smoothly: row by row (the mean of a short run of pixels) it only
        // darkens, and by about as much as the row before, with no sudden edge where the border strip ends.
        float RowLuma(int y) => Enumerable.Range(x - 3, 7).Average(px => Luma(picture.At(px, y)));
        var fall = Enumerable.Range(edgeY + 3, height / 12).Select(y => RowLuma(y) - RowLuma(y + 1)).ToArray();
        var jolt = fall.Zip(fall.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(fall.Min() > -1.5f && jolt < 4, $"the glow falls by {string.Join(", ", fall.Select(v => v.ToString("F1")))} levels a row");

        // The line: the brightest of its column, within a few pixels of the curve.
        var brightest = Enumerable.Range(2, height - 4).MaxBy(y => Luma(picture.At(x, y)));
        Assert.InRange(brightest, edgeY - 3, edgeY + 3);
        var line = picture.At(x, brightest);
        Assert.True(Luma(line) > Luma(((byte)fill.R, (byte)fill.G, (byte)fill.B)) + 40, $"the line {line} is not brighter than the fill {fill}");
    }

    /// <summary>Where the band's curve crosses a pixel column, from its mesh.</summary>
    private static float CurvePixelY(WorldSpaceCurveSplineBlob band, Camera camera, int column)
    {
        var positions = band.Mesh.Positions.ToArray();
        Vector2 Pixel(int i) => camera.WorldToScreen(band.Transform.LocalToWorldPoint(new(positions[i].X, positions[i].Y)));
        for (var i = 1; i < band.NumPoints; i++)
        {
            var (a, b) = (Pixel(i - 1), Pixel(i));
            if (b.X < column + 0.5f) continue;
            var f = (column + 0.5f - a.X) / (b.X - a.X);
            return a.Y + f * (b.Y - a.Y) - 0.5f;
        }
        throw new InvalidOperationException("the curve does not cross the column");
    }

    private static float Off((float R, float G, float B) seen, Color expected) =>
        MathF.Max(MathF.Abs(expected.R * 255 - seen.R), MathF.Max(MathF.Abs(expected.G * 255 - seen.G), MathF.Abs(expected.B * 255 - seen.B)));

    private static float Luma((byte R, byte G, byte B) c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>The contrast ratio of two sRGB colours, (lighter + 0.05) / (darker + 0.05) of their relative luminance.</summary>
    private static float Contrast(Color a, Color b)
    {
        static float Luminance(Color c)
        {
            var l = c.ToLinear();
            return 0.2126f * l.R + 0.7152f * l.G + 0.0722f * l.B;
        }
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
