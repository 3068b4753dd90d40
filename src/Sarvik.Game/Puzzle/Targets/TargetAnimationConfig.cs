using System.Numerics;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The times, scales and curves that every target and pairing share. A hit is a quick swell and a soft settle that dips
/// just under rest; a reset breathes in and out; a missed target swells twice as hard as a hit so the eye finds it.
/// </summary>
public sealed class TargetAnimationConfig
{
    public bool OnlyUseBaseInitialToPeakTime { get; init; }
    public float HitCorrectlyMinPeakScale { get; init; } = 1.1f;
    public float HitCorrectlyPeakScale { get; init; } = 1.34f;

    /// <summary>Fast out of the gate, easing into the peak.</summary>
    public AnimationCurve TargetHitCorrectlyInitialToPeakCurve { get; init; } =
        new(new Keyframe(0, 0, 2.6f, 2.6f), new Keyframe(1, 1, 0, 0));

    public float BaseHitCorrectlyInitialToPeakTime { get; init; } = 0.11f;

    /// <summary>Back to rest with a small dip below it (the way goes to 1.06 of itself), then settles.</summary>
    public AnimationCurve TargetHitCorrectlyPeakToRestCurve { get; init; } =
        new(new Keyframe(0, 0, 0, 0), new Keyframe(0.55f, 1.06f, 0.4f, 0.4f), new Keyframe(1, 1, 0, 0));

    public float HitCorrectlyPeakToRestTime { get; init; } = 0.6f;
    public float NormalizedPeakToRestOvershootT { get; init; } = 0.55f;
    public float WrongColorTweenTimeRegular { get; init; } = 0.1f;
    public float WrongColorTweenTimeTooMuchEvalEnd { get; init; } = 0.3f;
    public float TargetDefaultEndScale { get; init; } = 0.82f;
    public float TargetDefaultEndScaleTooMuchEvalEndPoint { get; init; } = 0.94f;
    public AnimationCurve TargetDefaultScaleToSmallestAnimationCurve { get; init; } = Curve(Ease.EaseOutQuad);
    public float TargetDefaultScaleToSmallestAnimationTime { get; init; } = 0.14f;

    /// <summary>Springs back past rest a little.</summary>
    public AnimationCurve TargetDefaultScaleRevertAnimationCurve { get; init; } =
        new(new Keyframe(0, 0, 3, 3), new Keyframe(0.6f, 1.05f, 0, 0), new Keyframe(1, 1, 0, 0));

    public float TargetDefaultScaleRevertAnimationTime { get; init; } = 0.5f;
    public AnimationCurve TargetDefaultToHollowColorAnimationCurve { get; init; } = Curve(Ease.EaseOutQuad);
    public float TargetDefaultToHollowColorAnimationTime { get; init; } = 0.15f;
    public AnimationCurve TargetHollowToDefaultAlphaAnimationCurve { get; init; } = Curve(Ease.EaseInOutSine);
    public float TargetHollowToDefaultAlphaAnimationTime { get; init; } = 0.45f;
    public float DisabledAlpha { get; init; } = 0.45f;
    public float MissedTargetMinPeakScale { get; init; } = 1.1f;
    public float MissedTargetMaxPeakScale { get; init; } = 1.45f;
    public float MissedTargetToPeakMinAnimTime { get; init; } = 0.18f;
    public float MissedTargetToPeakMaxAnimTime { get; init; } = 0.26f;
    public float MissedTargetPeakToRestMinAnimTime { get; init; } = 0.4f;
    public float MissedTargetPeakToRestMaxAnimTime { get; init; } = 0.7f;
    public AnimationCurve TargetMissedToPeakCurve { get; init; } = Curve(Ease.EaseOutCubic);
    public AnimationCurve TargetMissedPeakToRestCurve { get; init; } =
        new(new Keyframe(0, 0, 0, 0), new Keyframe(0.5f, 1.08f, 0.3f, 0.3f), new Keyframe(1, 1, 0, 0));

    public float MissedDiscEndRadius { get; init; } = 0.6f;
    public float MissedDiscMinStartRadius { get; init; } = 1;
    public float MissedDiscMaxStartRadius { get; init; } = 3;
    public float MissedDiscOffsetFromOrb { get; init; } = 0.5f;
    public float MissedDiscRadiusAnimTime { get; init; } = 1;

    /// <summary>Bigger multi-hit targets pulse less, so a ringed square does not balloon.</summary>
    public IReadOnlyList<float> RatioScaleHitByNumHitsStartsWith2 { get; init; } = [0.9f, 0.84f, 0.79f, 0.75f, 0.72f, 0.7f, 0.68f, 0.66f];

    /// <summary>A pulse that starts above rest skips the part of the way already made.</summary>
    public float GetInitialToPeakTime(float initialVal, float restVal, float peakVal) => OnlyUseBaseInitialToPeakTime
        ? BaseHitCorrectlyInitialToPeakTime
        : (1 - (initialVal - restVal) / (peakVal - restVal)) * BaseHitCorrectlyInitialToPeakTime;

    public float GetTotalTimeInitialToRestOvershoot(float initialVal, float restVal, float peakVal) =>
        GetInitialToPeakTime(initialVal, restVal, peakVal) + NormalizedPeakToRestOvershootT * HitCorrectlyPeakToRestTime;

    public float MissedTargetPeakScale(float x) => Between(MissedTargetMinPeakScale, MissedTargetMaxPeakScale, x);
    public float MissedTargetToPeakAnimTime(float x) => Between(MissedTargetToPeakMinAnimTime, MissedTargetToPeakMaxAnimTime, x);
    public float MissedTargetPeakToRestAnimTime(float x) => Between(MissedTargetPeakToRestMinAnimTime, MissedTargetPeakToRestMaxAnimTime, x);

    public float GetMissedDiscRadiusStart(Vector2 missedTarget, Vector2 orbLocation) =>
        Math.Clamp(Vector2.Distance(missedTarget, orbLocation) - MissedDiscOffsetFromOrb, MissedDiscMinStartRadius, MissedDiscMaxStartRadius);

    /// <summary>Targets that ask for more hits than the table lists pulse like its last entry.</summary>
    public float GetRatioScaleHit(int numHits) =>
        RatioScaleHitByNumHitsStartsWith2[Math.Clamp(numHits - 2, 0, RatioScaleHitByNumHitsStartsWith2.Count - 1)];

    private static float Between(float min, float max, float x) => min + Math.Clamp(x, 0, 1) * (max - min);

    /// <summary>A standard ease as an authored curve, sampled finely enough that the Hermite segments match it.</summary>
    private static AnimationCurve Curve(Ease ease)
    {
        const int n = 16;
        Span<Keyframe> keys = stackalloc Keyframe[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            const float h = 1e-3f;
            var slope = (Eases.Evaluate(ease, Math.Min(t + h, 1)) - Eases.Evaluate(ease, Math.Max(t - h, 0))) / (Math.Min(t + h, 1) - Math.Max(t - h, 0));
            keys[i] = new Keyframe(t, Eases.Evaluate(ease, t), slope, slope);
        }
        return new AnimationCurve(keys);
    }
}
