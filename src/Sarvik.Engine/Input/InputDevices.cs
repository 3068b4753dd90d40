namespace Sarvik.Engine.Input;

/// <summary>The kinds of device a binding reads, and that an action set may be kept to.</summary>
[Flags]
public enum InputDevices
{
    None = 0,
    Keyboard = 1,
    Mouse = 2,
    Gamepad = 4,
    Touchscreen = 8,
    Joystick = 16,
    All = Keyboard | Mouse | Gamepad | Touchscreen | Joystick,
}

/// <summary>What a control is for, whatever device it is on: each kind of device names its own.</summary>
public enum ControlUsage
{
    /// <summary>The keyboard's Enter and the keypad's Enter; a gamepad's south button.</summary>
    Submit,

    /// <summary>The keyboard's Escape; a gamepad's east button.</summary>
    Cancel,
}

/// <summary>
/// Picks bindings: one matches when it belongs to <see cref="Group"/> (when one is named) and reads one of
/// <see cref="Devices"/>. An action set with a mask answers only to the bindings that match it.
/// </summary>
public readonly record struct InputBindingMask(string? Group = null, InputDevices Devices = InputDevices.All)
{
    public bool Matches(InputBinding binding) => (Group is null || binding.InGroup(Group)) && (binding.Devices & Devices) != 0;
}

/// <summary>A named way of playing: the binding group its bindings carry and the devices it needs.</summary>
public sealed record InputControlScheme(string Name, string BindingGroup, InputDevices Devices)
{
    /// <summary>The mask that keeps an action set to this scheme's bindings.</summary>
    public InputBindingMask Mask => new(BindingGroup, Devices);
}
