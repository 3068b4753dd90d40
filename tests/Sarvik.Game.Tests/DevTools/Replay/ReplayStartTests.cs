/*
 * Checks the rule that decides whether t, which loops from 1 back to 0, went past a target between
 * two frames, in either direction.
 */
using Sarvik.Game.DevTools.Replay;

namespace Sarvik.Game.Tests.DevTools.Replay;

public sealed class ReplayStartTests
{
    /// <summary>
    /// The target may equal the current t but not the previous one, so a t on the boundary of two
    /// frames counts once. From 0.99 to 0.01 forwards crosses the wrap and passes 0.995, while a
    /// leap from 0.10 to 0.80 does not pass 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.30f, 0.32f, 0.31f, true, true)]
    [InlineData(0.30f, 0.32f, 0.32f, true, true)]
    [InlineData(0.30f, 0.32f, 0.30f, true, false)]
    [InlineData(0.30f, 0.32f, 0.50f, true, false)]
    [InlineData(0.99f, 0.01f, 0.995f, true, true)]
    [InlineData(0.99f, 0.01f, 0.005f, true, true)]
    [InlineData(0.99f, 0.01f, 0.5f, true, false)]
    [InlineData(0.32f, 0.30f, 0.31f, false, true)]
    [InlineData(0.32f, 0.30f, 0.31f, true, false)]
    [InlineData(0.01f, 0.99f, 0.995f, false, true)]
    [InlineData(0.40f, 0.40f, 0.40f, true, false)]
    [InlineData(0.10f, 0.80f, 0.50f, true, false)]
    public void The_first_press_falls_due_when_t_passes_it_in_its_direction_of_travel(float previous, float current, float target, bool forwards, bool passed) =>
        Assert.Equal(passed, ReplayStart.Passed(previous, current, target, forwards));
}
