using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Paths;

/// <summary>
/// Builds the map's path segments, places every node on its segment, keeps the completed and revealed ranges that follow
/// from the progress, and runs the path's animated flows.
/// </summary>
public sealed class OWSplineSegmentController : Component, IOWSplineSegmentController
{
    public required SceneObject SplineSegmentContainer { get; init; }
    public bool GetSegsFromDagGOs { get; init; } = true;
    public bool UseUnplayableDagsHiddenStrat { get; init; } = true;
    public required OWSplineSegment FirstSplineSegment { get; init; }
    public required OWSplineSegment FinalSplineSegment { get; init; }
    public required OWSplineSegAnimInfo SplineSegAnimInfo { get; init; }

    public RectangleF RevealedBoundingBoxWS { get; set; }

    public void InitializeSplineSegmentsAndDagLocations(IReadOnlyList<OverworldDAG> dags) => throw new NotImplementedException();
    public void CalculateRevealedBoundingBoxWS() => throw new NotImplementedException();
    public void UpdateSegmentsForCompletedNode(IReadOnlyList<OverworldDAG> dags) => throw new NotImplementedException();
    public void RefreshNodeRenders() => throw new NotImplementedException();
    public Task ActivateSegmentsAsync(CancellationToken token, Camera gameCamera) => throw new NotImplementedException();
    public Task DeactivateSegmentsAsync(CancellationToken token, Camera gameCamera) => throw new NotImplementedException();
    public Task CompleteSplineNodeToNodeAsync(CancellationToken token, OverworldDAGNode startNode, OverworldDAGNode endNode, bool isDagTransition) => throw new NotImplementedException();
    public Task RevealDagNodesAndSplineAsync(CancellationToken token, OverworldDAG revealedDAG) => throw new NotImplementedException();
    public Task FadeInRevealDagAsync(CancellationToken token, OverworldDAG dagToFadeIn) => throw new NotImplementedException();
    public Task MoveSplineHeadToPivotAsync(CancellationToken token, OverworldDAG revealedDag) => throw new NotImplementedException();
    public Task SolveBetweenDagSplineAndRevealSrcNodesAsync(CancellationToken token, OverworldDAGNode finalNodeFirstDag, IReadOnlyList<OverworldDAGNode> sourceNodesNextDag) => throw new NotImplementedException();
    public Task PanThroughCompletedMapAsync(CancellationToken token) => throw new NotImplementedException();
}
