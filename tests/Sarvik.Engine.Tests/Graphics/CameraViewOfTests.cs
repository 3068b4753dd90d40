/*
 * Checks that a camera with ViewOf set follows the other camera's position, rotation, size and
 * viewport, even when they change after the link is made.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Graphics;

public sealed class CameraViewOfTests
{
    [Fact]
    public void ACameraThatSharesAnothersViewSeesWhatItSeesAsItMovesAndZooms()
    {
        var world = TestWorld.Create();
        var main = world.CreateObject("main").Add(new Camera { OrthographicSize = 4, Viewport = new RectangleF(0, 0, 0.5f, 1) });
        var overlay = world.CreateObject("overlay").Add(new Camera { ViewOf = main, Depth = 2 });
        main.Transform.Position = new Vector3(3, -2, 0);
        main.Transform.Rotation = 0.4f;
        main.OrthographicSize = 2.5f;
        Assert.Equal(main.ViewProjection(main.Aspect), overlay.ViewProjection(overlay.Aspect));
        Assert.Equal(main.Viewport, overlay.Viewport);
        Assert.Equal(main.WorldToScreen(new Vector2(1, 1)), overlay.WorldToScreen(new Vector2(1, 1)));

        // The overlay was given no size of its own, so 5 is its default: the main camera's 4 and
        // 2.5 were not written into it.
        overlay.ViewOf = null;
        Assert.Equal(5, overlay.OrthographicSize);
    }
}
