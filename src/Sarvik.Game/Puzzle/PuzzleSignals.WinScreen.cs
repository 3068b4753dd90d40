using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle;

public sealed partial class PuzzleSignals
{
    /// <summary>The win screen shows its tap-to-continue finger for this puzzle; set when the puzzle is entered.</summary>
    public BoolVariable IsContinueIndicatorShownVar { get; } = new("isContinueIndicatorShownVar");

    /// <summary>This is the first puzzle that shows the finger, so it comes sooner.</summary>
    public BoolVariable IsFirstNodeContinueFromWinScreenVar { get; } = new("isFirstNodeContinueFromWinScreenVar");

    /// <summary>A trailer is being recorded: presses do not leave the win screen.</summary>
    public BoolVariable IsTrailerToolActiveVar { get; } = new("isTrailerToolActiveVar");
}
