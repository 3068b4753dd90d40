using System.Numerics;

namespace Sarvik.Game.Curves;

/// <summary>
/// What the open and the loop curve share: a knot vector, floating control points derived from the anchors with a copy of
/// them as of the previous frame, and the evaluation over those. Each kind says how its floating points follow the anchors.
/// </summary>
public abstract class FloatingBSplineAlgorithm
{
    private protected readonly BSplineBasis _basis = new();
    private protected float[] _floatingKnotVector = [];
    private protected Vector2[] _floatingControlPoints = [];
    private protected Vector2[] _prevFrameFloatingControlPoints = [];
    private protected List<Vector2> _curControlPoints = [];

    public IReadOnlyList<float> FloatingKnotVector => _floatingKnotVector;
    public IReadOnlyList<Vector2> FloatingControlPoints => _floatingControlPoints;

    /// <summary>Replaces every anchor at once; false, with nothing changed, when the count differs.</summary>
    public bool TrySetCurPoints(IReadOnlyList<Vector2> points)
    {
        if (points.Count != _curControlPoints.Count) return false;
        SetAnchors(points);
        return true;
    }

    public void TickForPrevFrame() => Array.Copy(_floatingControlPoints, _prevFrameFloatingControlPoints, _floatingControlPoints.Length);

    public Vector2 GetPointAtT(float t) => _basis.Point(_floatingKnotVector, _floatingControlPoints, t);

    public Vector2 GetPointAtTPrevFrame(float t) => _basis.Point(_floatingKnotVector, _prevFrameFloatingControlPoints, t);

    public Vector2 GetTangentAtT(float t) => _basis.Tangent(_floatingKnotVector, _floatingControlPoints, t);

    /// <summary>The floating control points of this kind of curve for a list of anchors.</summary>
    private protected abstract Vector2[] BuildFloating(List<Vector2> anchors);

    /// <summary>Copies the anchors and rebuilds the floating points; the previous frame's shape becomes the same.</summary>
    private protected void SetAnchors(IReadOnlyList<Vector2> anchors)
    {
        _curControlPoints = [.. anchors];
        _floatingControlPoints = BuildFloating(_curControlPoints);
        _prevFrameFloatingControlPoints = [.. _floatingControlPoints];
    }
}
