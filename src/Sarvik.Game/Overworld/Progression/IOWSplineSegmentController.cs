using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>What the progression asks of the map's path: laying it out, keeping its ranges, and its animated flows.</summary>
public interface IOWSplineSegmentController
{
    /// <summary>The union of the boxes of the segments with a revealed range.</summary>
    RectangleF RevealedBoundingBoxWS { get; }

    void InitializeSplineSegmentsAndDagLocations(IReadOnlyList<OverworldDAG> dags);
    void CalculateRevealedBoundingBoxWS();
    void UpdateSegmentsForCompletedNode(IReadOnlyList<OverworldDAG> dags);
    Task ActivateSegmentsAsync(CancellationToken token, Camera gameCamera);
    Task DeactivateSegmentsAsync(CancellationToken token, Camera gameCamera);
    Task CompleteSplineNodeToNodeAsync(CancellationToken token, OverworldDAGNode startNode, OverworldDAGNode endNode, bool isDagTransition);
    Task RevealDagNodesAndSplineAsync(CancellationToken token, OverworldDAG revealedDAG);
    Task FadeInRevealDagAsync(CancellationToken token, OverworldDAG dagToFadeIn);
    Task MoveSplineHeadToPivotAsync(CancellationToken token, OverworldDAG revealedDag);
    Task SolveBetweenDagSplineAndRevealSrcNodesAsync(CancellationToken token, OverworldDAGNode finalNodeFirstDag, IReadOnlyList<OverworldDAGNode> sourceNodesNextDag);
    Task PanThroughCompletedMapAsync(CancellationToken token);
}
