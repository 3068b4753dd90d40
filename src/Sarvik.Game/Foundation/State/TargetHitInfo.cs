using Sarvik.Engine.Signals;

namespace Sarvik.Game.Foundation.State;

/// <summary>
/// An orb touching a target. One object is shared by every listener of a raise; the one who raises fills the fields.
/// </summary>
public sealed class TargetHitInfo
{
    /// <summary>The loop number of a raw collision report, before any rule has judged it.</summary>
    public const int RawCollision = -1;

    /// <summary>Index within its list: the ordered one, or the unordered one when <see cref="IsUnordered"/>.</summary>
    public int TargetIdx;

    public int OrbIdx;

    /// <summary>The orb's curve parameter at the touch.</summary>
    public float OrbT;

    public bool IsUnordered;

    /// <summary>
    /// -1 on a raw collision; on a confirmed correct hit 0, or 1 when the first ordered target is hit again to close the cycle.
    /// </summary>
    public int LoopNum;
}

/// <summary>The current TargetHitInfo, shared.</summary>
public class TargetHitInfoVariable(string name = "", TargetHitInfo initial = default!) : SharedVariable<TargetHitInfo>(name, initial, new TargetHitInfoEvent())
{
    public new TargetHitInfoEvent Changed => (TargetHitInfoEvent)base.Changed;
}

/// <summary>The change notification of a <see cref="TargetHitInfoVariable"/>.</summary>
public class TargetHitInfoEvent : Callbacks<TargetHitInfo>;

/// <summary>Announces a moment with a TargetHitInfo.</summary>
public sealed class TargetHitInfoGameEvent(string name = "") : SharedEvent<TargetHitInfo>(name);

/// <summary>Runs its response on each raise of one <see cref="TargetHitInfoGameEvent"/> while enabled and active.</summary>
public sealed class TargetHitInfoGameEventListener : EventListener<TargetHitInfo>
{
    public TargetHitInfoGameEventListener(TargetHitInfoGameEvent @event, TargetHitInfoResponseEvent? response = null) : base(@event, response ?? new TargetHitInfoResponseEvent()) { }

    public TargetHitInfoGameEventListener(TargetHitInfoGameEvent @event, Action<TargetHitInfo> handler) : this(@event) => Response.Add(handler);

    public new TargetHitInfoResponseEvent Response => (TargetHitInfoResponseEvent)base.Response;
}

/// <summary>The handlers a <see cref="TargetHitInfoGameEventListener"/> runs.</summary>
public sealed class TargetHitInfoResponseEvent : Callbacks<TargetHitInfo>;

/// <summary>A TargetHitInfo given as a constant or as a <see cref="TargetHitInfoVariable"/>.</summary>
public sealed class TargetHitInfoReference : SharedReference<TargetHitInfo>
{
    public TargetHitInfoReference() { }

    public TargetHitInfoReference(TargetHitInfo constant) : base(constant) { }

    public TargetHitInfoReference(TargetHitInfoVariable variable) : base(variable) { }
}
