/*
 * Drives an InputActionSet through a World: tests queue input events, step the world, then read
 * the actions or what listeners heard. The constructor builds a UI and a Pointer map on the
 * world's Input, with bindings in keyboard, gamepad and touch groups, and enables the set. xUnit
 * creates a new instance of the class for each test, so held keys and listeners do not carry over.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Input;

/// <summary>What a whole set of actions offers beside reading them: listeners, any device's submit and cancel, masks.</summary>
public class InputActionSetTests
{
    private readonly World _world = new(new() { ThrowErrors = true });
    private readonly InputActionSet _set;
    private readonly InputActionMap _map;
    private readonly InputAction _submit;
    private readonly InputAction _cancel;
    private readonly InputAction _move;
    private readonly InputAction _point;

    public InputActionSetTests()
    {
        _set = new InputActionSet("test", _world.Input);
        _map = _set.AddMap("UI");
        // Groups is a list split by semicolons. This binding belongs to both groups, so a mask for
        // either one keeps it.
        _submit = _map.AddButton("Submit", new UsageBinding(ControlUsage.Submit) { Groups = "Keyboard;Gamepad" });
        _cancel = _map.AddButton("Cancel", new UsageBinding(ControlUsage.Cancel) { Groups = "Keyboard;Gamepad" });
        // Here each group has its own binding, so a mask decides whether the stick or the keys
        // steer.
        _move = _map.AddVector2("Move", new StickBinding(GamepadStick.Left) { Groups = "Gamepad" },
            new KeyDirectionsBinding([Key.W], [Key.S], [Key.A], [Key.D]) { Groups = "Keyboard" });
        _point = _set.AddMap("Pointer").AddVector2("Point", new TouchPositionBinding { Groups = "Touch" }, new MousePositionBinding { Groups = "Keyboard" });
        _set.Enable();
    }

    /// <summary>
    /// Events passed together are handled in the same step; a call without events just lets one
    /// step pass.
    /// </summary>
    private void Step(params InputEvent[] events)
    {
        foreach (var e in events) _world.Input.Enqueue(e);
        _world.Step();
    }

    private sealed class Listener : IInputActionListener
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Values are written with at most one decimal, and a pressed button appears as 1,0.
        /// </summary>
        public void OnAction(in InputActionCallback callback) =>
            Heard.Add($"{callback.Action.Name} {callback.Phase} {callback.Value.X:0.#},{callback.Value.Y:0.#}");
    }

    [Fact]
    public void Listeners_hear_each_phase_of_every_action_in_the_step_it_happens()
    {
        var listener = new Listener();
        _map.AddCallbacks(listener);
        // Adding the same listener twice must not double what it hears, as the list below shows.
        _map.AddCallbacks(listener);

        Step(new KeyEvent(Key.Enter, true));
        // Enter is still held here, and a held button reports nothing new.
        Step();
        Step(new KeyEvent(Key.Enter, false), new GamepadAxisEvent(0, GamepadAxis.LeftX, 0.5f));
        // Moving from 0.5 to 0.8 gives another Performed but no second Started, because the stick
        // never came back to rest.
        Step(new GamepadAxisEvent(0, GamepadAxis.LeftX, 0.8f));
        Step(new GamepadAxisEvent(0, GamepadAxis.LeftX, 0));

        Assert.Equal([
            "Submit Started 1,0", "Submit Performed 1,0",
            "Submit Canceled 0,0", "Move Started 0.5,0", "Move Performed 0.5,0",
            "Move Performed 0.8,0",
            "Move Canceled 0,0",
        ], listener.Heard);

        // One listener in place of all; then none. A map switched off tells nobody.
        var other = new Listener();
        _map.SetCallbacks(other);
        Step(new KeyEvent(Key.Escape, true));
        _map.RemoveCallbacks(other);
        Step(new KeyEvent(Key.Escape, false));
        _map.AddCallbacks(other);
        _map.Disable();
        Step(new KeyEvent(Key.Escape, true));
        // The first listener stays at its seven entries since SetCallbacks replaced it. The other
        // hears only the first Escape press: the release came while it was removed, the second
        // press while the map was off.
        Assert.Equal(7, listener.Heard.Count);
        Assert.Equal(["Cancel Started 1,0", "Cancel Performed 1,0"], other.Heard);
        // Disabling the map silences its listeners but keeps them registered.
        Assert.Equal([other], _map.Listeners);
    }

    [Fact]
    public void A_listener_that_throws_fails_the_step_under_test()
    {
        _map.AddCallbacks(new Throwing());
        _world.Input.Enqueue(new KeyEvent(Key.Enter, true));
        // The world was made with ThrowErrors, so the fault comes out of Step. ThrowsAny accepts
        // any exception type, wrapped or not.
        Assert.ThrowsAny<Exception>(_world.Step);
    }

    private sealed class Throwing : IInputActionListener
    {
        public void OnAction(in InputActionCallback callback) => throw new InvalidOperationException("listener fault");
    }

    /// <summary>
    /// Each row holds an event, then whether it submits and whether it cancels. The gamepad ids
    /// differ to show that no particular pad is required, and the last two rows must trigger
    /// neither.
    /// </summary>
    public static TheoryData<InputEvent, bool, bool> UsageCases => new()
    {
        { new KeyEvent(Key.Enter, true), true, false },
        { new KeyEvent(Key.KeypadEnter, true), true, false },
        { new GamepadButtonEvent(3, GamepadButton.South, true), true, false },
        { new KeyEvent(Key.Escape, true), false, true },
        { new GamepadButtonEvent(1, GamepadButton.East, true), false, true },
        { new KeyEvent(Key.Space, true), false, false },
        { new GamepadButtonEvent(0, GamepadButton.West, true), false, false },
    };

    [Theory]
    [MemberData(nameof(UsageCases))]
    public void Submit_and_cancel_answer_each_devices_own_control(InputEvent press, bool submits, bool cancels)
    {
        Step(press);
        // Both actions are compared at once, so a control that triggers the wrong one fails as
        // well.
        Assert.Equal((submits, cancels), (_submit.WasPressedThisFrame(), _cancel.WasPressedThisFrame()));
    }

    [Fact]
    public void While_a_text_field_types_the_keyboard_neither_submits_nor_cancels_and_a_gamepad_still_does()
    {
        var field = new object();
        _world.Input.BeginTextInput(field);
        Step(new KeyEvent(Key.Enter, true));
        Assert.False(_submit.IsPressed());

        // The Escape that ends the edit is the field's alone.
        _world.Input.Enqueue(new KeyEvent(Key.Escape, true));
        // The step runs before EndTextInput, so Escape is handled while the field still owns the
        // keyboard; cancel must stay silent even when read after the edit has ended.
        _world.Step();
        _world.Input.EndTextInput(field);
        Assert.False(_cancel.WasPressedThisFrame());

        // Still held after the edit, Enter is no new press either.
        Step();
        Assert.False(_submit.WasPressedThisFrame());
        // Enter is let go first, so the press that follows can come only from the gamepad.
        Step(new KeyEvent(Key.Enter, false));
        Step(new GamepadButtonEvent(0, GamepadButton.South, true));
        Assert.True(_submit.WasPressedThisFrame());
    }

    [Fact]
    public void A_set_kept_to_some_devices_or_to_a_binding_group_hears_only_those()
    {
        _set.Devices = InputDevices.Gamepad;
        // Both keys stay down for the rest of the test, which lets the later reads find D still
        // held.
        Step(new KeyEvent(Key.Enter, true), new KeyEvent(Key.D, true));
        Assert.False(_submit.IsPressed());
        Assert.Equal(Vector2.Zero, _move.ReadVector2());
        Step(new GamepadButtonEvent(0, GamepadButton.South, true));
        Assert.True(_submit.WasPressedThisFrame());

        _set.Devices = null;
        _set.BindingMask = new InputBindingMask("Gamepad");
        // Changing the mask takes effect on the next read, without a step in between. D is held,
        // but its binding is in the other group.
        Assert.Equal(Vector2.Zero, _move.ReadVector2());
        Assert.True(_submit.IsPressed(), "the usage is in both groups");
        // Group names match regardless of case: "keyboard" finds the bindings grouped as
        // "Keyboard".
        _set.BindingMask = new InputBindingMask("keyboard");
        Assert.Equal(Vector2.UnitX, _move.ReadVector2());
        _set.BindingMask = null;
        Assert.Equal(Vector2.UnitX, _move.ReadVector2());
    }

    [Fact]
    public void Bindings_are_listed_and_found_by_mask_and_a_scheme_names_its_mask()
    {
        // Submit and Cancel have one binding each, Move and Point two each.
        Assert.Equal(6, _set.Bindings.Count());
        // FindBinding returns the binding's index within its action and hands out that action, or
        // -1 and null if nothing matches. Group and device must both fit: the mouse is Point's
        // second binding, so index 1, while no mouse binding is in the gamepad group.
        Assert.Equal((0, _submit), (_set.FindBinding(new InputBindingMask("Keyboard"), out var a), a));
        Assert.Equal((1, _point), (_set.FindBinding(new InputBindingMask("Keyboard", InputDevices.Mouse), out var b), b));
        Assert.Equal((0, _point), (_set.FindBinding(new InputBindingMask(Devices: InputDevices.Touchscreen), out var c), c));
        Assert.Equal((-1, (InputAction?)null), (_set.FindBinding(new InputBindingMask("Gamepad", InputDevices.Mouse), out var none), none));

        Assert.Empty(_set.ControlSchemes);
        var pad = new InputControlScheme("Pad", "Gamepad", InputDevices.Gamepad);
        _set.AddControlScheme(pad);
        // The altered copy keeps the name "Pad", and a second scheme of the same name is refused
        // even with another group.
        Assert.Throws<ArgumentException>(() => _set.AddControlScheme(pad with { BindingGroup = "Other" }));
        _set.BindingMask = pad.Mask;
        Step(new KeyEvent(Key.D, true));
        Assert.Equal(Vector2.Zero, _move.ReadVector2());
    }

    [Fact]
    public void A_joysticks_stick_steers_past_its_dead_zone_and_rests_when_it_goes_or_focus_is_lost()
    {
        var steer = _set.AddMap("Flight").AddVector2("Steer", new JoystickStickBinding());
        // Enable is called again because this map was added after the constructor's call.
        _set.Enable();
        // A deflection of 0.1 alone lies within the dead zone and reads as zero.
        Step(new JoystickConnectionEvent(4, true), new JoystickAxisEvent(4, JoystickAxis.X, 0.1f));
        Assert.Equal(Vector2.Zero, steer.ReadVector2());
        Step(new JoystickAxisEvent(4, JoystickAxis.Y, 0.9f), new JoystickAxisEvent(9, JoystickAxis.X, -0.3f));
        // The dead zone applies to the stick as a whole: with Y at 0.9 the small X of 0.1 comes
        // through unchanged. Joystick 4 also wins over joystick 9, which is deflected by only 0.3.
        Assert.Equal(new Vector2(0.1f, 0.9f), steer.ReadVector2());
        Assert.True(steer.WasPressedThisFrame());
        // Joystick 9 is listed although only an axis event, and no connection event, announced it.
        Assert.Equal(2, _world.Input.Joysticks.Count);

        Step(new JoystickConnectionEvent(4, false));
        // With joystick 4 gone, the stick of joystick 9 takes over.
        Assert.Equal(new Vector2(-0.3f, 0), steer.ReadVector2());
        Step(new FocusLostEvent());
        Assert.Equal(Vector2.Zero, steer.ReadVector2());
        // Restricting the set to gamepads shuts joysticks out, so even a full deflection reads as
        // zero.
        _set.Devices = InputDevices.Gamepad;
        Step(new JoystickAxisEvent(9, JoystickAxis.X, 1));
        Assert.Equal(Vector2.Zero, steer.ReadVector2());
        Step();
        Step();
        Assert.Equal([9], _world.Input.Joysticks.Select(j => j.Id));
    }

    [Fact]
    public void A_disposed_set_tells_its_listeners_nothing_more()
    {
        var listener = new Listener();
        _map.AddCallbacks(listener);
        // The listener is still registered when the set is disposed, so the silence must come from
        // the disposal itself.
        _set.Dispose();
        Step(new KeyEvent(Key.Enter, true));
        Assert.Empty(listener.Heard);
    }
}
