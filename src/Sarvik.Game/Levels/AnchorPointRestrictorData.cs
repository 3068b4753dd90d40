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

    private const float MinEdgeLength = 0.00001f;

    /// <summary>Half the drawn thickness: how far the wall reaches to either side of its line, and its collider's edge radius.</summary>
    [JsonIgnore] public float EdgeRadius => Thickness * 0.5f;

    /// <summary>
    /// Keeps a disc of <paramref name="discRadius"/> centred at <paramref name="p"/> inside the outline, touching the drawn
    /// wall at most: <see cref="Project"/> with every edge moved in by the wall's reach plus the disc.
    /// </summary>
    public (bool Inside, Vector2 Position) ProjectDisc(Vector2 p, float discRadius) => Project(p, EdgeRadius + discRadius);

    /// <summary>
    /// Pulls <paramref name="p"/> inside the outline with every edge moved inward by <paramref name="inset"/>, one pass over
    /// the edges in order. Inside is false when any edge moved the position; an open outline never constrains.
    /// </summary>
    public (bool Inside, Vector2 Position) Project(Vector2 p, float inset)
    {
        if (!IsClosed || Points.Count < 2) return (false, p);
        var n = Points.Count;
        var ccw = IsCounterClockwise(Points);
        var inside = true;
        for (var i = 0; i < n; i++)
        {
            var a = Points[i];
            var e = Points[(i + 1) % n] - a;
            var len = e.Length();
            // Two equal consecutive points make no edge: it has no inside to keep to.
            if (len <= MinEdgeLength) continue;
            var normal = ccw ? new Vector2(-e.Y, e.X) / len : new Vector2(e.Y, -e.X) / len;
            var moved = a + inset * normal;
            var s = e.X * (p.Y - moved.Y) - (p.X - moved.X) * e.Y;
            if (ccw ? s > 0 : s <= 0) continue;
            p = moved + e * (Vector2.Dot(p - moved, e) / Vector2.Dot(e, e));
            inside = false;
        }
        return (inside, p);
    }

    /// <summary>
    /// The winding read from the first corner: the turn from the last point through the first to the second, with repeated
    /// points passed over so a doubled point cannot make the corner vanish. No turn counts as clockwise.
    /// </summary>
    private static bool IsCounterClockwise(List<Vector2> pts)
    {
        var first = pts[0];
        var last = first;
        for (var i = pts.Count - 1; i > 0 && Same(last, first); i--) last = pts[i];
        var next = first;
        for (var i = 1; i < pts.Count && Same(next, first); i++) next = pts[i];
        var w = (first.X - last.X) * (next.Y - last.Y) - (first.Y - last.Y) * (next.X - last.X);
        return w > 0;
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) <= MinEdgeLength * MinEdgeLength;

    public bool Equals(AnchorPointRestrictorData? other) =>
        other is not null && IsClosed == other.IsClosed && Thickness.Equals(other.Thickness) && Points.SequenceEqual(other.Points);

    public override bool Equals(object? obj) => Equals(obj as AnchorPointRestrictorData);

    public override int GetHashCode() => HashCode.Combine(IsClosed, Thickness, Points.Count);
}

/// <summary>Whether a puzzle load sets the level's restrictors up first, and whether its cleanup clears them.</summary>
public sealed record APRLoadType(bool ShouldLoadBeforeLevel, bool ShouldDestroyAfterLevel);
