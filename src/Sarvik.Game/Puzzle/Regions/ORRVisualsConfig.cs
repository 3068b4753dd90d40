using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>
/// The looks of a curve-drawn region at rest and while the orb is inside (gamma colours, straight alpha), the times of the
/// change between them, and the names of the shader properties that carry them.
/// </summary>
public sealed class ORRVisualsConfig
{
    public const string BorderColorPropertyId = "_BorderColor";
    public const string InnerColorPropertyId = "_InnerColor";
    public const string InnermostColorPropertyId = "_InnerMostColor";
    public const string InnerThicknessPropertyId = "_InnerThickness";
    public const string InnerToInnermostSmoothingPropertyId = "_InnerToInnermostSmoothing";

    /// <summary>At rest: a pale rim that reads as a wall, over a veil darker than the field, so the curve still shows through.</summary>
    public Color BorderColorRest { get; init; } = new(0.86f, 0.88f, 1f, 0.62f);

    public Color InnerColorRest { get; init; } = new(0.16f, 0.17f, 0.3f, 0.42f);
    public Color InnermostColorRest { get; init; } = new(0.07f, 0.07f, 0.16f, 0.58f);

    /// <summary>With the orb inside: the rim warms to a soft coral and the veil glows, so the fault reads at a glance.</summary>
    public Color BorderColorActive { get; init; } = new(1f, 0.62f, 0.55f, 0.9f);

    public Color InnerColorActive { get; init; } = new(0.5f, 0.2f, 0.26f, 0.5f);
    public Color InnermostColorActive { get; init; } = new(0.24f, 0.08f, 0.14f, 0.62f);

    /// <summary>Quick to warn, slow to forgive: the warm look comes in a quarter second and leaves over most of a second.</summary>
    public float AttackToActiveSecs { get; init; } = 0.25f;

    public float ReleaseToRestSecs { get; init; } = 0.8f;
}
