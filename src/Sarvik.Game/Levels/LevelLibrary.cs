using System.Text.Json;
using System.Text.RegularExpressions;

namespace Sarvik.Game.Levels;

/// <summary>
/// Every level under a content folder, laid out as NN-world-name/level-name.json, each checked as it loads. A level's name
/// is its file's stem, unique across all worlds. Each world folder holds an <see cref="OrderFile"/> that lists its levels
/// in the order they are played, one name a line, every level once. Any fault stops the load with an error that names the
/// file and the field.
/// </summary>
public sealed partial class LevelLibrary
{
    private readonly List<LevelData> _levels;
    private readonly Dictionary<string, LevelData> _byName;
    private readonly Dictionary<string, string> _worldOf;

    private LevelLibrary(List<LevelData> levels, Dictionary<string, LevelData> byName, Dictionary<string, string> worldOf)
    {
        _levels = levels;
        _byName = byName;
        _worldOf = worldOf;
    }

    /// <summary>The file in each world folder that orders its levels.</summary>
    public const string OrderFile = "order.txt";

    /// <summary>All levels, by world folder and then in each world's order.</summary>
    public IReadOnlyList<LevelData> Levels => _levels;

    /// <summary>The world folder each level lives in, by level name.</summary>
    public IReadOnlyDictionary<string, string> WorldOf => _worldOf;

    public static LevelLibrary Load(string contentFolder)
    {
        var byName = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        var fileOf = new Dictionary<string, string>(StringComparer.Ordinal);
        var worldOf = new Dictionary<string, string>(StringComparer.Ordinal);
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
            worldOf.Add(level.Name, world);
        }
        var levels = new List<LevelData>(byName.Count);
        foreach (var world in worldOf.Values.Distinct().Order(StringComparer.Ordinal))
            levels.AddRange(ReadOrder(contentFolder, world, worldOf).Select(name => byName[name]));
        return new(levels, byName, worldOf);
    }

    /// <summary>A world's levels in play order, as its order file lists them: each of the folder's levels exactly once.</summary>
    private static List<string> ReadOrder(string contentFolder, string world, Dictionary<string, string> worldOf)
    {
        var file = Path.Combine(world, OrderFile);
        var path = Path.Combine(contentFolder, file);
        if (!File.Exists(path)) throw new LevelLoadException(file, "(file)", "a world folder lists its levels in play order here");
        var names = File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        foreach (var name in names)
        {
            if (!worldOf.TryGetValue(name, out var home) || home != world)
                throw new LevelLoadException(file, name, "is not a level of this world");
        }
        var twice = names.GroupBy(n => n, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw new LevelLoadException(file, twice.Key, "is listed twice");
        var missing = worldOf.Where(w => w.Value == world && !names.Contains(w.Key)).Select(w => w.Key).Order(StringComparer.Ordinal).FirstOrDefault();
        if (missing is not null) throw new LevelLoadException(file, missing, "is missing from the play order");
        return names;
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
