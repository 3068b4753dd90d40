/*
 * Drives the region controller through real world steps and checks when it reports that the orb
 * has entered a region and when all regions are clear again. The fixture wires signals, orb, miss
 * pool and controller together, and two listeners count the events. Tests place the orb or a tail
 * point by hand, step the world and then read the counts and each region's overlap flag. An
 * overlap outlasts the orb's departure by a short rest, so most checks first step past that rest.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Regions;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.Puzzle.Regions;

public class OrbRestrictedRegionTests
{
    /// <summary>A puzzle in play with regions and nothing else: the orb is placed by hand and the two moments are counted.</summary>
    private sealed class Fixture
    {
        public World World { get; } = new(new WorldOptions { ThrowErrors = true });
        public PuzzleSignals Signals { get; } = new();
        public PrimaryOrbInfoSO Orb { get; } = new();
        public ObjectPoolSO<MissedTargetIndicator> Misses { get; } = new();
        public OrbRestrictedRegionController Controller { get; }
        public int Entered { get; private set; }
        public int Cleared { get; private set; }

        public Fixture()
        {
            // The pool must have a component behind it in the world, since the region template is
            // handed only the pool asset and draws its miss indicators from there.
            World.CreateObject("misses").Add(new ObjectPoolMB<MissedTargetIndicator>(Misses,
                o => o.Add(new MissedTargetIndicator(o.Add(new Disc()), new GlobalTInfo()))));
            var templates = RegionRenderTemplates.Create(new ORRVisualsConfig());
            Controller = World.CreateObject("regions").Add(new OrbRestrictedRegionController(templates.RegionTemplate(Signals, Orb, Misses),
                Signals.AnyORRegionEnteredEvent, Signals.AllORRegionsAreClearEvent));
            var w = World.CreateObject("wiring");
            w.Add(new EventListener(Signals.AnyORRegionEnteredEvent, () => Entered++));
            w.Add(new EventListener(Signals.AllORRegionsAreClearEvent, () => Cleared++));
            Signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
            // This start lies outside the boxes used by the tests, so nothing is entered before a
            // test moves the orb.
            Orb.SetPrimaryOrbLocationWS(new(-9, -9));
        }

        public void OrbAt(float x, float y, int steps = 1)
        {
            // The position is set before stepping, so the first step already tests the new place.
            Orb.SetPrimaryOrbLocationWS(new(x, y));
            Steps(steps);
        }

        /// <summary>The cleanup as puzzle play starts it, on the loop.</summary>
        public Task Clear(CancellationToken token)
        {
            // The lambda assigns the task before RunInContext returns, which is what the
            // null-forgiving return relies on.
            Task? task = null;
            World.RunInContext(() => task = Controller.ClearOrbRestrictedRegionsAsync(token));
            return task!;
        }

        public void Steps(int n)
        {
            for (var i = 0; i < n; i++) World.Step();
        }
    }

    /// <summary>Longer than the rest after a change (a sixth of a second is 20 steps).</summary>
    private const int PastBuffer = 25;

    /// <summary>
    /// Box turns these into flags: Polygon leaves the spline render off, while Fan and Grid both
    /// turn it on and differ only in UseGridMethod.
    /// </summary>
    public enum Look { Polygon, Fan, Grid }

    /// <summary>
    /// The box spans y from 0 to 2, so a test at y = 1 enters or leaves by x alone.
    /// </summary>
    private static OrbRestrictedRegionData Box(float x0, float x1, Look look = Look.Polygon)
    {
        List<Vector2> box = [new(x0, 0), new(x1, 0), new(x1, 2), new(x0, 2)];
        // The drawn outline a little outside the box, as a level samples the box from its outline.
        List<Vector2> outline = [new(x0 - 0.3f, -0.3f), new(x1 + 0.3f, -0.3f), new(x1 + 0.3f, 2.3f), new(x0 - 0.3f, 2.3f)];
        return new OrbRestrictedRegionData
        {
            Points = box,
            IsSplineRender = look != Look.Polygon,
            SplineControlPointsWS = outline,
            SplineRenderInfo = new ORRSplineRenderInfo { UseGridMethod = look == Look.Grid },
        };
    }

    [Theory]
    [InlineData(Look.Polygon)]
    [InlineData(Look.Fan)]
    [InlineData(Look.Grid)]
    public void Passing_through_two_overlapping_regions_enters_once_and_clears_once(Look look)
    {
        var f = new Fixture();
        f.Controller.InitializeRegions([Box(0, 2, look), Box(1, 3, look)]);
        // A full rest outside comes first, to show that building the regions raises neither event.
        f.OrbAt(-1, 1, PastBuffer);
        Assert.Equal((0, 0), (f.Entered, f.Cleared));

        f.OrbAt(0.5f, 1, PastBuffer);
        Assert.Equal((1, 0), (f.Entered, f.Cleared));
        Assert.True(f.Controller.Regions[0].IsOverlappingOrb);
        // The boxes cover x from 0 to 2 and from 1 to 3: 1.5 lies in both, 2.5 only in the second
        // and 4 in neither. The overlap keeps the orb covered throughout, so no second entry and
        // no early clear may be raised.
        f.OrbAt(1.5f, 1, PastBuffer);
        f.OrbAt(2.5f, 1, PastBuffer);
        Assert.Equal((1, 0), (f.Entered, f.Cleared));
        Assert.Equal([false, true], f.Controller.Regions.Select(r => r.IsOverlappingOrb));
        f.OrbAt(4, 1, PastBuffer);
        Assert.Equal((1, 1), (f.Entered, f.Cleared));
    }

    [Fact]
    public void A_quick_dip_is_seen_leaving_at_the_first_test_after_the_rest()
    {
        var f = new Fixture();
        f.Controller.InitializeRegions([Box(0, 2)]);
        f.OrbAt(1, 1);
        f.OrbAt(5, 1);
        var region = f.Controller.Regions[0];
        // Starts at one because the step that moved the orb out to x = 5 has already run with the
        // region still marked as overlapped. The cap of 100 ends the loop if the flag never drops.
        var stepsInside = 1;
        while (region.IsOverlappingOrb && stepsInside < 100)
        {
            f.Steps(1);
            stepsInside++;
        }
        // The rest is 20 steps, and the few steps above it leave room for the test that notices
        // the departure.
        Assert.InRange(stepsInside, 20, 23);
        // One more step lets the controller raise the all-clear event after the region's own flag
        // has dropped.
        f.Steps(1);
        Assert.Equal((1, 1), (f.Entered, f.Cleared));
    }

    [Fact]
    public void Nothing_changes_while_paused_or_loading_and_a_tail_point_alone_counts()
    {
        var f = new Fixture();
        f.Controller.InitializeRegions([Box(0, 2)]);
        // The two blocks are tried one at a time with the orb inside: first the pause menu, then a
        // puzzle still generating on an otherwise open screen.
        f.Signals.CurPuzzleScreenStatus.Value = PuzzleScreenStatus.PauseMenu;
        f.OrbAt(1, 1, PastBuffer);
        f.Signals.CurPuzzleScreenStatus.Value = PuzzleScreenStatus.InPuzzle;
        f.Signals.CurPuzzleStatus.Value = PuzzleStatus.Generating;
        f.Steps(PastBuffer);
        Assert.Equal(0, f.Entered);

        f.Signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
        // The orb leaves before the first step in play, so the entry counted below can only come
        // from the tail point.
        f.OrbAt(5, 1);
        var tail = f.World.CreateObject("tail");
        tail.Transform.Position2D = new(1, 1);
        f.Orb.InitAndSetTailPointLocations([tail]);
        f.Steps(PastBuffer);
        Assert.Equal(1, f.Entered);
        tail.Transform.Position2D = new(5, 5);
        // Moving the tail object is followed by handing its new location to the orb info, which is
        // where the regions' positions come from.
        f.Orb.UpdateTailPointLocations([tail]);
        f.Steps(PastBuffer);
        Assert.Equal(1, f.Cleared);
    }

    [Theory]
    [InlineData(GlobalTState.Evaluating, true)]
    [InlineData(GlobalTState.Seeking, false)]
    public void Entering_while_judged_shows_the_miss_disc_at_the_orb(GlobalTState state, bool shown)
    {
        var f = new Fixture();
        f.Controller.InitializeRegions([Box(0, 2)]);
        f.Signals.CurTState.Value = state;
        f.OrbAt(1.5f, 0.5f);
        // Only active indicators count, because pooled ones can exist in the world without being
        // shown.
        var misses = f.World.ActiveScene!.AllObjects().Select(o => o.Get<MissedTargetIndicator>()).OfType<MissedTargetIndicator>().Where(m => m.Object.ActiveInHierarchy).ToList();
        Assert.Equal(shown, misses.Count == 1);
        if (shown) Assert.Equal(new Vector2(1.5f, 0.5f), misses[0].Disc.Transform.Position2D);
    }

    /// <summary>Cancels from the main loop mid-fade, as the owner's destruction would.</summary>
    private sealed class CancelAfter(int steps, CancellationTokenSource cts) : Component
    {
        private int _left = steps;

        protected override void OnUpdate()
        {
            // The equality test cancels once; on later updates the count runs on below zero.
            if (--_left == 0) cts.Cancel();
        }
    }

    [Fact]
    public void Clearing_fades_then_destroys_and_an_orb_left_inside_is_cleared_on_the_next_step()
    {
        var f = new Fixture();
        f.Controller.InitializeRegions([Box(0, 2, Look.Grid), Box(4, 5)]);
        f.OrbAt(1, 1, 2);
        // Copied before clearing, since the controller's region list is empty by the time the
        // objects are checked.
        var objects = f.Controller.Regions.Select(r => r.Object).ToList();
        var clear = f.Clear(CancellationToken.None);
        f.Steps(30);
        // The fade is still running after 30 steps and over by 70, so destruction has to wait for
        // it.
        Assert.False(clear.IsCompleted);
        f.Steps(40);
        Assert.True(clear.IsCompletedSuccessfully);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Empty(f.Controller.Regions);
        // The orb never left the first region, so this clear event comes from the removal of the
        // regions.
        Assert.Equal(1, f.Cleared);

        f.Controller.InitializeRegions([Box(0, 2)]);
        using var cts = new CancellationTokenSource();
        var cancelled = f.Clear(cts.Token);
        // Cancelling ten steps in falls well inside the fade. The task then ends as cancelled and
        // the region stays listed and alive.
        f.World.CreateObject("canceller").Add(new CancelAfter(10, cts));
        f.Steps(70);
        Assert.True(cancelled.IsCanceled);
        Assert.Single(f.Controller.Regions);
        Assert.False(f.Controller.Regions[0].Object.IsDestroyed);
    }
}
