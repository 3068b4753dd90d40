/*
 * Checks promises the default look makes on colour and shape, measured on real renders. The first
 * two tests read colours straight from the shared Look and judge them in LCH, where lightness,
 * chroma and hue are separate numbers. The last two go through NodeRenderFixture, which builds
 * locks and puzzle nodes from the templates.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;

namespace Sarvik.Game.Tests.Overworld.Nodes;

/// <summary>What the map's shipped look promises: near-white nodes, a hue per world, locks that read by shape.</summary>
public class ShippedLookTests
{
    private static readonly OWSplineVizConfig Look = OWSplineVizConfigs.Default();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(0.81f)]
    public void Playable_and_solved_nodes_are_near_white_at_every_place_on_the_map(float t)
    {
        foreach (var status in (OWDAGNodeStatus[])[OWDAGNodeStatus.Unlocked, OWDAGNodeStatus.Solved])
        {
            // LCH splits lightness from chroma, so near white means L of at least 0.9 with C of at
            // most 0.07, whatever the hue.
            var lch = Look.GetNodeColor(status, Option<float>.Some(t)).GammaToLCH();
            Assert.True(lch.L >= 0.9f && lch.C <= 0.07f, $"{status} at {t}: {lch}");
        }
        Assert.True(Look.GetNodeColor(OWDAGNodeStatus.Locked, Option<float>.Some(t)).A < 0.5f, "a locked node is a faint tint");
    }

    [Fact]
    public void Worlds_far_apart_on_the_map_have_clearly_different_hues()
    {
        var hues = new[] { 0f, 1 / 3f, 2 / 3f }.Select(t => Look.SolvedSegmentVizConfig.GetGammaColorAtT(t).GammaToLCH().HRadians).ToArray();
        for (var i = 0; i < hues.Length; i++)
        {
            // Hue is an angle, so the distance is the shorter way round: 0.2 and 6.0 differ by
            // 5.8, yet lie only about 0.48 apart. The wrapping index also compares the third hue
            // with the first, which covers all three pairs.
            var d = MathF.Abs(hues[i] - hues[(i + 1) % hues.Length]) % MathF.Tau;
            Assert.InRange(MathF.Min(d, MathF.Tau - d), 1.5f, MathF.PI);
        }
    }

    [Fact]
    public void A_lock_two_of_three_shows_two_bright_filled_bars_and_one_faint_outline()
    {
        var f = new NodeRenderFixture();
        f.Viz.SetCurrentVizConfig(Look);
        f.Background = OKLabColor.FromLCH(0.3f, 0.05f, OWSplineVizConfigs.FirstWorldHue).ToLinearSRGB(1);
        var render = f.Lock(3);
        // The lock must have its place before its status, since an unplaced lock falls back to
        // greys.
        render.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 0.1f));
        render.SetStatus(OWDAGNodeStatus.Locked, 2);
        render.TryRefreshUnreachableRender(false, 1);

        // Thickness 0 means a filled bar, above 0 an outline.
        Assert.Equal([0f, 0f], render.SourceRects.Take(2).Select(r => r.Thickness));
        Assert.True(render.SourceRects[2].Thickness > 0);
        var lit = Luminance(render.SourceColor(0));
        var missing = Luminance(render.SourceColor(2));
        var background = Luminance(f.Background.ToGamma());
        // The 0.05 offset keeps the ratio finite on black: luminances 0.55 and 0.15 give 0.6 / 0.2
        // = 3, which just passes.
        Assert.True((lit + 0.05f) / (missing + 0.05f) >= 3, $"lit {lit} against missing {missing}");
        Assert.True(missing > background, "a missing bar still shows on the field");
    }

    /// <summary>Relative luminance of a gamma colour, for contrast ratios.</summary>
    private static float Luminance(Color gamma)
    {
        // The weights hold for linear light only, so the gamma colour is converted first.
        var c = gamma.ToLinear();
        return 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
    }

    [Fact]
    public void The_templates_put_nodes_on_their_layer_and_share_one_blob_material()
    {
        var f = new NodeRenderFixture();
        var a = f.Templates.FinalLock(f.Node());
        var b = f.Templates.FinalLock(f.Node());
        // Compared by reference: two separately built locks must hold the very same material
        // object.
        Assert.Same(a.QuadRenderer.Material, b.QuadRenderer.Material);
        Assert.Equal("Procedural Mesh", a.QuadRenderer.Mesh.Name);
        var puzzle = f.Puzzle();
        Assert.All((Renderer[])[puzzle.Disc, puzzle.BorderDisc, puzzle.IndicatorDisc, puzzle.TextLabel, a.QuadRenderer],
            r => Assert.Equal(OWNodeRenderTemplates.NodeSortingLayer, r.SortingLayer));
    }
}
