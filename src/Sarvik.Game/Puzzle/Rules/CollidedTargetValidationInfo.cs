using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Puzzle.Rules;

/// <summary>
/// The answer to "may the orb hit this target now": when not, which target should have been hit (when known) and which
/// pending pairing the hit would break (when that is the reason).
/// </summary>
public readonly record struct CollidedTargetValidationInfo(
    bool IsValid, Option<TargetRef> ExpectedTargetOpt, Option<int> InvalidTargetPairingIdxOpt)
{
    public static CollidedTargetValidationInfo Valid { get; } = new(true, Option<TargetRef>.None, Option<int>.None);

    /// <summary>Invalid, with nothing to point the player to.</summary>
    public static CollidedTargetValidationInfo Invalid { get; } = new(false, Option<TargetRef>.None, Option<int>.None);

    public static CollidedTargetValidationInfo Expected(TargetRef target) => new(false, target, Option<int>.None);

    public static CollidedTargetValidationInfo BreaksPairing(TargetRef awaited, int pairingIdx) => new(false, awaited, pairingIdx);
}
