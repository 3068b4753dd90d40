/*
 * Does all its work in one constructor, which reads a level once and fills get-only properties
 * with mapped copies. Points go through the transformer one by one, by way of Map for plain lists
 * and MapRegion for regions, while flags, t values and pairings are carried over unchanged. List
 * order and length are kept, so an index into a list of the level names the same item here. Later
 * changes to the level's point lists do not show in the result.
 */
using System.Numerics;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Levels;

/// <summary>
/// A level with every position mapped into the play rectangle, what puzzle play reads. Only positions are mapped: t
/// values, thicknesses and region drawing sizes stay as authored. It shares nothing mutable with the level except a
/// region's mesh data when it has no baked mesh, and a baked mesh's triangle list.
/// </summary>
public sealed class TransformedLevelData
{
    /// <summary>
    /// Only the two-argument constructor sets these two; after the parameterless one they are null,
    /// and the lists are empty.
    /// </summary>
    private readonly AffineTransformer _transformer = null!;
    private readonly LevelData _levelData = null!;

    public TransformedLevelData() { }

    public TransformedLevelData(AffineTransformer transformer, LevelData levelData)
    {
        // Must be set before the first call to Map or MapRegion, which read this field and not the
        // constructor's parameter.
        _transformer = transformer;
        _levelData = levelData;
        TransformPointFunc = transformer.GetTransformedPoint;
        OrderedTargetPositions = Map(levelData.OrderedTargetPositions);
        var unordered = levelData.UnorderedTargetInfos;
        UnorderedTargetInfos = new(unordered.Count);
        // The with expression copies the info and replaces its position alone, leaving the level's
        // own entry unmapped.
        foreach (var info in unordered) UnorderedTargetInfos.Add(info with { Position = transformer.GetTransformedPoint(info.Position) });
        IsOpenCurve = levelData.IsOpenCurve;
        MultiSubSplineInfos = levelData.GetMultiSubSplineInfos();
        HintAnchorPoints = Map(levelData.HintAnchorPoints);
        HintStartT = levelData.HintStartT;
        // Folds a flag and a value into one option, so a reader cannot use the start t when the
        // level has not switched it on.
        UniqueStartTOpt = levelData.HasUniqueStartT ? Option<float>.Some(levelData.UniqueStartT) : Option<float>.None;
        var initial = levelData.InitialAnchorPoints;
        InitialAnchorPoints = new(initial.Count);
        foreach (var point in initial)
            InitialAnchorPoints.Add(new(point.CustomStartingLocation.Select(transformer.GetTransformedPoint), point.IsUnselectable));
        AllBondsAreDirectional = levelData.AllBondsAreDirectional;
        // Pairings refer to targets by index, so they need no mapping; they stay right because
        // both target lists keep their order.
        TargetHitPairings = [.. levelData.TargetHitPairings];
        APRestrictors = new(levelData.APRestrictors.Count);
        // Each restrictor is built anew with its own point list, as mapping in place would alter
        // the level and shift it again on the next transform.
        foreach (var r in levelData.APRestrictors)
            APRestrictors.Add(new() { Points = Map(r.Points), IsClosed = r.IsClosed, Thickness = r.Thickness });
        ORRDatas = new(levelData.OrrDatas.Count);
        foreach (var region in levelData.OrrDatas) ORRDatas.Add(MapRegion(region));
        TutorialTypeOpt = levelData.HasTutorial ? Option<TutorialType>.Some(levelData.TutorialType) : Option<TutorialType>.None;
        var tutorial = levelData.TutorialInfo;
        // Only the destination is a position; the other values, such as the index of the point to
        // drag, are kept.
        TwoPhaseTutorialInfo = tutorial.HasValue
            ? Option<TutorialInfo>.Some(tutorial.Value with { ControlPointDest = transformer.GetTransformedPoint(tutorial.Value.ControlPointDest) })
            : Option<TutorialInfo>.None;
        // Mapped whether or not the level has a tutorial, so TutorialTypeOpt has to be consulted
        // to know if the location matters.
        TwoPhaseCPLoc = transformer.GetTransformedPoint(levelData.TwoPhaseCPLoc);
        // A pair of t values held in a Vector2, not a point, so it must not go through the
        // transformer.
        TwoPhaseTRangeToSpawnTargets = levelData.TwoPhaseTRangeToSpawnTargets;
        FlipDirFingerLocation = transformer.GetTransformedPoint(levelData.FlipDirFingerLocation);
    }

    public AffineTransformer Transformer => _transformer;
    public LevelData Source => _levelData;
    /// <summary>
    /// The same mapping as used for the lists, for code that has further points in the level's
    /// coordinates.
    /// </summary>
    public Func<Vector2, Vector2> TransformPointFunc { get; } = null!;
    /// <summary>The source level's asset name, by which saves and logs know it.</summary>
    public string LevelName => _levelData.Name;

    public List<Vector2> OrderedTargetPositions { get; } = [];
    public List<UnorderedTargetInfo> UnorderedTargetInfos { get; } = [];
    public bool IsOpenCurve { get; }
    public List<MultiSubSplineInfo> MultiSubSplineInfos { get; } = [];
    public List<Vector2> HintAnchorPoints { get; } = [];
    public float HintStartT { get; }
    public Option<float> UniqueStartTOpt { get; } = Option<float>.None;
    public List<InitialAnchorPoint> InitialAnchorPoints { get; } = [];
    public bool AllBondsAreDirectional { get; }
    public List<TargetHitPairing> TargetHitPairings { get; } = [];
    public List<AnchorPointRestrictorData> APRestrictors { get; } = [];
    public List<OrbRestrictedRegionData> ORRDatas { get; } = [];
    public Option<TutorialType> TutorialTypeOpt { get; } = Option<TutorialType>.None;
    public Option<TutorialInfo> TwoPhaseTutorialInfo { get; } = Option<TutorialInfo>.None;
    public Vector2 TwoPhaseCPLoc { get; }
    public Vector2 TwoPhaseTRangeToSpawnTargets { get; }
    public Vector2 FlipDirFingerLocation { get; }

    /// <summary>
    /// Returns a new list of the same length and order, and an empty one for an empty input.
    /// </summary>
    private List<Vector2> Map(List<Vector2> points)
    {
        var mapped = new List<Vector2>(points.Count);
        foreach (var p in points) mapped.Add(_transformer.GetTransformedPoint(p));
        return mapped;
    }

    /// <summary>
    /// The collider polygon and the curve's control points are mapped separately, since neither is
    /// derived from the other. A baked mesh is transformed only when the flag is set and data is
    /// present; otherwise the reference, possibly null, is passed on. The drawing options are
    /// cloned so that the two regions can be changed apart.
    /// </summary>
    private OrbRestrictedRegionData MapRegion(OrbRestrictedRegionData region) => new()
    {
        Points = Map(region.Points),
        IsSplineRender = region.IsSplineRender,
        SplineControlPointsWS = Map(region.SplineControlPointsWS),
        SplineRenderInfo = ORRSplineRenderInfo.Clone(region.SplineRenderInfo),
        HasSplineMeshInfo = region.HasSplineMeshInfo,
        SplineMeshData = region.HasSplineMeshInfo && region.SplineMeshData is not null
            ? _transformer.TransformSplineMeshData(region.SplineMeshData)
            : region.SplineMeshData,
    };
}
