/*
 * Checks that OverlappingFloatingSpline, on activation, replaces the polyline's points with 101
 * samples of its control curve.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Nodes;

namespace Sarvik.Game.Tests.Overworld.Nodes;

public class OverlappingFloatingSplineTests
{
    [Fact]
    public void It_draws_the_unclamped_curve_once_in_101_points_starting_near_the_second_point()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        // Created inactive so that the line and the control points are in place before activation
        // triggers the drawing.
        var obj = world.CreateObject("sketch", active: false);
        var polyline = obj.Add(new Polyline());
        polyline.SetPoints([new(9, 9)], Color.White, 1);
        obj.Add(new OverlappingFloatingSpline { FloatingControlPoints = [new(0, 0), new(1, 0), new(2, 1), new(3, 0), new(4, 0)] });
        obj.SetActive(true);
        Assert.Equal(101, polyline.Points.Count);
        // A uniform cubic B-spline starts at (P0 + 4 P1 + P2) / 6.
        Assert.True(Vector2.Distance(new Vector2(1, 1 / 6f), polyline.Points[0].Position) < 1e-5f);
        // The last span ends at (P2 + 4 P3 + P4) / 6, which is (18 / 6, 1 / 6).
        Assert.True(Vector2.Distance(new Vector2(3, 1 / 6f), polyline.Points[100].Position) < 1e-5f);
    }
}
