/*
 * Plays the level first-veil headlessly through one full round with its single orb region: the orb
 * enters, the region's look warms and the active targets are disabled, then the solved curve wins
 * and the region is destroyed. Two handlers count the enter and all-clear events throughout, so
 * the solving half builds on the watching half.
 */
using Sarvik.Game.Puzzle.Regions;
using Sarvik.Game.Puzzle.Targets;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

public class RegionPlayTests
{
    [Fact]
    public void The_orb_warms_the_veil_it_runs_into_and_a_curve_lifted_over_it_wins_and_clears_it()
    {
        var game = Player.InSettledLevel("first-veil");
        var signals = game.Game.PuzzleSignals;
        var veil = Assert.Single(game.FindAll<OrbRestrictedRegion>());
        var look = game.Find<ORRRevampedRenderer>().Look;
        var entered = 0;
        var cleared = 0;
        using var hearEnter = new Hearing(signals.AnyORRegionEnteredEvent, () => entered++);
        using var hearClear = new Hearing(signals.AllORRegionsAreClearEvent, () => cleared++);

        // The straight start runs through the veil: it warms, and nothing can be hit while the orb is inside.
        game.WaitUntil(() => !veil.IsOverlappingOrb, 30, "the orb leaves the veil");
        game.WaitUntil(() => veil.IsOverlappingOrb, 30, "the orb runs into the veil again");
        game.Seconds(0.4f);
        Assert.Equal(1, look.RestToActiveInterp);
        Assert.Equal((1, 1), (entered, cleared));
        Assert.All(game.FindAll<Target>().Where(t => t.Object.ActiveInHierarchy), t => Assert.Equal(Target.TargetState.Disabled, t.CurState));

        var solver = new PuzzleSolver(game, SolveInput.Mouse);
        var next = solver.Solve();

        Assert.Equal("keyhole", next);
        Assert.True(cleared >= 1);
        Assert.True(veil.Object.IsDestroyed);
        solver.WaitForPuzzle();
        Assert.Equal(2, game.FindAll<OrbRestrictedRegion>().Count());
    }
}
