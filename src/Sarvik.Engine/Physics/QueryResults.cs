using System.Numerics;

namespace Sarvik.Engine.Physics;

/// <summary>
/// The separation of two colliders: positive apart, negative by the depth of their overlap. <see cref="Normal"/> points from
/// the first toward the second, so moving the first by <c>Normal * Distance</c> leaves them just touching.
/// </summary>
public readonly record struct ColliderDistance(bool IsValid, float Distance, Vector2 Normal, Vector2 PointA, Vector2 PointB)
{
    public bool IsOverlapped => IsValid && Distance < 0;
}

/// <summary>
/// The first collider met by a cast. <see cref="Point"/> is on its surface, <see cref="Normal"/> is the surface's, facing
/// the caster, <see cref="Centroid"/> is where the cast shape's centre stood at the hit, and <see cref="Fraction"/> is
/// <see cref="Distance"/> over the cast's length.
/// </summary>
public readonly record struct CastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction, Vector2 Centroid);
