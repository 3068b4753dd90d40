using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Foundation;

public static class UIUtils
{
    public const float FadeSecs = 0.275f;

    /// <summary>
    /// Fades an image in, switching its object on first, or out, switching it off once faded, over <see cref="FadeSecs"/>
    /// with in-out-sine easing on scaled time. An earlier fade of the same image is not stopped: the two run on together and
    /// the later, stepping after it, sets the alpha. A fade-in keeps its object on as it runs, so a fade-out that ends
    /// during a later fade-in cannot leave a shown image switched off; whichever call came last decides.
    /// </summary>
    public static void FadeUIImageAndSetActive(Image uiImage, bool newActiveVal)
    {
        var obj = uiImage.Object;
        var tweens = uiImage.World.Tweens;
        if (newActiveVal)
        {
            obj.SetActive(true);
            tweens.To(() => uiImage.Alpha, a =>
            {
                uiImage.Alpha = a;
                obj.SetActive(true);
            }, 1, FadeSecs).SetEase(Ease.EaseInOutSine).Bind(obj);
        }
        else
        {
            tweens.To(() => uiImage.Alpha, a => uiImage.Alpha = a, 0, FadeSecs).SetEase(Ease.EaseInOutSine)
                .OnComplete(() => obj.SetActive(false)).Bind(obj);
        }
    }
}
