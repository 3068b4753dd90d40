using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Rules;

/// <summary>Where a pairing stands in the current cycle.</summary>
public enum TargetHitPairingStatus
{
    NotStarted = 0,

    /// <summary>One end was hit; the other is awaited as the very next valid hit.</summary>
    Potential = 1,

    Complete = 2,
}

/// <summary>The live state of one pairing of two targets.</summary>
public sealed class TargetHitPairingInfo(TargetRef firstTarget, TargetRef secondTarget, bool isDirectional) : Targets.ITargetHitPairingInfo
{
    /// <summary>A hit t that was never recorded.</summary>
    public const float UnsetHitT = -1;

    public TargetRef FirstTarget { get; } = firstTarget;
    public TargetRef SecondTarget { get; } = secondTarget;

    /// <summary>Only the first end can begin the pairing.</summary>
    public bool IsDirectional { get; } = isDirectional;

    public bool FirstTargetIsPotentialHit { get; internal set; }
    public bool SecondTargetIsPotentialHit { get; internal set; }
    public float FirstTargetHitT { get; internal set; } = UnsetHitT;
    public float SecondTargetHitT { get; internal set; } = UnsetHitT;
    public TargetHitPairingStatus PairingStatus { get; internal set; }

    /// <summary>The end already hit while the pairing is pending, and the one it awaits.</summary>
    internal (TargetRef Hit, TargetRef Awaited) PendingEnds =>
        FirstTargetIsPotentialHit ? (FirstTarget, SecondTarget) : (SecondTarget, FirstTarget);

    internal void ResetForCycle()
    {
        FirstTargetIsPotentialHit = false;
        SecondTargetIsPotentialHit = false;
        FirstTargetHitT = UnsetHitT;
        SecondTargetHitT = UnsetHitT;
        PairingStatus = TargetHitPairingStatus.NotStarted;
    }
}
