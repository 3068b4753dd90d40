using System.Numerics;
using Sarvik.Engine.Timing;

namespace Sarvik.Engine.Graphics;

/// <summary>One live particle, in world space.</summary>
public record struct Particle(Vector2 Position, Vector2 Velocity, float Age, float Lifetime, float Size, Color Color);

/// <summary>
/// Soft round points born over a rectangle centred on the object at a steady rate, drifting with their own velocity and
/// the pull of <see cref="ForceFields"/>, fading in and out over a constant lifetime. Particles live in world space, so
/// moving the emitter leaves the ones already out where they are. They are drawn by the shape batch as discs whose colour
/// falls to nothing at the rim, all of one system in one command; the material gives the blend and, in "_Color", a tint
/// over every particle. The same seed and the same steps give the same particles.
/// </summary>
public sealed class ParticleSystem(Material material) : Renderer
{
    public const string ColorProperty = "_Color";

    private Particle[] _particles = new Particle[100];
    private int _count;
    private float _emitDebt;
    private bool _prewarmDue;
    private Random _random = null!;

    public Material Material { get; } = material;

    /// <summary>Seeds the system's own random numbers; without one it takes a seed from the world's.</summary>
    public int? Seed { get; init; }

    /// <summary>Seconds a particle lives; constant for the system, read when a particle is born.</summary>
    public float StartLifetime { get; set; } = 4;

    /// <summary>The colour (linear) new particles are born with; particles already out keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Diameter of a new particle in world units.</summary>
    public float StartSize { get; set; } = 0.08f;

    /// <summary>Share by which a new particle's size may fall short of <see cref="StartSize"/>, in [0, 1].</summary>
    public float StartSizeVariation { get; set; }

    /// <summary>Largest speed of a new particle, in a random direction, world units per second.</summary>
    public float StartSpeed { get; set; }

    /// <summary>Share of its velocity a particle loses per second, so pushes die away instead of adding up.</summary>
    public float Damping { get; set; }

    /// <summary>Scales the pull of every force field on this system.</summary>
    public float ExternalForcesMultiplier { get; set; } = 1;

    /// <summary>Shares of the lifetime over which a particle fades in from nothing and out to nothing.</summary>
    public float FadeInShare { get; set; } = 0.2f;

    public float FadeOutShare { get; set; } = 0.3f;

    /// <summary>Width and height of the emitting rectangle in world units, centred on the object.</summary>
    public Vector2 ShapeScale { get; set; } = Vector2.One;

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _particles.Length) return;
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    public float EmissionRatePerSecond { get; set; } = 10;

    /// <summary>Starts playing when the object is created.</summary>
    public bool PlayOnAwake { get; init; } = true;

    /// <summary>A system that starts playing with no particles out begins as if it had been playing a whole lifetime.</summary>
    public bool Prewarm { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The fields whose force acts on this system's particles.</summary>
    public List<ParticleForceField> ForceFields { get; } = [];

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected override void OnCreate()
    {
        _random = new Random(Seed ?? World.Random.Next());
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        // Warmed at the next step, so settings made in the same step (a size from the camera) are the ones it fills with.
        _prewarmDue = Prewarm && _count == 0;
    }

    /// <summary>Stops emitting; the particles out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitDebt = 0;
        _prewarmDue = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    protected override void OnUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Ages, moves and retires the particles out, then gives birth to what the rate owes.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_prewarmDue)
        {
            _prewarmDue = false;
            var steps = (int)MathF.Ceiling(StartLifetime / GameTime.StepSeconds);
            for (var i = 0; i < steps; i++) Simulate(GameTime.StepSeconds);
        }
        Age(dt);
        Move(dt);
        if (IsPlaying) Emit(dt);
    }

    private void Age(float dt)
    {
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age < p.Lifetime)
            {
                i++;
                continue;
            }
            _particles[i] = _particles[--_count];
        }
    }

    private void Move(float dt)
    {
        var keep = Damping > 0 ? MathF.Exp(-Damping * dt) : 1;
        for (var f = 0; f < ForceFields.Count; f++)
        {
            var field = ForceFields[f];
            if (!field.IsActiveAndEnabled || field.Force == Vector2.Zero) continue;
            var center = field.Transform.Position2D;
            var range2 = field.Range * field.Range;
            var dv = field.Force * (ExternalForcesMultiplier * dt);
            for (var i = 0; i < _count; i++)
            {
                ref var p = ref _particles[i];
                if (Vector2.DistanceSquared(p.Position, center) <= range2) p.Velocity += dv;
            }
        }
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
        }
    }

    private void Emit(float dt)
    {
        _emitDebt += EmissionRatePerSecond * dt;
        var center = Transform.Position2D;
        while (_emitDebt >= 1)
        {
            _emitDebt -= 1;
            if (_count >= _particles.Length) continue;
            var at = center + new Vector2((_random.NextSingle() - 0.5f) * ShapeScale.X, (_random.NextSingle() - 0.5f) * ShapeScale.Y);
            var angle = _random.NextSingle() * MathF.Tau;
            var speed = StartSpeed * _random.NextSingle();
            var size = StartSize * (1 - StartSizeVariation * _random.NextSingle());
            _particles[_count++] = new(at, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, 0, StartLifetime, size, StartColor);
        }
    }

    /// <summary>How visible a particle is at a share of its life: eased in and out, 1 between.</summary>
    public float FadeAt(float lifeShare)
    {
        var fadeIn = FadeInShare > 0 ? Math.Clamp(lifeShare / FadeInShare, 0, 1) : 1;
        var fadeOut = FadeOutShare > 0 ? Math.Clamp((1 - lifeShare) / FadeOutShare, 0, 1) : 1;
        var k = MathF.Min(fadeIn, fadeOut);
        return k * k * (3 - 2 * k);
    }

    public override void Render(DrawWriter writer)
    {
        if (_count == 0) return;
        var tint = Tint().ToVector4();
        var margin = 2 * writer.WorldPerPixel;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var alpha = FadeAt(p.Age / p.Lifetime);
            if (alpha <= 0) continue;
            var r = p.Size / 2;
            var color = p.Color.ToVector4() * tint;
            color.W *= alpha;
            var q = new QuadInstance(Matrix3x2.CreateTranslation(p.Position), QuadKind.Disc, new Vector2(-r - margin), new Vector2(r + margin))
            {
                Params0 = new(r, 0, 0, MathF.Tau),
                Color0 = color,
                Color1 = color with { W = 0 },
            };
            writer.Quad(q, Material.Blend);
        }
    }

    private Color Tint()
    {
        if (PropertiesOrNull is { } own && own.TryGet(ColorProperty, out var mine)) return Color.FromVector4(mine.Vector);
        return Material.Properties.TryGet(ColorProperty, out var shared) ? Color.FromVector4(shared.Vector) : Color.White;
    }
}
