using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Tests.Presentation.Backgrounds;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// The restrictors copy the background's colour on the processor, so the shader and the processor's blend must agree pixel
/// for pixel (up to the dither).
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class CurveFieldShaderTests(VirtualDisplay display)
{
    private static readonly Vector2[] Anchors = [new(3.2f, 0.4f), new(0.6f, 2.4f), new(-2.8f, 1.6f), new(-3.4f, -1.9f), new(0.4f, -2.2f)];

    /// <summary>In 8-bit steps, over the mean of a 5x5 patch, so the dither averages out.</summary>
    private const float Tolerance = 1.5f;

    [DisplayFact]
    public void The_shader_paints_the_colour_the_processor_computes_for_the_restrictors()
    {
        // No lightness offset and a wider hue slice than the game's, so the picture holds clearly different colours to compare.
        var f = new CurveFieldFixture(Anchors, look: (LightnessOffset: 0, OnScreenTRange: 0.6f));
        f.OrbT.SetGlobalT(0.37f);
        f.BackgroundT.SetGlobalT(0.6f);
        var (world, camera, field) = (f.World, f.Camera, f.Field);
        world.Step();

        using var picture = new OffscreenPicture(display, world);
        picture.Draw();
        var strategy = field.AprViewStrategy!;
        var seen = new List<Color>();
        var misses = new List<string>();
        var worst = 0f;
        foreach (var (px, py) in new[] { (100, 80), (640, 360), (1180, 650), (300, 600), (900, 150), (1000, 420), (200, 330) })
        {
            var at = camera.ScreenToWorld(new Vector2(px + 0.5f, py + 0.5f));
            var expected = strategy.GetGammaColorForPosition(at);
            var (r, g, b) = picture.MeanAround(px, py, reach: 2);
            var off = MathF.Max(MathF.Abs(expected.R * 255 - r), MathF.Max(MathF.Abs(expected.G * 255 - g), MathF.Abs(expected.B * 255 - b)));
            worst = MathF.Max(worst, off);
            if (off > Tolerance)
                misses.Add($"({px}, {py}): drew {r:F1} {g:F1} {b:F1}, computed {expected.R * 255:F1} {expected.G * 255:F1} {expected.B * 255:F1}");
            seen.Add(expected);
        }
        Assert.True(misses.Count == 0, string.Join("; ", misses));
        Console.WriteLine($"curve field: worst channel difference {worst:F2} of 255");
        var spread = seen.Max(c => c.R) - seen.Min(c => c.R) + seen.Max(c => c.B) - seen.Min(c => c.B);
        Assert.True(spread > 0.05f, "the compared places show different colours");
    }
}
