/*
 * Checks the polyline drawn for one curve: sample positions, palette, stripe and evaluation
 * colours, and the thickness and tint animations. The nested Fixture builds a curve, binds a
 * drawer to it and fills the polyline once, so tests start from a drawn line of zero thickness.
 * Animations advance as the world is stepped, which is why tests start one, let Seconds pass and
 * then read the drawer. Colours are different: the evaluation test calls SetPolylineColors itself
 * to bring the points up to date.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Tests.Puzzle.CurveView;

public class BSplineDrawerTests
{
    /// <summary>
    /// With PerAnchor the point count follows the anchors, 200 for each (4 give 800, 6 give 1200),
    /// and Total has no effect; without it Total is the count.
    /// </summary>
    private sealed record Setup(bool PerAnchor = true, int Total = 1200, bool Striped = false, bool NoThicken = false);

    private sealed class Fixture
    {
        public World World { get; } = new(new WorldOptions { ThrowErrors = true });
        public GlobalTInfo T { get; } = new();
        public VisualsConfig Visuals { get; } = new();
        public BSplineDataManager Curve { get; }
        public BSplineDrawer Drawer { get; }

        public Fixture(bool open, int anchors, Setup? setup = null)
        {
            setup ??= new Setup();
            var obj = World.CreateObject("curve");
            Curve = obj.Add(new BSplineDataManager());
            // The layout takes the inclusive index of the last anchor, hence anchors - 1.
            Curve.GenerateSpline([.. Enumerable.Range(0, anchors).Select(_ => new InitialAnchorPoint())], open, [new MultiSubSplineInfo(open, anchors - 1)]);
            var flags = new FeatureFlags { useStripedDirectionSplineRender = setup.Striped, doNotThickenForPuzzleStart = setup.NoThicken };
            Drawer = World.CreateObject("drawer").Add(new BSplineDrawer(flags, Visuals, new BSplineDrawerAnimConfig(), T)
            {
                useSamplePointsPerCP = setup.PerAnchor,
                numSamplePointsTotal = setup.Total,
            });
            // The intro's calls, in its order.
            Drawer.Construct(0, Curve);
            Drawer.RefreshBaseInfo(Curve);
            Drawer.UpdatePolyline(Curve, true, false);
        }

        public IReadOnlyList<PolylinePoint> Points => Drawer.PolyLine.Points;

        /// <summary>
        /// Expected resting colour of point i: its share of the point count is the position in the
        /// palette. The palette answers in gamma space and the points hold linear colours, so it is
        /// converted before comparing.
        /// </summary>
        public Color Palette(int i) => Visuals.ColorPalette.GetGammaColorAtT(i / (float)Points.Count).ToLinear();

        public void Step() => World.Step();

        public void Seconds(float secs)
        {
            // A second is 120 world steps, so 0.25 becomes 30. Rounding keeps a float product just
            // under a whole number from losing a step.
            for (var i = 0; i < (int)MathF.Round(secs * 120); i++) World.Step();
        }
    }

    /// <summary>
    /// The distance is taken over all four channels, so a wrong alpha fails as well as a wrong hue.
    /// </summary>
    private static void Near(Color expected, Color actual, float tolerance = 1e-4f) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(4, true, 800)]
    [InlineData(6, true, 1200)]
    [InlineData(5, false, 1200)]
    [InlineData(9, false, 1200)]
    public void A_loop_is_closed_with_its_samples_evenly_along_it(int anchors, bool perAnchor, int expected)
    {
        var f = new Fixture(false, anchors, new Setup(PerAnchor: perAnchor));
        Assert.True(f.Drawer.PolyLine.Closed);
        Assert.Equal(expected, f.Points.Count);
        // Samples sit at i / count and so stop short of t = 1. The closing segment joins the last
        // one to the first, and a sample at 1 would double the first point.
        for (var i = 0; i < expected; i += 97)
            Assert.True(Vector2.Distance(f.Curve.GetPointAtLocalCurveAndT(0, i / (float)expected), f.Points[i].Position) < 1e-5f);
    }

    [Fact]
    public void An_open_curve_ends_just_short_of_its_end_and_rises_from_its_ends_to_its_middle()
    {
        // An odd total gives an exact middle sample, index 600 of 0 to 1200, where the depth must
        // be 1.
        var f = new Fixture(true, 5, new Setup(PerAnchor: false, Total: 1201));
        Assert.False(f.Drawer.PolyLine.Closed);
        Assert.True(Vector2.Distance(f.Curve.GetPointAtLocalCurveAndT(0, BSplineDrawer.OpenEndT), f.Points[^1].Position) < 1e-5f);
        Assert.Equal(0, f.Drawer.PointDepths[0]);
        Assert.Equal(0, f.Drawer.PointDepths[^1], 3);
        Assert.Equal(1, f.Drawer.PointDepths[600]);
    }

    [Fact]
    public void Without_stripes_or_evaluation_every_point_has_its_palette_colour_and_stripes_leave_a_third_translucent()
    {
        var plain = new Fixture(false, 5);
        for (var i = 0; i < plain.Points.Count; i += 13) Near(plain.Palette(i), plain.Points[i].Color);

        var striped = new Fixture(false, 5, new Setup(Striped: true));
        var alphas = striped.Points.Select(p => p.Color.A).ToArray();
        Assert.All(alphas, a => Assert.True(a is 1 or 0.5f));
        // The band around one third leaves room for stripe edges that fall between samples.
        Assert.InRange(alphas.Count(a => a < 1) / (double)alphas.Length, 0.28, 0.38);
    }

    /// <summary>
    /// Behind the orb the evaluation colour comes in over its fade length; once cancelled, the stored blends fall back to rest
    /// over the fade's time and the next recolouring shows the palette again.
    /// </summary>
    [Fact]
    public void The_evaluation_colours_the_stretch_behind_the_orb_and_fades_back_once_cancelled()
    {
        var f = new Fixture(false, 5);
        // The order matters: the evaluation start is copied from the current t, so t is set to 0.2
        // first and moved on to 0.5 afterwards. The evaluated stretch is then 0.2 to 0.5.
        f.T.SetGlobalT(0.2f);
        f.T.SetEvalTStartToCurT();
        f.T.IncrementGlobalT(0.3f);
        f.T.TTravelledSinceEvalStart = 0.3f;
        f.Drawer.SetPolylineColors(f.Curve, false);
        var n = f.Points.Count;
        var info = f.Drawer.ColorInfo;
        // Sample 0.4 lies well behind the orb and is fully blended. Sample 0.225 is 0.025 past the
        // start and half blended, which makes the fade 0.05 long. Sample 0.6 is ahead of the orb
        // and untouched.
        Assert.True(info[(int)(0.4f * n)] is { Evaluated: true, Lerp: 1 });
        Assert.Equal(0.5f, info[(int)(0.225f * n)].Lerp, 2);
        Assert.False(info[(int)(0.6f * n)].Evaluated);
        var evaluated = f.Points[(int)(0.4f * n)].Color;
        // The alpha is taken from the actual colour, so this compares the colour channels alone.
        Near(info[(int)(0.4f * n)].Eval.ToLinear().WithAlpha(evaluated.A), evaluated);

        f.T.UnsetEvalTStart();
        f.Drawer.OnEvalCancelled();
        // Half the blend is left after 0.25 seconds, so the fade lasts 0.5; the next 0.3 seconds
        // carry it past its end, where LerpAtCancel is back at -1.
        f.Seconds(0.25f);
        Assert.Equal(0.5f, f.Drawer.ColorInfo[(int)(0.4f * n)].Lerp, 1);
        f.Seconds(0.3f);
        Assert.All(f.Drawer.ColorInfo.ToArray(), c => Assert.True(c is { Lerp: 0, LerpAtCancel: -1, Evaluated: false }));
        f.Drawer.SetPolylineColors(f.Curve, false);
        Near(f.Palette((int)(0.4f * n)), f.Points[(int)(0.4f * n)].Color);
    }

    [Fact]
    public void The_line_thickens_from_nothing_or_at_once_with_the_switch_and_thins_away()
    {
        var f = new Fixture(false, 5);
        Assert.Equal(0, f.Points[0].Thickness);
        // The task is not awaited because the tween moves only when the test steps the world.
        _ = f.Drawer.ThickenCurveAsync(default, 0.5f);
        f.Seconds(0.25f);
        Assert.InRange(f.Drawer.LineThickness, 0.01f, f.Drawer.CurveThickness - 0.001f);
        f.Seconds(0.3f);
        Assert.Equal(f.Drawer.CurveThickness, f.Points[10].Thickness);

        var skinny = f.Drawer.MakeCurveSkinnyAsync(default, 0.3f);
        f.Seconds(0.35f);
        Assert.True(skinny.IsCompletedSuccessfully);
        Assert.Equal(0, f.Points[10].Thickness);

        var quick = new Fixture(false, 5, new Setup(NoThicken: true));
        // With the switch on, the task is complete on return and the points have full thickness
        // without a step, whatever duration was asked for.
        Assert.True(quick.Drawer.ThickenCurveAsync(default, 0.5f).IsCompleted);
        Assert.Equal(quick.Drawer.CurveThickness, quick.Points[0].Thickness);
    }

    [Fact]
    public void A_hit_swells_the_line_once_and_a_second_hit_during_the_swell_does_nothing()
    {
        var f = new Fixture(false, 5, new Setup(NoThicken: true));
        _ = f.Drawer.ThickenCurveAsync(default, 0);
        var rest = f.Drawer.CurveThickness;
        var peak = f.Drawer.onPlayerHitPLThickness;
        var secs = f.Drawer.onPlayerHitTweenTime;
        f.Drawer.OnPlayerHitTarget();
        // The swell takes secs to rise and secs to fall, so this stops at the peak. The second hit
        // lands there and must not lengthen the pulse: secs plus a margin of 0.05 still ends it.
        f.Seconds(secs);
        Assert.Equal(peak, f.Drawer.LineThickness, 3);
        f.Drawer.OnPlayerHitTarget();
        Assert.Equal(peak, f.Drawer.LineThickness, 3);
        f.Seconds(secs + 0.05f);
        Assert.False(f.Drawer.IsPulsing);
        Assert.Equal(rest, f.Points[0].Thickness);

        // The block lasts no longer than the pulse, so a hit after it starts a new one.
        f.Drawer.OnPlayerHitTarget();
        Assert.True(f.Drawer.IsPulsing);
    }

    [Fact]
    public void A_hint_dims_the_whole_line_and_its_end_brings_it_back()
    {
        var f = new Fixture(false, 5);
        f.Drawer.OnHintStarted();
        f.Seconds(0.5f);
        // The dimming is applied to the colour of the whole polyline, not to the colours of its
        // points.
        Assert.Equal(0.1f, f.Drawer.PolyLine.Color.A, 4);
        f.Drawer.OnHintEnded();
        f.Seconds(0.75f);
        Assert.Equal(Color.White, f.Drawer.PolyLine.Color);
    }

    [Fact]
    public void Drag_impulses_swell_the_line_near_their_anchor_at_most_three_at_once_and_leave_it_exactly_at_rest()
    {
        var f = new Fixture(false, 6, new Setup(NoThicken: true));
        _ = f.Drawer.ThickenCurveAsync(default, 0);
        // Four starts on one anchor leave three running; the extra one is dropped without an
        // error.
        for (var i = 0; i < 4; i++) f.Drawer.OnNewImpulseStart(f.Curve, 2);
        Assert.Equal(3, f.Drawer.ImpulsesOf(2));
        f.Seconds(0.1f);
        var n = f.Points.Count;
        var factors = Enumerable.Range(0, n).Select(f.Drawer.PointThicknessFactor).ToArray();
        var peak = Array.IndexOf(factors, factors.Max());
        Assert.True(factors[peak] > 1.05f);
        var t = f.Curve.ExtremalTPoints[2];
        var distance = MathF.Abs(peak / (float)n - t);
        // Distance on a loop goes the shorter way round: a peak at 0.98 and an anchor at 0.02 are
        // 0.04 apart, not 0.96.
        Assert.True(MathF.Min(distance, 1 - distance) < 0.25f, $"the swell peaks at {peak / (float)n}, the anchor at {t}");

        f.Seconds(1);
        Assert.Equal(0, f.Drawer.RunningImpulseCount);
        // The comparison is exact, so finished impulses may leave no rounding residue in the
        // thickness.
        Assert.All(f.Points, p => Assert.Equal(f.Drawer.CurveThickness, p.Thickness));
    }

    [Fact]
    public void Hover_swells_the_line_toward_its_targets_and_a_later_hover_takes_over_where_the_first_got_to()
    {
        var f = new Fixture(false, 6, new Setup(NoThicken: true));
        _ = f.Drawer.ThickenCurveAsync(default, 0);
        var n = f.Points.Count;
        // Sample index of an anchor's place on the loop. The modulo brings t = 1 back to index 0,
        // which would otherwise be one past the end.
        int Peak(int anchor) => (int)(f.Curve.ExtremalTPoints[anchor] * n) % n;
        f.Drawer.ChangeDraggedThickness(f.Curve, new HashSet<int> { 1 });
        f.Seconds(0.1f);
        var midway = f.Drawer.PointThicknessFactor(Peak(1));
        Assert.InRange(midway, 1.01f, f.Drawer.maxHoverThickness - 0.01f);

        f.Drawer.ChangeDraggedThickness(f.Curve, new HashSet<int> { 4 });
        f.Step();
        // One step after the targets change, anchor 1 may be no thicker than it was midway. A jump
        // to full swell before shrinking would break this bound.
        Assert.InRange(f.Drawer.PointThicknessFactor(Peak(1)), 1, midway + 1e-4f);
        f.Seconds(0.25f);
        Assert.Equal(1, f.Drawer.PointThicknessFactor(Peak(1)), 3);
        Assert.Equal(f.Drawer.maxHoverThickness, f.Drawer.PointThicknessFactor(Peak(4)), 1);

        // Refreshing the base info clears the hover swell at once and exactly, with no step in
        // between.
        f.Drawer.RefreshBaseInfo(f.Curve);
        Assert.All(Enumerable.Range(0, n), i => Assert.Equal(1, f.Drawer.PointThicknessFactor(i)));
    }

    [Fact]
    public void An_anchor_count_without_impulse_settings_fails_when_the_drawer_is_bound()
    {
        var f = new Fixture(false, 5);
        var bigLoop = f.World.CreateObject("big").Add(new BSplineDataManager());
        // Seventeen anchors, indices 0 to 16. The curve itself is generated without complaint; the
        // exception has to come from Construct, before any impulse is started.
        bigLoop.GenerateSpline([.. Enumerable.Range(0, 17).Select(_ => new InitialAnchorPoint())], false, [new MultiSubSplineInfo(false, 16)]);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Drawer.Construct(0, bigLoop));
    }
}
