/*
 * Checks the two decorations that follow a curve: tethers, lines from the curve to its anchors,
 * and portals at the start of loops in a multi-part curve. The fixture puts the curve and both
 * managers on one object, and Load has to run before either manager is asked to create anything.
 * Creation and removal are tasks that continue as the world is stepped, so tests launch them
 * through Start, step, and then look at the managers' lists and the tasks. Later curve changes
 * reach the tethers through UpdateTetherPositions.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.CurveView;

namespace Sarvik.Game.Tests.Puzzle.CurveView;

public class TetherAndPortalTests
{
    private sealed class Fixture
    {
        public World World { get; } = new(new WorldOptions { ThrowErrors = true });
        public GlobalTInfo T { get; } = new();
        public BSplineDataManager Curve { get; }
        public BSplineTetherManager Tethers { get; }
        public LoopPortalsManager Portals { get; }
        public VisualsConfig Visuals { get; } = new() { ColorPalette = OKLabVaryingHueColorPalette.FromLch(0.8f, 0.15f, 0.4f) };

        public Fixture(bool doNotThicken = false)
        {
            var obj = World.CreateObject("curve");
            Curve = obj.Add(new BSplineDataManager());
            var materials = new CurveViewMaterials();
            var flags = new FeatureFlags { doNotThickenForPuzzleStart = doNotThicken };
            Tethers = obj.Add(new BSplineTetherManager(CurveViewTemplates.Tether(materials, flags, Visuals, 1)));
            Portals = obj.Add(new LoopPortalsManager(CurveViewTemplates.Portal(materials, T, Visuals, 1)));
        }

        public void Load(bool open, params MultiSubSplineInfo[] layout)
        {
            var n = layout[^1].EndGlobalCpIdxInclusive + 1;
            // Anchor 2 is flagged in every layout. The tether test shows the effect: it is skipped
            // as one that cannot be dragged.
            Curve.GenerateSpline([.. Enumerable.Range(0, n).Select(i => new InitialAnchorPoint(Sarvik.Game.Foundation.Option<Vector2>.None, i == 2))], open, layout);
        }

        /// <summary>Starts a task as the game would, inside the world's loop, so it resumes there.</summary>
        public Task Start(Func<Task> start)
        {
            // The callback has to run before RunInContext returns, or the caller would get null
            // instead of a task.
            Task task = null!;
            World.RunInContext(() => task = start());
            return task;
        }

        public void Steps(int n)
        {
            for (var i = 0; i < n; i++) World.Step();
        }
    }

    [Fact]
    public void Only_draggable_inner_anchors_get_tethers_and_they_fade_in_after_two_frames()
    {
        var f = new Fixture();
        f.Load(true, new MultiSubSplineInfo(true, 4));
        var created = f.Start(() => f.Tethers.CreateTethersAsync(default, f.Curve));
        f.Steps(1);
        Assert.Empty(f.Tethers.Tethers);
        f.Steps(2);
        // Of anchors 0 to 4, the open ends 0 and 4 get no tether, nor does the flagged anchor 2,
        // which leaves 1 and 3.
        Assert.Equal([1, 3], f.Tethers.Tethers.Select(x => x.AnchorIdx));
        var line = ((BSplineTetherLineRender)f.Tethers.Tethers[0].Tether.TetherRender).Line;
        Assert.InRange(line.Color.A, 0, 0.5f);
        // 70 steps are about 0.58 seconds, enough for the fade to reach full alpha and the task to
        // complete.
        f.Steps(70);
        Assert.True(created.IsCompletedSuccessfully);
        Assert.Equal(1, line.Color.A);
        // Creating over a non-empty list fails through the task, not at the call. Task.Exception
        // wraps the error in an aggregate, hence InnerException.
        var again = f.Start(() => f.Tethers.CreateTethersAsync(default, f.Curve));
        f.Steps(3);
        Assert.Equal("trying to create new tethers when its already non-empty", again.Exception!.InnerException!.Message);
    }

    [Fact]
    public void A_tether_runs_from_the_curve_to_its_anchor_and_thins_as_it_grows()
    {
        var f = new Fixture(doNotThicken: true);
        f.Load(false, new MultiSubSplineInfo(false, 4));
        _ = f.Start(() => f.Tethers.CreateTethersAsync(default, f.Curve));
        f.Steps(3);
        var (tether, idx) = f.Tethers.Tethers[0];
        var render = (BSplineTetherLineRender)tether.TetherRender;
        var anchor = f.Curve.GetAnchorPoint(idx);
        // The tether's foot is the curve point at the anchor's own extremal t, given as a
        // sub-curve index and a t local to it.
        var (curve, localT) = anchor.LocalIdxAndExtremalT;
        var curvePoint = f.Curve.GetPointAtLocalCurveAndT(curve, localT);
        // Line ends are stored relative to the tether, so they are moved to world space before
        // being compared with the curve's positions.
        Assert.True(Vector2.Distance(anchor.Position, tether.Transform.LocalToWorldPoint(render.Line.End)) < 1e-4f);
        Assert.True(Vector2.Distance(curvePoint, tether.Transform.LocalToWorldPoint(render.Line.Start)) < 1e-4f);
        // Thickness falls with length and is held between two limits: length 0 gives the maximum
        // and length 10 the minimum.
        render.SetTetherPointsLS(Vector2.Zero, Vector2.Zero);
        Assert.Equal(render.maxThickness, render.Line.Thickness);
        render.SetTetherPointsLS(Vector2.Zero, new Vector2(10, 0));
        Assert.Equal(render.minThickness, render.Line.Thickness);
        var offset = render.Line.DashOffset;
        // The dash offset must change in a step during which neither the curve nor the anchor
        // moves.
        f.Steps(1);
        Assert.NotEqual(offset, render.Line.DashOffset);
    }

    [Fact]
    public void A_hint_ending_early_fades_back_from_where_the_dimming_stopped_and_removal_empties_the_list()
    {
        var f = new Fixture(doNotThicken: true);
        f.Load(false, new MultiSubSplineInfo(false, 3));
        _ = f.Start(() => f.Tethers.CreateTethersAsync(default, f.Curve));
        f.Steps(3);
        var line = ((BSplineTetherLineRender)f.Tethers.Tethers[0].Tether.TetherRender).Line;
        f.Tethers.OnHintStarted();
        // A quarter of a second leaves the dimming unfinished, so the hint's end has to start from
        // a value between the two ends.
        f.Steps(30);
        var dimmed = line.Color.A;
        Assert.InRange(dimmed, 0.26f, 0.99f);
        f.Tethers.OnHintEnded();
        f.Steps(100);
        Assert.Equal(1, line.Color.A);
        // Removal empties the list, so the objects are captured beforehand to check that they were
        // destroyed too.
        var objects = f.Tethers.Tethers.Select(x => x.Tether.Object).ToArray();
        var removed = f.Start(() => f.Tethers.RemoveTethersAsync(default));
        f.Steps(80);
        // The alpha of 0 shows that the tether faded out before it was destroyed.
        Assert.Equal(0, line.Color.A);
        Assert.Equal(TaskStatus.RanToCompletion, removed.Status);
        Assert.Empty(f.Tethers.Tethers);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void Each_loop_of_a_multi_curve_gets_a_portal_at_its_start_with_its_own_order_and_colours()
    {
        var f = new Fixture();
        // Sub-curve 0 is open with anchors 0 to 2; 1 and 2 are loops with anchors 3 to 6 and 7 to
        // 9. The loops alone get portals, and their drawing order is 20 plus the sub-curve index.
        f.Load(false, new MultiSubSplineInfo(true, 2), new MultiSubSplineInfo(false, 6), new MultiSubSplineInfo(false, 9));
        var loaded = f.Start(() => f.Portals.LoadLoopPortalsAsync(default, f.Curve, false));
        f.Steps(3);
        Assert.True(loaded.IsCompletedSuccessfully);
        var portals = f.Portals.LoopPortalsForLevel;
        Assert.Equal([1, 2], portals.Select(p => p.LoopSubcurveIdx));
        Assert.Equal([21, 22], portals.Select(p => p.Renderer.OrderInLayer));
        var start = f.Curve.GetPointAtLocalCurveAndT(1, 0);
        Assert.True(Vector2.Distance(start, portals[0].Transform.Position2D) < 1e-4f);
        Assert.Equal(2, portals[0].Transform.Position.Z);
        // The expected colour starts from the palette at the loop's start, whose local t of 0 is
        // first turned into a t over the whole curve.
        var palette = f.Visuals.ColorPalette.GetGammaColorAtT(f.Curve.GetGlobalTForSubCurveIdxAndLocalT(1, 0)).GammaToLCH();
        Assert.True(portals[0].Renderer.Properties.TryGet(LoopPortal.StartColor1, out var c1));
        // The property holds a linear colour, so it is converted back to LCH. The portal is darker
        // than the palette by 0.2 and less saturated by 0.0875; hue is not compared.
        var lch = new Sarvik.Engine.Graphics.Color(c1.Vector.X, c1.Vector.Y, c1.Vector.Z).LinearToLCH();
        Assert.Equal(palette.L - 0.2f, lch.L, 3);
        Assert.Equal(palette.C - 0.0875f, lch.C, 3);
        f.T.IncrementGlobalT(0.3f);
        f.Steps(1);
        Assert.Equal(0.3f, portals[0].Renderer.Material.Properties.GetFloat(LoopPortal.TotalTTravelled), 5);
        var objects = portals.Select(p => p.Object).ToArray();
        _ = f.Start(() => f.Portals.RemoveLoopPortalsAsync(default));
        f.Steps(1);
        Assert.Empty(f.Portals.LoopPortalsForLevel);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void A_curve_without_loop_sub_curves_gets_no_portal_and_does_not_wait()
    {
        var f = new Fixture();
        f.Load(false, new MultiSubSplineInfo(false, 4));
        // The task must be complete without a single step, as there is no loop to prepare a portal
        // for.
        Assert.True(f.Start(() => f.Portals.LoadLoopPortalsAsync(default, f.Curve, false)).IsCompletedSuccessfully);
        Assert.Empty(f.Portals.LoopPortalsForLevel);
    }

    [Fact]
    public void Following_moving_anchors_with_tethers_and_portals_allocates_nothing()
    {
        var f = new Fixture(doNotThicken: true);
        f.Load(false, new MultiSubSplineInfo(true, 3), new MultiSubSplineInfo(false, 8));
        _ = f.Start(() => f.Tethers.CreateTethersAsync(default, f.Curve));
        _ = f.Start(() => f.Portals.LoadLoopPortalsAsync(default, f.Curve, false));
        void Steps()
        {
            for (var i = 0; i < 30; i++)
            {
                // Anchor 5 belongs to the loop, anchors 4 to 8, so the measured steps move the
                // sub-curve that has the portal.
                f.Curve.TryUpdateSpline(5, new Vector2(1 + 0.01f * i, 1));
                f.Tethers.UpdateTetherPositions(f.Curve);
                f.T.IncrementGlobalT(0.003f);
                f.World.Step();
            }
        }
        // This pass lets the creation tasks finish and absorbs one-time allocations. The two
        // checks after it make sure there is something to follow, since empty lists would allocate
        // nothing and prove nothing.
        Steps();
        Assert.NotEmpty(f.Tethers.Tethers);
        Assert.NotEmpty(f.Portals.LoopPortalsForLevel);
        Assert.Equal(0, Allocations.Steady(Steps));
    }
}
