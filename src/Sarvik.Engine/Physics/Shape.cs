using System.Numerics;

namespace Sarvik.Engine.Physics;

/// <summary>
/// A shape in world space as the queries see it: a core of points grown by a radius. One point is a disc; a solid shape is a
/// closed polygon with its inside; otherwise the points are an open chain of segments (a capsule chain when rounded).
/// </summary>
internal readonly ref struct Shape
{
    public Shape(ReadOnlySpan<Vector2> points, float radius, bool solid)
    {
        Points = points;
        Radius = radius;
        Solid = solid && points.Length >= 3;
    }

    public ReadOnlySpan<Vector2> Points { get; }
    public float Radius { get; }
    public bool Solid { get; }

    public bool IsEmpty => Points.IsEmpty;

    public int SegmentCount => Points.Length switch
    {
        0 => 0,
        1 => 1,
        _ => Solid ? Points.Length : Points.Length - 1,
    };

    /// <summary>Segment i of the core; a single point is a segment of length zero.</summary>
    public (Vector2 A, Vector2 B) Segment(int i) =>
        Points.Length == 1 ? (Points[0], Points[0]) : (Points[i], Points[(i + 1) % Points.Length]);
}
