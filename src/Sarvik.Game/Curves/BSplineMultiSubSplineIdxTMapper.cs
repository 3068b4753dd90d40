using System.Globalization;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Curves;

/// <summary>
/// The layout of a curve made of sub-curves laid end to end on one global t and one global anchor list: which anchors
/// belong to which sub-curve, and the share of t each gets (its anchor count over the total).
/// </summary>
public sealed class BSplineMultiSubSplineIdxTMapper
{
    private readonly List<MultiSubSplineInfo> _multiSubSplineInfos;
    private readonly Dictionary<int, (int CurveIdx, int LocalCpIdx)> _globalCPIdxToLocalCurveAndCPIdx = [];
    private readonly float[] _subCurveTTotalArray;

    public BSplineMultiSubSplineIdxTMapper(int numPoints, IReadOnlyList<MultiSubSplineInfo> multiSubSplineInfos)
    {
        _multiSubSplineInfos = [.. multiSubSplineInfos];
        NumTotalPoints = numPoints;
        ValidateOpenCurveSplitIndices(numPoints, _multiSubSplineInfos);
        NumCurves = _multiSubSplineInfos.Count;

        var counts = new int[NumCurves];
        var prevEnd = -1;
        for (var i = 0; i < NumCurves; i++)
        {
            counts[i] = _multiSubSplineInfos[i].EndGlobalCpIdxInclusive - prevEnd;
            prevEnd = _multiSubSplineInfos[i].EndGlobalCpIdxInclusive;
        }
        for (var g = 0; g < numPoints; g++)
        {
            var local = g;
            var curve = 0;
            while (local >= counts[curve]) local -= counts[curve++];
            _globalCPIdxToLocalCurveAndCPIdx[g] = (curve, local);
        }

        // The last share is what the others leave of 1, subtracted in the order the mapping walks them, so that t = 1
        // always lands inside it however the single-precision shares round.
        _subCurveTTotalArray = new float[NumCurves];
        var left = 1f;
        for (var i = 0; i < NumCurves - 1; i++)
        {
            _subCurveTTotalArray[i] = (float)counts[i] / numPoints;
            left -= _subCurveTTotalArray[i];
        }
        _subCurveTTotalArray[^1] = left;
    }

    public int NumTotalPoints { get; }
    public int NumCurves { get; }
    public IReadOnlyList<MultiSubSplineInfo> MultiSubSplineInfos => _multiSubSplineInfos;

    /// <summary>Each sub-curve's share of global t.</summary>
    public IReadOnlyList<float> SubCurveTShares => _subCurveTTotalArray;

    public (int CurveIdx, int LocalCpIdx) GetCurveIdxAndLocalCPIdxForGlobalCPIdx(int globalCPIdx) =>
        _globalCPIdxToLocalCurveAndCPIdx[globalCPIdx];

    public float GetGlobalTForSubCurveIdxAndLocalT(int subCurveIdx, float localT)
    {
        var start = 0f;
        for (var i = 0; i < subCurveIdx; i++) start += _subCurveTTotalArray[i];
        return start + _subCurveTTotalArray[subCurveIdx] * localT;
    }

    /// <summary>Global to local t; a t on a boundary belongs to the later sub-curve, and t up to 1 to the last, at most at local t 1.</summary>
    public (int CurveIdx, float LocalT) GetCurveIdxAndLocalTForGlobalT(float globalT)
    {
        var left = globalT;
        for (var i = 0; i < NumCurves; i++)
        {
            var share = _subCurveTTotalArray[i];
            if (left < share) return (i, left / share);
            if (i < NumCurves - 1)
            {
                left -= share;
                continue;
            }
            // What the earlier shares leave of a t just under 1 can round up to the whole last share: it is still the end.
            if (globalT <= 1f) return (i, MathF.Min(left / share, 1f));
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "globalTLeft greater than last...or equal but globalT not 1f..i:{0} globalT: {1}..left:{2}..last{3}",
                i, globalT, left, share));
        }
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
            "for some reason didn't escape the for-loop. globalT {0}..curveIdx: {1}..globalTLeft: {2}", globalT, NumCurves, left));
    }

    /// <summary>Global to local t; a t on a boundary belongs to the earlier sub-curve, at local t 1.</summary>
    public (int CurveIdx, float LocalT) GetSubCurveIdxAndLocalTForGlobalT(float globalT)
    {
        var i = 0;
        do
        {
            var share = _subCurveTTotalArray[i];
            if (!(globalT > share)) return (i, globalT / share);
            globalT -= share;
            i++;
        }
        while (i < NumCurves);
        throw new InvalidOperationException("da fuuuck...we ran out of subcurves before we ran out of T");
    }

    private static void ValidateOpenCurveSplitIndices(int n, List<MultiSubSplineInfo> infos)
    {
        if (infos.Count == 0) throw new ArgumentException("_multiSubSplineInfos must have at least one subSpline!!!");
        var prev = -1;
        for (var i = 0; i < infos.Count; i++)
        {
            var info = infos[i];
            var end = info.EndGlobalCpIdxInclusive;
            if (end >= n) throw new ArgumentException("cannot have split indices greater (or equal) than numControlPoints");
            if (i == infos.Count - 1 && end != n - 1)
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                    "last subspline's EndGlobalCpIdxInclusive {0} must be the last control point {1}", end, n - 1));
            var min = info.IsOpenSubcurve ? 2 : 3;
            if (end - prev < min)
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                    "this shit ain't allowed. (isOpenCurve: {0}) multispline segment should have at least {1} elements..prev: {2}...next:{3}",
                    info.IsOpenSubcurve, min, prev, end));
            prev = end;
        }
    }
}
