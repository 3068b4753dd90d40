namespace Sarvik.Engine.Signals;

/// <summary>
/// The listeners of a signal, safe to change while it calls them: a listener removed during a call is skipped, one added
/// waits for the next call. Calling allocates nothing.
/// </summary>
internal sealed class ListenerList<T> where T : class
{
    private readonly List<T?> _items = [];
    private int _depth;
    private bool _holes;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var item in _items)
                if (item is not null) n++;
            return n;
        }
    }

    public void Add(T item)
    {
        if (_items.Contains(item)) return;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = _items.IndexOf(item);
        if (i < 0) return;
        if (_depth > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else _items.RemoveAt(i);
    }

    /// <summary>Calls every listener, the most recently added first.</summary>
    public void CallNewestFirst<TArg>(TArg arg, Action<T, TArg> call)
    {
        _depth++;
        try
        {
            for (var i = _items.Count - 1; i >= 0; i--)
                if (_items[i] is { } item) call(item, arg);
        }
        finally { EndCall(); }
    }

    /// <summary>Calls every listener in the order they were added; what is added meanwhile waits for the next call.</summary>
    public void CallInOrder<TArg>(TArg arg, Action<T, TArg> call)
    {
        _depth++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
                if (_items[i] is { } item) call(item, arg);
        }
        finally { EndCall(); }
    }

    private void EndCall()
    {
        if (--_depth > 0 || !_holes) return;
        _items.RemoveAll(static x => x is null);
        _holes = false;
    }
}
