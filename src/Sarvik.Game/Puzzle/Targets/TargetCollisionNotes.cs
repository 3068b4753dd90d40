using System.Globalization;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The note of each ordered target, in semitones above the hit voice's root, for a puzzle of 1 to 9 targets: list n holds
/// one note per target and, last, the note of the first target hit again to complete the puzzle. Every note is of the
/// major pentatonic scale on the root, so any hit sounds well after any other; a run climbs, and the completing hit lands
/// on a root an octave (or two) above the start.
/// </summary>
public sealed class TargetCollisionNotes
{
    public IReadOnlyList<int> OneTargetSemis { get; init; } = [0, 12];
    public IReadOnlyList<int> TwoTargetSemis { get; init; } = [0, 7, 12];
    public IReadOnlyList<int> ThreeTargetSemis { get; init; } = [0, 4, 7, 12];
    public IReadOnlyList<int> FourTargetSemis { get; init; } = [0, 4, 7, 9, 12];
    public IReadOnlyList<int> FiveTargetSemis { get; init; } = [0, 2, 4, 7, 9, 12];
    public IReadOnlyList<int> SixTargetSemis { get; init; } = [0, 2, 4, 7, 9, 14, 12];
    public IReadOnlyList<int> SevenTargetSemis { get; init; } = [0, 2, 4, 7, 9, 14, 16, 12];
    public IReadOnlyList<int> EightTargetSemis { get; init; } = [0, 2, 4, 7, 9, 14, 16, 19, 24];
    public IReadOnlyList<int> NineTargetSemis { get; init; } = [0, 2, 4, 7, 9, 14, 16, 19, 21, 24];

    public int GetSemiDiffForTarget(int targetIdx, int numTotalTargets)
    {
        if (targetIdx < 0 || targetIdx > numTotalTargets)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "targetIdx {0} must be within numTotalTargets {1}", targetIdx, numTotalTargets));
        return ListFor(numTotalTargets)[targetIdx];
    }

    public int GetSemiDiffForLoopValid(int numTotalTargets) => ListFor(numTotalTargets)[^1];

    public IReadOnlyList<int> ListFor(int numTotalTargets) => numTotalTargets switch
    {
        1 => OneTargetSemis,
        2 => TwoTargetSemis,
        3 => ThreeTargetSemis,
        4 => FourTargetSemis,
        5 => FiveTargetSemis,
        6 => SixTargetSemis,
        7 => SevenTargetSemis,
        8 => EightTargetSemis,
        9 => NineTargetSemis,
        _ => throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "unsupported numTotalTargets {0}", numTotalTargets)),
    };
}
