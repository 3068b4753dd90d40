using System.Numerics;
using System.Text.Json.Serialization;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>One solved level in the save: its name, the player's solving curve in level coordinates, and the orb's direction.</summary>
public sealed record SolvedLevelInfo(
    [property: JsonPropertyName("levelName"), JsonConverter(typeof(LenientStringConverter))] string LevelName,
    [property: JsonPropertyName("points"), JsonConverter(typeof(LenientPointListConverter))] IReadOnlyList<Vector2> Points,
    [property: JsonPropertyName("isGlobalTFlipped"), JsonConverter(typeof(LenientBoolConverter))] bool IsGlobalTFlipped)
{
    /// <summary>
    /// Whether the stored curve can be laid on a level of that many control points. A record made from a name alone, or one
    /// whose points were damaged, has none; a level whose points were changed since has a different count. Either way the
    /// level still counts as solved, only its curve is not shown.
    /// </summary>
    public bool HasCurveFor(int controlPointCount) => Points.Count > 0 && Points.Count == controlPointCount;
}
