using System.Numerics;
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

    /// <summary>
    /// The radius a pressed node grows to, the same in every look: the dive into a puzzle zooms to it, so a change of look
    /// must not change the dive.
    /// </summary>
    public const float TouchedNodeRadius = 0.19f;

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
        TouchedNodeRadius = TouchedNodeRadius,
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
        ConstantColor = DayFaint.WithAlpha(0.14f),
    };

    /// <summary>
    /// Locks as a column of bars in a square frame: a bar that counts is filled and bright, one that does not is a faint
    /// outline, so a lock reads "2 of 3" at a glance by shape and number.
    /// </summary>
    private static OWSplineActualLockConfig Locks() => Locks(new LockLook(
        ConcentricSquares: false,
        SolidRectSize: 0.2f, RingThickness: 0.03f, RingSizeOffset: 0.14f, RadiusRatio: 0.18f,
        RefSizeForSrcRects: 0.54f, OffsetForSrcRects: 0.07f, SizeForCompleteRect: 0.7f,
        Faint: DayFaint, UnreachableReqAlpha: 0.16f, UnreachableOuterAlpha: 0.2f, IncompleteAlpha: 0.18f,
        HueShift: 0, Completed: new(0.96f, 0.03f), PartiallyCompleted: new(0.93f, 0.045f), Outer: new(0.86f, 0.08f), OuterAlpha: 0.8f,
        // A squash, a pop, back.
        PartialDip: new(0.2f, 0), PartialPeak: new(0.55f, 1), CompleteDip: new(0.18f, 0), CompletePeak: new(0.5f, 1)));

    /// <summary>What one look chooses for its locks; <see cref="Locks(LockLook)"/> holds what every look's locks share.</summary>
    /// <param name="Faint">The tint of what cannot count yet, at the alphas that follow it.</param>
    /// <param name="Completed">Lightness and chroma of a wheel of the world's hue, as are the two that follow it.</param>
    /// <param name="PartialDip">The (time, value) keys of the lock's bounce between rest and rest.</param>
    private sealed record LockLook(
        bool ConcentricSquares,
        float SolidRectSize, float RingThickness, float RingSizeOffset, float RadiusRatio,
        float RefSizeForSrcRects, float OffsetForSrcRects, float SizeForCompleteRect,
        Color Faint, float UnreachableReqAlpha, float UnreachableOuterAlpha, float IncompleteAlpha,
        float HueShift, Vector2 Completed, Vector2 PartiallyCompleted, Vector2 Outer, float OuterAlpha,
        Vector2 PartialDip, Vector2 PartialPeak, Vector2 CompleteDip, Vector2 CompletePeak);

    /// <summary>
    /// Every look's locks alike: an unreachable lock shrinks and takes the faint tint, as do the requirements not yet met;
    /// the met and partly met ones and a reachable lock's frame take the world's hue. Both bounces start and end at the
    /// middle of their range, so a lock at rest stays at scale 1; a completed lock settles a little larger.
    /// </summary>
    private static OWSplineActualLockConfig Locks(LockLook look) => new()
    {
        UseConcentricSquares = look.ConcentricSquares,
        SolidRectSize = look.SolidRectSize,
        RingThickness = look.RingThickness,
        RingSizeOffset = look.RingSizeOffset,
        RadiusRatio = look.RadiusRatio,
        RefSizeForSrcRects = look.RefSizeForSrcRects,
        OffsetForSrcRects = look.OffsetForSrcRects,
        SizeForCompleteRect = look.SizeForCompleteRect,
        UnreachableReqColor = look.Faint.WithAlpha(look.UnreachableReqAlpha),
        UnreachableOuterColor = look.Faint.WithAlpha(look.UnreachableOuterAlpha),
        UnreachableLockScale = 0.8f,
        CompletedReqColor = Wheel(look.Completed, look.HueShift),
        PartiallyCompletedColor = Wheel(look.PartiallyCompleted, look.HueShift),
        IncompleteReqHasVaryingHue = false,
        IncompleteConstantColor = look.Faint.WithAlpha(look.IncompleteAlpha),
        OuterColorHasVaryingHue = true,
        OuterColorHueVarying = Wheel(look.Outer, look.HueShift),
        OuterColorVaryingAlpha = look.OuterAlpha,
        ReachableLockScale = 1,
        PartiallyCompletedAnimCurve = Bounce(look.PartialDip, look.PartialPeak, 0.5f),
        CompletelyCompletedAnimCurve = Bounce(look.CompleteDip, look.CompletePeak, 0.75f),
    };

    private static AnimationCurve Bounce(Vector2 dip, Vector2 peak, float end) =>
        new(new Keyframe(0, 0.5f), new Keyframe(dip.X, dip.Y), new Keyframe(peak.X, peak.Y), new Keyframe(1, end));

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
            TouchedNodeRadius = TouchedNodeRadius,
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
            ConstantColor = NightFaint.WithAlpha(0.16f),
            HasBorder = false,
        },
        ActualLockConfig = Locks(new LockLook(
            ConcentricSquares: true,
            SolidRectSize: 0.18f, RingThickness: 0.022f, RingSizeOffset: 0.12f, RadiusRatio: 0.12f,
            RefSizeForSrcRects: 0.5f, OffsetForSrcRects: 0.06f, SizeForCompleteRect: 0.64f,
            Faint: NightFaint, UnreachableReqAlpha: 0.14f, UnreachableOuterAlpha: 0.18f, IncompleteAlpha: 0.16f,
            HueShift: NightHueShift, Completed: new(0.93f, 0.015f), PartiallyCompleted: new(0.9f, 0.03f), Outer: new(0.8f, 0.05f), OuterAlpha: 0.7f,
            // A gentle breath in and out around rest.
            PartialDip: new(0.3f, 0.2f), PartialPeak: new(0.65f, 0.8f), CompleteDip: new(0.25f, 0.15f), CompletePeak: new(0.6f, 0.9f))),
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

    /// <summary>The tints of what is locked or cannot count yet, by day and by night.</summary>
    private static readonly Color DayFaint = new(0.92f, 0.94f, 1f);

    private static readonly Color NightFaint = new(0.8f, 0.86f, 1f);

    /// <summary>Turns the night look's wheel a little towards blue, so every world reads cooler than by day.</summary>
    private const float NightHueShift = -0.35f;

    /// <summary>A wheel turned by <paramref name="hueShift"/> radians from the first world's hue.</summary>
    private static OKLabVaryingHueColorPalette Wheel(float lightness, float chroma, float hueShift) =>
        OKLabVaryingHueColorPalette.FromLch(lightness, chroma, FirstWorldHue + hueShift);

    /// <summary>An opaque wheel: the palette's colours at t always have alpha 1.</summary>
    private static OKLabVaryingHueColorPalette Wheel(float lightness, float chroma) => Wheel(lightness, chroma, 0);

    /// <summary>A wheel of (lightness, chroma).</summary>
    private static OKLabVaryingHueColorPalette Wheel(Vector2 lightnessAndChroma, float hueShift) =>
        Wheel(lightnessAndChroma.X, lightnessAndChroma.Y, hueShift);
}
