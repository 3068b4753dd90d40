/*
 * Each helper hands the caller's runner a getter and setter for one property, leaving easing and
 * binding to be chained on the result.
 */
using System.Numerics;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus;

/// <summary>The tweens the in-game displays build their fades and slides from.</summary>
public static class UITweens
{
    public static ValueTween<float> FadeAlpha(this TweenRunner tweens, Graphic graphic, float to, float secs) =>
        tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, to, secs);

    /// <summary>
    /// The target is an absolute anchored position, not an offset from the current one.
    /// </summary>
    public static ValueTween<Vector2> Move(this TweenRunner tweens, RectTransform rect, Vector2 to, float secs) =>
        tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, secs);
}
