using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Curves;

/// <summary>
/// An open cubic B-spline over n anchors: it starts at the first anchor, ends at the last and is pulled towards the
/// others, anchor k peaking at t = k/(n-1). Each anchor owns two floating control points, set at the thirds of the
/// segments to its neighbours, and the knots are doubled at k/(n-1), so moving an anchor rewrites at most four of them.
/// </summary>
public sealed class NonuniformBSplineCurveAlgorithm : FloatingBSplineAlgorithm, ISplineAlgorithm, IProperSpline
{

    private List<float> _extremalControlPointVals = [];
    private List<float> _relaxedExtremalControlPointVals = [];

    public IReadOnlyList<float> ExtremalTPoints => _relaxedExtremalControlPointVals;

    /// <summary>Per floating control point, the t at which its basis function peaks.</summary>
    public IReadOnlyList<float> FloatingExtremalTPoints => _extremalControlPointVals;


    private int AnchorCount => _curControlPoints.Count;

    public ControlPointType GetControlPointTypeForIdx(int idx)
    {
        if (idx < 0 || idx >= AnchorCount)
            throw new ArgumentOutOfRangeException(nameof(idx),
                string.Format(CultureInfo.InvariantCulture, "idx {0} is out of range (count: {1}!!", idx, AnchorCount));
        if (idx == 0) return ControlPointType.StartPoint;
        return idx == AnchorCount - 1 ? ControlPointType.EndPoint : ControlPointType.NormalPoint;
    }

    public void GenerateCurve(IReadOnlyList<Vector2> controlPoints)
    {
        if (controlPoints.Count < 2) throw new ArgumentException("an open curve needs at least 2 anchors", nameof(controlPoints));
        SetAnchors(controlPoints);
        _floatingKnotVector = BuildKnotVector(AnchorCount);
        _extremalControlPointVals = BuildFloatingExtremals(_floatingKnotVector, _floatingControlPoints.Length);
        _relaxedExtremalControlPointVals = BuildAnchorExtremals(_extremalControlPointVals, AnchorCount);
        _basis.ClearBasis();
    }

    public void PopulateWeightArray(float t, float[] weightArray)
    {
        var u = _floatingKnotVector;
        var s = BSplineBasis.FindKnotSpanIdx(u, ref t);
        _basis.SetBasisValues(u, s, t);
        Array.Clear(weightArray);
        var anchors = weightArray.AsSpan(0, AnchorCount);
        var basis = _basis.BasisCoeffs;
        for (var r = 0; r <= BSplineBasis.Degree; r++)
            FloatingPoints.AddOpenWeight(anchors, s - BSplineBasis.Degree + r, basis[r]);
    }

    public (float From, float To) GetAffectedUnclampedTRange(int controlPointIdx) => GetAffectedTRange(controlPointIdx);

    /// <summary>The union of the supports of the floating points 2c-1 .. 2c+2, the only ones anchor c feeds.</summary>
    public (float From, float To) GetAffectedTRange(int c)
    {
        var last = _floatingControlPoints.Length - 1;
        return (_floatingKnotVector[Math.Clamp(2 * c - 1, 0, last)], _floatingKnotVector[Math.Clamp(2 * c + 2, 0, last) + 4]);
    }

    public void UpdateCurve(int changedIdx, Vector2 newPosition)
    {
        _curControlPoints[changedIdx] = newPosition;
        RewriteFloatingAround(_curControlPoints, changedIdx);
    }

    /// <summary>Rewrites the floating points around one anchor from the given anchors, leaving the stored copy alone.</summary>
    public void UpdateCurve(IReadOnlyList<Vector2> controlPoints, int changedIdx) => RewriteFloatingAround(controlPoints, changedIdx);

    public float GetAbsoluteHoverThickness(float t, float maxThickness, EasingFunction easingFunc, int hoveredIdx)
    {
        var e = _relaxedExtremalControlPointVals[hoveredIdx];
        var (lo, hi) = GetAffectedTRange(hoveredIdx);
        if (t < lo || t > hi) return 1;
        // A symmetric window around the peak, as wide as the farther end of the affected range.
        var w = MathF.Max(e - lo, hi - e);
        float a;
        if (t < e) a = 1 - (t - (e - w)) / (e - (e - w));
        else if (t >= e) a = (t - e) / (e + w - e);
        else return 1;
        return easingFunc(maxThickness, 1, a);
    }

    private void RewriteFloatingAround(IReadOnlyList<Vector2> p, int c)
    {
        var q = p[c];
        var f = _floatingControlPoints;
        var last = p.Count - 1;
        if (c == 0)
        {
            f[0] = q;
            (f[1], f[2]) = FloatingPoints.Between(q, p[1]);
            return;
        }
        (f[2 * c - 1], f[2 * c]) = FloatingPoints.Between(p[c - 1], q);
        if (c == last)
        {
            f[2 * c + 1] = q;
            return;
        }
        (f[2 * c + 1], f[2 * c + 2]) = FloatingPoints.Between(q, p[c + 1]);
    }

    private protected override Vector2[] BuildFloating(List<Vector2> anchors) => BuildFloatingControlPoints(anchors);

    private static Vector2[] BuildFloatingControlPoints(List<Vector2> p)
    {
        var n = p.Count;
        var f = new Vector2[2 * n];
        f[0] = p[0];
        for (var i = 0; i < n - 1; i++) (f[2 * i + 1], f[2 * i + 2]) = FloatingPoints.Between(p[i], p[i + 1]);
        f[2 * n - 1] = p[n - 1];
        return f;
    }

    /// <summary>Four zeros, each k/(n-1) twice, four ones: the curve meets the end anchors and k/(n-1) is anchor k's peak.</summary>
    private static float[] BuildKnotVector(int n)
    {
        var u = new List<float>(2 * n + 4) { 0, 0, 0, 0 };
        for (var k = 1; k <= n - 2; k++)
        {
            var knot = (float)k / (n - 1);
            u.Add(knot);
            u.Add(knot);
        }
        u.AddRange([1, 1, 1, 1]);
        return [.. u];
    }

    private static List<float> BuildFloatingExtremals(float[] u, int floatingCount)
    {
        var e = new List<float>(floatingCount) { 0 };
        for (var i = 1; i <= floatingCount - 2; i++) e.Add(BSplineBasis.ExtremalTForBasis(u, i));
        e.Add(1);
        return e;
    }

    /// <summary>An interior anchor peaks midway between the peaks of its two floating points.</summary>
    private static List<float> BuildAnchorExtremals(List<float> floating, int n)
    {
        var e = new List<float>(n) { 0 };
        for (var k = 1; k <= n - 2; k++) e.Add((floating[2 * k] + floating[2 * k + 1]) * 0.5f);
        e.Add(1);
        return e;
    }
}
