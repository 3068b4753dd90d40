using System.Collections;
using Sarvik.Engine.Input;

namespace Sarvik.Game.Foundation.Input;

/// <summary>
/// A named set of action maps, as the game's action wrappers expose it: enable, find and list its actions and bindings, and
/// keep it to some bindings or devices.
/// </summary>
public abstract class InputActionsAsset(string name, InputState input) : IEnumerable<InputAction>, IDisposable
{
    public InputActionSet Asset { get; } = new(name, input);

    public void Enable() => Asset.Enable();
    public void Disable() => Asset.Disable();
    public void Dispose() => Asset.Dispose();
    public bool Contains(InputAction action) => Asset.Contains(action);
    public InputAction? FindAction(string nameOrPath, bool throwIfNotFound = false) => Asset.FindAction(nameOrPath, throwIfNotFound);

    public InputBindingMask? BindingMask
    {
        get => Asset.BindingMask;
        set => Asset.BindingMask = value;
    }

    public InputDevices? Devices
    {
        get => Asset.Devices;
        set => Asset.Devices = value;
    }

    /// <summary>None: the game's maps answer to every device at once.</summary>
    public IReadOnlyList<InputControlScheme> ControlSchemes => Asset.ControlSchemes;

    public IEnumerable<InputBinding> Bindings => Asset.Bindings;
    public int FindBinding(InputBindingMask bindingMask, out InputAction? action) => Asset.FindBinding(bindingMask, out action);
    public IEnumerator<InputAction> GetEnumerator() => Asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
