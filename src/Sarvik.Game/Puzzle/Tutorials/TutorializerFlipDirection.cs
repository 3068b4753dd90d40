using System.Numerics;
using Sarvik.Engine.Animation;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>One prompt icon of the flip tutorial: its press animation, its fader and its root.</summary>
public sealed record FlipPromptIcon(ClipPlayer Animator, ITutFader Fader, SceneObject Root);

/// <summary>The three icons that can show the flip: a tapping finger, a mouse's right button, a pad's top face button.</summary>
public sealed record FlipTutorialParts(FlipPromptIcon Finger, FlipPromptIcon RightClick, FlipPromptIcon GamepadTop);

/// <summary>
/// Teaches the flip: at a place in the puzzle an icon of the input that flips taps in bursts, and every tap really flips the
/// orb, so the player sees what it does. When the player flips by themselves the icon goes, and it comes back a while after
/// their last flip. The icon follows how the player last gave input.
/// </summary>
public sealed class TutorializerFlipDirection(PuzzleSignals signals, FlipTutorialParts parts) : TutorializerBase
{
    /// <summary>How the prompt shows the flip.</summary>
    public enum FlipPromptType
    {
        FingerTap = 0,
        RightMouseButton = 1,
        ButtonNorth = 2,
    }

    private readonly TweenSlot _curSeq = new();
    private readonly TweenSlot _iconColorSeq = new();
    private RoutineHandle? _firstAnimRoutine;
    private FlipPromptIcon? _chosen;
    private float _touchDownLengthSecs;
    private float _touchUpLengthSecs;
    private bool _inDeathFlow;
    private bool _raisingOwnFlip;
    private bool _countingDownBecauseUserFlipped;
    private float _curCountdownSecs;

    public int NumTapsPerBurst { get; init; } = 2;
    public float TimeBeforeFirstAnim { get; init; } = 1.2f;
    public float AlphaFadeInSecs { get; init; } = 0.5f;
    public float TimeBetweenFadeInEndAndTouchStartSecs { get; init; } = 0.35f;

    /// <summary>Between the taps of one burst, seconds.</summary>
    public float TimeBetweenTouchUpEndAndTouchStartBurstSecs { get; init; } = 0.2f;

    /// <summary>The rest between bursts, seconds: long enough to watch the orb run its course again.</summary>
    public float TimeBetweenFadeOutEndAndNextIterSecs { get; init; } = 10;

    /// <summary>After the player's own last flip the prompt stays away this long, seconds.</summary>
    public float UserFlipQuietSecs { get; init; } = 22;

    public FlipPromptType PromptType { get; private set; }
    public bool IsCountingDown => _countingDownBecauseUserFlipped;
    public bool IsDemonstrating => _curSeq.IsActive;
    public bool AtLeastOneIterCompleted { get; private set; }

    public async Task ConstructAsync(CancellationToken token, Vector2 fingerLoc, bool waitUntilFirstAnimCompleted,
        LastInputTouchOrKBMChecker lastInputTouchORKBMChecker)
    {
        _countingDownBecauseUserFlipped = false;
        _inDeathFlow = false;
        (PromptType, _chosen) = World.Platform.IsHandheld ? (FlipPromptType.FingerTap, parts.Finger)
            : SteamManager.RunningOnSteamDeck(World.Platform) ? (FlipPromptType.ButtonNorth, parts.GamepadTop)
            : lastInputTouchORKBMChecker.MostRecentInputIsTouch ? (FlipPromptType.FingerTap, parts.Finger)
            : (FlipPromptType.RightMouseButton, parts.RightClick);

        _chosen.Root.Transform.Position = new(fingerLoc, 0);
        _chosen.Fader.SetTransparentWhite();
        parts.Finger.Root.SetActive(_chosen == parts.Finger);
        parts.RightClick.Root.SetActive(_chosen == parts.RightClick);
        parts.GamepadTop.Root.SetActive(_chosen == parts.GamepadTop);
        _touchDownLengthSecs = _chosen.Animator.ClipLength(FingerHint.TouchDownClip);
        _touchUpLengthSecs = _chosen.Animator.ClipLength(FingerHint.TouchUpClip);

        if (TimeBeforeFirstAnim > 0) _firstAnimRoutine = this.ChillThen(TimeBeforeFirstAnim, StartAnimLoop);
        else StartAnimLoop();
        // A pass counts as seen once its icon begins to fade out; the game never asks to wait for it.
        if (waitUntilFirstAnimCompleted) await Wait.Until(() => AtLeastOneIterCompleted || _inDeathFlow, token);
    }

    /// <summary>The demonstration's own tap: the same flip the player's input makes.</summary>
    public void RaiseFlipAction()
    {
        _raisingOwnFlip = true;
        try { signals.FlipDirectionPerformedEvent.Raise(); }
        finally { _raisingOwnFlip = false; }
    }

    /// <summary>Hears every flip; the player's own hide the prompt and start the quiet time again.</summary>
    public void OnFlipActionPerformed()
    {
        if (_raisingOwnFlip || _inDeathFlow || _chosen is null) return;
        _firstAnimRoutine?.Stop();
        _curSeq.Kill();
        FingerColorTween(0, AlphaFadeInSecs);
        _countingDownBecauseUserFlipped = true;
        _curCountdownSecs = UserFlipQuietSecs;
    }

    protected override void OnUpdate()
    {
        if (!_countingDownBecauseUserFlipped) return;
        _curCountdownSecs -= Time.DeltaTime;
        if (_curCountdownSecs >= 0) return;
        _countingDownBecauseUserFlipped = false;
        StartAnimLoop();
    }

    private void StartAnimLoop()
    {
        if (_inDeathFlow || _chosen is not { } icon) return;
        _curSeq.Kill();
        icon.Animator.SetTrigger(FingerHint.BackToInit);
        icon.Fader.SetTransparentWhite();
        var seq = Tweens.Sequence()
            .Append(FingerColorTween(1, AlphaFadeInSecs))
            .AppendInterval(TimeBetweenFadeInEndAndTouchStartSecs);
        for (var i = 0; i < NumTapsPerBurst; i++)
        {
            seq.AppendCallback(() => icon.Animator.SetTrigger(FingerHint.StartTouchDown))
                .AppendInterval(_touchDownLengthSecs)
                .AppendCallback(RaiseFlipAction)
                .AppendCallback(() => icon.Animator.SetTrigger(FingerHint.StartTouchUp))
                .AppendInterval(_touchUpLengthSecs)
                .AppendInterval(TimeBetweenTouchUpEndAndTouchStartBurstSecs);
        }
        seq.AppendCallback(() => AtLeastOneIterCompleted = true)
            .Append(FingerColorTween(0, AlphaFadeInSecs))
            .AppendInterval(TimeBetweenFadeOutEndAndNextIterSecs)
            .SetLoops(-1)
            .Bind(Object);
        _curSeq.Replace(seq);
    }

    public override async Task CleanupAsync(CancellationToken token)
    {
        _inDeathFlow = true;
        _firstAnimRoutine?.Stop();
        _iconColorSeq.Kill();
        _curSeq.Kill();
        if (_chosen is not null) await FingerColorTween(0, AlphaFadeInSecs).Await(token);
        Object.Destroy();
    }

    /// <summary>Fades the chosen icon to white at <paramref name="endAlpha"/>, replacing a fade still running by itself.</summary>
    public TweenSequence FingerColorTween(float endAlpha, float fadeTime)
    {
        var fader = _chosen?.Fader ?? throw new InvalidOperationException("the flip tutorial has not been set up");
        return _iconColorSeq.Replace(fader.TweenColor(Color.White.WithAlpha(endAlpha), fadeTime));
    }
}
