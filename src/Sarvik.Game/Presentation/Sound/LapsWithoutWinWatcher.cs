using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// Says when the orb has run enough laps without a win: the moment the puzzle's rules give up on a run, when the t
/// travelled since the player's last input reaches the global-t updater's too-long threshold while the puzzle is in
/// progress. Once per stretch without input; the next input rearms it.
/// </summary>
public sealed class LapsWithoutWinWatcher(GlobalTInfo puzzleGlobalT, GlobalTUpdater rules, PuzzleStatusVariable curPuzzleStatus) : Component
{
    private bool _passed;

    public required Action EnoughLoopsPassed { get; init; }

    protected override void OnUpdate()
    {
        var travelled = puzzleGlobalT.TTravelledSincePlayerInput;
        if (travelled < rules.TTravelledForEvalUntilFadeThreshold)
        {
            _passed = false;
            return;
        }
        if (_passed || curPuzzleStatus.Value != PuzzleStatus.InProgress) return;
        _passed = true;
        EnoughLoopsPassed();
    }
}
