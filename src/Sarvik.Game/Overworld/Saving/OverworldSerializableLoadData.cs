using System.Numerics;
using System.Text.Json.Serialization;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// The save record: one compact JSON object whose keys are these properties, in this order. An absent key leaves its field
/// as a new record has it; a null or a value of the wrong type reads as empty, false or zero; unknown keys are ignored.
/// </summary>
public sealed class OverworldSerializableLoadData
{
    public const string LatestSchemaVersion = "0.2.1";

    [JsonPropertyName("sch_ver"), JsonConverter(typeof(LenientStringConverter))]
    public string SchVer { get; set; } = LatestSchemaVersion;

    /// <summary>The old form of the solved levels, names only; read to convert an old save, written empty.</summary>
    [JsonPropertyName("solvedLevelNames"), JsonConverter(typeof(LenientStringListConverter))]
    public List<string> SolvedLevelNames { get; set; } = [];

    [JsonPropertyName("solvedLevelInfos"), JsonConverter(typeof(LenientSolvedLevelListConverter))]
    public List<SolvedLevelInfo> SolvedLevelInfos { get; set; } = [];

    /// <summary>Where the map's camera stood when a puzzle was last entered; kept for tools, not read back.</summary>
    [JsonPropertyName("latestCameraPosition"), JsonConverter(typeof(LenientVector2Converter))]
    public Vector2 LatestCameraPosition { get; set; }

    /// <summary>The asset name of the level last entered; empty for none.</summary>
    [JsonPropertyName("lastEnteredLevelName"), JsonConverter(typeof(LenientStringConverter))]
    public string LastEnteredLevelName { get; set; } = "";

    [JsonPropertyName("lastWasInPuzzle"), JsonConverter(typeof(LenientBoolConverter))]
    public bool LastWasInPuzzle { get; set; }

    [JsonPropertyName("firstSaveHappened"), JsonConverter(typeof(LenientBoolConverter))]
    public bool FirstSaveHappened { get; set; }

    [JsonPropertyName("mainGameCompleted"), JsonConverter(typeof(LenientBoolConverter))]
    public bool MainGameCompleted { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = false, GenerationMode = JsonSourceGenerationMode.Default)]
[JsonSerializable(typeof(OverworldSerializableLoadData))]
[JsonSerializable(typeof(SolvedLevelInfo))]
internal sealed partial class OverworldSaveJsonContext : JsonSerializerContext;
