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
        var lineStep = layout.Glyphs[0].Min.Y - layout.Glyphs[2].Min.Y;
        Assert.Equal(_font.LineHeight * 2, lineStep, 4);
        // Halfway between the first line's top and the last line's baseline is the origin.
        var top = layout.Glyphs[0].Min.Y + _font.Ascent * 2;
        var lastBaseline = layout.Glyphs[2].Min.Y;
        Assert.Equal(0, (top + lastBaseline) / 2, 4);
        Assert.Equal(4, layout.Bounds.Width, 4);
    }

    [Fact]
    public void A_character_no_font_has_takes_no_space_and_is_counted()
    {
        var layout = new TextLayout();

        layout.Layout(_font, "a#b", 1, TextAlign.Left, TextAnchor.Baseline);

        Assert.Equal(2, layout.Count);
        Assert.Equal(1, layout.MissingCount);
        Assert.Equal(0.5f, layout.Glyphs[1].Min.X, 4);
    }
}
