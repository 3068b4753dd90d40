using Sarvik.Engine.Signals;

namespace Sarvik.Game.Foundation.State;

/// <summary>
/// The mode of the global curve parameter: seeking at puzzle start and whenever a run is interrupted, evaluating after a
/// correct hit while the run is being validated.
/// </summary>
public enum GlobalTState { Seeking = 0, Evaluating = 1 }

/// <summary>The current GlobalTState, shared.</summary>
public class GlobalTStateVariable(string name = "", GlobalTState initial = default!) : SharedVariable<GlobalTState>(name, initial, new GlobalTStateEvent())
{
    public new GlobalTStateEvent Changed => (GlobalTStateEvent)base.Changed;
}

/// <summary>The change notification of a <see cref="GlobalTStateVariable"/>.</summary>
public class GlobalTStateEvent : Callbacks<GlobalTState>;

/// <summary>Announces a moment with a GlobalTState.</summary>
public sealed class GlobalTStateGameEvent(string name = "") : SharedEvent<GlobalTState>(name);

/// <summary>Runs its response on each raise of one <see cref="GlobalTStateGameEvent"/> while enabled and active.</summary>
public sealed class GlobalTStateGameEventListener : EventListener<GlobalTState>
{
    public GlobalTStateGameEventListener(GlobalTStateGameEvent @event, GlobalTStateResponseEvent? response = null) : base(@event, response ?? new GlobalTStateResponseEvent()) { }

    public GlobalTStateGameEventListener(GlobalTStateGameEvent @event, Action<GlobalTState> handler) : this(@event) => Response.Add(handler);

    public new GlobalTStateResponseEvent Response => (GlobalTStateResponseEvent)base.Response;
}

/// <summary>The handlers a <see cref="GlobalTStateGameEventListener"/> runs.</summary>
public sealed class GlobalTStateResponseEvent : Callbacks<GlobalTState>;

/// <summary>A GlobalTState given as a constant or as a <see cref="GlobalTStateVariable"/>.</summary>
public sealed class GlobalTStateReference : SharedReference<GlobalTState>
{
    public GlobalTStateReference() { }

    public GlobalTStateReference(GlobalTState constant) : base(constant) { }

    public GlobalTStateReference(GlobalTStateVariable variable) : base(variable) { }
}
