/*
 * Checks how the plain map's camera follows a finger, the mouse or the keys, glides after a
 * release and is held within bounds. Each test drives a NavigationFixture, whose camera starts at
 * the origin, and compares positions in world units with pixels at 60 to the unit. A touch passes
 * from began to drag once it has travelled far enough, and only a drag moves the camera. The
 * expected numbers rest on 120 steps a second, so step counts and speeds have to be changed
 * together.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public class OverworldCameraPanControllerTests
{
    /// <summary>
    /// The middle of the 1280x720 screen, which shows the world point the camera stands on.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_point_grabbed_when_a_drag_began_stays_under_the_pointer(bool mouse)
    {
        var game = new NavigationFixture();
        var step = new Vector2(12, -6);
        // Taken one step away from the press and before anything moves: the first move, about 13.4
        // pixels, already passes the drag distance, and the point under the pointer at that moment
        // is the one held.
        var grabbed = game.Camera.ScreenToWorld(Centre + step);
        var end = Centre + step * 10;
        if (mouse)
        {
            game.Mouse(Centre);
            game.Mouse(Centre, down: true);
            for (var i = 1; i <= 10; i++) game.Mouse(Centre + step * i);
        }
        else
        {
            game.FingerDownAt(Centre);
            game.FingerDrag(Centre, step, 10);
        }
        Assert.Equal(InteractabilityPanStatus.Drag, game.State.CurPanStatus);
        AssertNear(grabbed, game.Camera.ScreenToWorld(end));
        // The pan is announced once for the whole gesture, not once for each move.
        Assert.Equal(1, game.PanStarts);
    }

    /// <summary>
    /// The cases stand one pixel below the limit and on it. For a handheld the limit is 10 * 480 /
    /// 160 = 30 pixels at 480 dots per inch; for a desktop it stays 10.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Desktop, 480, 9, false)]
    [InlineData(DeviceClass.Desktop, 480, 10, true)]
    [InlineData(DeviceClass.Handheld, 160, 10, true)]
    [InlineData(DeviceClass.Handheld, 480, 29, false)]
    [InlineData(DeviceClass.Handheld, 480, 30, true)]
    public void A_touch_becomes_a_drag_after_the_same_distance_under_the_finger_on_every_screen(DeviceClass device, float dpi, float pixels, bool drags)
    {
        var game = new NavigationFixture(device: device, dpi: dpi);
        game.FingerDownAt(Centre);
        game.FingerTo(Centre + new Vector2(pixels, 0));
        Assert.Equal(drags ? InteractabilityPanStatus.Drag : InteractabilityPanStatus.TouchBegan, game.State.CurPanStatus);
    }

    [Fact]
    public void A_touch_released_before_it_became_a_drag_leaves_the_camera_still_and_lets_a_press_through()
    {
        var game = new NavigationFixture();
        var px = game.Pixel(game.Node("a").DestPosition);
        game.FingerDownAt(px);
        // About 5.8 pixels, too short for a drag and well inside the node's radius of 24 pixels,
        // so the release still counts as a press on the node.
        game.FingerTo(px + new Vector2(5, 3));
        game.FingerTo(px + new Vector2(5, 3), FingerPhase.Ended);
        game.Steps(30);
        Assert.Equal(Vector2.Zero, game.CameraPosition);
        Assert.Equal(Vector2.Zero, game.Pan.TouchVelocity);
        Assert.Single(game.Clicked);
    }

    [Fact]
    public void A_released_drag_glides_on_and_keeps_about_a_seventh_of_its_speed_after_a_second()
    {
        var game = new NavigationFixture();
        game.FingerDownAt(Centre);
        // 3 pixels a step at 120 steps a second is 6 world units a second.
        var end = game.FingerDrag(Centre, new Vector2(-3, 0), 90);
        var released = game.Pan.TouchVelocity;
        // The finger goes left and the camera right, so the speed is positive: 3 / 60 units a step
        // times 120 steps is 6. Ninety steps give the measured speed time to settle on it.
        Assert.Equal(6, released.X, 0.01f);
        Assert.Equal(0, released.Y, 1e-4f);

        // The glide begins in the step of the release: 120 steps of it make a second.
        var from = game.CameraPosition.X;
        game.FingerTo(end, FingerPhase.Ended);
        game.Steps(119);
        // A second keeps 0.998^1000, about 0.135 of the speed.
        Assert.Equal(0.1353f, game.Pan.TouchVelocity.X / released.X, 0.002f);
        // The sum of a geometric glide: v·dt / (1 - 0.998^(1000·dt)) per unit of released speed.
        var perSecond = released.X * (1 / 120f) * (1 - MathF.Pow(0.998f, 1000)) / (1 - MathF.Pow(0.998f, 1000 / 120f));
        // With a speed of 6 a step covers 0.05 units, and each step keeps about 0.98346 of the one
        // before: 0.05 / 0.01654 is about 3.02 units in all, of which the first second covers
        // about 2.61.
        Assert.Equal(perSecond, game.CameraPosition.X - from, 0.05f);
        // Over sixteen seconds more, after which the rest of the speed is too small to matter and
        // the whole sum applies.
        game.Steps(2000);
        var total = released.X * (1 / 120f) / (1 - MathF.Pow(0.998f, 1000 / 120f));
        Assert.Equal(total, game.CameraPosition.X - from, 0.05f);
    }

    /// <summary>
    /// Each row holds the revealed box, the playable box, the offset from the origin and the place
    /// where the camera ends. With both boxes the outer edges count on each axis: x runs from -6 to
    /// 14 by the playable box, which gets no margin, and y from -1 up to 4 + 0.5 by the revealed
    /// one.
    /// </summary>
    public static TheoryData<RectangleF, RectangleF, Vector2, Vector2> BoundsCases => new()
    {
        // The revealed box widened by half a unit.
        { new(0, 0, 10, 4), Empty, new(-3, 9), new(-0.5f, 4.5f) },
        { new(0, 0, 10, 4), Empty, new(30, -30), new(10.5f, -0.5f) },
        { new(0, 0, 10, 4), Empty, new(5, 2), new(5, 2) },
        // The playable worlds' box is always open, even beyond the revealed one.
        { new(0, 0, 10, 4), new(-6, -1, 20, 2), new(-30, -30), new(-6, -1) },
        { new(0, 0, 10, 4), new(-6, -1, 20, 2), new(30, 30), new(14, 4.5f) },
        // With nothing revealed nothing holds the camera.
        { Empty, Empty, new(30, -30), new(30, -30) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void The_camera_stays_in_the_revealed_map_plus_a_margin_and_the_playable_worlds(RectangleF revealed, RectangleF dags, Vector2 offset, Vector2 expected)
    {
        var game = new NavigationFixture { Revealed = revealed, PlayableDags = dags };
        game.Pan.DisplaceCameraBounded(offset);
        AssertNear(expected, game.CameraPosition);
        // An offset with one part that is not a number is dropped whole: in the row that ends at
        // (5, 2), the valid Y of 1 would otherwise lift the camera to 3.
        game.Pan.DisplaceCameraBounded(new Vector2(float.NaN, 1));
        AssertNear(expected, game.CameraPosition);
    }

    [Fact]
    public void Against_a_bound_the_camera_waits_while_the_glide_decays()
    {
        var game = new NavigationFixture { Revealed = new(-1, -1, 2, 2) };
        game.FingerDownAt(Centre);
        var end = game.FingerDrag(Centre, new Vector2(-3, 0), 30);
        game.FingerTo(end, FingerPhase.Ended);
        game.Steps(60);
        // The revealed box ends at -1 + 2 = 1, and the margin of half a unit makes 1.5.
        Assert.Equal(1.5f, game.CameraPosition.X, 1e-4f);
        // The bound stops the position but does not clear the speed, which fades as in a free
        // glide.
        Assert.True(game.Pan.TouchVelocity.X > 0.1f);
    }

    [Fact]
    public void A_cancelled_touch_changes_nothing_and_the_next_touch_begins_afresh()
    {
        var game = new NavigationFixture();
        game.FingerDownAt(Centre);
        // The report lies 20 pixels away, beyond the drag distance, yet being a cancellation it
        // neither starts a drag nor moves the camera.
        game.FingerTo(Centre + new Vector2(20, 0), FingerPhase.Cancelled);
        Assert.Equal(InteractabilityPanStatus.TouchBegan, game.State.CurPanStatus);
        game.FingerDownAt(Centre);
        Assert.Equal(InteractabilityPanStatus.TouchBegan, game.State.CurPanStatus);
        // The second touch is announced as well although neither became a drag: the event belongs
        // to the touch's start.
        Assert.Equal(2, game.PanStarts);
        Assert.Equal(Vector2.Zero, game.CameraPosition);
    }

    [Fact]
    public void Keys_pan_at_their_speed_announce_themselves_once_and_never_glide()
    {
        var game = new NavigationFixture();
        game.World.Input.Enqueue(new KeyEvent(Key.Right, true));
        game.World.Input.Enqueue(new KeyEvent(Key.W, true));
        game.Steps(120);
        game.World.Input.Enqueue(new KeyEvent(Key.Right, false));
        game.World.Input.Enqueue(new KeyEvent(Key.W, false));
        game.Steps(1);
        var moved = game.CameraPosition;
        // Two keys held for a second move the camera 6 units along the diagonal, about 4.24 on
        // each axis, so a diagonal is no faster than a straight pan. One step more or less would
        // be 0.05 units and fail the tolerance.
        Assert.Equal(6, moved.Length(), 0.01f);
        Assert.Equal(moved.X, moved.Y, 1e-4f);
        Assert.Equal(1, game.PanStarts);
        game.Steps(60);
        // Exact equality: after the keys are released not even a small remainder of movement is
        // allowed.
        Assert.Equal(moved, game.CameraPosition);
    }

    [Fact]
    public void A_drag_that_ends_while_the_map_is_busy_no_longer_blocks_presses_or_holds_the_camera()
    {
        var game = new NavigationFixture();
        game.FingerDownAt(Centre);
        var end = game.FingerDrag(Centre, new Vector2(4, 0), 5);
        Assert.Equal(InteractabilityPanStatus.Drag, game.State.CurPanStatus);

        game.Signals.InOWPuzzleTransitionVar.Value = true;
        // The finger is lifted while the transition flag is set, so the drag must be closed
        // without a usual release on an interactable map.
        game.FingerTo(end, FingerPhase.Ended);
        game.Steps(2);
        game.Signals.InOWPuzzleTransitionVar.Value = false;
        game.Steps(1);
        Assert.Equal(InteractabilityPanStatus.Untouched, game.State.CurPanStatus);
        Assert.True(game.State.CanClick());
        // The speed of the interrupted drag is dropped, so the camera does not start gliding when
        // the map is free again.
        Assert.Equal(Vector2.Zero, game.Pan.TouchVelocity);

        game.Tap(game.Node("a").DestPosition, mouse: true);
        Assert.Single(game.Clicked);
    }

    [Fact]
    public void Nothing_pans_while_the_map_is_not_interactable()
    {
        var game = new NavigationFixture();
        game.GameState.Value = GameState.Puzzle;
        game.FingerDownAt(Centre);
        game.FingerDrag(Centre, new Vector2(5, 0), 10);
        game.Key(Key.Left, true);
        game.Steps(10);
        Assert.Equal(Vector2.Zero, game.CameraPosition);
        // The gestures are not even announced, so listeners to the pan event stay quiet as well.
        Assert.Equal(0, game.PanStarts);
    }

    [Fact]
    public void The_tuning_handlers_take_numbers_and_refuse_anything_else()
    {
        var game = new NavigationFixture();
        game.Pan.OnLerpFactorChanged("12.5");
        game.Pan.OnVelocityScaleChanged("0.5");
        Assert.Throws<FormatException>(() => game.Pan.OnVelocityScaleChanged("fast"));
        // The refused text leaves the scale at the 0.5 set before it.
        Assert.Equal((12.5f, 0.5f), (game.Pan.KVelocityLerpTimeFactor, game.Pan.KVelocityScale));
    }

    /// <summary>
    /// An inverted box without any point in it, used to say that nothing is revealed or playable.
    /// </summary>
    private static RectangleF Empty => new(float.MaxValue, float.MaxValue, float.NegativeInfinity, float.NegativeInfinity);

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // A thousandth of a unit is 0.06 of a pixel, which leaves room for rounding in the
        // conversions between screen and world.
        Assert.Equal(expected.X, actual.X, 1e-3f);
        Assert.Equal(expected.Y, actual.Y, 1e-3f);
    }
}
