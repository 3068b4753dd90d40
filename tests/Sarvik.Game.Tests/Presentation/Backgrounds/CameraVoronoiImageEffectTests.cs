/*
 * Compares CameraVoronoiImageEffect, which runs on a background camera, with the quad-based field
 * of CurveFieldFixture, fed by the same curve and palette. After one step both must hold the same
 * points and the effect the palette's linear colours.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Tests.Presentation.Backgrounds;

public class CameraVoronoiImageEffectTests
{
    [Fact]
    public void Points_sit_in_its_camera_view_in_view_heights_like_the_quad_field_and_the_game_camera_draws_over_it()
    {
        var f = new CurveFieldFixture([new(2, 0.5f), new(-1, 1.7f), new(-1.5f, -1.7f)]);
        // Depth -1 puts this camera before the game camera, which must then have no clear colour,
        // or it would wipe the background.
        var bgCamera = f.World.CreateObject("background camera").Add(new Camera { OrthographicSize = CurveFieldFixture.OrthoSize, Depth = -1 });
        var material = new Material(CurveFieldQuad.Shader);
        var effect = bgCamera.Object.Add(new CameraVoronoiImageEffect(
            bgCamera, f.Camera, f.OrbT, f.Curve, f.Visuals.CameraBGColorPalette, material.Properties));
        f.OrbT.SetGlobalT(0.6f);
        f.Steps(1);

        Assert.Null(f.Camera.ClearColor);
        Assert.Equal(3, effect.CurNumPoints);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(f.Field.ViewportPoints[i].X, effect.Points[i].X, 4);
            Assert.Equal(f.Field.ViewportPoints[i].Y, effect.Points[i].Y, 4);
            var expected = f.Visuals.CameraBGColorPalette.GetLinearColorAtT(f.Curve.ExtremalTPoints[i]);
            Assert.Equal(expected, effect.LinColors[i]);
        }
        // Unused slots are parked at 1000, 1000, far outside the view, so that they cannot win any
        // pixel. The weights are uploaded at full array length too, not just for the three points
        // in use.
        Assert.All(effect.Points[3..].ToArray(), p => Assert.Equal(new Vector4(1000, 1000, 0, 1), p));
        Assert.Equal(16f / 9, material.Properties.GetFloat(CurveFieldProperties.UvScalerX), 4);
        Assert.True(material.Properties.TryGet(CurveFieldProperties.WeightArray, out var weights));
        Assert.Equal(CameraVoronoiImageEffect.MAX_CONTROL_POINTS, weights.Count);
    }
}
