/*
 * Animates a label and its background bar through one tween slot, so starting an animation ends
 * the one before it. Opening widens the bar before the text appears, and closing clears the text
 * before the bar narrows. FadeInOrSetText chooses between opening and an animated text change by
 * whether the object is active.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Puzzle.Tutorials;

/// <summary>An instruction on a bar that grows out from its centre; a new text swaps in at the low point of a small bounce.</summary>
public sealed class TutorialInstruction(TextRenderer instructionLabel, RectangleShape rectangleBackground) : Component
{
    private const float NarrowWidth = 0.1f;
    private const float OpenWidth = 3.5f;
    private const float BounceWidth = 4;

    private readonly TweenSlot _curSeq = new();

    public TextRenderer Label => instructionLabel;
    public float BarWidth => rectangleBackground.Size.X;

    public void FadeIn()
    {
        _curSeq.Kill();
        Object.SetActive(true);
        // Text and width are reset first, so the opening looks the same whatever state the last
        // animation left.
        SetTextAlpha(0);
        SetWidth(NarrowWidth);
        _curSeq.Replace(Tweens.Sequence()
            .Append(Width(OpenWidth, 0.375f).SetEase(Ease.EaseOutBack))
            .Append(TextAlpha(1, 0.2f))
            .Bind(Object));
    }

    public void FadeOut()
    {
        _curSeq.Kill();
        _curSeq.Replace(FadeOutSequence()).OnComplete(() => Object.SetActive(false));
    }

    /// <summary>The same fade-out, awaited; the token is not observed, so a label once asked to go always goes.</summary>
    public async Task FadeOutAsync(CancellationToken token)
    {
        _ = token;
        _curSeq.Kill();
        await _curSeq.Replace(FadeOutSequence()).Await();
        Object.SetActive(false);
    }

    public void SetText(string txt, bool animate)
    {
        if (!animate)
        {
            instructionLabel.Text = txt;
            return;
        }
        _curSeq.Kill();
        // Over the first 0.2 s the bar widens to 4 while the text fades out, and the string
        // changes once it is transparent. The bar then settles to 3.5 in 0.15 s and the text
        // returns in 0.25 s, 0.6 s in all.
        _curSeq.Replace(Tweens.Sequence()
            .Append(Width(BounceWidth, 0.2f).SetEase(Ease.EaseOutBack))
            .Join(TextAlpha(0, 0.2f).OnComplete(() => instructionLabel.Text = txt))
            .Append(Width(OpenWidth, 0.15f).SetEase(Ease.EaseOutBack))
            .Append(TextAlpha(1, 0.25f))
            .Bind(Object));
    }

    public void FadeInOrSetText(string txt)
    {
        _curSeq.Kill();
        // A label that is still fading out is active too, so it takes the animated path, and its
        // bar widens from whatever width it has reached.
        if (Object.ActiveSelf)
        {
            SetText(txt, true);
            return;
        }
        SetText(txt, false);
        FadeIn();
    }

    private TweenSequence FadeOutSequence() => Tweens.Sequence()
        .Append(TextAlpha(0, 0.25f))
        .Append(Width(NarrowWidth, 0.35f).SetEase(Ease.EaseInQuad))
        .Bind(Object);

    private ValueTween<float> Width(float width, float secs) =>
        Tweens.To(() => rectangleBackground.Size.X, SetWidth, width, secs);

    private ValueTween<float> TextAlpha(float alpha, float secs) =>
        Tweens.To(() => instructionLabel.Color.A, SetTextAlpha, alpha, secs);

    private void SetWidth(float w) => rectangleBackground.Size = new Vector2(w, rectangleBackground.Size.Y);

    private void SetTextAlpha(float a) => instructionLabel.Color = instructionLabel.Color.WithAlpha(a);
}
