using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// Something a canvas draws over its object's <see cref="RectTransform"/>. A graphic is hit by the pointer by its rectangle,
/// not by what it shows, so a fully transparent one still takes clicks.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Linear colour with straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Canvas units added to the hit area on the left, bottom, right and top; negative values shrink it.</summary>
    public Vector4 HitPadding { get; set; }

    public RectTransform RectTransform => _rect ??= Object.Require<RectTransform>();

    public bool Contains(Vector2 point)
    {
        var r = RectTransform.Rect;
        var p = HitPadding;
        return point.X >= r.X - p.X && point.X <= r.XMax + p.Z && point.Y >= r.Y - p.Y && point.Y <= r.YMax + p.W;
    }

    /// <summary>Writes this graphic, its alpha multiplied by <paramref name="groupAlpha"/>.</summary>
    public abstract void Draw(DrawWriter writer, float groupAlpha);

    protected Vector4 TintFor(float groupAlpha) => Color.WithAlpha(Color.A * groupAlpha).ToVector4();

    /// <summary>A quad over <paramref name="rect"/> in canvas units, grown by <paramref name="margin"/> on every side.</summary>
    protected static QuadInstance QuadOver(RectangleF rect, QuadKind kind, float margin)
    {
        var h = rect.Size / 2;
        var pad = new Vector2(margin);
        return new QuadInstance(Matrix3x2.CreateTranslation(rect.Center), kind, -h - pad, h + pad);
    }
}
