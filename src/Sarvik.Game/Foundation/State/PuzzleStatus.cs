using Sarvik.Engine.Signals;

namespace Sarvik.Game.Foundation.State;

/// <summary>The phase of the current puzzle: being built, being played, being completed or left.</summary>
public enum PuzzleStatus { Generating = 0, InProgress = 1, CleaningUp = 2 }

/// <summary>The current PuzzleStatus, shared.</summary>
public class PuzzleStatusVariable(string name = "", PuzzleStatus initial = default!) : SharedVariable<PuzzleStatus>(name, initial, new PuzzleStatusEvent())
{
    public new PuzzleStatusEvent Changed => (PuzzleStatusEvent)base.Changed;
}

/// <summary>The change notification of a <see cref="PuzzleStatusVariable"/>.</summary>
public class PuzzleStatusEvent : Callbacks<PuzzleStatus>;

/// <summary>Announces a moment with a PuzzleStatus.</summary>
public sealed class PuzzleStatusGameEvent(string name = "") : SharedEvent<PuzzleStatus>(name);

/// <summary>Runs its response on each raise of one <see cref="PuzzleStatusGameEvent"/> while enabled and active.</summary>
public sealed class PuzzleStatusGameEventListener : EventListener<PuzzleStatus>
{
    public PuzzleStatusGameEventListener(PuzzleStatusGameEvent @event, PuzzleStatusResponseEvent? response = null) : base(@event, response ?? new PuzzleStatusResponseEvent()) { }

    public PuzzleStatusGameEventListener(PuzzleStatusGameEvent @event, Action<PuzzleStatus> handler) : this(@event) => Response.Add(handler);

    public new PuzzleStatusResponseEvent Response => (PuzzleStatusResponseEvent)base.Response;
}

/// <summary>The handlers a <see cref="PuzzleStatusGameEventListener"/> runs.</summary>
public sealed class PuzzleStatusResponseEvent : Callbacks<PuzzleStatus>;

/// <summary>A PuzzleStatus given as a constant or as a <see cref="PuzzleStatusVariable"/>.</summary>
public sealed class PuzzleStatusReference : SharedReference<PuzzleStatus>
{
    public PuzzleStatusReference() { }

    public PuzzleStatusReference(PuzzleStatus constant) : base(constant) { }

    public PuzzleStatusReference(PuzzleStatusVariable variable) : base(variable) { }
}
