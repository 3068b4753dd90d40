using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Storage;

namespace Sarvik.Game.Curves;

/// <summary>
/// A uniform, unclamped cubic B-spline over its control points, sampled by a normalised t in [0, 1]. It runs from near the
/// second control point to near the second-to-last and passes through neither end.
/// </summary>
public sealed class NonclampBSplineCurveAlgorithm(Log? log = null)
{
    private const float AmtPer = 0.1f;

    private readonly BSplineBasis _basis = new();
    private float[] _floatingKnotVector = [];
    private Vector2[] _floatingControlPoints = [];

    public int NumControlPoints => _floatingControlPoints.Length;

    /// <summary>The parameter range of the curve: knot 3 to knot N.</summary>
    public Vector2 Domain { get; private set; }

    public void GenerateCurve(IReadOnlyList<Vector2> controlPoints)
    {
        if (controlPoints.Count <= BSplineBasis.Degree - 1) log?.Warn("need at least as many control points as the degree!");
        _floatingControlPoints = [.. controlPoints];
        var n = controlPoints.Count;
        // Accumulated, as the knots have always been: 0, 0.1, 0.2, 0.30000001, ...
        _floatingKnotVector = new float[n + 4];
        for (var i = 1; i < _floatingKnotVector.Length; i++) _floatingKnotVector[i] = _floatingKnotVector[i - 1] + AmtPer;
        Domain = new(_floatingKnotVector[BSplineBasis.Degree], _floatingKnotVector[n]);
    }

    /// <summary>The point at normalised t, clamped to [0, 1]; at least 4 control points are needed.</summary>
    public Vector2 GetPointAtNormalizedT(float normalizedT)
    {
        var t = Domain.X + Math.Clamp(normalizedT, 0, 1) * (Domain.Y - Domain.X);
        if (NumControlPoints <= BSplineBasis.Degree)
        {
            var s = NumControlPoints - 1;
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "out of range: knotSpanIdx: {0}...i: {1}...t: {2}", s, 0, t));
        }
        return _basis.Point(_floatingKnotVector, _floatingControlPoints, t);
    }
}
