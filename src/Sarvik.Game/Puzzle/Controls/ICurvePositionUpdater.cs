using System.Numerics;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>What undo, redo and reset need of the curve controller: the anchors' positions, and a move of some of them.</summary>
public interface ICurvePositionUpdater
{
    /// <summary>Moves the listed anchors (global index, position) inside a short shrink-and-thicken of the curve.</summary>
    Task PartialAPUpdateAsync(CancellationToken token, IReadOnlyList<(int Idx, Vector2 Position)> updatedPositions);

    /// <summary>A new list of every anchor's position, in index order.</summary>
    List<Vector2> GetCurrentAPPositionsAlloc();
}
