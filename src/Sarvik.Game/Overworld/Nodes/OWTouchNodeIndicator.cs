/*
 * Shows a looping press hint over a map node. OnCreate hides the finger and reads the clip
 * lengths, which StartAnimLoop later uses as waits. OnGameStartedOrPuzzleExited schedules the loop
 * after a delay, and OnOWHideAnimationBegan cancels that wait and fades the finger out. The loop
 * and the closing fade share one tween slot, so starting either first kills the one before it.
 */
using System.Numerics;
using Sarvik.Engine.Animation;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// A ghost finger over the node a new player should press: it fades in, presses and holds, lifts, fades out, and starts
/// again, until the map hides for a puzzle.
/// </summary>
public sealed class OWTouchNodeIndicator(Sprite fingerSprite, ClipPlayer fingerSpriteAnimator) : Component
{
    private RoutineHandle? _startLoopCR;
    private Option<Tween> _curSeq = Option<Tween>.None;
    /// <summary>
    /// Starts false, so StartAnimLoop does nothing until OnGameStartedOrPuzzleExited has run.
    /// </summary>
    private bool _lastActionInOverworld;
    private float _touchDownLengthSecs;
    private float _touchUpLengthSecs;

    /// <summary>The fingertip's place from the node; its z is the finger's.</summary>
    public Vector3 OffsetFromNode { get; init; } = new(0, 0, -1);

    /// <summary>Long enough for the unlock walk after a first solve to open the next node, which is the one pointed at.</summary>
    public float TimeBeforeFadeInGameStarted { get; init; } = 4;
    public float AlphaFadeInSecs { get; init; } = 0.5f;
    public float TimeBetweenFadeInEndAndTouchStartSecs { get; init; } = 0.35f;
    public float TimeBetweenTouchUpEndAndFadeOutSecs { get; init; } = 0.45f;
    public float TimeBetweenFadeOutEndAndNextIterSecs { get; init; } = 0.9f;
    public float HideOWFadeOutAnimSecs { get; init; } = 0.25f;

    public Sprite Finger => fingerSprite;
    public ClipPlayer Animator => fingerSpriteAnimator;
    /// <summary>
    /// True while the tween in the slot is active, which includes the closing fade as well as the
    /// loop.
    /// </summary>
    public bool IsLooping => _curSeq is { HasValue: true, Value.IsActive: true };

    protected override void OnCreate()
    {
        fingerSprite.Color = Color.White.WithAlpha(0);
        fingerSprite.Object.SetActive(false);
        foreach (var clip in fingerSpriteAnimator.Clips)
        {
            // A clip that is not found leaves its length at 0, so the loop would not wait for that
            // motion.
            if (clip.Name == FingerHint.TouchDownClip) _touchDownLengthSecs = clip.Length;
            else if (clip.Name == FingerHint.TouchUpClip) _touchUpLengthSecs = clip.Length;
        }
    }

    /// <summary><paramref name="getWorldSpaceNodePositionOpt"/> gives the node to point at, read when the loop starts.</summary>
    public void OnGameStartedOrPuzzleExited(Func<Option<Vector2>> getWorldSpaceNodePositionOpt)
    {
        _lastActionInOverworld = true;
        _startLoopCR = this.ChillThen(TimeBeforeFadeInGameStarted, () => StartAnimLoop(getWorldSpaceNodePositionOpt));
    }

    public void OnOWHideAnimationBegan()
    {
        _lastActionInOverworld = false;
        // Covers a hide within the opening delay, when the loop has not started yet.
        if (_startLoopCR is { } pending)
        {
            pending.Stop();
            _startLoopCR = null;
        }
        FadeOutIndicator();
    }

    public void StartAnimLoop(Func<Option<Vector2>> getWorldSpaceNodePositionOpt)
    {
        // The map may have begun hiding since the start was asked for.
        if (!_lastActionInOverworld) return;
        // Read now rather than when scheduled, because the node to point at can change during the
        // delay. With none, the finger stays as it was.
        var p = getWorldSpaceNodePositionOpt();
        if (!p.HasValue) return;
        KillSeq();
        // The closing fade may have been killed midway, so alpha, active state and animator pose
        // are all reset before the first fade in.
        fingerSprite.Color = Color.White.WithAlpha(0);
        fingerSprite.Object.SetActive(true);
        fingerSpriteAnimator.SetTrigger(FingerHint.BackToInit);
        var o = OffsetFromNode;
        Transform.Position = new Vector3(p.Value.X + o.X, p.Value.Y + o.Y, o.Z);

        // With the default timings one round lasts 0.5 + 0.35 + 0.45 + 0.5 + 0.9 = 2.7 seconds
        // plus the two clip lengths. It ends at alpha 0, where the next round begins.
        var seq = Tweens.Sequence()
            .Append(FadeTo(1, AlphaFadeInSecs))
            .AppendInterval(TimeBetweenFadeInEndAndTouchStartSecs)
            .AppendCallback(() => fingerSpriteAnimator.SetTrigger(FingerHint.StartTouchDown))
            .AppendInterval(_touchDownLengthSecs)
            .AppendCallback(() => fingerSpriteAnimator.SetTrigger(FingerHint.StartTouchUp))
            .AppendInterval(_touchUpLengthSecs)
            .AppendInterval(TimeBetweenTouchUpEndAndFadeOutSecs)
            .Append(FadeTo(0, AlphaFadeInSecs))
            .AppendInterval(TimeBetweenFadeOutEndAndNextIterSecs)
            .SetLoops(-1);
        _curSeq = Option<Tween>.Some(seq);
    }

    public void FadeOutIndicator()
    {
        KillSeq();
        // Deactivation comes last, since the finger must stay active to be seen fading.
        var seq = Tweens.Sequence()
            .Append(FadeTo(0, HideOWFadeOutAnimSecs))
            .AppendCallback(() => fingerSprite.Object.SetActive(false));
        _curSeq = Option<Tween>.Some(seq);
    }

    private Tween FadeTo(float alpha, float secs) =>
        Tweens.To(() => fingerSprite.Color, c => fingerSprite.Color = c, Color.White.WithAlpha(alpha), secs);

    private void KillSeq()
    {
        // The slot keeps its tween after it ends, so activity is checked before killing.
        if (_curSeq is { HasValue: true, Value.IsActive: true }) _curSeq.Value.Kill();
    }

    /// <summary>
    /// The endless loop's callbacks use the finger, so it must not outlive this component.
    /// </summary>
    protected override void OnDestroy() => KillSeq();

    /// <summary>The hint with the tutorial's finger, drawn above the map's nodes.</summary>
    public static OWTouchNodeIndicator Create(Scene scene, int sortingLayer = 5)
    {
        var root = scene.CreateObject("touch node indicator");
        var parts = FingerHint.Create(root, sortingLayer);
        return root.Add(new OWTouchNodeIndicator(parts.Finger, parts.Animator));
    }
}
