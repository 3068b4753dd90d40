/*
 * Checks the intro's inner blob, the camera that rides with the orb and the quad the curve field
 * is drawn on. The blob tests build a bare world and read back what Construct and later steps
 * wrote to the material, since those properties are what the shader receives. The camera and field
 * tests use IntroStageFixture, advance it in seconds and recompute the expected placement or
 * weights from the orb's CurT and the curve.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Intro.Curve;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Tests.Intro;

public class IntroBlobAndFollowTests
{
    /// <summary>
    /// The material is returned beside the blob so that a test can read the properties the blob
    /// writes into it. Construct is left to the caller, because the colour count is itself under
    /// test.
    /// </summary>
    private static (World World, IntroInnerBlobThing Blob, Material Material) NewBlob()
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } });
        var scene = world.SetActiveScene(world.CreateScene("blob"));
        var material = new Material(IntroInnerBlobThing.Shader);
        return (world, IntroInnerBlobThing.Template(material, -8)(scene.CreateObject("blob")), material);
    }

    [Fact]
    public void The_blob_material_holds_its_points_on_a_small_circle_their_colours_and_weights_that_run_round()
    {
        var (world, blob, material) = NewBlob();
        var colors = new IntroZoomConfig().LchColors;
        blob.Construct(colors, 0.1f, 4);
        var props = material.Properties;

        Assert.Equal(3, props.GetFloat(CurveFieldProperties.CurNumPoints));
        Assert.Equal(3, props.GetFloat(CurveFieldProperties.UvScalerX));
        Assert.Equal(0.075f, props.GetFloat(CurveFieldProperties.DistScoreForMinAlpha));
        Assert.Equal(new Vector2(4), blob.Transform.LocalScale);
        Assert.Equal(10, blob.QuadRenderer.OrderInLayer);
        Assert.Equal(-8, blob.QuadRenderer.SortingLayer);
        Assert.True(props.TryGet(CurveFieldProperties.LocalPoints, out var points));
        // Only X and Y enter the length, as the point lies in the plane; each of the three must be
        // 0.2 from the centre.
        for (var i = 0; i < 3; i++) Assert.Equal(0.2f, new Vector2(points.Vectors![i].X, points.Vectors[i].Y).Length(), 4);
        // Slot 5 lies beyond the three points in use and holds 999 as a far-off filler.
        Assert.Equal(999, points.Vectors![5].X);
        Assert.True(props.TryGet(CurveFieldProperties.ColorArray, out var linear));
        Assert.Equal(1, linear.Vectors![0].W);
        Assert.NotEqual(linear.Vectors[0], linear.Vectors[1]);

        // ToArray takes a snapshot, so the comparison after stepping is against the old values and
        // not a view of the current ones.
        var before = blob.Weights.ToArray();
        Assert.Equal(1, before.Sum(), 4);
        // 120 steps are one second, so a speed of 0.1 brings CurRenderT to about 0.1.
        for (var i = 0; i < 120; i++) world.Step();
        Assert.Equal(0.1f, blob.CurRenderT, 2);
        Assert.NotEqual(before, blob.Weights.ToArray());
        Assert.True(props.TryGet(CurveFieldProperties.WeightArray, out var weights));
        Assert.Equal(blob.Weights.ToArray(), weights.Floats!.Take(6));
    }

    /// <summary>
    /// 2 and 7 are the nearest counts outside the accepted range of 3 to 6.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void The_blob_takes_between_three_and_six_colours(int count)
    {
        var (_, blob, _) = NewBlob();
        var colors = Enumerable.Repeat(new Vector3(0.4f, 0.1f, 1), count).ToList();
        Assert.Throws<ArgumentException>(() => blob.Construct(colors, 0.1f, 4));
    }

    [Fact]
    public void The_intro_camera_rides_beside_the_orb_turned_against_its_travel()
    {
        var rig = new IntroStageFixture();
        for (var k = 0; k < 3; k++)
        {
            rig.Seconds(1.3f);
            var orb = rig.Stage.Orb;
            var g = rig.Stage.Curve.GetTangentAtTForSingleLoop(orb.CurT);
            // The camera's x axis points against the travel, and (-v.Y, v.X) is that axis turned a
            // quarter counter-clockwise. For a tangent of (1, 0), v is (-1, 0): the camera is
            // turned by half a turn and sits IntroCamYOffset below the orb.
            var v = -Vector2.Normalize(g);
            var camera = rig.Stage.Camera.Transform;
            Assert.Equal(MathF.Atan2(v.Y, v.X), camera.Rotation, 4);
            var expected = orb.Transform.Position2D + new Vector2(-v.Y, v.X) * rig.Config.IntroCamYOffset;
            Assert.Equal(expected.X, camera.Position2D.X, 4);
            Assert.Equal(expected.Y, camera.Position2D.Y, 4);
        }
    }

    [Fact]
    public void The_field_quad_covers_the_view_even_turned_and_follows_the_orbs_weights()
    {
        var rig = new IntroStageFixture();
        var side = rig.Stage.Field.Transform.LocalScale.X;
        // The length of the half extents is half the view's diagonal, the farthest a corner can
        // reach at any rotation.
        var half = rig.Stage.Camera.HalfExtents;
        // The view, turned any way, and wherever the camera rides round the curve, stays inside the quad.
        Assert.True(side / 2 > half.Length() + 2.5f + rig.Config.IntroCamYOffset);
        rig.Seconds(0.5f);
        Assert.True(rig.Stage.Field.Material.Properties.TryGet(CurveFieldProperties.WeightArray, out var w));
        var expected = new float[8];
        rig.Stage.Curve.PopulateWeightArray(rig.Stage.Orb.CurT, expected);
        // Exact equality works because both arrays come from the same calculation at the same
        // CurT.
        Assert.Equal(expected, w.Floats!.Take(8));
        Assert.Equal(5, rig.Stage.Field.Material.Properties.GetFloat(CurveFieldProperties.CurNumPoints));
    }
}
