using System.Numerics;
using System.Text;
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

/// <summary>A glyph placed by layout: its box in local units and its part of the atlas.</summary>
public readonly record struct PlacedGlyph(Vector2 Min, Vector2 Max, RectangleF Uv);

/// <summary>
/// Lays a string out in lines (split at '\n', and wrapped when given a width) at a size in local units, aligned about the origin. The result is kept in
/// reusable storage: laying out again allocates nothing once the buffers have grown.
/// </summary>
public sealed class TextLayout
{
    private PlacedGlyph[] _glyphs = new PlacedGlyph[32];
    private (int Start, int Length)[] _lines = new (int, int)[4];
    private int _lineCount;

    public int Count { get; private set; }
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>The laid-out block's bounds in local units: from the left of the widest line to its right, bottom to top.</summary>
    public RectangleF Bounds { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Characters that no font had; they take no space.</summary>
    public int MissingCount { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/>. With <paramref name="maxWidth"/> above 0 (local units) lines also break at the last
    /// space that keeps them within it, or inside a word that alone is wider.
    /// </summary>
    public void Layout(IFontMetrics font, ReadOnlySpan<char> text, float size, TextAlign align = TextAlign.Center,
        TextAnchor anchor = TextAnchor.Middle, float lineSpacing = 1, float maxWidth = 0)
    {
        Count = 0;
        MissingCount = 0;
        BreakLines(font, text, size > 0 ? maxWidth / size : 0);
        var lineHeight = font.LineHeight * size * lineSpacing;
        var lines = _lineCount;
        LineCount = lines;

        var firstBaseline = anchor switch
        {
            TextAnchor.Top => -font.Ascent * size,
            TextAnchor.Middle => ((lines - 1) * lineHeight - font.Ascent * size) / 2,
            TextAnchor.Baseline => 0,
            _ => (lines - 1) * lineHeight + font.Descent * size,
        };

        var widest = 0f;
        for (var line = 0; line < lines; line++)
        {
            var (start, length) = _lines[line];
            var lineText = text.Slice(start, length).TrimEnd(' ');
            var width = Measure(font, lineText) * size;
            widest = MathF.Max(widest, width);
            var x = align switch { TextAlign.Left => 0, TextAlign.Center => -width / 2, _ => -width };
            Place(font, lineText, size, new Vector2(x, firstBaseline - line * lineHeight));
        }

        var left = align switch { TextAlign.Left => 0, TextAlign.Center => -widest / 2, _ => -widest };
        var top = firstBaseline + font.Ascent * size;
        var bottom = firstBaseline - (lines - 1) * lineHeight - font.Descent * size;
        Bounds = new RectangleF(left, bottom, widest, top - bottom);
    }

    private void BreakLines(IFontMetrics font, ReadOnlySpan<char> text, float maxEm)
    {
        _lineCount = 0;
        var start = 0;
        while (true)
        {
            var newline = text[start..].IndexOf('\n');
            var end = newline < 0 ? text.Length : start + newline;
            if (maxEm > 0) Wrap(font, text, start, end, maxEm);
            else AddLine(start, end - start);
            if (newline < 0) return;
            start = end + 1;
        }
    }

    /// <summary>Greedy wrapping of one paragraph: as many words on a line as fit.</summary>
    private void Wrap(IFontMetrics font, ReadOnlySpan<char> text, int start, int end, float maxEm)
    {
        var lineStart = start;
        var lastSpace = -1;
        var width = 0f;
        var i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text[i..end], out var rune, out var length);
            var advance = font.TryGetGlyph(rune.Value, out var g) ? g.Advance : 0;
            if (text[i] == ' ') lastSpace = i;
            else if (width + advance > maxEm && i > lineStart)
            {
                var breakAt = lastSpace > lineStart ? lastSpace : i;
                AddLine(lineStart, breakAt - lineStart);
                lineStart = breakAt == lastSpace ? breakAt + 1 : breakAt;
                i = lineStart;
                lastSpace = -1;
                width = 0;
                continue;
            }
            width += advance;
            i += length;
        }
        AddLine(lineStart, end - lineStart);
    }

    private void AddLine(int start, int length)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = (start, length);
    }

    /// <summary>The advance width of one line, in em.</summary>
    public static float Measure(IFontMetrics font, ReadOnlySpan<char> line)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
            if (font.TryGetGlyph(rune.Value, out var g)) width += g.Advance;
        return width;
    }

    private void Place(IFontMetrics font, ReadOnlySpan<char> line, float size, Vector2 pen)
    {
        foreach (var rune in line.EnumerateRunes())
        {
            if (!font.TryGetGlyph(rune.Value, out var g))
            {
                MissingCount++;
                continue;
            }
            if (g.Bounds.Width > 0 && g.Bounds.Height > 0)
            {
                if (Count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                _glyphs[Count++] = new PlacedGlyph(pen + g.Bounds.Min * size, pen + g.Bounds.Max * size, g.Uv);
            }
            pen.X += g.Advance * size;
        }
    }
}
