/*
 * Stores a solved level and the completed-game flag in a folder on disk, runs the reset and checks
 * that the scene is built anew and the stored progress is gone. Each call of Run makes a new world
 * and save over the same folder, so a second call acts as a restart.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Menus.Settings;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Tests.Menus.Settings;

/// <summary>Resetting all progress through the settings list: the save is empty afterwards, and stays so after a restart.</summary>
public sealed class ProgressResetTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"sarvik-reset-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, as it is if a test fails before its
        // first write.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private (World World, OverworldPersistence Save) Run()
    {
        var log = new Log { ToConsole = false };
        var world = new World(new WorldOptions { ThrowErrors = true, Log = log }, new SceneCatalog().Add("main", _ => { }));
        var storage = SaveStorage.InDataFolder(new DataFolder(_folder), new ManualClock(DateTimeOffset.UnixEpoch), new InlineWorker(log), log);
        var save = world.CreateObject("save").Add(storage.CreatePersistence());
        return (world, save);
    }

    [Fact]
    public void A_confirmed_reset_empties_the_save_reloads_the_map_at_time_scale_zero_and_survives_a_restart()
    {
        var (world, save) = Run();
        save.SaveSolvedLevelDatas(new Dictionary<string, SolvedLevelInfo> { ["first-loop"] = new("first-loop", [], false) });
        save.SaveMainGameCompleted();
        world.Step();
        // Without this check the empty save at the end would prove nothing.
        Assert.NotEmpty(save.GetSolvedLevelInfosFromSave());

        // The reload must come through on a step in which no scaled time passes.
        world.Time.TimeScale = 0;
        var before = world.ActiveScene;
        ProgressReset.For(world, save)();
        world.Step();
        Assert.NotSame(before, world.ActiveScene);
        Assert.Equal("main", world.ActiveScene!.Name);

        var (_, restarted) = Run();
        Assert.Empty(restarted.GetSolvedLevelInfosFromSave());
        Assert.False(restarted.GetMainGameCompleted());
    }
}
