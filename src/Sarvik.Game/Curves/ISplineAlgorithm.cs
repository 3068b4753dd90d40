using System.Numerics;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Curves;

/// <summary>
/// A curve shaped by a list of anchors (the draggable control points), evaluated at a curve parameter t in [0, 1]. Every
/// evaluation allocates nothing; an algorithm is not reentrant, since evaluations share its scratch space.
/// </summary>
public interface ISplineAlgorithm
{
    /// <summary>Per anchor, the t at which its influence peaks; the live list.</summary>
    IReadOnlyList<float> ExtremalTPoints { get; }

    ControlPointType GetControlPointTypeForIdx(int idx);

    /// <summary>Builds the whole curve over the anchors, in order.</summary>
    void GenerateCurve(IReadOnlyList<Vector2> controlPoints);

    /// <summary>Remembers the current shape as the previous frame's.</summary>
    void TickForPrevFrame();

    Vector2 GetPointAtT(float t);

    /// <summary>dC/dt, not normalised.</summary>
    Vector2 GetTangentAtT(float t);

    /// <summary>The point at t on the shape remembered by the last <see cref="TickForPrevFrame"/>.</summary>
    Vector2 GetPointAtTPrevFrame(float t);

    /// <summary>Zeroes the whole array, then writes one basis weight per anchor; the weights sum to 1.</summary>
    void PopulateWeightArray(float t, float[] weightArray);

    /// <summary>The t range outside which moving the anchor changes nothing.</summary>
    (float From, float To) GetAffectedUnclampedTRange(int controlPointIdx);

    /// <summary>One anchor moved; only the part of the curve that it feeds is rewritten.</summary>
    void UpdateCurve(int changedIdx, Vector2 newPosition);

    /// <summary>A thickness factor that swells to <paramref name="maxThickness"/> where the hovered anchor peaks, 1 where it has no influence.</summary>
    float GetAbsoluteHoverThickness(float t, float maxThickness, EasingFunction easingFunc, int hoveredIdx);
}

/// <summary>A curve of several sub-curves, each with its own local t.</summary>
public interface IMultiSplineAlgorithm
{
    Vector2 GetPointAtLocalTForSubcurve(int subCurveIdx, float localT);
    Vector2 GetPointAtLocalTForSubcurvePrevFrame(int subCurveIdx, float localT);
    float GetLocalExtremalT(int subCurveIdx, int localCpIdx);
}

/// <summary>Marks the algorithms that build the game's own B-spline curves.</summary>
#pragma warning disable CA1040 // a marker by design
public interface IProperSpline;
#pragma warning restore CA1040
