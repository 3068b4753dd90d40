namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// The layout of a multi-hit target: a square core that shrinks a little per ring, and one concentric ring per hit beyond
/// the first. Its hit circle is the one inside the outermost ring, so the level checks know a target's reach without a scene.
/// </summary>
public sealed record TargetRings
{
    public float RingBorderThickness { get; init; } = 0.024f;
    public float FirstRingRadiusDisplacement { get; init; } = 0.09f;
    public float NthRingRadiusDisplacement { get; init; } = 0.07f;

    /// <summary>The core of a ringed square shrinks a little per ring, so four hits still fit the level's spacing.</summary>
    public float PolygonRadiusOffsetPerRing { get; init; } = -0.01f;

    public float MinCoreRadius { get; init; } = 0.075f;

    /// <summary>The square unordered targets are drawn with before any ring.</summary>
    public const float UnorderedShapeRadius = 0.2f;

    public float CoreRadius(float shapeRadius, int hits) => Math.Max(shapeRadius + PolygonRadiusOffsetPerRing * (hits - 1), MinCoreRadius);

    /// <summary>Ring k, from 0 inside out, of a target whose core has <paramref name="coreRadius"/>.</summary>
    public float RingRadius(float coreRadius, int k) => coreRadius + FirstRingRadiusDisplacement + NthRingRadiusDisplacement * k;

    /// <summary>The circle inside the outermost square ring, with a hair of margin per ring; for two hits or more.</summary>
    public float HitRadius(float shapeRadius, int hits)
    {
        if (hits < 2) throw new ArgumentOutOfRangeException(nameof(hits), hits, "a ringed target needs two hits or more");
        var outer = RingRadius(CoreRadius(shapeRadius, hits), hits - 2) + RingBorderThickness;
        return MathF.Sqrt(outer * outer * 0.5f) + (hits - 1) * 0.001f;
    }
}
