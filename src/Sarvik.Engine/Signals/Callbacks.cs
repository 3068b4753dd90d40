namespace Sarvik.Engine.Signals;

/// <summary>A list of handlers taking one value, called in the order they were added: a response or a change notification.</summary>
public class Callbacks<T>
{
    private static readonly Action<Action<T>, T> Call = static (handler, value) => handler(value);

    private readonly ListenerList<Action<T>> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);
    public void Remove(Action<T> handler) => _handlers.Remove(handler);

    public void Invoke(T value) => _handlers.CallInOrder(value, Call);
}

/// <summary>A list of handlers without arguments, called in the order they were added.</summary>
public class Callbacks
{
    private static readonly Action<Action, bool> Call = static (handler, _) => handler();

    private readonly ListenerList<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler);
    public void Remove(Action handler) => _handlers.Remove(handler);

    public void Invoke() => _handlers.CallInOrder(false, Call);
}
