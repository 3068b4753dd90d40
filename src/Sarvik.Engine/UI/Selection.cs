using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// Keyboard and controller focus over a column, row or grid of elements (in reading order, <see cref="Columns"/> to a row).
/// Moving hands the old element's part index to the new one; a pointer clears the focus. Every step the focused element
/// handles its own presses. <see cref="HasSelectionChanged"/> is what swaps the click action (see <see cref="ClickActionSwitch"/>).
/// </summary>
public sealed class Selection : Component
{
    private readonly List<ISelectable> _elements = [];

    /// <summary>Elements to a row: 1 for a column; the element count for a row.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Whether moving past an end comes round to the other.</summary>
    public bool Wraps { get; set; }

    public ISelectable? Current { get; private set; }
    public int CurrentIndex => Current is null ? -1 : _elements.IndexOf(Current);
    public bool HasSelection => Current is not null;
    public IReadOnlyList<ISelectable> Elements => _elements;

    public event Action<bool>? HasSelectionChanged;

    /// <summary>Replaces the elements, every one shown unselected.</summary>
    public void SetElements(IEnumerable<ISelectable> elements)
    {
        _elements.Clear();
        _elements.AddRange(elements);
        foreach (var e in _elements) e.SetSelected(false, 0);
        SetCurrent(null);
    }

    public void Select(int index, int previousSubIndex = 0)
    {
        var next = _elements[index];
        var previous = Current;
        if (previous == next) return;
        previous?.SetSelected(false, previousSubIndex);
        next.SetSelected(true, previous?.SelectedSubIndex ?? previousSubIndex);
        SetCurrent(next);
    }

    /// <summary>Moves the focus by whole columns and rows; with no focus it lands on the first element. False at an edge.</summary>
    public bool MoveBy(int dx, int dy)
    {
        if (_elements.Count == 0) return false;
        if (Current is null)
        {
            Select(0);
            return true;
        }
        var index = CurrentIndex;
        var columns = Math.Max(1, Columns);
        var col = index % columns + dx;
        var row = index / columns + dy;
        var rows = (_elements.Count + columns - 1) / columns;
        if (Wraps)
        {
            col = (col % columns + columns) % columns;
            row = (row % rows + rows) % rows;
        }
        if (col < 0 || col >= columns || row < 0 || row >= rows) return false;
        var target = Math.Min(row * columns + col, _elements.Count - 1);
        if (target == index) return false;
        Select(target);
        return true;
    }

    /// <summary>The pointer took over: nothing is selected, and every element hears so.</summary>
    public void Clear()
    {
        foreach (var e in _elements) e.SetSelected(false, -1);
        SetCurrent(null);
    }

    protected override void OnUpdate() => Current?.HandleSelectedUpdate();

    private void SetCurrent(ISelectable? next)
    {
        var had = HasSelection;
        Current = next;
        if (had != HasSelection) HasSelectionChanged?.Invoke(HasSelection);
    }
}
