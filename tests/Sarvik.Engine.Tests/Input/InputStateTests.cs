/*
 * Checks how InputState turns queued reports from keys, mouse, gamepads and fingers into state
 * that holds for one step. Step queues its events and runs the world once; the asserts then read
 * Input. The central rule is that a release never shares a step with its own press: it waits for
 * the next one, and reports that must stay in order wait behind it. That is why many tests call
 * Step with no events, to let the waiting reports through. The other cases cover lost focus, pads
 * coming and going, finger tracking, and reports that are dropped.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Input;

public class InputStateTests
{
    private readonly World _world = new(new() { ThrowErrors = true });
    private InputState Input => _world.Input;

    /// <summary>
    /// A new world ignores fingers until this is set. The test of that default therefore builds a
    /// world of its own.
    /// </summary>
    public InputStateTests() => Input.FingersEnabled = true;

    private void Step(params InputEvent[] events)
    {
        foreach (var e in events) Input.Enqueue(e);
        _world.Step();
    }

    [Fact]
    public void A_click_inside_one_step_shows_as_pressed_then_released()
    {
        // Both reports arrive together but are spread out: the first step shows pressed and held,
        // the second released, and the third neither.
        Step(new MouseButtonEvent(MouseButton.Left, true, new(10, 20)), new MouseButtonEvent(MouseButton.Left, false, new(10, 20)));
        Assert.True(Input.WasPressed(MouseButton.Left));
        Assert.True(Input.IsHeld(MouseButton.Left));
        Assert.False(Input.WasReleased(MouseButton.Left));

        Step();
        Assert.True(Input.WasReleased(MouseButton.Left));
        Assert.False(Input.IsHeld(MouseButton.Left));
        Assert.False(Input.WasPressed(MouseButton.Left));

        Step();
        Assert.False(Input.WasReleased(MouseButton.Left));
    }

    [Fact]
    public void Reports_behind_a_waiting_one_keep_their_order_and_other_buttons_do_not_wait()
    {
        // Z's release waits for the second step, and Z's second press waits behind it for the
        // third. X has nothing of its own waiting, so it passes them and counts in the first step.
        Step(new KeyEvent(Key.Z, true), new KeyEvent(Key.Z, false), new KeyEvent(Key.Z, true), new KeyEvent(Key.X, true));
        Assert.True(Input.WasPressed(Key.Z));
        Assert.True(Input.WasPressed(Key.X));
        Step();
        Assert.True(Input.WasReleased(Key.Z));
        Step();
        Assert.True(Input.WasPressed(Key.Z));
        Assert.True(Input.IsHeld(Key.X));
    }

    [Fact]
    public void A_repeated_down_report_of_a_held_key_is_no_new_press()
    {
        Step(new KeyEvent(Key.A, true));
        // The key is already down, so the report changes nothing. WasPressed marks the change from
        // up to down, not the arrival of a report.
        Step(new KeyEvent(Key.A, true));
        Assert.True(Input.IsHeld(Key.A));
        Assert.False(Input.WasPressed(Key.A));
    }

    /// <summary>
    /// After a stalled frame a whole drag arrives at once; the steps must still see it in order: pressed where the press
    /// was, moved while held, released where the release was.
    /// </summary>
    [Fact]
    public void A_drag_that_arrives_in_one_batch_is_seen_step_by_step_in_order()
    {
        // Five reports fill three steps: the first move and the press, then both later moves
        // together, then the release. The press carries its own position, which replaces (90, 90),
        // and the moves behind it must wait or the drag would seem to start at (200, 140).
        Step(new MouseMoveEvent(new(90, 90)), new MouseButtonEvent(MouseButton.Left, true, new(100, 100)),
            new MouseMoveEvent(new(150, 120)), new MouseMoveEvent(new(200, 140)), new MouseButtonEvent(MouseButton.Left, false, new(200, 140)));
        Assert.True(Input.WasPressed(MouseButton.Left));
        Assert.Equal(new Vector2(100, 100), Input.MousePosition);

        Step();
        Assert.True(Input.IsHeld(MouseButton.Left));
        Assert.Equal(new Vector2(200, 140), Input.MousePosition);

        Step();
        Assert.True(Input.WasReleased(MouseButton.Left));
        Assert.Equal(new Vector2(200, 140), Input.MousePosition);
    }

    [Fact]
    public void A_release_after_a_click_waits_with_its_pointer_position()
    {
        Step(new MouseMoveEvent(new(1, 1)));
        // The delta is (5, 5) minus the earlier (1, 1), which gives (4, 4). The release waits for
        // the next step and the move to (9, 9) waits behind it for the one after, so the button is
        // seen to go up where it was clicked.
        Step(new MouseButtonEvent(MouseButton.Left, true, new(5, 5)),
            new MouseButtonEvent(MouseButton.Left, false, new(5, 5)), new MouseMoveEvent(new(9, 9)));
        Assert.Equal(new Vector2(5, 5), Input.MousePosition);
        Assert.Equal(new Vector2(4, 4), Input.MouseDelta);
        Step();
        Assert.True(Input.WasReleased(MouseButton.Left));
        Assert.Equal(new Vector2(5, 5), Input.MousePosition);
        Step();
        Assert.Equal(new Vector2(9, 9), Input.MousePosition);
        // With no move left in the queue the delta falls back to zero; it doesn't keep its last
        // value.
        Step();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
    }

    [Fact]
    public void Losing_focus_releases_keys_buttons_pads_and_fingers()
    {
        // No connection report comes first: the pad with id 3 is entered by its first button
        // report. The id is not an index, so the pad is read below as Gamepads[0].
        Step(new KeyEvent(Key.LeftShift, true), new MouseButtonEvent(MouseButton.Right, true, default),
            new GamepadButtonEvent(3, GamepadButton.South, true), new GamepadAxisEvent(3, GamepadAxis.LeftX, 0.8f),
            new FingerEvent(7, FingerPhase.Began, new(100, 100)));
        // A window without focus may not get the matching up reports, so whatever is down has to
        // be let go here or it would stay held.
        Step(new FocusLostEvent());

        Assert.True(Input.WasReleased(Key.LeftShift));
        Assert.True(Input.WasReleased(MouseButton.Right));
        Assert.True(Input.WasReleased(GamepadButton.South));
        Assert.Equal(Vector2.Zero, Input.Gamepads[0].LeftStick);
        // A cancelled finger stays listed for this one step so that its end can be read, and is
        // gone after the next.
        Assert.Equal(FingerPhase.Cancelled, Input.Fingers[0].Phase);
        Assert.False(Input.AnyKeyHeld || Input.IsHeld(MouseButton.Right) || Input.IsHeld(GamepadButton.South) || Input.AnyFingerDown);

        Step();
        Assert.True(Input.Fingers.IsEmpty);
    }

    [Fact]
    public void Losing_focus_right_after_a_press_releases_in_the_next_step()
    {
        // The release caused by lost focus follows the same rule as a normal one: it waits a step,
        // so the press is still seen.
        Step(new KeyEvent(Key.Space, true), new FocusLostEvent());
        Assert.True(Input.WasPressed(Key.Space));
        Step();
        Assert.True(Input.WasReleased(Key.Space));
    }

    [Fact]
    public void A_finger_is_not_a_mouse()
    {
        Step(new MouseMoveEvent(new(50, 60)));
        // Touches must neither move the pointer nor act as the left button, so the mouse stays at
        // (50, 60) through the whole tap.
        Step(new FingerEvent(1, FingerPhase.Began, new(300, 200)));
        Step(new FingerEvent(1, FingerPhase.Moved, new(320, 210)), new FingerEvent(1, FingerPhase.Ended, new(320, 210)));

        Assert.Equal(new Vector2(50, 60), Input.MousePosition);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.False(Input.IsHeld(MouseButton.Left) || Input.WasPressed(MouseButton.Left) || Input.WasReleased(MouseButton.Left));
    }

    [Fact]
    public void A_finger_moves_through_its_phases_one_per_step()
    {
        // Began gets a step to itself, then Moved and Ended are merged into the second. The delta
        // there is (15, 10) minus (10, 10), so (5, 0): it is measured from the previous step's
        // position, not from the passing (12, 10).
        Step(new FingerEvent(42, FingerPhase.Began, new(10, 10)), new FingerEvent(42, FingerPhase.Moved, new(12, 10)),
            new FingerEvent(42, FingerPhase.Ended, new(15, 10)));
        var f = Assert.Single(Input.Fingers.ToArray());
        Assert.Equal((FingerPhase.Began, 0, new Vector2(10, 10)), (f.Phase, f.Index, f.Position));

        Step();
        f = Input.Fingers[0];
        Assert.Equal((FingerPhase.Ended, new Vector2(15, 10), new Vector2(5, 0), new Vector2(10, 10)),
            (f.Phase, f.Position, f.Delta, f.StartPosition));

        Step();
        Assert.True(Input.Fingers.IsEmpty);
    }

    [Fact]
    public void Finger_indices_are_the_smallest_free_ones_and_a_still_finger_is_stationary()
    {
        Step(new FingerEvent(100, FingerPhase.Began, new(1, 1)), new FingerEvent(101, FingerPhase.Began, new(2, 2)));
        // Fingers 100 and 101 hold indices 0 and 1. An ended finger is still listed in the step of
        // its end, so index 0 is free for finger 102 one step later. Finger 101 keeps index 1 and,
        // with no report of its own, reads as stationary.
        Step(new FingerEvent(100, FingerPhase.Ended, new(1, 1)));
        Step(new FingerEvent(102, FingerPhase.Began, new(3, 3)));

        Assert.True(Input.TryGetFinger(0, out var third));
        Assert.Equal((102L, FingerPhase.Began), (third.Id, third.Phase));
        Assert.True(Input.TryGetFinger(1, out var second));
        Assert.Equal(FingerPhase.Stationary, second.Phase);
    }

    [Fact]
    public void Gamepads_come_and_go()
    {
        Step(new GamepadConnectionEvent(5, true));
        Step(new GamepadButtonEvent(5, GamepadButton.North, true));
        Assert.True(Input.WasPressed(GamepadButton.North));

        // Unplugging releases the pad's held buttons. The pad stays listed for this step with
        // Connected false, so that the release can be read, and is removed in the next.
        Step(new GamepadConnectionEvent(5, false));
        Assert.True(Input.WasReleased(GamepadButton.North));
        Assert.False(Input.Gamepads[0].Connected);
        Step();
        Assert.Empty(Input.Gamepads);

        // The button report alone brings the pad back into the list. The disconnection then waits
        // a step so that the press isn't lost.
        Step(new GamepadButtonEvent(5, GamepadButton.West, true), new GamepadConnectionEvent(5, false));
        Assert.True(Input.WasPressed(GamepadButton.West));
        Step();
        Assert.True(Input.WasReleased(GamepadButton.West));
        Assert.False(Input.Gamepads[0].Connected);
        Step();
        Assert.Empty(Input.Gamepads);

        // A trigger value of 3 is out of range and is cut to 1.
        Step(new GamepadConnectionEvent(5, true), new GamepadAxisEvent(5, GamepadAxis.RightTrigger, 3));
        Assert.Equal(1, Assert.Single(Input.Gamepads).RightTrigger);
    }

    [Fact]
    public void Input_is_read_at_time_scale_zero()
    {
        // Zero time scale is how a game is commonly paused, and a pause menu still needs its keys.
        _world.Time.TimeScale = 0;
        Step(new KeyEvent(Key.Escape, true));
        Assert.True(Input.WasPressed(Key.Escape));
        Step(new KeyEvent(Key.Escape, false));
        Assert.True(Input.WasReleased(Key.Escape));
    }

    [Fact]
    public void Fingers_are_ignored_until_tracking_is_switched_on()
    {
        var world = new World(new() { ThrowErrors = true });
        // Reported while tracking is off, this finger is dropped and not stored: after switching
        // on, only finger 2 is listed.
        world.Input.Enqueue(new FingerEvent(1, FingerPhase.Began, new(1, 1)));
        world.Step();
        Assert.True(world.Input.Fingers.IsEmpty);

        world.Input.FingersEnabled = true;
        world.Input.Enqueue(new FingerEvent(2, FingerPhase.Began, new(2, 2)));
        world.Step();
        Assert.Equal(2, Assert.Single(world.Input.Fingers.ToArray()).Id);
    }

    [Fact]
    public void Switching_fingers_off_cancels_those_down_and_ignores_new_ones()
    {
        Step(new FingerEvent(1, FingerPhase.Began, new(1, 1)));
        // Finger 1 shows as cancelled in the next step, so code following it learns that it ended.
        // Finger 2 began after the switch and never enters the list.
        Input.FingersEnabled = false;
        Step(new FingerEvent(2, FingerPhase.Began, new(2, 2)));
        var f = Assert.Single(Input.Fingers.ToArray());
        Assert.Equal((1L, FingerPhase.Cancelled), (f.Id, f.Phase));
    }

    [Fact]
    public void Reports_of_unknown_controls_or_broken_positions_are_dropped()
    {
        // The valid key comes last, to show that bad reports are skipped without stopping the
        // queue. C# lets any number be cast to an enum, so unknown controls can only be caught at
        // run time. The move is dropped whole, although its Y is a usable number.
        Step(new KeyEvent((Key)9999, true), new MouseMoveEvent(new(float.NaN, 1)), new GamepadButtonEvent(0, (GamepadButton)(-1), true),
            new FingerEvent(1, FingerPhase.Began, new(float.PositiveInfinity, 0)), new KeyEvent(Key.A, true));
        Assert.True(Input.WasPressed(Key.A));
        Assert.Equal(Vector2.Zero, Input.MousePosition);
        Assert.True(Input.Fingers.IsEmpty);
    }
}
