/*
 * Routes a global t or anchor index through the mapper to one sub-curve and its local value, then
 * lets that sub-curve's algorithm answer. The constructor fixes which stretch of the anchor list
 * each sub-curve owns. GenerateCurve builds one algorithm per stretch and has to run before the
 * queries, since they index the list it fills. Results that are themselves a t are mapped back to
 * global t, except in GetLocalExtremalT.
 */
using System.Numerics;
using Sarvik.Engine.Tweening;

namespace Sarvik.Game.Curves;

/// <summary>
/// A curve of several open or closed sub-curves laid end to end on one global t, each its own algorithm. They are not
/// joined: the orb jumps from the end of one to the start of the next as t crosses the boundary of their shares.
/// </summary>
public sealed class NonuniformMultiBSplineAlgorithm : ISplineAlgorithm, IMultiSplineAlgorithm, IProperSpline
{
    private readonly List<ISplineAlgorithm> _splineAlgorithms = [];
    private readonly List<float> _extremalPoints = [];
    private readonly BSplineMultiSubSplineIdxTMapper _idxTMapper;
    /// <summary>
    /// Indexed by sub-curve. The weight arrays are scratch space that PopulateWeightArray
    /// overwrites on each call; their lengths also serve as the sub-curves' anchor counts.
    /// </summary>
    private readonly (int Offset, float[] Weights)[] _subCurveToCumOffsetAndSubWeightArray;
    private List<Vector2> _curControlPoints = [];

    public NonuniformMultiBSplineAlgorithm(BSplineMultiSubSplineIdxTMapper idxTMapper)
    {
        _idxTMapper = idxTMapper;
        _subCurveToCumOffsetAndSubWeightArray = new (int, float[])[idxTMapper.NumCurves];
        var start = 0;
        for (var i = 0; i < idxTMapper.NumCurves; i++)
        {
            // Ends are inclusive, hence the + 1 in the length and in the next start. Ends of 3 and
            // 8 give offset 0 with 4 weights, then offset 4 with 5 weights.
            var end = idxTMapper.MultiSubSplineInfos[i].EndGlobalCpIdxInclusive;
            _subCurveToCumOffsetAndSubWeightArray[i] = (start, new float[end - start + 1]);
            start = end + 1;
        }
    }

    public IReadOnlyList<float> ExtremalTPoints => _extremalPoints;
    public IReadOnlyList<ISplineAlgorithm> SubAlgorithms => _splineAlgorithms;

    public ControlPointType GetControlPointTypeForIdx(int idx)
    {
        var (c, l) = _idxTMapper.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(idx);
        return _splineAlgorithms[c].GetControlPointTypeForIdx(l);
    }

    public void GenerateCurve(IReadOnlyList<Vector2> controlPoints)
    {
        // Copied, so that UpdateCurve can write into the list without touching the caller's.
        _curControlPoints = [.. controlPoints];
        _splineAlgorithms.Clear();
        for (var i = 0; i < _idxTMapper.NumCurves; i++)
        {
            var (offset, weights) = _subCurveToCumOffsetAndSubWeightArray[i];
            // GetRange copies the stretch and throws if the list is shorter than the mapper's
            // layout calls for.
            var sub = _curControlPoints.GetRange(offset, weights.Length);
            ISplineAlgorithm alg = _idxTMapper.MultiSubSplineInfos[i].IsOpenSubcurve
                ? new NonuniformBSplineCurveAlgorithm()
                : new NonuniformBSplineLoopAlgorithm();
            alg.GenerateCurve(sub);
            _splineAlgorithms.Add(alg);
        }
        _extremalPoints.Clear();
        // Walks the anchors in global order so that entry g belongs to global anchor g; each peak
        // is found in its sub-curve's local t first and then mapped.
        for (var g = 0; g < _curControlPoints.Count; g++)
        {
            var (c, l) = _idxTMapper.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(g);
            _extremalPoints.Add(_idxTMapper.GetGlobalTForSubCurveIdxAndLocalT(c, _splineAlgorithms[c].ExtremalTPoints[l]));
        }
    }

    public void TickForPrevFrame()
    {
        foreach (var alg in _splineAlgorithms) alg.TickForPrevFrame();
    }

    public Vector2 GetPointAtT(float t)
    {
        var (c, localT) = _idxTMapper.GetCurveIdxAndLocalTForGlobalT(t);
        return _splineAlgorithms[c].GetPointAtT(localT);
    }

    public Vector2 GetPointAtTPrevFrame(float t)
    {
        var (c, localT) = _idxTMapper.GetCurveIdxAndLocalTForGlobalT(t);
        return _splineAlgorithms[c].GetPointAtTPrevFrame(localT);
    }

    /// <summary>The sub-curve's derivative with respect to its own local t.</summary>
    public Vector2 GetTangentAtT(float t)
    {
        var (c, localT) = _idxTMapper.GetCurveIdxAndLocalTForGlobalT(t);
        return _splineAlgorithms[c].GetTangentAtT(localT);
    }

    /// <summary>Only the anchors of the sub-curve that t falls in get weight.</summary>
    public void PopulateWeightArray(float t, float[] weightArray)
    {
        // The whole array is cleared because the copy below fills one sub-curve's stretch only,
        // and weights from an earlier t in another sub-curve would otherwise remain.
        Array.Clear(weightArray);
        var (c, localT) = _idxTMapper.GetCurveIdxAndLocalTForGlobalT(t);
        var (offset, weights) = _subCurveToCumOffsetAndSubWeightArray[c];
        _splineAlgorithms[c].PopulateWeightArray(localT, weights);
        Array.Copy(weights, 0, weightArray, offset, weights.Length);
    }

    /// <summary>
    /// A loop's local range may start below 0: with four anchors, its anchor 0 spans -0.75 to 0.25.
    /// Both ends go to the mapper as they are, without clamping here.
    /// </summary>
    public (float From, float To) GetAffectedUnclampedTRange(int controlPointIdx)
    {
        var (c, l) = _idxTMapper.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(controlPointIdx);
        var (from, to) = _splineAlgorithms[c].GetAffectedUnclampedTRange(l);
        return (_idxTMapper.GetGlobalTForSubCurveIdxAndLocalT(c, from), _idxTMapper.GetGlobalTForSubCurveIdxAndLocalT(c, to));
    }

    /// <summary>
    /// The sub-curve works on its own points, so the move is written to both the stored list and
    /// the sub-curve. The extremal t values stay as GenerateCurve left them.
    /// </summary>
    public void UpdateCurve(int changedIdx, Vector2 newPosition)
    {
        var (c, l) = _idxTMapper.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(changedIdx);
        _curControlPoints[changedIdx] = newPosition;
        _splineAlgorithms[c].UpdateCurve(l, newPosition);
    }

    public float GetAbsoluteHoverThickness(float t, float maxThickness, EasingFunction easingFunc, int hoveredIdx)
    {
        var (c, l) = _idxTMapper.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(hoveredIdx);
        var (tc, localT) = _idxTMapper.GetCurveIdxAndLocalTForGlobalT(t);
        // Local t values of different sub-curves can't be compared, so a t outside the hovered
        // anchor's sub-curve gets thickness 1, the same value a loop returns outside an anchor's
        // support.
        return tc == c ? _splineAlgorithms[c].GetAbsoluteHoverThickness(localT, maxThickness, easingFunc, l) : 1;
    }

    public Vector2 GetPointAtLocalTForSubcurve(int subCurveIdx, float localT) => _splineAlgorithms[subCurveIdx].GetPointAtT(localT);

    public Vector2 GetPointAtLocalTForSubcurvePrevFrame(int subCurveIdx, float localT) =>
        _splineAlgorithms[subCurveIdx].GetPointAtTPrevFrame(localT);

    public float GetLocalExtremalT(int subCurveIdx, int localCpIdx) => _splineAlgorithms[subCurveIdx].ExtremalTPoints[localCpIdx];

    /// <summary>The tangent of a loop sub-curve at its local t.</summary>
    public Vector2 GetSubloopTangentAtCurveAndLocalT(int localCurveIdx, float localT) =>
        _splineAlgorithms[localCurveIdx] is NonuniformBSplineLoopAlgorithm loop
            ? loop.GetTangentAtT(localT)
            : throw new InvalidOperationException($"sub-curve {localCurveIdx} is not a loop");
}
