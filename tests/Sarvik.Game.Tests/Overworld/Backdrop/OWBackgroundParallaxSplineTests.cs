/*
 * Checks what the parallax spline derives from its points on a step: places in point space,
 * weights and colours, plus the point count handed to the colour finder and to the quad's shader
 * properties. Tests build a BackdropFixture, set its inputs and call Steps before reading, since
 * the values are worked out during a step. A second class checks that a settled field and its
 * finder can run without allocating.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Backdrop;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

public class OWBackgroundParallaxSplineTests
{
    /// <summary>
    /// Three points fill half of the six slots, which leaves three to check as unused.
    /// </summary>
    private static readonly OWBackdropSettings ThreePoints = new() { PointStarts = [new(0.5f, 0), new(-0.3f, 0.3f), new(-0.2f, -0.4f)] };

    [Fact]
    public void With_three_points_the_unused_slots_stay_far_off_and_weightless_and_the_finder_ignores_them()
    {
        var f = new BackdropFixture(ThreePoints);
        f.Steps(1);
        for (var step = 0; step < 40; step++)
        {
            // Forty moves of 0.037 add up to 1.48, so the weights are checked all the way round
            // the loop and across the wrap from 1 to 0.
            f.SplineT.SetGlobalT((f.SplineT.GlobalT + 0.037f) % 1);
            f.Steps(1);
            var weights = f.Spline.Weights;
            Assert.Equal(1, weights[0] + weights[1] + weights[2], 5);
            for (var i = 3; i < OWBackgroundParallaxSpline.MAX_CONTROL_POINTS; i++)
            {
                // A slot left at zero would be a point in the middle of the quad; at 1e9 the
                // distance falloff leaves it no influence.
                Assert.Equal(new Vector4(1e9f, 1e9f, 0, 1), f.Spline.ViewportPoints[i]);
                Assert.Equal(0, weights[i]);
            }
        }
        Assert.Equal(3, f.Finder.NumPoints);
        Assert.Equal(3, f.Quad().GetFloat("_CUR_NUM_POINTS"));
    }

    [Fact]
    public void Each_point_sits_in_point_space_where_its_place_on_the_quad_puts_it()
    {
        var f = new BackdropFixture();
        f.Steps(1);
        var side = f.Backdrop.Quad.Transform.LocalScale.X;
        for (var i = 0; i < f.Backdrop.Points.Count; i++)
        {
            var local = f.Backdrop.Points[i].Transform.LocalPosition;
            var slot = f.Spline.ViewportPoints[i];
            // Dividing by the quad's side gives the place as a fraction of the quad, so a point a
            // quarter side right of the middle gets 0.25 * UvScaler.
            Assert.Equal(local.X / side * OWBackgroundParallaxSpline.UvScaler, slot.X, 4);
            Assert.Equal(local.Y / side * OWBackgroundParallaxSpline.UvScaler, slot.Y, 4);
        }
    }

    /// <summary>
    /// Without the flag a full turn shows nothing of the locked palette; with it, the share equals
    /// the turn, so 0.4 mixes in 40 % of it.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.4f, 0.4f)]
    public void The_locked_palette_shows_only_as_far_as_the_view_has_turned_to_locked_worlds_and_only_when_allowed(
        bool canScroll, float turned, float lockedShare)
    {
        var settings = new OWBackdropSettings();
        var flags = new FeatureFlags { canScrollToLockedDags = canScroll };
        var f = new BackdropFixture(settings, flags);
        f.ColorT.SetGlobalT(0.3f);
        f.UnlockedToLocked.SetVal(turned);
        f.Steps(1);
        for (var i = 0; i < 6; i++)
        {
            // The points are spread evenly over the on-screen range: point 3 of 6 samples the
            // palettes half of OnScreenTRange past TOffset.
            var t = f.ColorT.TOffset(settings.TOffset + settings.OnScreenTRange / 6 * i);
            var expected = Color.Lerp(settings.GradientPalette.GetLinearColorAtT(t), settings.LockedPalette.GetLinearColorAtT(t), lockedShare);
            var got = f.Spline.LinColors[i];
            Assert.Equal(expected.R, got.R, 5);
            Assert.Equal(expected.G, got.G, 5);
            Assert.Equal(expected.B, got.B, 5);
        }
    }

    [Fact]
    public void More_points_than_the_shader_has_slots_are_refused_at_creation()
    {
        var seven = new OWBackdropSettings { PointStarts = [.. Enumerable.Range(0, 7).Select(i => new Vector2(0.1f * i, 0))] };
        var f = new BackdropFixture(seven);
        // The refusal comes out of the first step, not the fixture's constructor. The text of the
        // whole exception is searched, so a wrapped one is found as well.
        var error = Assert.ThrowsAny<Exception>(() => f.Steps(1));
        Assert.Contains("at most 6", error.ToString());
    }
}

internal static class BackdropFixtureExtensions
{
    public static PropertyBlock Quad(this BackdropFixture f) => f.Backdrop.Quad.Properties;
}

public class OWBackdropAllocationTests
{
    [Fact]
    public void A_steady_map_field_and_its_finder_allocate_nothing_per_step()
    {
        var f = new BackdropFixture();
        // These steps let one-time allocations happen before the measurement starts.
        f.Steps(5);
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 15; i++)
            {
                f.World.Step();
                _ = f.Finder.GetLinearColorAtPosition(i * 0.1f, -i * 0.05f);
            }
        }));
    }
}
