using System.Numerics;

namespace Sarvik.Engine.Graphics;

/// <summary>Soft points emitted over a rectangle, drifting and fading over their lifetime. (Being built.)</summary>
public sealed class ParticleSystem(Material material) : Renderer
{
    public Material Material { get; } = material;

    /// <summary>Seconds a particle lives; constant for the system.</summary>
    public float StartLifetime { get; set; } = 4;

    /// <summary>The colour new particles are born with; particles already out keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Vector2 ShapeScale { get; set; } = Vector2.One;
    public int MaxParticles { get; set; } = 100;
    public float EmissionRatePerSecond { get; set; } = 10;
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    public override void Render(DrawWriter writer)
    {
    }
}
