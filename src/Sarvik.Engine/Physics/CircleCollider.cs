/*
 * Gives the physics queries a disc: one point at the offset, grown by the radius.
 */
namespace Sarvik.Engine.Physics;

public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // NaN fails this comparison too, so it throws.
        set => _radius = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a radius is not negative");
    }

    internal override Shape WorldShape() => Transformed([default], Radius, solid: false);
}
