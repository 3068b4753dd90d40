using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Levels;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Puzzle.Regions;

/// <summary>What a region needs to draw its curve outline: whether it has one, its control points, options and baked mesh.</summary>
public sealed record OrrSplineRenderArgs(bool IsSplineRender, IReadOnlyList<Vector2> SplineControlPointsWS, ORRSplineRenderInfo SplineRenderInfo,
    Option<OrrSplineMeshRevampedData> SplineMeshData);

/// <summary>
/// One closed area the orb must not enter. While the puzzle is in play it watches the orb (and in point mode each tail point)
/// against its collider; on a change it tells its renderer and then rests for a moment, so that it changes state at most once
/// in that time.
/// </summary>
public sealed class OrbRestrictedRegion(
    RegionRenderTemplates templates,
    PuzzleStatusVariable curPuzzleStatus,
    PuzzleScreenStatusVariable curPuzzleScreenStatus,
    PrimaryOrbInfoSO primaryOrbInfo,
    GlobalTStateVariable globalTStateVar,
    ObjectPoolSO<MissedTargetIndicator> missedTargetIndicatorPool) : Component
{
    private PolygonCollider? _polygonCollider2D;
    private Collider[] _collisionBuffer = new Collider[8];
    private int _prevNumCollisions;
    private List<Vector2> _polygonLocalPoints = [];
    private Vector2[] _polygonWorldPoints = [];
    private OrbRestrictedRegionController? _restrictedRegionController;
    private bool _inCollisionChangeBuffer;
    private ORRPolygonRenderBase? _polygonRender;
    private IOrrSplineRenderer? _splineRendererToUse;

    /// <summary>Counts the orb's centre and tail points inside the polygon rather than colliders overlapping it.</summary>
    public bool UsePointInsteadOfCollider { get; init; } = true;

    /// <summary>In collider mode, the layers whose colliders count: the orb's and its tail's.</summary>
    public int ContactLayerMask { get; init; } = PuzzleLayers.Mask(PuzzleLayers.Orb);

    /// <summary>How long the test rests after each change, seconds.</summary>
    public float RegionEnterBuffer { get; init; } = 1 / 6f;

    public bool IsOverlappingOrb { get; private set; }
    public bool UsingSplineRender { get; private set; }
    public IReadOnlyList<Vector2> PolygonLocalPoints => _polygonLocalPoints;
    public ORRPolygonRenderBase? PolygonRender => _polygonRender;
    public IOrrSplineRenderer? SplineRenderer => _splineRendererToUse;
    public OrbRestrictedRegionController? Controller => _restrictedRegionController;

    protected override void OnCreate() => _polygonCollider2D = Object.Get<PolygonCollider>();

    public void Construct(IReadOnlyList<Vector2> colliderWorldPoints, OrbRestrictedRegionController restrictedRegionController,
        OrrSplineRenderArgs splineRenderArgs)
    {
        IsOverlappingOrb = false;
        _polygonCollider2D ??= Object.Get<PolygonCollider>() ?? Object.Add(new PolygonCollider { IsTrigger = true });
        _polygonLocalPoints = [];
        foreach (var p in colliderWorldPoints) _polygonLocalPoints.Add(Transform.WorldToLocalPoint(p));
        _polygonCollider2D.SetPoints(_polygonLocalPoints.ToArray());
        _polygonWorldPoints = [.. colliderWorldPoints];
        _restrictedRegionController = restrictedRegionController;
        UsingSplineRender = splineRenderArgs.IsSplineRender;

        if (UsingSplineRender)
        {
            if (splineRenderArgs.SplineRenderInfo.UseGridMethod)
            {
                var render = templates.Revamped(Object.CreateChild("region mesh"));
                render.Construct(splineRenderArgs.SplineControlPointsWS, splineRenderArgs.SplineRenderInfo, splineRenderArgs.SplineMeshData);
                _splineRendererToUse = render;
            }
            else
            {
                var render = templates.Spline(Object.CreateChild("region fan"));
                render.Construct(splineRenderArgs.SplineControlPointsWS, splineRenderArgs.SplineRenderInfo);
                _splineRendererToUse = render;
            }
        }
        else
        {
            _polygonRender = templates.Polygon(Object.CreateChild("region polygon"));
            _polygonRender.Construct(_polygonLocalPoints);
        }
        _collisionBuffer = new Collider[8];
    }

    protected override void OnUpdate()
    {
        if (curPuzzleStatus.Value != PuzzleStatus.InProgress || curPuzzleScreenStatus.Value != PuzzleScreenStatus.InPuzzle ||
            _inCollisionChangeBuffer || _polygonCollider2D is null) return;
        var count = UsePointInsteadOfCollider ? CountPoints() : World.Physics.Overlap(_polygonCollider2D, _collisionBuffer, ContactLayerMask);
        if (count > 0 && _prevNumCollisions == 0) OrbEnteredRegionFlow();
        else if (count == 0 && _prevNumCollisions > 0) OrbExitedRegionFlow();
        _prevNumCollisions = count;
    }

    /// <summary>The orb and its tail points inside the polygon; a region never moves, so its world outline is kept.</summary>
    private int CountPoints()
    {
        var count = OrrRevampedMeshGen.InsidePolygon(primaryOrbInfo.PrimaryOrbLocationWS, _polygonWorldPoints) ? 1 : 0;
        var tail = primaryOrbInfo.TailPointLocationsWS;
        for (var i = 0; i < tail.Count; i++)
            if (OrrRevampedMeshGen.InsidePolygon(tail[i], _polygonWorldPoints)) count++;
        return count;
    }

    private void OrbEnteredRegionFlow()
    {
        // Crossing in while the orb is being judged reads as a miss, so the miss disc shows where it crossed.
        if (!IsOverlappingOrb && globalTStateVar.Value == GlobalTState.Evaluating)
        {
            var at = primaryOrbInfo.PrimaryOrbLocationWS;
            missedTargetIndicatorPool.GetPooledObject().ConstructIdempotent(at, at, true);
        }
        _inCollisionChangeBuffer = true;
        IsOverlappingOrb = true;
        if (UsingSplineRender) _splineRendererToUse?.SetOrbEntered();
        else _polygonRender?.SetOrbEntered();
        this.ChillThen(RegionEnterBuffer, NoLongerInCollisionChangeBuffer);
    }

    private void OrbExitedRegionFlow()
    {
        _inCollisionChangeBuffer = true;
        IsOverlappingOrb = false;
        if (UsingSplineRender) _splineRendererToUse?.SetOrbExited();
        else _polygonRender?.SetOrbExited();
        this.ChillThen(RegionEnterBuffer, NoLongerInCollisionChangeBuffer);
    }

    private void NoLongerInCollisionChangeBuffer() => _inCollisionChangeBuffer = false;

    public Task FadeOutORRAsync(CancellationToken token) =>
        UsingSplineRender
            ? _splineRendererToUse?.FadeOutAsync(token) ?? Task.CompletedTask
            : _polygonRender?.FadeOutAsync(token) ?? Task.CompletedTask;

    /// <summary>
    /// The region as a level stores it, with the mesh arrays beside the record when a region mesh draws it. A region drawn
    /// otherwise gives no control points and the default options.
    /// </summary>
    public (OrbRestrictedRegionData Data, Option<OrrSplineMeshRevampedDataArrays> Mesh) GetRestrictedRegionSaveData()
    {
        var points = new List<Vector2>(_polygonLocalPoints.Count);
        foreach (var p in _polygonLocalPoints) points.Add(Transform.LocalToWorldPoint(p));
        var data = new OrbRestrictedRegionData { Points = points, IsSplineRender = UsingSplineRender };
        if (UsingSplineRender && _splineRendererToUse is ORRRevampedRenderer revamped)
        {
            data.SplineControlPointsWS = revamped.GetControlPointsWS();
            data.SplineRenderInfo = revamped.GetSplineRenderInfo();
            return (data, Option<OrrSplineMeshRevampedDataArrays>.Some(revamped.GetSplineMeshSaveData()));
        }
        data.SplineControlPointsWS = [];
        data.SplineRenderInfo = ORRSplineRenderInfo.GetDefault();
        return (data, Option<OrrSplineMeshRevampedDataArrays>.None);
    }
}
