using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sarvik.Game.Overworld.Saving;

// A save is the player's progress, and the player may have edited it, or a disk may have damaged one value: a value of the
// wrong type is read as the default of its field rather than throwing the whole save away. Each converter leaves the
// reader at the end of the value it was given, whatever it held.

internal sealed class LenientStringConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return reader.GetString() ?? "";
        reader.Skip();
        return "";
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? "");
}

internal sealed class LenientBoolConverter : JsonConverter<bool>
{
    public override bool HandleNull => true;

    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            default:
                reader.Skip();
                return false;
        }
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}

/// <summary>A 2D vector as {"x":…,"y":…}; a number that is missing, not a number or not finite reads as 0.</summary>
internal sealed class LenientVector2Converter : JsonConverter<Vector2>
{
    public override bool HandleNull => true;

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        ReadVector(ref reader, out var v);
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => WriteVector(writer, value);

    /// <summary>Reads one vector; false when the value was not a vector of two finite numbers (what was readable is kept).</summary>
    internal static bool ReadVector(ref Utf8JsonReader reader, out Vector2 value)
    {
        value = Vector2.Zero;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return false;
        }
        bool hasX = false, hasY = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isX = reader.ValueTextEquals("x"u8);
            var isY = !isX && reader.ValueTextEquals("y"u8);
            reader.Read();
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f))
            {
                if (isX) { value.X = f; hasX = true; }
                else if (isY) { value.Y = f; hasY = true; }
            }
            else reader.Skip();
        }
        return hasX && hasY;
    }

    /// <summary>A value that is not finite has no JSON form; it is written as 0 so that the save stays readable.</summary>
    internal static void WriteVector(Utf8JsonWriter writer, Vector2 value)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x"u8, float.IsFinite(value.X) ? value.X : 0);
        writer.WriteNumber("y"u8, float.IsFinite(value.Y) ? value.Y : 0);
        writer.WriteEndObject();
    }
}

/// <summary>
/// An array read entry by entry: each entry is kept or left out on its own, and a value that is not an array reads as no
/// entries at all.
/// </summary>
internal abstract class LenientListConverter<TList, TItem> : JsonConverter<TList>
    where TList : IEnumerable<TItem>
{
    public override bool HandleNull => true;

    public sealed override TList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var items = new List<TItem>();
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return Result(items, whole: false);
        }
        var whole = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (ReadItem(ref reader, out var item)) items.Add(item);
            else whole = false;
        }
        return Result(items, whole);
    }

    public sealed override void Write(Utf8JsonWriter writer, TList value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        if (value is not null)
        {
            foreach (var item in value) WriteItem(writer, item);
        }
        writer.WriteEndArray();
    }

    /// <summary>Reads one entry and leaves the reader at its end; false when the entry is left out.</summary>
    protected abstract bool ReadItem(ref Utf8JsonReader reader, out TItem item);

    /// <summary>The value from the entries kept; <paramref name="whole"/> is false when the value was not an array or an entry was left out.</summary>
    protected abstract TList Result(List<TItem> items, bool whole);

    protected abstract void WriteItem(Utf8JsonWriter writer, TItem item);
}

/// <summary>
/// A curve's control points. One damaged point spoils the curve (a curve with a point missing is another curve), so the
/// list then reads as empty: the level stays solved, without its curve.
/// </summary>
internal sealed class LenientPointListConverter : LenientListConverter<IReadOnlyList<Vector2>, Vector2>
{
    protected override bool ReadItem(ref Utf8JsonReader reader, out Vector2 item) => LenientVector2Converter.ReadVector(ref reader, out item);

    protected override IReadOnlyList<Vector2> Result(List<Vector2> items, bool whole) => whole ? items : [];

    protected override void WriteItem(Utf8JsonWriter writer, Vector2 item) => LenientVector2Converter.WriteVector(writer, item);
}

/// <summary>A list of names; entries that are not strings are left out.</summary>
internal sealed class LenientStringListConverter : LenientListConverter<List<string>, string>
{
    protected override bool ReadItem(ref Utf8JsonReader reader, out string item)
    {
        item = "";
        if (reader.TokenType == JsonTokenType.String && reader.GetString() is { Length: > 0 } name)
        {
            item = name;
            return true;
        }
        reader.Skip();
        return false;
    }

    protected override List<string> Result(List<string> items, bool whole) => items;

    protected override void WriteItem(Utf8JsonWriter writer, string item) => writer.WriteStringValue(item);
}

/// <summary>The solved records; an entry that is not an object, or names no level, is left out.</summary>
internal sealed class LenientSolvedLevelListConverter : LenientListConverter<List<SolvedLevelInfo>, SolvedLevelInfo>
{
    protected override bool ReadItem(ref Utf8JsonReader reader, out SolvedLevelInfo item)
    {
        item = null!;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return false;
        }
        var info = JsonSerializer.Deserialize(ref reader, OverworldSaveJsonContext.Default.SolvedLevelInfo);
        // Absent keys reach the record's constructor as nulls.
        if (info is null || string.IsNullOrEmpty(info.LevelName)) return false;
        item = info.Points is null ? info with { Points = [] } : info;
        return true;
    }

    protected override List<SolvedLevelInfo> Result(List<SolvedLevelInfo> items, bool whole) => items;

    protected override void WriteItem(Utf8JsonWriter writer, SolvedLevelInfo item) =>
        JsonSerializer.Serialize(writer, item, OverworldSaveJsonContext.Default.SolvedLevelInfo);
}
