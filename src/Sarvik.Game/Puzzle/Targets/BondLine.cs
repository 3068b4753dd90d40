using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// A straight bond with round caps and a colour that runs from start to end, drawn solid or as dashes. The dash pattern
/// moves along the line by <see cref="DashOffset"/> (in dash periods), so a directional bond seems to flow.
/// </summary>
public sealed class BondLine : ShapeRenderer
{
    public Vector2 Start { get; set; }
    public Vector2 End { get; set; } = Vector2.UnitX;
    public float Thickness { get; set; } = 0.04f;
    public Color EndColor { get; set; } = Color.White;
    public bool Dashed { get; set; }

    /// <summary>Length of one dash and the gap after it, in local units.</summary>
    public float DashPeriod { get; set; } = 0.2f;

    /// <summary>The part of a period that is dash.</summary>
    public float DashFill { get; set; } = 0.55f;

    public float DashOffset { get; set; }

    public override void Render(DrawWriter writer)
    {
        var length = Vector2.Distance(Start, End);
        if (Thickness <= 0 || length <= 1e-5f) return;
        if (!Dashed)
        {
            Segment(writer, 0, 1, length);
            return;
        }
        // Dashes run from start to end; the offset shifts the whole pattern forwards.
        var period = MathF.Max(DashPeriod, Thickness * 2);
        var dash = period * Math.Clamp(DashFill, 0.05f, 0.95f);
        var shift = (DashOffset % 1 + 1) % 1 * period;
        for (var s = shift - period; s < length; s += period)
        {
            var a = MathF.Max(s, 0);
            var b = MathF.Min(s + dash, length);
            if (b - a > 1e-4f) Segment(writer, a / length, b / length, length);
        }
    }

    private void Segment(DrawWriter writer, float fa, float fb, float length)
    {
        var r = Thickness / 2;
        // A round cap reaches past each end of a dash: pull the dash in so its length on screen is what the pattern says.
        var inset = MathF.Min(r / length, (fb - fa) / 2);
        var a = Vector2.Lerp(Start, End, fa + inset);
        var b = Vector2.Lerp(Start, End, fb - inset);
        var q = QuadFor(writer, QuadKind.Segment, Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r));
        q.Params0 = new(a, b.X, b.Y);
        q.Params1 = new(r, r, 0, 0);
        q.Color0 = Color.Lerp(Color, EndColor, fa).ToVector4();
        q.Color1 = Color.Lerp(Color, EndColor, fb).ToVector4();
        writer.Quad(q, Blend);
    }
}
