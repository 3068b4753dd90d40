using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// What an opaque disc covering the whole view hides is left out of the picture, and that changes no pixel: a black disc,
/// round or stretched, turned and off centre under a rolled camera, grows over white in steps finer than a pixel past the
/// moment it covers the last corner, and every picture is the same, byte for byte, as the one with everything drawn.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class CoveredRendererRenderTests(VirtualDisplay display)
{
    [DisplayTheory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    public void Leaving_out_what_a_covering_disc_hides_changes_no_pixel(float stretch)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(320, 180);
        var camera = world.CreateObject("camera").Add(new Camera { OrthographicSize = 9, ClearColor = Color.Black });
        camera.Transform.Rotation = 0.3f;
        world.CreateObject("white").Add(new RectangleShape { Size = new(60, 60) });
        world.CreateObject("line").Add(new Polyline()).SetPoints([new(-20, -9), new(0, 9), new(20, -9)], Color.White, 2);
        var disc = world.CreateObject("disc").Add(new Disc { Color = new Color(0, 0, 0, 1), OrderInLayer = 1 });
        disc.Transform.Position2D = new Vector2(1.3f, -0.7f);
        disc.Transform.Rotation = 0.4f;
        disc.Transform.LocalScale = new Vector2(stretch, 1);
        world.Step();

        using var picture = new OffscreenPicture(display, world);
        var all = new DrawListBuilder { SkipsCoveredRenderers = false };
        var skipping = new DrawListBuilder();
        var (covered, open) = (0, 0);
        // The farthest corner of the view lies about 19.8 units from the disc's centre, its narrow axis is 1, a pixel 0.1 units.
        for (var radius = 19.2f; radius < 20.6f; radius += 0.013f)
        {
            disc.Radius = radius;
            if (skipping.Build(world).Quads.Length < all.Build(world).Quads.Length) covered++;
            else open++;
            Assert.True(picture.DrawsTheSameWithout(() => picture.SkipsCoveredRenderers = false, () => picture.SkipsCoveredRenderers = true),
                $"at radius {radius:F3} the picture differs from the one with all drawn");
        }
        Assert.True(covered > 10 && open > 10, $"{covered} pictures with the disc covering and {open} without");
    }
}
