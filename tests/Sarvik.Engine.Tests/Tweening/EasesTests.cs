/*
 * Checks the Ease enum and the functions that Eases maps it to: stored numbers, end points, known
 * values along the way, and overshoot. Eases.Function gives a function of start, end and progress,
 * while Eases.Evaluate gives the same ease from 0 to 1. The tests share no state and need no
 * world.
 */
using Sarvik.Engine.Tweening;

namespace Sarvik.Engine.Tests.Tweening;

public class EasesTests
{
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Fact]
    public void The_standard_eases_are_numbered_as_stored_in_settings()
    {
        // The count and these four numbers fix the layout together: a member inserted among the
        // others shifts the later values and fails here.
        Assert.Equal(32, Enum.GetValues<Ease>().Length);
        Assert.Equal(0, (int)Ease.EaseInQuad);
        Assert.Equal(21, (int)Ease.Linear);
        Assert.Equal(22, (int)Ease.Spring);
        Assert.Equal(31, (int)Ease.EaseInOutElastic);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_the_start_and_ends_exactly_at_the_end(Ease ease)
    {
        var f = Eases.Function(ease);
        // The ends are compared without a tolerance, so an ease that only comes near them through
        // rounding fails.
        Assert.Equal(-2f, f(-2, 7.3f, 0));
        Assert.Equal(7.3f, f(-2, 7.3f, 1));
        Assert.Equal(0f, Eases.Evaluate(ease, 0));
        Assert.Equal(1f, Eases.Evaluate(ease, 1));
        Assert.True(float.IsFinite(f(-2, 7.3f, 0.37f)));
    }

    /// <summary>
    /// The in and out forms mirror each other: EaseInBounce at 0.5 is 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(Ease.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.EaseOutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.EaseInSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.EaseOutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.EaseOutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.EaseInBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.EaseOutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.EaseInOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.EaseInOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOutBounce, 0.5f, 0.5f)]
    public void Known_points_of_the_eases(Ease ease, float p, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, p), 4);

    [Theory]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.EaseOutElastic)]
    [InlineData(Ease.Spring)]
    public void Overshooting_eases_pass_the_end_on_the_way(Ease ease)
    {
        var peak = 0f;
        // Progress runs from 0.01 to 0.99, so the peak found is one on the way and not the end
        // value itself.
        for (var i = 1; i < 100; i++) peak = Math.Max(peak, Eases.Evaluate(ease, i / 100f));
        Assert.True(peak > 1.01f, $"{ease} peaks at {peak}");
    }
}
