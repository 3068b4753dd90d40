using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle;

public sealed partial class PuzzleSignals
{
    /// <summary>The last phase of the drag tutorial saw its point dropped where it belongs.</summary>
    public GameEvent TutorialSatisfiedEvent { get; } = new("tutorialSatisfiedEvent");

    /// <summary>Whether hint mode is on: the solving curve shows and targets do not count.</summary>
    public BoolVariable IsInHintMode { get; } = new("IsInHintMode");
}
