/*
 * These tests decide when a touch, click or key counts as a flip of the orb and when it must not,
 * and how the touch controller finds and releases its touches. The fixture counts flips through a
 * signal listener, so each test queues input, steps the world and compares the count. The later
 * classes check the position lookup for each kind of touch, the loss of window focus, and presses
 * that land on an interface button above the play area.
 */
using System.Numerics;
using Sarvik.Engine.Input;

namespace Sarvik.Game.Tests.Puzzle.Controls;

public class TapTests
{
    // Steps of 1/120 s held, and the travel in pixels (scale factor 1 on the desktop).
    [Theory]
    [InlineData(36, 20, true)]
    [InlineData(41, 0, false)]
    [InlineData(10, 30, false)]
    [InlineData(10, 29, true)]
    public void A_quick_short_tap_on_empty_play_area_flips_the_orb(int steps, int pixels, bool flips)
    {
        // The rows bracket both limits: a hold of 36 steps (0.3 s) still flips and 41 (about 0.34
        // s) does not, while a travel of 29 pixels passes and 30 is already too far.
        var game = new ControlsFixture().Load();
        var at = new Vector2(0.2f, 0.1f);
        game.Finger(0, FingerPhase.Began, at);
        game.Steps(steps);
        // The travel appears only in the lifting event, with no move before it, so the distance
        // has to be judged from where the finger ends.
        game.Finger(0, FingerPhase.Ended, at + new Vector2(pixels * game.Camera.WorldPerPixel, 0));
        game.Steps(1);
        Assert.Equal(flips ? 1 : 0, game.Flips);
    }

    [Fact]
    public void No_flip_from_a_cancelled_touch_a_tap_while_a_point_is_held_or_a_tap_outside_the_play_area()
    {
        // The three cases share one game and the count is checked once at the end, so a failure
        // does not tell which case flipped.
        var game = new ControlsFixture().Load();
        game.Finger(0, FingerPhase.Began, Vector2.Zero);
        game.Steps(2);
        game.Finger(0, FingerPhase.Cancelled, Vector2.Zero);
        game.Steps(1);

        game.Finger(1, FingerPhase.Began, game.Anchor(0));
        game.Steps(1);
        game.Finger(0, FingerPhase.Began, Vector2.Zero);
        game.Steps(2);
        // The tapping finger lifts before the holding one in the queue, so the point is still held
        // when the tap ends.
        game.Finger(0, FingerPhase.Ended, Vector2.Zero);
        game.Finger(1, FingerPhase.Ended, game.Anchor(0));
        game.Steps(1);

        // Just outside the outline grown by twice its thickness.
        var outside = new Vector2(5.2f, 0);
        game.Finger(0, FingerPhase.Began, outside);
        game.Steps(2);
        game.Finger(0, FingerPhase.Ended, outside);
        game.Steps(1);
        Assert.Equal(0, game.Flips);
    }

    [Theory]
    [InlineData(Key.F)]
    [InlineData(null)]
    public void The_flip_action_flips_on_the_desktop(Key? key)
    {
        var game = new ControlsFixture().Load();
        game.Mouse(Vector2.Zero);
        game.Steps(1);
        // A null key stands for the right mouse button, the other input bound to the flip. Neither
        // is released, so the press alone must flip.
        if (key is { } k) game.Key(k, true);
        else game.World.Input.Enqueue(new MouseButtonEvent(MouseButton.Right, true, game.Pixel(Vector2.Zero)));
        game.Steps(2);
        Assert.Equal(1, game.Flips);
    }

    [Fact]
    public void On_a_handheld_the_mouse_and_the_flip_action_do_nothing()
    {
        var game = new ControlsFixture(device: Sarvik.Engine.Scenes.DeviceClass.Handheld).Load();
        game.Key(Key.F, true);
        game.MouseDrag(game.Anchor(0), game.Anchor(0) + new Vector2(0.5f, 0));
        Assert.Equal(0, game.Flips);
        // The drag would have moved the point by half a unit. It must still be at its reset
        // position.
        Assert.Equal(game.Curve.GetResetPositionsAlloc()[0], game.Anchor(0), new Vec2Tolerance(1e-4f));
    }
}

public class TouchPositionTests
{
    [Fact]
    public void A_held_point_asks_where_its_touch_is_the_mouse_clamped_to_the_view_and_a_simulated_one_from_the_replay()
    {
        var game = new ControlsFixture().Load();
        game.World.Input.Enqueue(new MouseMoveEvent(new Vector2(5000, -40)));
        game.Steps(1);
        var mouse = game.Touch.GetPositionForTouchInfo(Sarvik.Game.Puzzle.Controls.SplineTouchInfo.Mouse);
        Assert.True(mouse.Found);
        // The mouse lies beyond the right and below the bottom, so each axis is clamped on its
        // own: 5000 becomes 1280 and -40 becomes 0.
        Assert.Equal(new Vector2(1280, 0), mouse.PixelPos);
        Assert.Equal(game.Camera.ScreenToWorld(new Vector2(1280, 0)), mouse.WorldPos);

        game.Simulated.SimMouseWorldPos = new Vector2(1, 2);
        var sim = game.Touch.GetPositionForTouchInfo(new(Sarvik.Game.Puzzle.Controls.SplineTouchType.Simulated, 0));
        Assert.True(sim.Found);
        // The simulated position is given in world units, so here the pixels are derived from it,
        // the reverse of the mouse case.
        Assert.Equal(game.Camera.WorldToScreen(new Vector2(1, 2)), sim.PixelPos);

        // No finger with this id has touched, so the lookup reports that nothing was found.
        Assert.False(game.Touch.GetPositionForTouchInfo(new(Sarvik.Game.Puzzle.Controls.SplineTouchType.Finger, 3)).Found);
    }

    [Fact]
    public void A_held_point_is_let_go_when_the_window_loses_focus()
    {
        var game = new ControlsFixture().Load();
        game.Finger(0, FingerPhase.Began, game.Anchor(0));
        game.Steps(2);
        // No lifting event is sent, so the loss of focus alone must end the drag, and its end
        // signal must still be raised once.
        game.World.Input.Enqueue(new FocusLostEvent());
        game.Steps(3);
        Assert.False(game.Generator.GetBspAtIdx(0).CurrentlyDragging);
        Assert.Equal(1, game.DragEnds);
    }
}

public class InterfaceOverPlayTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_on_an_interface_control_clicks_it_and_neither_takes_the_point_beneath_nor_flips(bool finger, bool overPoint)
    {
        var game = new ControlsFixture().Load();
        var at = overPoint ? game.Anchor(1) : new Vector2(0.2f, 0.1f);
        var clicks = 0;
        game.ButtonOver(at).Clicked += () => clicks++;
        // The button gets a step in the world before the first press reaches it.
        game.Steps(1);

        // Out and back within the button, quick and short enough to be a tap.
        var away = at + new Vector2(20 * game.Camera.WorldPerPixel, 0);
        if (finger)
        {
            game.Finger(0, FingerPhase.Began, at);
            game.Steps(2);
            game.Finger(0, FingerPhase.Moved, away);
            game.Steps(2);
            game.Finger(0, FingerPhase.Ended, at);
        }
        else
        {
            game.Mouse(at);
            game.Steps(1);
            game.Mouse(at, down: true);
            game.Steps(2);
            game.Mouse(away);
            game.Steps(2);
            game.Mouse(at, down: false);
        }
        game.Steps(2);

        Assert.Equal(1, clicks);
        Assert.Equal(0, game.Flips);
        // The mouse passes over a point in one of the rows, and a covered point must not even
        // report a hover.
        Assert.Empty(game.HoverStarts);
        Assert.Equal(0, game.DragEnds);
        Assert.Equal(game.Curve.GetResetPositionsAlloc()[1], game.Anchor(1), new Vec2Tolerance(1e-4f));
    }
}
