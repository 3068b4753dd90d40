/*
 * Places two discs and a camera, lets BspTetherRandoTest feed the discs to a BSPTetherEffect
 * during one step, and compares the tether's transform and screen values with geometry worked out
 * by hand.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Presentation.Effects;

namespace Sarvik.Game.Tests.Presentation.Effects;

public class TetherEffectTests
{
    [Fact]
    public void The_tether_quad_spans_its_two_ends_with_room_for_the_wave_and_knows_them_in_screen_pixels()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        world.Screen.SetResolution(1280, 720);
        var camera = world.CreateObject("camera").Add(new Camera { OrthographicSize = 4 });
        var tether = BSPTetherEffect.Create(world.CreateObject("tether"), camera);
        var extremal = world.CreateObject("extremal").Add(new Disc { Radius = 0.1f });
        var bsp = world.CreateObject("bsp").Add(new Disc { Radius = 0.1f });
        extremal.Transform.Position2D = new(-1, -1);
        bsp.Transform.Position2D = new(2, 3);
        world.CreateObject("bench").Add(new BspTetherRandoTest(extremal, bsp, tether));
        world.Step();

        // 720 pixels over 8 world units.
        Assert.Equal(tether.ThicknessWS * 90, tether.ThicknessSS, 3);
        Assert.Equal(tether.AmplitudeWS * 90, tether.AmplitudeSS, 3);
        // Room added on all sides: beyond both ends for the length, and above and below the line
        // for the height.
        var w = tether.ThicknessWS + tether.AmplitudeWS + tether.BorderWS + tether.Padding;
        Assert.Equal(new Vector2(0.5f, 1), tether.Transform.Position2D);
        // From (-1, -1) to (2, 3) is 3 across and 4 up, so the length is 5 and the angle atan2(4,
        // 3).
        Assert.Equal(5 + 2 * w, tether.Transform.LossyScale.X, 4);
        Assert.Equal(2 * w, tether.Transform.LossyScale.Y, 4);
        Assert.Equal(MathF.Atan2(4, 3), tether.Transform.Rotation, 4);
        Assert.Equal(camera.WorldToScreen(new(-1, -1)), tether.ExtremalSS);
        // The camera sits at the origin, which maps to the middle pixel (640, 360); at 90 pixels
        // per unit (2, 3) lands on (820, 630).
        Assert.Equal(new Vector2(640 + 2 * 90, 360 + 3 * 90), tether.BspSS);
    }
}
