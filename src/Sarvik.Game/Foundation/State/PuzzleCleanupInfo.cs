using System.Numerics;
using Sarvik.Engine.Signals;
namespace Sarvik.Game.Foundation.State;

/// <summary>
/// How a puzzle ended. A copy reaches each listener, but <see cref="AffineTransformedSolvedPoints"/> is one shared list.
/// </summary>
/// <param name="WasLevelCompleted">True when solved, false when the player left.</param>
/// <param name="AffineTransformedSolvedPoints">The curve's anchor positions at the end, in play-area coordinates.</param>
/// <param name="IsGlobalTFlipped">The global parameter runs backwards at the end.</param>
public record struct PuzzleCleanupInfo(bool WasLevelCompleted, List<Vector2> AffineTransformedSolvedPoints, bool IsGlobalTFlipped);

/// <summary>The current PuzzleCleanupInfo, shared.</summary>
public class PuzzleCleanupInfoVariable(string name = "", PuzzleCleanupInfo initial = default!) : SharedVariable<PuzzleCleanupInfo>(name, initial, new PuzzleCleanupInfoEvent())
{
    public new PuzzleCleanupInfoEvent Changed => (PuzzleCleanupInfoEvent)base.Changed;
}

/// <summary>The change notification of a <see cref="PuzzleCleanupInfoVariable"/>.</summary>
public class PuzzleCleanupInfoEvent : Callbacks<PuzzleCleanupInfo>;

/// <summary>Announces a moment with a PuzzleCleanupInfo.</summary>
public sealed class PuzzleCleanupInfoGameEvent(string name = "") : SharedEvent<PuzzleCleanupInfo>(name);

/// <summary>Runs its response on each raise of one <see cref="PuzzleCleanupInfoGameEvent"/> while enabled and active.</summary>
public sealed class PuzzleCleanupInfoGameEventListener : EventListener<PuzzleCleanupInfo>
{
    public PuzzleCleanupInfoGameEventListener(PuzzleCleanupInfoGameEvent @event, PuzzleCleanupInfoResponseEvent? response = null) : base(@event, response ?? new PuzzleCleanupInfoResponseEvent()) { }

    public PuzzleCleanupInfoGameEventListener(PuzzleCleanupInfoGameEvent @event, Action<PuzzleCleanupInfo> handler) : this(@event) => Response.Add(handler);

    public new PuzzleCleanupInfoResponseEvent Response => (PuzzleCleanupInfoResponseEvent)base.Response;
}

/// <summary>The handlers a <see cref="PuzzleCleanupInfoGameEventListener"/> runs.</summary>
public sealed class PuzzleCleanupInfoResponseEvent : Callbacks<PuzzleCleanupInfo>;

/// <summary>A PuzzleCleanupInfo given as a constant or as a <see cref="PuzzleCleanupInfoVariable"/>.</summary>
public sealed class PuzzleCleanupInfoReference : SharedReference<PuzzleCleanupInfo>
{
    public PuzzleCleanupInfoReference() { }

    public PuzzleCleanupInfoReference(PuzzleCleanupInfo constant) : base(constant) { }

    public PuzzleCleanupInfoReference(PuzzleCleanupInfoVariable variable) : base(variable) { }
}
