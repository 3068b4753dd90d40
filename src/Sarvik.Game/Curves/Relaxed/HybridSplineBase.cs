/*
 * Turns anchors of mixed type into plain B-points and hands them to a relaxed curve, which does
 * the evaluation. BuildSystem picks out the S-points and inverts their matrix; Solve uses that
 * inverse to replace each S-point's position with the B-point that makes the curve pass through
 * it. BuildSystem must therefore have run for the current types before Solve. GenerateCurve does
 * both, while UpdateCurve rebuilds the system only when the types differ from the stored ones.
 */
using System.Numerics;
using MathNet.Numerics.LinearAlgebra;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Curves.Relaxed;

/// <summary>
/// A relaxed curve on which the S-type anchors lie: their B-points are solved from the joint relation of the uniform
/// B-spline, 6·S[i] = B[i-1] + 4·B[i] + B[i+1], over the other anchors taken as known. The coefficient matrix depends only
/// on which anchors are S-points, so an update with the same types only solves again.
/// </summary>
public abstract class HybridSplineBase<TRelaxed> : IRelaxedSpline where TRelaxed : RelaxedSplineBase
{
    private readonly TRelaxed _relaxed;
    private readonly List<RelaxedAnchorPointType> _anchorTypes = [];
    private readonly List<int> _sPointIdxs = [];
    /// <summary>
    /// Reused by each Solve. The relaxed curve copies the values out, so it keeps no reference to
    /// this list.
    /// </summary>
    private readonly List<Vector2> _resultBPoints = [];
    private Matrix<float>? _coefficients;
    private Matrix<float>? _inverse;
    private Matrix<float>? _knownSPointRhs;
    private Matrix<float>? _unknownBPoints;

    private protected HybridSplineBase(TRelaxed relaxed) => _relaxed = relaxed;

    public IReadOnlyList<Vector2> SPoints => _relaxed.SPoints;
    public IReadOnlyList<Vector2> PPoints => _relaxed.PPoints;
    public IReadOnlyList<Vector2> BPoints => _relaxed.BPoints;
    public IReadOnlyList<float> ExtremalTPoints => _relaxed.ExtremalTPoints;

    private bool IsLoop => _relaxed.IsLoop;

    public void GenerateCurve(IReadOnlyList<Vector2> anchors, IReadOnlyList<RelaxedAnchorPointType> anchorTypeSeq)
    {
        CheckCounts(anchors, anchorTypeSeq);
        BuildSystem(anchorTypeSeq);
        _relaxed.GenerateCurve(Solve(anchors));
    }

    public void UpdateCurve(IReadOnlyList<Vector2> anchors, IReadOnlyList<RelaxedAnchorPointType> anchorTypeSeq, int changedIdx)
    {
        CheckCounts(anchors, anchorTypeSeq);
        if (!_anchorTypes.SequenceEqual(anchorTypeSeq)) BuildSystem(anchorTypeSeq);
        // Without S-points the B-points are the anchors themselves, so only the surroundings of
        // changedIdx are rewritten. With them, moving one anchor can shift several solved
        // B-points, so all are replaced.
        if (_sPointIdxs.Count == 0) _relaxed.UpdateCurve(anchors, anchorTypeSeq, changedIdx);
        else _relaxed.SetAllBPoints(Solve(anchors));
    }

    public void TickForPrevFrame() => _relaxed.TickForPrevFrame();
    public Vector2 GetPointAtT(float t) => _relaxed.GetPointAtT(t);
    public Vector2 GetPointAtTPrevFrame(float t) => _relaxed.GetPointAtTPrevFrame(t);

    public float GetAbsoluteHoverThickness(float t, float maxThickness, EasingFunction easingFunc, int hoveredIdx) =>
        _relaxed.GetAbsoluteHoverThickness(t, maxThickness, easingFunc, hoveredIdx);

    private static void CheckCounts(IReadOnlyList<Vector2> anchors, IReadOnlyList<RelaxedAnchorPointType> types)
    {
        if (anchors.Count != types.Count) throw new ArgumentException("need same number of anchor positions and anchorTypes");
    }

    /// <summary>Inner anchors only: the ends of an open curve lie on it whatever their type.</summary>
    private bool IsInner(int i, int n) => IsLoop || (i > 0 && i < n - 1);

    private void BuildSystem(IReadOnlyList<RelaxedAnchorPointType> types)
    {
        var n = types.Count;
        _anchorTypes.Clear();
        // A copy, so that UpdateCurve notices a change even when the caller edits its own type
        // list in place.
        _anchorTypes.AddRange(types);
        _sPointIdxs.Clear();
        for (var i = 0; i < n; i++)
            if (IsInner(i, n) && types[i] == RelaxedAnchorPointType.SPoint) _sPointIdxs.Add(i);
        // Nothing to solve. Solve returns early on the same condition, so it doesn't reach the
        // null matrices.
        if (_sPointIdxs.Count == 0)
        {
            (_coefficients, _inverse, _knownSPointRhs, _unknownBPoints) = (null, null, null, null);
            return;
        }
        // The full tridiagonal relation, with the rows and columns of the known B-points struck out.
        var k = _sPointIdxs.Count;
        _coefficients = Matrix<float>.Build.Dense(k, k);
        for (var row = 0; row < k; row++)
            for (var col = 0; col < k; col++)
                _coefficients[row, col] = Coefficient(_sPointIdxs[row], _sPointIdxs[col], n);
        // Each row holds a 4 and at most two 1s, so the diagonal outweighs the rest and the
        // inverse exists. S-points 1 and 2 of an open curve give rows (4, 1) and (1, 4); S-points
        // 1 and 3 give (4, 0) and (0, 4), each solved on its own.
        _inverse = _coefficients.Inverse();
        _knownSPointRhs = Matrix<float>.Build.Dense(k, 2);
        _unknownBPoints = Matrix<float>.Build.Dense(k, 2);
    }

    private float Coefficient(int i, int j, int n)
    {
        if (i == j) return 4;
        // Wrapping makes the two ends of a loop neighbours: with five anchors, 0 and 4 are 4
        // apart, which is n - 1.
        var d = IsLoop ? Foundation.MathUtil.Mod(j - i, n) : j - i;
        var neighbour = IsLoop ? d == 1 || d == n - 1 : Math.Abs(d) == 1;
        return neighbour ? 1 : 0;
    }

    private List<Vector2> Solve(IReadOnlyList<Vector2> anchors)
    {
        _resultBPoints.Clear();
        _resultBPoints.AddRange(anchors);
        if (_sPointIdxs.Count == 0) return _resultBPoints;
        var n = anchors.Count;
        for (var row = 0; row < _sPointIdxs.Count; row++)
        {
            var i = _sPointIdxs[row];
            // Known neighbours move to the right-hand side; unknown ones are already in the
            // matrix. In one coordinate, an S-point at 4 between B-points 0 and 6 gives 24 - 0 - 6
            // = 18, and 18 / 4 = 4.5. Check: (0 + 4·4.5 + 6) / 6 = 4.
            var rhs = 6 * anchors[i];
            foreach (var j in Neighbours(i, n))
                if (!_sPointIdxs.Contains(j)) rhs -= anchors[j];
            _knownSPointRhs![row, 0] = rhs.X;
            _knownSPointRhs[row, 1] = rhs.Y;
        }
        _inverse!.Multiply(_knownSPointRhs, _unknownBPoints);
        for (var row = 0; row < _sPointIdxs.Count; row++)
            _resultBPoints[_sPointIdxs[row]] = new(_unknownBPoints![row, 0], _unknownBPoints[row, 1]);
        return _resultBPoints;
    }

    private IEnumerable<int> Neighbours(int i, int n)
    {
        if (IsLoop)
        {
            yield return (i + n - 1) % n;
            if (n > 2) yield return (i + 1) % n;
            yield break;
        }
        // Both indices exist, because IsInner keeps the ends of an open curve out of the S-points.
        yield return i - 1;
        yield return i + 1;
    }
}
