using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>A regular polygon of <see cref="Sides"/> corners on a circle of <see cref="Radius"/>, corners rounded by <see cref="Roundness"/>.</summary>
public sealed class RegularPolygon : ShapeRenderer
{
    public float Radius { get; set; } = 0.5f;
    public int Sides { get; set; } = 6;

    /// <summary>Corner rounding in local units; the edges keep their place and the corners are cut round.</summary>
    public float Roundness { get; set; }

    /// <summary>0 fills; above 0 outlines with a band of that width inside the edge.</summary>
    public float Thickness { get; set; }

    /// <summary>Direction of the first corner, radians from +x; by default one corner points up.</summary>
    public float Angle { get; set; } = MathF.PI / 2;

    public override void Render(DrawWriter writer)
    {
        var q = QuadFor(writer, QuadKind.Polygon, new Vector2(-Radius), new Vector2(Radius));
        q.Params0 = new(Radius, Math.Max(3, Sides), Roundness, Thickness);
        q.Params1 = new(Angle, 0, 0, 0);
        writer.Quad(q, Blend);
    }
}
