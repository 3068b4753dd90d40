using System.Numerics;

namespace Sarvik.Game.Puzzle;

/// <summary>What the player had made of the puzzle in play: its control points in level space and the orb's direction.</summary>
/// <param name="FirstTutorialPhasePassed">The first tutorial's point had been dropped where it was shown, so its targets were out.</param>
public sealed record PuzzleInProgress(string LevelName, IReadOnlyList<Vector2> LevelPoints, bool IsGlobalTFlipped, bool FirstTutorialPhasePassed);

/// <summary>
/// Carries the puzzle in play across the scene being made again for another screen size: kept just before the reload and
/// taken once by the scene that resumes, so any later load of the level starts from its start.
/// </summary>
public sealed class PuzzleCarryOver
{
    private PuzzleInProgress? _kept;

    /// <summary>Keeps the puzzle for the next scene; none (nothing in play) leaves nothing kept.</summary>
    public void Keep(PuzzleInProgress? puzzle) => _kept = puzzle;

    /// <summary>The kept puzzle, if any; it is gone after this call.</summary>
    public PuzzleInProgress? Take()
    {
        var kept = _kept;
        _kept = null;
        return kept;
    }
}
