using System.Collections;
using Sarvik.Engine.Input;

namespace Sarvik.Game.Foundation.Input;

/// <summary>A named set of action maps, as the game's action wrappers expose it: enable, find and list its actions.</summary>
public abstract class InputActionsAsset(string name, InputState input) : IEnumerable<InputAction>, IDisposable
{
    public InputActionSet Asset { get; } = new(name, input);

    public void Enable() => Asset.Enable();
    public void Disable() => Asset.Disable();
    public void Dispose() => Asset.Dispose();
    public bool Contains(InputAction action) => Asset.Contains(action);
    public InputAction? FindAction(string nameOrPath, bool throwIfNotFound = false) => Asset.FindAction(nameOrPath, throwIfNotFound);
    public IEnumerator<InputAction> GetEnumerator() => Asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
