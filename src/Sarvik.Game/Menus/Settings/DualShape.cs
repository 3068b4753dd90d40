using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Settings;

/// <summary>
/// A thin-lined control shape with two colours on one rectangle: the main colour draws the outline (or the whole shape
/// when it is solid), the inner colour a faint fill beneath it. The fill's strength is fixed when built, so its alpha runs
/// from 0 to that strength as the shape fades from 0 to 1, and a fully faded-in shape keeps its quiet fill.
/// </summary>
public sealed class DualShape(RoundedImage main, RoundedImage inner)
{
    private readonly float _innerStrength = inner.Alpha;

    public RoundedImage Main => main;
    public RoundedImage Inner => inner;
    public RectTransform RectTransform => main.RectTransform;

    public float MainAlpha
    {
        get => main.Alpha;
        set => main.Alpha = value;
    }

    /// <summary>0 to 1, as the main alpha; the fill shows at its built strength times this.</summary>
    public float InnerAlpha
    {
        get => _innerStrength > 0 ? inner.Alpha / _innerStrength : 0;
        set => inner.Alpha = value * _innerStrength;
    }

    /// <summary>The main colour; its alpha is the shape's own, so a recolour during a fade never pops.</summary>
    public Color MainColor
    {
        get => main.Color;
        set => main.Color = value.WithAlpha(main.Alpha);
    }

    /// <summary>
    /// Main and inner alpha together from the main alpha of this moment to <paramref name="target"/>, on unscaled time,
    /// with the default ease.
    /// </summary>
    public Task FadeAsync(World world, float target, float secs, CancellationToken token)
    {
        var start = MainAlpha;
        return world.Tweens.Virtual(0, 1, secs, p =>
        {
            var a = start + (target - start) * Math.Clamp(p, 0, 1);
            MainAlpha = a;
            InnerAlpha = a;
        }).SetUnscaled().Await(token);
    }

    /// <summary>A shape on <paramref name="obj"/>: the fill first, so the outline draws over it.</summary>
    public static DualShape Add(SceneObject obj, Color color, float borderWidth, float innerStrength, bool fullyRounded = true, float cornerRadius = 0)
    {
        var fill = obj.Add(new RoundedImage { Color = color.WithAlpha(innerStrength), FullyRounded = fullyRounded, CornerRadius = cornerRadius, RaycastTarget = false });
        var outline = obj.Add(new RoundedImage { Color = color, FullyRounded = fullyRounded, CornerRadius = cornerRadius, BorderWidth = borderWidth });
        return new DualShape(outline, fill);
    }
}
