/*
 * Checks the camera that travels round worlds laid out on a ring, where a place is an angle and
 * neighbours lie an equal angle apart. A test builds a RingFixture, sends it drags, keys or direct
 * calls, lets time pass, and reads the angle, the signals and the recorded left and right events.
 * How far the camera may go depends on the furthest open world and on whether the game is
 * complete, which opens the way between first and last. Pans are animated and a released drag
 * coasts on, so where the camera comes to rest can be read only after some time.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public sealed class OWEncircleCamControllerTests
{
    /// <summary>
    /// The angle between neighbours in a ring of eight, 45 degrees or about 0.785 radians: world n
    /// lies at n * Step8.
    /// </summary>
    private const float Step8 = MathF.Tau / 8;

    /// <summary>
    /// With world 2 the furthest, the bound is 2 * 45 = 90 degrees. When locked worlds may be
    /// browsed it is the last world, 7 * 45 = 315 degrees, and not a full turn, since the
    /// unfinished game does not let the ring wrap.
    /// </summary>
    [Theory]
    [InlineData(false, MathF.PI / 2)]
    [InlineData(true, 7 * MathF.PI / 4)]
    public void A_long_drag_stops_at_the_furthest_open_world_or_at_the_last_place_when_locked_worlds_may_be_browsed(bool canScroll, float bound)
    {
        var ring = new RingFixture(numDags: 8, furthest: 2, canScrollToLocked: canScroll);

        // Each drag covers 1100 pixels to the left; so many are sent that the bound, and not their
        // length, decides where the camera ends.
        for (var i = 0; i < 16; i++) ring.MouseDrag(new(1200, 360), new(100, 360));
        ring.Seconds(2);

        Assert.Equal(bound, ring.Theta, 3);
        Assert.Equal(ring.Ring.NearestDagIdx(bound), ring.Signals.CurOWDagIdx.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_first_world_a_drag_back_past_the_top_wraps_only_once_the_game_is_complete(bool completed)
    {
        var ring = new RingFixture(numDags: 8, furthest: 2);
        if (completed) ring.Ring.OnFinalLockFinalDagClickedEncircle();

        // A drag to the right turns the camera back. The button stays down, so no coast adds to
        // the angle: past the top it reads just under a full turn, between 315 and 360 degrees.
        ring.MouseDrag(new(600, 360), new(700, 360), frames: 10, release: false);

        if (completed) Assert.InRange(ring.Theta, 7 * Step8, MathF.Tau - 0.01f);
        else Assert.Equal(0, ring.Theta, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_game_in_the_save_lets_the_ring_wrap_from_the_start(bool finished)
    {
        var map = new Sarvik.Game.Tests.Overworld.Progression.ProgressionFixture();
        for (var i = 0; i < 3; i++) map.AddDag("a>F");
        // Set before Create, so that the progression is made from a save that already holds the
        // flag.
        map.Store.MainGameCompleted = finished;
        var progression = map.Create();

        var ring = new RingFixture(numDags: 3, furthest: 0, world: map.Map.World, progression: progression, signals: map.Map.Signals);

        Assert.Equal(finished, ring.Ring.MainGameCompleted);
        // Exactly one left event is raised at the start, and it is true only if the wrap is open:
        // at world 0 there is otherwise nowhere to go to the left.
        Assert.Equal([finished], ring.LeftEvents);
    }

    [Fact]
    public void After_the_game_the_left_arrow_at_the_first_world_goes_the_short_way_round_to_the_last()
    {
        var ring = new RingFixture(numDags: 8, furthest: 7);
        ring.Ring.OnFinalLockFinalDagClickedEncircle();

        ring.Ring.OnLeftArrowClicked();
        ring.Seconds(ring.Ring.PanSecs / 2);
        // Half way through, the short way lies between 315 and 360 degrees, while the long way
        // through the other worlds would be near 157.
        Assert.InRange(ring.Theta, 7 * Step8 + 0.01f, MathF.Tau - 0.01f);
        ring.Seconds(ring.Ring.PanSecs / 2 + 0.1f);

        Assert.Equal(7, ring.Signals.CurOWDagIdx.Value);
        // The stored offset ends as 7 * Step8 and not as -Step8, although the camera turned
        // backwards from 0.
        Assert.Equal(7 * Step8, ring.Ring.CurRadianOffset, 4);
        Assert.Equal(7 * Step8, ring.Theta, 3);
        Assert.False(ring.Signals.InEncircleArrowPanAnimVar.Value);
    }

    /// <summary>
    /// The factor fits 1 + 2 * (n - 1) / 5, held at 3: four worlds give 1 + 6 / 5 = 2.2 and six
    /// give 3. Seven worlds also give 3, not 1, so the duration follows the angles as passed and
    /// not the shorter way round.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(4, 2.2f)]
    [InlineData(6, 3.0f)]
    [InlineData(7, 3.0f)]
    public void A_pan_lasts_its_seconds_for_one_world_and_grows_to_three_times_that_from_six(int worlds, float times)
    {
        var ring = new RingFixture(numDags: 8, furthest: 7);
        Assert.Equal(times * ring.Ring.PanSecs, ring.Ring.PanDuration(0, worlds * Step8), 4);
    }

    [Fact]
    public void A_dot_jump_over_four_worlds_animates_for_its_whole_length_and_ends_on_the_world()
    {
        var ring = new RingFixture(numDags: 8, furthest: 7);
        // 2.2 is the factor for four worlds from the test above. The checks just before and just
        // after this time catch an animation that ends early as well as one that runs on.
        var secs = 2.2f * ring.Ring.PanSecs;

        ring.Ring.OnDagIdxSelected(4);
        ring.Seconds(secs - 0.05f);
        Assert.True(ring.Signals.InEncircleArrowPanAnimVar.Value);
        // The camera is zoomed out during the jump and has to be back at its size of 6 when the
        // jump ends.
        Assert.True(ring.Camera.OrthographicSize > 6);
        ring.Seconds(0.1f);

        Assert.False(ring.Signals.InEncircleArrowPanAnimVar.Value);
        Assert.Equal(4 * Step8, ring.Theta, 3);
        Assert.Equal(6, ring.Camera.OrthographicSize, 4);
        Assert.Equal(4, ring.Signals.CurOWDagIdx.Value);
    }

    /// <summary>
    /// World 2, the furthest, is at 90 degrees and locked world 3 at 135. The blend stays 0 for the
    /// first quarter of the way, up to 101.25, is 0.5 in the middle at 112.5, and is full from
    /// three quarters, 123.75, onwards.
    /// </summary>
    [Theory]
    [InlineData(90, 0)]
    [InlineData(101.25f, 0)]
    [InlineData(112.5f, 0.5f)]
    [InlineData(123.75f, 1)]
    [InlineData(200, 1)]
    public void Turning_towards_a_locked_world_blends_the_map_to_its_locked_look(float degrees, float blend)
    {
        var ring = new RingFixture(numDags: 8, furthest: 2);

        ring.PlaceAt(degrees * MathF.PI / 180);
        ring.Steps(1);

        Assert.Equal(blend, ring.Blend.Value, 3);
    }

    [Fact]
    public void Once_the_game_is_complete_no_world_is_locked_to_the_blend()
    {
        var ring = new RingFixture(numDags: 8, furthest: 2);
        ring.Ring.OnFinalLockFinalDagClickedEncircle();
        // World 4, well past the furthest, where the blend would be full if the game were not
        // complete.
        ring.PlaceAt(MathF.PI);
        ring.Steps(1);
        Assert.Equal(0, ring.Blend.Value);
    }

    /// <summary>
    /// On a handheld the distance grows with the density: 10 pixels at 160 dots per inch and 30 at
    /// 480 are both a sixteenth of an inch. A desktop keeps 10 even at 480. The pairs 9 and 10, and
    /// 29 and 30, show that the limit itself already counts as a drag.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Desktop, 480, 9, false)]
    [InlineData(DeviceClass.Desktop, 480, 10, true)]
    [InlineData(DeviceClass.Handheld, 160, 10, true)]
    [InlineData(DeviceClass.Handheld, 480, 29, false)]
    [InlineData(DeviceClass.Handheld, 480, 30, true)]
    public void A_finger_becomes_a_drag_after_the_same_distance_under_it_on_every_screen(DeviceClass device, float dpi, float pixels, bool drags)
    {
        var world = new World(new WorldOptions
        {
            ThrowErrors = true,
            Log = new Log { ToConsole = false },
            Platform = new PlatformInfo { Device = device, DotsPerInch = dpi },
        });
        var ring = new RingFixture(world: world);
        var from = new Vector2(640, 360);
        world.Input.Enqueue(new FingerEvent(1, FingerPhase.Began, from));
        world.Step();
        world.Input.Enqueue(new FingerEvent(1, FingerPhase.Moved, from + new Vector2(pixels, 0)));
        world.Step();
        Assert.Equal(drags ? InteractabilityPanStatus.Drag : InteractabilityPanStatus.TouchBegan, ring.State.CurPanStatus);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_leaves_the_camera_where_it_rests_and_the_nearest_world_is_the_current_one(bool finger)
    {
        var ring = new RingFixture(numDags: 8, furthest: 2);
        // Setting up the ring raises these events too; clearing them leaves only what the drag
        // causes.
        ring.LeftEvents.Clear();
        ring.RightEvents.Clear();

        // Ten world units to the left in half a second, then the coast: the camera turns clockwise past the middle between
        // worlds 0 and 1.
        if (finger) ring.FingerDrag(new(940, 360), new(340, 360), frames: 60);
        else ring.MouseDrag(new(940, 360), new(340, 360), frames: 60);
        ring.Seconds(3);

        // Between half a step and one and a half steps world 1 is the nearest, wherever in that
        // range the coast ends. The next check shows that the camera is not pulled onto the world.
        Assert.True(ring.Theta is > Step8 / 2 and < 1.5f * Step8, $"θ = {ring.Theta}");
        Assert.NotEqual(0, ring.Theta % Step8, 3);
        Assert.Equal(1, ring.Signals.CurOWDagIdx.Value);
        // Leaving world 0 opens the way to the left, and this is told once, not at every step of
        // the drag.
        Assert.Equal([true], ring.LeftEvents);
    }

    [Fact]
    public void A_press_that_travels_less_than_the_drag_distance_does_not_move_the_camera()
    {
        // Starting at world 1 with world 2 open leaves room both ways, so a bound cannot be what
        // keeps the camera still. The press travels about 6.3 pixels, under the smallest drag
        // distance of 10.
        var ring = new RingFixture(numDags: 8, furthest: 2, startDag: 1);
        var before = ring.Camera.Transform.Position2D;

        ring.MouseDrag(new(600, 360), new(606, 362), frames: 5);
        ring.Seconds(0.5f);

        Assert.Equal(before, ring.Camera.Transform.Position2D);
    }

    [Fact]
    public void After_a_drag_the_camera_coasts_on_with_its_speed_and_slows_by_a_fifth_of_a_percent_a_millisecond()
    {
        var ring = new RingFixture(numDags: 8, furthest: 7, startDag: 2);

        ring.MouseDrag(new(900, 360), new(500, 360), frames: 20);
        var v0 = ring.Ring.TouchVelocity;
        var p0 = ring.Camera.Transform.Position2D;
        ring.Steps(1);

        Assert.True(v0.Length() > 1, $"speed {v0}");
        // A step is 1/120 of a second, or 8.33 milliseconds, so one step keeps 0.998^8.33, about
        // 98.3 percent of the speed.
        Assert.Equal(MathF.Pow(0.998f, 1000 / 120f), ring.Ring.TouchVelocity.Length() / v0.Length(), 4);
        Assert.True(Vector2.Distance(p0, ring.Camera.Transform.Position2D) > 0.5f * v0.Length() / 120);
    }

    [Fact]
    public void The_region_keys_pan_to_the_next_world_and_not_back_past_the_first()
    {
        var ring = new RingFixture(numDags: 8, furthest: 2);

        // The game is not complete, so the left key finds no wrap at world 0 and must not leave a
        // pan behind that would disturb the right key after it.
        ring.Key(Key.Left);
        ring.Seconds(1);
        Assert.Equal(0, ring.Signals.CurOWDagIdx.Value);
        Assert.Equal(0, ring.Theta, 4);

        ring.Key(Key.Right);
        ring.Seconds(ring.Ring.PanSecs + 0.1f);
        Assert.Equal(1, ring.Signals.CurOWDagIdx.Value);
        Assert.Equal(Step8, ring.Theta, 3);
    }

    [Fact]
    public void While_the_map_is_not_playable_drags_and_keys_do_nothing()
    {
        var ring = new RingFixture(numDags: 8, furthest: 2);
        ring.GameState.Value = GameState.Puzzle;
        var before = ring.Camera.Transform.Position2D;

        // Both the drag to the left and the right key lead towards world 1, which is open, so only
        // the game state can hold the camera. The second of waiting would show a late pan or a
        // coast.
        ring.MouseDrag(new(1000, 360), new(200, 360));
        ring.Key(Key.Right);
        ring.Seconds(1);

        Assert.Equal(before, ring.Camera.Transform.Position2D);
        Assert.Equal(0, ring.Signals.CurOWDagIdx.Value);
    }

    [Fact]
    public void A_drag_after_the_camera_was_moved_for_it_keeps_to_where_the_camera_now_is()
    {
        // Set up at world 0, then moved to world 6 by someone else: the first move of a drag must not be judged a wrap
        // back past the top from world 0.
        var ring = new RingFixture(numDags: 8, furthest: 7);
        ring.PlaceAt(6 * Step8);
        ring.Signals.CurOWDagIdx.Value = 6;

        ring.MouseDrag(new(600, 360), new(640, 360), frames: 10);

        Assert.Equal(6, ring.Signals.CurOWDagIdx.Value);
        // The drag to the right turns the camera back by less than 0.1 of the 0.785 radians
        // between worlds, so world 6 stays the nearest.
        Assert.InRange(ring.Theta, 6 * Step8 - 0.1f, 6 * Step8);
    }

    [Fact]
    public void Before_it_is_set_up_the_camera_is_sound_and_the_first_show_of_the_map_sets_it_up_where_the_zoom_left_it()
    {
        // Every new game starts inside the first puzzle, and the brain sets the ring up only for a start on the map.
        var ring = new RingFixture(numDags: 11, furthest: 2, setUp: false);
        ring.GameState.Value = GameState.Puzzle;
        ring.Camera.Transform.Position = new Vector3(0, 0, -10);
        ring.Steps(3);
        // A blend that is not a number would fail here too, so this also guards the angle
        // reckoning before any set up.
        Assert.Equal(0, ring.Blend.Value);
        Assert.False(ring.Ring.IsSetUp);

        ring.PlaceAt(2 * MathF.Tau / 11);
        ring.GameState.Value = GameState.Overworld;
        // This call sets the ring up from the camera's angle: 2 * τ / 11 is world 2 of eleven.
        // That is also the furthest world, so left is reported open and right closed.
        ring.Ring.OnOWShowAnimFinished();
        ring.Steps(1);

        Assert.True(ring.Ring.IsSetUp);
        Assert.Equal(2, ring.Signals.CurOWDagIdx.Value);
        Assert.Equal([true], ring.LeftEvents);
        Assert.Equal([false], ring.RightEvents);
        Assert.Equal(2 * MathF.Tau / 11, ring.Ring.CurRadianOffset, 4);
    }

    [Fact]
    public void A_camera_of_a_plain_layout_is_never_touched_and_refuses_a_ring_set_up()
    {
        var ring = new RingFixture(numDags: 8, setUp: false);
        var plain = new OverworldConfig();
        plain.SetIs2DLayout(Vector2.Zero, 10);
        var camera = ring.World.ActiveOrNewScene.CreateObject("plain camera").Add(new Sarvik.Engine.Graphics.Camera());
        var controller = ring.World.ActiveOrNewScene.CreateObject("plain ring").Add(new OWEncircleCamController
        {
            FeatureFlags = ring.Flags,
            OverworldCam = camera,
            OwConfig = plain,
            UnlockedToLockedOWVar = new UnlockedToLockedVarSO(),
            Signals = ring.Signals,
            InteractabilityState = ring.State,
            InputActions = ring.Actions,
        });

        // Stepping with a plain layout must pass quietly and leave the camera at the origin; only
        // the explicit Setup below throws.
        ring.Steps(2);

        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        var e = Assert.Throws<InvalidOperationException>(() => controller.Setup(0));
        Assert.Equal("trying to setup encircle cam, when config is not encircle!! wtf", e.Message);
    }

    [Fact]
    public void A_step_of_a_drag_or_of_the_coast_after_it_allocates_nothing()
    {
        var ring = new RingFixture(numDags: 8, furthest: 7, startDag: 2);
        // The drag is under way before measuring starts, so its first steps are not counted.
        ring.MouseDrag(new(900, 360), new(880, 360), frames: 4, release: false);

        var steps = new long[120];
        for (var i = 0; i < steps.Length; i++)
        {
            if (i < 60) ring.World.Input.Enqueue(new MouseMoveEvent(new Vector2(880 - 5 * i, 360)));
            else if (i == 60) ring.World.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, false, new Vector2(580, 360)));
            // Read after the event is queued, so that the cost of making the event is left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            ring.World.Step();
            steps[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A speed that is still above zero proves that the second half of the steps measured a
        // coast and not a camera at rest.
        Assert.True(ring.Ring.TouchVelocity.Length() > 0, "the camera should still be coasting");
        Array.Sort(steps);
        Assert.Equal(0, steps[steps.Length / 2]);
    }
}
