using System.Globalization;
using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.Text;

/// <summary>The look of one run of characters: its colour (none keeps the label's), size, font, spacing and flags.</summary>
public readonly record struct TextStyle(Color? Color, float Size, IFontMetrics Font, float LineSpacing, bool NoBreak, bool Bold);

/// <summary>
/// Reads the tags of rich text into one style per visible character: <c>&lt;color=#RRGGBB[AA]&gt;</c>, <c>&lt;size=N|N%&gt;</c>,
/// <c>&lt;font=NAME&gt;</c>, <c>&lt;line-height=N|N%&gt;</c>, <c>&lt;nobr&gt;</c> and <c>&lt;b&gt;</c>, each closed by its
/// <c>&lt;/NAME&gt;</c>. Anything else in angle brackets is ordinary text, so plain strings come through unchanged.
/// </summary>
internal sealed class RichTextParser
{
    private readonly List<TextStyle> _stack = [];
    private readonly List<string> _open = [];

    public char[] Chars = new char[64];
    public TextStyle[] Styles = new TextStyle[64];
    public int Count;

    public void Parse(ReadOnlySpan<char> text, TextStyle root, Func<string, IFontMetrics?>? fonts)
    {
        Count = 0;
        _stack.Clear();
        _open.Clear();
        var style = root;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && text[i..].IndexOf('>') is var close and > 0
                && TryTag(text.Slice(i + 1, close - 1), root, fonts, ref style))
            {
                i += close + 1;
                continue;
            }
            Add(text[i], style);
            i++;
        }
    }

    private bool TryTag(ReadOnlySpan<char> tag, TextStyle root, Func<string, IFontMetrics?>? fonts, ref TextStyle style)
    {
        if (tag.Length > 1 && tag[0] == '/')
        {
            var name = tag[1..];
            for (var k = _open.Count - 1; k >= 0; k--)
            {
                if (!name.SequenceEqual(_open[k])) continue;
                style = _stack[k];
                _stack.RemoveRange(k, _stack.Count - k);
                _open.RemoveRange(k, _open.Count - k);
                return true;
            }
            return false;
        }
        var eq = tag.IndexOf('=');
        var key = eq < 0 ? tag : tag[..eq];
        var value = eq < 0 ? [] : tag[(eq + 1)..].Trim('"');
        TextStyle next;
        string opened;
        switch (key)
        {
            case "b" when eq < 0: next = style with { Bold = true }; opened = "b"; break;
            case "nobr" when eq < 0: next = style with { NoBreak = true }; opened = "nobr"; break;
            case "color" when TryColor(value, out var c): next = style with { Color = c }; opened = "color"; break;
            case "size" when TryAmount(value, root.Size, out var s): next = style with { Size = s }; opened = "size"; break;
            case "line-height" when TryAmount(value, 1, out var h):
                // a bare number is in em of the text's size; a percentage is of the font's own line height
                next = style with { LineSpacing = value.EndsWith('%') ? h : h / style.Font.LineHeight };
                opened = "line-height";
                break;
            case "font" when fonts?.Invoke(value.ToString()) is { } f: next = style with { Font = f }; opened = "font"; break;
            default: return false;
        }
        _stack.Add(style);
        _open.Add(opened);
        style = next;
        return true;
    }

    private static bool TryAmount(ReadOnlySpan<char> value, float whole, out float amount)
    {
        var percent = value.EndsWith('%');
        var ok = float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out amount);
        if (percent) amount = amount / 100 * whole;
        return ok && amount > 0 && float.IsFinite(amount);
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        if (value.Length == 7) v = (v << 8) | 0xFF;
        // written as sRGB, as colours in text always are; drawing takes linear colour
        color = new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f).ToLinear();
        return true;
    }

    private void Add(char c, TextStyle style)
    {
        if (Count == Chars.Length)
        {
            Array.Resize(ref Chars, Count * 2);
            Array.Resize(ref Styles, Count * 2);
        }
        Chars[Count] = c;
        Styles[Count++] = style;
    }
}
