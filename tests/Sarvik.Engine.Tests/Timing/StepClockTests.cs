using Sarvik.Engine.Timing;

namespace Sarvik.Engine.Tests.Timing;

public class StepClockTests
{
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0 / 60, 2)]
    [InlineData(1.0 / 240, 0)]
    [InlineData(-1.0, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(5.0, 12)]
    public void Owes_whole_steps_and_forgives_a_stall(double elapsed, int steps) =>
        Assert.Equal(steps, new StepClock().Advance(elapsed));

    [Fact]
    public void Keeps_the_remainder_for_the_next_picture()
    {
        var clock = new StepClock();
        Assert.Equal(0, clock.Advance(1.0 / 240));
        Assert.Equal(1, clock.Advance(1.0 / 240));
        Assert.Equal(1, clock.Advance(1.0 / 120));
    }
}
