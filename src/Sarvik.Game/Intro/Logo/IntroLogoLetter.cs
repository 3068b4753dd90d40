using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Intro.Logo;

/// <summary>One curve letter of the logo. (Being built: the shapes and the animations come next.)</summary>
public sealed class IntroLogoLetter : Component
{
    public void Construct(int idx, LogoReferenceLetter referenceLetter, Option<LetterStartAnimInfo> letterAnimStartInfoOpt,
        Option<LetterEndAnimInfo> logoLetterEndAnimOpt, float okLightness, float okChroma, float scaleToUse, float refThickness)
    {
    }

    public Task AnimateInAsync(CancellationToken token, float delaySecs, float positionAnimSecs, float refThickness,
        float thicknessSecsPerLetter, float alphaStart, float alphaTimeSecs, Ease fadeInEase) => Task.CompletedTask;

    public Task AnimateOutAsync(CancellationToken token, float positionAnimSecs, float thicknessAnimSecs, float fadeOutAlphaSecs,
        float delayFadeOutAlphaSecs, Vector2 positionOffset, float rotationEndDegs, Ease fadeOutEase) => Task.CompletedTask;

    public Task FadeInOnlyAsync_PauseMenu(CancellationToken token, float fadeInSecs) => Task.CompletedTask;

    public Task FadeOutOnlyAsync_PauseMenu(CancellationToken token, float fadeOutSecs) => Task.CompletedTask;

    public void SetToEndInstantly()
    {
    }

    /// <summary>The letter template: a letter drawn on the given sorting layer and order.</summary>
    public static Func<SceneObject, IntroLogoLetter> Template(int sortingLayer, int sortingOrder) => obj => obj.Add(new IntroLogoLetter());
}
