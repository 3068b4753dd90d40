/*
 * Checks the colour conversions and the palettes built on them. The first tests pin OKLab and its
 * polar form LCH against known values, round trips and edits of single components. The later ones
 * sample palettes at a t from 0 to 1 and often convert the result back to LCH to read its
 * lightness and hue. Colours come in gamma and linear form, so each comparison must use the same
 * form on both sides. The last test samples the default VisualsConfig and guards its lightness and
 * gamut.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Tests.Foundation;

public class ColorTests
{
    private const float Tol = 2e-4f;

    /// <summary>
    /// Compares alpha as well as the three colour channels. A Color built without an alpha has 1,
    /// so it matches only an opaque result.
    /// </summary>
    private static void Near(Color expected, Color actual, float tolerance = Tol) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance &&
                    MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1, 1, 1, 1, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0.62796f, 0.22486f, 0.12585f)]
    [InlineData(0, 0, 1, 0.45201f, -0.03246f, -0.31153f)]
    public void Linear_colours_convert_to_the_published_oklab_values(float r, float g, float b, float l, float a, float bb)
    {
        var lab = OKLabColor.FromLinearSRGB(new Color(r, g, b));
        Assert.Equal(l, lab.L, 3e-4f);
        Assert.Equal(a, lab.A, 3e-4f);
        Assert.Equal(bb, lab.B, 3e-4f);
    }

    /// <summary>
    /// The last row has a channel below 0 and one above 1. The conversions must not clamp, or these
    /// values would not come back.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, 0.9f)]
    [InlineData(0.9f, 0.1f, 0.3f)]
    [InlineData(-0.05f, 0.4f, 1.2f)]
    public void Round_trips_hold_even_outside_the_gamut(float r, float g, float b)
    {
        // An OKLabColor carries no alpha, so the 0.5 has to be passed in again on the way back.
        var linear = new Color(r, g, b, 0.5f);
        var lab = OKLabColor.FromLinearSRGB(linear);
        Assert.True(float.IsFinite(lab.L) && float.IsFinite(lab.A) && float.IsFinite(lab.B));
        Near(linear, lab.ToLinearSRGB(0.5f), 1e-4f);
        var gamma = new Color(0.3f, 0.6f, 0.2f);
        Near(gamma, OKLabColor.FromGammaSRGB(gamma).ToGammaSRGB(1), 1e-4f);
    }

    [Fact]
    public void Polar_form_lerp_equality_and_text()
    {
        // A hue of a quarter turn puts the whole chroma on the b axis: a is 0.1 * cos(π/2) = 0 and
        // b is 0.1 * sin(π/2) = 0.1.
        var lab = OKLabColor.FromLCH(0.5f, 0.1f, MathF.PI / 2);
        Assert.Equal(0.1f, lab.B, 1e-6f);
        var lch = lab.TOLCH();
        Assert.Equal(0.1f, lch.C, 1e-6f);
        Assert.Equal(MathF.PI / 2, lch.HRadians, 1e-6f);
        var mid = OKLabColor.Lerp(new(0, 0, 0), new(1, 0.2f, -0.2f), 0.5f);
        Assert.Equal(new OKLabColor(0.5f, 0.1f, -0.1f), mid);
        // A t of 3 is clamped to 1 and gives the end colour; without the clamp, L would be 3.
        Assert.Equal(new OKLabColor(1, 0.2f, -0.2f), OKLabColor.Lerp(new(0, 0, 0), new(1, 0.2f, -0.2f), 3));
        Assert.Equal("(L: 0.5, a: 0.25, b: -1)", new OKLabColor(0.5f, 0.25f, -1).ToString());
    }

    /// <summary>
    /// WithHue returns a hue from 0 up to but not including a full turn: -π/2 becomes 3π/2, about
    /// 4.712, and 2π becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-MathF.PI / 2, 4.712389f)]
    [InlineData(2 * MathF.PI, 0f)]
    public void With_hue_wraps_into_one_turn(float hue, float expected) =>
        Assert.Equal(expected, new OkLchColor(0.5f, 0.1f, 0).WithHue(hue).HRadians, 1e-5f);

    [Fact]
    public void A_grey_takes_hue_zero_when_given_chroma()
    {
        // A grey has almost no a or b, so a hue worked out from them would be rounding noise. Hue
        // 0 is used instead, which puts the whole chroma of 0.1 on a.
        var lab = new Color(0.5f, 0.5f, 0.5f).GetGammaColorWithLightnessAndChromaOK(0.6f, 0.1f).GammaToOKLab();
        Assert.Equal(0.6f, lab.L, 1e-3f);
        Assert.Equal(0.1f, lab.A, 1e-3f);
        Assert.Equal(0, lab.B, 1e-3f);
    }

    [Fact]
    public void Changing_only_lightness_keeps_hue_and_chroma()
    {
        var source = new Color(0.8f, 0.3f, 0.2f).GammaToLCH();
        var edited = new Color(0.8f, 0.3f, 0.2f).GetGammaColorWithLightnessOK(0.4f).GammaToLCH();
        Assert.Equal(0.4f, edited.L, 1e-3f);
        Assert.Equal(source.C, edited.C, 1e-3f);
        Assert.Equal(source.HRadians, edited.HRadians, 1e-3f);
    }

    [Fact]
    public void A_sequence_loops_through_its_colours_in_oklab()
    {
        Color[] colours = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        // Three colours split the loop into thirds, and the last third leads back to the first
        // colour. That is why t = 1, and any other whole number such as -2, gives the first
        // colour.
        var palette = new OKLabSequenceColorPalette(colours);
        Near(colours[0], palette.GetGammaColorAtT(0));
        Near(colours[1], palette.GetGammaColorAtT(1 / 3f));
        Near(colours[0], palette.GetGammaColorAtT(1));
        Near(colours[0], palette.GetGammaColorAtT(-2));
        // t = 0.5 is 0.5 * 3 = 1.5 segments along, halfway from the second colour to the third.
        // The blend is made in OKLab, not in RGB.
        var midLab = OKLabColor.Lerp(OKLabColor.FromGammaSRGB(colours[1]), OKLabColor.FromGammaSRGB(colours[2]), 0.5f);
        Near(midLab.ToLinearSRGB(1), palette.GetLinearColorAtT(0.5f));
        Near(colours[0], new OKLabSequenceColorPalette([colours[0]]).GetGammaColorAtT(0.7f));
        // A sequence palette does not support a chosen lightness, so callers must not ask it for
        // one.
        Assert.Throws<NotImplementedException>(() => palette.GetLinearColorWithLightnessOK(0.5f, 0.5f));
    }

    [Fact]
    public void An_oklab_wheel_turns_once_and_keeps_its_lightness()
    {
        var wheel = OKLabVaryingHueColorPalette.FromLch(0.7f, 0.1f, 1, alpha: 0.5f);
        Near(wheel.GetLinearColorAtT(0), wheel.GetLinearColorAtT(1));
        // Half a turn from hue 1 is 1 + π, but LinearToLCH reports it as 1 - π, about -2.14. Hues
        // read from a colour can thus be negative, unlike those from WithHue.
        var half = wheel.GetLinearColorAtT(0.5f).LinearToLCH();
        Assert.Equal(0.7f, half.L, 1e-3f);
        Assert.Equal(1 - MathF.PI, half.HRadians, 1e-3f);
        // The palette's alpha of 0.5 reaches only the colours asked for with a lightness; the
        // plain lookup returns an opaque one.
        Assert.Equal(1, wheel.GetLinearColorAtT(0.3f).A);
        Assert.Equal(0.5f, wheel.GetLinearColorWithLightnessOK(0.3f, 0.4f).A);
        Assert.Equal(0.4f, wheel.GetGammaColorWithLightnessOK(0.3f, 0.4f).GammaToLCH().L, 1e-3f);
        var fromColor = OKLabVaryingHueColorPalette.FromColor(wheel.StartGammaColor);
        Assert.Equal(0.7f, fromColor.LightnessArg, 1e-3f);
        Assert.Equal(1, fromColor.HueStartInRadiansArg, 1e-3f);
    }

    [Fact]
    public void An_hsv_wheel_turns_from_its_start_hue()
    {
        var start = new Color(1, 0.4f, 0.76f); // hue 0.9
        // Hue is counted in turns here, so 0.9 + 0.25 = 1.15 wraps to 0.15.
        var (h, _, _) = RgbHue(new HSVVaryingHueColorPalette(start).GetGammaColorAtT(0.25f));
        Assert.Equal(0.15f, h, 1e-3f);
        Assert.Throws<NotImplementedException>(() => new HSVVaryingHueColorPalette(start).GetGammaColorWithLightnessOK(0, 0));

        static (float, float, float) RgbHue(Color c)
        {
            var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
            var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
            var d = max - min;
            // Gives the hue in sixths of a turn and needs a colour that is not grey, since d would
            // be 0. For the start colour it is (0.4 - 0.76) / 0.6 = -0.6, and the return line
            // makes that -0.1 + 1 = 0.9.
            var hue = max == c.R ? (c.G - c.B) / d : max == c.G ? 2 + (c.B - c.R) / d : 4 + (c.R - c.G) / d;
            return ((hue / 6 + 1) % 1, d / max, max);
        }
    }

    [Fact]
    public void A_gradient_blends_colour_and_alpha_keys()
    {
        var gradient = new ColorGradient([new(0, new Color(0, 0, 0)), new(0.5f, new Color(1, 0, 0)), new(1, new Color(1, 1, 0))],
            [new(0.2f, 0), new(0.6f, 1)]);
        // Colour and alpha keys are blended apart from each other. At 0.25 red is halfway to its
        // key at 0.5, while alpha is (0.25 - 0.2) / (0.6 - 0.2) = 0.125. Outside the keys the
        // nearest one holds, so alpha is 1 at 0.75.
        Near(new Color(0.5f, 0, 0, 0.125f), gradient.Evaluate(0.25f));
        Near(new Color(1, 0.5f, 0, 1), gradient.Evaluate(0.75f));
        Near(new Color(0, 0, 0, 0), gradient.Evaluate(-1));
        var palette = new UGradientColorPalette(gradient);
        // The gradient is blended in gamma values and converted to linear afterwards; converting
        // the keys first would give another colour between them.
        Near(gradient.Evaluate(0.75f).ToLinear(), palette.GetLinearColorAtT(0.75f));
    }

    [Fact]
    public void The_shipped_look_is_a_deep_field_with_a_bright_curve_and_wheels_for_targets()
    {
        var config = new VisualsConfig();
        // True selects the unordered palette. A default config takes the linear pair and a gamma
        // one the other pair, and Assert.Same requires the stored object itself, not an equal
        // copy.
        Assert.Same(config.LinearUnorderedTargetColorPalette, config.GetTargetColorPalette(true));
        Assert.Same(config.LinearOrderedTargetColorPalette, config.GetTargetColorPalette(false));
        var gammaSpace = new VisualsConfig { ColorSpace = RenderColorSpace.Gamma };
        Assert.Same(gammaSpace.UnorderedTargetColorPalette, gammaSpace.GetTargetColorPalette(true));
        Assert.IsType<OKLabVaryingHueColorPalette>(config.ColorPalette);
        Assert.IsType<OKLabVaryingHueColorPalette>(config.LinearUnorderedTargetColorPalette);
        // A float holds 0.125 exactly, so the loop lands on 1 without drift and takes nine
        // samples, both ends included.
        for (var t = 0f; t <= 1; t += 0.125f)
        {
            Assert.InRange(config.CameraBGColorPalette.GetLinearColorAtT(t).LinearToLCH().L, 0.28f, 0.32f);
            // The integer 3 means three decimal places here, whereas the float last arguments
            // elsewhere are tolerances.
            Assert.Equal(0.8f, config.ColorPalette.GetLinearColorAtT(t).LinearToLCH().L, 3);
            // The curve's wheel is fixed by the curve's own colouring and grazes the gamut at cyan and violet; the renderer clips that.
            var curve = config.ColorPalette.GetGammaColorAtT(t);
            Assert.True(curve.R is >= -0.08f and <= 1.08f && curve.G is >= -0.08f and <= 1.08f && curve.B is >= -0.08f and <= 1.08f, $"{curve} leaves the gamut");
            // These palettes get no margin: each gamma channel must stay within 0 and 1 at every
            // sample.
            ColorPalette[] shipped = [config.CameraBGColorPalette, config.AprColorPalette, config.OrderedTargetColorPalette,
                config.UnorderedTargetColorPalette, config.LinearOrderedTargetColorPalette, config.LinearUnorderedTargetColorPalette];
            foreach (var c in shipped.Select(p => p.GetGammaColorAtT(t)))
                Assert.True(c.R is >= 0 and <= 1 && c.G is >= 0 and <= 1 && c.B is >= 0 and <= 1, $"{c} leaves the gamut");
        }
        Assert.Equal(1, new OverworldColorPalette().RefLchColor.L, 1e-3f);
    }
}
