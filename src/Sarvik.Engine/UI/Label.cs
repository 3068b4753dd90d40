using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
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
    private (string? Text, float Size, TextAlign Align, TextAnchor Anchor, float Spacing, float Width, IFontMetrics? Font, Func<string, IFontMetrics?>? Fonts) _laid;

    /// <summary>How far, as a fraction of the size, a bold glyph's second stroke is drawn to the right of its first.</summary>
    public float BoldOffset { get; init; } = 0.035f;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public float LineSpacing { get; set; } = 1.2f;
    public bool Wrap { get; set; }

    /// <summary>A font other than the picture's default (the screen's <see cref="Screen.Font"/>).</summary>
    public IFontMetrics? Font { get; set; }

    /// <summary>Resolves the names in <c>font</c> tags.</summary>
    public Func<string, IFontMetrics?>? Fonts { get; set; }

    private IFontMetrics? _lastFont;

    /// <summary>
    /// The font the label is set in: its own, else the one it was last drawn with, else the picture's default; none only
    /// where there is no picture at all.
    /// </summary>
    public IFontMetrics? DrawnFont => Font ?? _lastFont ?? Object?.World.Screen.Font;

    /// <summary>
    /// The laid-out text's bounds in canvas units, worked out at once from the current text, rectangle and font, drawn or
    /// not; empty when there is no font at all.
    /// </summary>
    public RectangleF Bounds
    {
        get
        {
            if (DrawnFont is not { } font) return default;
            var rect = RectTransform.Rect;
            var layout = LayoutWith(font, Anchor, Wrap ? rect.Width : 0);
            var b = layout.Bounds;
            var origin = Origin(rect);
            return new RectangleF(b.X + origin.X, b.Y + origin.Y, b.Width, b.Height);
        }
    }

    /// <summary>The number of lines as laid out now, wrapping included.</summary>
    public int LineCount => DrawnFont is { } font ? LayoutWith(font, Anchor, Wrap ? RectTransform.Rect.Width : 0).LineCount : 0;

    private TextAnchor Anchor => VerticalAlign switch { VerticalAlign.Top => TextAnchor.Top, VerticalAlign.Bottom => TextAnchor.Bottom, _ => TextAnchor.Middle };

    private Vector2 Origin(RectangleF rect) => new(
        Align switch { TextAlign.Left => rect.X, TextAlign.Right => rect.XMax, _ => rect.Center.X },
        VerticalAlign switch { VerticalAlign.Top => rect.YMax, VerticalAlign.Bottom => rect.Y, _ => rect.Center.Y });

    /// <summary>Text takes no pointer by default, so it never hides the button it labels.</summary>
    public Label() => RaycastTarget = false;

    public override void Draw(DrawWriter writer, float groupAlpha)
    {
        if ((Font ?? writer.Font) is not { } font || Text.Length == 0) return;
        _lastFont = font;
        var rect = RectTransform.Rect;
        var layout = LayoutWith(font, Anchor, Wrap ? rect.Width : 0);
        var m = Matrix3x2.CreateTranslation(Origin(rect));
        var tint = TintFor(groupAlpha);
        foreach (var g in layout.Glyphs)
        {
            var glyphFont = g.Font ?? font;
            var height = g.Max.Y - g.Min.Y;
            var color = g.Color is { } c ? new Vector4(c.R, c.G, c.B, c.A * tint.W) : tint;
            var q = new QuadInstance(m, QuadKind.Glyph, g.Min, g.Max)
            {
                Params0 = new(g.Uv.X, g.Uv.Y, g.Uv.XMax, g.Uv.YMax),
                Params1 = new(glyphFont.DistanceSpread * FontSize, 0, 0, 0),
                Color0 = color,
                Color1 = color,
            };
            writer.Quad(q, BlendMode.Normal, glyphFont.Atlas);
            if (!g.Bold) continue;
            var shift = BoldOffset * height;
            q.Extent += new Vector4(shift, 0, shift, 0);
            writer.Quad(q, BlendMode.Normal, glyphFont.Atlas);
        }
    }

    private TextLayout LayoutWith(IFontMetrics font, TextAnchor anchor, float width)
    {
        var wanted = (Text, FontSize, Align, anchor, LineSpacing, width, font, Fonts);
        if (_laid != wanted)
        {
            _layout.Layout(font, Text, FontSize, Align, anchor, LineSpacing, width, Fonts);
            _laid = wanted;
        }
        return _layout;
    }
}
