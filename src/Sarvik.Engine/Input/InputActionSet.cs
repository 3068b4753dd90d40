using System.Collections;

namespace Sarvik.Engine.Input;

/// <summary>
/// A named set of action maps over one run's input. Its maps' listeners hear their actions' phases in the input part of each
/// step, until the set is disposed.
/// </summary>
public sealed class InputActionSet : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> _maps = [];
    private readonly List<InputControlScheme> _controlSchemes = [];
    private bool _disposed;

    public InputActionSet(string name, InputState input)
    {
        Name = name;
        Input = input;
        input.Register(this);
    }

    public string Name { get; }
    public InputState Input { get; }
    public IReadOnlyList<InputActionMap> Maps => _maps;

    /// <summary>When set, the actions answer only to the bindings that match it.</summary>
    public InputBindingMask? BindingMask { get; set; }

    /// <summary>When set, the actions read only these kinds of device; every kind when not.</summary>
    public InputDevices? Devices { get; set; }

    public IReadOnlyList<InputControlScheme> ControlSchemes => _controlSchemes;

    public void AddControlScheme(InputControlScheme scheme)
    {
        foreach (var s in _controlSchemes)
            if (string.Equals(s.Name, scheme.Name, StringComparison.OrdinalIgnoreCase))
                throw new ArgumentException($"control scheme {scheme.Name} exists already", nameof(scheme));
        _controlSchemes.Add(scheme);
    }

    /// <summary>Every binding of every action, map by map in order.</summary>
    public IEnumerable<InputBinding> Bindings
    {
        get
        {
            foreach (var action in this)
                foreach (var b in action.Bindings)
                    yield return b;
        }
    }

    /// <summary>
    /// The first binding, map by map and action by action, that matches the mask: its index among its action's bindings,
    /// with the action; -1 and no action when none does.
    /// </summary>
    public int FindBinding(InputBindingMask mask, out InputAction? action)
    {
        foreach (var a in this)
        {
            var bindings = a.Bindings;
            for (var i = 0; i < bindings.Count; i++)
            {
                if (!mask.Matches(bindings[i])) continue;
                action = a;
                return i;
            }
        }
        action = null;
        return -1;
    }

    public InputActionMap AddMap(string mapName)
    {
        ThrowIfDisposed();
        if (FindMap(mapName) is not null) throw new ArgumentException($"map {mapName} exists already", nameof(mapName));
        var map = new InputActionMap(this, mapName);
        _maps.Add(map);
        return map;
    }

    public InputActionMap? FindMap(string mapName)
    {
        foreach (var m in _maps)
            if (string.Equals(m.Name, mapName, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    /// <summary>Finds "Map/Action", or an action name alone in the first map that has it.</summary>
    public InputAction? FindAction(string nameOrPath, bool throwIfNotFound = false)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        var found = slash >= 0
            ? FindMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..])
            : FirstWithName(nameOrPath);
        if (found is null && throwIfNotFound) throw new KeyNotFoundException($"no action \"{nameOrPath}\" in {Name}");
        return found;
    }

    public bool Contains(InputAction action) => action.Map.Set == this;

    public void Enable()
    {
        foreach (var m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in _maps) m.Disable();
    }

    /// <summary>Disables every map for good; its listeners hear no more.</summary>
    public void Dispose()
    {
        Disable();
        _disposed = true;
        Input.Unregister(this);
    }

    internal void TellListeners(Action<Exception> reportError)
    {
        for (var i = 0; i < _maps.Count; i++) _maps[i].TellListeners(reportError);
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in _maps)
            foreach (var a in m.Actions)
                yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private InputAction? FirstWithName(string actionName)
    {
        foreach (var m in _maps)
            if (m.FindAction(actionName) is { } a) return a;
        return null;
    }
}
