using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// What a bond needs to know of its pairing's rule state: its status, which end has been hit while the other is awaited,
/// and the orb's t at each end's last hit (-1 when unset). The hit rules' record of a pairing provides it.
/// </summary>
public interface ITargetHitPairingInfo
{
    TargetHitPairingStatus PairingStatus { get; }
    bool FirstTargetIsPotentialHit { get; }
    bool SecondTargetIsPotentialHit { get; }
    float FirstTargetHitT { get; }
    float SecondTargetHitT { get; }
}
