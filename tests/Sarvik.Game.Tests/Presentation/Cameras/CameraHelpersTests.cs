/*
 * Checks the small components that set up or move cameras: sizing to the screen, naming the
 * cameras in the config, following a player or another camera, filtering pointer presses and
 * marking a camera for multisampling. Each test makes its own world and adds the component to it.
 * Sizing, config and event mask must be in effect as soon as the component is added, while the two
 * followers move only when the world steps. Errors inside the world are thrown, so a failing
 * component fails its test.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Cameras;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Presentation.Cameras;

public class CameraHelpersTests
{
    /// <summary>
    /// The reference is 16:9 at size 3. A narrower screen needs size 3 * (16/9) / aspect to keep
    /// that width: 4:3 gives 4 and a square 5.333. Wider screens stay at 3. A handheld at 16:9 gets
    /// 3.2, but one at 1.79, just wider, and a square one get no margin.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, DeviceClass.Desktop, 3f)]
    [InlineData(1280, 720, DeviceClass.Handheld, 3.2f)]
    [InlineData(1024, 768, DeviceClass.Desktop, 4f)]
    [InlineData(2520, 1080, DeviceClass.Desktop, 3f)]
    [InlineData(1790, 1000, DeviceClass.Handheld, 3f)]
    [InlineData(1000, 1000, DeviceClass.Handheld, 5.3333335f)]
    public void The_size_keeps_the_reference_width_on_narrow_screens_and_gives_handhelds_at_the_reference_a_margin(
        int width, int height, DeviceClass device, float expected)
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { Device = device } });
        // The resolution has to be set before the adjuster is added, since the size is checked
        // without a step.
        world.Screen.SetResolution(width, height);
        var obj = world.CreateObject("camera");
        var camera = obj.Add(new Camera());
        var adjuster = obj.Add(new CameraOrthoAdjuster(camera) { ReferenceOrthoSize = 3 });
        Assert.Equal(expected, camera.OrthographicSize, 4);
        Assert.Equal(expected, adjuster.GetDefaultOrthoSize(), 4);
    }

    /// <summary>
    /// The null overworld camera must arrive as an option without a value, so that readers can ask
    /// HasValue rather than meet a null.
    /// </summary>
    [Fact]
    public void The_config_setter_names_both_cameras_and_a_missing_one_is_an_empty_option()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var config = new CameraConfig();
        var puzzle = world.CreateObject("puzzle camera").Add(new Camera());
        world.CreateObject("setter").Add(new CameraConfigSetter(config, puzzle, null));
        Assert.Same(puzzle, config.PuzzleCamera.Value);
        Assert.False(config.OverworldCamera.HasValue);
    }

    /// <summary>
    /// The rig eases towards the player in x and y and keeps its own z of -5. After 30 steps it is
    /// still on its way, with a velocity that is not zero, which the next part depends on.
    /// </summary>
    [Fact]
    public void The_overworld_follower_rests_in_a_puzzle_and_starts_from_still_when_the_overworld_returns()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var state = new GameStateVariable("state", GameState.Overworld);
        var player = world.CreateObject("player");
        player.Transform.Position = new(4, 2, 0);
        var rig = world.CreateObject("rig");
        rig.Transform.Position = new(0, 0, -5);
        var follow = rig.Add(new CameraOverworldFollow(state) { SmoothTime = 0.5f });
        follow.FollowPlayer(player);

        for (var i = 0; i < 30; i++) world.Step();
        var moving = rig.Transform.Position;
        Assert.InRange(moving.X, 0.1f, 4);
        Assert.Equal(-5, moving.Z);
        Assert.NotEqual(Vector2.Zero, follow.CurVelocity);

        // One step in the puzzle state must leave the rig where it was and clear its velocity.
        // Otherwise the old speed would carry over and jerk the camera when the overworld returns.
        state.Value = GameState.Puzzle;
        world.Step();
        Assert.Equal(moving, rig.Transform.Position);
        Assert.Equal(Vector2.Zero, follow.CurVelocity);

        state.Value = GameState.Overworld;
        // 600 steps are 5 seconds, ten times the smooth time, enough to settle on the player to
        // three decimals.
        for (var i = 0; i < 600; i++) world.Step();
        Assert.Equal(4, rig.Transform.Position.X, 3);
        Assert.Equal(2, rig.Transform.Position.Y, 3);
    }

    /// <summary>
    /// x and y come from the camera and z from AbsoluteZPosition, so the camera's own -10 must not
    /// show up in the result.
    /// </summary>
    [Fact]
    public void A_follower_sits_over_its_camera_at_its_own_depth()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var camera = world.CreateObject("camera").Add(new Camera());
        camera.Transform.Position = new(1.5f, -2, -10);
        var follower = world.CreateObject("backdrop");
        follower.Add(new CameraFollow(camera) { AbsoluteZPosition = 20 });
        world.Step();
        Assert.Equal(new Vector3(1.5f, -2, 20), follower.Transform.Position);
    }

    // The first row is the mask a camera has when none is set.
    [Theory]
    [InlineData(uint.MaxValue, new[] { 0, 5, 31 }, new int[0])]
    [InlineData(0b1010u, new[] { 1, 3 }, new[] { 0, 2, 4, 31 })]
    [InlineData(1u << 31, new[] { 31 }, new[] { 0, 30 })]
    [InlineData(0u, new int[0], new[] { 0, 31 })]
    public void The_event_mask_lets_presses_through_on_its_layers_only(uint mask, int[] through, int[] blocked)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var obj = world.CreateObject("camera");
        // The camera starts with a mask that no row expects, so the value checked below can only
        // come from the component.
        var camera = obj.Add(new Camera { EventMask = 0b1 });
        // For the first row the property is left unset, which tests the component's default of all
        // layers. The other rows set it: 0b1010 has bits 1 and 3, so only those layers answer.
        _ = mask == uint.MaxValue ? obj.Add(new CameraEventMask(camera)) : obj.Add(new CameraEventMask(camera) { EventMask = mask });
        Assert.Equal(mask, camera.EventMask);

        // A collider under the pointer on each layer: the camera finds those of its mask alone.
        foreach (var layer in through.Concat(blocked))
        {
            var target = world.CreateObject($"on {layer}");
            target.Layer = layer;
            target.Add(new Sarvik.Engine.Physics.CircleCollider { Radius = 0.5f });
        }
        // 40 slots are more than the 32 layers a mask can name, so the buffer cannot cut the
        // result short.
        var hits = new Sarvik.Engine.Physics.Collider[40];
        var n = camera.OverlapPointer(camera.WorldToScreen(Vector2.Zero), hits);
        // Both sides are sorted, so the order in which the camera reports its hits does not
        // matter.
        Assert.Equal(through.Order(), hits[..n].Select(c => c.Object.Layer).Order());
    }

    /// <summary>
    /// The marker only holds a reference to its camera. Sample count, size, layer mask and target
    /// are compared after a step, so a side effect on any of them would show.
    /// </summary>
    [Fact]
    public void The_multisampling_marker_names_its_camera_and_leaves_it_and_the_screen_as_they_were()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.AntiAliasing = 4;
        var obj = world.CreateObject("camera");
        var camera = obj.Add(new Camera { OrthographicSize = 3, LayerMask = 0b110 });
        var marker = obj.Add(new CameraMSAABehaviour(camera));
        world.Step();
        Assert.Same(camera, marker.Camera);
        Assert.Equal((4, 3f, 0b110u, (RenderTarget?)null), (world.Screen.AntiAliasing, camera.OrthographicSize, camera.LayerMask, camera.Target));
    }
}
