using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Graphics;

/// <summary>
/// A steady push on the particles of the systems that list it, within <see cref="Range"/> of the object: an acceleration
/// in world units per second squared. An inactive or disabled field pushes nothing.
/// </summary>
public sealed class ParticleForceField : Component
{
    public Vector2 Force { get; set; }

    /// <summary>Radius of the round region the field acts in; everywhere by default.</summary>
    public float Range { get; set; } = float.PositiveInfinity;

    /// <summary>The acceleration this field gives a particle at <paramref name="worldPosition"/>.</summary>
    public Vector2 ForceAt(Vector2 worldPosition) =>
        IsActiveAndEnabled && Vector2.DistanceSquared(worldPosition, Transform.Position2D) <= Range * Range ? Force : Vector2.Zero;
}
