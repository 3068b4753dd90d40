/*
 * Checks the coloured background field, in which each control point of the curve spreads its
 * colour by weight and distance. CurveFieldFixture builds the curve, the field and a world; a test
 * sets the orb's t or the background's t, steps the world and then reads the field's arrays. The
 * orb's t decides the weights, and the background's t moves the colours along the palette. The
 * arrays are refreshed by a step, so a new value shows only after the next call of Steps. Two
 * tests leave the fixture out and check the colour mix and the palette directly.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Presentation.Backgrounds;

namespace Sarvik.Game.Tests.Presentation.Backgrounds;

public class BSplineVoronoiTests
{
    private static readonly Vector2[] Triangle = [new(2, 0), new(-1, 1.7f), new(-1, -1.7f)];
    private static readonly Vector2[] Line = [new(-3, 0), new(-1, 1), new(1, -1), new(3, 0)];
    /// <summary>
    /// What a position slot past the live points must hold: a place far outside any view, so a
    /// leftover point cannot colour the field.
    /// </summary>
    private static readonly Vector4 Unused = new(999999, 999999, 0, 1);

    /// <summary>
    /// With the scaler in use, x and y are equal, so a distance counts the same in both directions
    /// on any of these screens. Without it, x is the aspect itself, 16 / 9 = 1.7778, and y is 1.
    /// </summary>
    [Theory]
    [InlineData(16f / 9, true, 6.1191864f, 6.1191864f)]
    [InlineData(4f / 3, true, 6.6666665f, 6.6666665f)]
    [InlineData(21f / 9, true, 7.6157731f, 7.6157731f)]
    [InlineData(16f / 9, false, 1.7777778f, 1)]
    public void The_uv_scaler_keeps_points_in_view_heights_on_every_screen(float aspect, bool use, float x, float y)
    {
        var u = BSplineVoronoi.UvScalerFor(aspect, use);
        Assert.Equal(x, u.X, 4);
        Assert.Equal(y, u.Y, 4);
    }

    [Fact]
    public void Live_slots_hold_the_points_and_their_weights_and_unused_slots_are_neutral_after_every_frame()
    {
        var f = new CurveFieldFixture(Triangle);
        for (var i = 0; i < 3; i++)
        {
            // The t moves on in each round, 0, 0.31 and 0.62, so the slots are checked after
            // rewrites and not just after the first fill.
            f.OrbT.SetGlobalT(i * 0.31f);
            f.Steps(1);
            Assert.Equal(3, f.Field.CurNumPoints);
            Assert.Equal(1, f.Field.Weights[..3].ToArray().Sum(), 4);
            Assert.All(f.Field.Weights[3..].ToArray(), w => Assert.Equal(0, w));
            Assert.All(f.Field.ViewportPoints[3..].ToArray(), p => Assert.Equal(Unused, p));
            Assert.All(f.Field.WorldPoints[3..].ToArray(), p => Assert.Equal(Unused, p));
        }
        Assert.Equal(new Vector4(-1, 1.7f, 0, 1), f.Field.WorldPoints[1]);
        // A world position in view heights: the scaler and the big quad cancel to 1 / (2 × ortho size).
        var p = f.Field.ViewportPoints[1];
        Assert.Equal(-1 / (2 * CurveFieldFixture.OrthoSize), p.X, 4);
        Assert.Equal(1.7f / (2 * CurveFieldFixture.OrthoSize), p.Y, 4);
        Assert.True(f.Quad.Properties.TryGet(CurveFieldProperties.ViewportPoints, out var sent));
        // The whole array is sent whatever the number of live points, which is why the count has
        // to go along as a property of its own.
        Assert.Equal(BSplineVoronoi.MAX_CONTROL_POINTS, sent.Count);
        Assert.Equal(3, f.Quad.Properties.GetFloat(CurveFieldProperties.CurNumPoints));
    }

    [Fact]
    public void Before_a_curve_exists_nothing_is_asked_of_it_and_the_strategy_gives_black()
    {
        var f = new CurveFieldFixture(Triangle);
        // Cleared before the first step, so the field has never had a curve to read.
        f.Curve.Clear();
        f.Steps(3);
        Assert.Equal(0, f.Restrictors.ViewCalls);
        Assert.False(f.Field.AprViewStrategy!.IsInitialized);
        Assert.Equal(new Color(0, 0, 0, 1), f.Field.AprViewStrategy.GetGammaColorForPosition(new(1, 1)));
    }

    [Fact]
    public void On_an_open_curve_the_ends_take_the_colour_at_the_background_t_and_the_middle_the_far_end_of_the_slice()
    {
        var f = new CurveFieldFixture(Line, open: true);
        f.BackgroundT.SetGlobalT(0.4f);
        f.Steps(1);
        var palette = f.Visuals.CameraBGColorPalette;
        Near(palette.GetLinearColorAtT(0.4f), f.Field.LinColors[0]);
        Near(palette.GetLinearColorAtT(0.4f), f.Field.LinColors[3]);
        // The doubling makes the slice run out and back: a point at t 0.5 would sit at the full
        // OnScreenTRange, while both ends sit at the start. The ends therefore share one colour,
        // and an interior point is placed by where its own weight peaks.
        var e = f.Curve.ExtremalTPoints[1];
        Near(palette.GetLinearColorAtT(0.4f + 2 * e * f.Field.OnScreenTRange), f.Field.LinColors[1]);
    }

    [Fact]
    public void On_a_loop_the_colours_spread_evenly_over_the_slice_and_travel_with_the_background_t()
    {
        var f = new CurveFieldFixture(Triangle);
        f.BackgroundT.SetGlobalT(0.95f);
        f.Steps(1);
        var palette = f.Visuals.CameraBGColorPalette;
        // Three points split the slice into steps of a third. From 0.95 a step can pass 1, and the
        // remainder brings it back to the start of the palette.
        for (var i = 0; i < 3; i++)
            Near(palette.GetLinearColorAtT((0.95f + f.Field.OnScreenTRange / 3 * i) % 1), f.Field.LinColors[i]);
        Assert.All(f.Field.LinColors[..3].ToArray(), c => Assert.Equal(0.3f, c.LinearToLCH().L, 3));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    public void Fixed_colours_are_used_where_a_list_exists_and_other_counts_fall_back_to_the_palette(int count, bool fromList)
    {
        // Spreads the anchors evenly on a circle of radius 2.5; 6.283 is about two pi.
        var anchors = Enumerable.Range(0, count).Select(i => new Vector2(2.5f * MathF.Cos(i * 6.283f / count), 2.5f * MathF.Sin(i * 6.283f / count))).ToArray();
        var f = new CurveFieldFixture(anchors, flags: new FeatureFlags { useFixedColorsForBG = true });
        f.Steps(1);
        var listed = f.FixedColors.TryGetLinearColorAtIAndNumTotalPoints(1, count, out var fixedColor);
        Assert.Equal(fromList, listed);
        // The field's own lightness and chroma go over either, keeping the hue.
        var source = fromList ? fixedColor : f.Visuals.CameraBGColorPalette.GetLinearColorAtT(f.Field.OnScreenTRange / count);
        var expected = source.ToGamma().GetGammaColorWithLightnessAndChromaOK(0.3f, 0.05f).ToLinear();
        Near(expected, f.Field.LinColors[1]);
    }

    [Fact]
    public void Near_the_end_of_a_sub_curve_that_flows_into_a_loop_the_weights_slide_to_the_loop_start()
    {
        Vector2[] points = [new(-3, -1), new(-2, 1), new(-1, -1), new(0, 0), new(1, 1), new(2, 0), new(1, -1)];
        // The second number is the index of a sub-curve's last point: the first has points 0 to 2,
        // the second has 3 to 6.
        MultiSubSplineInfo[] layout = [new(true, 2), new(false, 6)];
        var f = new CurveFieldFixture(points, layout: layout);
        // At local t 0.9 the slide is half done, hence the two halves in the expected weights.
        var t = f.Curve.GetGlobalTForSubCurveIdxAndLocalT(0, 0.9f);
        f.OrbT.SetGlobalT(t);
        f.Steps(1);

        var here = new float[points.Length];
        var there = new float[points.Length];
        f.Curve.PopulateWeightArray(t, here);
        // The target is the very start of the second sub-curve. Both weight sets come from the
        // curve itself, so this test checks only how the field blends them.
        f.Curve.PopulateWeightArray(f.Curve.GetGlobalTForSubCurveIdxAndLocalT(1, 0), there);
        for (var i = 0; i < points.Length; i++)
            Assert.Equal(0.5f * here[i] + 0.5f * there[i], f.Field.Weights[i], 4);
    }

    [Fact]
    public void A_quick_drag_darkens_briefly_and_is_back_at_the_regular_lightness_three_quarters_of_a_second_after_release()
    {
        var f = new CurveFieldFixture(Triangle);
        f.Steps(1);
        f.Field.OnDragSetStarted();
        // At 120 steps a second this is a fifth of a second of dragging, enough for the lightness
        // to leave its regular 0.3.
        f.Steps(24);
        Assert.InRange(f.Field.CurLightnessLCH, 0.2f, 0.29f);
        f.Field.OnDragSetEnded();
        // Half of the three quarters of a second: the field must still be visibly dark here, so a
        // jump straight back to 0.3 would fail. The other 45 steps complete the return.
        f.Steps(45);
        Assert.True(f.Field.CurLightnessLCH < 0.29f);
        f.Steps(45);
        Assert.Equal(0.3f, f.Field.CurLightnessLCH, 5);
    }

    [Fact]
    public void A_hint_greys_the_field_and_its_end_brings_the_colour_back()
    {
        var f = new CurveFieldFixture(Triangle);
        f.Field.OnHintStarted();
        // A little over half a second, by which time the chroma has gone to zero; the lightness is
        // not checked here. The way back below is given 100 steps and must end at the field's own
        // chroma of 0.05.
        f.Steps(70);
        Assert.All(f.Field.LinColors[..3].ToArray(), c => Assert.Equal(0, c.LinearToLCH().C, 3));
        f.Field.OnHintEnded();
        f.Steps(100);
        Assert.All(f.Field.LinColors[..3].ToArray(), c => Assert.Equal(0.05f, c.LinearToLCH().C, 3));
    }

    [Fact]
    public void The_restrictors_see_the_same_blend_as_the_field_lifted_by_the_offset()
    {
        var f = new CurveFieldFixture(Triangle);
        f.OrbT.SetGlobalT(0.2f);
        f.Steps(1);
        // The restrictors get the field's own strategy object, not a copy, so later changes of the
        // field reach them too.
        Assert.Same(f.Field.AprViewStrategy, f.Restrictors.Last);
        var at = new Vector2(0.5f, -0.4f);
        // The strategy takes a world position, while the mix works in view heights, so the point
        // is divided by the height of the view, twice the ortho size.
        var q = at / (2 * CurveFieldFixture.OrthoSize);
        var field = CurveColorBlend.Mix(q, 3, f.Field.ViewportPoints, f.Field.Weights, f.Field.LinColors, CurveFieldQuad.Falloff);
        var seen = f.Restrictors.Last!.GetGammaColorForPosition(at);
        // Only the lightness is shifted, by the offset; the hue has to stay the same. The field's
        // colour is linear and the restrictors' is gamma, so each goes to LCH by its own
        // conversion.
        Assert.Equal(field.LinearToLCH().L + f.Field.OkAPRLightnessOffset, seen.GammaToLCH().L, 3);
        Assert.Equal(field.LinearToLCH().HRadians, seen.GammaToLCH().HRadians, 2);
    }

    [Fact]
    public void A_point_with_all_the_weight_floods_the_field_and_one_with_none_fades_with_distance()
    {
        Vector4[] points = [new(0, 0, 0, 1), new(1, 0, 0, 1)];
        Color[] colors = [new(1, 0, 0), new(0, 0, 1)];
        // The spot at x 3 is nearer to the blue point, 2 away against 3, so red can win only
        // through its weight.
        var flooded = CurveColorBlend.Mix(new(3, 0), 2, points, [1, 0], colors, 4);
        Assert.True(flooded.R > 0.999f, "beyond the other point the full-weight point still owns the field");
        var even = CurveColorBlend.Mix(new(0.5f, 0), 2, points, [0, 0], colors, 4);
        Assert.Equal(0.5f, even.R, 4);
        // The distances are 400 and 399, almost the same in proportion, yet blue must take over 95
        // percent. The mix thus goes by the difference of the distances, and must not divide zero
        // by zero when both shares become tiny.
        var far = CurveColorBlend.Mix(new(400, 0), 2, points, [0, 0], colors, 4);
        Assert.True(float.IsFinite(far.B) && far.B > 0.95f, "far away the nearer point still wins, without underflow");
    }

    [Fact]
    public void The_field_palette_is_a_hue_wheel_at_the_field_lightness_and_every_hue_of_it_can_be_shown()
    {
        var palette = Assert.IsType<OKLabVaryingHueColorPalette>(new VisualsConfig().CameraBGColorPalette);
        for (var t = 0f; t < 1; t += 0.01f)
        {
            var c = palette.GetLinearColorAtT(t);
            Assert.Equal(0.3f, c.LinearToLCH().L, 3);
            // A channel outside 0 to 1 would have to be clipped on screen, which would shift the
            // hue or the lightness.
            Assert.True(Math.Min(c.R, Math.Min(c.G, c.B)) >= 0 && Math.Max(c.R, Math.Max(c.G, c.B)) <= 1, $"in sRGB at t {t}");
        }
        // Rules out a palette that passes the checks above by giving a single colour at every t.
        Assert.NotEqual(palette.GetLinearColorAtT(0.25f), palette.GetLinearColorAtT(0.75f));
    }

    [Fact]
    public void A_frame_of_the_field_with_its_restrictor_view_allocates_nothing()
    {
        Vector2[] points = [new(-3, -1), new(-2, 1), new(-1, -1), new(0, 0), new(1, 1), new(2, 0), new(1, -1)];
        var f = new CurveFieldFixture(points, layout: [new(true, 2), new(false, 6)]);
        var updater = f.World.CreateObject("bg t").Add(new BackgroundSplineTUpdater(f.BackgroundT));
        // A few frames first, so that what is set up once is not counted.
        f.Steps(3);
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                // The t moves on in each frame, so the weights have to be worked out anew and the
                // zero is not that of an idle field.
                f.OrbT.IncrementGlobalT(0.004f);
                f.Steps(1);
                _ = f.Restrictors.Last!.GetGammaColorForPosition(new(i * 0.01f, 0));
            }
        }));
        Assert.True(f.BackgroundT.GlobalT > 0, "the background t turns");
        // While frozen the updater must hold its t exactly, so the two readings are compared
        // without a tolerance.
        updater.SetIsFrozen(true);
        var t = updater.GetT();
        f.Steps(10);
        Assert.Equal(t, updater.GetT());
    }

    /// <summary>
    /// Compares red, green and blue to three decimals and leaves alpha out.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }
}
