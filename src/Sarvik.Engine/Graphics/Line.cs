using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>A straight line with round caps, its colour running from <see cref="ShapeRenderer.Color"/> to <see cref="EndColor"/>.</summary>
public sealed class Line : ShapeRenderer
{
    public Vector2 Start { get; set; }
    public Vector2 End { get; set; } = Vector2.UnitX;
    public float Thickness { get; set; } = 0.05f;
    public Color? EndColor { get; set; }

    public override void Render(DrawWriter writer)
    {
        var r = Thickness / 2;
        var q = QuadFor(writer, QuadKind.Segment, Vector2.Min(Start, End) - new Vector2(r), Vector2.Max(Start, End) + new Vector2(r));
        q.Params0 = new(Start, End.X, End.Y);
        q.Params1 = new(r, r, 0, 0);
        q.Color1 = (EndColor ?? Color).ToVector4();
        writer.Quad(q, Blend);
    }
}
