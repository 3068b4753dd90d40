using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// Pushes the particle field the way the orb accelerates, so the motes seem to feel its swing round the curve: the push is
/// the orb's acceleration times <see cref="mass"/>, each axis jittered by up to <see cref="plusMinusRelativeRange"/> of
/// itself so the field never moves as one sheet. It holds still while the pause menu is up.
/// </summary>
public sealed class BallVelocityForceFieldSystem(
    Func<Vector2> orbAcceleration,
    PuzzleScreenStatusVariable curPuzzleScreenStatus,
    ParticleForceField particleSystemForceField) : Component
{
    /// <summary>Scales the orb's acceleration into the field's push; small, since the orb turns hard on tight bends.</summary>
    public float mass { get; init; } = 0.08f;

    public float plusMinusRelativeRange { get; init; } = 0.35f;

    public ParticleForceField ForceField => particleSystemForceField;

    protected override void OnCreate() => particleSystemForceField.Force = Vector2.Zero;

    protected override void OnUpdate()
    {
        if (curPuzzleScreenStatus.Value != PuzzleScreenStatus.InPuzzle) return;
        var a = orbAcceleration() * mass;
        particleSystemForceField.Force = new(Jitter(a.X), Jitter(a.Y));
    }

    /// <summary>A value between v - v·r and v + v·r.</summary>
    private float Jitter(float v)
    {
        var spread = v * plusMinusRelativeRange;
        return v - spread + 2 * spread * World.Random.NextSingle();
    }
}
