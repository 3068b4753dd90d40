using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// A disc, pie, ring or dashed ring. <see cref="Thickness"/> 0 fills the disc; above 0 it is a ring of that width centred on
/// <see cref="Radius"/>. An arc narrower than a full turn makes a pie or an arc. <see cref="Dashes"/> above 0 breaks a ring
/// into that many dashes.
/// </summary>
public sealed class Disc : ShapeRenderer
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The colour at the rim, blended from <see cref="ShapeRenderer.Color"/> at the centre; none for a flat fill.</summary>
    public Color? OuterColor { get; set; }
    public float Thickness { get; set; }

    /// <summary>The arc drawn, in radians counter-clockwise from +x; a full turn by default.</summary>
    public float ArcStart { get; set; }

    public float ArcEnd { get; set; } = MathF.Tau;

    public int Dashes { get; set; }

    /// <summary>Turns the dash pattern, in dash periods (1 moves every dash onto the next).</summary>
    public float DashOffset { get; set; }

    /// <summary>The part of each dash period that is dash, in (0, 1).</summary>
    public float DashFill { get; set; } = 0.5f;

    /// <summary>Ends each dash in a half disc, the dash keeping its length along the ring.</summary>
    public bool DashRounded { get; set; }

    public override void Render(DrawWriter writer)
    {
        var outer = Thickness > 0 ? Radius + Thickness / 2 : Radius;
        var inner = Thickness > 0 ? MathF.Max(0, Radius - Thickness / 2) : 0;
        var q = QuadFor(writer, QuadKind.Disc, new Vector2(-outer), new Vector2(outer));
        q.Params0 = new(outer, inner, ArcStart, ArcEnd);
        q.Params1 = new(Dashes, DashOffset, DashFill, DashRounded ? 1 : 0);
        if (OuterColor is { } rim) q.Color1 = rim.ToVector4();
        writer.Quad(q, Blend);
    }
}
