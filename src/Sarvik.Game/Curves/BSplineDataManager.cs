/*
 * Holds the anchors of one curve and answers questions about it by handing them to a spline
 * algorithm. GenerateSpline comes first: it places or resizes the anchors, builds the mapper
 * between global and per-sub-curve indices, picks the algorithm and has it generate the curve.
 * After that TryUpdateSpline moves single anchors, writing the held list and the algorithm
 * together so that they agree, while OnUpdate hands the current shape on as the previous one.
 * Queries take either a global t or index, or a sub-curve with a local one, which the mapper
 * translates. Clear drops the algorithm but not the mapper, so layout questions still get answers
 * afterwards while geometric ones throw.
 */
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;

namespace Sarvik.Game.Curves;

/// <summary>
/// The owner of one curve: its anchors, which of them cannot be dragged, where a reset returns them, and the algorithm
/// built over them, chosen from the sub-curve layout. Every geometric question about the curve goes through it.
/// </summary>
public sealed class BSplineDataManager : Component
{
    private const string NoCurveMessage = "spline alg has not been generated yet!!";

    /// <summary>
    /// Its presence is what counts as having a curve: IsInitialized, IsCleared, Alg and
    /// MapperForCurve all test this field.
    /// </summary>
    private Option<ISplineAlgorithm> _splineAlgorithm = Option<ISplineAlgorithm>.None;
    /// <summary>
    /// The same object as _splineAlgorithm, seen through its multi-curve interface, or None for a
    /// single curve. Clear leaves it set, so its readers go through Alg or MapperForCurve first,
    /// which throw when there is no curve.
    /// </summary>
    private Option<IMultiSplineAlgorithm> _multiSplineAlgorithm = Option<IMultiSplineAlgorithm>.None;
    /// <summary>
    /// Indexed by global control point index, sub-curve after sub-curve. _isUnselectableSeq runs
    /// parallel to it, so an anchor must be added to or removed from both.
    /// </summary>
    private List<Vector2> _anchorPosSeq = [];
    private List<Vector2> _resetPositions = [];
    private List<bool> _isUnselectableSeq = [];
    /// <summary>
    /// Set by GenerateSpline and kept by Clear, so having a mapper does not mean having a curve.
    /// </summary>
    private Option<BSplineMultiSubSplineIdxTMapper> _idxTMapper = Option<BSplineMultiSubSplineIdxTMapper>.None;
    /// <summary>
    /// Stays empty for a single curve, even when that curve is a loop.
    /// </summary>
    private List<int> _loopPortalSubCurveIdxs = [];

    /// <summary>Radius of the circle on which generated anchors start.</summary>
    public float InitCircleSize { get; init; } = 2.5f;

    /// <summary>
    /// Early in the update phase, so the previous-frame shape is taken before any controller moves an anchor this step:
    /// the orb's tail then spans exactly one step of change.
    /// </summary>
    public override int Order => -1000;

    public bool IsInitialized => _splineAlgorithm.HasValue;
    public bool IsCleared => !_splineAlgorithm.HasValue;
    public int NumAnchorPoints => _anchorPosSeq.Count;
    public IReadOnlyList<Vector2> AnchorPosSeq => _anchorPosSeq;
    public IReadOnlyList<bool> IsUnselectablePointSeq => _isUnselectableSeq;
    /// <summary>
    /// Taken from GenerateSpline's argument, not from the sub-curve infos, which carry their own
    /// open flags.
    /// </summary>
    public bool IsOpenCurve_FromLevelData { get; private set; }
    /// <summary>
    /// Reads 1 before the first curve; after Clear it still gives the count of the last layout.
    /// </summary>
    public int NumCurves => _idxTMapper.HasValue ? _idxTMapper.Value.NumCurves : 1;
    public IReadOnlyList<int> LoopPortalSubCurveIndices => _loopPortalSubCurveIdxs;

    private ISplineAlgorithm Alg => _splineAlgorithm.HasValue ? _splineAlgorithm.Value : throw new InvalidOperationException(NoCurveMessage);

    /// <summary>
    /// Asks for the algorithm as well as the mapper, because after Clear the mapper alone would
    /// still answer for a curve that is gone.
    /// </summary>
    private BSplineMultiSubSplineIdxTMapper MapperForCurve =>
        _splineAlgorithm.HasValue && _idxTMapper.HasValue ? _idxTMapper.Value : throw new InvalidOperationException(NoCurveMessage);

    protected override void OnUpdate() => TickForPrevFrame();

    /// <summary>The current shape becomes the previous frame's; nothing happens without a curve.</summary>
    public void TickForPrevFrame() => _splineAlgorithm.Apply(static alg => alg.TickForPrevFrame());

    /// <summary>
    /// At least three anchors are needed; null counts as invalid instead of throwing.
    /// </summary>
    public static bool IsValidSplineInput(IReadOnlyList<InitialAnchorPoint>? initialAnchorPoints) =>
        initialAnchorPoints is not null && initialAnchorPoints.Count > 2;

    /// <summary>
    /// One such anchor is enough to make GenerateSpline place the whole set afresh instead of
    /// keeping the held positions.
    /// </summary>
    public static bool HasAnyStartLocsOrUnselectables(IReadOnlyList<InitialAnchorPoint> newInitPoints) =>
        newInitPoints.Any(p => p.CustomStartingLocation.HasValue || p.IsUnselectable);

    /// <param name="startPositions">Where the anchors start instead of the level's start, one per anchor; a reset still
    /// returns them to the level's start.</param>
    public void GenerateSpline(IReadOnlyList<InitialAnchorPoint>? initAnchorPoints, bool isOpenCurveArg, IReadOnlyList<MultiSubSplineInfo> multiSubSplineInfos,
        IReadOnlyList<Vector2>? startPositions = null)
    {
        // Both argument checks run before any field is written, so a call they reject leaves the
        // current curve as it was.
        if (!IsValidSplineInput(initAnchorPoints)) throw new ArgumentException("invalid spline input", nameof(initAnchorPoints));
        if (startPositions is not null && startPositions.Count != initAnchorPoints!.Count)
            throw new ArgumentException($"{startPositions.Count} start positions for {initAnchorPoints.Count} anchors", nameof(startPositions));
        IsOpenCurve_FromLevelData = isOpenCurveArg;
        // With no anchors held, explicit starts, or a level that fixes a place or locks an anchor,
        // everything is placed anew. Otherwise the anchors stay where they were last moved and
        // only their number is adapted. The empty case must go to PlaceFresh, since ResizeHeldSet
        // reads the first held anchor.
        if (_anchorPosSeq.Count == 0 || startPositions is not null || HasAnyStartLocsOrUnselectables(initAnchorPoints!))
            PlaceFresh(initAnchorPoints!, startPositions);
        else ResizeHeldSet(initAnchorPoints!.Count);

        var mapper = new BSplineMultiSubSplineIdxTMapper(initAnchorPoints!.Count, multiSubSplineInfos);
        _idxTMapper = mapper;
        _loopPortalSubCurveIdxs = [];
        var algorithm = CreateAlgorithm(mapper, World.Log);
        _splineAlgorithm = Option<ISplineAlgorithm>.Some(algorithm);
        _multiSplineAlgorithm = algorithm is IMultiSplineAlgorithm multi
            ? Option<IMultiSplineAlgorithm>.Some(multi)
            : Option<IMultiSplineAlgorithm>.None;
        algorithm.GenerateCurve(_anchorPosSeq);
        // A single loop leaves here with no portal indices, so IsLoopPortalBSP is false for each
        // of its anchors.
        if (mapper.NumCurves == 1) return;
        for (var i = 0; i < mapper.NumCurves; i++)
            if (!mapper.MultiSubSplineInfos[i].IsOpenSubcurve) _loopPortalSubCurveIdxs.Add(i);
    }

    /// <summary>The algorithm for a curve of the mapper's sub-curves: one open curve, one loop, or several joined.</summary>
    public static ISplineAlgorithm CreateAlgorithm(BSplineMultiSubSplineIdxTMapper mapper, Log? log = null)
    {
        // The count is tested first because the open flag of sub-curve 0 says nothing about the
        // others. The log reaches only the single-loop algorithm.
        if (mapper.NumCurves > 1) return new NonuniformMultiBSplineAlgorithm(mapper);
        return mapper.MultiSubSplineInfos[0].IsOpenSubcurve ? new NonuniformBSplineCurveAlgorithm() : new NonuniformBSplineLoopAlgorithm(log);
    }

    /// <summary>Moves one anchor; false, with nothing touched, when it moved less than 1e-5.</summary>
    public bool TryUpdateSpline(int changedIdx, Vector2 newPosition)
    {
        if (!_splineAlgorithm.HasValue) throw new InvalidOperationException("we got no curve brahhh");
        // The comparison is with the held position, which a refused move leaves alone, so slow
        // drags add up: a step of 6e-6 is refused, but a second one the same way lies 1.2e-5 from
        // the held anchor and is taken.
        if (Vector2.DistanceSquared(newPosition, _anchorPosSeq[changedIdx]) < AnchorPointData.SamePositionSqrDistance) return false;
        _anchorPosSeq[changedIdx] = newPosition;
        _splineAlgorithm.Value.UpdateCurve(changedIdx, newPosition);
        return true;
    }

    /// <summary>Forgets the curve and its anchors; the layout and the reset positions stay until the next curve.</summary>
    public void Clear()
    {
        // New lists replace the old ones, so a reader still holding AnchorPosSeq keeps the former
        // contents. The empty list also sends the next GenerateSpline to PlaceFresh.
        _anchorPosSeq = [];
        _isUnselectableSeq = [];
        _splineAlgorithm = Option<ISplineAlgorithm>.None;
    }

    /// <summary>
    /// This and the two tests below read only the mapper, so they need an earlier GenerateSpline
    /// but still describe the last layout after Clear.
    /// </summary>
    public bool IsOpenSubcurve(int idx) => _idxTMapper.Value.MultiSubSplineInfos[idx].IsOpenSubcurve;
    public bool IsSingleOpenCurve() => _idxTMapper.Value.NumCurves == 1 && _idxTMapper.Value.MultiSubSplineInfos[0].IsOpenSubcurve;
    public bool IsSingleLoop() => _idxTMapper.Value.NumCurves == 1 && !_idxTMapper.Value.MultiSubSplineInfos[0].IsOpenSubcurve;

    /// <summary>
    /// End indices are inclusive, so a sub-curve starts one past the end of the one before: with
    /// ends 3 and 8, sub-curve 1 starts at 4.
    /// </summary>
    public int GetCPIdxOffsetForLocalCurve(int subCurveIdx) =>
        subCurveIdx == 0 ? 0 : _idxTMapper.Value.MultiSubSplineInfos[subCurveIdx - 1].EndGlobalCpIdxInclusive + 1;

    /// <summary>
    /// The difference of two inclusive ends is the count: ends 3 and 8 give 4 anchors, then 5.
    /// Sub-curve 0 has no predecessor, hence the + 1.
    /// </summary>
    public int NumCPsInLocalCurve(int localCurveIdx)
    {
        var infos = MapperForCurve.MultiSubSplineInfos;
        return localCurveIdx == 0
            ? infos[0].EndGlobalCpIdxInclusive + 1
            : infos[localCurveIdx].EndGlobalCpIdxInclusive - infos[localCurveIdx - 1].EndGlobalCpIdxInclusive;
    }

    /// <summary>
    /// localCpIdx must be below NumCPsInLocalCurve, as the sum is a plain index into the list of
    /// all anchors.
    /// </summary>
    public Vector2 GetLocalCpPos(int localCurveIdx, int localCpIdx) => _anchorPosSeq[GetCPIdxOffsetForLocalCurve(localCurveIdx) + localCpIdx];

    /// <summary>
    /// GetRange copies, so the caller may change the result without moving the curve's anchors.
    /// </summary>
    public List<Vector2> GetLocalControlPointsAlloc(int localCurveIdx) =>
        _anchorPosSeq.GetRange(GetCPIdxOffsetForLocalCurve(localCurveIdx), NumCPsInLocalCurve(localCurveIdx));

    public List<Vector2> GetResetPositionsAlloc() => [.. _resetPositions];

    /// <summary>
    /// The radius is InitCircleSize, not 1: with the default 2.5, index 1 of 4 lies at about (0,
    /// 2.5).
    /// </summary>
    public Vector2 GetPositionOnUnitCircle(int idx, int totalCount)
    {
        var a = 2 * MathF.PI * idx / totalCount;
        return new(InitCircleSize * MathF.Cos(a), InitCircleSize * MathF.Sin(a));
    }

    /// <summary>Whether the anchor shows a loop portal: anchor 1 of a loop inside a multi-curve.</summary>
    public bool IsLoopPortalBSP(int localCurveIdx, int localCPIdx) => localCPIdx == 1 && _loopPortalSubCurveIdxs.Contains(localCurveIdx);

    /// <summary>
    /// Fetching the algorithm first makes a missing curve throw its own message before the index is
    /// checked.
    /// </summary>
    public AnchorPointData GetAnchorPoint(int idx)
    {
        var alg = Alg;
        if (idx < 0 || idx >= _anchorPosSeq.Count) throw new ArgumentException("idx out of range", nameof(idx));
        var global = alg.ExtremalTPoints[idx];
        // A single curve is its own sub-curve 0, so its local t equals the global one; only a
        // multi-curve replaces the pair.
        var local = (0, global);
        if (_multiSplineAlgorithm.HasValue)
        {
            var (s, j) = _idxTMapper.Value.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(idx);
            local = (s, _multiSplineAlgorithm.Value.GetLocalExtremalT(s, j));
        }
        return new(_anchorPosSeq[idx], global, local, alg.GetControlPointTypeForIdx(idx), _isUnselectableSeq[idx]);
    }

    public Vector2 GetPointAtGlobalT(float globalT) => Alg.GetPointAtT(globalT);

    /// <summary>
    /// Evaluates the shape as of the last TickForPrevFrame, not the current anchors.
    /// </summary>
    public Vector2 GetPointAtGlobalTPrevFrame(float globalT) => Alg.GetPointAtTPrevFrame(globalT);

    public void PopulateWeightArray(float t, float[] curWeightArray) => Alg.PopulateWeightArray(t, curWeightArray);

    public IReadOnlyList<float> ExtremalTPoints => Alg.ExtremalTPoints;

    /// <summary>
    /// The mapper is fetched even though a multi-curve does not use it, since fetching it throws
    /// when there is no curve. A multi-curve evaluates the sub-curve directly; a single one goes
    /// through global t.
    /// </summary>
    public Vector2 GetPointAtLocalCurveAndT(int localCurveIdx, float localT)
    {
        var mapper = MapperForCurve;
        return _multiSplineAlgorithm.HasValue
            ? _multiSplineAlgorithm.Value.GetPointAtLocalTForSubcurve(localCurveIdx, localT)
            : GetPointAtGlobalT(mapper.GetGlobalTForSubCurveIdxAndLocalT(localCurveIdx, localT));
    }

    /// <summary>Global to local t, a t on a boundary staying with the earlier sub-curve.</summary>
    public (int CurveIdx, float LocalT) GetSubCurveIdxAndLocalTForGlobalT(float globalT) => MapperForCurve.GetSubCurveIdxAndLocalTForGlobalT(globalT);

    /// <summary>
    /// Needs only the mapper, so unlike the reverse conversion above it also answers after Clear.
    /// </summary>
    public float GetGlobalTForSubCurveIdxAndLocalT(int subCurveIdx, float localT) =>
        _idxTMapper.HasValue
            ? _idxTMapper.Value.GetGlobalTForSubCurveIdxAndLocalT(subCurveIdx, localT)
            : throw new InvalidOperationException("trying to get globalT for localT, but _idxTMapper not set yet!");

    public (int CurveIdx, int LocalCpIdx) GetCurveIdxAndLocalCPIdxForGlobalCPIdx(int globalCpIdx) =>
        _idxTMapper.HasValue
            ? _idxTMapper.Value.GetCurveIdxAndLocalCPIdxForGlobalCPIdx(globalCpIdx)
            : throw new InvalidOperationException("trying to get curveIdx and CpIdx for globalCpIdx, but _idxTMapper not set yet!");

    public float GetAbsoluteHoverThicknessGlobal(float globalT, float maxHoverThickness, EasingFunction easingFunc, int globalHoveredIdx)
    {
        var alg = Alg;
        if (globalHoveredIdx < 0 || globalHoveredIdx >= _anchorPosSeq.Count)
            throw new ArgumentException("hoverIdx out of range", nameof(globalHoveredIdx));
        return alg.GetAbsoluteHoverThickness(globalT, maxHoverThickness, easingFunc, globalHoveredIdx);
    }

    /// <summary>
    /// Only t is local here: the hovered index stays global. A missing curve is caught by the
    /// global method it ends in.
    /// </summary>
    public float GetAbsoluteHoverThicknessLocal(int subCurveIdx, float localT, float maxHoverThickness, EasingFunction easingFunc, int globalHoveredIdx)
    {
        if (!_idxTMapper.HasValue) throw new InvalidOperationException("idxAndTMapper has not been initialized yet!!!");
        var globalT = _idxTMapper.Value.GetGlobalTForSubCurveIdxAndLocalT(subCurveIdx, localT);
        return GetAbsoluteHoverThicknessGlobal(globalT, maxHoverThickness, easingFunc, globalHoveredIdx);
    }

    public (float From, float To) GetGlobalAffectedUnclampedTRange(int globalCPIdx)
    {
        var alg = Alg;
        if (globalCPIdx < 0 || globalCPIdx >= _anchorPosSeq.Count)
            throw new ArgumentException("control point idx out of range", nameof(globalCPIdx));
        return alg.GetAffectedUnclampedTRange(globalCPIdx);
    }

    /// <summary>
    /// Both the level's open flag and the algorithm's type must say single loop; an open curve or a
    /// multi-curve throws.
    /// </summary>
    public Vector2 GetTangentAtTForSingleLoop(float t) =>
        _splineAlgorithm.HasValue && !IsOpenCurve_FromLevelData && _splineAlgorithm.Value is NonuniformBSplineLoopAlgorithm loop
            ? loop.GetTangentAtT(t)
            : throw new InvalidOperationException("spline alg aint for tangent...also needs to be a single loop, not a single curve");

    public Vector2 GetSubLoopTangentAtCurveAndLocalT(int localCurveIdx, float localT)
    {
        if (!_splineAlgorithm.HasValue) throw new InvalidOperationException("spline alg aint ready yet!!");
        return _splineAlgorithm.Value is NonuniformMultiBSplineAlgorithm multi
            ? multi.GetSubloopTangentAtCurveAndLocalT(localCurveIdx, localT)
            : throw new InvalidOperationException("the curve has no sub-loops: it is not a multi-curve");
    }

    private void PlaceFresh(IReadOnlyList<InitialAnchorPoint> points, IReadOnlyList<Vector2>? startPositions)
    {
        var n = points.Count;
        _anchorPosSeq = new(n);
        _isUnselectableSeq = new(n);
        _resetPositions = new(n);
        for (var i = 0; i < n; i++)
        {
            // The circle position depends on the anchor's index among all n, so custom anchors
            // leave their slots on the circle empty.
            var position = points[i].CustomStartingLocation.HasValue ? points[i].CustomStartingLocation.Value : CirclePosition(i, n);
            _resetPositions.Add(position);
            // Start positions go only to the live anchors; the reset list above keeps the level's
            // own. GenerateSpline has already checked that the counts match.
            _anchorPosSeq.Add(startPositions is null ? position : startPositions[i]);
            _isUnselectableSeq.Add(points[i].IsUnselectable);
        }
    }

    /// <summary>
    /// Keeps the held anchors; new ones go in the middle half of the box between the first anchor and the latest, drawn
    /// from the run's generator. The reset positions become the circle.
    /// </summary>
    private void ResizeHeldSet(int n)
    {
        while (_anchorPosSeq.Count < n)
        {
            var first = _anchorPosSeq[0];
            // Read again on each pass, so every added anchor becomes a corner of the box for the
            // next one.
            var last = _anchorPosSeq[^1];
            var lo = Vector2.Min(first, last);
            var hi = Vector2.Max(first, last);
            // Cutting a quarter off each side leaves the middle half: anchors at (0, 0) and (4, 2)
            // give q = (1, 0.5), so x is drawn from 1 to 3 and y from 0.5 to 1.5.
            var q = (hi - lo) / 4;
            // Two draws per anchor, x before y; changing their order or number would change the
            // positions a given generator state leads to.
            var x = Uniform(lo.X + q.X, hi.X - q.X);
            var y = Uniform(lo.Y + q.Y, hi.Y - q.Y);
            _anchorPosSeq.Add(new(x, y));
            _isUnselectableSeq.Add(false);
        }
        // Anchors are dropped from the end, so the remaining ones keep their indices.
        while (_anchorPosSeq.Count > n)
        {
            _anchorPosSeq.RemoveAt(_anchorPosSeq.Count - 1);
            _isUnselectableSeq.RemoveAt(_isUnselectableSeq.Count - 1);
        }
        // Rebuilt for all n, including the kept anchors, because the angle of each slot depends on
        // the total.
        _resetPositions = new(n);
        for (var j = 0; j < n; j++) _resetPositions.Add(CirclePosition(j, n));
    }

    /// <summary>Anchor i of n on the start circle: anchor 0 at (r, 0), the rest counter-clockwise.</summary>
    private Vector2 CirclePosition(int i, int n)
    {
        // The cast must come before the division, as integer division would give 0 for every i
        // below n. Anchor 1 of 4 gives 0.25, a quarter turn.
        var a = (float)i / n * MathF.PI * 2;
        return new(InitCircleSize * MathF.Cos(a), InitCircleSize * MathF.Sin(a));
    }

    /// <summary>
    /// When both bounds are equal, as when two anchors share an x, the result is that value, though
    /// a draw is still used up.
    /// </summary>
    private float Uniform(float from, float to) => from + (float)World.Random.NextDouble() * (to - from);
}
