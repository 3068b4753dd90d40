using System.Buffers;
using System.Text.Json;

namespace Sarvik.Engine.Storage;

/// <summary>
/// The player's small settings: int, float and string values by key, kept in one JSON file in the data folder and
/// replaced atomically whenever a value changes. A key holds one value of one kind; setting another kind replaces it.
/// A damaged or unreadable file costs one log line and gives the defaults for what it lost (a value of the wrong kind costs
/// only itself, the others stay), so the game always starts. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "preferences.json";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;

    /// <param name="path">The file; null keeps the values in memory only.</param>
    public PreferenceStore(string? path, Log log)
    {
        _path = path is null ? null : Path.GetFullPath(path);
        _log = log;
        if (_path is not null) Load();
    }

    public static PreferenceStore InMemory(Log? log = null) => new(null, log ?? new Log());

    public static PreferenceStore InDataFolder(DataFolder folder, Log log) => new(folder.PathOf(DefaultFileName), log);

    public string? FilePath => _path;

    /// <summary>How many writes failed since the store opened (each also logged).</summary>
    public int FailedWrites { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a stored float must be finite");
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0, value));
    }

    private void Set(string key, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        Save();
    }

    private void Load()
    {
        var bytes = AtomicFile.TryReadAllBytes(_path!, _log);
        if (bytes is null) return;
        var damaged = new List<string>();
        try
        {
            Parse(bytes, damaged);
        }
        catch (JsonException e)
        {
            _values.Clear();
            _log.Warn($"preferences at {_path} are damaged, using defaults: {e.Message}");
            return;
        }
        // One bad value costs only itself: the others are the player's and stay, to be written back by the next change.
        if (damaged.Count > 0)
            _log.Warn($"preferences at {_path} are damaged, using defaults for {string.Join(", ", damaged)}");
    }

    private void Parse(byte[] bytes, List<string> damaged)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            damaged.Add("everything (not a JSON object)");
            return;
        }
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            Kind? kind = section.Name switch
            {
                "ints" => Kind.Int,
                "floats" => Kind.Float,
                "strings" => Kind.String,
                _ => null,
            };
            if (kind is null || section.Value.ValueKind != JsonValueKind.Object)
            {
                damaged.Add($"\"{section.Name}\" (not a section)");
                continue;
            }
            foreach (var item in section.Value.EnumerateObject())
            {
                if (ReadEntry(kind.Value, item) is { } entry) _values[item.Name] = entry;
                else damaged.Add($"\"{item.Name}\" (not a valid {kind.Value.ToString().ToLowerInvariant()})");
            }
        }
    }

    private static Entry? ReadEntry(Kind kind, JsonProperty item)
    {
        var v = item.Value;
        return kind switch
        {
            Kind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) => new Entry(kind, i, 0, null),
            Kind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) => new Entry(kind, 0, f, null),
            Kind.String when v.ValueKind == JsonValueKind.String => new Entry(kind, 0, 0, v.GetString()),
            _ => null,
        };
    }

    private void Save()
    {
        if (_path is null) return;
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, "ints", Kind.Int);
            WriteSection(w, "floats", Kind.Float);
            WriteSection(w, "strings", Kind.String);
            w.WriteEndObject();
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (!AtomicFile.TryWriteAllBytes(_path, buffer.WrittenSpan, _log)) FailedWrites++;
    }

    private void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (var (key, e) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.Int); break;
                case Kind.Float: w.WriteNumber(key, e.Float); break;
                default: w.WriteString(key, e.String); break;
            }
        }
        w.WriteEndObject();
    }

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
