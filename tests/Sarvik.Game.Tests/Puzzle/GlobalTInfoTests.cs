/*
 * Checks the counter that carries the puzzle's position t round the range 0 to 1. Each test drives
 * a fresh GlobalTInfo through set, increment and reset, then reads the wrapped t, the signed total
 * and the slowed copies, which must advance by a fraction of each step.
 */
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Puzzle;

public class GlobalTInfoTests
{
    [Theory]
    [InlineData(0.02f, 0.01f)]
    [InlineData(-0.02f, 0.97f)]
    public void A_step_wraps_t_and_keeps_the_signed_total(float step, float expected)
    {
        var t = new GlobalTInfo();
        t.SetGlobalT(0.99f);
        t.IncrementGlobalT(step);
        Assert.Equal(expected, t.GlobalT, 5);
        Assert.Equal(0.99f, t.PrevUpdateGlobalT);
        Assert.Equal(step, t.TotalTDisplaced);
        // The slowed copy takes half the step from the same start: a step of -0.02 from 0.99 gives
        // 0.98, while t itself goes to 0.97.
        Assert.Equal(Sarvik.Game.Foundation.MathUtil.Mod(0.99f + step / 2, 1), t.GlobalTDivBy(2), 5);
    }

    [Fact]
    public void The_slowed_copies_run_at_a_fraction_of_the_speed_and_setting_t_resets_them()
    {
        var t = new GlobalTInfo();
        t.SetGlobalT(0);
        for (var i = 0; i < 3; i++) t.IncrementGlobalT(0.1f);
        Assert.Equal(0.1f, t.GlobalTDivBy(3), 5);
        Assert.Equal(0.3f, t.GlobalTDivBy(1), 5);
        // Setting t discards the distance gathered so far, so even the copy slowed by 11 reads
        // exactly 0.5.
        t.SetGlobalT(0.5f);
        Assert.Equal(0.5f, t.GlobalTDivBy(11));
        Assert.Equal(0, t.TotalTDisplaced);
        Assert.Equal(0.75f, t.TOffset(0.25f));
    }

    [Fact]
    public void A_channel_starts_forwards_with_nothing_under_way_and_reset_brings_it_back_there_keeping_t()
    {
        var t = new GlobalTInfo();
        Assert.True(t.IsForwards);
        Assert.Equal(-1, t.EvalStartT);
        t.SetGlobalT(0.4f);
        t.IncrementGlobalT(0.2f);
        t.SetEvalTStartToCurT();
        t.IncrementTTravelledSinceEvalStart(0.1f);
        t.IsForwards = false;
        t.IsSwitchingBetweenDir = true;

        t.Reset();

        Assert.Equal(0.6f, t.GlobalT, 5);
        Assert.Equal(0, t.TotalTDisplaced);
        Assert.True(t.IsForwards);
        Assert.False(t.IsSwitchingBetweenDir);
        Assert.Equal(0, t.TTravelledSinceEvalStart);
        Assert.Equal(-1, t.EvalStartT);
        // Reset keeps t at 0.6 but puts the slowed copy at 0, unlike SetGlobalT, which moves the
        // copies to the new t.
        Assert.Equal(0, t.GlobalTDivBy(2));
    }
}
