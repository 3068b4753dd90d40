using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Overworld.Backdrop;

/// <summary>
/// The shipped look of the map's colour field: deep and soft (OKLab lightness about 0.3), each world its own hue as the
/// colour t turns with the view, locked worlds dim and nearly grey, and six points that drift so slowly that the field
/// seems to breathe rather than move.
/// </summary>
public sealed class OWBackdropSettings
{
    /// <summary>One turn of hue over the colour t, at the field's lightness and a quiet chroma.</summary>
    public ColorPalette GradientPalette { get; init; } = OKLabVaryingHueColorPalette.FromLch(0.33f, 0.068f, 4.4f);

    /// <summary>The same turn of hue, darker and nearly grey: territory not yet open.</summary>
    public ColorPalette LockedPalette { get; init; } = OKLabVaryingHueColorPalette.FromLch(0.24f, 0.018f, 4.4f);

    /// <summary>Per unit of point space, where a point has no pull on the curve; the leading point reaches about three times as far.</summary>
    public float Falloff { get; init; } = 2.3f;

    /// <summary>Summed influence below which the field rests at its dimmest, and above which it is at full brightness.</summary>
    public float DistBrightThresMin { get; init; } = 0.35f;

    public float DistBrightThresMax { get; init; } = 1.4f;

    /// <summary>The dimmest the field goes, between the regions: a soft dusk, never black.</summary>
    public float MinBrightnessMult { get; init; } = 0.64f;

    /// <summary>The span of colour t over the six points: about 45 degrees of hue, so a world keeps its own.</summary>
    public float OnScreenTRange { get; init; } = 0.17f;

    public float TOffset { get; init; } = 0.5f;

    /// <summary>
    /// Draws the field on a grid whose vertices work out the colour, mixed between them, instead of on a quad that works it
    /// out per pixel: for machines short of fill rate.
    /// </summary>
    public bool UseVertGrid { get; init; }

    /// <summary>
    /// The grid's cells along each side of the quad. At the normal size about 70 of them cross the view's width, some
    /// 18 pixels each at 1280 wide: fine enough that the mixed colour stays within about an 8-bit step of the per-pixel
    /// one, and the dither hides the rest.
    /// </summary>
    public int VertGridCells { get; init; } = 128;

    /// <summary>The quad's side over the view's diagonal at the map's normal size: it covers the view rolled, zoomed in and out.</summary>
    public float QuadToViewDiagonal { get; init; } = 1.6f;

    /// <summary>Where the points start, around the background's centre, in view heights at the normal size.</summary>
    public IReadOnlyList<Vector2> PointStarts { get; init; } =
        [new(0.62f, 0.12f), new(0.28f, 0.42f), new(-0.34f, 0.36f), new(-0.66f, -0.08f), new(-0.24f, -0.4f), new(0.36f, -0.34f)];

    /// <summary>The rectangle they wander in, in view heights at the normal size.</summary>
    public RectangleF PointBounds { get; init; } = new(-0.95f, -0.6f, 1.9f, 1.2f);

    /// <summary>How far a point strays along its noise path, in view heights at the normal size.</summary>
    public float PointAmplitudeInViewHeights { get; init; } = 0.22f;

    /// <summary>
    /// How fast the curve's own t turns, per second: each of the six points leads in turn, its colour swelling and ebbing,
    /// and a whole round takes well over a minute.
    /// </summary>
    public float SplineTSpeed { get; init; } = 0.011f;

    /// <summary>1 keeps the field on the camera; below 1 it lags behind the camera's moves away from the map's centre.</summary>
    public float DisplacementRatio { get; init; } = 1;

    /// <summary>Noise time per second: a point takes the better part of a minute to wander across its reach.</summary>
    public float PointFrequency { get; init; } = 0.035f;
}
