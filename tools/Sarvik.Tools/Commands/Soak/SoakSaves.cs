using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Saving;
using Sarvik.Game.Scenes;

namespace Sarvik.Tools.Commands.Soak;

/// <summary>
/// The three saves a soak starts from, written as the game's own progress tool writes them (solved levels by name): none,
/// the first half of the worlds solved, and every level solved with the main game completed.
/// </summary>
public static class SoakSaves
{
    public static readonly string[] Kinds = ["new", "half-done", "finished"];

    /// <summary>Where the game keeps its save in the data folder.</summary>
    public const string SaveFile = "sarvik-save.persist";

    public static string Make(string kind, string root, GameContent content)
    {
        var folder = Path.Combine(root, kind);
        Directory.CreateDirectory(folder);
        var worlds = content.Worlds;
        var solvedWorlds = kind switch { "half-done" => worlds.Count / 2, "finished" => worlds.Count, _ => 0 };
        if (solvedWorlds == 0) return folder;
        var names = worlds.Take(solvedWorlds).SelectMany(w => w.Nodes)
            .Where(n => n.Kind == WorldNodeKind.Puzzle && n.Level is not null).Select(n => n.Level!.Name);
        var data = new OverworldSerializableLoadData
        {
            SolvedLevelInfos = [.. names.Select(n => new SolvedLevelInfo(n, [], false))],
            FirstSaveHappened = true,
            MainGameCompleted = kind == "finished",
        };
        File.WriteAllText(Path.Combine(folder, SaveFile), OverworldPersistence.Serialize(data));
        return folder;
    }
}
