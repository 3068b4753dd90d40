/*
 * Turns a lock's look settings into values to draw with: the geometry of a concentric square by
 * index, and a gamma colour by completion state and palette position t. The settings are fixed at
 * initialisation and the methods only compute from them, so they need no call order. A varying
 * flag set without its palette goes unnoticed until the colour is asked for, which then throws.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>The look of the locks inside a world: one rectangle per required source, in a column or as concentric squares.</summary>
public sealed class OWSplineActualLockConfig
{
    public bool UseConcentricSquares { get; init; }
    public float SolidRectSize { get; init; }
    public float RingThickness { get; init; }
    public float RingSizeOffset { get; init; }
    public float RadiusRatio { get; init; }
    public float RefSizeForSrcRects { get; init; }
    public float OffsetForSrcRects { get; init; }
    public float SizeForCompleteRect { get; init; }
    public Color UnreachableReqColor { get; init; }
    public Color UnreachableOuterColor { get; init; }
    public float UnreachableLockScale { get; init; }
    public required ColorPalette CompletedReqColor { get; init; }
    public required ColorPalette PartiallyCompletedColor { get; init; }
    public bool IncompleteReqHasVaryingHue { get; init; }
    /// <summary>
    /// May stay null while IncompleteReqHasVaryingHue is false, since the constant colour is then
    /// used and t ignored.
    /// </summary>
    public ColorPalette? IncompleteReqColorVarying { get; init; }
    public Color IncompleteConstantColor { get; init; }
    public bool OuterColorHasVaryingHue { get; init; }
    public ColorPalette? OuterColorHueVarying { get; init; }
    public float OuterColorVaryingAlpha { get; init; } = 1;
    public Color OuterColorConstant { get; init; }
    public float ReachableLockScale { get; init; } = 1;
    public required AnimationCurve PartiallyCompletedAnimCurve { get; init; }
    public required AnimationCurve CompletelyCompletedAnimCurve { get; init; }

    /// <summary>Square 0 is the innermost, drawn filled; the others are rings around it.</summary>
    public (float Size, float CornerRadius, float Thickness) GetConcentricSquareInfo(int i)
    {
        if (i < 0)
            throw new ArgumentOutOfRangeException(null, "index must be greater than or equal to zero");
        // Sizes grow linearly and corners scale with them: with SolidRectSize 0.2, RingSizeOffset
        // 0.1 and RadiusRatio 0.25, index 2 gives size 0.4 and corner radius 0.1. Index 0 returns
        // RingThickness too, so the result alone does not mark it as filled.
        var size = SolidRectSize + RingSizeOffset * i;
        return (size, RadiusRatio * size, RingThickness);
    }

    public Color GetGammaColorForCompleted(float t) => CompletedReqColor.GetGammaColorAtT(t);

    public Color GetGammaColorForPartiallyCompleted(float t) => PartiallyCompletedColor.GetGammaColorAtT(t);

    public Color GetGammaColorForIncomplete(float t) =>
        OWSplineNodeConfig.Pick(IncompleteReqHasVaryingHue, IncompleteReqColorVarying, IncompleteConstantColor, t);

    /// <summary>
    /// Differs from the shared Pick rule in alpha: OuterColorVaryingAlpha replaces the palette's
    /// own, while the constant colour keeps its alpha.
    /// </summary>
    public Color GetGammaColorForOuterReachable(float t) => OuterColorHasVaryingHue
        ? (OuterColorHueVarying ?? throw new InvalidOperationException("a varying colour needs its palette")).GetGammaColorAtT(t).WithAlpha(OuterColorVaryingAlpha)
        : OuterColorConstant;
}
