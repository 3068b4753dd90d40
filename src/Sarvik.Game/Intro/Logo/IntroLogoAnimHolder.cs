using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Intro.Logo;

/// <summary>
/// The intro's row of logo letters: laid out when created, at <see cref="RefBaselinePosWS"/> in the space of its parent (the
/// intro camera's object, so the logo stays framed while the camera moves), and brought in or out all together.
/// </summary>
public sealed class IntroLogoAnimHolder : Component
{
    public required IntroLogoRefData LogoRefData { get; init; }
    public required IntroAnimDataContainer AnimDataContainer { get; init; }
    public required Camera IntroCamera { get; init; }
    public required Func<SceneObject, IntroLogoLetter> LogoLetterPrefab { get; init; }

    /// <summary>The logo's width in world units.</summary>
    public float RefLogoWidthWS { get; init; } = 6;

    /// <summary>Where the logo's baseline starts, in the parent's space.</summary>
    public Vector2 RefBaselinePosWS { get; init; }

    public IReadOnlyList<IntroLogoLetter> LogoLetters => _logoLetters;

    private List<IntroLogoLetter> _logoLetters = [];
    private IntroLogoAnimData _logoAnimData = null!;

    protected override void OnCreate()
    {
        Transform.LocalPosition = new Vector3(RefBaselinePosWS, 0);
        var scale = RefLogoWidthWS / LogoRefData.ReferenceWidthInUnits;
        _logoAnimData = AnimDataContainer.LogoAnimData;
        _logoLetters = IntroLogoLetters.CreateRow(Transform, LogoRefData, _logoAnimData, scale, LogoLetterPrefab);
    }

    /// <summary>
    /// Every letter comes in, letter i after <see cref="IntroLogoAnimData.DelayPerLetter"/> × i; compensation takes part of
    /// that delay off the letter's move, so with full compensation all moves end together.
    /// </summary>
    public Task FadeInLettersAsync(CancellationToken token)
    {
        var d = _logoAnimData;
        var tasks = new Task[_logoLetters.Count];
        for (var i = 0; i < tasks.Length; i++)
            tasks[i] = _logoLetters[i].AnimateInAsync(token, d.DelayPerLetter * i, d.MoveSecsFor(i), d.RefStartThickness,
                d.ThicknessAnimPerLetterSecs, d.AlphaStart, d.AlphaTimeSecs, d.FadeInEase);
        return Wait.All(tasks);
    }

    /// <summary>Every letter leaves at once, each into its end pose (or back to its start shape, unturned, without one).</summary>
    public Task FadeOutLettersAsync(CancellationToken token)
    {
        var d = _logoAnimData;
        var tasks = new Task[_logoLetters.Count];
        for (var i = 0; i < tasks.Length; i++)
        {
            var (offset, roll) = i < d.LetterFadeOutEndAnimInfos.Count
                ? (d.LetterFadeOutEndAnimInfos[i].LocalRefEndPosOffset, d.LetterFadeOutEndAnimInfos[i].LocalRefEndRotZDegs)
                : (Vector2.Zero, 0f);
            tasks[i] = _logoLetters[i].AnimateOutAsync(token, d.FadeOutPositionSecs, d.FadeOutThicknessSecs, d.FadeOutAlphaSecs,
                d.DelayFadeOutAlphaSecs, offset, roll, d.FadeOutEase);
        }
        return Wait.All(tasks);
    }
}
