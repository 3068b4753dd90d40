/*
 * Checks the point placement and colour bands that the disc backgrounds build on. HaltonSequence
 * spreads points evenly over a view centred on zero, and ColorBands sorts heights into bands and
 * fills band colours from a slice of a palette. These are plain static calls, so no world is
 * needed.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Tests.Presentation.Backgrounds;

public class HaltonAndBandTests
{
    /// <summary>
    /// The index is written in the base and its digits mirrored behind the point. 5 is 101 in base
    /// 2, giving 1/2 + 1/8 = 5/8, and 12 in base 3, giving 2/3 + 1/9 = 7/9. Zero and negative
    /// indices give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0f)]
    [InlineData(-3, 2, 0f)]
    [InlineData(1, 2, 0.5f)]
    [InlineData(5, 2, 5f / 8)]
    [InlineData(6, 2, 3f / 8)]
    [InlineData(5, 3, 7f / 9)]
    [InlineData(7, 3, 5f / 9)]
    [InlineData(6, 3, 2f / 9)]
    [InlineData(5, 5, 1f / 25)]
    public void Radical_inverse_mirrors_the_digits_behind_the_point(int index, int basePrime, float expected) =>
        Assert.Equal(expected, HaltonSequence.GetHaltonSequenceNumber(index, basePrime), 6);

    /// <summary>
    /// The four corners come as a set, so a smaller count yields an empty list and not some of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Fewer_than_four_points_give_none(int count) =>
        Assert.Empty(HaltonSequence.GeneratePositionsWithHaltonSequence(count, 8, 4));

    [Fact]
    public void The_list_starts_at_the_corners_just_inside_the_view_then_runs_from_index_five()
    {
        const float x = 16, y = 9;
        var corners = HaltonSequence.GeneratePositionsWithHaltonSequence(4, x, y);
        // The height is 9, so a corner sits at 4.5 less 0.01; the width is not inset.
        Assert.Equal([new(8, 4.49f, 0), new(-8, 4.49f, 0), new(-8, -4.49f, 0), new(8, -4.49f, 0)], corners);

        var list = HaltonSequence.GeneratePositionsWithHaltonSequence(7, x, y, withDepth: true);
        Assert.Equal(7, list.Count);
        Assert.Equal(corners, list.Take(4).Select(p => p with { Z = 0 }));
        Assert.All(list.Take(4), p => Assert.Equal(0, p.Z));
        // Index 5, 6 and 7 in base 2 give x, in base 3 y, and in base 5 the depth times 100. Index
        // 6 is 11 in base 5, so 1/5 + 1/25 = 6/25.
        Vector3[] expected =
        [
            new(x * 5 / 8 - x / 2, y * 7 / 9 - y / 2, 100 * 1f / 25),
            new(x * 3 / 8 - x / 2, y * 2 / 9 - y / 2, 100 * 6f / 25),
            new(x * 7 / 8 - x / 2, y * 5 / 9 - y / 2, 100 * 11f / 25),
        ];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i].X, list[4 + i].X, 4);
            Assert.Equal(expected[i].Y, list[4 + i].Y, 4);
            Assert.Equal(expected[i].Z, list[4 + i].Z, 4);
        }
    }

    [Fact]
    public void Every_placed_point_falls_into_one_of_the_bands_the_corners_into_the_outermost()
    {
        var range = new Vector2(-3, 3);
        var points = HaltonSequence.GeneratePositionsWithHaltonSequence(500, 6 * 16f / 9, 6);
        Assert.All(points, p => Assert.InRange(ColorBands.BandOf(p.Y, range, 20), 0, 19));
        // The top corner at 2.99 gives 5.99 / 6 * 20 = 19.97, band 19. A height of 0.01 gives
        // 10.03, band 10.
        Assert.Equal(19, ColorBands.BandOf(points[0].Y, range, 20));
        Assert.Equal(0, ColorBands.BandOf(points[2].Y, range, 20));
        Assert.Equal(10, ColorBands.BandOf(0.01f, range, 20));
    }

    [Fact]
    public void Bands_show_a_slice_of_the_palette_that_wraps_past_its_end()
    {
        var palette = new VisualsConfig().CameraBGColorPalette;
        var slots = new Color[4];
        ColorBands.Fill(slots, palette, 0.95f, 0.1f);
        // Four slots over a slice of 0.1 are 0.025 apart, so the third reaches 1 and wraps to 0.
        // The slice's end itself is not shown.
        float[] ts = [0.95f, 0.975f, 0f, 0.025f];
        for (var i = 0; i < 4; i++)
        {
            var expected = palette.GetGammaColorAtT(ts[i]);
            Assert.Equal(expected.R, slots[i].R, 3);
            Assert.Equal(expected.G, slots[i].G, 3);
            Assert.Equal(expected.B, slots[i].B, 3);
        }
    }
}
