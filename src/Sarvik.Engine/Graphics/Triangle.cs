using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>A triangle through three local points, filled or outlined, corners rounded by <see cref="Roundness"/>.</summary>
public sealed class Triangle : ShapeRenderer
{
    public Vector2 A { get; set; } = new(0, 0.5f);
    public Vector2 B { get; set; } = new(-0.433f, -0.25f);
    public Vector2 C { get; set; } = new(0.433f, -0.25f);
    /// <summary>Corner rounding in local units; the edges keep their place and the corners are cut round.</summary>
    public float Roundness { get; set; }

    /// <summary>0 fills; above 0 outlines with a band of that width inside the edge.</summary>
    public float Thickness { get; set; }

    public override void Render(DrawWriter writer)
    {
        var (a, b, c) = Inset(Roundness);
        var min = Vector2.Min(A, Vector2.Min(B, C));
        var max = Vector2.Max(A, Vector2.Max(B, C));
        var q = QuadFor(writer, QuadKind.Triangle, min, max);
        q.Params0 = new(a, b.X, b.Y);
        q.Params1 = new(c, Roundness, Thickness);
        writer.Quad(q, Blend);
    }

    /// <summary>
    /// The corners of the triangle whose edges lie <paramref name="r"/> inside this one's: the same triangle scaled about its
    /// incentre by (inradius - r) / inradius. Its distance field less r is this triangle with round corners.
    /// </summary>
    private (Vector2, Vector2, Vector2) Inset(float r)
    {
        if (r <= 0) return (A, B, C);
        var la = Vector2.Distance(B, C);
        var lb = Vector2.Distance(C, A);
        var lc = Vector2.Distance(A, B);
        var perimeter = la + lb + lc;
        if (perimeter <= 0) return (A, B, C);
        var incentre = (A * la + B * lb + C * lc) / perimeter;
        var area = MathF.Abs((B.X - A.X) * (C.Y - A.Y) - (C.X - A.X) * (B.Y - A.Y)) / 2;
        var inradius = 2 * area / perimeter;
        var k = MathF.Max(0, inradius - r) / MathF.Max(inradius, 1e-6f);
        return (incentre + (A - incentre) * k, incentre + (B - incentre) * k, incentre + (C - incentre) * k);
    }
}
