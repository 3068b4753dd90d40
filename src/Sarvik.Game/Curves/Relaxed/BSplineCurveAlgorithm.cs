using Sarvik.Engine.Storage;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Curves.Relaxed;

/// <summary>The relaxed open curve: n - 1 Bézier segments from the first anchor to the last, the same curve as the open B-spline.</summary>
public sealed class BSplineCurveAlgorithm(Log? log = null) : RelaxedSplineBase(log)
{
    internal override bool IsLoop => false;

    /// <summary>Swells over the segments on either side of the hovered anchor, falling to 1 at its neighbours.</summary>
    public override float GetAbsoluteHoverThickness(float t, float maxThickness, EasingFunction easingFunc, int hoveredIdx)
    {
        t = Math.Clamp(t, 0, 1);
        var segments = NumSubCurves;
        var at = (float)hoveredIdx / segments;
        var after = (float)(hoveredIdx + 1) / segments;
        var before = (float)(hoveredIdx - 1) / segments;
        if (hoveredIdx < segments && t >= at && t <= after) return easingFunc(maxThickness, 1, (t - at) / (after - at));
        if (hoveredIdx > 0 && t >= before && t < at) return easingFunc(maxThickness, 1, (at - t) / (at - before));
        return 1;
    }
}
