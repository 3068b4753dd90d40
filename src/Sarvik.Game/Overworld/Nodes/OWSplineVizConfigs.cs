using Sarvik.Engine.Graphics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The looks the map ships with. Varying colours turn one full OKLab hue wheel over the map's global t, starting at the hue
/// of the first world's field, so every world has its own hue while every colour of a kind keeps one lightness. Nodes are
/// near-white and geometric: a faint small disc while locked, a bright disc with a breathing ring while playable, a tinted
/// disc in a thin ring of the world's hue once solved.
/// </summary>
public static class OWSplineVizConfigs
{
    /// <summary>The hue of the first world's field (radians); the wheels start there.</summary>
    public const float FirstWorldHue = 4.2f;

    public static OWSplineVizConfig Default() => new()
    {
        SolvedNodeVizConfig = SolvedNodes(),
        UnsolvedNodeVizConfig = UnlockedNodes(),
        LockedNodeVizConfig = LockedNodes(),
        ActualLockConfig = Locks(),
        SolvedSegmentVizConfig = new OWSplineSolvedSegmentVizConfig
        {
            SolvedColorPalette = Wheel(0.9f, 0.075f),
            SplineSolvedThickness = 0.045f,
        },
        UnsolvedSegmentVizConfig = new OWSplineUnsolvedSegmentVizConfig
        {
            HasVaryingColor = false,
            ConstantColor = new Color(0.93f, 0.95f, 1f, 0.3f),
            SplineUnsolvedThickness = 0.025f,
        },
    };

    private static OWSplineSolvedNodeConfig SolvedNodes() => new()
    {
        TouchedNodeRadius = 0.19f,
        SolvedNodeRadius = 0.12f,
        HasVaryingHue = true,
        VaryingColorPalette = Wheel(0.92f, 0.055f),
        HasBorder = true,
        BorderThickness = 0.016f,
        BorderIsOuter = true,
        BorderHasVaryingColor = true,
        BorderVaryingColorPalette = Wheel(0.78f, 0.09f),
    };

    private static OWSplineUnsolvedNodeConfig UnlockedNodes() => new()
    {
        UnsolvedNodeRadius = 0.14f,
        HasVaryingHue = false,
        ConstantColor = new Color(0.97f, 0.975f, 1f),
        HasIndicator = true,
        IndicatorType = IndicatorType.SolidRing,
        IndicatorRadius = 0.25f,
        IndicatorThickness = 0.018f,
        IndicatorHasVaryingColor = true,
        IndicatorVaryingColorPalette = Wheel(0.86f, 0.065f),
        // A swell just past the unlocked size that settles back onto it.
        LockedToUnlockedAnimCurve = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(0.6f, 1.15f), new Keyframe(1, 1)),
    };

    private static OWSplineLockedNodeConfig LockedNodes() => new()
    {
        LockedNodeRadius = 0.085f,
        HasVaryingHue = false,
        ConstantColor = new Color(0.92f, 0.94f, 1f, 0.14f),
    };

    /// <summary>
    /// Locks as a column of bars in a square frame: a bar that counts is filled and bright, one that does not is a faint
    /// outline, so a lock reads "2 of 3" at a glance by shape and number.
    /// </summary>
    private static OWSplineActualLockConfig Locks() => new()
    {
        UseConcentricSquares = false,
        SolidRectSize = 0.2f,
        RingThickness = 0.03f,
        RingSizeOffset = 0.14f,
        RadiusRatio = 0.18f,
        RefSizeForSrcRects = 0.54f,
        OffsetForSrcRects = 0.07f,
        SizeForCompleteRect = 0.7f,
        UnreachableReqColor = new Color(0.92f, 0.94f, 1f, 0.16f),
        UnreachableOuterColor = new Color(0.92f, 0.94f, 1f, 0.2f),
        UnreachableLockScale = 0.8f,
        CompletedReqColor = Wheel(0.96f, 0.03f),
        PartiallyCompletedColor = Wheel(0.93f, 0.045f),
        IncompleteReqHasVaryingHue = false,
        IncompleteConstantColor = new Color(0.92f, 0.94f, 1f, 0.18f),
        OuterColorHasVaryingHue = true,
        OuterColorHueVarying = Wheel(0.86f, 0.08f),
        OuterColorVaryingAlpha = 0.8f,
        ReachableLockScale = 1,
        // Both start and end at the middle of their range, so a lock at rest stays at scale 1: a squash, a pop, back.
        PartiallyCompletedAnimCurve = new AnimationCurve(new Keyframe(0, 0.5f), new Keyframe(0.2f, 0), new Keyframe(0.55f, 1), new Keyframe(1, 0.5f)),
        CompletelyCompletedAnimCurve = new AnimationCurve(new Keyframe(0, 0.5f), new Keyframe(0.18f, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0.75f)),
    };

    /// <summary>
    /// A quieter night look beside the shipped one: thinner paths of low chroma, each world's hue kept only as a cool tint.
    /// Solved nodes are hollow: a dark core in a moonlit ring of the world's hue, so the bright discs are left to the nodes
    /// still to play, marked by turning dashes instead of a breathing ring; locks are nested squares. Sizes stay close to
    /// the shipped look's, so the dive into a node and the hit area of a press are unchanged.
    /// </summary>
    public static OWSplineVizConfig Night() => new()
    {
        SolvedNodeVizConfig = new OWSplineSolvedNodeConfig
        {
            TouchedNodeRadius = 0.19f,
            SolvedNodeRadius = 0.1f,
            HasVaryingHue = false,
            ConstantColor = NightCore,
            HasBorder = true,
            BorderThickness = 0.026f,
            BorderIsOuter = true,
            BorderHasVaryingColor = true,
            BorderVaryingColorPalette = Wheel(0.86f, 0.06f, NightHueShift),
        },
        UnsolvedNodeVizConfig = new OWSplineUnsolvedNodeConfig
        {
            UnsolvedNodeRadius = 0.13f,
            HasVaryingHue = false,
            ConstantColor = new Color(0.94f, 0.96f, 1f),
            HasIndicator = true,
            IndicatorType = IndicatorType.MarchingAnts,
            IndicatorRadius = 0.24f,
            IndicatorThickness = 0.014f,
            IndicatorHasVaryingColor = false,
            IndicatorConstantColor = new Color(0.8f, 0.86f, 0.98f, 0.75f),
            // A slow rise that settles without overshoot: the night look does not bounce.
            LockedToUnlockedAnimCurve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0)),
        },
        LockedNodeVizConfig = new OWSplineLockedNodeConfig
        {
            LockedNodeRadius = 0.07f,
            HasVaryingHue = false,
            ConstantColor = new Color(0.8f, 0.86f, 1f, 0.16f),
            HasBorder = false,
        },
        ActualLockConfig = new OWSplineActualLockConfig
        {
            UseConcentricSquares = true,
            SolidRectSize = 0.18f,
            RingThickness = 0.022f,
            RingSizeOffset = 0.12f,
            RadiusRatio = 0.12f,
            RefSizeForSrcRects = 0.5f,
            OffsetForSrcRects = 0.06f,
            SizeForCompleteRect = 0.64f,
            UnreachableReqColor = new Color(0.8f, 0.86f, 1f, 0.14f),
            UnreachableOuterColor = new Color(0.8f, 0.86f, 1f, 0.18f),
            UnreachableLockScale = 0.8f,
            CompletedReqColor = Wheel(0.93f, 0.015f, NightHueShift),
            PartiallyCompletedColor = Wheel(0.9f, 0.03f, NightHueShift),
            IncompleteReqHasVaryingHue = false,
            IncompleteConstantColor = new Color(0.8f, 0.86f, 1f, 0.16f),
            OuterColorHasVaryingHue = true,
            OuterColorHueVarying = Wheel(0.8f, 0.05f, NightHueShift),
            OuterColorVaryingAlpha = 0.7f,
            ReachableLockScale = 1,
            // A gentle breath in and out around rest.
            PartiallyCompletedAnimCurve = new AnimationCurve(new Keyframe(0, 0.5f), new Keyframe(0.3f, 0.2f), new Keyframe(0.65f, 0.8f), new Keyframe(1, 0.5f)),
            CompletelyCompletedAnimCurve = new AnimationCurve(new Keyframe(0, 0.5f), new Keyframe(0.25f, 0.15f), new Keyframe(0.6f, 0.9f), new Keyframe(1, 0.75f)),
        },
        SolvedSegmentVizConfig = new OWSplineSolvedSegmentVizConfig
        {
            SolvedColorPalette = Wheel(0.74f, 0.055f, NightHueShift),
            SplineSolvedThickness = 0.03f,
        },
        UnsolvedSegmentVizConfig = new OWSplineUnsolvedSegmentVizConfig
        {
            HasVaryingColor = false,
            ConstantColor = new Color(0.78f, 0.84f, 1f, 0.22f),
            SplineUnsolvedThickness = 0.02f,
        },
    };

    /// <summary>Every look the map can show, the shipped one first.</summary>
    public static IReadOnlyList<OWSplineVizConfig> All(OWSplineVizConfig shipped) => [shipped, Night()];

    /// <summary>The core of a solved node by night: a deep blue that sits below every world's field.</summary>
    private static readonly Color NightCore = new(0.14f, 0.13f, 0.24f);

    /// <summary>Turns the night look's wheel a little towards blue, so every world reads cooler than by day.</summary>
    private const float NightHueShift = -0.35f;

    /// <summary>A wheel turned by <paramref name="hueShift"/> radians from the first world's hue.</summary>
    private static OKLabVaryingHueColorPalette Wheel(float lightness, float chroma, float hueShift) =>
        OKLabVaryingHueColorPalette.FromLch(lightness, chroma, FirstWorldHue + hueShift);

    /// <summary>An opaque wheel: the palette's colours at t always have alpha 1.</summary>
    private static OKLabVaryingHueColorPalette Wheel(float lightness, float chroma) =>
        OKLabVaryingHueColorPalette.FromLch(lightness, chroma, FirstWorldHue);
}
