using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Intro.Logo;

/// <summary>How the logo's letters come in and leave.</summary>
public sealed class IntroLogoAnimData
{
    public IReadOnlyList<LetterStartAnimInfo> LetterStartAnimInfos { get; init; } = [];
    public float DelayCompensationPerLetterZeroIsNone { get; init; }
    public float DelayPerLetter { get; init; }
    public float RefStartThickness { get; init; }
    public float ThicknessAnimPerLetterSecs { get; init; }
    public float CpPosAnimPerLetterSecs { get; init; }
    public Ease FadeInEase { get; init; } = Ease.EaseOutQuad;
    public float AlphaStart { get; init; }
    public float AlphaTimeSecs { get; init; }
    public IReadOnlyList<LetterEndAnimInfo> LetterFadeOutEndAnimInfos { get; init; } = [];
    public float FadeOutThicknessSecs { get; init; }
    public float DelayFadeOutAlphaSecs { get; init; }
    public float FadeOutAlphaSecs { get; init; }
    public float FadeOutPositionSecs { get; init; }
    public Ease FadeOutEase { get; init; } = Ease.EaseOutQuad;

    /// <summary>
    /// Letter <paramref name="letterIdx"/>'s control-point move: the move time less the compensated part of its delay. It is
    /// 0 or less once the delay reaches the move time under compensation, and the letter then lands in its shape at once.
    /// </summary>
    public float MoveSecsFor(int letterIdx) =>
        CpPosAnimPerLetterSecs - Math.Clamp(DelayCompensationPerLetterZeroIsNone, 0, 1) * DelayPerLetter * letterIdx;
}
