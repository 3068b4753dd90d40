using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Backdrop;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Puzzle;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// The map's field drawn on the vertex grid must look like the per-pixel field: locked nodes take the finder's colour, and a
/// grid too coarse for the field shows them as patches and the field itself as facets.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class MapGridShaderTests(VirtualDisplay display)
{
    /// <summary>In 8-bit steps, over the mean of a 5x5 patch so the dither averages out; the grid may mix a little off the rule.</summary>
    private const float Tolerance = 1.5f;

    [DisplayTheory]
    [InlineData(false, 0.23f)]
    [InlineData(true, 0.23f)]
    [InlineData(true, 0.5f)]
    public void The_field_drawn_either_way_shows_the_colour_the_finder_computes(bool useVertGrid, float curveT)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var cam = world.CreateObject("map camera");
        cam.Transform.Position = new(31, -12, -10);
        cam.Transform.Rotation = 0.4f;
        var camera = cam.Add(new Camera { OrthographicSize = 6 });
        var finder = new OWBackgroundColorFinder();
        var splineT = new GlobalTInfo();
        var colorT = new GlobalTInfo();
        var unlockedToLocked = new UnlockedToLockedVarSO();
        // A wider hue slice than the game's and a strong dimming, so the picture holds clearly different colours to compare.
        var settings = new OWBackdropSettings { OnScreenTRange = 0.5f, MinBrightnessMult = 0.45f, UseVertGrid = useVertGrid };
        var backdrop = OWBackdrop.Create(world.ActiveOrNewScene, settings, camera, 6, 0, new FeatureFlags { canScrollToLockedDags = true },
            unlockedToLocked, finder, splineT, colorT);
        var root = backdrop.Spline.Transform;
        root.Position = new(29.5f, -11, 0);
        root.LocalScale = new(0.8f, 0.8f);
        splineT.SetGlobalT(curveT);
        colorT.SetGlobalT(0.61f);
        unlockedToLocked.SetVal(0.3f);
        for (var i = 0; i < 90; i++) world.Step();

        var field = Assert.Single(new DrawListBuilder().Build(world).Commands, c => c.Kind == DrawCommandKind.Mesh);
        Assert.Equal(useVertGrid ? OWBackdrop.GridShader : OWBackdrop.Shader, field.Material.Shader);
        Assert.Equal(useVertGrid ? settings.VertGridCells * settings.VertGridCells * 6 : 6, field.Count);

        using var picture = new OffscreenPicture(display, world);
        picture.Draw();
        var misses = new List<string>();
        var seen = new List<Color>();
        var worst = 0f;
        foreach (var (px, py) in SamplePixels(backdrop, camera))
        {
            var expected = finder.GetLinearColorAtPosition(camera.ScreenToWorld(new Vector2(px + 0.5f, py + 0.5f))).ToGamma();
            seen.Add(expected);
            var (r, g, b) = picture.MeanAround(px, py, reach: 2);
            var off = MathF.Max(MathF.Abs(expected.R * 255 - r), MathF.Max(MathF.Abs(expected.G * 255 - g), MathF.Abs(expected.B * 255 - b)));
            worst = MathF.Max(worst, off);
            if (off > Tolerance)
                misses.Add($"({px}, {py}): drew {r:F1} {g:F1} {b:F1}, computed {expected.R * 255:F1} {expected.G * 255:F1} {expected.B * 255:F1}");
        }
        Assert.True(misses.Count == 0, string.Join("; ", misses));
        Console.WriteLine($"map field on the {(useVertGrid ? "grid" : "quad")} at curve t {curveT}: worst channel difference {worst:F2} of 255");
        var spread = seen.Max(c => c.R) - seen.Min(c => c.R) + seen.Max(c => c.G) - seen.Min(c => c.G) + seen.Max(c => c.B) - seen.Min(c => c.B);
        Assert.True(spread > 0.05f, "the compared places show different colours");
    }

    /// <summary>
    /// A lattice over the picture, and the pixels at and around each control point, where the field bends most sharply.
    /// </summary>
    private static IEnumerable<(int X, int Y)> SamplePixels(OWBackdrop backdrop, Camera camera)
    {
        for (var y = 0; y < 6; y++)
            for (var x = 0; x < 9; x++)
                yield return (20 + x * 155, 20 + y * 134);
        foreach (var point in backdrop.Points)
        {
            var p = point.Transform.Position;
            var at = camera.WorldToScreen(new Vector2(p.X, p.Y));
            foreach (var (dx, dy) in new[] { (0, 0), (9, 0), (0, -9), (-6, 6) })
            {
                var (x, y) = ((int)at.X + dx, (int)at.Y + dy);
                if (x >= 3 && y >= 3 && x < VirtualDisplay.Width - 3 && y < VirtualDisplay.Height - 3) yield return (x, y);
            }
        }
    }
}
