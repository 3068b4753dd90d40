using System.Numerics;
using Sarvik.Game.Tests.Overworld.Navigation;

namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// A camera laid in through its clip draws only inside the clip's box of pixels, since nothing outside it is read: every
/// picture of a dive and of the way back out is the same, byte for byte, as the one drawn over the whole screen.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class CompositeScissorRenderTests(VirtualDisplay display)
{
    [DisplayFact]
    public void Pictures_of_a_dive_are_those_drawn_with_the_puzzle_over_the_whole_screen()
    {
        var zoom = new ZoomFixture(mapRoll: 0.3f);
        var world = zoom.World;
        // Bright rings over the puzzle, up to the screen's edges, so that any of it drawn outside the hole would show.
        zoom.ScatterRings(0);
        var node = new StandInNode(new Vector2(3, 1.5f));
        var coordinator = zoom.Coordinator;
        world.Step();

        using var picture = new OffscreenPicture(display, world);
        var compared = 0;
        void Run(Task transition)
        {
            while (!transition.IsCompleted)
            {
                world.Step();
                world.Step();
                if (!coordinator.IsHoleActive) continue;
                compared++;
                Assert.True(picture.DrawsTheSameWithout(() => picture.KeepsCompositesToClip = false, () => picture.KeepsCompositesToClip = true),
                    $"picture {compared} differs where the puzzle keeps to its hole");
            }
            transition.GetAwaiter().GetResult();
        }

        Run(zoom.DiveInto(node));
        Run(zoom.PullOutOf(node));
        Assert.True(compared > 20, $"only {compared} pictures with the hole open");
    }
}
