using Sarvik.Engine.Storage;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Curves.Relaxed;

/// <summary>
/// The relaxed loop: n Bézier segments, the joint S[i] near anchor i at t = i/n. It is the periodic B-spline shifted by
/// one segment in t.
/// </summary>
public sealed class BSplineLoopAlgorithm(Log? log = null) : RelaxedSplineBase(log)
{
    internal override bool IsLoop => true;

    /// <summary>Swells over the segments on either side of the hovered anchor, wrapping round the loop.</summary>
    public override float GetAbsoluteHoverThickness(float t, float maxThickness, EasingFunction easingFunc, int hoveredIdx)
    {
        t = Math.Clamp(t, 0, 1);
        var segments = NumSubCurves;
        var at = (float)hoveredIdx / segments;
        // The signed distance from the anchor's joint, taken the short way round.
        var d = Foundation.MathUtil.Mod(t - at + 0.5f, 1) - 0.5f;
        var window = 1f / segments;
        return MathF.Abs(d) <= window ? easingFunc(maxThickness, 1, MathF.Abs(d) / window) : 1;
    }
}
