/*
 * Turns the JSON files of a folder into checked WorldSpec records. LoadAll sorts the files and
 * passes them one by one to Load, which hands the parsed document to Parse. Parse goes in a fixed
 * order, because edges are checked against the node names and shapes against the edges; WorldRules
 * then judges the finished world. The small readers at the end check the JSON kind before they
 * read a value and throw a LevelLoadException with the file and field.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>What a node of a world is, as its file says.</summary>
public enum WorldNodeKind { Puzzle, Lock, FinalLock }

/// <summary>One node of a world file, at its place in the world's own frame (x along the ring, play left to right; y outward).</summary>
public sealed record WorldNodeSpec(string Id, WorldNodeKind Kind, Vector2 Local, int Needs, LevelData? Level);

/// <summary>One world as its file describes it: its nodes, its edges, and the shape points its path passes between two nodes.</summary>
public sealed record WorldSpec(string File, string LevelFolder, IReadOnlyList<WorldNodeSpec> Nodes,
    IReadOnlyList<(string From, string To)> Edges, IReadOnlyDictionary<(string From, string To), IReadOnlyList<Vector2>> Shape)
{
    /// <summary>
    /// Throws when no node has this id. Ids taken from Edges of a loaded world are found, since the
    /// loader checks them against the nodes.
    /// </summary>
    public WorldNodeSpec Node(string id) => Nodes.First(n => n.Id == id);

    /// <summary>
    /// Evaluated anew on each enumeration, in the order the edges stand in the file. An unknown id
    /// gives an empty sequence, not an error.
    /// </summary>
    public IEnumerable<string> OutgoingOf(string id) => Edges.Where(e => e.From == id).Select(e => e.To);

    public IEnumerable<string> IncomingOf(string id) => Edges.Where(e => e.To == id).Select(e => e.From);
}

/// <summary>
/// The worlds of the map, one file each in content/worlds, played in file-name order. A file names its world's level folder,
/// its nodes and its edges:
/// <code>
/// { "levels": "01-first-light",
///   "nodes": { "dawn": [-8.5, 0], "gate": { "at": [5, 0], "lock": 2 }, "end": { "at": [8.5, 0], "final": true } },
///   "edges": [ "dawn > ember > gate", "ember > trine > gate", "gate > end" ],
///   "shape": { "ember > trine": [[-2, 2]] } }
/// </code>
/// A node named after a level of the folder is that puzzle. Every level of the folder is on the map once, and the
/// breadth-first order of the world (its puzzles' numbers) is the folder's play order. Any fault stops the load with an
/// error that names the file and the field.
/// </summary>
public static class WorldFile
{
    public static IReadOnlyList<WorldSpec> LoadAll(string worldsFolder, LevelLibrary levels)
    {
        // Ordinal order compares characters, not numbers: "10-x.json" comes before "2-x.json", so
        // numbered names need leading zeros.
        var files = Directory.EnumerateFiles(worldsFolder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
            throw new LevelLoadException(worldsFolder, "(folder)", "the map needs at least one world file");
        // ToList loads the files here and now, so the first faulty one ends the whole load and no
        // partial map is returned.
        var worlds = files.Select(f => Load(f, levels)).ToList();
        // Groups keep the play order, so the error names the second world that claims the folder:
        // if a.json and b.json both do, b.json is blamed.
        var folders = worlds.GroupBy(w => w.LevelFolder).FirstOrDefault(g => g.Count() > 1);
        if (folders is not null)
            throw new LevelLoadException(Path.GetFileName(folders.Skip(1).First().File), "levels", $"the folder {folders.Key} already has a world");
        return worlds;
    }

    public static WorldSpec Load(string path, LevelLibrary levels)
    {
        var file = Path.GetFileName(path);
        try
        {
            // The document is disposed on return, so what Parse returns must hold only strings,
            // numbers and records, never a JsonElement.
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return Parse(doc.RootElement, file, levels);
        }
        catch (JsonException e)
        {
            // Only JSON errors are wrapped; a LevelLoadException thrown by Parse already names its
            // field and passes through unchanged.
            throw new LevelLoadException(file, "(file)", $"not valid JSON: {e.Message}", e);
        }
    }

    private static WorldSpec Parse(JsonElement root, string file, LevelLibrary levels)
    {
        LevelLoadException Fault(string field, string message) => new(file, field, message);

        var folder = String(root, "levels", file);
        // The folder name must match exactly, including case. These levels decide below which node
        // names are puzzles.
        var folderLevels = levels.Levels.Where(l => levels.WorldOf[l.Name] == folder).ToList();
        if (folderLevels.Count == 0)
            throw Fault("levels", $"there is no level folder named {folder}");

        if (!root.TryGetProperty("nodes", out var nodesJson) || nodesJson.ValueKind != JsonValueKind.Object)
            throw Fault("nodes", "an object from node name to place is needed");
        var nodes = new List<WorldNodeSpec>();
        foreach (var property in nodesJson.EnumerateObject())
            nodes.Add(ParseNode(property, file, folderLevels));

        // Collected after the whole node list is read, so an edge may name nodes in any order.
        var ids = nodes.Select(n => n.Id).ToHashSet(StringComparer.Ordinal);
        var edges = new List<(string, string)>();
        if (!root.TryGetProperty("edges", out var edgesJson) || edgesJson.ValueKind != JsonValueKind.Array)
            throw Fault("edges", "a list of chains such as \"a > b > c\" is needed");
        foreach (var chain in edgesJson.EnumerateArray())
        {
            var names = Chain(chain, file, "edges", ids);
            if (names.Length < 2)
                throw Fault("edges", $"the chain \"{chain}\" needs at least two nodes");
            // A chain is shorthand for its neighbouring pairs: "a > b > c" adds (a, b) and (b, c).
            for (var i = 1; i < names.Length; i++)
            {
                // Looks at the edges of earlier chains too, so chains may share nodes but not a
                // pair. Direction matters: b > a is not a repeat of a > b.
                if (edges.Contains((names[i - 1], names[i])))
                    throw Fault("edges", $"the edge {names[i - 1]} > {names[i]} is given twice");
                edges.Add((names[i - 1], names[i]));
            }
        }

        var shape = new Dictionary<(string, string), IReadOnlyList<Vector2>>();
        // Shape is optional. An edge without an entry is missing from the dictionary, so readers
        // must allow for a missing key.
        if (root.TryGetProperty("shape", out var shapeJson))
        {
            foreach (var property in shapeJson.EnumerateObject())
            {
                var names = Chain(property.Name, file, "shape", ids);
                // The direction must match as well: with the edge "ember > trine", a shape for
                // "trine > ember" is refused.
                if (names.Length != 2 || !edges.Contains((names[0], names[1])))
                    throw Fault("shape", $"\"{property.Name}\" is not an edge of the world");
                shape[(names[0], names[1])] = [.. property.Value.EnumerateArray().Select(p => Point(p, file, $"shape.{property.Name}"))];
            }
        }

        var spec = new WorldSpec(file, folder, nodes, edges, shape);
        // Runs last because it needs the nodes and edges together. No result is read from it, so
        // it can refuse a world only by throwing.
        WorldRules.CheckWorld(spec, folderLevels.Select(l => l.Name).ToList());
        return spec;
    }

    private static WorldNodeSpec ParseNode(JsonProperty property, string file, IReadOnlyList<LevelData> folderLevels)
    {
        var field = $"nodes.{property.Name}";
        var level = folderLevels.FirstOrDefault(l => l.Name == property.Name);
        // The JSON kind decides the meaning: a bare array is a puzzle and must name a level, while
        // an object is a lock and must not.
        if (property.Value.ValueKind == JsonValueKind.Array)
        {
            if (level is null)
                throw new LevelLoadException(file, field, "a node given only by its place must name a level of the world's folder");
            return new WorldNodeSpec(property.Name, WorldNodeKind.Puzzle, Point(property.Value, file, field), 1, level);
        }
        if (property.Value.ValueKind != JsonValueKind.Object || !property.Value.TryGetProperty("at", out var at))
            throw new LevelLoadException(file, field, "a node is a place [x, y] or an object with \"at\"");
        // Only a literal true counts, so "final": false is the same as leaving it out. For "lock"
        // its mere presence counts here, and its value is checked further down.
        var isFinal = property.Value.TryGetProperty("final", out var final) && final.ValueKind == JsonValueKind.True;
        var hasLock = property.Value.TryGetProperty("lock", out var needs);
        if (level is not null)
            throw new LevelLoadException(file, field, "a lock cannot take the name of a level");
        // One comparison catches both mistakes: final and lock together (true == true) and neither
        // of them (false == false).
        if (isFinal == hasLock)
            throw new LevelLoadException(file, field, "a node that is not a level is either \"final\": true or a \"lock\" with the number it needs");
        if (isFinal)
            return new WorldNodeSpec(property.Name, WorldNodeKind.FinalLock, Point(at, file, field + ".at"), 1, null);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5, and 0 fails the last test.
        if (needs.ValueKind != JsonValueKind.Number || !needs.TryGetInt32(out var count) || count < 1)
            throw new LevelLoadException(file, field + ".lock", "the number of sources the lock needs, at least 1");
        return new WorldNodeSpec(property.Name, WorldNodeKind.Lock, Point(at, file, field + ".at"), count, null);
    }

    /// <summary>
    /// GetString can return null only for a JSON null, which the kind test has already ruled out.
    /// </summary>
    private static string[] Chain(JsonElement chain, string file, string field, HashSet<string> ids) =>
        chain.ValueKind == JsonValueKind.String ? Chain(chain.GetString()!, file, field, ids)
            : throw new LevelLoadException(file, field, "each chain is a string such as \"a > b\"");

    private static string[] Chain(string text, string file, string field, HashSet<string> ids)
    {
        // Spaces around the sign do not matter, so "a>b" and "a > b" name the same pair. A text
        // without the sign gives one name, and callers check the length themselves.
        var names = text.Split('>', StringSplitOptions.TrimEntries);
        foreach (var name in names)
        {
            if (!ids.Contains(name))
                throw new LevelLoadException(file, field, $"\"{name}\" in \"{text}\" is not a node of the world");
        }
        return names;
    }

    private static Vector2 Point(JsonElement p, string file, string field)
    {
        // The order matters: GetArrayLength throws on a value that is not an array, and the
        // indexers need both entries to exist.
        if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2 || p[0].ValueKind != JsonValueKind.Number || p[1].ValueKind != JsonValueKind.Number)
            throw new LevelLoadException(file, field, "a place is [x, y]");
        var v = new Vector2(p[0].GetSingle(), p[1].GetSingle());
        // A valid JSON number can still be too large for a float: 1e39 is read as infinity and is
        // stopped here.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            throw new LevelLoadException(file, field, "a place must be finite");
        return v;
    }

    /// <summary>
    /// A missing field, one of another kind and an empty text all give the same error, so callers
    /// always get a non-empty name.
    /// </summary>
    private static string String(JsonElement root, string name, string file) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new LevelLoadException(file, name, "a name is needed");

    /// <summary>
    /// Rounds to at most three decimals and uses a dot in every culture: 2 gives "2", 1.5 gives
    /// "1.5" and 0.1234 gives "0.123".
    /// </summary>
    internal static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
