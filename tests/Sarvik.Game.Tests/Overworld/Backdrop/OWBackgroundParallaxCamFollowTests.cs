/*
 * Checks how the root of the parallax field follows the map camera in position and in scale. Map
 * puts the camera on the layout's centre, creates the backdrop and steps the world once, so tests
 * start from a settled field. They then change the camera, step again and read the transform of
 * the backdrop's Spline. The last test also calls the zoom-in callbacks, between which the field
 * keeps an offset from the camera.
 */
using System.Numerics;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Backdrop;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Tests.Overworld.Navigation;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

public class OWBackgroundParallaxCamFollowTests
{
    private const float EndingSize = 20;
    private static readonly Vector2 Centre = new(2, 1);

    private static (ZoomFixture Zoom, OWBackdrop Backdrop) Map(float displacementRatio = 1)
    {
        var zoom = new ZoomFixture(mapCameraAt: Centre);
        var config = new OverworldConfig();
        config.SetIs2DLayout(Centre, EndingSize);
        var backdrop = OWBackdrop.Create(zoom.World.ActiveOrNewScene, new OWBackdropSettings { DisplacementRatio = displacementRatio }, zoom.MapCamera, 6, ZoomFixture.MapLayer, new FeatureFlags(),
            new UnlockedToLockedVarSO(), new OWBackgroundColorFinder(), new GlobalTInfo(), new GlobalTInfo(), config, zoom.Coordinator);
        zoom.World.Step();
        return (zoom, backdrop);
    }

    /// <summary>
    /// The scale is 1 at size 6 and linear on either side. At 20 it is 20 / 6 * 0.8 = 2.667, so at
    /// 13, halfway, it is 1.833. Size 0.1 gives the same scale as UnsolvedRadius, where the
    /// shrinking stops.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(EndingSize, EndingSize / 6 * 0.8f)]
    [InlineData(13f, 1 + (13 - 6f) / (EndingSize - 6) * (EndingSize / 6 * 0.8f - 1))]
    [InlineData(ZoomFixture.UnsolvedRadius, ZoomFixture.UnsolvedRadius / 6 * 1.025f)]
    [InlineData(0.1f, ZoomFixture.UnsolvedRadius / 6 * 1.025f)]
    public void The_field_keeps_to_the_camera_and_scales_a_little_less_than_the_view(float cameraSize, float expectedScale)
    {
        var (zoom, backdrop) = Map();
        zoom.MapCamera.OrthographicSize = cameraSize;
        zoom.MapCamera.Transform.Position = new(7, -3, -10);
        zoom.World.Step();
        var root = backdrop.Spline.Transform;
        Assert.Equal(expectedScale, root.LocalScale.X, 4);
        Assert.Equal(new Vector2(7, -3), root.Position2D);
        // Only X and Y follow; the depth stays 0 although the camera is at -10.
        Assert.Equal(0, root.Position.Z);
    }

    [Fact]
    public void Below_a_ratio_of_1_the_field_lags_behind_the_camera_as_it_leaves_the_centre()
    {
        var (zoom, backdrop) = Map(displacementRatio: 0.5f);
        zoom.MapCamera.Transform.Position = new(Centre.X + 4, Centre.Y, -10);
        zoom.World.Step();
        // The camera is 4 from the centre, and at ratio 0.5 the field covers half of that, 2.
        Assert.Equal(Centre.X + 2, backdrop.Spline.Transform.Position2D.X, 4);
    }

    [Fact]
    public void Diving_into_a_node_the_field_keeps_its_offset_from_the_camera_in_proportion_to_its_scale()
    {
        var (zoom, backdrop) = Map();
        var follow = backdrop.Follow!;
        var root = backdrop.Spline.Transform;
        // The offset of 1 has to be in place before the zoom-in starts, because it is the one the
        // dive keeps.
        root.Position = new(Centre.X + 1, Centre.Y, 0);
        follow.OnOverworldZoomInStarted();
        zoom.MapCamera.Transform.Position = new(5, 5, -10);
        // Halfway between 6 and the node's radius, so the expected scale is halfway between 1 and
        // the scale at that radius.
        zoom.MapCamera.OrthographicSize = (6 + ZoomFixture.UnsolvedRadius) / 2;
        zoom.World.Step();
        var scale = 1 + 0.5f * (ZoomFixture.UnsolvedRadius / 6 * 1.025f - 1);
        Assert.Equal(scale, root.LocalScale.X, 4);
        // The offset of 1 at scale 1 has become 1 * scale, to the right of the camera at (5, 5).
        Assert.Equal(new Vector2(5 + scale, 5), root.Position2D, new Vector2Near(1e-4f));

        follow.OnOverworldZoomInEnded();
        zoom.World.Step();
        Assert.False(follow.InZoomIn);
        // With the dive over, the next step drops the offset and puts the field back on the
        // camera.
        Assert.Equal(new Vector2(5, 5), root.Position2D, new Vector2Near(1e-4f));
    }
}
