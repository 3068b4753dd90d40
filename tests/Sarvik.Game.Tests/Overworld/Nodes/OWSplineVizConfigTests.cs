/*
 * Checks the answers that a node look gives for colours, radii, borders, indicators and lock
 * squares, using the constants of NodeRenderFixture as expected values. Most tests question the
 * config directly, without a render. The last one swaps the config in its container and shows that
 * a render picks up the new look when its status is set again.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Nodes;
using static Sarvik.Game.Tests.Overworld.Nodes.NodeRenderFixture;

namespace Sarvik.Game.Tests.Overworld.Nodes;

public class OWSplineVizConfigTests
{
    /// <summary>
    /// Builds a whole new fixture on each read, so a test that asks several questions keeps the
    /// result in a local.
    /// </summary>
    private static OWSplineVizConfig Viz => new NodeRenderFixture().Viz.VizConfig;

    /// <summary>
    /// A missing path position wins over the status colour. The solved and locked colours of this
    /// look are not opaque white, so those two cases would fail if the status were used.
    /// </summary>
    [Theory]
    [InlineData(OWDAGNodeStatus.Unlocked)]
    [InlineData(OWDAGNodeStatus.Solved)]
    [InlineData(OWDAGNodeStatus.Locked)]
    public void A_node_not_yet_placed_is_white_in_every_status(OWDAGNodeStatus status) =>
        Assert.Equal(Color.White, Viz.GetNodeColor(status, Option<float>.None));

    [Fact]
    public void Colours_radii_borders_and_indicators_follow_the_status_and_any_other_value_reads_as_locked()
    {
        var viz = Viz;
        var t = Option<float>.Some(0.3f);
        Assert.Equal(UnlockedColor, viz.GetNodeColor(OWDAGNodeStatus.Unlocked, t));
        Assert.Equal(SolvedColor, viz.GetNodeColor(OWDAGNodeStatus.Solved, t));
        // The value 7 has no case of its own and falls back to the locked look: white at half
        // alpha here, and the 0.08 radius below.
        Assert.Equal(new Color(1, 1, 1, 0.5f), viz.GetNodeColor((OWDAGNodeStatus)7, t));
        Assert.Equal((UnlockedRadius, SolvedRadius, LockedRadius),
            (viz.GetNodeRadius(OWDAGNodeStatus.Unlocked), viz.GetNodeRadius(OWDAGNodeStatus.Solved), viz.GetNodeRadius((OWDAGNodeStatus)7)));

        // Only the solved config has a border here; only an unlocked node ever has an indicator.
        Assert.Equal((true, true, 0.04f, new Color(0.3f, 0.4f, 0.9f)), viz.GetBorderInfo(OWDAGNodeStatus.Solved, 0.3f));
        Assert.Equal((false, false, 0f, Color.Clear), viz.GetBorderInfo(OWDAGNodeStatus.Unlocked, 0.3f));
        Assert.Equal((false, false, 0f, Color.Clear), viz.GetBorderInfo((OWDAGNodeStatus)7, 0.3f));
        // The radius of 9 comes back just as configured. Without an indicator the result still
        // names SolidRing, so callers have to look at the leading flag first.
        Assert.Equal((true, IndicatorType.SolidRing, 9f, IndicatorThickness, IndicatorColor), viz.GetIndicatorInfo(OWDAGNodeStatus.Unlocked, 0.3f));
        Assert.Equal((false, IndicatorType.SolidRing, 0f, 0f, Color.Clear), viz.GetIndicatorInfo(OWDAGNodeStatus.Solved, 0.3f));
        Assert.Equal((false, IndicatorType.SolidRing, 0f, 0f, Color.Clear), viz.GetIndicatorInfo(OWDAGNodeStatus.Locked, 0.3f));
    }

    [Fact]
    public void Asking_a_config_for_a_border_or_indicator_it_lacks_fails_with_its_message()
    {
        var viz = Viz;
        Assert.Equal("wtf calling GetBorderColorAtT when hasBorder is false",
            Assert.Throws<InvalidOperationException>(() => viz.LockedNodeVizConfig.GetBorderColorAtT(0)).Message);
        // HasIndicator is left unset here, and the call fails as it does for false.
        var bare = new OWSplineUnsolvedNodeConfig { UnsolvedNodeRadius = 1, LockedToUnlockedAnimCurve = AnimationCurve.Linear() };
        Assert.Equal("wtf calling GetIndicatorColorAtT when hasIndicator is false",
            Assert.Throws<InvalidOperationException>(() => bare.GetIndicatorColorAtT(0)).Message);
    }

    /// <summary>
    /// Size is 0.2 plus 0.1 per index and the corner is a quarter of the size, so index 0 gives 0.2
    /// and 0.05 and index 2 gives 0.4 and 0.1.
    /// </summary>
    [Fact]
    public void Concentric_squares_grow_by_their_offset_and_a_negative_index_fails_with_its_message()
    {
        var locks = Viz.ActualLockConfig;
        Assert.Equal((0.2f, 0.05f, 0.03f), locks.GetConcentricSquareInfo(0));
        var (size, corner, _) = locks.GetConcentricSquareInfo(2);
        Assert.Equal(0.4f, size, 5);
        Assert.Equal(0.1f, corner, 5);
        // .NET adds the parameter name to this exception's message when there is one, so the exact
        // match holds only while the exception is created without a name.
        Assert.Equal("index must be greater than or equal to zero",
            Assert.Throws<ArgumentOutOfRangeException>(() => locks.GetConcentricSquareInfo(-1)).Message);
    }

    [Fact]
    public void A_varying_outer_colour_takes_its_configured_alpha_whatever_the_palette_gives()
    {
        // The palette's own alpha is 0.3, a value neither expected result contains, so palette
        // alpha leaking through would be noticed.
        var palette = new UGradientColorPalette(new ColorGradient([new(0, new Color(0.2f, 0.4f, 0.6f))], [new(0, 0.3f)]));
        OWSplineActualLockConfig Outer(float? alpha) => new()
        {
            CompletedReqColor = palette,
            PartiallyCompletedColor = palette,
            OuterColorHasVaryingHue = true,
            OuterColorHueVarying = palette,
            OuterColorVaryingAlpha = alpha ?? 1,
            PartiallyCompletedAnimCurve = AnimationCurve.Linear(),
            CompletelyCompletedAnimCurve = AnimationCurve.Linear(),
        };
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), Outer(null).GetGammaColorForOuterReachable(0.5f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.7f), Outer(0.7f).GetGammaColorForOuterReachable(0.5f));
    }

    /// <summary>
    /// The render reads the config through the container when its status is set, so the swap needs
    /// no new render, but it does need another SetStatus_SplineSegments call to show.
    /// </summary>
    [Fact]
    public void Swapping_the_look_in_the_container_changes_what_a_render_draws_next()
    {
        var f = new NodeRenderFixture();
        var render = f.Puzzle();
        render.Construct(OWDAGNodeStatus.Locked, true);
        render.SetLocalTAndSegmentGlobalTRange(0.5f, new(0, 1));
        render.SetStatus_SplineSegments(OWDAGNodeStatus.Unlocked);
        Assert.Equal(UnlockedRadius, render.Disc.Radius);
        f.Viz.SetCurrentVizConfig(OWSplineVizConfigs.Default());
        render.SetStatus_SplineSegments(OWDAGNodeStatus.Unlocked);
        Assert.Equal(OWSplineVizConfigs.Default().UnsolvedNodeVizConfig.UnsolvedNodeRadius, render.Disc.Radius);
    }
}
