using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>A rectangle centred on its object, filled or outlined, with rounded corners when <see cref="CornerRadius"/> is above 0.</summary>
public sealed class RectangleShape : ShapeRenderer
{
    public Vector2 Size { get; set; } = Vector2.One;
    public float CornerRadius { get; set; }

    /// <summary>0 fills; above 0 outlines with a band of that width inside the edge.</summary>
    public float Thickness { get; set; }

    public override void Render(DrawWriter writer)
    {
        var h = Size / 2;
        var q = QuadFor(writer, QuadKind.Rectangle, -h, h);
        q.Params0 = new(h.X, h.Y, MathF.Min(CornerRadius, MathF.Min(h.X, h.Y)), Thickness);
        writer.Quad(q, Blend);
    }
}
