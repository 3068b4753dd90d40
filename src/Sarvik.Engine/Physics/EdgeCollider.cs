using System.Numerics;

namespace Sarvik.Engine.Physics;

/// <summary>
/// A chain of segments through local points, hollow, grown by <see cref="EdgeRadius"/> into rounded walls. Repeat the first
/// point at the end to close it.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] _points = [];
    private float _edgeRadius;

    public IReadOnlyList<Vector2> Points => _points;

    public float EdgeRadius
    {
        get => _edgeRadius;
        set => _edgeRadius = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a radius is not negative");
    }

    /// <summary>Replaces the chain; the array is kept when the count does not change.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (_points.Length != points.Length) _points = new Vector2[points.Length];
        points.CopyTo(_points);
    }

    internal override Shape WorldShape() => Transformed(_points, EdgeRadius, solid: false);
}
