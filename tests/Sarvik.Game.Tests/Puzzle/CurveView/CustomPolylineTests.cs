/*
 * Checks the mesh-based curve polylines and the render manager that owns them. The fixture's Load
 * clears the curve, generates the given layout, activates or creates one polyline for each
 * sub-curve and then fills their positions, so a second Load in a test is a rebuild on the same
 * objects. After that, tests drag, hint, thin or cancel through the manager, step the world to
 * advance the tweens, and read the state of a single polyline. Steps are counted directly, 120 to
 * a second.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Tests.Puzzle.CurveView;

public class CustomPolylineTests
{
    private sealed class Fixture
    {
        public World World { get; } = new(new WorldOptions { ThrowErrors = true });
        public GlobalTInfo T { get; } = new();
        public BSplineDataManager Curve { get; }
        public BSplineRenderManager Render { get; }

        public Fixture()
        {
            var obj = World.CreateObject("curve");
            Curve = obj.Add(new BSplineDataManager());
            var material = new Material("curve-strip");
            var config = new BSplineDrawerAnimConfig();
            // The manager gets a factory and calls it when it needs another polyline. Polylines
            // made here share the material, the t info and the animation settings.
            Render = obj.Add(new BSplineRenderManager(parent => parent.CreateChild("polyline").Add(new CustomPolyline(material, T, config))));
        }

        public void Load(bool open, params MultiSubSplineInfo[] layout)
        {
            // The last sub-curve's inclusive end index fixes the anchor count, so the layout alone
            // describes the curve.
            var n = layout[^1].EndGlobalCpIdxInclusive + 1;
            Curve.Clear();
            Curve.GenerateSpline([.. Enumerable.Range(0, n).Select(_ => new InitialAnchorPoint())], open, layout);
            Render.ActivateOrGenerateCurves(Curve);
            Render.UpdateAllLocalPolylines(Curve);
        }

        public CustomPolyline First => Render.Polylines[0];
    }

    [Fact]
    public void Rebuilding_positions_and_colours_every_step_allocates_nothing()
    {
        var f = new Fixture();
        f.Load(false, new MultiSubSplineInfo(false, 5));
        f.Render.SetDragStartedForIdx(f.Curve, 1);
        void Steps()
        {
            for (var i = 0; i < 30; i++)
            {
                f.Curve.TryUpdateSpline(2, new Vector2(0.01f * i, 1));
                f.Render.UpdateAllLocalPolylines(f.Curve);
                f.Render.UpdateAllPolylineColors(f.Curve);
                f.T.IncrementGlobalT(0.003f);
                f.World.Step();
            }
        }
        // The first pass is a warm-up that takes one-time allocations out of the measurement. The
        // drag is then started again so that the measured steps have an impulse to animate too.
        Steps();
        f.Render.SetDragStartedForIdx(f.Curve, 1);
        Assert.Equal(0, Allocations.Steady(Steps));
        // Guards against a pass that allocates nothing but writes broken positions.
        Assert.True(f.First.Mesh!.Positions.ToArray().All(p => float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    /// <summary>The strip follows the curve model through a drag and through a rebuild with another anchor count.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_sample_lies_on_the_model_curve_after_a_move_and_after_a_rebuild(bool open)
    {
        var f = new Fixture();
        // The same fixture is loaded with 5 and then 7 anchors, so the second round runs on a
        // polyline that already held a smaller curve.
        foreach (var n in new[] { 5, 7 })
        {
            f.Load(open, new MultiSubSplineInfo(open, n - 1));
            f.Curve.TryUpdateSpline(2, new Vector2(1.5f, -2));
            f.Render.UpdateAllLocalPolylines(f.Curve);
            f.World.Step();

            var strip = f.First.Mesh!.Positions.ToArray();
            for (var i = 0; i < CustomPolyline.NumSamples; i += 37)
            {
                // The sample's t comes from the job's own mapping, which depends on whether the
                // curve is open, and the curve model is then asked for that t independently.
                var t = UpdateCurvePositionJob.SampleT(i, CustomPolyline.NumSamples, open);
                var expected = f.Curve.GetPointAtLocalCurveAndT(0, t);
                Assert.True(Vector2.Distance(expected, new(strip[2 * i].X, strip[2 * i].Y)) < 1e-4f,
                    $"{n} anchors, sample {i}: strip at {strip[2 * i]}, curve at {expected}");
            }
        }
    }

    /// <summary>
    /// An open curve narrows to a quarter at both ends; a loop that stands alone has no ends and
    /// keeps full width.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 1f)]
    public void Anchor_weights_sum_to_one_and_ends_taper_on_open_curves(bool open, float endTaper)
    {
        var f = new Fixture();
        f.Load(open, new MultiSubSplineInfo(open, 2));
        var p = f.First;
        var weights = p.AnchorWeights;
        // Weights lie in one flat array, three in a row for each sample because the curve has
        // three anchors.
        for (var i = 0; i < CustomPolyline.NumSamples; i++)
            Assert.Equal(1, weights[i * 3] + weights[i * 3 + 1] + weights[i * 3 + 2], 4);
        Assert.Equal(endTaper, p.EndTaper[0], 4);
        Assert.Equal(endTaper, p.EndTaper[^1], 4);
        Assert.Equal(1, p.EndTaper[500], 4);
    }

    [Fact]
    public void A_loop_between_portals_tapers_to_nothing_at_both_ends()
    {
        var f = new Fixture();
        // Anchors 0 to 2 form an open curve and 3 to 6 a loop. Beside another sub-curve the loop's
        // seam tapers to 0, where a lone loop stays at 1.
        f.Load(false, new MultiSubSplineInfo(true, 2), new MultiSubSplineInfo(false, 6));
        var loop = f.Render.Polylines[1];
        Assert.Equal(0, loop.EndTaper[0], 4);
        Assert.Equal(1, loop.EndTaper[500], 4);
    }

    [Fact]
    public void Quick_drags_halve_each_impulse_and_a_fifth_is_ignored_until_one_ends()
    {
        var f = new Fixture();
        f.Load(false, new MultiSubSplineInfo(false, 4));
        var p = f.First;
        for (var i = 0; i < 5; i++) f.Render.SetDragStartedForIdx(f.Curve, 2);
        // Each further impulse on a busy anchor has half the amplitude of the one before: 1.1,
        // 0.55, 0.275, 0.1375. Five starts leave these four. Sorting first keeps the check
        // independent of the list's order.
        Assert.Equal([1.1f, 0.55f, 0.275f, 0.1375f], p.RunningImpulses.Select(x => x.impulseMultAmp).Order().Reverse().ToArray());
        Assert.False(p.TryStartImpulseTween(2, 0.4f));
        f.World.Step();
        Assert.Contains(p.CumulativeThickness.ToArray(), w => w > 1);
        // Stops as soon as no impulse is left, with one second as the limit so that a stuck
        // impulse fails the test instead of hanging it.
        for (var i = 0; i < 120 && p.RunningImpulseCount > 0; i++) f.World.Step();
        Assert.Equal(0, p.ImpulsesOf(2));
        // One more step rebuilds the thickness without impulses; it must then be exactly 1.
        f.World.Step();
        Assert.All(p.CumulativeThickness.ToArray(), w => Assert.Equal(1, w));
    }

    [Fact]
    public void A_rebuild_ends_running_impulses_so_they_cannot_touch_the_new_curve()
    {
        var f = new Fixture();
        f.Load(false, new MultiSubSplineInfo(false, 6));
        // Anchor 6 is the last of seven, and the rebuilt curve ends at index 2. An impulse that
        // outlived the rebuild would point past the new anchors.
        f.Render.SetDragStartedForIdx(f.Curve, 6);
        f.Render.SetDragStartedForIdx(f.Curve, 6);
        f.World.Step();
        f.Load(false, new MultiSubSplineInfo(false, 2));
        Assert.True(f.First.TryStartImpulseTween(1, 0.3f));
        for (var i = 0; i < 120; i++) f.World.Step();
        Assert.Equal(0, f.First.RunningImpulseCount);
        Assert.Equal(0, f.First.ImpulsesOf(1));
    }

    [Fact]
    public void A_hint_ending_mid_dim_takes_over_and_the_tint_ends_opaque()
    {
        var f = new Fixture();
        f.Load(false, new MultiSubSplineInfo(false, 3));
        f.Render.OnHintStarted();
        // 24 steps are 0.2 seconds, which stops the dimming part way; the bounds prove that
        // neither end was reached.
        for (var i = 0; i < 24; i++) f.World.Step();
        var mid = f.First.Tint.A;
        Assert.InRange(mid, 0.11f, 0.99f);
        f.Render.OnHintEnded();
        for (var i = 0; i < 60; i++) f.World.Step();
        Assert.True(f.First.Tint.A > mid);
        for (var i = 0; i < 60; i++) f.World.Step();
        Assert.Equal(1, f.First.Tint.A);
    }

    [Fact]
    public void Thinning_tweens_to_nothing_and_thickening_jumps_back_at_once()
    {
        var f = new Fixture();
        f.Load(false, new MultiSubSplineInfo(false, 3));
        // 0.2 seconds are 24 steps, so 30 leave a margin for the task to complete.
        var thin = f.Render.SkinnyCurvesAsync(default, 0.2f);
        for (var i = 0; i < 30; i++) f.World.Step();
        Assert.True(thin.IsCompletedSuccessfully);
        Assert.Equal(0, f.First.CurrentThickness);
        // Thickening ignores the 0.75 seconds: its task is complete on return and the thickness is
        // full without a step.
        Assert.True(f.Render.ThickenCurvesAsync(default, 0.75f).IsCompletedSuccessfully);
        Assert.Equal(f.Render.CurveThickness, f.First.CurrentThickness);
    }

    [Fact]
    public void A_cancelled_evaluation_fades_each_sample_back_from_where_it_stood_in_half_a_second()
    {
        var f = new Fixture();
        f.Load(false, new MultiSubSplineInfo(false, 3));
        f.T.SetGlobalT(0.5f);
        f.T.EvalStartT = 0.1f;
        f.T.TTravelledSinceEvalStart = 0.4f;
        f.Render.UpdateAllPolylineColors(f.Curve);
        // These values are fetched once and read again after later updates, so the test relies on
        // the fade being written into the same storage.
        var lerps = f.First.ColorData.curDefToEvalLerpValsNA;
        Assert.Equal(1, lerps[300]);
        f.T.UnsetEvalTStart();
        f.Render.OnEvalCancelled();
        // 30 steps are 0.25 seconds, half the fade, so about half the blend is left. The 40 after
        // them bring the total to 0.58 seconds, past the end.
        for (var i = 0; i < 30; i++)
        {
            f.World.Step();
            f.Render.UpdateAllPolylineColors(f.Curve);
        }
        Assert.InRange(lerps[300], 0.4f, 0.6f);
        for (var i = 0; i < 40; i++)
        {
            f.World.Step();
            f.Render.UpdateAllPolylineColors(f.Curve);
        }
        Assert.Equal(0, lerps[300]);
        Assert.False(f.First.IsInEvalCancelFade);
    }

    [Fact]
    public void Spare_polylines_are_hidden_and_reused_before_new_ones_are_made()
    {
        var f = new Fixture();
        // Sub-curve i ends at anchor 3i + 2, so all have three anchors: 0 to 2, 3 to 5 and so on.
        // Even ones are open and odd ones loops.
        MultiSubSplineInfo[] Layout(int curves) => [.. Enumerable.Range(0, curves).Select(i => new MultiSubSplineInfo(i % 2 == 0, 3 * i + 2))];
        f.Load(false, Layout(5));
        var firstFive = f.Render.Polylines.ToArray();
        f.Load(false, Layout(3));
        // Going from five curves to three removes nothing; the last two are switched off and stay
        // in the list.
        Assert.Equal(5, f.Render.Polylines.Count);
        Assert.Equal([true, true, true, false, false], f.Render.Polylines.Select(p => p.Object.ActiveSelf).ToArray());
        f.Load(false, Layout(6));
        // The first five must be the same objects in the same order, which leaves one new
        // polyline, at index 5.
        Assert.Equal(firstFive, f.Render.Polylines.Take(5));
        Assert.Equal(5, f.Render.Polylines[5].LocalCurveIdx);
        Assert.All(f.Render.Polylines, p => Assert.True(p.Object.ActiveSelf));
    }
}
