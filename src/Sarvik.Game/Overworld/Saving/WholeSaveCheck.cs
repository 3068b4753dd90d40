using System.Text.Json;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Whether a save's text is whole: one JSON object whose known keys all hold values of their own type. The lenient reading
/// turns a damaged value into its default, which is right when nothing better exists; but a backup that is whole is
/// better than a save whose progress was read away as defaults, and is preferred to it.
/// </summary>
internal static class WholeSaveCheck
{
    public static bool IsWhole(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.EnumerateObject().All(IsWholeField);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool IsWholeField(JsonProperty field) => field.Name switch
    {
        "sch_ver" or "lastEnteredLevelName" => field.Value.ValueKind == JsonValueKind.String,
        "lastWasInPuzzle" or "firstSaveHappened" or "mainGameCompleted" => IsBool(field.Value),
        "latestCameraPosition" => IsVector(field.Value),
        "solvedLevelNames" => IsArrayOf(field.Value, static e => e.ValueKind == JsonValueKind.String),
        "solvedLevelInfos" => IsArrayOf(field.Value, IsRecord),
        _ => true, // a later version's key
    };

    private static bool IsRecord(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object
        && e.TryGetProperty("levelName", out var name) && name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 }
        && (!e.TryGetProperty("points", out var points) || IsArrayOf(points, IsVector))
        && (!e.TryGetProperty("isGlobalTFlipped", out var flipped) || IsBool(flipped));

    private static bool IsBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False;

    private static bool IsVector(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && IsFinite(e, "x") && IsFinite(e, "y");

    private static bool IsFinite(JsonElement vector, string axis) =>
        vector.TryGetProperty(axis, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f);

    private static bool IsArrayOf(JsonElement e, Func<JsonElement, bool> isItem) =>
        e.ValueKind == JsonValueKind.Array && e.EnumerateArray().All(isItem);
}
