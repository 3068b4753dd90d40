using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Intro.HandOver;

/// <summary>How the intro's view gives way to the game's: a cross-fade of the intro's field, a dive into the orb, or a dive into a colour blob.</summary>
public enum IntroZoomType
{
    Crossfade = 0,
    ZoomIntoOrb = 1,
    ZoomIntoBlob = 2,
}

/// <summary>
/// The hand-over's tuning. The intro camera first closes in on the orb over <see cref="IntroZoomTime"/>; then the game's camera
/// takes over from a wider view than its own and settles while the chosen blend hides the cut.
/// </summary>
public sealed class IntroZoomConfig
{
    public IntroZoomType ZoomType { get; set; } = IntroZoomType.ZoomIntoOrb;

    /// <summary>The intro's fade sprite: kept transparent.</summary>
    public Color BgFadeColor { get; init; } = new(0.012f, 0.016f, 0.04f);

    /// <summary>With the orb dive: the intro curve drawn five times larger round the orb, so it sweeps past as the view closes in.</summary>
    public bool IsOrbZoomWithSpiralBGEnabled { get; init; }

    public float IntroCamStartOrthoSize { get; init; } = 5;

    /// <summary>Small enough that the orb's black centre fills the view: the dive ends in black and the game fades up from it.</summary>
    public float IntroOrthoEnd { get; init; } = 0.025f;

    public float IntroZoomTime { get; init; } = 1.6f;

    /// <summary>How far from the orb, across its travel, the intro camera rides: the orb runs below the logo.</summary>
    public float IntroCamYOffset { get; init; } = 2.2f;

    public float DelayBetweenCams { get; init; } = 0.15f;

    /// <summary>Where the game resumes in a puzzle, its camera starts this many times wider than its own size.</summary>
    public float PuzCamZoomedOutToInRatio { get; init; } = 1.6f;

    public float PuzCamZoomTime { get; init; } = 1.4f;
    public float OwCamZoomedOutToInRatio { get; init; } = 2.2f;
    public float OwCamZoomTime { get; init; } = 1.8f;

    /// <summary>The particles' fade at the end of the intro zoom; never longer than <see cref="IntroZoomTime"/>.</summary>
    public float IntroFadeTime { get; init; } = 0.6f;

    public float MainSceneFadeTime { get; init; } = 1.1f;

    /// <summary>The blob's colours, OkLch (L, C, hue in radians); at least three and at most six.</summary>
    public IReadOnlyList<Vector3> LchColors { get; init; } =
    [
        new(0.42f, 0.11f, 4.1f),
        new(0.36f, 0.12f, 5.0f),
        new(0.40f, 0.09f, 3.3f),
    ];

    public float BlobMeshSize { get; init; } = 4;
    public float InnerBlobTRate { get; init; } = 0.1f;

    public bool IsOrbZoom => ZoomType == IntroZoomType.ZoomIntoOrb;
    public bool IsInnerBlobZoom => ZoomType == IntroZoomType.ZoomIntoBlob;
    public bool IsOrbZoomWithSpiralBG => ZoomType == IntroZoomType.ZoomIntoOrb && IsOrbZoomWithSpiralBGEnabled;
}
