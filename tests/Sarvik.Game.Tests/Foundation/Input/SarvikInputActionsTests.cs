using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;

namespace Sarvik.Game.Tests.Foundation.Input;

public class SarvikInputActionsTests
{
    private readonly World _world = new(new() { ThrowErrors = true });

    [Fact]
    public void The_maps_hold_the_game_actions_in_order()
    {
        var game = new SarvikInputActions(_world.Input);
        var ui = new SarvikInputActions_EventSystem(_world.Input);
        Assert.Equal(
            "InGame: NonTouchPress Undo Redo Reset Flip Hint Pause GoPrevRegion GoNextRegion | " +
            "UIMenu: Back UnfocusedConfirm Submit NavUp NavDown NavLeft NavRight | " +
            "UI_EventSystem: Navigate Submit Cancel Point Click BlockingAClick ScrollWheel MiddleClick RightClick " +
            "TrackedDevicePosition TrackedDeviceOrientation",
            string.Join(" | ", game.Asset.Maps.Concat(ui.Asset.Maps).Select(m => $"{m.Name}: {string.Join(' ', m.Actions.Select(a => a.Name))}")));
    }

    public static TheoryData<InputEvent[], string> Presses => new()
    {
        { [new MouseButtonEvent(MouseButton.Left, true, default)], "InGame/NonTouchPress UIMenu/UnfocusedConfirm" },
        { [new KeyEvent(Key.Z, true)], "InGame/Undo" },
        { [new KeyEvent(Key.RightShift, true), new KeyEvent(Key.Z, true)], "InGame/Undo InGame/Redo" },
        { [new GamepadButtonEvent(0, GamepadButton.RightShoulder, true)], "InGame/Redo InGame/GoNextRegion" },
        { [new GamepadButtonEvent(0, GamepadButton.South, true)], "InGame/NonTouchPress UIMenu/UnfocusedConfirm UIMenu/Submit" },
        { [new KeyEvent(Key.Escape, true)], "InGame/Pause UIMenu/Back" },
        { [new KeyEvent(Key.Left, true)], "InGame/GoPrevRegion UIMenu/NavLeft" },
        { [new GamepadButtonEvent(0, GamepadButton.DPadUp, true)], "UIMenu/NavUp" },
        { [new MouseButtonEvent(MouseButton.Right, true, default)], "InGame/Flip" },
        { [new FingerEvent(1, FingerPhase.Began, default)], "UIMenu/UnfocusedConfirm" },
        { [new KeyEvent(Key.Enter, true)], "UIMenu/Submit" },
        { [new KeyEvent(Key.S, true)], "UIMenu/NavDown" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Presses_reach_their_actions(InputEvent[] events, string pressed)
    {
        var actions = new SarvikInputActions(_world.Input);
        actions.Enable();
        foreach (var e in events)
        {
            _world.Input.Enqueue(e);
            _world.Step();
        }
        Assert.Equal(pressed, string.Join(' ', actions.Where(a => a.IsPressed()).Select(a => a.ToString())));
    }

    [Fact]
    public void With_focus_on_a_menu_element_Enter_clicks_no_more_but_the_mouse_does()
    {
        var ui = new SarvikInputActions_EventSystem(_world.Input);
        ui.Enable();
        var module = new FakeModule();
        var handler = new SarvikInputSelectionHandler
        {
            NormalClickAction = ui.UI_EventSystem.Click,
            BlockingAClickAction = ui.UI_EventSystem.BlockingAClick,
        };
        var live = new LiveInputActions();
        var managerObject = _world.CreateObject("input");
        managerObject.Add(new InputActionManager(live));
        managerObject.Add(new LastInputTouchOrKBMChecker(live, handler, module));
        Assert.Same(ui.UI_EventSystem.Click, module.LeftClick);

        handler.SetUIClickBasedOnSelected(true);
        _world.Input.Enqueue(new KeyEvent(Key.Enter, true));
        _world.Step();
        Assert.False(module.LeftClick!.WasPressedThisFrame());
        Assert.True(ui.UI_EventSystem.Submit.WasPressedThisFrame());
        _world.Input.Enqueue(new MouseButtonEvent(MouseButton.Left, true, default));
        _world.Step();
        Assert.True(module.LeftClick.WasPressedThisFrame());

        handler.SetUIClickToNormal();
        Assert.Same(ui.UI_EventSystem.Click, module.LeftClick);
    }

    private sealed class FakeModule : IUIInputModule
    {
        public InputAction? LeftClick { get; set; }
    }
}
