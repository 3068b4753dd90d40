using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>
/// One curve segment of the map's path: its own control points plus up to three borrowed from each neighbour, so segments
/// meet with one tangent and curvature; the nodes on it, the stretch of the map's global t it covers, and its render.
/// </summary>
public sealed class OWSplineSegment : Component
{
    // Authored.
    public Vector2 SegmentGlobalTRange { get; init; }
    public IReadOnlyList<SceneObject> IncomingSegmentGOs { get; init; } = [];
    public IReadOnlyList<SceneObject> OutgoingSegmentGOs { get; init; } = [];
    public IReadOnlyList<Vector2> SegmentCPPositionsLocal { get; init; } = [];
    public bool BorrowsFromPrevSegment { get; init; }
    public SceneObject? PrevBorrowSegmentGO { get; init; }
    public bool BorrowsFromNextSegment { get; init; }
    public SceneObject? NextBorrowSegmentGO { get; init; }
    public required OWSplineSegmentRender SplineSegmentRender { get; init; }
    public IReadOnlyList<DAGNodeAndNormalizedT> NodeAndNormalizedTs { get; init; } = [];

    public OWSplineSegInstanceId RuntimeId { get; set; }
    public RectangleF CompleteBoundingBoxWS { get; set; }
    public int NumCPs => SegmentCPPositionsLocal.Count;
    public IReadOnlyList<OWSplineSegment> IncomingSegments => throw new NotImplementedException();
    public IReadOnlyList<OWSplineSegment> OutgoingSegments => throw new NotImplementedException();

    public void Construct() => throw new NotImplementedException();
    public (Vector2 Position, Vector2 Normal) GetPositionWSAndNormal(float normalizedT) => throw new NotImplementedException();
    public float GetGlobalT(float normalizedT) => throw new NotImplementedException();
}
