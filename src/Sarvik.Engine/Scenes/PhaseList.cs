namespace Sarvik.Engine.Scenes;

/// <summary>
/// The started components of one step phase in call order: by <see cref="Component.Order"/>, then by creation. Additions
/// wait until the next pass begins and removals are swept after it, so a pass can change the list freely. A component that
/// turns out not to take this phase (see <see cref="KindPhases"/>) is swept out with the destroyed ones, and with it every
/// other of its type.
/// </summary>
internal sealed class PhaseList(StepPhases phase)
{
    private readonly List<Component> _items = [];
    private readonly List<Component> _pending = [];
    private bool _needsSweep;

    public StepPhases Phase => phase;

    public int Count => _items.Count;

    public int PendingCount => _pending.Count;

    public void Add(Component c) => _pending.Add(c);

    public void MarkRemoved() => _needsSweep = true;

    /// <summary>Merges the additions; call before a pass.</summary>
    public List<Component> BeginPass()
    {
        if (_needsSweep)
        {
            _items.RemoveAll(Leaves);
            _pending.RemoveAll(Leaves);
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

    private bool Leaves(Component c) => c.IsDestroyed || (c.StepKind.Declined & phase) != 0;

    private static bool Before(Component a, Component b) =>
        a.Order != b.Order ? a.Order < b.Order : a.Sequence < b.Sequence;
}

/// <summary>What the world has learnt of one component type: the per-step calls it does not override.</summary>
internal sealed class KindPhases
{
    public StepPhases Declined { get; set; }
}

/// <summary>The per-step calls a component type can take.</summary>
[Flags]
internal enum StepPhases
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    All = Update | FixedUpdate | LateUpdate,
}
