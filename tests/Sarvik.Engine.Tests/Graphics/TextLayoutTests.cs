/*
 * Lays out short strings and compares glyph positions, counts and bounds with hand arithmetic.
 * MonoFont makes that simple: each letter or space advances half the text size. Each test gives a
 * new TextLayout one Layout call and then reads its results. Y points up, so later lines have
 * lower values.
 */
using Sarvik.Engine.Text;

namespace Sarvik.Engine.Tests.Graphics;

public class TextLayoutTests
{
    private readonly MonoFont _font = new();

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, -1f)]
    [InlineData(TextAlign.Right, -2f)]
    public void Lines_align_about_the_origin(TextAlign align, float left)
    {
        var layout = new TextLayout();

        // Four letters at size 1 are 2 units wide.
        layout.Layout(_font, "abcd", 1, align, TextAnchor.Baseline);

        Assert.Equal(4, layout.Count);
        Assert.Equal(left, layout.Glyphs[0].Min.X, 4);
        Assert.Equal(left + 2, layout.Glyphs[3].Max.X, 4);
        Assert.Equal(left, layout.Bounds.X, 4);
        Assert.Equal(0, layout.Glyphs[0].Min.Y, 4);
    }

    [Fact]
    public void Lines_stack_down_and_the_middle_anchor_centres_the_block()
    {
        var layout = new TextLayout();

        layout.Layout(_font, "ab\nabcd", 2, TextAlign.Center, TextAnchor.Middle, lineSpacing: 1);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal(6, layout.Count);
        // The line break yields no glyph, so glyph 2 is the first letter of the second line. The
        // step is 1.25 * 2 = 2.5.
        var lineStep = layout.Glyphs[0].Min.Y - layout.Glyphs[2].Min.Y;
        Assert.Equal(_font.LineHeight * 2, lineStep, 4);
        // Halfway between the first line's top and the last line's baseline is the origin.
        var top = layout.Glyphs[0].Min.Y + _font.Ascent * 2;
        var lastBaseline = layout.Glyphs[2].Min.Y;
        Assert.Equal(0, (top + lastBaseline) / 2, 4);
        // The widest line counts: four letters of 0.5 at size 2 are 4 wide.
        Assert.Equal(4, layout.Bounds.Width, 4);
    }

    /// <summary>
    /// At 0.5 per character "aa bb" is 2.5 wide and fits 2.6, while a limit of 1.2 holds only "aa".
    /// A limit of 0 turns wrapping off.
    /// </summary>
    [Theory]
    [InlineData("aa bb cc", 2.6f, new[] { "aa bb", "cc" })]
    [InlineData("aa bb cc", 1.2f, new[] { "aa", "bb", "cc" })]
    [InlineData("aaaaaaa", 1f, new[] { "aa", "aa", "aa", "a" })]
    [InlineData("aa\nbb cc", 10f, new[] { "aa", "bb cc" })]
    [InlineData("aa bb", 0f, new[] { "aa bb" })]
    public void Lines_wrap_at_the_last_space_that_fits_or_inside_a_word_too_wide(string text, float maxWidth, string[] lines)
    {
        var layout = new TextLayout();

        layout.Layout(_font, text, 1, TextAlign.Left, TextAnchor.Baseline, lineSpacing: 1, maxWidth: maxWidth);

        Assert.Equal(lines.Length, layout.LineCount);
        // Spaces yield no glyph, whether they lie inside a line or at a wrap.
        Assert.Equal(lines.Sum(l => l.Replace(" ", "").Length), layout.Count);
        // Each line starts at the left edge, one line height below the last.
        var lineStarts = layout.Glyphs.ToArray().Where(g => g.Min.X == 0).Select(g => g.Min.Y).ToArray();
        Assert.Equal(lines.Length, lineStarts.Length);
        // Four lines put the last baseline at -3 * 1.25 = -3.75.
        Assert.Equal(-(lines.Length - 1) * _font.LineHeight, lineStarts[^1], 4);
        Assert.True(layout.Bounds.Width <= Math.Max(maxWidth, 0.5f) || maxWidth == 0);
    }

    [Fact]
    public void A_character_no_font_has_takes_no_space_and_is_counted()
    {
        var layout = new TextLayout();

        layout.Layout(_font, "a#b", 1, TextAlign.Left, TextAnchor.Baseline);

        Assert.Equal(2, layout.Count);
        Assert.Equal(1, layout.MissingCount);
        // The second letter starts at 0.5, right where the first one ends, so '#' left no gap.
        Assert.Equal(0.5f, layout.Glyphs[1].Min.X, 4);
    }
}
