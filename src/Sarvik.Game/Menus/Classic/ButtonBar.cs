using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// The images of a handheld button bar: each fades in as its object comes on and goes off once faded out, on scaled time.
/// The bar lies in a row on screens narrower than 16:9 and in a column on 16:9 and wider.
/// </summary>
public sealed class ButtonBar(IReadOnlyList<Image> images)
{
    public const float FadeSecs = 0.275f;
    public const float WideAspect = 16f / 9f;

    private readonly TweenSlot[] _fades = [.. images.Select(_ => new TweenSlot())];

    public IReadOnlyList<Image> Images => images;

    public static bool IsNarrowerThan16By9(World world) => (float)world.Screen.Width / world.Screen.Height < WideAspect;

    public void Show(TweenRunner tweens)
    {
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            image.Object.SetActive(true);
            _fades[i].Replace(tweens.FadeAlpha(image, 1, FadeSecs).SetEase(Ease.EaseInOutSine).Bind(image.Object));
        }
    }

    public void Hide(TweenRunner tweens)
    {
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            _fades[i].Replace(tweens.FadeAlpha(image, 0, FadeSecs).SetEase(Ease.EaseInOutSine).OnComplete(() => image.Object.SetActive(false))
                .Bind(image.Object));
        }
    }

    /// <summary>Squares of side <paramref name="width"/>, each at its own offset from its authored anchor.</summary>
    public static void Place(Image image, float width, Vector2 anchoredPosition)
    {
        var rect = image.RectTransform;
        rect.SizeDelta = new Vector2(width, width);
        rect.AnchoredPosition = anchoredPosition;
    }
}
