/*
 * Guards the steady state of play against garbage: t driver, orb and curve run together for half a
 * second and must allocate nothing. Setup and a warm-up second come first, so one-time allocations
 * stay out of the measurement.
 */
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Tests.Puzzle.Orb;

public class PuzzleStepAllocationTests
{
    [Fact]
    public void Steady_play_of_the_t_driver_and_the_orb_allocates_nothing_per_step()
    {
        var f = new OrbFixture(anchors: 8);
        // Replaces the fixture's single loop with an open stroke, a loop and another open stroke,
        // ending at anchors 2, 5 and 7, so both kinds are stepped.
        f.Curve.GenerateSpline([.. Enumerable.Range(0, 8).Select(_ => new InitialAnchorPoint())], false,
            [new MultiSubSplineInfo(true, 2), new MultiSubSplineInfo(false, 5), new MultiSubSplineInfo(true, 7)]);
        var signals = new PuzzleSignals();
        signals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
        var updater = f.World.CreateObject("t").Add(new GlobalTUpdater(f.T, f.Reduction, signals, f.Flags, new CurTutorialState())
        {
            TTravelledSinceDragEndParam = new("tTravelledSinceDragEnd"),
        });
        updater.SetNumberOfControlPoints(8);
        f.Mover.StartMoving();
        f.Mover.OnLevelLoadCompleted();
        updater.OnTargetHitCorrectly(new TargetHitInfo { TargetIdx = 1 });
        f.Seconds(1);

        Assert.Equal(0, Allocations.Steady(() => f.Seconds(0.5f)));
        // Proves that t really travelled. An idle driver would also allocate nothing.
        Assert.True(f.T.TTravelledSinceEvalStart > 0.5f);
    }
}
