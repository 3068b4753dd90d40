namespace Sarvik.Engine.Signals;

/// <summary>Hears the raises of a shared event, whatever their payload.</summary>
public interface IEventListener
{
    void OnRaised();
}

/// <summary>Hears the raises of a shared event with a payload of <typeparamref name="T"/>.</summary>
public interface IEventListener<in T>
{
    void OnRaised(T value);
}

/// <summary>
/// A shared event: an asset that lives for the run, not in a scene, and announces moments to whoever listens. A raise calls
/// the listeners synchronously, the most recently registered first. Raising allocates nothing.
/// </summary>
public class SharedEvent(string name = "")
{
    private static readonly Action<IEventListener, bool> Call = static (l, _) => l.OnRaised();

    private readonly ListenerList<IEventListener> _listeners = new();

    public string Name { get; } = name;

    /// <summary>Listeners without payload, registered here directly.</summary>
    public int ListenerCount => _listeners.Count;

    public void Register(IEventListener listener) => _listeners.Add(listener);
    public void Unregister(IEventListener listener) => _listeners.Remove(listener);

    /// <summary>Raises without payload: every listener without payload hears it.</summary>
    public void Raise() => _listeners.CallNewestFirst(false, Call);

    public override string ToString() => Name;
}

/// <summary>
/// A shared event whose raise carries a <typeparamref name="T"/>. A raise calls the typed listeners first, the most recently
/// registered first, then the listeners without payload, again the most recent first.
/// </summary>
public class SharedEvent<T>(string name = "") : SharedEvent(name)
{
    private static readonly Action<IEventListener<T>, T> Call = static (l, value) => l.OnRaised(value);

    private readonly ListenerList<IEventListener<T>> _typed = new();

    public int TypedListenerCount => _typed.Count;

    public void Register(IEventListener<T> listener) => _typed.Add(listener);
    public void Unregister(IEventListener<T> listener) => _typed.Remove(listener);

    public void Raise(T value)
    {
        _typed.CallNewestFirst(value, Call);
        Raise();
    }
}
