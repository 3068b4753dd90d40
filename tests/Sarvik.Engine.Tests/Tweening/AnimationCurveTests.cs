/*
 * Pins the numbers that AnimationCurve gives for a smooth step, a straight line, a segment shaped
 * by its tangents, and keys passed out of order. These checks only build a curve and call
 * Evaluate, so they need no world. The last test hands a curve to a tween as its ease, and there a
 * World has to be stepped before the tweened value moves.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void An_ease_in_out_curve_is_a_smooth_step_clamped_outside_its_keys(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut().Evaluate(t), 5);

    [Fact]
    public void A_linear_curve_is_a_straight_line_between_any_two_points()
    {
        // The slope is (6 - 2) / (3 - 1) = 2, so time 2.6 gives 2 + 1.6 * 2 = 5.2.
        var line = AnimationCurve.Linear(1, 2, 3, 6);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);
        Assert.Equal(5.2f, line.Evaluate(2.6f), 5);
    }

    [Fact]
    public void Tangents_shape_the_segment_between_keys()
    {
        // One segment of length 2 from 0 to 0 with slope 1 leaving and slope -1 arriving: a hump whose middle is
        // (1/8) * 2 * 1 + (-1/8) * 2 * -1 = 0.5.
        var hump = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(2, 0, -1, 0));
        Assert.Equal(0.5f, hump.Evaluate(1), 5);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_a_curve_needs_one()
    {
        var curve = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0));
        Assert.Equal(0f, curve.Evaluate(0));
        Assert.Equal(10f, curve.Evaluate(1));
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
    }

    [Fact]
    public void As_the_ease_of_a_tween_its_time_axis_is_stretched_over_the_tween_and_it_may_overshoot()
    {
        var world = new World(new() { ThrowErrors = true });
        // Keys over [0, 2]: up to 1.5 halfway, settling on 1.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1.5f), new Keyframe(2, 1));
        var radius = 0f;
        world.Tweens.Virtual(0, 10, 1, v => radius = v).SetEase(curve);
        // Sixty steps are half of the one-second tween, so the curve is read at 1 on its axis of 2
        // and gives 1.5. The value is then 0 + 10 * 1.5 = 15, beyond the end value.
        for (var i = 0; i < 60; i++) world.Step();
        Assert.Equal(15f, radius, 3);
        for (var i = 0; i < 60; i++) world.Step();
        Assert.Equal(10f, radius);
    }
}
