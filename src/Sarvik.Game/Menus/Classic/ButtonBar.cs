using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// The images of a handheld button bar, each shown and hidden by the shared image fade. The bar lies in a row on screens
/// narrower than 16:9 and in a column on 16:9 and wider.
/// </summary>
public sealed class ButtonBar(IReadOnlyList<Image> images)
{
    public const float WideAspect = 16f / 9f;

    public IReadOnlyList<Image> Images => images;

    public static bool IsNarrowerThan16By9(World world) => (float)world.Screen.Width / world.Screen.Height < WideAspect;

    public void Show()
    {
        foreach (var image in images) UIUtils.FadeUIImageAndSetActive(image, true);
    }

    public void Hide()
    {
        foreach (var image in images) UIUtils.FadeUIImageAndSetActive(image, false);
    }

    /// <summary>Squares of side <paramref name="width"/>, each at its own offset from its authored anchor.</summary>
    public static void Place(Image image, float width, Vector2 anchoredPosition)
    {
        var rect = image.RectTransform;
        rect.SizeDelta = new Vector2(width, width);
        rect.AnchoredPosition = anchoredPosition;
    }
}
