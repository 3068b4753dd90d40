using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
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
        Step();
        Assert.True(_checker.MostRecentInputIsTouch);

        Step(new MouseMoveEvent(new(10, 10)));
        Assert.False(_checker.MostRecentInputIsTouch);
        Assert.True(_checker.MouseMovedOrAnyTouchThisFrame);
        Step();
        Assert.False(_checker.MouseMovedOrAnyTouchThisFrame);

        Step(new FingerEvent(1, FingerPhase.Began, new(5, 5)), new MouseMoveEvent(new(40, 40)));
        Assert.True(_checker.MostRecentInputIsTouch);
        Assert.Equal((float)_world.Time.UnscaledTime, _checker.RealLastTimeTouchUsed);
        Step(new FingerEvent(1, FingerPhase.Ended, new(5, 5)));
        Step();

        Step(new KeyEvent(Key.Escape, true));
        Assert.False(_checker.MostRecentInputIsTouch);
    }

    [Fact]
    public void Real_time_runs_on_at_time_scale_zero()
    {
        _world.Time.TimeScale = 0;
        Step();
        Step(new KeyEvent(Key.Enter, true));
        Assert.False(_checker.MostRecentInputIsTouch);
        Assert.Equal(2 / 120f, _checker.RealLastTimeKBMUsed, 1e-6f);
    }

    private sealed class Module : IUIInputModule
    {
        public InputAction? LeftClick { get; set; }
    }
}
