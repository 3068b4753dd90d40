using System.Collections;

namespace Sarvik.Engine.Input;

/// <summary>A named set of action maps over one run's input.</summary>
public sealed class InputActionSet(string name, InputState input) : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> _maps = [];
    private bool _disposed;

    public string Name { get; } = name;
    public InputState Input { get; } = input;
    public IReadOnlyList<InputActionMap> Maps => _maps;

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

    /// <summary>Disables every map for good.</summary>
    public void Dispose()
    {
        Disable();
        _disposed = true;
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
