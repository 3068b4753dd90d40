using System.Diagnostics.CodeAnalysis;
using Sarvik.Engine.Input;
using static Sarvik.Engine.Input.GamepadButton;
using static Sarvik.Engine.Input.Key;
using static Sarvik.Game.Foundation.Input.Bind;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// The actions of the interface's input module: the map "UI_EventSystem". The machine has keyboard, mouse, gamepads and
/// fingers; the tracked-device actions exist for the module's sake and read nothing.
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
public sealed class UIEventSystemActions(InputActionMap map)
{
    public InputActionMap Map { get; } = map;

    public InputAction Navigate { get; } = map.AddVector2("Navigate",
        new StickBinding(GamepadStick.Left), new StickBinding(GamepadStick.Right), new DPadBinding(),
        new KeyDirectionsBinding([W, Up], [S, Down], [A, Left], [D, Right]));

    public InputAction Submit { get; } = map.AddButton("Submit", OnKey(Enter), OnKey(KeypadEnter), OnPad(South));
    public InputAction Cancel { get; } = map.AddButton("Cancel", OnKey(Escape), OnPad(East));
    public InputAction Point { get; } = map.AddVector2("Point", new MousePositionBinding(), new TouchPositionBinding());
    public InputAction Click { get; } = map.AddButton("Click", MouseLeft, TouchPress, OnPad(South), OnKey(Enter));

    /// <summary>The pointer half of <see cref="Click"/>: what clicks while a menu element has keyboard or gamepad focus.</summary>
    public InputAction BlockingAClick { get; } = map.AddButton("BlockingAClick", MouseLeft, TouchPress);

    public InputAction ScrollWheel { get; } = map.AddVector2("ScrollWheel", new MouseWheelBinding());
    public InputAction MiddleClick { get; } = map.AddButton("MiddleClick", MouseMiddle);
    public InputAction RightClick { get; } = map.AddButton("RightClick", MouseRight);
    public InputAction TrackedDevicePosition { get; } = map.Add("TrackedDevicePosition", InputActionKind.Unsupported);
    public InputAction TrackedDeviceOrientation { get; } = map.Add("TrackedDeviceOrientation", InputActionKind.Unsupported);

    public bool Enabled => Map.Enabled;
    public void Enable() => Map.Enable();
    public void Disable() => Map.Disable();
}
