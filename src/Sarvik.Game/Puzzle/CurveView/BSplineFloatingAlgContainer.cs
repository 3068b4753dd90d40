using System.Numerics;
using Sarvik.Game.Curves;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// A single-precision cubic B-spline over the floating control points of an open curve with fixed ends or of a loop, kept
/// in arrays that mesh builders read directly. The knot vector is fixed for the container's life; only the floating
/// control points follow the anchors.
/// </summary>
public sealed class BSplineFloatingAlgContainer
{

    private readonly bool _isOpenCurve;
    private readonly int _numControlPoints;
    private int[] _sampleSpans = [];
    private Vector4[] _sampleBases = [];

    /// <summary>An empty container with nothing allocated.</summary>
    public BSplineFloatingAlgContainer() { }

    public BSplineFloatingAlgContainer(bool isOpenCurve, IReadOnlyList<Vector2> controlPoints)
        : this(isOpenCurve, controlPoints, 0, controlPoints.Count - 1) { }

    /// <summary>Built from the anchors <paramref name="startSubIdxIncl"/> to <paramref name="endSubIdxIncl"/> of the list.</summary>
    public BSplineFloatingAlgContainer(bool isOpenCurve, IReadOnlyList<Vector2> controlPoints, int startSubIdxIncl, int endSubIdxIncl)
    {
        _isOpenCurve = isOpenCurve;
        _numControlPoints = endSubIdxIncl - startSubIdxIncl + 1;
        var n = _numControlPoints;
        if (isOpenCurve)
        {
            // Fixed ends: each interior knot is doubled, so every anchor is an end of a Bezier-like piece.
            var knots = new float[2 * n + 4];
            for (var k = 1; k <= n - 2; k++) knots[2 * k + 2] = knots[2 * k + 3] = k / (float)(n - 1);
            for (var i = 2 * n; i < 2 * n + 4; i++) knots[i] = 1;
            floatingKnotVectorNA = knots;
            floatingControlPointsNA = new Vector2[2 * n];
        }
        else
        {
            // Uniform and periodic: three knots beyond each end, and the first three anchors repeated after the last.
            var knots = new float[n + 7];
            for (var k = 0; k < n; k++) knots[k + 3] = k / (float)n;
            knots[n + 3] = 1;
            for (var j = 0; j < 3; j++)
            {
                knots[j] = (n - 3 + j) / (float)n - 1;
                knots[n + 4 + j] = (1 + j) / (float)n + 1;
            }
            floatingKnotVectorNA = knots;
            floatingControlPointsNA = new Vector2[n + 3];
        }
        WriteFloating(controlPoints, startSubIdxIncl);
    }

#pragma warning disable CA1051, IDE1006 // the two arrays are the shared format that mesh builders read directly
    public float[] floatingKnotVectorNA = [];
    public Vector2[] floatingControlPointsNA = [];
#pragma warning restore CA1051, IDE1006

    public bool IsOpenCurve => _isOpenCurve;
    public int NumControlPoints => _numControlPoints;

    /// <summary>Rewrites the floating control points from a list of the anchor count the container was built with.</summary>
    public void UpdateControlPoints(IReadOnlyList<Vector2> controlPoints)
    {
        if (controlPoints.Count != _numControlPoints)
            throw new ArgumentException($"expected {_numControlPoints} control points, got {controlPoints.Count}", nameof(controlPoints));
        WriteFloating(controlPoints, 0);
    }

    /// <summary>The same, reading the anchors of one sub-curve from the curve model.</summary>
    public void UpdateControlPoints(bool isOpenCurve, int localCurveIdx, BSplineDataManager dataManager)
    {
        var f = floatingControlPointsNA;
        var n = _numControlPoints;
        if (isOpenCurve)
        {
            f[0] = dataManager.GetLocalCpPos(localCurveIdx, 0);
            f[2 * n - 1] = dataManager.GetLocalCpPos(localCurveIdx, n - 1);
            for (var i = 0; i < n - 1; i++)
                (f[2 * i + 1], f[2 * i + 2]) = FloatingPoints.Between(dataManager.GetLocalCpPos(localCurveIdx, i), dataManager.GetLocalCpPos(localCurveIdx, i + 1));
            return;
        }
        for (var k = 0; k < n; k++) f[k] = dataManager.GetLocalCpPos(localCurveIdx, k);
        for (var k = 0; k < 3; k++) f[n + k] = f[k];
    }

    public Vector2 GetPositionAtT(float t) => PositionAtT(floatingKnotVectorNA, floatingControlPointsNA, t);

    public int FindKnotSpanIdx(int n, float t) => FindKnotSpanIdx(floatingKnotVectorNA, n, t);

    public Vector4 GetBasisValues(int span, float t) => GetBasisValues(floatingKnotVectorNA, span, t);

    public void CleanupNativeArrays()
    {
        floatingKnotVectorNA = [];
        floatingControlPointsNA = [];
        _sampleSpans = [];
        _sampleBases = [];
    }

    /// <summary>
    /// The span and the four basis values at each sample's t. They depend on the knots alone, which are fixed for the
    /// container's life, so a strip that follows a drag only mixes control points; they are computed on first use.
    /// </summary>
    public (int[] Spans, Vector4[] Bases) SampleBasis(int numSamples)
    {
        if (_sampleSpans.Length == numSamples) return (_sampleSpans, _sampleBases);
        _sampleSpans = new int[numSamples];
        _sampleBases = new Vector4[numSamples];
        var n = floatingControlPointsNA.Length - 1;
        for (var i = 0; i < numSamples; i++)
        {
            var t = UpdateCurvePositionJob.SampleT(i, numSamples, _isOpenCurve);
            var span = FindKnotSpanIdx(floatingKnotVectorNA, n, t);
            _sampleSpans[i] = span;
            _sampleBases[i] = GetBasisValues(floatingKnotVectorNA, span, t);
        }
        return (_sampleSpans, _sampleBases);
    }

    /// <summary>The curve point at t in [0, 1] over a knot vector and its floating control points.</summary>
    public static Vector2 PositionAtT(ReadOnlySpan<float> knots, ReadOnlySpan<Vector2> floating, float t)
    {
        var span = FindKnotSpanIdx(knots, knots.Length - 5, t);
        var b = GetBasisValues(knots, span, t);
        return b.X * floating[span - 3] + b.Y * floating[span - 2] + b.Z * floating[span - 1] + b.W * floating[span];
    }

    /// <summary>
    /// The span of t, n being the last floating index. A t on an interior knot falls into the span that starts there;
    /// the end of the range takes the last span; a t outside [0, 1] is clamped onto it.
    /// </summary>
    public static int FindKnotSpanIdx(ReadOnlySpan<float> knots, int n, float t) => BSplineBasis.FindKnotSpanIdx(knots[..(n + 5)], ref t);

    /// <summary>The four non-zero cubic basis values N(span-3) .. N(span) at t; they sum to 1.</summary>
    public static Vector4 GetBasisValues(ReadOnlySpan<float> knots, int span, float t) => BSplineBasis.BasisValues(knots, span, t);

    /// <summary>Takes the anchors from <paramref name="from"/> on; a plain list read, so a per-frame rewrite allocates nothing.</summary>
    private void WriteFloating(IReadOnlyList<Vector2> anchors, int from)
    {
        Vector2 Anchor(int k) => anchors[from + k];
        var f = floatingControlPointsNA;
        var n = _numControlPoints;
        if (_isOpenCurve)
        {
            f[0] = Anchor(0);
            f[2 * n - 1] = Anchor(n - 1);
            for (var i = 0; i < n - 1; i++) (f[2 * i + 1], f[2 * i + 2]) = FloatingPoints.Between(Anchor(i), Anchor(i + 1));
            return;
        }
        for (var k = 0; k < n; k++) f[k] = Anchor(k);
        for (var k = 0; k < 3; k++) f[n + k] = f[k];
    }
}
