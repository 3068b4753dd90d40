using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Signals;

/// <summary>
/// A component that hears one event while it is enabled on an active object, and runs its response on each raise. It
/// unregisters when disabled, deactivated or destroyed, so a scene reload leaves no stale listener; a missed raise is not
/// replayed.
/// </summary>
public class EventListener<T> : Component, IEventListener<T>
{
    public EventListener(SharedEvent<T> @event, Callbacks<T>? response = null)
    {
        Event = @event;
        Response = response ?? new Callbacks<T>();
    }

    public EventListener(SharedEvent<T> @event, Action<T> handler) : this(@event) => Response.Add(handler);

    public SharedEvent<T> Event { get; }
    public Callbacks<T> Response { get; }

    public void OnRaised(T value) => Response.Invoke(value);

    protected override void OnEnable() => Event.Register(this);
    protected override void OnDisable() => Event.Unregister(this);
    protected override void OnDestroy() => Event.Unregister(this);
}

/// <summary>A component that hears raises without payload of one event (or of a variable's writes) while enabled and active.</summary>
public class EventListener : Component, IEventListener
{
    public EventListener(SharedEvent @event, Callbacks? response = null)
    {
        Event = @event;
        Response = response ?? new Callbacks();
    }

    public EventListener(SharedEvent @event, Action handler) : this(@event) => Response.Add(handler);

    public SharedEvent Event { get; }
    public Callbacks Response { get; }

    public void OnRaised() => Response.Invoke();

    protected override void OnEnable() => Event.Register(this);
    protected override void OnDisable() => Event.Unregister(this);
    protected override void OnDestroy() => Event.Unregister(this);
}
