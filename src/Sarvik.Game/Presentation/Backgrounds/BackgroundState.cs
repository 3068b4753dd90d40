/*
 * Numbers each variant by its place in the list given to BackgroundSwitcher, which casts list
 * index to state and demands one variant per member, so values must run from 0 without gaps, in
 * list order.
 */
namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>The puzzle background's variants; exactly one is shown at a time.</summary>
public enum BackgroundState
{
    OverdrawCircle = 0,
    BSplineDist = 1,
    VoronoiGradient = 2,
    GradientSkyboxOnly = 3,
    BSplineColor = 4,
    BSplineBlendedColor = 5,
    BSplineSmoothColor = 6,
    BSplineSmoothColorDistPow = 7,
    BSplineSmoothColorEPow = 8,
    BSplineCameraDownsampled = 9,
    BSplineColorGradientBlended = 10,
    BSplineColorGradientSolid = 11,
    BSplineDistPowGradient = 12,
    BSplineEPowGradient = 13,
    BSplineDistPowGradWithBrightness = 14,
    BSplineEPowGradWithBrightness = 15,
    BSplineEPowSolidWithBrightness = 16,
}
