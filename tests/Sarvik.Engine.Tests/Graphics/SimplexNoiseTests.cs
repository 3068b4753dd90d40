/*
 * Samples SimplexNoise.Noise and checks its range, average, smoothness and repeatability, without
 * fixing particular outputs except at the origin.
 */
using Sarvik.Engine.Graphics;

namespace Sarvik.Engine.Tests.Graphics;

public sealed class SimplexNoiseTests
{
    [Fact]
    public void Values_stay_near_the_unit_range_vary_and_average_out()
    {
        float min = float.MaxValue, max = float.MinValue, sum = 0;
        var n = 0;
        // The uneven steps keep samples from falling at the same spot in each lattice cell. Some
        // 48,000 of them make the average meaningful.
        for (var x = -20f; x < 20f; x += 0.173f)
            for (var y = -20f; y < 20f; y += 0.191f)
            {
                var v = SimplexNoise.Noise(x, y);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
                sum += v;
                n++;
            }
        Assert.InRange(min, -1.1f, -0.6f);
        Assert.InRange(max, 0.6f, 1.1f);
        Assert.InRange(sum / n, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0.3f, 0.7f)]
    [InlineData(-5.2f, 3.9f)]
    [InlineData(101.05f, -47.5f)]
    public void It_is_smooth_and_repeatable(float x, float y)
    {
        var v = SimplexNoise.Noise(x, y);
        Assert.Equal(v, SimplexNoise.Noise(x, y));
        // A change of at most 0.02 over a distance of 0.001 bounds the slope at 20, so a jump
        // between cells would fail.
        Assert.InRange(MathF.Abs(SimplexNoise.Noise(x + 0.001f, y) - v), 0, 0.02f);
        Assert.InRange(MathF.Abs(SimplexNoise.Noise(x, y + 0.001f) - v), 0, 0.02f);
    }

    [Fact]
    public void Lattice_corners_are_zero() => Assert.Equal(0, SimplexNoise.Noise(0, 0), 6);
}
