using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Backdrop;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Puzzle;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// Locked nodes are painted with the colour the finder gives for the field behind them, so the map's field shader and the
/// finder must agree pixel for pixel (up to the dither), or a node shows as a patch.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class MapFieldShaderTests(VirtualDisplay display)
{
    /// <summary>In 8-bit steps, over the mean of a 5x5 patch, so the dither averages out.</summary>
    private const float Tolerance = 1.5f;

    [DisplayFact]
    public void The_map_field_shader_paints_the_colour_the_finder_computes()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var cam = world.CreateObject("map camera");
        cam.Transform.Position = new(31, -12, -10);
        cam.Transform.Rotation = 0.4f;
        var camera = cam.Add(new Camera { OrthographicSize = 6 });
        var finder = new OWBackgroundColorFinder();
        var splineT = new GlobalTInfo();
        var colorT = new GlobalTInfo();
        var flags = new FeatureFlags { canScrollToLockedDags = true };
        var unlockedToLocked = new UnlockedToLockedVarSO();
        // A wider hue slice than the game's and a strong dimming, so the picture holds clearly different colours to compare.
        var settings = new OWBackdropSettings { OnScreenTRange = 0.5f, MinBrightnessMult = 0.45f };
        var backdrop = OWBackdrop.Create(world.ActiveOrNewScene, settings, camera, 6, 0, flags, unlockedToLocked, finder, splineT, colorT);
        var root = backdrop.Spline.Transform;
        root.Position = new(29.5f, -11, 0);
        root.LocalScale = new(0.8f, 0.8f);
        splineT.SetGlobalT(0.23f);
        colorT.SetGlobalT(0.61f);
        unlockedToLocked.SetVal(0.3f);
        for (var i = 0; i < 90; i++) world.Step();

        using var picture = new OffscreenPicture(display, world);
        picture.Draw();
        var seen = new List<Color>();
        var misses = new List<string>();
        var worst = 0f;
        foreach (var (px, py) in new[] { (40, 40), (640, 360), (1240, 680), (300, 600), (900, 150), (1000, 420), (200, 330), (1200, 60), (70, 690) })
        {
            var at = camera.ScreenToWorld(new Vector2(px + 0.5f, py + 0.5f));
            var expected = finder.GetLinearColorAtPosition(at).ToGamma();
            var (r, g, b) = picture.MeanAround(px, py, reach: 2);
            var off = MathF.Max(MathF.Abs(expected.R * 255 - r), MathF.Max(MathF.Abs(expected.G * 255 - g), MathF.Abs(expected.B * 255 - b)));
            worst = MathF.Max(worst, off);
            if (off > Tolerance)
                misses.Add($"({px}, {py}): drew {r:F1} {g:F1} {b:F1}, computed {expected.R * 255:F1} {expected.G * 255:F1} {expected.B * 255:F1}");
            seen.Add(expected);
        }
        Assert.True(misses.Count == 0, string.Join("; ", misses));
        Console.WriteLine($"map field: worst channel difference {worst:F2} of 255");
        var spread = seen.Max(c => c.R) - seen.Min(c => c.R) + seen.Max(c => c.B) - seen.Min(c => c.B) + seen.Max(c => c.G) - seen.Min(c => c.G);
        Assert.True(spread > 0.05f, "the compared places show different colours");
    }
}
