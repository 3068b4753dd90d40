using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Scenes;

namespace Sarvik.Game.Tests.Scenes;

/// <summary>
/// The real game on the shipped content, booted as the program boots it, with one of its scenes built by its own builder:
/// what a test finds here is what the scene builders place, not what a fixture puts beside them.
/// </summary>
internal sealed class BootedGame
{
    public static string ContentRoot => Path.GetDirectoryName(Levels.ContentFolder.Levels())!;

    /// <param name="data">Where the save is read from and written to; in memory when not given.</param>
    public BootedGame(string scene, string? level = null, Game.Overworld.Navigation.OWFinaleType? finale = null, DataFolder? data = null)
    {
        Game = new SarvikGame(new GameSetup { ContentFolder = ContentRoot, Level = level, Finale = finale, DataFolder = data });
        World = new World(new WorldOptions { ThrowErrors = true, Log = new Log { ToConsole = false } }, Game.Scenes);
        World.Input.HasMouse = true;
        Game.Boot(World);
        World.Screen.SetResolution(1280, 720);
        World.SetActiveScene(World.BuildScene(scene));
    }

    public SarvikGame Game { get; }
    public World World { get; }

    /// <summary>Every component of a type on live objects of the loaded scenes.</summary>
    public IEnumerable<T> FindAll<T>() where T : class =>
        World.Scenes.Where(s => s.IsLoaded).SelectMany(s => s.AllObjects()).Where(o => !o.IsDestroyed).SelectMany(o => o.Components).OfType<T>();

    public T Find<T>() where T : class => Assert.Single(FindAll<T>());

    /// <summary>Steps until the puzzle in view takes input; a level's load and grow-in take a second or two.</summary>
    public void WaitForPuzzleInPlay()
    {
        for (var i = 0; i < 15 * 120 && Game.PuzzleSignals.CurPuzzleStatus.Value != PuzzleStatus.InProgress; i++) World.Step();
        Assert.Equal(PuzzleStatus.InProgress, Game.PuzzleSignals.CurPuzzleStatus.Value);
        World.Seconds(1.5f);
    }
}
