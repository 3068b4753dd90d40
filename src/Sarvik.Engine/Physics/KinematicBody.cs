using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Physics;

/// <summary>
/// A body that moves only where it is told, on the physics step, carrying the colliders of its object and children. Its
/// colliders' contacts with other colliders begin, stay and end on each physics step, reported to the components of its
/// object that implement <see cref="IContactHandler"/>.
/// </summary>
public sealed class KinematicBody : Component
{
    private Vector2? _moveTarget;

    /// <summary>Where the body is now; setting it moves the object at once.</summary>
    public Vector2 Position
    {
        get => Transform.Position2D;
        set => Transform.Position2D = value;
    }

    /// <summary>World units per second, applied on each physics step in which no move was asked for.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The layers whose colliders this body's colliders make contacts with.</summary>
    public int ContactLayers { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Moves the body to the position on the next physics step.</summary>
    public void MovePosition(Vector2 position) => _moveTarget = position;

    protected override void OnEnable() => World.Physics.Add(this);

    protected override void OnDisable()
    {
        _moveTarget = null;
        World.Physics.Remove(this);
    }

    internal void Advance(float seconds)
    {
        if (_moveTarget is { } target) Position = target;
        else if (Velocity != Vector2.Zero) Position += Velocity * seconds;
        _moveTarget = null;
    }
}

/// <summary>A contact between a collider of a body and another collider.</summary>
public readonly record struct Contact(KinematicBody Body, Collider Collider, Collider Other)
{
    public bool IsTrigger => Collider.IsTrigger || Other.IsTrigger;
}

/// <summary>Contact callbacks for a component on a kinematic body's object; implement only those needed.</summary>
public interface IContactHandler
{
    void OnContactBegin(in Contact contact) { }
    void OnContactStay(in Contact contact) { }
    void OnContactEnd(in Contact contact) { }
}
