using System.Diagnostics.CodeAnalysis;
using Sarvik.Engine.Input;
using static Sarvik.Engine.Input.GamepadButton;
using static Sarvik.Engine.Input.Key;
using static Sarvik.Game.Foundation.Input.Bind;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// The actions of the interface's input module: the map "UI_EventSystem", its bindings in binding groups by kind of device.
/// The machine has keyboard, mouse, gamepads, joysticks and fingers; the tracked-device actions exist for the module's sake
/// and read nothing.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "The asset's own name")]
public sealed class SarvikInputActions_EventSystem : InputActionsAsset
{
    public SarvikInputActions_EventSystem(InputState input) : base("SarvikInputActions_EventSystem", input)
    {
        UI_EventSystem = new UIEventSystemActions(Asset.AddMap("UI_EventSystem"));
    }

    [SuppressMessage("Naming", "CA1707", Justification = "The map's own name")]
    public UIEventSystemActions UI_EventSystem { get; }
}

/// <summary>Pointing, clicking, scrolling and navigating, as the interface's input module reads them.</summary>
public sealed class UIEventSystemActions(InputActionMap map) : InputActionMapView(map)
{
    public const string KeyboardMouse = "Keyboard&Mouse";
    public const string Gamepad = "Gamepad";
    public const string Touch = "Touch";
    public const string Joystick = "Joystick";

    /// <summary>Every group: what any device's submit and cancel belong to.</summary>
    public const string AllGroups = "Keyboard&Mouse;Gamepad;Touch;Joystick;XR";

    public InputAction Navigate { get; } = map.AddVector2("Navigate",
        new StickBinding(GamepadStick.Left) { Groups = Gamepad }, new StickBinding(GamepadStick.Right) { Groups = Gamepad },
        new DPadBinding { Groups = Gamepad }, new JoystickStickBinding { Groups = Joystick },
        new KeyDirectionsBinding([W, Up], [S, Down], [A, Left], [D, Right]) { Groups = KeyboardMouse });

    /// <summary>Whatever each device submits with: Enter on the keyboard and the keypad, the south button of any gamepad.</summary>
    public InputAction Submit { get; } = map.AddButton("Submit", new UsageBinding(ControlUsage.Submit) { Groups = AllGroups });

    /// <summary>Whatever each device cancels with: Escape on the keyboard, the east button of any gamepad.</summary>
    public InputAction Cancel { get; } = map.AddButton("Cancel", new UsageBinding(ControlUsage.Cancel) { Groups = AllGroups });

    public InputAction Point { get; } = map.AddVector2("Point",
        new MousePositionBinding { Groups = KeyboardMouse }, new TouchPositionBinding { Groups = Touch });

    public InputAction Click { get; } = map.AddButton("Click",
        MouseLeft with { Groups = KeyboardMouse }, TouchPress with { Groups = Touch }, OnPad(South), OnKey(Enter));

    /// <summary>The pointer half of <see cref="Click"/>: what clicks while a menu element has keyboard or gamepad focus.</summary>
    public InputAction BlockingAClick { get; } = map.AddButton("BlockingAClick", MouseLeft, TouchPress);

    public InputAction ScrollWheel { get; } = map.AddVector2("ScrollWheel", new MouseWheelBinding { Groups = KeyboardMouse });
    public InputAction MiddleClick { get; } = map.AddButton("MiddleClick", MouseMiddle with { Groups = KeyboardMouse });
    public InputAction RightClick { get; } = map.AddButton("RightClick", MouseRight with { Groups = KeyboardMouse });
    public InputAction TrackedDevicePosition { get; } = map.Add("TrackedDevicePosition", InputActionKind.Unsupported);
    public InputAction TrackedDeviceOrientation { get; } = map.Add("TrackedDeviceOrientation", InputActionKind.Unsupported);
}
