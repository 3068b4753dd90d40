/*
 * Builds a new binding at each use, which the action tables pass to their map.
 */
using Sarvik.Engine.Input;

namespace Sarvik.Game.Foundation.Input;

/// <summary>Short names for bindings, so the action tables read as tables.</summary>
internal static class Bind
{
    public static KeyBinding OnKey(Key key) => new(key);
    public static GamepadButtonBinding OnPad(GamepadButton button) => new(button);
    /// <summary>
    /// Gives both Shift keys as modifiers of one main key, which lets Redo use Z alongside the
    /// plain Z of Undo.
    /// </summary>
    public static ModifiedKeyBinding OnShift(Key key) => new(key, Key.LeftShift, Key.RightShift);
    public static MouseButtonBinding MouseLeft => new(MouseButton.Left);
    public static MouseButtonBinding MouseRight => new(MouseButton.Right);
    public static MouseButtonBinding MouseMiddle => new(MouseButton.Middle);
    public static TouchPressBinding TouchPress => new();
}
