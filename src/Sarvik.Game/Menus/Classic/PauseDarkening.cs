using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// The full-screen darkening behind a classic pause menu. It fades on unscaled time, since the pause stops scaled time
/// before it starts; a new fade replaces the one running.
/// </summary>
public sealed class PauseDarkening(Image fadeImage)
{
    public float FinalFadeOnAlpha { get; init; } = 0.25f;
    public float AnimationTimeSecs { get; init; } = 0.3f;

    public Image Image => fadeImage;

    private readonly TweenSlot _fade = new();

    /// <summary>Activates the image and fades it to <see cref="FinalFadeOnAlpha"/>; <paramref name="done"/> runs when it is there.</summary>
    public void FadeOn(TweenRunner tweens, Action done)
    {
        fadeImage.Object.SetActive(true);
        Fade(tweens, FinalFadeOnAlpha, done);
    }

    /// <summary>Fades the image out, then deactivates it before <paramref name="done"/> runs.</summary>
    public void FadeOff(TweenRunner tweens, Action done) => Fade(tweens, 0, () =>
    {
        fadeImage.Object.SetActive(false);
        done();
    });

    public void Hide()
    {
        _fade.Kill();
        fadeImage.Alpha = 0;
        fadeImage.Object.SetActive(false);
    }

    private void Fade(TweenRunner tweens, float to, Action done) =>
        _fade.Replace(tweens.FadeAlpha(fadeImage, to, AnimationTimeSecs).SetEase(Ease.EaseOutQuad).SetUnscaled().OnComplete(done).Bind(fadeImage.Object));
}
