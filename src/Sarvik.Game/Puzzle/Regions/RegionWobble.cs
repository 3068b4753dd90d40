using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// The slow drift of a region's outline: each control point wanders about its place by animated noise, further and faster as
/// the look moves from rest to active. Both curve renderers share it.
/// </summary>
public sealed class RegionWobble
{
    private Vector2[] _source = [];
    private Vector2[] _noisy = [];

    public float NoiseMaxOffsetRest { get; set; } = 0.05f;
    public float NoiseMaxOffsetActive { get; set; } = 0.075f;
    public float NoiseTimeMultRest { get; set; } = 0.5f;
    public float NoiseTimeMultActive { get; set; } = 0.5f;

    /// <summary>How finely the noise varies from one control point to the next, per world unit.</summary>
    public float NoiseVertDivisions { get; set; } = 5;

    /// <summary>The noise clock.</summary>
    public float TotalNoiseT { get; private set; }

    public ReadOnlySpan<Vector2> Noisy => _noisy;

    /// <summary>The active offset stays within one triangle side, and rest drifts at 0.7 of it.</summary>
    public void ClampToTriangleSide(float side)
    {
        NoiseMaxOffsetActive = MathF.Min(NoiseMaxOffsetActive, side);
        NoiseMaxOffsetRest = 0.7f * NoiseMaxOffsetActive;
    }

    public void Reset(IReadOnlyList<Vector2> controlPoints)
    {
        _source = [.. controlPoints];
        _noisy = [.. controlPoints];
        TotalNoiseT = 0;
    }

    /// <summary>Advances the clock by one step of <paramref name="deltaTime"/>; returns whether the outline moved.</summary>
    public bool Step(float restToActiveInterp, float deltaTime)
    {
        var k = Math.Clamp(restToActiveInterp, 0, 1);
        var speed = NoiseTimeMultRest + (NoiseTimeMultActive - NoiseTimeMultRest) * k;
        if (speed == 0) return false;
        TotalNoiseT += speed * deltaTime;
        var offset = NoiseMaxOffsetRest + (NoiseMaxOffsetActive - NoiseMaxOffsetRest) * k;
        var f = NoiseVertDivisions;
        var t = TotalNoiseT;
        for (var i = 0; i < _source.Length; i++)
        {
            var p = _source[i];
            var nx = SimplexNoise.Noise(p.X * f + t, p.Y * f);
            var ny = SimplexNoise.Noise(p.X * f, p.Y * f + t);
            _noisy[i] = new(p.X + offset * nx * 0.5f, p.Y + offset * ny * 0.5f);
        }
        return true;
    }

    /// <summary>Writes the noisy points as a loop's floating points: the n points, then the first three again.</summary>
    public void WriteFloating(Span<Vector2> floating)
    {
        var n = _noisy.Length;
        for (var i = 0; i < n + 3; i++) floating[i] = _noisy[i % n];
    }
}
