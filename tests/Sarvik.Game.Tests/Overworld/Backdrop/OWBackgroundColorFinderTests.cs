/*
 * Checks the colour the finder returns for a world position, given weighted points from
 * UpdateParams and the falloff and brightness limits from Construct. The Finder helper calls
 * Construct and then UpdateParams, after which the finder can be read. The test of a moved
 * background makes the same two calls itself, with its own size, position and scale. The
 * brightness tests call the static BrightnessMultiplier directly and need no finder.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Overworld.Backdrop;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

public class OWBackgroundColorFinderTests
{
    /// <summary>
    /// Teal has more green than red and Plum more red than green, so comparing those two channels
    /// of a result tells which point dominates it.
    /// </summary>
    private static readonly Color Teal = new(0.05f, 0.12f, 0.1f);
    private static readonly Color Plum = new(0.1f, 0.03f, 0.09f);

    /// <summary>A finder over points given straight in point space, on a quad of side 1 at the origin (world = point space / 4.5).</summary>
    private static OWBackgroundColorFinder Finder(Vector4[] points, float[] weights, Color[] colors, int n, float falloff = 3,
        float thresMin = 0.3f, float thresMax = 1.2f, float minMult = 0.6f)
    {
        var finder = new OWBackgroundColorFinder();
        finder.Construct(n, falloff, thresMin, thresMax, minMult, new(4.5f), Vector2.One, Vector2.One);
        finder.UpdateParams(points, weights, colors, Vector2.Zero, new(4.5f), Vector2.One);
        return finder;
    }

    [Fact]
    public void Before_the_background_has_fed_it_the_finder_gives_the_fields_first_picture_opaque_black()
    {
        var finder = new OWBackgroundColorFinder();
        Assert.Equal(new Color(0, 0, 0, 1), finder.GetLinearColorAtPosition(3, -2));
        finder.Construct(6, 3, 0.3f, 1.2f, 0.6f, new(4.5f), Vector2.One, Vector2.One);
        Assert.Equal(new Color(0, 0, 0, 1), finder.GetLinearColorAtPosition(Vector2.Zero));
        // Construct alone does not make the finder initialized: it has its limits by now but no
        // points to mix.
        Assert.False(finder.IsInitialized);
    }

    [Theory]
    [InlineData(1e3f)]
    [InlineData(1e6f)]
    [InlineData(-3e7f)]
    public void Far_from_every_point_the_colour_is_a_dim_mix_of_the_points_not_nan(float far)
    {
        // Both weights are 0, so influence comes from distance alone. At 1000 units, point space
        // 4500, exp(-3 * 4500) is 0 in a float, and dividing by the sum of such influences would
        // give NaN.
        var finder = Finder([new(0, 0, 0, 1), new(1, 0, 0, 1)], [0, 0], [Teal, Plum], 2);
        var c = finder.GetLinearColorAtPosition(far, 0);
        Assert.Equal(1, c.A);
        // The influence is far below thresMin, so brightness sits at minMult: the result must lie
        // between the two colours, each times 0.6.
        Assert.InRange(c.R, MathF.Min(Teal.R, Plum.R) * 0.6f, MathF.Max(Teal.R, Plum.R) * 0.6f);
        Assert.InRange(c.G, MathF.Min(Teal.G, Plum.G) * 0.6f, MathF.Max(Teal.G, Plum.G) * 0.6f);
        // Here the distances are 4500 and 4499, so the exact share can be checked. At -3e7 they
        // are about 1.35e8, where neighbouring floats lie 8 apart and a difference of 1 is lost.
        if (far == 1e3f)
        {
            // One unit of point space nearer, the plum point outweighs the teal one e^3 to 1.
            var share = 1 / (1 + MathF.Exp(-3));
            Assert.Equal((share * Plum.G + (1 - share) * Teal.G) * 0.6f, c.G, 4);
        }
    }

    [Fact]
    public void A_point_that_leads_the_curve_wholly_keeps_its_full_influence_at_any_distance()
    {
        // Weight 1 gives teal an influence of 1 wherever it is read, and thresMax 1 turns that
        // into full brightness, so the result is Teal itself, undimmed.
        var finder = Finder([new(0, 0, 0, 1), new(1, 0, 0, 1)], [1, 0], [Teal, Plum], 2, thresMin: 0.2f, thresMax: 1);
        foreach (var x in new[] { 5f, -400f })
            Assert.Equal(Teal, finder.GetLinearColorAtPosition(x, 0.1f));
        // On the plum point's own spot both have an influence of 1.
        var between = finder.GetLinearColorAtPosition(1 / 4.5f, 0);
        Assert.Equal((Teal.R + Plum.R) / 2, between.R, 5);
    }

    [Fact]
    public void Slots_beyond_the_live_count_play_no_part()
    {
        // The last three slots are white, lie on the origin and get weight 1, so counting even one
        // of them would visibly change the colour.
        Vector4[] points = [new(0, 0, 0, 1), new(0.5f, 0, 0, 1), new(0, 0.5f, 0, 1), new(0, 0, 0, 1), new(0, 0, 0, 1), new(0, 0, 0, 1)];
        Color[] colors = [Teal, Plum, Teal, Color.White, Color.White, Color.White];
        var three = Finder(points, [0.2f, 0.5f, 0.3f, 1, 1, 1], colors, 3);
        var alone = Finder(points[..3], [0.2f, 0.5f, 0.3f], colors[..3], 3);
        Assert.Equal(alone.GetLinearColorAtPosition(0.01f, 0.02f), three.GetLinearColorAtPosition(0.01f, 0.02f));
    }

    [Fact]
    public void A_moved_and_scaled_background_is_read_where_it_now_lies()
    {
        var finder = new OWBackgroundColorFinder();
        finder.Construct(2, 3, 0.3f, 1.2f, 0.6f, new(4.5f), new(20, 20), Vector2.One);
        Vector4[] points = [new(-1, 0, 0, 1), new(1, 0, 0, 1)];
        finder.UpdateParams(points, [0, 0], [Teal, Plum], new(100, 50), new(4.5f), new(2, 2));
        // Point space 1 is 1 / 4.5 of the quad's side, 20 units, times the object's scale 2.
        var onPlum = finder.GetLinearColorAtPosition(100 + 40 / 4.5f, 50);
        var onTeal = finder.GetLinearColorAtPosition(100 - 40 / 4.5f, 50);
        Assert.True(onPlum.R > onPlum.G && onTeal.G > onTeal.R, $"{onPlum} on the plum point, {onTeal} on the teal one");
        Assert.Equal(onPlum.B, finder.GetLinearColorAtPosition(100 + 40 / 4.5f, 50).B);
    }

    /// <summary>
    /// Halfway between the thresholds, (0.75 - 0.3) / 0.9 = 0.5, the multiplier is halfway too: 0.6
    /// + 0.5 * 0.4 = 0.8. Outside them it is held at 0.6 or 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.6f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.75f, 0.8f)]
    [InlineData(1.2f, 1f)]
    [InlineData(9f, 1f)]
    public void Brightness_eases_from_the_minimum_to_full_between_the_two_thresholds(float influence, float expected)
    {
        Assert.Equal(expected, OWBackgroundColorFinder.BrightnessMultiplier(influence, 0.3f, 1.2f, 0.6f), 5);
    }

    [Fact]
    public void Equal_thresholds_make_a_step_not_a_division_by_zero()
    {
        Assert.Equal(0.6f, OWBackgroundColorFinder.BrightnessMultiplier(0.4f, 0.5f, 0.5f, 0.6f));
        // An influence exactly on the shared threshold counts as reached and gives full
        // brightness; interpolating there would mean 0 / 0.
        Assert.Equal(1f, OWBackgroundColorFinder.BrightnessMultiplier(0.5f, 0.5f, 0.5f, 0.6f));
    }
}
