using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>
/// One world: a directed acyclic graph of nodes with exactly one sink, its final node. It constructs its nodes, sets their
/// statuses from the save, numbers its puzzles breadth first, and offers the world-level forms of the status changes.
/// </summary>
public sealed class OverworldDAG : Component
{
    // Authored.
    public required FeatureFlags FeatureFlags { get; init; }
    /// <summary>Trailer mode: puzzle labels are drawn on the nodes.</summary>
    public bool IsVideoEditorMode { get; init; }

    public required SceneObject SplineSegmentContainer { get; init; }

    /// <summary>The background parameter of this world's puzzles.</summary>
    public float PuzBgT { get; init; }

    /// <summary>The map background's parameter at this world.</summary>
    public float OWBgT { get; init; }

    public required SceneObject NodeContainer { get; init; }
    public required OverworldSignals Signals { get; init; }

    // Run time.
    public OverworldDAGNode FinalNode => throw new NotImplementedException();
    public int DagIdx { get; private set; }
    public OverworldDAGNode[] AllNodes => throw new NotImplementedException();
    public IReadOnlyList<OverworldDAGNode> SourceNodes => throw new NotImplementedException();
    public int NumPuzzles { get; private set; }
    public int NumSolvedNodes { get; private set; }
    public bool AtLeastOneNodePlayable { get; private set; }
    public RectangleF CompleteBoundingBoxWS { get; private set; }
    public Vector2 DagPivotWS => throw new NotImplementedException();

    public void SetDagLocalPivot(Vector2 toThis) => throw new NotImplementedException();
    public void SetDagLocalPivotToZero() => throw new NotImplementedException();

    // Set-up.
    public bool InitializeDAG(IReadOnlySet<string> solvedLevels, bool firstDAGInProgression, bool anySubsequentLevelSolved, int dagIdx) => throw new NotImplementedException();
    public void SetGlobalPuzzleIdxs(int curGlobalDagStartIdx) => throw new NotImplementedException();
    public void TryUnlockSourceNodes() => throw new NotImplementedException();

    // Status changes.
    public Task MarkPuzzleNodeAsSolvedAsync(CancellationToken token, OverworldDAGNode solvedNode) => throw new NotImplementedException();
    public Task MarkPuzzleNodeAsUnlockedAsync(CancellationToken token, OverworldDAGNode nodeToUnlock) => throw new NotImplementedException();
    public Task AddCompletedSourceToPassthrough(CancellationToken token, OverworldDAGNode passthroughNode, bool satisfiesPassthrough, int numSourcesNowCompleted) => throw new NotImplementedException();
    public Task MarkFinalNodeAsUnlockedAsync(CancellationToken token, OverworldDAGNode node) => throw new NotImplementedException();
    public Task MarkFinalNodeAsSolvedAsync(CancellationToken token, OverworldDAGNode node) => throw new NotImplementedException();

    /// <summary>The tree of planned updates of a solve, and whether the world's sink now counts.</summary>
    public (OWUpdatePreviewNode Root, bool IsDagSatisfied) GetUpdatePreviewGraphForSolvedNode(OverworldDAGNode solvedNode) => throw new NotImplementedException();

    // Queries.
    public int GetNumPuzzlesSolvedForDag() => throw new NotImplementedException();
    public List<string> GetLevelDataStrsInDag() => throw new NotImplementedException();

    // Showing and hiding.
    public void ActivateGO() => throw new NotImplementedException();
    public void DeactivateGO() => throw new NotImplementedException();
    public Task ActivateGOAsync(CancellationToken token) => throw new NotImplementedException();
    public Task DeactivateGOAsync(CancellationToken token) => throw new NotImplementedException();
    public void TryRevealAllNodes() => throw new NotImplementedException();
    public void TryHideAllNodes() => throw new NotImplementedException();
    public void SetSourceNodesActive() => throw new NotImplementedException();

    // Controls wired in the scene.
    public void OnReqsClearedPressed() => throw new NotImplementedException();
    public void DEBUG_UnlockAllLevels(bool isLastDag) => throw new NotImplementedException();
}
