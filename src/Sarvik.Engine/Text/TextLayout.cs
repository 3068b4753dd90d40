using System.Numerics;
using System.Text;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Text;

public enum TextAlign { Left, Center, Right }

/// <summary>Which line of the text block sits on the anchor point.</summary>
public enum TextAnchor
{
    /// <summary>The top of the first line's letters.</summary>
    Top,

    /// <summary>Halfway between the top of the first line and the baseline of the last.</summary>
    Middle,

    /// <summary>The first line's baseline.</summary>
    Baseline,

    /// <summary>The bottom of the last line's descenders.</summary>
    Bottom,
}

/// <summary>
/// A glyph placed by layout: its box in local units, its part of its font's atlas, the colour its tags gave it (none keeps
/// the text's own) and whether it is bold.
/// </summary>
public readonly record struct PlacedGlyph(Vector2 Min, Vector2 Max, RectangleF Uv)
{
    public IFontMetrics? Font { get; init; }
    public Color? Color { get; init; }
    public bool Bold { get; init; }
}

/// <summary>
/// Lays a string out in lines (split at '\n', and wrapped when given a width) at a size in local units, aligned about the
/// origin. Rich-text tags (see <see cref="RichTextParser"/>) change colour, size, font, line height, forbid breaks or make
/// bold. Lines wrap at spaces and, in Japanese and Chinese, between most characters. The result is kept in reusable
/// storage: laying out again allocates nothing once the buffers have grown (a <c>font</c> tag excepted).
/// </summary>
public sealed class TextLayout
{
    private readonly RichTextParser _parsed = new();
    private PlacedGlyph[] _glyphs = new PlacedGlyph[32];
    private Line[] _lines = new Line[4];
    private int _lineCount;

    public int Count { get; private set; }
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>The laid-out block's bounds in local units: from the left of the widest line to its right, bottom to top.</summary>
    public RectangleF Bounds { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Characters that no font had; they take no space.</summary>
    public int MissingCount { get; private set; }

    /// <summary>The visible text of line <paramref name="line"/>, tags removed, as laid out.</summary>
    public string LineText(int line)
    {
        var l = _lines[line];
        return new string(_parsed.Chars, l.Start, l.Length).TrimEnd(' ');
    }

    /// <summary>
    /// Lays out <paramref name="text"/>. With <paramref name="maxWidth"/> above 0 (local units) lines also break at the last
    /// break opportunity that keeps them within it, or inside a word that alone is wider. <paramref name="fonts"/> resolves
    /// the names of <c>font</c> tags; without it they stay text.
    /// </summary>
    public void Layout(IFontMetrics font, ReadOnlySpan<char> text, float size, TextAlign align = TextAlign.Center,
        TextAnchor anchor = TextAnchor.Middle, float lineSpacing = 1, float maxWidth = 0, Func<string, IFontMetrics?>? fonts = null)
    {
        Count = 0;
        MissingCount = 0;
        var root = new TextStyle(null, size, font, lineSpacing, false, false);
        _parsed.Parse(text, root, fonts);
        BreakLines(root, maxWidth);
        LineCount = _lineCount;
        Place(align, anchor);
    }

    private ReadOnlySpan<char> Chars => _parsed.Chars.AsSpan(0, _parsed.Count);

    private void BreakLines(TextStyle root, float maxWidth)
    {
        _lineCount = 0;
        var chars = Chars;
        var start = 0;
        while (true)
        {
            var newline = chars[start..].IndexOf('\n');
            var end = newline < 0 ? chars.Length : start + newline;
            if (maxWidth > 0) Wrap(start, end, maxWidth);
            else AddLine(start, end - start);
            if (newline < 0) break;
            start = end + 1;
        }
        for (var i = 0; i < _lineCount; i++) Measure(ref _lines[i], root);
    }

    /// <summary>Greedy wrapping of one paragraph: as much on a line as fits, broken at the last opportunity.</summary>
    private void Wrap(int start, int end, float maxWidth)
    {
        var chars = Chars;
        var styles = _parsed.Styles;
        var lineStart = start;
        var lastBreak = -1;
        var width = 0f;
        var i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(chars[i..end], out var rune, out var length);
            var style = styles[i];
            var advance = Advance(style, rune);
            if (i > lineStart && LineBreaking.CanBreakBefore(chars, i, styles)) lastBreak = i;
            if (chars[i] != ' ' && width + advance > maxWidth && i > lineStart)
            {
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                AddLine(lineStart, breakAt - lineStart);
                lineStart = breakAt;
                while (lineStart < end && chars[lineStart] == ' ') lineStart++;
                i = lineStart;
                lastBreak = -1;
                width = 0;
                continue;
            }
            width += advance;
            i += length;
        }
        AddLine(lineStart, end - lineStart);
    }

    private static float Advance(in TextStyle style, Rune rune) =>
        style.Font.TryGetGlyph(rune.Value, out var g) ? g.Advance * style.Size : 0;

    private void AddLine(int start, int length)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { Start = start, Length = length };
    }

    /// <summary>A line is as tall as its tallest run; an empty line takes the style where it stands.</summary>
    private void Measure(ref Line line, TextStyle root)
    {
        var styles = _parsed.Styles;
        var chars = Chars;
        var text = chars.Slice(line.Start, line.Length).TrimEnd(' ');
        line.Visible = text.Length;
        var first = line.Start < chars.Length ? styles[line.Start] : root;
        line.Ascent = first.Font.Ascent * first.Size;
        line.Descent = first.Font.Descent * first.Size;
        line.Height = first.Font.LineHeight * first.Size * first.LineSpacing;
        line.Width = 0;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            var s = styles[line.Start + i];
            line.Ascent = MathF.Max(line.Ascent, s.Font.Ascent * s.Size);
            line.Descent = MathF.Max(line.Descent, s.Font.Descent * s.Size);
            line.Height = MathF.Max(line.Height, s.Font.LineHeight * s.Size * s.LineSpacing);
            line.Width += Advance(s, rune);
            i += length;
        }
    }

    private void Place(TextAlign align, TextAnchor anchor)
    {
        var lines = _lines.AsSpan(0, _lineCount);
        // baseline to baseline, each gap being the height of the lower line
        var drop = 0f;
        for (var i = 1; i < lines.Length; i++) drop += lines[i].Height;
        var firstBaseline = anchor switch
        {
            TextAnchor.Top => -lines[0].Ascent,
            TextAnchor.Middle => (drop - lines[0].Ascent) / 2,
            TextAnchor.Baseline => 0,
            _ => drop + lines[^1].Descent,
        };

        var widest = 0f;
        var baseline = firstBaseline;
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0) baseline -= lines[i].Height;
            var width = lines[i].Width;
            widest = MathF.Max(widest, width);
            var x = align switch { TextAlign.Left => 0, TextAlign.Center => -width / 2, _ => -width };
            PlaceLine(lines[i], new Vector2(x, baseline));
        }

        var left = align switch { TextAlign.Left => 0, TextAlign.Center => -widest / 2, _ => -widest };
        var top = firstBaseline + lines[0].Ascent;
        var bottom = baseline - lines[^1].Descent;
        Bounds = new RectangleF(left, bottom, widest, top - bottom);
    }

    /// <summary>The advance width of one line of plain text, in em.</summary>
    public static float Measure(IFontMetrics font, ReadOnlySpan<char> line)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
            if (font.TryGetGlyph(rune.Value, out var g)) width += g.Advance;
        return width;
    }

    private void PlaceLine(in Line line, Vector2 pen)
    {
        var text = Chars.Slice(line.Start, line.Visible);
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var length);
            var s = _parsed.Styles[line.Start + i];
            i += length;
            if (!s.Font.TryGetGlyph(rune.Value, out var g))
            {
                MissingCount++;
                continue;
            }
            if (g.Bounds.Width > 0 && g.Bounds.Height > 0)
            {
                if (Count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                _glyphs[Count++] = new PlacedGlyph(pen + g.Bounds.Min * s.Size, pen + g.Bounds.Max * s.Size, g.Uv)
                {
                    Font = s.Font,
                    Color = s.Color,
                    Bold = s.Bold,
                };
            }
            pen.X += g.Advance * s.Size;
        }
    }

    private struct Line
    {
        public int Start, Length, Visible;
        public float Width, Ascent, Descent, Height;
    }
}
