using Sarvik.Engine.Localization;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Scenes;

/// <summary>Where the game's files are, and the levels and the map read from them once for the run.</summary>
public sealed class GameContent
{
    public GameContent(string folder)
    {
        Folder = folder;
        Levels = LevelLibrary.Load(Path.Combine(folder, "levels"));
        var languages = Path.Combine(folder, "languages");
        if (Directory.Exists(languages)) Languages = LanguageTable.LoadFolder(languages);
        var worlds = Path.Combine(folder, "worlds");
        if (!Directory.Exists(worlds))
            return;
        Worlds = WorldFile.LoadAll(worlds, Levels);
        Map = MapLayout.Plan(Worlds, MapSettings.Ring(Worlds.Count));
        MapRules.Check(Map, MapSettings.OrthoSize);
    }

    public string Folder { get; }
    public LevelLibrary Levels { get; }

    /// <summary>The map's worlds in play order, each checked as it loads.</summary>
    public IReadOnlyList<WorldSpec> Worlds { get; } = [];

    /// <summary>The languages of content/languages, each checked as it loads; none for a content folder without them.</summary>
    public IReadOnlyList<LanguageTable> Languages { get; } = [];

    public MapSettings MapSettings { get; } = new();

    /// <summary>
    /// The map laid out on its ring: nodes, path segments and the global t, checked as a whole. None for a content folder
    /// without worlds, which has puzzles but no map.
    /// </summary>
    public MapLayout? Map { get; }
}
