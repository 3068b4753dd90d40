/*
 * Checks that the background quad takes the camera's position, depth included, within the same
 * world step in which another component moves that camera.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Backdrop;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

public class OWBackgroundCamFollowQuadTests
{
    [Fact]
    public void The_quad_sits_on_the_camera_in_all_three_axes_in_the_same_step_the_camera_moves()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var camera = world.CreateObject("map camera").Add(new Camera { OrthographicSize = 6 });
        // Created first, so it would read the camera before the mover if it followed in the ordinary update.
        var quad = world.CreateObject("background").Add(new OWBackgroundCamFollowQuad(camera));
        var mover = world.CreateObject("mover").Add(new CameraMover(camera));

        // The two targets differ on every axis, so a quad that lagged one step behind, or left out
        // an axis, would fail on one of the passes.
        foreach (var at in new Vector3[] { new(3, -2, -10), new(-7.5f, 4, -12) })
        {
            mover.To = at;
            world.Step();
            Assert.Equal(at, quad.Transform.Position);
        }
    }

    private sealed class CameraMover(Camera camera) : Component
    {
        public Vector3 To { get; set; }

        protected override void OnUpdate() => camera.Transform.Position = To;
    }
}
