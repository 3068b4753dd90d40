using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// Switches the orb-driven particle field and its force field on and off together. They start off: a scene shows them
/// only by asking.
/// </summary>
public sealed class PuzzleParticleSystemController(
    BallVelocityForceFieldSystem ballForceFieldSystem,
    BallVelocityParticleSystem ballVelocityParticleSystem) : Component
{
    private bool _activatedCalled;

    public bool IsActivated => _activatedCalled;
    public BallVelocityForceFieldSystem ForceFieldSystem => ballForceFieldSystem;
    public BallVelocityParticleSystem ParticleSystem => ballVelocityParticleSystem;

    protected override void OnCreate()
    {
        if (!_activatedCalled) SwitchOff();
    }

    public void ActivateParticleSystem()
    {
        var system = ballVelocityParticleSystem.ParticleSystem;
        if (!system.IsPlaying) system.Play();
        ballVelocityParticleSystem.Object.SetActive(true);
        ballForceFieldSystem.Object.SetActive(true);
        _activatedCalled = true;
    }

    public void DeactivateParticleSystem() => SwitchOff();

    private void SwitchOff()
    {
        var system = ballVelocityParticleSystem.ParticleSystem;
        if (system.IsPlaying) system.Stop();
        ballVelocityParticleSystem.Object.SetActive(false);
        ballForceFieldSystem.Object.SetActive(false);
    }

    /// <summary>
    /// The particle field under <paramref name="parent"/>: a controller with the particle system and the force field on
    /// children of their own (so switching them off leaves the controller awake), the particles on the given sorting layer
    /// and order, drawn with <paramref name="material"/>.
    /// </summary>
    public static PuzzleParticleSystemController Create(SceneObject parent, Camera gameCamera, Func<Vector2> orbAcceleration,
        PuzzleScreenStatusVariable curPuzzleScreenStatus, Material material, int sortingLayer, int sortingOrder)
    {
        var root = parent.CreateChild("orb particle field");
        var fieldObject = root.CreateChild("orb force field");
        var field = fieldObject.Add(new ParticleForceField());
        var forces = fieldObject.Add(new BallVelocityForceFieldSystem(orbAcceleration, curPuzzleScreenStatus, field));
        var systemObject = root.CreateChild("orb particles");
        systemObject.Transform.LocalPosition = new Vector3(gameCamera.Transform.Position2D, 0);
        var system = systemObject.Add(new ParticleSystem(material)
        {
            SortingLayer = sortingLayer,
            OrderInLayer = sortingOrder,
            PlayOnAwake = false,
            StartLifetime = 6,
            StartSize = 0.11f,
            StartSizeVariation = 0.7f,
            StartSpeed = 0.06f,
            Damping = 0.6f,
            FadeInShare = 0.25f,
            FadeOutShare = 0.35f,
            Prewarm = true,
            StartColor = new(0.86f, 0.9f, 1f, 0.4f),
        });
        system.ForceFields.Add(field);
        var sizing = systemObject.Add(new BallVelocityParticleSystem(gameCamera, system));
        return root.Add(new PuzzleParticleSystemController(forces, sizing));
    }
}
