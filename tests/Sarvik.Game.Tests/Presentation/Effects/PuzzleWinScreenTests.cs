/*
 * Drives the win screen controller and its finger prompt through a real world with queued mouse
 * input and simulated time. OnPuzzleCompletedOrExitBegan(true) starts the screen: the camera zooms
 * out, and a press or the automatic leave raises ContinueFromWinScreenEvent, which is counted in
 * _continues. The constructor builds the shared setup and steps once; a test then sets its flags
 * and signals, begins the win screen, queues presses and lets time pass with Seconds.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Timing;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Presentation.Effects;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Tests.Presentation.Effects;

public class PuzzleWinScreenTests
{
    private const float S0 = 3;

    private readonly World _world = new(new WorldOptions { ThrowErrors = true });
    private readonly PuzzleSignals _signals = new();
    private readonly FeatureFlags _flags = new();
    private readonly Camera _camera;
    private readonly PuzzleWinScreenController _controller;
    private readonly PuzzleWinScreenIndicator _indicator;
    private int _continues;

    public PuzzleWinScreenTests()
    {
        var live = new LiveInputActions();
        // The manager and the controller share one LiveInputActions, which is how queued mouse
        // events reach the win screen.
        _world.CreateObject("input").Add(new InputActionManager(live));
        _camera = _world.CreateObject("puzzle camera").Add(new Camera { OrthographicSize = S0 });
        var obj = _world.CreateObject("win screen");
        _controller = obj.Add(new PuzzleWinScreenController(
            _flags, _signals.IsContinueIndicatorShownVar, _signals.IsFirstNodeContinueFromWinScreenVar, _signals.IsTrailerToolActiveVar,
            _signals.CurGameState, _camera, _signals.ContinueFromWinScreenEvent, live));
        var finger = FingerHint.Create(obj);
        _indicator = obj.Add(new PuzzleWinScreenIndicator(_flags, _controller, finger.Animator, finger.Finger, finger.Root, _camera));
        // The indicator takes the controller in its constructor, so the link back can only be set
        // once both exist.
        _controller.WinScreenIndicator = _indicator;
        _signals.ContinueFromWinScreenEvent.Register(new Counter(() => _continues++));
        _world.Step();
    }

    [Fact]
    public void The_camera_draws_back_to_four_thirds_and_waits_a_press_held_through_the_first_second_continues_only_after_it()
    {
        _controller.OnPuzzleCompletedOrExitBegan(true);
        Press(true);
        // The press is not released. At 0.95 s it is still ignored, and 0.1 s more passes the one
        // second mark, so holding the button is enough to continue.
        Seconds(0.95f);
        Assert.Equal(0, _continues);
        Assert.True(_controller.InWinScreen);
        Seconds(0.1f);
        Assert.Equal(1, _continues);
        Assert.False(_controller.InWinScreen);
        var kept = _camera.OrthographicSize;
        // The zoom was cut short after about a second, so only a range from 3.15 to 4.2 is
        // required; the exact size is kept to show that the camera then stays put.
        Assert.InRange(kept, S0 * 1.05f, S0 * 1.4f);
        Seconds(3);
        Assert.Equal(kept, _camera.OrthographicSize);
        Assert.Equal(1, _continues);
    }

    [Fact]
    public void Without_a_press_the_zoom_settles_at_four_thirds_and_the_screen_waits()
    {
        _controller.OnPuzzleCompletedOrExitBegan(true);
        Seconds(10);
        Assert.Equal(S0 * 4 / 3, _camera.OrthographicSize, 4);
        Assert.True(_controller.InWinScreen);
        Assert.Equal(0, _continues);
    }

    [Fact]
    public void Leaving_a_puzzle_shows_no_win_screen()
    {
        _controller.OnPuzzleCompletedOrExitBegan(false);
        Press(true);
        Seconds(3);
        Assert.False(_controller.InWinScreen);
        Assert.Equal(S0, _camera.OrthographicSize);
        Assert.Equal(0, _continues);
    }

    /// <summary>
    /// The delay counts from the end of the zoom: 4 s when the prompt is shown, 2.75 s when it is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 2.75f)]
    public void The_automatic_leave_goes_on_by_itself_after_its_delay_while_the_camera_keeps_drifting_back_at_a_capped_speed(
        bool withPrompt, float delay)
    {
        _flags.autoLeaveAfterWinOrthoZoom = true;
        _signals.IsContinueIndicatorShownVar.Value = withPrompt;
        _controller.OnPuzzleCompletedOrExitBegan(true);
        Seconds(_controller.OrthoSizeAnimSecs);
        Assert.True(_controller.InSecondPhaseAutoLeave);
        var atEnd = _camera.OrthographicSize;
        // Stops 0.05 s short of the delay; the 0.1 s further down ends 0.05 s past it, so the
        // leave is pinned to that window.
        Seconds(delay - 0.05f);
        Assert.Equal(0, _continues);
        Assert.True(_camera.OrthographicSize > atEnd);
        // The cap is a twelfth of the starting size, here 0.25 for a size of 3; the extra 1e-5 is
        // for rounding.
        Assert.InRange(_controller.CurAutoLeaveSpeed, 0.01f, 0.083333336f * S0 + 1e-5f);
        Seconds(0.1f);
        Assert.Equal(1, _continues);
    }

    [Fact]
    public void The_developer_switch_keeps_the_camera_still_and_waits_for_a_press_even_with_the_automatic_leave()
    {
        _flags.autoLeaveAfterWinOrthoZoom = true;
        _controller.ToggleZoomOutAndAutoLeave(false);
        _controller.OnPuzzleCompletedOrExitBegan(true);
        Seconds(12);
        Assert.Equal(S0, _camera.OrthographicSize);
        Assert.Equal(0, _continues);
        Press(true);
        Seconds(0.05f);
        Assert.Equal(1, _continues);
        _controller.ToggleZoomOutAndAutoLeave(true);
        Assert.Equal(1.3333334f, _controller.OrthoEndMult);
    }

    [Fact]
    public void A_step_that_takes_no_time_leaves_the_measured_zoom_speed_finite()
    {
        _flags.autoLeaveAfterWinOrthoZoom = true;
        _controller.OnPuzzleCompletedOrExitBegan(true);
        Seconds(1);
        // With a time scale of 0 a step has no duration, and a speed found by dividing by it would
        // be infinite or not a number.
        _world.Time.TimeScale = 0;
        Seconds(0.1f);
        Assert.True(float.IsFinite(_controller.CurPhaseOneSpeed));
        _world.Time.TimeScale = 1;
        Seconds(_controller.OrthoSizeAnimSecs + 1);
        Assert.True(float.IsFinite(_camera.OrthographicSize));
        Assert.True(_controller.CurAutoLeaveSpeed > 0);
    }

    [Fact]
    public void The_finger_waits_then_taps_over_and_over_and_fades_away_on_continue()
    {
        _signals.IsContinueIndicatorShownVar.Value = true;
        _controller.OnPuzzleCompletedOrExitBegan(true);
        // Looks 0.1 s before the prompt is due and then, after 0.2 s more, 0.1 s past it.
        Seconds(_controller.OrthoSizeAnimSecs + _indicator.DelayAfterZoomOutEndToShowPrompt - 0.1f);
        Assert.False(_indicator.IsFingerShown);
        Seconds(0.2f);
        Assert.True(_indicator.IsFingerShown);
        Assert.True(_indicator.IsDemonstrating);
        Seconds(15);
        Assert.True(_indicator.IsDemonstrating, "without the automatic leave the demonstration repeats");

        Press(true);
        Seconds(0.05f);
        Assert.Equal(1, _continues);
        Seconds(_indicator.AlphaFadeOutSecs + 0.1f);
        Assert.False(_indicator.IsFingerShown);
    }

    [Fact]
    public void A_player_who_continues_before_the_finger_is_due_never_sees_it()
    {
        _signals.IsContinueIndicatorShownVar.Value = true;
        _signals.IsFirstNodeContinueFromWinScreenVar.Value = true;
        _controller.OnPuzzleCompletedOrExitBegan(true);
        Seconds(_controller.OrthoSizeAnimSecs + 0.5f);
        Press(true);
        Seconds(3);
        Assert.Equal(1, _continues);
        Assert.False(_indicator.IsFingerShown);
    }

    [Fact]
    public void A_new_puzzle_load_puts_the_win_screen_back_to_idle()
    {
        _controller.OnPuzzleCompletedOrExitBegan(true);
        Seconds(0.5f);
        // Ends a win screen that is already half a second in, so the press after it must find
        // nothing to continue.
        _controller.OnPuzzleLoadStarted();
        Press(true);
        Seconds(2);
        Assert.False(_controller.InWinScreen);
        Assert.Equal(0, _continues);
    }

    /// <summary>
    /// Only queues the event; it takes effect when the world steps, so a call to Seconds has to
    /// follow.
    /// </summary>
    private void Press(bool down) => _world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, down, default));

    private void Seconds(float secs)
    {
        // Rounds to whole steps, because a plain cast would drop a step whenever the float
        // division lands just under a whole number.
        var steps = (int)MathF.Round(secs / GameTime.StepSeconds);
        for (var i = 0; i < steps; i++) _world.Step();
    }

    private sealed class Counter(Action on) : Sarvik.Engine.Signals.IEventListener
    {
        public void OnRaised() => on();
    }
}
