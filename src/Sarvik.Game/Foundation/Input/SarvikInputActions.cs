/*
 * Builds the two maps and fills each through its view: constructing a view runs its property
 * initializers, which add the actions to the map passed in. InputActionManager creates this set
 * and enables it as a whole, so both maps are on together and one press can reach actions in each.
 * Readers poll the properties, as LastInputTouchOrKBMChecker does.
 */
using Sarvik.Engine.Input;
using static Sarvik.Engine.Input.GamepadButton;
using static Sarvik.Engine.Input.Key;
using static Sarvik.Game.Foundation.Input.Bind;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// The game's button actions: the maps "InGame" and "UIMenu". Key Z is both <c>Undo</c> and the Z of <c>Redo</c>, and the
/// right shoulder both <c>Redo</c> and <c>GoNextRegion</c>; readers that care test <c>Redo</c> first.
/// </summary>
public sealed class SarvikInputActions : InputActionsAsset
{
    public SarvikInputActions(InputState input) : base("SarvikInputActions", input)
    {
        // The map must be added first, since the view's initializers register their actions on it
        // at once.
        InGame = new InGameActions(Asset.AddMap("InGame"));
        UIMenu = new UIMenuActions(Asset.AddMap("UIMenu"));
    }

    public InGameActions InGame { get; }
    public UIMenuActions UIMenu { get; }
}

/// <summary>The actions of play.</summary>
public sealed class InGameActions(InputActionMap map) : InputActionMapView(map)
{
    /// <summary>
    /// Has no touch binding, unlike UnfocusedConfirm, which shares its mouse button and pad button.
    /// </summary>
    public InputAction NonTouchPress { get; } = map.AddButton("NonTouchPress", MouseLeft, OnPad(South));
    public InputAction Undo { get; } = map.AddButton("Undo", OnPad(East), OnKey(Z));
    public InputAction Redo { get; } = map.AddButton("Redo", OnShift(Z), OnPad(RightShoulder));
    public InputAction Reset { get; } = map.AddButton("Reset", OnKey(R), OnPad(West));
    public InputAction Flip { get; } = map.AddButton("Flip", MouseRight, OnKey(F), OnPad(North));
    public InputAction Hint { get; } = map.AddButton("Hint", OnKey(H), OnPad(Select));
    /// <summary>
    /// Escape is also bound to Back in UIMenu, so with both maps enabled one press can trigger
    /// both.
    /// </summary>
    public InputAction Pause { get; } = map.AddButton("Pause", OnKey(Escape), OnPad(Start));
    public InputAction GoPrevRegion { get; } = map.AddButton("GoPrevRegion", OnKey(Left), OnPad(LeftShoulder), OnPad(DPadLeft));
    /// <summary>
    /// The right arrow and D-pad right also drive NavRight in UIMenu.
    /// </summary>
    public InputAction GoNextRegion { get; } = map.AddButton("GoNextRegion", OnKey(Right), OnPad(RightShoulder), OnPad(DPadRight));
}

/// <summary>The actions of menus.</summary>
public sealed class UIMenuActions(InputActionMap map) : InputActionMapView(map)
{
    public InputAction Back { get; } = map.AddButton("Back", OnPad(East), OnKey(Escape));
    /// <summary>
    /// LastInputTouchOrKBMChecker takes a press of this as mouse or button use, but reads it only
    /// while no finger is tracked, so the touch binding does not count there during a touch.
    /// </summary>
    public InputAction UnfocusedConfirm { get; } = map.AddButton("UnfocusedConfirm", MouseLeft, OnPad(South), TouchPress);
    /// <summary>
    /// The south button also triggers UnfocusedConfirm, whereas Enter triggers only this action
    /// within these two maps.
    /// </summary>
    public InputAction Submit { get; } = map.AddButton("Submit", OnPad(South), OnKey(Enter));
    public InputAction NavUp { get; } = map.AddButton("NavUp", OnKey(Up), OnKey(W), OnPad(DPadUp));
    public InputAction NavDown { get; } = map.AddButton("NavDown", OnKey(Down), OnKey(S), OnPad(DPadDown));
    public InputAction NavLeft { get; } = map.AddButton("NavLeft", OnKey(Left), OnKey(A), OnPad(DPadLeft));
    public InputAction NavRight { get; } = map.AddButton("NavRight", OnKey(Right), OnKey(D), OnPad(DPadRight));
}
