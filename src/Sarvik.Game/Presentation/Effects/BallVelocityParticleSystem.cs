using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// Sizes the orb-driven particle field to the game camera's view at start: the emitter covers the view and 8.75 % beyond
/// each edge (so the field's edge is never seen as it drifts), with a population of <see cref="density"/> particles per
/// square unit held steady by a rate that replaces each particle as it dies.
/// </summary>
public sealed class BallVelocityParticleSystem(Camera gameCamera, ParticleSystem particleSystem) : Component
{
    public const float Overscan = 1.0875f;

    public float density { get; init; } = 1.0476191f;

    /// <summary>A square emitter as wide as the view, so a rotated or re-proportioned view stays covered.</summary>
    public bool useSquareShape { get; init; }

    public ParticleSystem ParticleSystem => particleSystem;

    protected override void OnStart()
    {
        var size = gameCamera.OrthographicSize;
        var width = 2 * gameCamera.Aspect * size;
        var height = useSquareShape ? width : 2 * size;
        var scale = new Vector2(width * Overscan, height * Overscan);
        particleSystem.ShapeScale = scale;
        var population = scale.X * scale.Y * density;
        particleSystem.MaxParticles = (int)population + 2;
        particleSystem.EmissionRatePerSecond = population / particleSystem.StartLifetime;
    }
}
