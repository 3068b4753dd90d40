/*
 * Checks that the plain background reads its points' places once and keeps them while the points
 * go on wandering. The test builds points, quad and background by hand, runs 240 steps and
 * compares the slots, colours and point count with values worked out from the starting places.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Backdrop;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

public class OWBackgroundSplineTests
{
    [Fact]
    public void The_plain_background_keeps_its_points_where_they_stood_at_creation_even_as_they_wander()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var container = world.CreateObject("points");
        var boundary = container.Add(new OWBackgroundSplineBoundary(new RectangleF(-10, -10, 20, 20)));
        Vector2[] starts = [new(2, 0), new(-1, 1.5f), new(-1, -1.5f), new(0.5f, -2)];
        var points = starts.Select(s =>
        {
            var obj = container.CreateChild("point");
            obj.Transform.LocalPosition = new(s, 0);
            // A high frequency and a wide amplitude make the points leave their starts clearly
            // within the run.
            return obj.Add(new OWBackgroundSplineControlPoint(boundary) { PositionFrequency = 1, PositionAmplitude = 2 });
        }).ToList();
        var quadObj = world.CreateObject("quad");
        quadObj.Transform.Position = new(1, 1, 0);
        quadObj.Transform.LocalScale = new(10, 20);
        var quad = quadObj.Add(new MeshRenderer { Mesh = Mesh.Quad(Vector2.One, Color.White), Material = new Material(OWBackdrop.Shader) });
        var palette = OKLabVaryingHueColorPalette.FromLch(0.3f, 0.06f, 1);
        var background = world.CreateObject("background").Add(new OWBackgroundSpline(container, quad, new GlobalTInfo(), palette));

        for (var i = 0; i < 240; i++) world.Step();

        // The first point must really have moved, or the unchanged slots below would prove
        // nothing.
        Assert.NotEqual(starts[0], points[0].Transform.Position2D);
        for (var i = 0; i < starts.Length; i++)
        {
            // The place is relative to the quad's centre (1, 1) and size 10 by 20, so the start
            // (2, 0) becomes (0.1, -0.05).
            Assert.Equal((starts[i].X - 1) / 10, background.ViewportPoints[i].X, 5);
            Assert.Equal((starts[i].Y - 1) / 20, background.ViewportPoints[i].Y, 5);
            // The four points sample the palette from 0.5 in steps of 0.1 / 4: 0.5, 0.525, 0.55
            // and 0.575.
            Assert.Equal(palette.GetLinearColorAtT(0.5f + 0.1f / 4 * i).B, background.LinColors[i].B, 5);
        }
        Assert.Equal(new Vector4(1e9f, 1e9f, 0, 1), background.ViewportPoints[4]);
        Assert.Equal(4, quad.Properties.GetFloat("_CUR_NUM_POINTS"));
    }
}
