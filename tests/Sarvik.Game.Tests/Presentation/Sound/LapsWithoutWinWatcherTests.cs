/*
 * Checks that the watcher calls EnoughLoopsPassed once per untouched run. The test writes the
 * travelled t straight into the shared GlobalT, takes the threshold from the same GlobalTUpdater
 * the watcher reads, and steps the world so that the watcher can look.
 */
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Sound;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Tests.Presentation.Sound;

public class LapsWithoutWinWatcherTests
{
    [Fact]
    public void The_cue_comes_once_when_the_run_reaches_the_rules_threshold_in_play_and_again_only_after_new_input()
    {
        var f = new SoundFixture();
        var signals = new PuzzleSignals();
        var rules = new GlobalTUpdater(f.GlobalT, new EvalTooLongReductionAmount(), signals, f.Flags, new CurTutorialState());
        var heard = 0;
        f.World.CreateObject("watcher").Add(new LapsWithoutWinWatcher(f.GlobalT, rules, signals.CurPuzzleStatus) { EnoughLoopsPassed = () => heard++ });
        signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;

        f.GlobalT.TTravelledSincePlayerInput = rules.TTravelledForEvalUntilFadeThreshold - 0.01f;
        f.Seconds(0.1);
        Assert.Equal(0, heard);
        // Reaching the threshold exactly counts, and travelling 2 further must not repeat the cue.
        f.GlobalT.TTravelledSincePlayerInput = rules.TTravelledForEvalUntilFadeThreshold;
        f.Seconds(0.1);
        f.GlobalT.TTravelledSincePlayerInput += 2;
        f.Seconds(0.1);
        Assert.Equal(1, heard);

        // Zero stands for new input and arms the cue again, but outside InProgress even 5 stays
        // silent.
        f.GlobalT.TTravelledSincePlayerInput = 0;
        f.Seconds(0.1);
        signals.CurPuzzleStatus.Value = PuzzleStatus.CleaningUp;
        f.GlobalT.TTravelledSincePlayerInput = 5;
        f.Seconds(0.1);
        Assert.Equal(1, heard);
        // Back to zero before play resumes, so the second cue comes from a fresh run.
        f.GlobalT.TTravelledSincePlayerInput = 0;
        f.Seconds(0.1);
        signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
        f.GlobalT.TTravelledSincePlayerInput = 5;
        f.Seconds(0.1);
        Assert.Equal(2, heard);
    }
}
