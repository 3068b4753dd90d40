namespace Sarvik.Engine.Scenes;

/// <summary>
/// The components of one step phase in call order: by <see cref="Component.Order"/>, then by creation. Additions wait
/// until the next pass begins and removals are swept after it, so a pass can change the list freely.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> _items = [];
    private readonly List<Component> _pending = [];
    private bool _needsSweep;

    public int Count => _items.Count;

    public void Add(Component c) => _pending.Add(c);

    public void MarkRemoved() => _needsSweep = true;

    /// <summary>Merges the additions; call before a pass.</summary>
    public List<Component> BeginPass()
    {
        if (_needsSweep)
        {
            _items.RemoveAll(static c => c.IsDestroyed);
            _pending.RemoveAll(static c => c.IsDestroyed);
            _needsSweep = false;
        }
        if (_pending.Count > 0)
        {
            foreach (var c in _pending) Insert(c);
            _pending.Clear();
        }
        return _items;
    }

    private void Insert(Component c)
    {
        var lo = 0;
        var hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Before(_items[mid], c)) lo = mid + 1;
            else hi = mid;
        }
        _items.Insert(lo, c);
    }

    private static bool Before(Component a, Component b) =>
        a.Order != b.Order ? a.Order < b.Order : a.Sequence < b.Sequence;
}
