using System.Text.Json;
using System.Text.RegularExpressions;

namespace Sarvik.Game.Levels;

/// <summary>
/// Every level under a content folder, laid out as NN-world-name/level-name.json, each checked as it loads. A level's name
/// is its file's stem, unique across all worlds. Any fault stops the load with an error that names the file and the field.
/// </summary>
public sealed partial class LevelLibrary
{
    private readonly List<LevelData> _levels;
    private readonly Dictionary<string, LevelData> _byName;

    private LevelLibrary(List<LevelData> levels, Dictionary<string, LevelData> byName)
    {
        _levels = levels;
        _byName = byName;
    }

    /// <summary>All levels, by world folder and then by file name.</summary>
    public IReadOnlyList<LevelData> Levels => _levels;

    public static LevelLibrary Load(string contentFolder)
    {
        var levels = new List<LevelData>();
        var byName = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        var fileOf = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(contentFolder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(contentFolder, f))
            .Order(StringComparer.Ordinal);
        foreach (var relative in files)
        {
            var world = Path.GetDirectoryName(relative) ?? "";
            if (!WorldFolderPattern().IsMatch(world))
                throw new LevelLoadException(relative, "(file)", "a level lives in a world folder named NN-world-name");
            var level = LoadFile(Path.Combine(contentFolder, relative), relative);
            if (fileOf.TryGetValue(level.Name, out var first))
                throw new LevelLoadException(relative, "(file)", $"the level name {level.Name} is already taken by {first}");
            fileOf.Add(level.Name, relative);
            byName.Add(level.Name, level);
            levels.Add(level);
        }
        return new(levels, byName);
    }

    /// <summary>One level file; <paramref name="shownAs"/> is how errors name it.</summary>
    public static LevelData LoadFile(string path, string? shownAs = null) =>
        Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path), shownAs ?? path);

    /// <summary>A level from its text; throws <see cref="LevelLoadException"/> for any fault.</summary>
    public static LevelData Parse(string json, string name, string file)
    {
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelData);
        }
        catch (JsonException e)
        {
            throw new LevelLoadException(file, FieldOf(e), e.Message, e);
        }
        if (level is null) throw new LevelLoadException(file, "(file)", "a level is a JSON object, not null");
        level.Name = name;
        try
        {
            LevelValidation.Validate(level);
        }
        catch (LevelDataException e)
        {
            throw new LevelLoadException(file, e.Field, e.Message, e);
        }
        return level;
    }

    /// <summary>The level's authored fields as its file holds them; defaults are left out.</summary>
    public static string Serialize(LevelData level) => JsonSerializer.Serialize(level, LevelJson.Writing);

    public bool TryGet(string name, out LevelData level) => _byName.TryGetValue(name, out level!);

    public LevelData Get(string name) =>
        _byName.TryGetValue(name, out var level) ? level : throw new KeyNotFoundException($"no level named {name}");

    /// <summary>A playlist of the named levels, in the order given.</summary>
    public LevelSequence Sequence(IEnumerable<string> names) => new(names.Select(Get));

    private static string FieldOf(JsonException e)
    {
        var missing = MissingFieldPattern().Match(e.Message);
        if (missing.Success) return missing.Groups[1].Value;
        var path = e.Path ?? "";
        return path is "" or "$" ? "(file)" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
    }

    [GeneratedRegex(@"^\d\d-[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex WorldFolderPattern();

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingFieldPattern();
}
