/*
 * Holds actions that read their on/off state, input, binding mask and device filter back through
 * this map and its set. Add creates them and keeps their names unique, and lookups go through
 * FindAction. In each step the set calls TellListeners, which has each action work out its own
 * phases for one listener after another.
 */
namespace Sarvik.Engine.Input;

/// <summary>A named group of actions, switched on and off together. A new map is disabled.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];
    private readonly List<IInputActionListener> _listeners = [];

    internal InputActionMap(InputActionSet set, string name)
    {
        Set = set;
        Name = name;
    }

    public InputActionSet Set { get; }
    public string Name { get; }
    public IReadOnlyList<InputAction> Actions => _actions;
    public bool Enabled { get; private set; }
    internal InputState Input => Set.Input;

    public InputAction this[string name] => FindAction(name) ?? throw new KeyNotFoundException($"no action {Name}/{name}");

    public InputAction AddButton(string name, params InputBinding[] bindings) => Add(name, InputActionKind.Button, bindings);

    public InputAction AddVector2(string name, params InputBinding[] bindings) => Add(name, InputActionKind.Vector2, bindings);

    public InputAction Add(string name, InputActionKind kind, params InputBinding[] bindings)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindAction(name) is not null) throw new ArgumentException($"action {Name}/{name} exists already", nameof(name));
        // The spread copies the bindings, so a caller who later changes the array passed in does
        // not alter the action.
        var action = new InputAction(this, name, kind, [.. bindings]);
        _actions.Add(action);
        return action;
    }

    /// <summary>
    /// Ignores case, so "Jump" and "jump" are one action and Add refuses the second.
    /// </summary>
    public InputAction? FindAction(string name)
    {
        foreach (var a in _actions)
            if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    /// <summary>
    /// Throws once the set is disposed, which keeps its maps off for good. A button already held
    /// when the map comes on brings no Started, because the step before is read from the input, not
    /// from what listeners heard.
    /// </summary>
    public void Enable()
    {
        Set.ThrowIfDisposed();
        Enabled = true;
    }

    /// <summary>
    /// Has no disposal check, as the set's Dispose calls it. A held action then reads as released,
    /// but listeners hear no Canceled, since Tell returns early.
    /// </summary>
    public void Disable() => Enabled = false;

    public IReadOnlyList<IInputActionListener> Listeners => _listeners;

    /// <summary>From the next step on, the listener hears the phases of every action of the map; once however often added.</summary>
    public void AddCallbacks(IInputActionListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveCallbacks(IInputActionListener listener) => _listeners.Remove(listener);

    /// <summary>Makes the listener the map's only one; none leaves the map with no listener.</summary>
    public void SetCallbacks(IInputActionListener? listener)
    {
        _listeners.Clear();
        if (listener is not null) _listeners.Add(listener);
    }

    internal void TellListeners(Action<Exception> reportError)
    {
        if (!Enabled) return;
        // Indexing, unlike foreach, lets a callback add or remove listeners or actions without an
        // exception from a changed list.
        for (var l = 0; l < _listeners.Count; l++)
        {
            var listener = _listeners[l];
            for (var i = 0; i < _actions.Count; i++) _actions[i].Tell(listener, reportError);
        }
    }

    public override string ToString() => Name;
}
