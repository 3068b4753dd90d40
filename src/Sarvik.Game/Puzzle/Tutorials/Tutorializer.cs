using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>What a drag tutorial is drawn with: the ghost of the point, the finger over it, its two labels and the ring.</summary>
public sealed record DragTutorialParts(Disc GhostDisc, FingerHintParts Finger, TextRenderer PromptText, TextRenderer WatchText, TutorialBSPRing Ring);

/// <summary>
/// Teaches the first drag: a ghost of one control point, a finger on it, presses, carries it to a dashed ring and lets go,
/// with "Drag" and "Release" on the way. It shows again and again until the player drops that point within
/// <see cref="RadiusRange"/> of the ring; a drag pauses the loop after its pass, a drop elsewhere starts it again a little later.
/// </summary>
public sealed class Tutorializer(FeatureFlags featureFlags, PuzzleSignals signals, DragTutorialParts parts) : Component
{
    private const float LabelAlpha = 0.75f;
    private const float DragLabelPauseSecs = 0.1f;
    private const float ReleaseLabelPauseSecs = 0.3f;
    private const float GhostAlpha = 0.5f;
    private const float GhostPressedScale = 1.5f;

    private readonly TweenSlot _curSeq = new();
    private readonly TweenSlot _fingerColorTween = new();
    private readonly TweenSlot _ghostDiscScaleTween = new();
    private readonly TweenSlot _ghostColorTween = new();
    private readonly TweenSlot _promptTextFadeTween = new();
    private readonly TweenSlot _dragTextTweenSeq = new();
    private RoutineHandle? _restartRoutine;
    private RoutineHandle? _firstAnimRoutine;
    private PuzzleLevelController? _puzzleLevelController;
    private BSplinePoint? _bspGO;
    private Vector2 _ghostDestLoc;
    private Vector2 _fingerDestLoc;
    private Color _ghostColor = Color.White;
    private float _touchDownLengthSecs;
    private float _touchUpLengthSecs;
    private bool _inDeathFlow;
    private bool _atLeastOneIterCompleted;
    private bool _currentlyDragging;
    private bool _isLoopingPass;
    private bool _stopAfterPass;
    private bool _restartPending;
    private (bool Armed, bool Released, float Secs) _dragInfo;

    /// <summary>Where the finger's drawing sits from the ghost's centre: its tip just below and right of the middle.</summary>
    public Vector2 SpriteOffsetFromPointCenter { get; init; } = -FingerHint.TipOffset + new Vector2(0.03f, -0.05f);

    /// <summary>Where the labels sit from the ghost: to its left, clear of the hand, which rests below and to the right.</summary>
    public Vector2 TextOffsetFromPointCenter { get; init; } = new(-0.95f, 0.1f);
    public bool IsFirstPhaseOfTwoPhaseTut { get; init; }

    /// <summary>A drop counts when the point lies at most this far from the destination, world units.</summary>
    public float RadiusRange { get; init; } = 0.4f;

    public float TimeBeforeFirstAnim { get; private set; }
    public float AlphaFadeInSecs { get; init; } = 0.5f;
    public float TimeBetweenFadeInEndAndTouchStartSecs { get; init; } = 0.3f;
    public float ScaleUpFromTouchDownSecs { get; init; } = 0.25f;
    public float TimeBetweenTouchDownEndAndDragStartSecs { get; init; } = 0.45f;
    public float TimeBetweenTouchDownEndAndDragTextFadeIn { get; init; } = 0.1f;
    public float DragTextFadeInSecs { get; init; } = 0.3f;
    public float DragTextFadeOutSecs { get; init; } = 0.6f;
    public float DragTimeMinDist { get; init; } = 0.9f;
    public float DragMinDistRef { get; init; } = 1;
    public float DragTimeMaxDist { get; init; } = 1.9f;
    public float DragMaxDistRef { get; init; } = 6;
    public float TimeBetweenDragEndAndTouchUpStartSecs { get; init; } = 0.25f;
    public float TimeBetweenTouchUpStartAndFadeInReleaseSecs { get; init; } = 0.05f;
    public float ReleaseTextFadeInSecs { get; init; } = 0.3f;
    public float ScaleDownFromTouchUpSecs { get; init; } = 0.25f;
    public float TimeBetweenTouchUpAndFadeOutSecs { get; init; } = 0.45f;
    public float ReleaseTextFadeOutSecs { get; init; } = 0.6f;
    public float AlphaFadeOutSecs { get; init; } = 0.5f;
    public float TimeBetweenFadeOutAndNextAnimSecs { get; init; } = 1.2f;
    public string DragText { get; init; } = "Drag";
    public string ReleaseText { get; init; } = "Release";

    /// <summary>The two prompts' terms in the run's languages; each pass reads them anew, so a language chosen since shows.</summary>
    public const string DragTerm = "Tutorial.Drag";

    public const string ReleaseTerm = "Tutorial.Release";

    /// <summary>Term to text in the language in force; a term it does not know comes back as itself, and the English above shows.</summary>
    public Func<string, string>? Translate { get; init; }

    /// <summary>While the player holds a drag, a single pass plays this often, seconds.</summary>
    public float TimeAfterDragStartedToStartAnimLoop { get; private set; } = 7;

    public float TimeAfterDragEndedToStartAnim { get; init; } = 2.5f;

    /// <summary>A pass is playing, or one has ended and the next is due.</summary>
    public bool IsDemonstrating => _curSeq.IsActive || _restartPending;

    public bool AtLeastOneIterCompleted => _atLeastOneIterCompleted;
    public Vector2 Destination => _ghostDestLoc;

    public async Task ConstructAsync(CancellationToken token, PuzzleLevelController puzzleLevelController, BSplinePoint bsp, Vector2 bspDest,
        Func<Vector2> getPrimaryOrbLocationFunc, float timeUntilFirstAnim, bool waitUntilFirstAnim, bool hideText)
    {
        _ = getPrimaryOrbLocationFunc; // only the watch label, which this game never shows, would follow the orb
        _currentlyDragging = false;
        _dragInfo = (false, false, 0);
        TimeAfterDragStartedToStartAnimLoop = 7;
        _puzzleLevelController = puzzleLevelController;
        TimeBeforeFirstAnim = timeUntilFirstAnim;
        _inDeathFlow = false;
        parts.WatchText.Enabled = false;

        _bspGO = bsp;
        _ghostDestLoc = bspDest;
        _fingerDestLoc = bspDest + SpriteOffsetFromPointCenter;

        parts.GhostDisc.Transform.LocalScale = Vector2.One;
        parts.GhostDisc.Radius = bsp.InitialDiscRadius;
        parts.GhostDisc.Color = bsp.SelectableColor.WithAlpha(0);
        parts.Finger.Finger.Color = Color.White.WithAlpha(0);
        parts.PromptText.Color = Color.White.WithAlpha(0);
        parts.PromptText.Enabled = !(featureFlags.alwaysHideTutText || hideText);

        parts.Ring.Object.SetActive(false);
        parts.Ring.Construct(bsp.SelectableColor, bspDest);

        _touchDownLengthSecs = parts.Finger.Animator.ClipLength(FingerHint.TouchDownClip);
        _touchUpLengthSecs = parts.Finger.Animator.ClipLength(FingerHint.TouchUpClip);
        _ghostColor = bsp.SelectableColor;

        if (waitUntilFirstAnim)
        {
            if (TimeBeforeFirstAnim > 0) await Wait.Seconds(MathF.Floor(TimeBeforeFirstAnim * 1000) / 1000, token);
            if (!_currentlyDragging) StartAnim(true);
            // A point already in place starts no pass, and a finished tutorial none either: neither may hold the puzzle back.
            await Wait.Until(() => _atLeastOneIterCompleted || _inDeathFlow || TaughtPointInRange());
            return;
        }
        if (TimeBeforeFirstAnim > 0) _firstAnimRoutine = this.ChillThen(TimeBeforeFirstAnim, () => { if (!_currentlyDragging) StartAnim(true); });
        else StartAnim(true);
    }

    private bool TaughtPointInRange() =>
        _bspGO is { IsDestroyed: false } point && Vector2.Distance(point.Transform.Position2D, _ghostDestLoc) <= RadiusRange;

    /// <summary>How long the ghost takes to the ring: longer for a longer way, within bounds.</summary>
    public float DragTime(float distance) =>
        DragTimeMinDist + (DragTimeMaxDist - DragTimeMinDist) * Math.Clamp((distance - DragMinDistRef) / (DragMaxDistRef - DragMinDistRef), 0, 1);

    private void StartAnim(bool isLooping)
    {
        if (_inDeathFlow || _bspGO is null || TaughtPointInRange()) return;
        var start = _bspGO.Transform.Position2D;
        var dragTime = DragTime(Vector2.Distance(start, _ghostDestLoc));
        KillDemonstration();
        _isLoopingPass = isLooping;
        _stopAfterPass = false;

        var labelStart = start + TextOffsetFromPointCenter;
        var labelEnd = _ghostDestLoc + TextOffsetFromPointCenter;
        var ghost = parts.GhostDisc;
        var finger = parts.Finger;
        ghost.Color = _ghostColor.WithAlpha(0);
        finger.Finger.Color = Color.White.WithAlpha(0);
        finger.Animator.SetTrigger(FingerHint.BackToInit);
        ghost.Transform.LocalScale = Vector2.One;
        ghost.Transform.Position = new(start, 0);
        finger.Root.Transform.Position = new(start + SpriteOffsetFromPointCenter, 0);

        var seq = Tweens.Sequence()
            .Append(GhostColorTween(GhostAlpha, AlphaFadeInSecs))
            .Join(FingerColorTween(1, AlphaFadeInSecs))
            .AppendCallback(() => { if (!parts.Ring.FadeInStarted) parts.Ring.FadeIn(); })
            .AppendInterval(TimeBetweenFadeInEndAndTouchStartSecs)
            .AppendCallback(() => finger.Animator.SetTrigger(FingerHint.StartTouchDown))
            .AppendInterval(_touchDownLengthSecs)
            .AppendCallback(() => GhostDiscScaleTween(GhostPressedScale, ScaleUpFromTouchDownSecs))
            .AppendInterval(TimeBetweenTouchDownEndAndDragTextFadeIn)
            .AppendCallback(() => TextFadeInAndOut(Localized(DragTerm, DragText), labelStart, DragTextFadeInSecs, DragLabelPauseSecs, DragTextFadeOutSecs))
            .AppendInterval(MathF.Max(0, TimeBetweenTouchDownEndAndDragStartSecs - TimeBetweenTouchDownEndAndDragTextFadeIn))
            .Append(MoveTo(ghost.Transform, _ghostDestLoc, dragTime))
            .Join(MoveTo(finger.Root.Transform, _fingerDestLoc, dragTime))
            .Join(MoveTo(parts.PromptText.Transform, labelEnd, dragTime))
            .AppendInterval(TimeBetweenDragEndAndTouchUpStartSecs)
            .AppendCallback(() =>
            {
                GhostDiscScaleTween(1, ScaleDownFromTouchUpSecs);
                finger.Animator.SetTrigger(FingerHint.StartTouchUp);
            })
            .AppendInterval(TimeBetweenTouchUpStartAndFadeInReleaseSecs)
            .AppendCallback(() => TextFadeInAndOut(Localized(ReleaseTerm, ReleaseText), labelEnd, ReleaseTextFadeInSecs, ReleaseLabelPauseSecs, ReleaseTextFadeOutSecs))
            .AppendInterval(MathF.Max(0, _touchUpLengthSecs - TimeBetweenTouchUpStartAndFadeInReleaseSecs) + TimeBetweenTouchUpAndFadeOutSecs)
            .AppendCallback(() => _atLeastOneIterCompleted = true)
            .Append(GhostColorTween(0, AlphaFadeOutSecs))
            .Join(FingerColorTween(0, AlphaFadeOutSecs))
            .Bind(Object);
        seq.OnComplete(() => OnPassCompleted(seq));
        _curSeq.Replace(seq);
    }

    private void OnPassCompleted(TweenSequence seq)
    {
        if (!_isLoopingPass || _stopAfterPass || _inDeathFlow) return;
        _restartPending = true;
        _restartRoutine = this.ChillThen(TimeBetweenFadeOutAndNextAnimSecs, () =>
        {
            _restartPending = false;
            if (!_inDeathFlow && _curSeq.Current == seq) seq.Restart();
        });
    }

    private void KillDemonstration()
    {
        _curSeq.Kill();
        _restartRoutine?.Stop();
        _restartPending = false;
    }

    public void OnDragSetStarted()
    {
        // The pass under way, or the one already due, plays to its end; none follows it.
        if (IsDemonstrating) _stopAfterPass = true;
        _currentlyDragging = true;
        _dragInfo = (true, false, 0);
    }

    /// <summary>The drag set emptied, or an undo, redo or reset moved the points.</summary>
    public void OnDragSetEmptied()
    {
        _currentlyDragging = false;
        if (!TaughtPointInRange())
        {
            _dragInfo = (true, true, 0);
            return;
        }
        _ghostDiscScaleTween.Kill();
        _fingerColorTween.Kill();
        _ghostColorTween.Kill();
        _dragTextTweenSeq.Kill();
        KillDemonstration();
        _curSeq.Replace(Tweens.Sequence()
            .Append(GhostColorTween(0, AlphaFadeOutSecs))
            .Join(FingerColorTween(0, AlphaFadeOutSecs))
            .Join(PromptTextTween(0, AlphaFadeOutSecs))
            .Bind(Object));
        parts.Ring.FadeOut();
        if (IsFirstPhaseOfTwoPhaseTut) _puzzleLevelController?.OnFirstPhaseLocationTutDropped();
        else signals.TutorialSatisfiedEvent.Raise();
    }

    protected override void OnUpdate()
    {
        if (!_dragInfo.Armed) return;
        _dragInfo.Secs += Time.DeltaTime;
        if (TaughtPointInRange()) return;
        if (_dragInfo.Released)
        {
            if (_dragInfo.Secs <= TimeAfterDragEndedToStartAnim || IsDemonstrating) return;
            StartAnim(true);
            _dragInfo = (false, false, 0);
        }
        else if (_dragInfo.Secs > TimeAfterDragStartedToStartAnimLoop)
        {
            StartAnim(false);
            _dragInfo = (true, false, 0);
        }
    }

    public async Task DeathSentenceAsync(CancellationToken token)
    {
        _inDeathFlow = true;
        _firstAnimRoutine?.Stop();
        _ghostDiscScaleTween.Kill();
        _fingerColorTween.Kill();
        _ghostColorTween.Kill();
        KillDemonstration();
        await Wait.All(
            parts.Ring.FadeOutAsync(token),
            GhostColorTween(0, AlphaFadeOutSecs).Await(token),
            FingerColorTween(0, AlphaFadeOutSecs).Await(token),
            PromptTextTween(0, AlphaFadeOutSecs).Await(token),
            ColorTo(parts.WatchText, Color.White.WithAlpha(0), AlphaFadeOutSecs).Await(token));
        Object.Destroy();
    }

    private string Localized(string term, string english) => Translate?.Invoke(term) is { } text && text != term ? text : english;

    private void TextFadeInAndOut(string text, Vector2 position, float fadeInSecs, float pauseSecs, float fadeOutSecs)
    {
        var label = parts.PromptText;
        _dragTextTweenSeq.Kill();
        label.Text = text;
        label.Color = Color.White.WithAlpha(0);
        label.Transform.Position = new(position, 0);
        _dragTextTweenSeq.Replace(Tweens.Sequence()
            .Append(ColorTo(label, Color.White.WithAlpha(LabelAlpha), fadeInSecs))
            .AppendInterval(pauseSecs)
            .Append(ColorTo(label, Color.White.WithAlpha(0), fadeOutSecs))
            .Bind(Object));
    }

    private ValueTween<Color> GhostColorTween(float alpha, float secs) =>
        _ghostColorTween.Replace(ColorTo(parts.GhostDisc, _ghostColor.WithAlpha(alpha), secs));

    private ValueTween<Color> FingerColorTween(float alpha, float secs) =>
        _fingerColorTween.Replace(ColorTo(parts.Finger.Finger, Color.White.WithAlpha(alpha), secs));

    private ValueTween<Color> PromptTextTween(float alpha, float secs) =>
        _promptTextFadeTween.Replace(ColorTo(parts.PromptText, Color.White.WithAlpha(alpha), secs));

    private ValueTween<float> GhostDiscScaleTween(float scale, float secs)
    {
        var t = parts.GhostDisc.Transform;
        return _ghostDiscScaleTween.Replace(Tweens.To(() => t.LocalScale.X, s => t.LocalScale = new(s, s), scale, secs).Bind(Object));
    }

    private ValueTween<Color> ColorTo(ShapeRenderer shape, Color end, float secs) =>
        Tweens.To(() => shape.Color, c => shape.Color = c, end, secs).Bind(Object);

    private ValueTween<Vector3> MoveTo(Transform t, Vector2 end, float secs) =>
        Tweens.To(() => t.Position, p => t.Position = p, new Vector3(end, 0), secs).Bind(Object);
}
