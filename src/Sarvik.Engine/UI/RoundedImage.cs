using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.UI;

/// <summary>
/// A rectangle with rounded corners drawn as a distance field, smooth at any size: filled, or a border of
/// <see cref="BorderWidth"/> inside its edge. Fully rounded, a square becomes a disc, and with a border a ring.
/// </summary>
public sealed class RoundedImage : Graphic
{
    /// <summary>Corner radius in canvas units, at most half the shorter side.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Rounds the corners by half the shorter side, whatever the size.</summary>
    public bool FullyRounded { get; set; }

    /// <summary>0 fills; above 0 only a band of that width inside the edge is drawn.</summary>
    public float BorderWidth { get; set; }

    public override void Draw(DrawWriter writer, float groupAlpha)
    {
        var rect = RectTransform.Rect;
        var half = rect.Size / 2;
        var limit = MathF.Min(half.X, half.Y);
        var radius = FullyRounded ? limit : MathF.Min(CornerRadius, limit);
        // Two pixels of margin leave room for the smooth edge.
        var q = QuadOver(rect, QuadKind.Rectangle, 2 * writer.WorldPerPixel);
        q.Params0 = new(half.X, half.Y, MathF.Max(0, radius), BorderWidth);
        q.Color0 = q.Color1 = TintFor(groupAlpha);
        writer.Quad(q);
    }
}
