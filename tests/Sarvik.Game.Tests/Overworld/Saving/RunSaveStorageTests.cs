using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.State;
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
        Assert.Equal(onDisk ? ["save-20261229093015-123.persist"] : [], f.BackupNames());
    }
}
