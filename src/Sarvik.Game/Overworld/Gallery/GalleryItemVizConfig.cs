using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Overworld.Gallery;

/// <summary>How a star shows its curve: the whole curve fading in and out, or traced from its start and then faded.</summary>
public enum ShootingStarMethod
{
    FadeFullOnly = 0,
    CompleteTrailWithFade = 1,
}

/// <summary>The look and timing of one kind of gallery appearance: the shooting stars by the nodes, or the faint background copies.</summary>
public sealed record GalleryItemVizConfig
{
    /// <summary>The per-point-count lists start at this many control points.</summary>
    public const int FirstListedNumCPs = 3;

    public float FadeInSecs_Constant { get; init; } = 2;
    public float FadeOutSecs { get; init; } = 2;
    public bool UseFadeInPerNumCP { get; init; }

    /// <summary>Fade-in seconds for 3, 4, 5 ... control points.</summary>
    public IReadOnlyList<float> FadeInSecsStartsPerCPStartsWith3 { get; init; } = [];

    /// <summary>Seconds for the orb to run the whole curve, for 3, 4, 5 ... control points.</summary>
    public IReadOnlyList<float> DiscFullRotationSecsPerCPStartsWith3 { get; init; } = [];

    public float AlphaMax { get; init; } = 0.5f;

    /// <summary>The curve's colour; its alpha is replaced by the fades.</summary>
    public Color BaseColor { get; init; } = Color.White;

    public float LocalScale { get; init; } = 1;

    /// <summary>Curve width in the appearance's own units, so it scales with <see cref="LocalScale"/>.</summary>
    public float Thickness { get; init; } = 0.05f;

    public bool ShootingStarUseOffset { get; init; }
    public ShootingStarMethod ShootStartMethod { get; init; } = ShootingStarMethod.FadeFullOnly;
    public bool ShootingStarAboveNodes { get; init; }
    public int MinEndpointNumWithinFrustum { get; init; } = 3;
    public float MinEndpointMinTimeBetweenSSFires { get; init; } = 4;
    public int MaxEndpointNumWithinFrustum { get; init; } = 8;
    public float MaxEndpointMinTimeBetweenSSFires { get; init; } = 2.5f;
    public float MinTimeBetweenShootingStarLastFadeEndAndFire { get; init; } = 1;
    public bool UseDisc { get; init; }

    public float GetFadeInSecs(int numCPs) =>
        UseFadeInPerNumCP ? ByNumCPs(FadeInSecsStartsPerCPStartsWith3, numCPs, FadeInSecs_Constant) : FadeInSecs_Constant;

    /// <summary>A traced star's orb keeps pace with the trace; otherwise it has its own lap time.</summary>
    public float GetDiscFullRotationSecs(int numCPs) =>
        ShootStartMethod == ShootingStarMethod.CompleteTrailWithFade
            ? GetFadeInSecs(numCPs)
            : ByNumCPs(DiscFullRotationSecsPerCPStartsWith3, numCPs, FadeInSecs_Constant);

    /// <summary>
    /// The list's entry for that many control points. A count outside the list takes its nearest entry (an empty list the
    /// fallback), so a level with more points than were foreseen still shows its star.
    /// </summary>
    private static float ByNumCPs(IReadOnlyList<float> list, int numCPs, float fallback) =>
        list.Count == 0 ? fallback : list[Math.Clamp(numCPs - FirstListedNumCPs, 0, list.Count - 1)];

    /// <summary>The stars by the nodes: each traced once from its first point, an orb running with the trace, then faded.</summary>
    public static GalleryItemVizConfig ShippedShootingStar() => new()
    {
        FadeInSecs_Constant = 2.4f,
        FadeOutSecs = 1.6f,
        UseFadeInPerNumCP = true,
        FadeInSecsStartsPerCPStartsWith3 = [1.8f, 2.0f, 2.2f, 2.4f, 2.6f, 2.8f, 3.0f, 3.2f, 3.4f, 3.6f, 3.8f, 4.0f],
        DiscFullRotationSecsPerCPStartsWith3 = [1.8f, 2.0f, 2.2f, 2.4f, 2.6f, 2.8f, 3.0f, 3.2f, 3.4f, 3.6f, 3.8f, 4.0f],
        AlphaMax = 0.55f,
        BaseColor = new Color(0.93f, 0.95f, 1f),
        LocalScale = 0.32f,
        Thickness = 0.1f,
        ShootingStarUseOffset = true,
        ShootStartMethod = ShootingStarMethod.CompleteTrailWithFade,
        ShootingStarAboveNodes = false,
        UseDisc = true,
    };

    /// <summary>The faint copies far behind the worlds: slow to come and go, barely there.</summary>
    public static GalleryItemVizConfig ShippedBackground() => new()
    {
        FadeInSecs_Constant = 4,
        FadeOutSecs = 5,
        AlphaMax = 0.08f,
        BaseColor = new Color(0.85f, 0.9f, 1f),
        LocalScale = 0.9f,
        Thickness = 0.05f,
        ShootStartMethod = ShootingStarMethod.FadeFullOnly,
    };
}
