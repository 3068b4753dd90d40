/*
 * Starts the game on the map, loads the puzzle sequence over it and checks that the shared camera
 * config has followed. The same config object is read before and after, so a reference left from
 * the old scene would show.
 */
using Sarvik.Game.Puzzle;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Presentation;

/// <summary>The run's camera config names the cameras of the scene in play, never those of a scene that has gone.</summary>
public sealed class CameraConfigWiringTests : IDisposable
{
    /// <summary>
    /// A folder for this test alone, deleted with all its contents in Dispose.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-cameras-");

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void After_the_map_the_puzzle_sequence_has_its_own_puzzle_camera_and_no_map_camera()
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName });
        var config = player.Game.CameraConfig;
        Assert.True(config.OverworldCamera.HasValue);
        Assert.True(config.PuzzleCamera.HasValue);

        player.World.LoadScene("sequence");
        player.Seconds(1);

        Assert.False(config.OverworldCamera.HasValue);
        // Comparing scenes proves the camera belongs to the puzzle now in play, which HasValue
        // alone would not.
        Assert.Same(player.Find<PuzzleLevelController>().Object.Scene, config.PuzzleCamera.Value.Object.Scene);
        Assert.False(config.PuzzleCamera.Value.Object.IsDestroyed);
    }
}
