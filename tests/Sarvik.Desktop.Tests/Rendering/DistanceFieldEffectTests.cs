/*
 * Builds a world with one white disc under a camera carrying the effect, steps it once, draws it
 * in a window of the world's screen size, and compares pixels read back along a line to the right
 * of the disc.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle.Regions;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>The distance-field effect played by the real renderer: the picture copied, and a halo fading out round its shapes.</summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class DistanceFieldEffectTests(VirtualDisplay display)
{
    [DisplayFact]
    public void A_disc_gets_a_halo_that_fades_with_distance_from_its_edge()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var camera = world.CreateObject("camera");
        camera.Add(new Camera { OrthographicSize = 3, ClearColor = Color.Clear });
        camera.Add(new ScreenSpaceDistanceFieldExample(new Material(ScreenSpaceDistanceFieldExample.CompositeShader)));
        world.CreateObject("disc").Add(new Disc { Radius = 1, Color = Color.White });
        world.Step();

        using var picture = new OffscreenPicture(display, world);
        picture.Draw();
        var (w, h) = (world.Screen.Width, world.Screen.Height);
        // An orthographic size of 3 is half the view's height, so 6 units span the picture: 720
        // rows would give 120 pixels a unit.
        var pixelsPerUnit = h / 6f;
        var centre = (X: w / 2, Y: h / 2);
        int Right(float units) => centre.X + (int)(units * pixelsPerUnit);

        Assert.True(picture.At(centre.X, centre.Y).R > 240, "the disc itself is copied");
        // The disc's edge is 1 unit from the centre, so the samples lie 0.1, 0.4 and 1.8 units
        // outside it.
        var near = picture.MeanAround(Right(1.1f), centre.Y, 1).B;
        var further = picture.MeanAround(Right(1.4f), centre.Y, 1).B;
        var far = picture.MeanAround(Right(2.8f), centre.Y, 1).B;
        Assert.True(near > further && further > far, $"the halo fades outwards: {near}, {further}, {far}");
        // The ordering alone would pass for a halo too faint to see, such as 3, 2, 1.
        Assert.True(near > 40, $"the halo is seen next to the disc: {near}");
    }
}
