using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle;

public sealed partial class PuzzleSignals
{
    /// <summary>The puzzle's restrictors are about to go.</summary>
    public GameEvent APRWillBeClearedEvent { get; } = new("APRWillBeClearedEvent");
}
