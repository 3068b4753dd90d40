using System.Numerics;

namespace Sarvik.Engine.Input;

/// <summary>
/// A control an action listens to. A binding reads a value and how strongly it is actuated (0 at rest, 1 for a held
/// button), now or as it stood at the end of the step before; actions compare the two to find presses and releases.
/// </summary>
public abstract record InputBinding
{
    /// <summary>The binding groups it belongs to, separated by semicolons ("Keyboard&amp;Mouse;Gamepad"); none when empty.</summary>
    public string Groups { get; init; } = "";

    /// <summary>The kinds of device it reads.</summary>
    public abstract InputDevices Devices { get; }

    public bool InGroup(string group)
    {
        foreach (var range in Groups.AsSpan().Split(';'))
            if (Groups.AsSpan()[range].Equals(group, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    internal abstract Vector2 Read(InputState input, bool before, out float actuation);

    /// <summary>Reads only the allowed devices: a binding of none of them is at rest.</summary>
    internal virtual Vector2 Read(InputState input, bool before, InputDevices allowed, out float actuation)
    {
        if ((Devices & allowed) != 0) return Read(input, before, out actuation);
        actuation = 0;
        return Vector2.Zero;
    }

    private protected static Vector2 AsButton(bool held, out float actuation)
    {
        actuation = held ? 1 : 0;
        return held ? Vector2.UnitX : Vector2.Zero;
    }

    /// <summary>Four digital directions; a diagonal has length 1, like a straight one.</summary>
    private protected static Vector2 Directions(bool up, bool down, bool left, bool right, out float actuation)
    {
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        if (v != Vector2.Zero) v = Vector2.Normalize(v);
        actuation = v.Length();
        return v;
    }
}

/// <summary>A key; quiet while a text field has the step's keys, so typing never plays the game.</summary>
public sealed record KeyBinding(Key Key) : InputBinding
{
    public override InputDevices Devices => InputDevices.Keyboard;

    internal override Vector2 Read(InputState input, bool before, out float actuation) =>
        AsButton(!input.TextInputThisStep && (before ? input.WasHeldBefore(Key) : input.IsHeld(Key)), out actuation);
}

public sealed record MouseButtonBinding(MouseButton Button) : InputBinding
{
    public override InputDevices Devices => InputDevices.Mouse;

    internal override Vector2 Read(InputState input, bool before, out float actuation) =>
        AsButton(before ? input.WasHeldBefore(Button) : input.IsHeld(Button), out actuation);
}

/// <summary>A button of any connected gamepad.</summary>
public sealed record GamepadButtonBinding(GamepadButton Button) : InputBinding
{
    public override InputDevices Devices => InputDevices.Gamepad;

    internal override Vector2 Read(InputState input, bool before, out float actuation) =>
        AsButton(before ? input.WasHeldBefore(Button) : input.IsHeld(Button), out actuation);
}

/// <summary>Any finger on the screen.</summary>
public sealed record TouchPressBinding : InputBinding
{
    public override InputDevices Devices => InputDevices.Touchscreen;

    internal override Vector2 Read(InputState input, bool before, out float actuation) =>
        AsButton(before ? input.AnyFingerDownBefore : input.AnyFingerDown, out actuation);
}

/// <summary>
/// A key with one modifier, such as Shift+Z: held while one of the modifier keys and the key are held, the modifier having
/// come down first (or in the same step). Pressing the modifier while the key is already held does not count. Quiet while a
/// text field has the step's keys.
/// </summary>
public sealed record ModifiedKeyBinding(Key Key, params Key[] Modifiers) : InputBinding
{
    public override InputDevices Devices => InputDevices.Keyboard;

    internal override Vector2 Read(InputState input, bool before, out float actuation)
    {
        var keyHeld = !input.TextInputThisStep && (before ? input.WasHeldBefore(Key) : input.IsHeld(Key));
        return AsButton(keyHeld && ModifierLed(input, before), out actuation);
    }

    // A key held both now and before has not been pressed in this step, so its last press step is also the one of before.
    private bool ModifierLed(InputState input, bool before)
    {
        var keyStep = input.LastPressStep(Key);
        foreach (var m in Modifiers)
        {
            var held = before ? input.WasHeldBefore(m) : input.IsHeld(m);
            if (held && input.LastPressStep(m) <= keyStep) return true;
        }
        return false;
    }
}

/// <summary>A gamepad stick, any connected pad; the one pushed furthest wins. Inside the dead zone it reads zero.</summary>
public sealed record StickBinding(GamepadStick Stick) : InputBinding
{
    public override InputDevices Devices => InputDevices.Gamepad;

    public float DeadZone { get; init; } = 0.125f;

    internal override Vector2 Read(InputState input, bool before, out float actuation)
    {
        var best = Vector2.Zero;
        var pads = input.Gamepads;
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            var v = before ? pad.PreviousStick(Stick) : pad.Stick(Stick);
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        if (best.Length() < DeadZone) best = Vector2.Zero;
        actuation = Math.Min(best.Length(), 1);
        return best;
    }
}

/// <summary>
/// The stick of any joystick that is no gamepad, as up, down, left and right; the one pushed furthest wins. Inside the dead
/// zone it reads zero.
/// </summary>
public sealed record JoystickStickBinding : InputBinding
{
    public override InputDevices Devices => InputDevices.Joystick;

    public float DeadZone { get; init; } = 0.125f;

    internal override Vector2 Read(InputState input, bool before, out float actuation)
    {
        var best = Vector2.Zero;
        var sticks = input.Joysticks;
        for (var i = 0; i < sticks.Count; i++)
        {
            var v = before ? sticks[i].PreviousStick : sticks[i].Stick;
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        if (best.Length() < DeadZone) best = Vector2.Zero;
        actuation = Math.Min(best.Length(), 1);
        return best;
    }
}

/// <summary>The d-pad of any connected gamepad as a direction.</summary>
public sealed record DPadBinding : InputBinding
{
    public override InputDevices Devices => InputDevices.Gamepad;

    internal override Vector2 Read(InputState input, bool before, out float actuation) => Directions(
        Held(input, GamepadButton.DPadUp, before), Held(input, GamepadButton.DPadDown, before),
        Held(input, GamepadButton.DPadLeft, before), Held(input, GamepadButton.DPadRight, before), out actuation);

    private static bool Held(InputState input, GamepadButton b, bool before) =>
        before ? input.WasHeldBefore(b) : input.IsHeld(b);
}

/// <summary>Keys as four directions, each direction answering to any of its keys (W or the up arrow, say); quiet while a text field types.</summary>
public sealed record KeyDirectionsBinding(Key[] Up, Key[] Down, Key[] Left, Key[] Right) : InputBinding
{
    public override InputDevices Devices => InputDevices.Keyboard;

    internal override Vector2 Read(InputState input, bool before, out float actuation) => Directions(
        Any(input, Up, before), Any(input, Down, before), Any(input, Left, before), Any(input, Right, before), out actuation);

    private static bool Any(InputState input, Key[] keys, bool before)
    {
        if (input.TextInputThisStep) return false;
        foreach (var k in keys)
            if (before ? input.WasHeldBefore(k) : input.IsHeld(k)) return true;
        return false;
    }
}

/// <summary>The mouse position in screen pixels, whenever a mouse exists.</summary>
public sealed record MousePositionBinding : InputBinding
{
    public override InputDevices Devices => InputDevices.Mouse;

    internal override Vector2 Read(InputState input, bool before, out float actuation)
    {
        actuation = input.HasMouse ? 1 : 0;
        return before ? input.MousePosition - input.MouseDelta : input.MousePosition;
    }
}

/// <summary>The position of the first finger down. A finger outranks the mouse while it is down.</summary>
public sealed record TouchPositionBinding : InputBinding
{
    public override InputDevices Devices => InputDevices.Touchscreen;

    internal override Vector2 Read(InputState input, bool before, out float actuation)
    {
        foreach (var f in input.Fingers)
        {
            if (!(before ? f.WasDownBefore : f.IsDown)) continue;
            actuation = 2;
            return before ? f.Position - f.Delta : f.Position;
        }
        actuation = 0;
        return Vector2.Zero;
    }
}

/// <summary>The wheel movement of this step; the step before reads as rest.</summary>
public sealed record MouseWheelBinding : InputBinding
{
    public override InputDevices Devices => InputDevices.Mouse;

    internal override Vector2 Read(InputState input, bool before, out float actuation)
    {
        var v = before ? Vector2.Zero : input.MouseWheel;
        actuation = v == Vector2.Zero ? 0 : 1;
        return v;
    }
}

/// <summary>
/// Any device's control for a usage, each kind of device naming its own (see <see cref="ControlUsage"/>): a gamepad plugged
/// in later answers at once. The keyboard's half is quiet while a text field has the step's keys, so the Enter or Escape that
/// ends an edit does nothing else.
/// </summary>
public sealed record UsageBinding(ControlUsage Usage) : InputBinding
{
    public override InputDevices Devices => InputDevices.Keyboard | InputDevices.Gamepad;

    /// <summary>The gamepad button of the usage.</summary>
    public GamepadButton PadButton => Usage is ControlUsage.Submit ? GamepadButton.South : GamepadButton.East;

    internal override Vector2 Read(InputState input, bool before, out float actuation) => Read(input, before, InputDevices.All, out actuation);

    internal override Vector2 Read(InputState input, bool before, InputDevices allowed, out float actuation)
    {
        var held = (allowed & InputDevices.Keyboard) != 0 && !input.TextInputThisStep && KeyHeld(input, before);
        held |= (allowed & InputDevices.Gamepad) != 0 && (before ? input.WasHeldBefore(PadButton) : input.IsHeld(PadButton));
        return AsButton(held, out actuation);
    }

    private bool KeyHeld(InputState input, bool before) => Usage is ControlUsage.Submit
        ? Held(input, Key.Enter, before) || Held(input, Key.KeypadEnter, before)
        : Held(input, Key.Escape, before);

    private static bool Held(InputState input, Key key, bool before) => before ? input.WasHeldBefore(key) : input.IsHeld(key);
}
