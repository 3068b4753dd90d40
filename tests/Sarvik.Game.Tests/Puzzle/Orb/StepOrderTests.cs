/*
 * Checks that the step order comes from the components' Order values: t moves, the orb follows,
 * and targets look last. A probe in the targets' place records orb position and t each step, and
 * the records are compared with the curve afterwards, which works because the curve does not
 * change.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Tests.Puzzle.Orb;

public class StepOrderTests
{
    /// <summary>Stands where a target is in the step and notes where it finds the orb.</summary>
    private sealed class TargetProbe(Func<Vector2> orb, Func<float> t) : Component
    {
        public List<(Vector2 Orb, float T)> Seen { get; } = [];
        public override int Order => PuzzleStepOrder.Targets;
        protected override void OnUpdate() => Seen.Add((orb(), t()));
    }

    [Fact]
    public void Within_a_step_t_moves_then_the_orb_follows_then_targets_see_it_whatever_the_creation_order()
    {
        var f = new OrbFixture();
        var probe = f.World.CreateObject("target").Add(new TargetProbe(() => f.Mover.Transform.Position2D, () => f.Mover.CurT));
        // The t driver is created last, so running in creation order would leave the orb a step
        // behind.
        var updater = f.World.CreateObject("t").Add(new GlobalTUpdater(f.T, f.Reduction, new PuzzleSignals(), f.Flags, new CurTutorialState()));
        updater.SetNumberOfControlPoints(5);
        f.Mover.StartMoving();
        for (var i = 0; i < 10; i++) f.World.Step();

        Assert.All(probe.Seen, s => Assert.True(Vector2.Distance(f.Curve.GetPointAtGlobalT(s.T), s.Orb) < 1e-4f));
        // Position and t could agree and yet both be stale. Equality with the shared t rules that
        // out.
        Assert.Equal(f.T.GlobalT, probe.Seen[^1].T);
        Assert.True(f.T.GlobalT > 0);
    }
}
