using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Text;

namespace Sarvik.Engine.UI;

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Text on a canvas, set inside its rectangle: aligned left, centred or right, at the top, middle or bottom, and wrapped to
/// the rectangle's width when asked. Sizes are canvas units, so a font size of 24 is 24 screen pixels.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private (string? Text, float Size, TextAlign Align, TextAnchor Anchor, float Spacing, float Width, IFontMetrics? Font) _laid;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public float LineSpacing { get; set; } = 1.2f;
    public bool Wrap { get; set; }

    /// <summary>A font other than the picture's default.</summary>
    public IFontMetrics? Font { get; set; }

    /// <summary>Text takes no pointer by default, so it never hides the button it labels.</summary>
    public Label() => RaycastTarget = false;

    public override void Draw(DrawWriter writer, float groupAlpha)
    {
        if ((Font ?? writer.Font) is not { } font || Text.Length == 0) return;
        var rect = RectTransform.Rect;
        var anchor = VerticalAlign switch { VerticalAlign.Top => TextAnchor.Top, VerticalAlign.Bottom => TextAnchor.Bottom, _ => TextAnchor.Middle };
        var layout = LayoutWith(font, anchor, Wrap ? rect.Width : 0);
        var origin = new Vector2(
            Align switch { TextAlign.Left => rect.X, TextAlign.Right => rect.XMax, _ => rect.Center.X },
            VerticalAlign switch { VerticalAlign.Top => rect.YMax, VerticalAlign.Bottom => rect.Y, _ => rect.Center.Y });
        var m = Matrix3x2.CreateTranslation(origin);
        var spread = font.DistanceSpread * FontSize;
        var tint = TintFor(groupAlpha);
        foreach (var g in layout.Glyphs)
        {
            var q = new QuadInstance(m, QuadKind.Glyph, g.Min, g.Max)
            {
                Params0 = new(g.Uv.X, g.Uv.Y, g.Uv.XMax, g.Uv.YMax),
                Params1 = new(spread, 0, 0, 0),
                Color0 = tint,
                Color1 = tint,
            };
            writer.Quad(q, BlendMode.Normal, font.Atlas);
        }
    }

    private TextLayout LayoutWith(IFontMetrics font, TextAnchor anchor, float width)
    {
        var wanted = (Text, FontSize, Align, anchor, LineSpacing, width, font);
        if (_laid != wanted)
        {
            _layout.Layout(font, Text, FontSize, Align, anchor, LineSpacing, width);
            _laid = wanted;
        }
        return _layout;
    }
}
