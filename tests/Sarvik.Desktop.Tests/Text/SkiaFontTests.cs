/*
 * Checks that the font's atlas reports exactly what a new glyph changed. The test notes the
 * version and copies the pixels after one glyph, asks for more, then compares the reported
 * rectangles with the new glyph's place and with the pixels themselves.
 */
using Sarvik.Desktop.Text;
using Sarvik.Engine.Graphics;

namespace Sarvik.Desktop.Tests.Text;

public sealed class SkiaFontTests
{
    [Fact]
    public void A_new_glyph_marks_only_its_own_rectangle_of_the_atlas_and_a_known_one_marks_nothing()
    {
        using var font = new SkiaFont();
        var atlas = (PixelTexture)font.Atlas;
        // Makes S a known glyph before the version is noted, so asking for it again must add no
        // change.
        Assert.True(font.TryGetGlyph('S', out _));
        var before = atlas.Version;
        var pixelsBefore = (byte[])atlas.Pixels.Clone();

        Assert.True(font.TryGetGlyph('k', out var k));
        Assert.True(font.TryGetGlyph('S', out _));
        Assert.True(font.TryGetGlyph(' ', out _));

        var changed = new List<PixelRect>();
        Assert.True(atlas.TryGetChangesSince(before, changed));
        // Uv runs from 0 to 1 across the atlas; the products are rounded because a cast alone
        // would cut 11.999 to 11.
        var where = new PixelRect((int)MathF.Round(k.Uv.X * atlas.Width), (int)MathF.Round(k.Uv.Y * atlas.Height),
            (int)MathF.Round(k.Uv.Width * atlas.Width), (int)MathF.Round(k.Uv.Height * atlas.Height));
        // One rectangle for three requests: the known S and the blank space add none.
        Assert.Equal([where], changed);
        for (var y = 0; y < atlas.Height; y++)
            for (var x = 0; x < atlas.Width; x++)
            {
                var inside = x >= where.X && x < where.X + where.Width && y >= where.Y && y < where.Y + where.Height;
                if (!inside && atlas.Pixels[y * atlas.Width + x] != pixelsBefore[y * atlas.Width + x])
                    Assert.Fail($"the atlas changed at ({x}, {y}), outside the new glyph's rectangle {where}");
            }
    }
}
