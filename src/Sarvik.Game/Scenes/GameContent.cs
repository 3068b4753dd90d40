using Sarvik.Game.Levels;

namespace Sarvik.Game.Scenes;

/// <summary>Where the game's files are, and the levels read from them once for the run.</summary>
public sealed class GameContent
{
    public GameContent(string folder)
    {
        Folder = folder;
        Levels = LevelLibrary.Load(Path.Combine(folder, "levels"));
    }

    public string Folder { get; }
    public LevelLibrary Levels { get; }
}
