/*
 * Measures the bytes allocated by each of 120 world steps, 60 that drag a finger and 60 from its
 * release on, and asks for a median of zero.
 */
using System.Numerics;
using Sarvik.Engine.Input;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public class MapInputAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_of_a_pan_or_a_glide_allocates_nothing_even_with_the_developer_chord_watching(bool dev)
    {
        var game = new NavigationFixture(dev: dev);
        var at = game.Pixel(game.Node("a").DestPosition);
        game.FingerDownAt(at);
        game.Mouse(at);

        var steps = new long[120];
        for (var i = 0; i < steps.Length; i++)
        {
            // A drag, then its release and glide.
            if (i < 60) game.World.Input.Enqueue(new FingerEvent(1, FingerPhase.Moved, at + new Vector2(3 * i, 0)));
            else if (i == 60) game.World.Input.Enqueue(new FingerEvent(1, FingerPhase.Ended, at + new Vector2(180, 0)));
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.World.Step();
            steps[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(steps);
        // Index 60 of the 120 sorted values is zero only if at least 61 steps allocated nothing,
        // so one clean half cannot hide the other, while a few allocating steps are let through.
        Assert.Equal(0, steps[steps.Length / 2]);
        Assert.NotEqual(Vector2.Zero, game.Pan.TouchVelocity);
    }
}
