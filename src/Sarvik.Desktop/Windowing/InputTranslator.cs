/*
 * Translates one SDL event at a time into at most one engine event, handed synchronously to the
 * sink given at construction. Pointer positions pass through the pixel density and letterbox that
 * GameWindow refreshes just before each Translate call, so a stale letterbox would put clicks in
 * the wrong place. Two tables link SDL's device ids to the small numbers the engine sees;
 * connection events fill and empty them, and button or axis events from a device in neither table
 * are dropped. CloseAll has to run at the end, because the device handles are held open here.
 */
using System.Numerics;
using Sarvik.Engine.Input;
using SDL;

namespace Sarvik.Desktop.Windowing;

/// <summary>
/// Turns SDL's events into the engine's input events, in picture pixels with the origin at the bottom left. Gamepads are
/// opened as they arrive and numbered from 0, reusing the lowest free number; so are joysticks that SDL knows as no gamepad,
/// of which only the stick (the first two axes) is read.
/// </summary>
internal sealed unsafe class InputTranslator(Action<InputEvent> sink)
{
    /// <summary>SDL's mouse id for mouse events it makes up from touches; a finger is not also a mouse.</summary>
    private const uint TouchMouseId = uint.MaxValue;

    /// <summary>
    /// Keyed by SDL's device id, with the engine's number and the open handle as value. The handle
    /// is an IntPtr because C# does not allow a pointer type as a type argument, hence the casts
    /// when closing.
    /// </summary>
    private readonly Dictionary<SDL_JoystickID, (int Pad, IntPtr Handle)> _pads = [];
    /// <summary>
    /// Numbered apart from the pads: a pad 0 and a stick 0 can be connected together.
    /// </summary>
    private readonly Dictionary<SDL_JoystickID, (int Stick, IntPtr Handle)> _sticks = [];

    /// <summary>Window pixels per window point: events come in points, the letterbox is in pixels.</summary>
    public float PixelDensity { get; set; } = 1;

    /// <summary>
    /// Must be set before pointer or finger events are translated. Fingers also take the window's
    /// pixel size from it.
    /// </summary>
    public Letterbox Letterbox { get; set; }

    public void Translate(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                // A held key makes SDL repeat the key-down; only the first press and the release
                // go on.
                if (e.key.repeat) break;
                var key = KeyMap.From(e.key.key);
                if (key != Key.None) sink(new KeyEvent(key, e.key.down));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                if ((uint)e.motion.which == TouchMouseId) break;
                sink(new MouseMoveEvent(FromPoints(e.motion.x, e.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if ((uint)e.button.which == TouchMouseId) break;
                // A button without an engine counterpart gives null, and the event is dropped
                // whole.
                if (ButtonOf(e.button.button) is { } button)
                    sink(new MouseButtonEvent(button, e.button.down, FromPoints(e.button.x, e.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                if ((uint)e.wheel.which == TouchMouseId) break;
                // With flipped scrolling SDL reports both wheel axes reversed, so a reported y of
                // 1 is passed on as -1.
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                sink(new MouseWheelEvent(new Vector2(e.wheel.x, e.wheel.y) * flip));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                sink(Finger(e.tfinger, FingerPhase.Began));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                sink(Finger(e.tfinger, FingerPhase.Moved));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                sink(Finger(e.tfinger, FingerPhase.Ended));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                sink(Finger(e.tfinger, FingerPhase.Cancelled));
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                AddPad(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                RemovePad(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                // The pad must be in the table and the button known; otherwise nothing is sent.
                if (_pads.TryGetValue(e.gbutton.which, out var padB) && PadButtonOf(e.gbutton.button) is { } padButton)
                    sink(new GamepadButtonEvent(padB.Pad, padButton, e.gbutton.down));
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                if (_pads.TryGetValue(e.gaxis.which, out var padA) && AxisOf(e.gaxis.axis) is { } axis)
                    sink(new GamepadAxisEvent(padA.Pad, axis, AxisValue(axis, e.gaxis.value)));
                break;
            case SDL_EventType.SDL_EVENT_JOYSTICK_ADDED:
                AddStick(e.jdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_JOYSTICK_REMOVED:
                RemoveStick(e.jdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_JOYSTICK_AXIS_MOTION:
                // A gamepad also raises joystick axis events, but it is never in this table, so
                // its movement is not reported twice.
                if (_sticks.TryGetValue(e.jaxis.which, out var stick) && e.jaxis.axis < 2)
                {
                    // A short runs from -32768 to 32767, so the lowest value would come out
                    // slightly beyond -1 without the Max.
                    var axisValue = Math.Max(-1f, e.jaxis.value / 32767f);
                    // SDL's y grows downwards; the engine's up.
                    sink(e.jaxis.axis == 0
                        ? new JoystickAxisEvent(stick.Stick, JoystickAxis.X, axisValue)
                        : new JoystickAxisEvent(stick.Stick, JoystickAxis.Y, -axisValue));
                }
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                // Copies SDL's UTF-8 text into a managed string; null or empty text sends nothing.
                if (SDL3.PtrToStringUTF8(e.text.text) is { Length: > 0 } text) sink(new TextTypedEvent(text));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                sink(new FocusLostEvent());
                break;
        }
    }

    /// <summary>
    /// Sends no disconnection events, unlike the removal of a single device. Clearing the tables
    /// keeps a second call from closing a handle twice.
    /// </summary>
    public void CloseAll()
    {
        foreach (var (_, handle) in _pads.Values) SDL3.SDL_CloseGamepad((SDL_Gamepad*)handle);
        _pads.Clear();
        foreach (var (_, handle) in _sticks.Values) SDL3.SDL_CloseJoystick((SDL_Joystick*)handle);
        _sticks.Clear();
    }

    /// <summary>
    /// The density comes first because the letterbox works in pixels: at density 2, the point (100,
    /// 50) becomes pixel (200, 100) before it is mapped into the picture.
    /// </summary>
    private Vector2 FromPoints(float x, float y) => Letterbox.WindowToPicture(new Vector2(x, y) * PixelDensity);

    /// <summary>
    /// Touch positions arrive as fractions of the window, so they scale by its pixel size and need
    /// no density: x 0.5 in a window 1600 pixels wide is pixel 800.
    /// </summary>
    private Vector2 FromNormalised(float x, float y) =>
        Letterbox.WindowToPicture(new Vector2(x * Letterbox.WindowWidth, y * Letterbox.WindowHeight));

    private FingerEvent Finger(in SDL_TouchFingerEvent e, FingerPhase phase) =>
        new((long)(ulong)e.fingerID, phase, FromNormalised(e.x, e.y));

    private void AddPad(SDL_JoystickID id)
    {
        // SDL counts repeated opens of one device, so a second open would need a second close; a
        // repeated announcement therefore stops here.
        if (_pads.ContainsKey(id)) return;
        var handle = SDL3.SDL_OpenGamepad(id);
        // A pad that fails to open takes no number and is not announced, so its later removal is
        // ignored too.
        if (handle is null) return;
        // Counts up to the first number not in use: with pads 0 and 2 connected, the next one
        // becomes 1.
        var pad = 0;
        while (_pads.Values.Any(p => p.Pad == pad)) pad++;
        _pads[id] = (pad, (IntPtr)handle);
        sink(new GamepadConnectionEvent(pad, true));
    }

    private void RemovePad(SDL_JoystickID id)
    {
        // Taking the entry out frees the number for the next pad; an unknown id has nothing to
        // close or report.
        if (!_pads.Remove(id, out var p)) return;
        SDL3.SDL_CloseGamepad((SDL_Gamepad*)p.Handle);
        sink(new GamepadConnectionEvent(p.Pad, false));
    }

    /// <summary>SDL announces every gamepad as a joystick too; those are the gamepads' own.</summary>
    private void AddStick(SDL_JoystickID id)
    {
        if (_sticks.ContainsKey(id) || SDL3.SDL_IsGamepad(id)) return;
        var handle = SDL3.SDL_OpenJoystick(id);
        if (handle is null) return;
        var number = 0;
        while (_sticks.Values.Any(s => s.Stick == number)) number++;
        _sticks[id] = (number, (IntPtr)handle);
        sink(new JoystickConnectionEvent(number, true));
    }

    private void RemoveStick(SDL_JoystickID id)
    {
        // The removal of a gamepad arrives here as well, as a joystick, and ends at this line
        // because only RemovePad owns its handle.
        if (!_sticks.Remove(id, out var s)) return;
        SDL3.SDL_CloseJoystick((SDL_Joystick*)s.Handle);
        sink(new JoystickConnectionEvent(s.Stick, false));
    }

    private static MouseButton? ButtonOf(byte b) => b switch
    {
        1 => MouseButton.Left,
        2 => MouseButton.Middle,
        3 => MouseButton.Right,
        4 => MouseButton.Back,
        5 => MouseButton.Forward,
        _ => null,
    };

    private static GamepadButton? PadButtonOf(byte b) => (SDL_GamepadButton)b switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => GamepadButton.South,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => GamepadButton.East,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => GamepadButton.West,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => GamepadButton.North,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => GamepadButton.LeftShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => GamepadButton.RightShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => GamepadButton.Select,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => GamepadButton.Start,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => GamepadButton.DPadUp,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => GamepadButton.DPadDown,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => GamepadButton.DPadLeft,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => GamepadButton.DPadRight,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_STICK => GamepadButton.LeftStick,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_STICK => GamepadButton.RightStick,
        _ => null,
    };

    private static GamepadAxis? AxisOf(byte a) => (SDL_GamepadAxis)a switch
    {
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX => GamepadAxis.LeftX,
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY => GamepadAxis.LeftY,
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTX => GamepadAxis.RightX,
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTY => GamepadAxis.RightY,
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER => GamepadAxis.LeftTrigger,
        SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER => GamepadAxis.RightTrigger,
        _ => null,
    };

    /// <summary>Sticks to [-1, 1] with y up (SDL's y runs down); triggers to [0, 1].</summary>
    private static float AxisValue(GamepadAxis axis, short raw)
    {
        // After the division, a stick's y of 32767 (fully down) becomes -1 and -32768 becomes 1,
        // while a trigger below zero is held at 0.
        var v = Math.Max(raw / 32767f, -1f);
        return axis switch
        {
            GamepadAxis.LeftY or GamepadAxis.RightY => -v,
            GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Math.Clamp(v, 0, 1),
            _ => v,
        };
    }
}
