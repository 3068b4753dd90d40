using Sarvik.Game.Intro.Prompt;

namespace Sarvik.Game.Intro.Logo;

/// <summary>The intro's timings: the letters' and the play button's.</summary>
public sealed class IntroAnimDataContainer
{
    public IntroLogoAnimData LogoAnimData { get; init; } = new();
    public IntroPlayBtnAnimData PlayBtnAnimData { get; init; } = new();
}
