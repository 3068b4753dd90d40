using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Physics;

/// <summary>
/// A shape that the physics queries see while its object is active and the collider enabled. Its layer is its object's.
/// Geometry is local to the object and follows its transform; radii scale with the larger of the object's two scales.
/// </summary>
public abstract class Collider : Component
{
    private Vector2[] _world = [];

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger is found by queries (unless the world's setting says otherwise) and reports contacts like any other.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => Object.Layer;

    /// <summary>The kinematic body on this object or the nearest of its parents, which moves it and hears its contacts.</summary>
    public KinematicBody? Body
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.Object.Get<KinematicBody>() is { } body) return body;
            return null;
        }
    }

    /// <summary>Whether the shape holds the point, edges included.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Span<Vector2> core = [point];
        return Geometry.Overlaps(WorldShape(), new Shape(core, 0, false));
    }

    protected sealed override void OnEnable() => World.Physics.Add(this);

    protected sealed override void OnDisable() => World.Physics.Remove(this);

    /// <summary>The shape in world space, valid until this collider is next asked.</summary>
    internal abstract Shape WorldShape();

    private protected Span<Vector2> WorldPoints(int count)
    {
        if (_world.Length != count) _world = new Vector2[count];
        return _world;
    }

    private protected float WorldRadius(float radius)
    {
        var s = Transform.LossyScale;
        return radius * Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
    }

    private protected Shape Transformed(scoped ReadOnlySpan<Vector2> local, float radius, bool solid)
    {
        var m = Transform.LocalToWorld;
        var world = WorldPoints(local.Length);
        for (var i = 0; i < local.Length; i++) world[i] = Vector2.Transform(local[i] + Offset, m);
        return new Shape(world, WorldRadius(radius), solid);
    }
}
