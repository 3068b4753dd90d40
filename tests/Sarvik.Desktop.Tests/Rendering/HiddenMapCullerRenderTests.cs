using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Tests.Overworld.Navigation;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// The map is left undrawn only where it could not show: each picture of a dive and of the way back out in which the map
/// camera is culled, wholly or under the hole, is the same, byte for byte, as the picture with all the map drawn, and both
/// culls do happen.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class HiddenMapCullerRenderTests(VirtualDisplay display)
{
    [DisplayFact]
    public void Pictures_with_the_hidden_map_culled_are_those_with_it_drawn()
    {
        var zoom = new ZoomFixture(mapRoll: 0.3f);
        var world = zoom.World;
        var map = zoom.MapCamera;
        map.ClearColor = new Color(0.02f, 0.12f, 0.04f);
        zoom.Quad.Add(new RectangleShape { Color = new Color(0.5f, 0.02f, 0.03f, 0.6f), SortingLayer = -10 });
        // Bright rings all over the map, so any of it that showed through would change the picture.
        zoom.ScatterRings(ZoomFixture.MapLayer);
        var node = new StandInNode(new Vector2(3, 1.5f));
        var coordinator = zoom.Coordinator;
        world.CreateObject("culler").Add(new HiddenMapCuller(coordinator));
        world.Step();

        using var picture = new OffscreenPicture(display, world);
        var (culled, clipped) = (0, 0);
        void Run(Task transition)
        {
            while (!transition.IsCompleted)
            {
                world.Step();
                world.Step();
                if (!map.Occluded && map.Clip is null) continue;
                var (clip, occluded) = (map.Clip, map.Occluded);
                Assert.False(occluded && clip is not null, "the map is both occluded and clipped");
                if (occluded) culled++;
                else clipped++;
                Assert.True(picture.DrawsTheSameWithout(
                        () => (map.Occluded, map.Clip, map.ClipInverted) = (false, null, false),
                        () => (map.Occluded, map.Clip, map.ClipInverted) = (occluded, clip, clip is not null)),
                    $"picture {culled + clipped} of the cull ({(occluded ? "occluded" : "clipped")}) differs from the map drawn");
            }
            transition.GetAwaiter().GetResult();
        }

        Run(zoom.DiveInto(node));
        var (diving, divingClipped) = (culled, clipped);
        Assert.False(map.Occluded);
        Assert.Null(map.Clip);
        Run(zoom.PullOutOf(node));
        Assert.True(diving > 5 && culled - diving > 5, $"culled {diving} pictures of the dive and {culled - diving} of the way out");
        Assert.True(divingClipped > 5 && clipped - divingClipped > 5,
            $"clipped {divingClipped} pictures of the dive and {clipped - divingClipped} of the way out");
        Assert.False(map.Occluded);
        Assert.Null(map.Clip);
    }
}
