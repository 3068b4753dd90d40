using System.Numerics;

namespace Sarvik.Engine.Physics;

/// <summary>A filled polygon of local points, the last joining the first; convex or not, but not crossing itself.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = [];

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Replaces the outline; the array is kept when the count does not change.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (_points.Length != points.Length) _points = new Vector2[points.Length];
        points.CopyTo(_points);
    }

    internal override Shape WorldShape() => Transformed(_points, 0, solid: true);
}
