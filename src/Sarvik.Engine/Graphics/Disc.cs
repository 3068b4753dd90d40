using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// A disc, pie, ring or dashed ring. <see cref="Thickness"/> 0 fills the disc; above 0 it is a ring of that width centred on
/// <see cref="Radius"/>. An arc narrower than a full turn makes a pie or an arc. <see cref="Dashes"/> above 0 breaks a ring
/// into that many dashes.
/// </summary>
public sealed class Disc : ShapeRenderer
{
    /// <summary>Slack for rounding, in pixels, when a disc is asked whether it covers a view.</summary>
    private const float RoundingPixels = 0.1f;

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

    /// <summary>
    /// An opaque, whole, filled disc covers the view when the centre of every pixel of the view lies in its solid part: the
    /// shape shader's coverage is 1 from half a pixel inside the outline (measured along the disc's narrowest axis), and
    /// with an alpha of exactly 1 the normal blend leaves nothing of what lay beneath.
    /// </summary>
    internal override bool CoversViewOf(Camera camera)
    {
        if (Thickness > 0 || Dashes > 0 || ArcStart != 0 || ArcEnd != MathF.Tau || Blend != BlendMode.Normal || Clip is not null) return false;
        if (Color.A != 1 || OuterColor is { A: not 1 }) return false;
        var m = Transform.LocalToWorld;
        var solid = Radius * NarrowestScale(m) / camera.WorldPerPixel - SolidInsidePixels - RoundingPixels;
        if (solid <= 0) return false;
        return camera.PixelViewport.FarthestCentreFrom(camera.WorldToScreen(m.Translation)) <= solid;
    }

    /// <summary>The least stretch the transform gives any direction: the smaller singular value of its linear part.</summary>
    private static float NarrowestScale(in Matrix3x2 m)
    {
        var sum = m.M11 * m.M11 + m.M12 * m.M12 + m.M21 * m.M21 + m.M22 * m.M22;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        return MathF.Sqrt(MathF.Max(0, (sum - MathF.Sqrt(MathF.Max(0, sum * sum - 4 * det * det))) / 2));
    }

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
