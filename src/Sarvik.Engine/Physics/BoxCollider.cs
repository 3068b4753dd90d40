using System.Numerics;

namespace Sarvik.Engine.Physics;

/// <summary>A rectangle centred on the offset, turning with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape WorldShape()
    {
        var h = Size / 2;
        return Transformed([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)], 0, solid: true);
    }
}
