using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Map;

public sealed class MainSceneTests
{
    [Fact]
    public void A_new_game_starts_inside_the_first_puzzle_and_comes_out_onto_the_map()
    {
        var data = Directory.CreateTempSubdirectory("sarvik-main-");
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = data.FullName });
        var map = new MapPlayer(player);
        Assert.True(map.InPuzzle);
        Assert.Equal("dawn", map.SolveCurrentPuzzle());
        map.WaitForMap();
        var dawn = map.Progression.Dags[0].AllNodes.First(n => n.LevelData?.Name == "dawn");
        Assert.Equal(OWDAGNodeStatus.Solved, dawn.NodeStatus);
        Assert.Equal(GameState.Overworld, player.Game.PuzzleSignals.CurGameState.Value);
    }
}
