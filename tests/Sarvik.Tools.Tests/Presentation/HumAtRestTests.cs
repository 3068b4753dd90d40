using Sarvik.Game.Puzzle;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Presentation;

/// <summary>In the real puzzle, the curve's hum settles when a judged run goes on untouched, and wakes with the next drag.</summary>
public class HumAtRestTests
{
    [Fact]
    public void A_run_that_goes_on_untouched_after_a_hit_settles_the_hum_and_a_drag_wakes_it()
    {
        var player = Player.InSettledLevel("ember");
        var solver = new PuzzleSolver(player, SolveInput.Mouse);
        var drone = player.Game.DroneSounds!;
        var t = player.Game.PuzzleGlobalT;
        Assert.Equal(drone.BusVolume, drone.Bus.Gain);

        // Every point on its hint but the last: the orb hits the first target, then misses, and runs on with nobody touching.
        var points = solver.ControlPoints();
        var last = points.Last(p => !p.IsUnselectable);
        var hint = player.Find<PuzzleLevelController>().CurLevelLoadData.HintAnchorPoints;
        solver.DragPointsTo([.. hint.Select((h, i) => i == last.GlobalCPIdx ? last.Transform.Position2D : h)]);
        player.WaitUntil(() => t.TTravelledSincePlayerInput > drone.RestEndTravelled, 30, "the run goes on past the hum's settling");
        Assert.Equal(t.TTravelledSincePlayerInput, player.World.Audio.GetGlobal(drone.TTravelledSinceDragEndParam), 3);
        Assert.Equal(drone.BusVolume * drone.RestGain, drone.Bus.Gain, 3);

        player.Drag(last.Transform.Position2D, hint[last.GlobalCPIdx]);
        Assert.Equal(drone.BusVolume, drone.Bus.Gain);
    }
}
