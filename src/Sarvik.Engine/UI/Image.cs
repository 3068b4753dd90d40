using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>A picture stretched over its rectangle and tinted by its colour; a plain rectangle of that colour without one.</summary>
public sealed class Image : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Fits the picture inside the rectangle at its own proportions, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public override void Draw(DrawWriter writer, float groupAlpha)
    {
        var rect = RectTransform.Rect;
        if (Texture is not { } texture)
        {
            var plain = QuadOver(rect, QuadKind.Rectangle, 1);
            plain.Params0 = new(rect.Width / 2, rect.Height / 2, 0, 0);
            plain.Color0 = plain.Color1 = TintFor(groupAlpha);
            writer.Quad(plain);
            return;
        }
        if (PreserveAspect) rect = Fit(rect, (float)texture.Width / texture.Height);
        var q = QuadOver(rect, QuadKind.Sprite, 0);
        q.Params0 = new(0, 0, 1, 1);
        q.Color0 = q.Color1 = TintFor(groupAlpha);
        writer.Quad(q, BlendMode.Normal, texture);
    }

    private static RectangleF Fit(RectangleF rect, float aspect)
    {
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        return new RectangleF(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
    }
}
