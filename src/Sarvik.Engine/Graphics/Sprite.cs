using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Graphics;

/// <summary>A textured quad of <see cref="Size"/> centred on its object, tinted by <see cref="ShapeRenderer.Color"/>.</summary>
public sealed class Sprite : ShapeRenderer
{
    public required Texture Texture { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The part of the texture shown: min and max uv.</summary>
    public RectangleF UvRect { get; set; } = new(0, 0, 1, 1);

    public override void Render(DrawWriter writer)
    {
        var h = Size / 2;
        var m = Transform.LocalToWorld;
        var q = new QuadInstance(m, QuadKind.Sprite, -h, h)
        {
            Params0 = new(UvRect.X, UvRect.Y, UvRect.XMax, UvRect.YMax),
            Color0 = Color.ToVector4(),
            Color1 = Color.ToVector4(),
        };
        writer.Quad(q, Blend, Texture);
    }
}
