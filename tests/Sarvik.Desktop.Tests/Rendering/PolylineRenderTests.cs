using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// Translucent polylines played by the real renderer: each covers a pixel once, even at a sharp join where its segments
/// overlap, and every one of many stacked polylines adds its own layer, however many came before it in the picture.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class PolylineRenderTests(VirtualDisplay display)
{
    [DisplayTheory]
    [InlineData(1)]
    [InlineData(40)]
    public void Stacked_translucent_polylines_each_lay_one_layer_at_their_joins_too(int count)
    {
        const float alpha = 0.02f;
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(320, 180);
        world.CreateObject("camera").Add(new Camera { OrthographicSize = 9, ClearColor = Color.Black });
        // A sharp V: its two segments overlap in full round the join.
        Vector2[] points = [new(-6, -3), new(0, 3), new(6, -3)];
        // Beside them as many discs of the same colour, plain shapes: the layers they stack up to, rounding and all.
        var discAt = new Vector2(10, 4);
        for (var i = 0; i < count; i++)
        {
            world.CreateObject($"line {i}").Add(new Polyline { Color = new Color(1, 1, 1, alpha) }).SetPoints(points, Color.White, 1);
            world.CreateObject($"disc {i}").Add(new Disc { Radius = 1, Color = new Color(1, 1, 1, alpha) }).Transform.Position2D = discAt;
        }
        world.Step();

        using var picture = new OffscreenPicture(display, world);
        picture.Draw();
        // Ten pixels a world unit, origin bottom left.
        static (int X, int Y) Pixel(Vector2 p) => ((int)((p.X + 16) * 10), (int)((p.Y + 9) * 10));
        var expected = picture.MeanAround(Pixel(discAt).X, Pixel(discAt).Y, reach: 1).R;
        Assert.True(expected > 20, $"the discs show: {expected:F1}");
        foreach (var (what, at) in (ReadOnlySpan<(string, Vector2)>)[("the middle of a segment", new(-3, 0)), ("the join", new(0, 2.85f))])
        {
            var (x, y) = Pixel(at);
            var drawn = picture.MeanAround(x, y, reach: 1).R;
            Assert.True(MathF.Abs(drawn - expected) <= 1.5f, $"{count} polylines at {what}: drew {drawn:F1}, {expected:F1} expected");
        }
    }
}
