/*
 * Checks a camera's mapping between pixels, world points and clip space against numbers worked out
 * by hand. The tests get their camera from CameraAt and then change its viewport, its target or
 * the aspect they ask for. The screen counts as 1280x720 unless a render target takes its place.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Graphics;

public class CameraTests
{
    /// <summary>
    /// The size is half the view's height in world units, so the default of 5 shows 10 units from
    /// bottom to top.
    /// </summary>
    private static Camera CameraAt(Vector2 position, float roll = 0, float size = 5)
    {
        var (_, scene) = GraphicsWorld.New();
        var camera = GraphicsWorld.AddCamera(scene);
        camera.OrthographicSize = size;
        camera.Transform.LocalPosition = new Vector3(position, 0);
        camera.Transform.LocalRotation = roll;
        return camera;
    }

    [Theory]
    // pixel (origin bottom left of 1280x720) → world, for a camera at (2, 1) showing 5 units above and below.
    [InlineData(640, 360, 0, 2, 1)]
    [InlineData(1280, 720, 0, 2 + 5 * 16f / 9, 6)]
    [InlineData(0, 0, 0, 2 - 5 * 16f / 9, -4)]
    // Rolled a quarter turn counter-clockwise, the top of the screen looks along world -x.
    [InlineData(640, 720, MathF.PI / 2, -3, 1)]
    [InlineData(1280, 360, MathF.PI / 2, 2, 1 + 5 * 16f / 9)]
    public void Screen_points_map_to_the_world_under_position_size_and_roll(float px, float py, float roll, float wx, float wy)
    {
        var camera = CameraAt(new Vector2(2, 1), roll);

        var world = camera.ScreenToWorld(new Vector2(px, py));

        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // Going back must give the starting pixel. One world unit is 72 pixels here (720 / 10), so
        // the pixel check allows a coarser error than the world check.
        var back = camera.WorldToScreen(world);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void A_viewport_narrows_the_view_and_keeps_the_vertical_size()
    {
        var camera = CameraAt(Vector2.Zero);
        camera.Viewport = new RectangleF(0.5f, 0, 0.5f, 1);

        // The viewport is given in fractions of the target: 0.5 of 1280 starts it at pixel 640 and
        // makes it 640 wide.
        Assert.Equal(new PixelRect(640, 0, 640, 720), camera.PixelViewport);
        Assert.Equal(640f / 720, camera.Aspect, 4);
        Assert.Equal(10f / 720, camera.WorldPerPixel, 6);
        // The viewport's left edge is the view's left edge.
        Assert.Equal(-5 * 640f / 720, camera.ScreenToWorld(new Vector2(640, 360)).X, 3);
    }

    [Fact]
    public void The_view_projection_puts_the_view_edges_on_the_clip_edges()
    {
        var camera = CameraAt(new Vector2(3, -2), size: 4);
        var vp = camera.ViewProjection(2);

        // Size 4 at aspect 2 reaches 8 units sideways and 4 up, so the corner (11, 2) must land on
        // clip (1, 1).
        var topRight = Vector4.Transform(new Vector4(3 + 8, -2 + 4, 0, 1), vp);
        var centre = Vector4.Transform(new Vector4(3, -2, 0, 1), vp);

        Assert.Equal(1, topRight.X, 4);
        Assert.Equal(1, topRight.Y, 4);
        Assert.Equal(0, centre.X, 4);
        Assert.Equal(0, centre.Y, 4);
    }

    [Fact]
    public void An_off_screen_camera_measures_its_target_not_the_screen()
    {
        var camera = CameraAt(Vector2.Zero);
        camera.Target = new RenderTarget(200, 100);

        Assert.Equal((200, 100), camera.TargetSize);
        Assert.Equal(2, camera.Aspect, 4);
        Assert.Equal(new Vector2(100, 50), camera.WorldToScreen(Vector2.Zero));
    }
}
