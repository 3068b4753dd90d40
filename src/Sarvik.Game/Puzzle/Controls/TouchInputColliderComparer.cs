/*
 * Compares squared distances to a fixed touch position, which gives the same order as true
 * distances without a square root.
 */
using System.Numerics;
using Sarvik.Engine.Physics;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>Orders colliders by how near their objects stand to a touch, nearest first.</summary>
public readonly struct TouchInputColliderComparer : IComparer<Collider>
{
    private readonly Vector2 _touchPosition;
    /// <summary>
    /// Stays false in a default instance, which skips the constructor; Compare then throws instead
    /// of measuring from the zero position.
    /// </summary>
    private readonly bool _usedProperConstructor;

    public TouchInputColliderComparer(Vector2 touchPosition)
    {
        _touchPosition = touchPosition;
        _usedProperConstructor = true;
    }

    public int Compare(Collider? x, Collider? y)
    {
        if (!_usedProperConstructor) throw new InvalidOperationException("did not use proper constructor for TouchInputColliderComparer!");
        return SqrDistance(x).CompareTo(SqrDistance(y));
    }

    /// <summary>
    /// A missing collider gets the largest float, so it sorts last.
    /// </summary>
    private float SqrDistance(Collider? c) => c is null ? float.MaxValue : Vector2.DistanceSquared(c.Transform.Position2D, _touchPosition);
}
