/*
 * Turns the map camera by an eighth of the ring and checks the two background parameters the
 * changer derives from its rotation on each step, then freezes it and sets the parameter by hand.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Overworld.Navigation;

public sealed class EncircleCameraBgTChangerTests
{
    [Theory]
    [InlineData(false, false, 0.875f, 0.545f)]
    [InlineData(true, false, 0.125f, 0.795f)]
    [InlineData(false, true, 0.3f, 0.545f)]
    public void Once_round_the_ring_runs_both_background_parameters_once_through_their_palettes(bool reverse, bool perWorld, float puzzleT, float mapT)
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var camera = world.CreateObject("map camera").Add(new Camera());
        // One world of eight clockwise from the top.
        camera.Transform.Rotation = -MathF.Tau / 8;
        var puzzle = new GlobalTInfo();
        puzzle.SetGlobalT(0.3f);
        var map = new GlobalTInfo();
        var changer = world.CreateObject("bg t").Add(new EncircleCameraBgTChanger
        {
            FeatureFlags = new FeatureFlags { useCustomPuzBgPerDag = perWorld },
            OverworldCamera = camera,
            OwBGColorTInfo = map,
            PuzBGColorTInfo = puzzle,
            IsReverseT = reverse,
        });

        world.Step();
        // The eighth of a turn gives 0.125 reversed and 1 - 0.125 = 0.875 otherwise. The map's
        // value runs 0.67 ahead and wraps: 0.875 + 0.67 - 1 = 0.545. With per-world backgrounds
        // the puzzle's value keeps its 0.3.
        Assert.Equal(puzzleT, puzzle.GlobalT, 4);
        Assert.Equal(mapT, map.GlobalT, 4);

        changer.IsFrozenFromTrailerTools = true;
        changer.SetGlobalT_TrailerTools(1.25f);
        // While frozen, this turn must change nothing: 1.25 wraps to 0.25, and the map's value
        // follows at 0.92.
        camera.Transform.Rotation = 1;
        world.Step();
        Assert.Equal(0.25f, changer.GetPuzzleBGT_TrailerTools(), 4);
        Assert.Equal(0.92f, map.GlobalT, 4);
    }
}
