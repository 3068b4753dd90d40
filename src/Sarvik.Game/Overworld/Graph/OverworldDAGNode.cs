using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Levels;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Game.Overworld.Paths;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>
/// One node of a world: a puzzle, a lock inside the world, or the world's final lock. Every status change goes through the
/// node, which checks it and has its one render show it, at once or animated; the status is written only when the render's
/// animation has finished.
/// </summary>
public sealed class OverworldDAGNode : Component
{
    // Authored.
    public bool IsPassThrough { get; init; }
    public bool HasCustomNumSourcesToUnlockAuthored { get; init; }
    public int CustomNumSourcesToUnlock { get; init; } = 1;
    public LevelData? LevelData { get; init; }
    public IReadOnlyList<SceneObject> IncomingNodesGOs { get; init; } = [];
    public IReadOnlyList<SceneObject> OutgoingNodesGOs { get; init; } = [];
    public required OWDagNodeConfig OwDagNodeConfig { get; init; }
    public bool UseCustomGalleryOffset { get; init; }
    public Vector2 CustomGalleryLocalOffset { get; init; }

    // Run time.
    public OWDagNodeType NodeType { get; private set; }
    public OWDAGNodeStatus NodeStatus { get; private set; }
    public OWNodeInstanceId RuntimeId { get; private set; }
    public IReadOnlyList<OverworldDAGNode> IncomingNodes => throw new NotImplementedException();
    public IReadOnlyList<OverworldDAGNode> OutgoingNodes => throw new NotImplementedException();
    public OverworldDAG Dag => throw new NotImplementedException();
    public string PuzzleLabel { get; private set; } = "";
    public int PuzzleIdx { get; private set; }
    public int GlobalIdx { get; private set; }
    public Vector2 GalleryOffsetAbsolute { get; private set; }
    public Option<OverworldDAGSquareLockNodeRender> SqrLockNodeRenderOpt { get; private set; } = Option<OverworldDAGSquareLockNodeRender>.None;
    public Option<OverworldDAGPuzzleNodeRender> PuzzleNodeRenderOpt { get; private set; } = Option<OverworldDAGPuzzleNodeRender>.None;
    public Option<OverworldDAGFinalLockNodeRender> FinalLockNodeRenderOpt { get; private set; } = Option<OverworldDAGFinalLockNodeRender>.None;

    // Derived.
    public bool HasCustomNumSourcesToUnlock => throw new NotImplementedException();
    public int NumSourcesToUnlock => throw new NotImplementedException();
    public bool IsSourceNode => throw new NotImplementedException();
    public int CurrentNumSourcesThatCount => throw new NotImplementedException();
    public bool CanBePlayedGivenIncomingNodes => throw new NotImplementedException();
    public Vector2 DestPosition => throw new NotImplementedException();
    public (bool HasLevel, LevelData? LevelData) LevelDataInfo => throw new NotImplementedException();

    // Set-up.
    public void Construct(OverworldDAG overworldDAG, bool createDebugLabel, bool useCustomFinalLock) => throw new NotImplementedException();
    public void SetInitialLocation(Vector2 positionWS, Vector2 normal) => throw new NotImplementedException();
    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange) => throw new NotImplementedException();
    public void SetPuzzleIdxAndLabel(int puzzleIdx, string puzzleLabel, bool setOWPuzzleLabel) => throw new NotImplementedException();
    public void SetGlobalIdx(int globalDagStartIdx) => throw new NotImplementedException();

    // Unlock queries.
    public bool CountsTowardsUnlockingNextLevel() => throw new NotImplementedException();
    public bool PreviewCountsTowardsUnlockingNextLevel(OWNodeInstanceId solvedPreviewNodeInstanceId) => throw new NotImplementedException();
    public int PreviewCurrentNumSourcesThatCount(OWNodeInstanceId solvedPreviewNodeInstanceId) => throw new NotImplementedException();
    public bool PreviewCanBePlayedGivenIncomingNodes(OWNodeInstanceId solvedPreviewNodeInstanceId) => throw new NotImplementedException();
    public bool IsInteractable() => throw new NotImplementedException();

    // Status changes.
    public void TrySetStatusAtOnce(OWDAGNodeStatus toThis, bool ignoreCheck) => throw new NotImplementedException();
    public void RefreshPassthroughRender() => throw new NotImplementedException();
    public Task FadeInLockedOrSrcNodeAsync(CancellationToken token) => throw new NotImplementedException();
    public Task MarkPuzzleNodeAsUnlockedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task MarkPuzzleNodeAsSolvedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task MarkFinalNodeAsUnlockedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task MarkFinalNodeAsSolvedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task IncrementNumberOfSourcesToPassthrough(CancellationToken token, bool isFinal, int numSourcesNowCompleted) => throw new NotImplementedException();
    public void FollowSplineHeadForFinalLock(OWSplineSegAnimInfo splineSegAnimInfo) => throw new NotImplementedException();
    public Task FadeOutFinalLockTransitionAsync(CancellationToken token) => throw new NotImplementedException();

    // Presentation.
    public void OnZoomIntoNodeStarted() => throw new NotImplementedException();
    public void OnZoomOutToNodeEnded(bool wasLevelCompleted) => throw new NotImplementedException();
    public void SetToCurrentlyTouched() => throw new NotImplementedException();
    public void RemoveCurrentlyTouched() => throw new NotImplementedException();
    public Color GetCurrentColor() => throw new NotImplementedException();
    public void SetPuzzleDiscActive(bool toThis) => throw new NotImplementedException();
}
