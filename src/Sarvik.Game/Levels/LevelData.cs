using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Levels;

/// <summary>
/// One authored puzzle, in level space: the 16:9 frame of half-height 3 around the origin. Its <see cref="Name"/>, the
/// file's stem, is its identity everywhere, the save file included. The three caches are derived on first read.
/// </summary>
public sealed class LevelData
{
    private Option<List<UnorderedTargetInfo>> _tempUnorderedTargetInfos = Option<List<UnorderedTargetInfo>>.None;
    private Option<TutorialInfo> _tempTutorialInfo = Option<TutorialInfo>.None;
    private Option<List<InitialAnchorPoint>> _tempInitialPoints = Option<List<InitialAnchorPoint>>.None;
    private InitialAnchorPoint? _sharedPlainPoint;

    /// <summary>The level's asset name, the stem of its file.</summary>
    [JsonIgnore] public string Name { get; set; } = "";

    /// <summary>Ordered targets, in hit order.</summary>
    [JsonPropertyName("targetPositions")] public List<Vector2> OrderedTargetPositions { get; set; } = [];

    /// <summary>Unordered targets of one hit each, used unless <see cref="UseUnorderedWithMultipleHits"/>.</summary>
    [JsonPropertyName("unorderedTargetPositions")] public List<Vector2> UnorderedTargetPositions { get; set; } = [];

    [JsonPropertyName("apRestrictors")] public List<AnchorPointRestrictorData> APRestrictors { get; set; } = [];

    /// <summary>For a single curve: open, or a closed loop.</summary>
    [JsonPropertyName("isOpenCurve")] public bool IsOpenCurve { get; set; }

    [JsonPropertyName("numControlPoints")] public required int NumControlPoints { get; set; }

    [JsonPropertyName("hasOpenCurveSplitPoints")] public bool HasOpenCurveSplitPoints { get; set; }

    /// <summary>Each the last control point of an open sub-curve; the final one, ending at the last point, is not listed.</summary>
    [JsonPropertyName("openCurveSplitIndices")] public List<int> OpenCurveSplitIndices { get; set; } = [];

    [JsonPropertyName("isMultiSpline")] public bool IsMultiSpline { get; set; }

    /// <summary>Every sub-curve but the last.</summary>
    [JsonPropertyName("multiSplineSplits")] public List<MultiSplineSplitInfoMutable> MultiSplineSplits { get; set; } = [];

    [JsonPropertyName("lastSubSplineIsOpenCurve")] public bool LastSubSplineIsOpenCurve { get; set; }

    [JsonPropertyName("useCustomStartLocations")] public bool UseCustomStartLocations { get; set; }
    [JsonPropertyName("customStartLocations")] public List<Vector2> CustomStartLocations { get; set; } = [];

    [JsonPropertyName("useSomeUnselectablePoints")] public bool UseSomeUnselectablePoints { get; set; }
    [JsonPropertyName("unselectablePoints")] public List<bool> UnselectablePoints { get; set; } = [];

    [JsonPropertyName("useUnorderedWithMultipleHits")] public bool UseUnorderedWithMultipleHits { get; set; }
    [JsonPropertyName("unorderedTargetInfos")] public List<UnorderedTargetInfo> AuthoredUnorderedTargetInfos { get; set; } = [];

    /// <summary>The control points of a solving curve, shown by the hint.</summary>
    [JsonPropertyName("hintAnchorPoints")] public List<Vector2> HintAnchorPoints { get; set; } = [];

    /// <summary>The global t at which the hint's solution ends.</summary>
    [JsonPropertyName("hintStartT")] public float HintStartT { get; set; }

    [JsonPropertyName("hasTutorial")] public bool HasTutorial { get; set; }
    [JsonPropertyName("tutorialType")] public TutorialType TutorialType { get; set; }
    [JsonPropertyName("flipDirFingerLocation")] public Vector2 FlipDirFingerLocation { get; set; }
    [JsonPropertyName("tutorialInfo")] public TutorialInfo AuthoredTutorialInfo { get; set; }
    [JsonPropertyName("twoPhaseCPLocToMoveTwoAndFrom")] public Vector2 TwoPhaseCPLoc { get; set; }

    /// <summary>A global-t range (x, y]: in the two-phase tutorial the targets appear once t lies in it.</summary>
    [JsonPropertyName("twoPhaseTRangeToSpawnTargets")] public Vector2 TwoPhaseTRangeToSpawnTargets { get; set; }

    [JsonPropertyName("orrDatas")] public List<OrbRestrictedRegionData> OrrDatas { get; set; } = [];
    [JsonPropertyName("allBondsAreDirectional")] public bool AllBondsAreDirectional { get; set; }
    [JsonPropertyName("targetHitPairings")] public List<TargetHitPairing> TargetHitPairings { get; set; } = [];
    [JsonPropertyName("hasUniqueStartT")] public bool HasUniqueStartT { get; set; }
    [JsonPropertyName("uniqueStartT")] public float UniqueStartT { get; set; }

    public bool IsTwoPhaseTut() => HasTutorial && TutorialType == TutorialType.TwoPhaseDragReleaseAnimation;
    public bool IsFlipDirectionTut() => HasTutorial && TutorialType == TutorialType.FlipDirection;

    /// <summary>Clears the derived caches, as when the asset is loaded anew.</summary>
    public void OnEnable()
    {
        _tempUnorderedTargetInfos = Option<List<UnorderedTargetInfo>>.None;
        _tempTutorialInfo = Option<TutorialInfo>.None;
        _tempInitialPoints = Option<List<InitialAnchorPoint>>.None;
    }

    /// <summary>The unordered targets with their hit counts: the authored infos, or one hit per plain position.</summary>
    [JsonIgnore]
    public List<UnorderedTargetInfo> UnorderedTargetInfos
    {
        get
        {
            if (UseUnorderedWithMultipleHits) return AuthoredUnorderedTargetInfos;
            if (!_tempUnorderedTargetInfos.HasValue)
                _tempUnorderedTargetInfos = UnorderedTargetPositions.ConvertAll(p => new UnorderedTargetInfo(p, 1));
            return _tempUnorderedTargetInfos.Value;
        }
    }

    /// <summary>A copy of the tutorial settings when the level has a tutorial.</summary>
    [JsonIgnore]
    public Option<TutorialInfo> TutorialInfo
    {
        get
        {
            if (!HasTutorial) return _tempTutorialInfo = Option<TutorialInfo>.None;
            if (!_tempTutorialInfo.HasValue) _tempTutorialInfo = Option<TutorialInfo>.Some(AuthoredTutorialInfo);
            return _tempTutorialInfo;
        }
    }

    /// <summary>The sub-curves, in order; a new list each call.</summary>
    public List<MultiSubSplineInfo> GetMultiSubSplineInfos()
    {
        var infos = new List<MultiSubSplineInfo>();
        if (!HasOpenCurveSplitPoints && !IsMultiSpline)
        {
            infos.Add(new(IsOpenCurve, NumControlPoints - 1));
            return infos;
        }
        if (IsMultiSpline && MultiSplineSplits.Count > 0)
        {
            foreach (var split in MultiSplineSplits) infos.Add(new(split.IsOpenCurve, split.EndSplitIdxInclusive));
            infos.Add(new(LastSubSplineIsOpenCurve, NumControlPoints - 1));
        }
        if (HasOpenCurveSplitPoints && OpenCurveSplitIndices.Count > 0)
        {
            foreach (var idx in OpenCurveSplitIndices) infos.Add(new(true, idx));
            infos.Add(new(true, NumControlPoints - 1));
        }
        return infos;
    }

    /// <summary>Where each control point starts and whether it may be dragged; derived once.</summary>
    [JsonIgnore]
    public List<InitialAnchorPoint> InitialAnchorPoints
    {
        get
        {
            if (_tempInitialPoints.HasValue) return _tempInitialPoints.Value;
            if (UseCustomStartLocations && CustomStartLocations.Count != NumControlPoints)
                throw new LevelDataException("customStartLocations", "incorrect counts for tempInitialLocs and anchorPointTypes");
            if (UseSomeUnselectablePoints && UnselectablePoints.Count != NumControlPoints)
                throw new LevelDataException("unselectablePoints", "incorrect counts for unselectablePoints and anchorPoints");
            List<InitialAnchorPoint> points;
            if (UseCustomStartLocations)
            {
                points = new(CustomStartLocations.Count);
                for (var i = 0; i < CustomStartLocations.Count; i++)
                    points.Add(new(Option<Vector2>.Some(CustomStartLocations[i]), UseSomeUnselectablePoints && UnselectablePoints[i]));
            }
            else if (UseSomeUnselectablePoints)
            {
                points = UnselectablePoints.ConvertAll(flag => new InitialAnchorPoint(Option<Vector2>.None, flag));
            }
            else
            {
                // No consumer changes an entry in place, so one plain entry serves every point.
                _sharedPlainPoint ??= new InitialAnchorPoint(Option<Vector2>.None, false);
                points = [.. Enumerable.Repeat(_sharedPlainPoint, NumControlPoints)];
            }
            _tempInitialPoints = points;
            return points;
        }
    }

    public void AddStartLocations(IEnumerable<Vector2> anchorPointPosSeq)
    {
        UseCustomStartLocations = true;
        CustomStartLocations = [.. anchorPointPosSeq];
    }

    public void RemoveStartLocations()
    {
        CustomStartLocations = [];
        UseCustomStartLocations = false;
    }

    public void UpdateHintAnchorPoints(IEnumerable<Vector2> anchorPointPosSeq) => HintAnchorPoints = [.. anchorPointPosSeq];

    public void UpdateHintAnchorPoints(IEnumerable<Vector2> curAnchorPoints, float solutionEndT)
    {
        UpdateHintAnchorPoints(curAnchorPoints);
        HintStartT = solutionEndT;
    }

    /// <summary>
    /// Checks the split lists, whatever their flags say: every open sub-curve has at least 2 control points and every loop
    /// at least 3, the last included. Throws <see cref="LevelDataException"/> at the first fault; changes nothing.
    /// </summary>
    public void ValidateLayout()
    {
        var n = NumControlPoints;
        var prev = -1;
        for (var i = 0; i < OpenCurveSplitIndices.Count; i++)
        {
            var idx = OpenCurveSplitIndices[i];
            var field = $"openCurveSplitIndices[{i}]";
            if (idx >= n) throw new LevelDataException(field, "cannot have split indices greater (or equal) than numControlPoints");
            if (idx < prev + 2)
                throw new LevelDataException(field, Format(
                    "this shit ain't allowed. each OC segment should have at least 2 elements..prev: {0}...next:{1}", prev, idx));
            prev = idx;
        }
        if (prev > n - 3)
            throw new LevelDataException("openCurveSplitIndices", Format(
                "this shit ain't allowed. each OC segment should have at least 2 elements (at end)..curMax: {0}..numControlPoints: {1}",
                prev, n));

        prev = -1;
        for (var i = 0; i < MultiSplineSplits.Count; i++)
        {
            var split = MultiSplineSplits[i];
            var field = $"multiSplineSplits[{i}].endSplitIdxInclusive";
            var min = split.IsOpenCurve ? 2 : 3;
            if (split.EndSplitIdxInclusive >= n)
                throw new LevelDataException(field, "cannot have split indices greater (or equal) than numControlPoints");
            if (split.EndSplitIdxInclusive < prev + min)
                throw new LevelDataException(field, Format(
                    "this shit ain't allowed. (isOpenCurve: {0}) multispline segment should have at least {1} elements..prev: {2}...next:{3}",
                    split.IsOpenCurve, min, prev, split.EndSplitIdxInclusive));
            prev = split.EndSplitIdxInclusive;
        }
        var lastMin = LastSubSplineIsOpenCurve ? 2 : 3;
        if (prev > n - 1 - lastMin)
            throw new LevelDataException("multiSplineSplits", Format(
                "this shit ain't allowed. last (isOpenCurve: {0}) multispline segment should have at least ${1} elements (at end)..curMax: {2}..numControlPoints: {3}",
                LastSubSplineIsOpenCurve, lastMin, prev, n));
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
