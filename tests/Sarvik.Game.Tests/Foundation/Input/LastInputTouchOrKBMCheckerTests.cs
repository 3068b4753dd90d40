/*
 * Checks how the game tells touch from keyboard and mouse, and the debug readout of that choice.
 * The constructor puts the action manager, finger tracking and the checker on one object. Each
 * test then queues events through Step, which advances one frame of 1/120 second, and reads the
 * checker's flag and its two times.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Input;

namespace Sarvik.Game.Tests.Foundation.Input;

public class LastInputTouchOrKBMCheckerTests
{
    private readonly World _world = new(new() { ThrowErrors = true });
    private readonly LastInputTouchOrKBMChecker _checker;

    public LastInputTouchOrKBMCheckerTests()
    {
        var live = new LiveInputActions();
        var ui = new SarvikInputActions_EventSystem(_world.Input);
        var handler = new SarvikInputSelectionHandler
        {
            NormalClickAction = ui.UI_EventSystem.Click,
            BlockingAClickAction = ui.UI_EventSystem.BlockingAClick,
        };
        var obj = _world.CreateObject("input");
        obj.Add(new InputActionManager(live));
        obj.Add(new PerFingerTouchInitializer());
        _checker = obj.Add(new LastInputTouchOrKBMChecker(live, handler, new Module()));
    }

    private void Step(params InputEvent[] events)
    {
        foreach (var e in events) _world.Input.Enqueue(e);
        _world.Step();
    }

    [Fact]
    public void Touch_until_the_keyboard_or_mouse_is_used_then_back_with_a_finger()
    {
        // With no input at all the answer is touch, so that is the starting state.
        Step();
        Assert.True(_checker.MostRecentInputIsTouch);

        Step(new MouseMoveEvent(new(10, 10)));
        Assert.False(_checker.MostRecentInputIsTouch);
        Assert.True(_checker.MouseMovedOrAnyTouchThisFrame);
        Step();
        Assert.False(_checker.MouseMovedOrAnyTouchThisFrame);

        // Both kinds of input arrive in one frame, and touch wins.
        Step(new FingerEvent(1, FingerPhase.Began, new(5, 5)), new MouseMoveEvent(new(40, 40)));
        Assert.True(_checker.MostRecentInputIsTouch);
        Assert.Equal((float)_world.Time.UnscaledTime, _checker.RealLastTimeTouchUsed);
        Step(new FingerEvent(1, FingerPhase.Ended, new(5, 5)));
        // The finger is lifted and one quiet frame passes before the key, so no touch is left to
        // outweigh it.
        Step();

        Step(new KeyEvent(Key.Escape, true));
        Assert.False(_checker.MostRecentInputIsTouch);
    }

    [Fact]
    public void Real_time_runs_on_at_time_scale_zero()
    {
        _world.Time.TimeScale = 0;
        Step();
        // The key arrives in the second frame, so the time is 2/120 although scaled time stands
        // still.
        Step(new KeyEvent(Key.Enter, true));
        Assert.False(_checker.MostRecentInputIsTouch);
        Assert.Equal(2 / 120f, _checker.RealLastTimeKBMUsed, 1e-6f);
    }

    [Fact]
    public void The_debug_readout_shows_both_times_and_marks_the_more_recent()
    {
        var labels = _world.CreateObject("readout");
        Label Line() => labels.CreateChild("line").Add(new Label());
        var (touch, kbm, anyKey) = (Line(), Line(), Line());
        var readout = labels.Add(new DebugLastInputUI(_checker, touch, kbm, anyKey));

        Step(new FingerEvent(1, FingerPhase.Began, new(5, 5)));
        // Lifting the finger still counts as touch, so the time is that of the second frame, 2/120
        // = 0.0167, shown as 0.017. The key in the third frame gives 3/120 = 0.025.
        Step(new FingerEvent(1, FingerPhase.Ended, new(5, 5)));
        Assert.Equal("Last Touched: 0.017", touch.Text);
        Assert.Equal("Last KBMed: 0", kbm.Text);
        Assert.Equal((readout.HighlightColor, readout.PlainColor), (touch.Color, kbm.Color));

        Step(new KeyEvent(Key.Escape, true));
        Assert.Equal("Last KBMed: 0.025", kbm.Text);
        Assert.Equal("any Key: 0.025", anyKey.Text);
        Assert.Equal((readout.PlainColor, readout.HighlightColor), (touch.Color, kbm.Color));
    }

    /// <summary>
    /// A bare input module for the checker's constructor; LeftClick stays null, as no test sets it.
    /// </summary>
    private sealed class Module : IUIInputModule
    {
        public InputAction? LeftClick { get; set; }
    }
}
