/*
 * Boots the game on real content to check what is settled at start-up: the drawing quality for the
 * device, the frame rate and orientation, and the refusal of content that lacks a teaching level.
 * The first two tests construct a `SarvikGame`, then `Boot` it on a world with a chosen platform.
 * The last expects the constructor itself to throw, so it needs no world, and works on a temporary
 * copy made by `CopyFolder`.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Levels;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Menus;

namespace Sarvik.Game.Tests.Scenes;

public sealed class GameBootTests
{
    [Theory]
    [InlineData(DeviceClass.Desktop, false)]
    [InlineData(DeviceClass.Handheld, false)]
    [InlineData(DeviceClass.HandheldPC, true)]
    public void A_handheld_pc_run_draws_the_cheaper_way_from_the_start(DeviceClass device, bool lowQuality)
    {
        var game = new SarvikGame(new GameSetup { ContentFolder = MapHudFixture.ContentRoot });
        // `Platform` stands in the world's options, so the device is known before `Boot` runs and
        // no step is needed before the quality is read.
        game.Boot(new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { Device = device } }));

        Assert.Equal(lowQuality, game.DeviceQuality.IsLowQualityIOSDevice);
        Assert.Equal(lowQuality, game.DeviceQuality.IsLowQuality);
    }

    [Fact]
    public void The_run_asks_for_120_pictures_a_second_holds_the_screen_landscape_and_a_puzzle_scene_drops_a_stale_skip()
    {
        var game = new SarvikGame(new GameSetup { ContentFolder = MapHudFixture.ContentRoot });
        var world = new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { IsDevelopmentBuild = true } }, game.Scenes);
        game.Boot(world);
        // The frame rate and orientation are read only after one step has run on the booted world.
        world.Step();
        Assert.Equal(Sarvik.Game.Foundation.Settings.FrameRateApplier.TargetFrameRate, world.Screen.TargetFrameRate);
        Assert.Equal(Sarvik.Engine.Graphics.ScreenOrientation.LandscapeLeft, world.Screen.Orientation);

        // Left set by a level switch that never finished, the skip would cut the next scene's load animations.
        game.DevAppState!.SetShouldSkipLevelLoadFlow(true);
        world.SetActiveScene(world.BuildScene("sequence"));
        Assert.False(game.DevAppState.ShouldSkipLevelLoadFlow);
    }

    [Theory]
    [InlineData("01-first-light", "huddle")]
    [InlineData("02-crossings", "first-loop")]
    public void A_renamed_teaching_level_stops_the_load_naming_the_level_and_its_world_file(string world, string level)
    {
        var root = Directory.CreateTempSubdirectory("sarvik-teaching-");
        try
        {
            CopyFolder(Path.Combine(MapHudFixture.ContentRoot, "levels"), Path.Combine(root.FullName, "levels"));
            CopyFolder(Path.Combine(MapHudFixture.ContentRoot, "worlds"), Path.Combine(root.FullName, "worlds"));
            // The level keeps its puzzle under a new name, everywhere the content names it.
            var levels = Path.Combine(root.FullName, "levels", world);
            File.Move(Path.Combine(levels, level + ".json"), Path.Combine(levels, "renamed.json"));
            // Play order and world file both take the new name, so the copied content still agrees
            // with itself and the load fails over the missing teaching level, not over a dangling
            // reference.
            foreach (var file in new[] { Path.Combine(levels, "order.txt"), Path.Combine(root.FullName, "worlds", world + ".json") })
                File.WriteAllText(file, File.ReadAllText(file).Replace(level, "renamed", StringComparison.Ordinal));

            var e = Assert.Throws<LevelLoadException>(() => new SarvikGame(new GameSetup { ContentFolder = root.FullName }));
            Assert.Equal(world + ".json", e.File);
            Assert.Contains($"\"{level}\"", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            root.Delete(true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Covers a source without subfolders, where the loop above creates nothing; the folders
        // must exist before the files, because `File.Copy` does not create them.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
