/*
 * Adapts a plain callback to a listener on a shared event: the constructor registers the object
 * itself, OnRaised forwards to the callback, and Dispose unregisters it, so a using scope bounds
 * the listening.
 */
using Sarvik.Engine.Signals;

namespace Sarvik.Tools.Headless;

/// <summary>Hears a shared event while it lives.</summary>
public sealed class Hearing<T> : IDisposable, IEventListener<T>
{
    private readonly SharedEvent<T> _event;
    private readonly Action<T> _heard;

    public Hearing(SharedEvent<T> sharedEvent, Action<T> heard)
    {
        _event = sharedEvent;
        _heard = heard;
        // Registers last, so an OnRaised call arriving from here on finds the callback already
        // set.
        sharedEvent.Register(this);
    }

    public void OnRaised(T value) => _heard(value);

    public void Dispose() => _event.Unregister(this);
}

/// <summary>Hears a shared event without payload while it lives.</summary>
public sealed class Hearing : IDisposable, IEventListener
{
    private readonly SharedEvent _event;
    private readonly Action _heard;

    public Hearing(SharedEvent sharedEvent, Action heard)
    {
        _event = sharedEvent;
        _heard = heard;
        sharedEvent.Register(this);
    }

    public void OnRaised() => _heard();

    public void Dispose() => _event.Unregister(this);
}
