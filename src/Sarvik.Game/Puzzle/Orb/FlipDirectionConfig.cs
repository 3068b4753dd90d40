using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Orb;

/// <summary>The ring that swells and fades where the orb turns round: quick, faint and small, a breath rather than a flash.</summary>
public sealed class FlipDirectionConfig
{
    public float StartRadius { get; init; } = 0.1f;
    public float StartThickness { get; init; } = 0.02f;
    public float StartAlpha { get; init; } = 0.5f;
    public float EndRadius { get; init; } = 0.2f;
    public float EndThickness { get; init; } = 0.075f;
    public float AnimTime { get; init; } = 0.15f;

    /// <summary>Fast out of the orb and settling at its full size: a steep start (slope 2) that flattens at the end.</summary>
    public AnimationCurve RadiusAnimCurve { get; init; } = new(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1, 0, 0));
}
