/*
 * Shows a looping or single-pass tap hint once the win screen's camera has drawn back. The win
 * screen controller calls OnWinScreenZoomOutEnded, which waits out a delay and then runs
 * StartDemonstration, where one tween sequence drives both the finger's colour and its touch
 * clips. OnContinueFromWinScreen ends whichever stage is pending or running and fades the finger
 * out from there. The sequence and the closing fade write the same sprite colour, so the sequence
 * has to be killed before that fade begins.
 */
using Sarvik.Engine.Animation;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// On the win screen, a ghost finger fades in off to one side, taps, and fades out again, over and over until the player
/// continues: the one hint that a tap anywhere goes on. It waits a while first, so a player who knows never sees it.
/// </summary>
public sealed class PuzzleWinScreenIndicator(
    FeatureFlags featureFlags,
    PuzzleWinScreenController winScreenController,
    ClipPlayer fingerSpriteAnimator,
    Sprite fingerSprite,
    SceneObject fingerRoot,
    Camera puzzleCamera) : Component
{
    private readonly TweenSlot _fingerColorTween = new();
    private readonly TweenSlot _curSeq = new();
    private RoutineHandle? _curFadeRoutine;
    /// <summary>
    /// Read once in OnStart; the sequence's intervals are built from these lengths, so the pauses
    /// follow the clips.
    /// </summary>
    private float _touchDownLengthSecs;
    private float _touchUpLengthSecs;

    /// <summary>Where the finger taps, as fractions of the view's half-width and half-height from its centre.</summary>
    public System.Numerics.Vector2 RelativePositionWithinSafeArea { get; init; } = new(0.75f, 0.625f);

    public float DelayAfterZoomOutEndToShowPrompt { get; init; } = 3;
    public float FirstLevelDelayAfterZoomOutEnd { get; init; } = 1.5f;
    public float AlphaFadeInSecs { get; init; } = 0.7f;
    public float TimeBetweenFadeInEndAndTouchStartSecs { get; init; } = 0.35f;
    public float TimeBtwnTouchDownEndAndTouchUpStartSecs { get; init; } = 0.3f;
    public float TimeBtwnTouchUpEndAndFadeOutStartSecs { get; init; } = 0.45f;
    public float AlphaFadeOutSecs { get; init; } = 0.7f;
    public float TimeBtwnFadeEndAndNextIterSecs { get; init; } = 1.8f;
    /// <summary>
    /// With the default times the automatic pass takes 0.25 + 0.5 + 0.35 + 0.3 + 0.45 + 0.5 = 2.35
    /// s plus both touch clips, and the controller leaves after 4 s while the indicator is on.
    /// Longer times here can cut the pass short.
    /// </summary>
    public float AutoLeaveDelayAfterZoomOutEnd { get; init; } = 0.25f;
    public float AutoLeaveFadeInSecs { get; init; } = 0.5f;
    public float AutoLeaveFadeOutSecs { get; init; } = 0.5f;

    /// <summary>Whether the finger shows now; it may still be fully transparent.</summary>
    public bool IsFingerShown => fingerRoot.ActiveSelf;

    /// <summary>
    /// True in the pause between loops too, but not during the delay before the first one or the
    /// fade after continuing.
    /// </summary>
    public bool IsDemonstrating => _curSeq.IsActive;

    protected override void OnStart()
    {
        fingerRoot.SetActive(false);
        _touchDownLengthSecs = fingerSpriteAnimator.ClipLength(FingerHint.TouchDownClip);
        _touchUpLengthSecs = fingerSpriteAnimator.ClipLength(FingerHint.TouchUpClip);
    }

    public void OnWinScreenZoomOutEnded(bool isFirstContinueFromWinScreen)
    {
        _curFadeRoutine?.Stop();
        // The automatic leave takes precedence: with it on, even a first win waits 0.25 s rather
        // than 1.5 s.
        var delay = featureFlags.autoLeaveAfterWinOrthoZoom ? AutoLeaveDelayAfterZoomOutEnd
            : isFirstContinueFromWinScreen ? FirstLevelDelayAfterZoomOutEnd
            : DelayAfterZoomOutEndToShowPrompt;
        _curFadeRoutine = this.ChillThen(delay, StartDemonstration);
    }

    public void OnContinueFromWinScreen()
    {
        _curFadeRoutine?.Stop();
        _curSeq.Kill();
        FingerColorTween(0, AlphaFadeOutSecs).OnComplete(() =>
        {
            fingerSpriteAnimator.SetTrigger(FingerHint.BackToInit);
            fingerRoot.SetActive(false);
        });
    }

    /// <summary>Fades the finger to white at <paramref name="endAlpha"/>, replacing a fade still running by itself.</summary>
    public ValueTween<Color> FingerColorTween(float endAlpha, float fadeTime) =>
        _fingerColorTween.Replace(FadeTo(endAlpha, fadeTime));

    /// <summary>
    /// Kept out of the _fingerColorTween slot so that the sequence can own its fades; two of them
    /// in one slot would replace each other.
    /// </summary>
    private ValueTween<Color> FadeTo(float endAlpha, float secs) =>
        Tweens.To(() => fingerSprite.Color, c => fingerSprite.Color = c, Color.White.WithAlpha(endAlpha), secs)
            .SetEase(Ease.EaseInOutSine).Bind(Object);

    private void StartDemonstration()
    {
        _curSeq.Kill();
        // The win screen can end during the delay without the routine being stopped, as when a
        // puzzle load starts.
        if (!winScreenController.InWinScreen) return;
        var size = puzzleCamera.OrthographicSize;
        var c = puzzleCamera.Transform.Position;
        // OrthographicSize is half the view's height: at size 6 and aspect 2 the finger sits 9
        // right of and 3.75 above the centre. It is placed once per demonstration and does not
        // follow the camera.
        fingerRoot.Transform.Position = new(
            c.X + RelativePositionWithinSafeArea.X * size * puzzleCamera.Aspect, c.Y + RelativePositionWithinSafeArea.Y * size, 0);
        fingerSprite.Color = Color.White.WithAlpha(0);
        fingerSpriteAnimator.SetTrigger(FingerHint.BackToInit);
        fingerRoot.SetActive(true);

        var auto = featureFlags.autoLeaveAfterWinOrthoZoom;
        var seq = Tweens.Sequence()
            .Append(FadeTo(1, auto ? AutoLeaveFadeInSecs : AlphaFadeInSecs))
            .AppendInterval(TimeBetweenFadeInEndAndTouchStartSecs)
            .AppendCallback(() => fingerSpriteAnimator.SetTrigger(FingerHint.StartTouchDown))
            .AppendInterval(_touchDownLengthSecs + TimeBtwnTouchDownEndAndTouchUpStartSecs)
            .AppendCallback(() => fingerSpriteAnimator.SetTrigger(FingerHint.StartTouchUp))
            .AppendInterval(_touchUpLengthSecs + TimeBtwnTouchUpEndAndFadeOutStartSecs)
            .Append(FadeTo(0, auto ? AutoLeaveFadeOutSecs : AlphaFadeOutSecs));
        // Without the automatic leave it repeats until killed; otherwise it plays once.
        if (!auto) seq.AppendInterval(TimeBtwnFadeEndAndNextIterSecs).SetLoops(-1);
        seq.Bind(Object);
        _curSeq.Replace(seq);
    }
}
