/*
 * Checks that stepping the world during a drag normally allocates no managed memory, with one
 * point held by a finger and another by the mouse.
 */
using System.Numerics;
using Sarvik.Engine.Input;

namespace Sarvik.Game.Tests.Puzzle.Controls;

public class DragAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_of_a_drag_in_progress_allocates_nothing(bool projected)
    {
        var game = new ControlsFixture(projected: projected).Load();
        var a = game.Anchor(0);
        game.Finger(0, FingerPhase.Began, a);
        game.Mouse(game.Anchor(2));
        game.Steps(1);
        game.Mouse(game.Anchor(2), down: true);
        game.Steps(3);

        var steps = new long[60];
        for (var i = 0; i < steps.Length; i++)
        {
            // Pressed against the wall half the time, so both the free and the sliding paths run.
            game.Finger(0, FingerPhase.Moved, a + new Vector2(0.05f * i, 0.02f * i));
            game.Mouse(game.Anchor(2) + new Vector2(0, 0.01f));
            // Read after the events are queued, so the cost of creating them is left out and only
            // the step is measured.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.World.Step();
            steps[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(steps);
        // This is the median: entry 30 of 60 sorted values being zero means at least 31 steps
        // allocated nothing, while rare allocations are tolerated.
        Assert.Equal(0, steps[steps.Length / 2]);
        Assert.True(game.Generator.GetBspAtIdx(0).CurrentlyDragging);
    }
}
