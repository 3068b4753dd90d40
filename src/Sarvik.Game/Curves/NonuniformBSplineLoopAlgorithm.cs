using System.Numerics;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Curves;

/// <summary>
/// A closed curve: the uniform periodic cubic B-spline whose control points are the anchors themselves. It does not pass
/// through them and closes smoothly, t = 0 and t = 1 being the same point; at t = k/n it is (P[k] + 4·P[k+1] + P[k+2])/6.
/// </summary>
public sealed class NonuniformBSplineLoopAlgorithm(Log? log = null) : FloatingBSplineAlgorithm, ISplineAlgorithm, IProperSpline
{
    private float[] _periodicKnotVector = [];
    private List<float> _extremalControlPointVals = [];

    public IReadOnlyList<float> ExtremalTPoints => _extremalControlPointVals;

    private int AnchorCount => _periodicKnotVector.Length - 1;

    public ControlPointType GetControlPointTypeForIdx(int idx) => ControlPointType.NormalPoint;

    public void GenerateCurve(IReadOnlyList<Vector2> controlPoints)
    {
        if (controlPoints.Count <= BSplineBasis.Degree - 1)
            throw new ArgumentException("need at least as many control points as the degree!", nameof(controlPoints));
        var n = controlPoints.Count;
        SetAnchors(controlPoints);
        _periodicKnotVector = BuildPeriodicKnots(n);
        _floatingKnotVector = BuildPaddedKnots(_periodicKnotVector);
        _extremalControlPointVals = new List<float>(n);
        for (var i = 0; i < n; i++) _extremalControlPointVals.Add(BSplineBasis.ExtremalTForBasis(_floatingKnotVector, i));
        _basis.ClearBasis();
    }

    public void PopulateWeightArray(float t, float[] weightArray)
    {
        var u = _floatingKnotVector;
        var s = BSplineBasis.FindKnotSpanIdx(u, ref t);
        _basis.SetBasisValues(u, s, t);
        Array.Clear(weightArray);
        var n = AnchorCount;
        var basis = _basis.BasisCoeffs;
        for (var r = 0; r <= BSplineBasis.Degree; r++)
        {
            if (basis[r] > 1) log?.Warn("dude how is there a weight greater than 1");
            weightArray[MathUtil.Mod(s - BSplineBasis.Degree + r, n)] += basis[r];
        }
    }

    /// <summary>The support of the anchor's first copy; for the first three anchors it reaches below 0, standing for the stretch near 1.</summary>
    public (float From, float To) GetAffectedUnclampedTRange(int controlPointIdx) =>
        (_floatingKnotVector[controlPointIdx], _floatingKnotVector[controlPointIdx + 4]);

    public void UpdateCurve(int changedIdx, Vector2 newPosition)
    {
        _curControlPoints[changedIdx] = newPosition;
        WriteFloating(changedIdx, newPosition, _curControlPoints.Count);
    }

    /// <summary>Writes one anchor of the given list into the floating points, leaving the stored copy alone.</summary>
    public void UpdateCurve(IReadOnlyList<Vector2> controlPoints, int changedIdx) =>
        WriteFloating(changedIdx, controlPoints[changedIdx], controlPoints.Count);

    public float GetAbsoluteHoverThickness(float t, float maxThickness, EasingFunction easingFunc, int hoveredIdx)
    {
        var e = _extremalControlPointVals[hoveredIdx];
        var lo = _floatingKnotVector[hoveredIdx];
        var hi = _floatingKnotVector[hoveredIdx + 4];
        // Bring the peak into the anchor's support, then t to within half a turn of the peak.
        if (e < lo)
        {
            do e += 1; while (e <= lo);
        }
        else if (e > hi)
        {
            do e -= 1; while (e >= hi);
        }
        if (t < e - 0.5f)
        {
            do t += 1; while (t <= e - 0.5f);
        }
        else if (t > e + 0.5f)
        {
            do t -= 1; while (t >= e + 0.5f);
        }
        if (t < lo || t > hi) return 1;
        float a;
        if (t < e) a = 1 - (t - lo) / (e - lo);
        else if (t >= e) a = (t - e) / (hi - e);
        else return 1;
        return easingFunc(maxThickness, 1, a);
    }

    private void WriteFloating(int c, Vector2 q, int n)
    {
        _floatingControlPoints[c] = q;
        if (c < BSplineBasis.Degree) _floatingControlPoints[c + n] = q;
    }

    private static float[] BuildPeriodicKnots(int n)
    {
        var u = new float[n + 1];
        for (var i = 1; i < n; i++) u[i] = (float)i / n;
        u[n] = 1;
        return u;
    }

    /// <summary>Three knots wrapped from the end before the periodic ones and three from the start after them.</summary>
    private static float[] BuildPaddedKnots(float[] periodic)
    {
        var n = periodic.Length - 1;
        var domainLength = periodic[n] - periodic[0];
        var u = new List<float>(n + 7);
        for (var i = n - 3; i <= n - 1; i++) u.Add(periodic[i] - domainLength);
        u.AddRange(periodic);
        for (var i = 1; i <= 3; i++) u.Add(periodic[i] + domainLength);
        return [.. u];
    }

    private protected override Vector2[] BuildFloating(List<Vector2> anchors) => BuildFloatingControlPoints(anchors);

    private static Vector2[] BuildFloatingControlPoints(List<Vector2> anchors)
    {
        var n = anchors.Count;
        var f = new Vector2[n + BSplineBasis.Degree];
        for (var i = 0; i < n; i++) f[i] = anchors[i];
        for (var i = 0; i < BSplineBasis.Degree; i++) f[n + i] = anchors[i];
        return f;
    }
}
