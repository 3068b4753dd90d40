namespace Sarvik.Game.Puzzle;

/// <summary>
/// What tutorial the loaded puzzle runs, written by every puzzle load: undo, redo and reset are refused in the first one,
/// and the run-too-long damping is held while any runs.
/// </summary>
public sealed class CurTutorialState
{
    /// <summary>The puzzle runs the two-phase drag-and-release tutorial.</summary>
    public bool IsFirstTutorial { get; set; }

    public bool IsAnyTutorial { get; set; }
}
