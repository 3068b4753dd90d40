using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>How a control point's disc swells and settles under hover and press: target radii, times and easing curves.</summary>
public sealed class BSplinePointAnimConfig
{
    public AnimationCurve FingerDownAnimCurve { get; init; } = Overshoot(1.12f);
    public float FingerDownRadiusEnd { get; init; } = 0.165f;
    public float FingerDownTweenTime { get; init; } = 0.22f;

    public AnimationCurve ReleasedFingerAnimCurve { get; init; } = AnimationCurve.EaseInOut();
    public float ReleasedFingerTweenTime { get; init; } = 0.3f;

    public AnimationCurve EnterHoverAnimCurve { get; init; } = Overshoot(1.08f);
    public float EnterHoverRadiusEnd { get; init; } = 0.14f;
    public float EnterHoverTweenTime { get; init; } = 0.18f;

    public AnimationCurve ExitHoverAnimCurve { get; init; } = AnimationCurve.EaseInOut();
    public float ExitHoverTweenTime { get; init; } = 0.25f;

    /// <summary>Rises past the end by a little and settles back: a soft swell rather than a snap.</summary>
    private static AnimationCurve Overshoot(float peak) => new(
        new Keyframe(0, 0, 0, 3.2f),
        new Keyframe(0.6f, peak),
        new Keyframe(1, 1));
}
