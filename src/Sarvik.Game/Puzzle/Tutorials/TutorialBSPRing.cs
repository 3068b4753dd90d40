/*
 * Places, pulses and fades one dashed disc. Construct sets its position, colour and starting scale
 * and leaves it transparent; FadeIn then activates the object and starts a colour tween and an
 * endless scale pulse, each in its own slot. Both fade-outs keep the pulse going until the colour
 * has gone, but only FadeOut then deactivates the object.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>The dashed ring that marks where the drag tutorial's point belongs: its dashes crawl, and it breathes while shown.</summary>
public sealed class TutorialBSPRing(Disc ringDashedDisc) : Component
{
    private const float FadeSecs = 0.5f;
    private const float FadeOutAsyncSecs = 0.4f;

    private readonly TweenSlot _fadeTween = new();
    private readonly TweenSlot _scaleTween = new();
    private Color _color = Color.White;

    public float StartOffset { get; init; }
    public float StartScale { get; init; } = 1;
    public float EndScale { get; init; } = 1.12f;

    /// <summary>One half-period of the pulse, seconds.</summary>
    public float TimeToPeak { get; init; } = 1.1f;

    /// <summary>Dash periods per second.</summary>
    public float DashOffsetSpeed { get; init; } = 0.35f;

    /// <summary>True from a fade-in until a fade-out begins.</summary>
    public bool FadeInStarted { get; private set; }

    public Disc Disc => ringDashedDisc;

    public void Construct(Color color, Vector2 position)
    {
        FadeInStarted = false;
        ringDashedDisc.Color = color.WithAlpha(0);
        // Kept with its own alpha, because the disc itself has just been made transparent and
        // FadeIn needs a colour to return to.
        _color = color;
        Transform.Position = new(position, 0);
        SetScale(StartScale);
        ringDashedDisc.DashOffset = MathUtil.Mod(StartOffset, 1);
    }

    /// <summary>
    /// Wrapping at one dash period keeps the offset small however long the ring is shown. At 0.35
    /// periods a second, a dash reaches its neighbour's place in about 2.9 s.
    /// </summary>
    protected override void OnUpdate() =>
        ringDashedDisc.DashOffset = MathUtil.Mod(ringDashedDisc.DashOffset + Time.DeltaTime * DashOffsetSpeed, 1);

    public void FadeIn()
    {
        FadeInStarted = true;
        Object.SetActive(true);
        _fadeTween.Replace(ColorTo(_color, FadeSecs));
        // Loops of -1 never complete, so the pulse runs until a fade-out kills it; one swell and
        // return takes 2 × 1.1 = 2.2 s.
        _scaleTween.Replace(Tweens.To(() => Transform.LocalScale.X, SetScale, EndScale, TimeToPeak)
            .SetEase(Ease.EaseInOutSine).SetLoops(-1, LoopType.Yoyo).Bind(Object));
    }

    public void FadeOut()
    {
        FadeInStarted = false;
        _fadeTween.Replace(ColorTo(ringDashedDisc.Color.WithAlpha(0), FadeSecs)).OnComplete(() =>
        {
            _scaleTween.Kill();
            Object.SetActive(false);
        });
    }

    public Task FadeOutAsync(CancellationToken token)
    {
        FadeInStarted = false;
        _fadeTween.Kill();
        var tween = _fadeTween.Replace(ColorTo(ringDashedDisc.Color.WithAlpha(0), FadeOutAsyncSecs)).OnComplete(_scaleTween.Kill);
        return tween.Await(token);
    }

    private ValueTween<Color> ColorTo(Color end, float secs) =>
        Tweens.To(() => ringDashedDisc.Color, c => ringDashedDisc.Color = c, end, secs).Bind(Object);

    private void SetScale(float s) => Transform.LocalScale = new(s, s);
}
