using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>Switches the orb-driven particle field and its force field on and off together. (Being built.)</summary>
public sealed class PuzzleParticleSystemController : Component
{
    public void ActivateParticleSystem()
    {
    }

    public void DeactivateParticleSystem()
    {
    }
}
