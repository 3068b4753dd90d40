namespace Sarvik.Engine.Audio;

/// <summary>
/// A fixed ring for one writer thread and one reader thread, with no lock: the writer never waits for the reader and
/// the reader never waits for the writer. A full ring refuses the item instead of blocking.
/// </summary>
internal sealed class SpscQueue<T>(int capacity) where T : struct
{
    private readonly T[] _items = new T[capacity + 1];
    private int _head; // next to read; written by the reader only
    private int _tail; // next to write; written by the writer only

    public int Capacity => _items.Length - 1;

    /// <summary>Items waiting, as the writer sees them: the reader may have taken some meanwhile, never added any.</summary>
    public int Count
    {
        get
        {
            var n = _tail - Volatile.Read(ref _head);
            return n < 0 ? n + _items.Length : n;
        }
    }

    public bool TryEnqueue(in T item)
    {
        var tail = _tail;
        var next = tail + 1 == _items.Length ? 0 : tail + 1;
        if (next == Volatile.Read(ref _head)) return false;
        _items[tail] = item;
        Volatile.Write(ref _tail, next);
        return true;
    }

    public bool TryDequeue(out T item)
    {
        var head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            item = default;
            return false;
        }
        item = _items[head];
        _items[head] = default; // drops the reference a command may hold
        Volatile.Write(ref _head, head + 1 == _items.Length ? 0 : head + 1);
        return true;
    }
}
