using Sarvik.Engine.Graphics;
using Sarvik.Engine.Tests.Graphics;
using Sarvik.Engine.Text;

namespace Sarvik.Engine.Tests.Text;

public sealed class RichTextLayoutTests
{
    private readonly MonoFont _font = new();

    private string[] Lines(TextLayout layout) => [.. Enumerable.Range(0, layout.LineCount).Select(layout.LineText)];

    [Theory]
    [InlineData("<color=#FF000080>ab</color>c", "abc")]
    [InlineData("<b>a</b><nobr>b</nobr><size=50%>c</size>", "abc")]
    [InlineData("a<i>b</i>", "a<i>b</i>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("a</b>", "a</b>")]
    public void Known_tags_vanish_and_anything_else_stays_text(string text, string shown)
    {
        var layout = new TextLayout();
        layout.Layout(_font, text, 1, TextAlign.Left);
        Assert.Equal(shown, layout.LineText(0));
    }

    [Fact]
    public void Tags_colour_size_and_embolden_their_own_run_and_close_back_to_the_outer_style()
    {
        var layout = new TextLayout();

        layout.Layout(_font, "a<color=#FF0000><size=200%>b<b>c</b></size>d</color>e", 10, TextAlign.Left, TextAnchor.Baseline);

        var g = layout.Glyphs.ToArray();
        Assert.Equal([null, new Color(1, 0, 0), new Color(1, 0, 0), new Color(1, 0, 0), null], g.Select(x => x.Color));
        Assert.Equal([false, false, true, false, false], g.Select(x => x.Bold));
        Assert.Equal(7f, g[0].Max.Y, 4);
        Assert.Equal(14f, g[1].Max.Y, 4);
        // b and c are twice as wide, so e starts at 5 + 10 + 10 + 5
        Assert.Equal(30f, g[4].Min.X, 4);
        Assert.Equal(35f, layout.Bounds.Width, 4);
    }

    [Fact]
    public void A_font_tag_switches_font_through_the_resolver_only()
    {
        var other = new MonoFont();
        var layout = new TextLayout();

        layout.Layout(_font, "a<font=Other>b</font>c", 1, fonts: name => name == "Other" ? other : null);
        Assert.Same(other, layout.Glyphs[1].Font);
        Assert.Same(_font, layout.Glyphs[2].Font);

        layout.Layout(_font, "<font=Missing>b</font>", 1, fonts: _ => null);
        Assert.Equal("<font=Missing>b</font>", layout.LineText(0));
    }

    [Fact]
    public void A_larger_run_makes_its_line_taller_and_line_height_sets_the_gap()
    {
        var layout = new TextLayout();

        layout.Layout(_font, "a\n<size=20>b</size>\nc", 10, TextAlign.Left, TextAnchor.Baseline);
        var ys = layout.Glyphs.ToArray().Select(g => g.Min.Y).ToArray();
        Assert.Equal(-25f, ys[1], 4);
        Assert.Equal(-37.5f, ys[2], 4);

        layout.Layout(_font, "a\n<line-height=3>b</line-height>", 10, TextAlign.Left, TextAnchor.Baseline);
        Assert.Equal(-30f, layout.Glyphs[1].Min.Y, 4);
    }

    [Theory]
    // each character is 0.5 wide at size 1
    [InlineData("日本語のテキスト", 2f, new[] { "日本語の", "テキスト" })]
    [InlineData("これは、ペンです。", 1.5f, new[] { "これ", "は、ペ", "ンで", "す。" })]
    [InlineData("「ああ」いい", 1.5f, new[] { "「あ", "あ」い", "い" })]
    [InlineData("中文abc", 1.5f, new[] { "中文", "abc" })]
    [InlineData("aa <nobr>bb cc</nobr> dd", 2.6f, new[] { "aa", "bb cc", "dd" })]
    [InlineData("<nobr>日本語</nobr>のテ", 1.6f, new[] { "日本語", "のテ" })]
    public void Lines_break_between_ideographs_but_not_before_closing_marks_nor_inside_nobr(string text, float width, string[] lines)
    {
        var layout = new TextLayout();
        layout.Layout(_font, text, 1, TextAlign.Left, TextAnchor.Baseline, maxWidth: width);
        Assert.Equal(lines, Lines(layout));
    }
}
