using System.Numerics;
using System.Text.Json.Serialization;

namespace Sarvik.Game.Levels;

/// <summary>
/// A restrictor: an open or closed polyline with a thickness inside which control points are dragged. Equality is by
/// value: the flag, the exact thickness and the points in order.
/// </summary>
public sealed class AnchorPointRestrictorData : IEquatable<AnchorPointRestrictorData>
{
    [JsonPropertyName("points")] public List<Vector2> Points { get; set; } = [];
    [JsonPropertyName("isClosed")] public bool IsClosed { get; set; }
    [JsonPropertyName("thickness")] public float Thickness { get; set; }

    public bool Equals(AnchorPointRestrictorData? other) =>
        other is not null && IsClosed == other.IsClosed && Thickness.Equals(other.Thickness) && Points.SequenceEqual(other.Points);

    public override bool Equals(object? obj) => Equals(obj as AnchorPointRestrictorData);

    public override int GetHashCode() => HashCode.Combine(IsClosed, Thickness, Points.Count);
}

/// <summary>Whether a puzzle load sets the level's restrictors up first, and whether its cleanup clears them.</summary>
public sealed record APRLoadType(bool ShouldLoadBeforeLevel, bool ShouldDestroyAfterLevel);
