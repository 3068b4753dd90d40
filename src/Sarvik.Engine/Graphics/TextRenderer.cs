using Sarvik.Engine.Text;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// Text in the world: a string at a font size in world units, in the rounded font, drawn from the glyph atlas's distance
/// field so it stays crisp at any zoom. Layout is redone only when the text, size, alignment, width or font change.
/// </summary>
public sealed class TextRenderer : ShapeRenderer
{
    private readonly TextLayout _layout = new();
    private string? _laidText;
    private float _laidSize;
    private TextAlign _laidAlign;
    private TextAnchor _laidAnchor;
    private IFontMetrics? _laidFont;
    private float _laidSpacing;
    private float _laidMaxWidth;

    public string Text { get; set; } = "";

    /// <summary>The em size in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextAnchor Anchor { get; set; } = TextAnchor.Middle;
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Wraps lines to this width in world units; 0 keeps each line whole.</summary>
    public float MaxWidth { get; set; }

    /// <summary>A font other than the picture's default.</summary>
    public IFontMetrics? Font { get; set; }

    /// <summary>
    /// Lays the text out now, with its own font or the screen's, so that the glyphs it needs are made before its first
    /// picture: making a glyph takes a few milliseconds, which a text first shown in a busy moment would add to that
    /// picture. With no font yet (no window), the first picture lays it out as ever.
    /// </summary>
    public void LayOutNow()
    {
        if (Text.Length > 0 && (Font ?? Object?.World.Screen.Font) is { } font) LayoutWith(font);
    }

    /// <summary>The current layout, laid out against <paramref name="font"/> when anything changed.</summary>
    public TextLayout LayoutWith(IFontMetrics font)
    {
        if (!ReferenceEquals(_laidText, Text) || _laidSize != FontSize || _laidAlign != Align || _laidAnchor != Anchor ||
            _laidFont != font || _laidSpacing != LineSpacing || _laidMaxWidth != MaxWidth)
        {
            _layout.Layout(font, Text, FontSize, Align, Anchor, LineSpacing, MaxWidth);
            _laidMaxWidth = MaxWidth;
            _laidText = Text;
            _laidSize = FontSize;
            _laidAlign = Align;
            _laidAnchor = Anchor;
            _laidFont = font;
            _laidSpacing = LineSpacing;
        }
        return _layout;
    }

    public override void Render(DrawWriter writer)
    {
        if ((Font ?? writer.Font) is not { } font || Text.Length == 0) return;
        var layout = LayoutWith(font);
        var m = Transform.LocalToWorld;
        var spread = font.DistanceSpread * FontSize;
        var color = Color.ToVector4();
        foreach (var g in layout.Glyphs)
        {
            var tint = g.Color is { } c ? new System.Numerics.Vector4(c.R, c.G, c.B, c.A * color.W) : color;
            var q = new QuadInstance(m, QuadKind.Glyph, g.Min, g.Max)
            {
                Params0 = new(g.Uv.X, g.Uv.Y, g.Uv.XMax, g.Uv.YMax),
                Params1 = new(spread, 0, 0, 0),
                Color0 = tint,
                Color1 = tint,
            };
            writer.Quad(q, Blend, font.Atlas);
        }
    }
}
