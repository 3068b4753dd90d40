using System.Numerics;

namespace Sarvik.Engine.Input;

/// <summary>
/// What a device reported, in screen pixels with the origin at the bottom left. The desktop program and the headless player
/// queue these; the engine applies at most one transition per button or finger per step.
/// </summary>
public abstract record InputEvent;

public sealed record KeyEvent(Key Key, bool Down) : InputEvent;

public sealed record MouseMoveEvent(Vector2 Position) : InputEvent;

public sealed record MouseButtonEvent(MouseButton Button, bool Down, Vector2 Position) : InputEvent;

public sealed record MouseWheelEvent(Vector2 Delta) : InputEvent;

/// <summary>A finger touched, moved or lifted. Ids are unique while the finger is down. A finger is never also a mouse.</summary>
public sealed record FingerEvent(long FingerId, FingerPhase Phase, Vector2 Position) : InputEvent;

public sealed record GamepadButtonEvent(int Pad, GamepadButton Button, bool Down) : InputEvent;

/// <summary>Stick or trigger position; sticks in [-1, 1] with y up, triggers in [0, 1].</summary>
public sealed record GamepadAxisEvent(int Pad, GamepadAxis Axis, float Value) : InputEvent;

public sealed record GamepadConnectionEvent(int Pad, bool Connected) : InputEvent;

/// <summary>A stick axis of a joystick that is no gamepad, in [-1, 1] with y up.</summary>
public sealed record JoystickAxisEvent(int Joystick, JoystickAxis Axis, float Value) : InputEvent;

public sealed record JoystickConnectionEvent(int Joystick, bool Connected) : InputEvent;

/// <summary>Text the keyboard typed, already composed by the platform (shifted letters, dead keys, input methods).</summary>
public sealed record TextTypedEvent(string Text) : InputEvent;

/// <summary>The window lost focus: everything held is released.</summary>
public sealed record FocusLostEvent : InputEvent;

/// <summary>A finger's phase in one step; <see cref="Stationary"/> is never reported by a device, only seen in a step.</summary>
public enum FingerPhase { Began, Moved, Ended, Cancelled, Stationary }

/// <summary>The mouse's buttons; Back and Forward are the side buttons under the thumb.</summary>
public enum MouseButton { Left, Right, Middle, Back, Forward }

public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Select, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStick, RightStick,
}

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public enum GamepadStick { Left, Right }

public enum JoystickAxis { X, Y }

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Escape, Enter, Space, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftMeta, RightMeta,
    Minus, Equals, LeftBracket, RightBracket, Backslash, Semicolon, Quote, Comma, Period, Slash, Backquote,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadEnter, KeypadPeriod,
}
