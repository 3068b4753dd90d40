/*
 * Checks how the game's two sets of input actions turn device events into pressed actions, which
 * devices and binding groups they answer to, and who hears about it. The tests build an action set
 * on the world's input, enable it, enqueue raw events and step the world, because the asserts read
 * the state that a step leaves behind. The expected strings list actions in map order, so they pin
 * the order as well as the result. The last test joins the interface actions to the selection
 * handler and the checker that choose which click action the interface module uses.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;

namespace Sarvik.Game.Tests.Foundation.Input;

public class SarvikInputActionsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so a key held down in one row
    /// cannot still be down in the next.
    /// </summary>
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

    /// <summary>
    /// Rows pair the events with the "Map/Action" names expected to be held afterwards, separated
    /// by spaces, InGame before UIMenu and in map order inside each. One control may drive several
    /// actions: gamepad South holds NonTouchPress, UnfocusedConfirm and Submit at once.
    /// </summary>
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
        _world.Input.FingersEnabled = true;
        // A step after every event puts a modifier in an earlier frame than its key. In the
        // RightShift and Z row, shift is already held when Z arrives, and Z then holds both Undo
        // and Redo.
        foreach (var e in events)
        {
            _world.Input.Enqueue(e);
            _world.Step();
        }
        // IsPressed reports held controls rather than new presses, so what an earlier event in the
        // row pressed would still be listed here.
        Assert.Equal(pressed, string.Join(' ', actions.Where(a => a.IsPressed()).Select(a => a.ToString())));
    }

    /// <summary>
    /// The rows keep Submit and Click apart: Enter holds both, while KeypadEnter holds Submit
    /// alone. BlockingAClick appears in the mouse row but not beside Enter, which is the difference
    /// the focus test further down depends on.
    /// </summary>
    public static TheoryData<InputEvent[], string> InterfacePresses => new()
    {
        { [new KeyEvent(Key.Enter, true)], "Submit Click" },
        { [new KeyEvent(Key.KeypadEnter, true)], "Submit" },
        { [new GamepadConnectionEvent(5, true), new GamepadButtonEvent(5, GamepadButton.South, true)], "Submit Click" },
        { [new KeyEvent(Key.Escape, true)], "Cancel" },
        { [new GamepadButtonEvent(2, GamepadButton.East, true)], "Cancel" },
        { [new KeyEvent(Key.W, true)], "Navigate" },
        { [new JoystickAxisEvent(0, JoystickAxis.Y, -1)], "Navigate" },
        { [new MouseButtonEvent(MouseButton.Left, true, default)], "Point Click BlockingAClick" },
    };

    /// <summary>The mouse has a position whatever is pressed, so the pointer is named only where the mouse is used.</summary>
    [Theory]
    [MemberData(nameof(InterfacePresses))]
    public void The_interface_submits_and_cancels_with_each_devices_own_control(InputEvent[] events, string pressed)
    {
        var ui = new SarvikInputActions_EventSystem(_world.Input);
        ui.Enable();
        foreach (var e in events)
        {
            _world.Input.Enqueue(e);
            _world.Step();
        }
        Assert.Equal(pressed, string.Join(' ', ui.Where(a => a.IsPressed()).Select(a => a.Name)));
    }

    [Fact]
    public void The_interface_bindings_carry_their_devices_groups_and_a_mask_keeps_to_one()
    {
        var ui = new SarvikInputActions_EventSystem(_world.Input);
        ui.Enable();
        Assert.Empty(ui.ControlSchemes);
        var actions = ui.UI_EventSystem;
        // The tuple is evaluated from left to right, so the out variable is filled before it is
        // read as the second item. The number is the position of the matching binding within its
        // action, and the variable is that action.
        Assert.Equal((1, actions.Point), (ui.FindBinding(new InputBindingMask(UIEventSystemActions.Touch, InputDevices.Touchscreen), out var a), a));
        Assert.Equal((0, actions.Submit), (ui.FindBinding(new InputBindingMask("XR"), out var b), b));
        // A mask with both a group and a device needs one binding that satisfies both. The line
        // above finds "XR" by group alone; adding the mouse leaves no match, which gives -1 and a
        // null action.
        Assert.Equal((-1, (InputAction?)null), (ui.FindBinding(new InputBindingMask("XR", InputDevices.Mouse), out var c), c));
        Assert.Equal(18, ui.Bindings.Count());
        Assert.Equal((3, actions.Navigate), (ui.FindBinding(new InputBindingMask(UIEventSystemActions.Joystick, InputDevices.Joystick), out var d), d));

        // With the mask on the gamepad group, W no longer navigates and Enter no longer clicks,
        // yet Enter still submits. The D-pad press that follows shows that the gamepad's own
        // bindings stay live under the mask.
        ui.BindingMask = new InputBindingMask(UIEventSystemActions.Gamepad);
        _world.Input.Enqueue(new KeyEvent(Key.W, true));
        _world.Input.Enqueue(new KeyEvent(Key.Enter, true));
        _world.Step();
        Assert.False(actions.Navigate.IsPressed());
        Assert.False(actions.Click.IsPressed(), "Enter clicks in no group");
        Assert.True(actions.Submit.IsPressed(), "every device's submit is in every group");
        _world.Input.Enqueue(new GamepadButtonEvent(0, GamepadButton.DPadUp, true));
        _world.Step();
        Assert.True(actions.Navigate.WasPressedThisFrame());

        // No step runs after these two changes, so the asserts see their immediate effect.
        // Navigate stays held by the D-pad, and swapping the mask for a device filter does not
        // count as a new press of Submit.
        ui.BindingMask = null;
        ui.Devices = InputDevices.Gamepad;
        Assert.False(actions.Submit.WasPressedThisFrame());
        Assert.True(actions.Navigate.IsPressed());
    }

    [Fact]
    public void A_map_listener_hears_the_game_actions_until_it_is_replaced()
    {
        var actions = new SarvikInputActions(_world.Input);
        actions.Enable();
        var heard = new Heard();
        actions.InGame.AddCallbacks(heard);
        actions.UIMenu.SetCallbacks(heard);
        _world.Input.Enqueue(new KeyEvent(Key.Z, true));
        _world.Step();
        // Setting null also drops a listener that was registered with AddCallbacks, just as
        // RemoveCallbacks drops one registered with SetCallbacks. Releasing Z therefore adds no
        // further Undo entry, and Escape, which is bound in both maps, adds nothing.
        actions.InGame.SetCallbacks(null);
        actions.UIMenu.RemoveCallbacks(heard);
        _world.Input.Enqueue(new KeyEvent(Key.Z, false));
        _world.Input.Enqueue(new KeyEvent(Key.Escape, true));
        _world.Step();
        Assert.Equal(["InGame/Undo Started", "InGame/Undo Performed"], heard.Calls);
    }

    /// <summary>
    /// Turns each callback into text as it arrives, so the test can compare action, phase and order
    /// in one list.
    /// </summary>
    private sealed class Heard : IInputActionListener
    {
        public List<string> Calls { get; } = [];
        public void OnAction(in InputActionCallback callback) => Calls.Add($"{callback.Action} {callback.Phase}");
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
        // Adding the checker is enough to hand the normal click action to the module; no step has
        // run yet.
        Assert.Same(ui.UI_EventSystem.Click, module.LeftClick);

        // From here the module's click must ignore Enter, so that pressing it on a focused element
        // gives a submit without a click as well. The mouse must still click.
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

    /// <summary>
    /// Holds whichever click action was assigned last, which lets the test see the switch without a
    /// real interface module.
    /// </summary>
    private sealed class FakeModule : IUIInputModule
    {
        public InputAction? LeftClick { get; set; }
    }
}
