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
        t.SetGlobalT(0.5f);
        Assert.Equal(0.5f, t.GlobalTDivBy(11));
        Assert.Equal(0, t.TotalTDisplaced);
        Assert.Equal(0.75f, t.TOffset(0.25f));
    }
}
