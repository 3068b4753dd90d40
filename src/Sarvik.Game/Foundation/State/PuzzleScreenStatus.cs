using Sarvik.Engine.Signals;

namespace Sarvik.Game.Foundation.State;

/// <summary>Whether a pause menu covers the puzzle or the puzzle has the player's input.</summary>
public enum PuzzleScreenStatus { PauseMenu = 0, InPuzzle = 1 }

/// <summary>The current PuzzleScreenStatus, shared.</summary>
public class PuzzleScreenStatusVariable(string name = "", PuzzleScreenStatus initial = default!) : SharedVariable<PuzzleScreenStatus>(name, initial, new PuzzleScreenStatusEvent())
{
    public new PuzzleScreenStatusEvent Changed => (PuzzleScreenStatusEvent)base.Changed;
}

/// <summary>The change notification of a <see cref="PuzzleScreenStatusVariable"/>.</summary>
public class PuzzleScreenStatusEvent : Callbacks<PuzzleScreenStatus>;

/// <summary>Announces a moment with a PuzzleScreenStatus.</summary>
public sealed class PuzzleScreenStatusGameEvent(string name = "") : SharedEvent<PuzzleScreenStatus>(name);

/// <summary>Runs its response on each raise of one <see cref="PuzzleScreenStatusGameEvent"/> while enabled and active.</summary>
public sealed class PuzzleScreenStatusGameEventListener : EventListener<PuzzleScreenStatus>
{
    public PuzzleScreenStatusGameEventListener(PuzzleScreenStatusGameEvent @event, PuzzleScreenStatusResponseEvent? response = null) : base(@event, response ?? new PuzzleScreenStatusResponseEvent()) { }

    public PuzzleScreenStatusGameEventListener(PuzzleScreenStatusGameEvent @event, Action<PuzzleScreenStatus> handler) : this(@event) => Response.Add(handler);

    public new PuzzleScreenStatusResponseEvent Response => (PuzzleScreenStatusResponseEvent)base.Response;
}

/// <summary>The handlers a <see cref="PuzzleScreenStatusGameEventListener"/> runs.</summary>
public sealed class PuzzleScreenStatusResponseEvent : Callbacks<PuzzleScreenStatus>;

/// <summary>A PuzzleScreenStatus given as a constant or as a <see cref="PuzzleScreenStatusVariable"/>.</summary>
public sealed class PuzzleScreenStatusReference : SharedReference<PuzzleScreenStatus>
{
    public PuzzleScreenStatusReference() { }

    public PuzzleScreenStatusReference(PuzzleScreenStatus constant) : base(constant) { }

    public PuzzleScreenStatusReference(PuzzleScreenStatusVariable variable) : base(variable) { }
}
