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
}
