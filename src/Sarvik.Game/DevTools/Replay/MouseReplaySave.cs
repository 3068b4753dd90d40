using System.Numerics;
using System.Text.Json.Serialization;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.DevTools.Replay;

/// <summary>One recorded pointer event: what it was, seconds of game time since the recording's first event, and where (level space).</summary>
public sealed record MouseReplayEvent(
    [property: JsonPropertyName("MouseEventType")] MouseEventType MouseEventType,
    [property: JsonPropertyName("TimestampSinceFirstEvent")] double TimestampSinceFirstEvent,
    [property: JsonPropertyName("MouseWorldPos")] Vector2 MouseWorldPos);

/// <summary>
/// A replay file: the puzzle's t at the first press, then the events in recording order. Positions are level-space points, so a
/// replay lands on the same places of the curve whatever the screen's shape.
/// </summary>
public sealed record MouseReplaySave(
    [property: JsonPropertyName("globalTFirstEvent")] float GlobalTFirstEvent,
    [property: JsonPropertyName("replayEvents")] List<MouseReplayEvent> ReplayEvents)
{
    /// <summary>Why the record cannot be replayed, or null when it can.</summary>
    public string? Problem()
    {
        if (!float.IsFinite(GlobalTFirstEvent) || GlobalTFirstEvent is < 0 or > 1) return "globalTFirstEvent is not a t between 0 and 1";
        if (ReplayEvents is null || ReplayEvents.Count == 0) return "it holds no events";
        foreach (var e in ReplayEvents)
        {
            if (e is null) return "an event is null";
            if (e.MouseEventType is not (MouseEventType.MouseDown or MouseEventType.MouseMoved or MouseEventType.MouseUp))
                return $"an event has the unknown type {(int)e.MouseEventType}";
            if (!double.IsFinite(e.TimestampSinceFirstEvent)) return "an event's time is not a finite number";
        }
        return null;
    }
}

[JsonSourceGenerationOptions(Converters = [typeof(Vector2JsonConverter)])]
[JsonSerializable(typeof(MouseReplaySave))]
internal sealed partial class ReplayJsonContext : JsonSerializerContext;
