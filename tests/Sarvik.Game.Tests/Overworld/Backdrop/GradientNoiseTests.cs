/*
 * Pins down GradientNoise by properties that can be worked out by hand: the make-up of its
 * permutation table, its zeros and extremes, the way octaves add up, and its range and smoothness.
 * One, two and three dimensions are checked side by side where the property holds for each.
 */
using Sarvik.Game.Overworld.Backdrop;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

public class GradientNoiseTests
{
    [Fact]
    public void The_table_is_a_shuffle_of_every_byte_with_its_first_entry_repeated_at_the_end()
    {
        var table = GradientNoise.PermutationTable.ToArray();
        Assert.Equal(257, table.Length);
        // Sorted, the first 256 entries must equal 0 to 255, so no value is missing or doubled.
        Assert.Equal(Enumerable.Range(0, 256), table[..256].Select(b => (int)b).Order());
        Assert.Equal(table[0], table[256]);
    }

    /// <summary>
    /// At whole coordinates the offset to the nearest lattice point is zero, and so is its product
    /// with any gradient. Negative values and values past 255 are included to cover the wrapping of
    /// the table.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, -7, 12)]
    [InlineData(-256, 255, 1000)]
    public void Noise_is_zero_on_the_lattice_in_every_dimension(float x, float y, float z)
    {
        Assert.Equal(0, GradientNoise.Noise(x));
        Assert.Equal(0, GradientNoise.Noise(x, y));
        Assert.Equal(0, GradientNoise.Noise(x, y, z));
    }

    [Fact]
    public void Halfway_between_two_lattice_points_one_dimensional_noise_reaches_its_full_swing()
    {
        // Both gradients there point away from the middle: (−0.5) and (0.5 − 1), doubled.
        Assert.Equal(-1, GradientNoise.Noise(0.5f), 5);
    }

    /// <summary>
    /// Each octave doubles the frequency and halves the weight, starting at 1/2, so three octaves
    /// weigh 1/2, 1/4 and 1/8. A count of zero or below gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.37f)]
    [InlineData(-12.6f)]
    [InlineData(301.05f)]
    public void Fbm_of_no_octave_is_zero_and_of_one_octave_is_half_the_noise(float x)
    {
        Assert.Equal(0, GradientNoise.Fbm(x, 0));
        Assert.Equal(0, GradientNoise.Fbm(x, x, -1));
        Assert.Equal(GradientNoise.Noise(x) / 2, GradientNoise.Fbm(x, 1), 6);
        Assert.Equal(GradientNoise.Noise(x, 2 * x) / 2, GradientNoise.Fbm(x, 2 * x, 1), 6);
        Assert.Equal(GradientNoise.Noise(x, 1, -x) / 2, GradientNoise.Fbm(x, 1, -x, 1), 6);
        Assert.Equal(GradientNoise.Noise(x) / 2 + GradientNoise.Noise(2 * x) / 4 + GradientNoise.Noise(4 * x) / 8, GradientNoise.Fbm(x, 3), 6);
    }

    [Fact]
    public void Noise_stays_within_its_range_and_changes_smoothly()
    {
        var maxStep = 0f;
        var prev = (GradientNoise.Noise(-20f), GradientNoise.Noise(-20f, 3.3f), GradientNoise.Noise(-20f, 3.3f, -1.7f));
        // Steps of 0.002 cross forty cells, so a jump at a cell border would show up in maxStep.
        for (var x = -20f + 0.002f; x < 20; x += 0.002f)
        {
            var now = (GradientNoise.Noise(x), GradientNoise.Noise(x, 3.3f), GradientNoise.Noise(x, 3.3f, -1.7f));
            Assert.InRange(now.Item1, -1.0001f, 1.0001f);
            Assert.InRange(now.Item2, -1.0001f, 1.0001f);
            // The three-dimensional noise is given a wider margin than the other two.
            Assert.InRange(now.Item3, -1.1f, 1.1f);
            maxStep = MathF.Max(maxStep, MathF.Max(MathF.Abs(now.Item1 - prev.Item1), MathF.Max(MathF.Abs(now.Item2 - prev.Item2), MathF.Abs(now.Item3 - prev.Item3))));
            prev = now;
        }
        // A change below 0.01 over 0.002 means a slope of less than about 5.
        Assert.True(maxStep < 0.01f, $"the largest change over a step of 0.002 was {maxStep}");
    }
}
