using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Foundation.Colors;

/// <summary>How the renderer blends: the game renders in linear light.</summary>
public enum RenderColorSpace { Linear, Gamma }

/// <summary>
/// The game's shared palettes. The look: a deep, soft colour field near OKLab lightness 0.3 and, on it, a thin bright
/// near-white curve and near-white targets whose hue only tints them.
/// </summary>
public sealed class VisualsConfig
{
    /// <summary>The lightness of the background field.</summary>
    private const float FieldLightness = 0.3f;

    /// <summary>The most colour every hue holds inside sRGB at the field's lightness: the whole wheel stays displayable.</summary>
    private const float FieldChroma = 0.05f;

    public RenderColorSpace ColorSpace { get; init; } = RenderColorSpace.Linear;

    /// <summary>The one of a pair of tuned values that suits the colour space drawn in.</summary>
    public T ForColorSpace<T>(T linear, T gamma) => ColorSpace == RenderColorSpace.Linear ? linear : gamma;

    /// <summary>The curve and everything that takes its colour (points, tethers, portals, the orb).</summary>
    /// <remarks>The curve's own fixed hue wheel, so points, tethers, portals and the orb take the colour of the curve under them.</remarks>
    public ColorPalette ColorPalette { get; init; } = OKLabVaryingHueColorPalette.FromLch(0.8f, 0.129f, 1.089888f);

    public OverworldColorPalette OverworldColorPalette { get; init; } = new() { ReferenceColor = Deep(0.42f, 3.9f) };

    /// <summary>
    /// The background field: a hue wheel at the field's lightness, so every colour it turns through is equally deep and
    /// the lightness and chroma edits of the backgrounds keep its hue.
    /// </summary>
    public ColorPalette CameraBGColorPalette { get; init; } = OKLabVaryingHueColorPalette.FromLch(FieldLightness, FieldChroma, 4.2f);

    /// <summary>Restrictor edges: muted, halfway between the field and the curve.</summary>
    public ColorPalette AprColorPalette { get; init; } = new UGradientColorPalette(new ColorGradient(
        [new(0, Deep(0.55f, 4.2f, 0.05f)), new(0.5f, Deep(0.58f, 5.4f, 0.05f)), new(1, Deep(0.55f, 4.2f, 0.05f))]));

    public ColorPalette OrderedTargetColorPalette { get; init; } = new HSVVaryingHueColorPalette(new Color(0.96f, 0.93f, 0.99f));

    public ColorPalette UnorderedTargetColorPalette { get; init; } = new OKLabSequenceColorPalette(
        [Deep(0.92f, 1.2f, 0.025f), Deep(0.92f, 3.3f, 0.025f), Deep(0.92f, 5.4f, 0.025f)]);

    public ColorPalette LinearOrderedTargetColorPalette { get; init; } = OKLabVaryingHueColorPalette.FromLch(0.93f, 0.025f, 0.6f);

    /// <summary>Also colours target pairings.</summary>
    public ColorPalette LinearUnorderedTargetColorPalette { get; init; } = OKLabVaryingHueColorPalette.FromLch(0.86f, 0.05f, 3.74f);

    /// <summary>The target palette for the colour space the renderer blends in.</summary>
    public ColorPalette GetTargetColorPalette(bool isUnordered) => ColorSpace == RenderColorSpace.Linear
        ? isUnordered ? LinearUnorderedTargetColorPalette : LinearOrderedTargetColorPalette
        : isUnordered ? UnorderedTargetColorPalette : OrderedTargetColorPalette;

    /// <summary>A gamma colour of the given OKLab lightness and hue, soft by default.</summary>
    private static Color Deep(float lightness, float hue, float chroma = 0.06f) =>
        OKLabColor.FromLCH(lightness, chroma, hue).ToGammaSRGB(1);
}
