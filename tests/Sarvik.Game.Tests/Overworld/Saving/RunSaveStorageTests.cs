/*
 * Checks that progress outlives a reload of the map within one run, by way of the storage that
 * hands out a persistence for each map. Two tests boot a whole game over the fixture's folder; the
 * third builds the storage alone, over files that can refuse writes. Adding another persistence to
 * the same world stands for the reload: it loads when it is added and must give what was saved
 * last, even if the disk never took it.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Saving;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Levels;

namespace Sarvik.Game.Tests.Overworld.Saving;

public class RunSaveStorageTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reloaded_map_reads_what_the_one_before_saved_beside_the_preferences_or_in_memory(bool onDisk)
    {
        using var f = new SaveFixture();
        // Without a data folder the saves stay in memory, while the preferences use the fixture's
        // folder in both cases.
        var game = new SarvikGame(new GameSetup
        {
            ContentFolder = Path.GetDirectoryName(ContentFolder.Levels())!,
            Preferences = PreferenceStore.InDataFolder(f.Folder, f.Log),
            DataFolder = onDisk ? f.Folder : null,
            Clock = f.Clock,
        });
        var world = new World(new WorldOptions { ThrowErrors = true, Log = f.Log });
        game.Boot(world);

        var first = world.CreateObject("map").Add(game.Saves!.CreatePersistence());
        first.SaveMiscData("first-loop", GameState.Puzzle, Vector2.One);
        var second = world.CreateObject("map again").Add(game.Saves.CreatePersistence());
        Assert.Equal("first-loop", second.GetLastPlayedLevelAndGameState().Value.LevelName);

        Assert.Equal(onDisk, File.Exists(f.SavePath));
        // The copy is expected without a step of the world in between. In memory, neither a save
        // nor a backup may appear in the folder.
        Assert.Equal(onDisk ? ["save-20261229093015-123.persist"] : [], f.BackupNames());
    }

    [Fact]
    public void The_map_opens_from_a_read_only_folder_with_damaged_files_on_the_backup_and_leaves_the_files_as_they_were()
    {
        using var f = new SaveFixture();
        var prefs = Path.Combine(f.Root, PreferenceStore.DefaultFileName);
        // This file and the save are both cut off in the middle of their JSON. The folder is made
        // read-only only once they and the backup are in place.
        File.WriteAllText(prefs, "{\"ints\":{\"MusicToggle\":");
        f.WriteSave("{\"solvedLevelInfos\":[{\"levelName\":\"da");
        var backup = """{"solvedLevelInfos":[{"levelName":"dawn","points":[],"isGlobalTFlipped":false}],"lastEnteredLevelName":"dawn","firstSaveHappened":true}""";
        f.WriteBackup("20261228000000-000", backup);
        f.MakeReadOnly();
        var game = new SarvikGame(new GameSetup
        {
            ContentFolder = Path.GetDirectoryName(ContentFolder.Levels())!,
            Preferences = PreferenceStore.InDataFolder(f.Folder, f.Log),
            DataFolder = f.Folder,
            Clock = f.Clock,
        });
        var world = new World(new WorldOptions { Log = f.Log }, game.Scenes);
        game.Boot(world);

        world.SetActiveScene(world.BuildScene("main"));
        // 240 steps are two seconds of play, which gives the scene time to load the save and to
        // attempt any write of its own.
        for (var i = 0; i < 240; i++) world.Step();

        // The one completed level is dawn, which only the backup names in full, so the count shows
        // that the backup was opened.
        Assert.Equal(1, game.GameProgressInfo.NumLevelsCompleted);
        Assert.Equal("{\"solvedLevelInfos\":[{\"levelName\":\"da", f.SaveText);
        Assert.Equal("{\"ints\":{\"MusicToggle\":", File.ReadAllText(prefs));
        Assert.Contains(backup, File.ReadAllText(Path.Combine(f.BackupPath, "save-20261228000000-000.persist")));
    }

    [Fact]
    public void While_the_disk_refuses_writes_a_reloaded_map_keeps_the_runs_progress_and_the_next_write_that_works_stores_it()
    {
        using var f = new SaveFixture();
        f.WriteSave("""{"lastEnteredLevelName":"on-disk"}""");
        // Refuse stops writes only. Loads still reach the disk, so on-disk could be read at any
        // time.
        var files = new RefusingFiles(new AppStringFileManager(f.Folder, f.Log)) { Refuse = true };
        var storage = new SaveStorage(files, Sarvik.Game.Foundation.Option<BackupsAppStringManager>.None, new InlineWorker(f.Log));
        var world = new World(new WorldOptions { ThrowErrors = true, Log = f.Log });

        world.CreateObject("map").Add(storage.CreatePersistence()).SaveMiscData("this-run", GameState.Puzzle, Vector2.One);
        var reloaded = world.CreateObject("map again").Add(storage.CreatePersistence());
        // The storage holds on to the record whose write was refused; a load from the disk alone
        // would give on-disk here.
        Assert.Equal("this-run", reloaded.GetLastPlayedLevelAndGameState().Value.LevelName);
        Assert.Contains("on-disk", f.SaveText);

        files.Refuse = false;
        // A save writes the whole record, so the progress that was refused before goes out with
        // this change of state.
        reloaded.SetLastEnterLevelNameAndGameState("this-run", GameState.Overworld, andSave: true);
        Assert.Contains("this-run", f.SaveText);
        Assert.Equal("this-run", world.CreateObject("map once more").Add(storage.CreatePersistence()).GetLastPlayedLevelAndGameState().Value.LevelName);
    }
}
