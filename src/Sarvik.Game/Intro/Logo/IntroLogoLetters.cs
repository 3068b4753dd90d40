/*
 * Builds one child object per reference letter and pairs it by index with its start and end
 * shapes, so those lists must share the letters' order.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Intro.Logo;

/// <summary>Lays a row of logo letters out under a container; the intro and the credits each make their own row this way.</summary>
public static class IntroLogoLetters
{
    public static List<IntroLogoLetter> CreateRow(Transform container, IntroLogoRefData refData, IntroLogoAnimData animData, float scale,
        Func<SceneObject, IntroLogoLetter> letterTemplate)
    {
        var letters = new List<IntroLogoLetter>();
        for (var i = 0; i < refData.LogoReferenceLetters.Count; i++)
        {
            // Shape lists may run short: with five letters and three start shapes, letters 3 and 4
            // get None and start from their own control points.
            var start = i < animData.LetterStartAnimInfos.Count ? Option<LetterStartAnimInfo>.Some(animData.LetterStartAnimInfos[i]) : Option<LetterStartAnimInfo>.None;
            var end = i < animData.LetterFadeOutEndAnimInfos.Count ? Option<LetterEndAnimInfo>.Some(animData.LetterFadeOutEndAnimInfos[i]) : Option<LetterEndAnimInfo>.None;
            var stroke = i == 0 ? refData.RefCapThickness : refData.RefThickness;
            var letter = letterTemplate(container.Object.CreateChild($"letter {i}"));
            // Construct leaves the letter hidden, and throws if a given shape's control-point
            // count differs from the letter's.
            letter.Construct(i, refData.LogoReferenceLetters[i], start, end, refData.OkLightness, refData.OkChroma, scale, stroke);
            letters.Add(letter);
        }
        return letters;
    }
}
