using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>
/// The ordered worlds and everything that spans more than one: statuses from the save, counts, the path's layout, the
/// revealed region, where a new start resumes, hiding and showing the map, recording solves, and the animated unlock flows.
/// </summary>
public sealed class OverworldDAGProgression : Component
{
    public required IReadOnlyList<OverworldDAG> Dags { get; init; }
    public bool MainGameCompleted { get; private set; }
    public RectangleF RevealedBoundingBoxWS => throw new NotImplementedException();
    public RectangleF RevealedBoundingBoxWS_DagOnly => throw new NotImplementedException();

    public void RefreshBoundingBoxWS() => throw new NotImplementedException();
    public (bool Found, OverworldDAGNode Node) GetPuzzleNodeOrSrcFromLastUnlockedDag(string levelName) => throw new NotImplementedException();
    public Task HideOverworldAsync(CancellationToken token, Camera gameCamera) => throw new NotImplementedException();
    public Task ShowOverworldAsync(CancellationToken token, Camera gameCamera) => throw new NotImplementedException();
    public void SetContinueFromWinScreenIndicator(OverworldDAGNode overworldDAGNode) => throw new NotImplementedException();
    public (bool FlipUnlocked, bool HintAndUndoPrompt) GetUnlockedInteractions(OverworldDAGNode overworldDAGNode) => throw new NotImplementedException();
    public void PersistCompletedPuzzle(OverworldDAGNode dagNode, IReadOnlyList<Vector2> affineXformedPoints, bool isGlobalTFlipped) => throw new NotImplementedException();
    public (bool Exists, OverworldDAG? Next) GetNextDag(OverworldDAG owDag) => throw new NotImplementedException();

    // The animated flows.
    public Task OnPuzzleCompleted(CancellationToken token, OverworldDAGNode dagNode) => throw new NotImplementedException();
    public Task MarkFinalLockAsSolved(CancellationToken token, OverworldDAGNode dagNode) => throw new NotImplementedException();
    public Task SolveBetweenDagSplineSegmentsAsync(CancellationToken token, OverworldDAGNode dagNode) => throw new NotImplementedException();
    public Task FadeInRevealNewDagAsync(CancellationToken token, OverworldDAGNode prevFinalNode) => throw new NotImplementedException();
    public Task SmoothMoveToNewDagPivot(CancellationToken token, int newlyRevealedDagIdx) => throw new NotImplementedException();
    public Task SolveFinalDagToFirst(CancellationToken token, OverworldDAGNode dagNode) => throw new NotImplementedException();
    public Task PanThroughCompletedMapAsync(CancellationToken token) => throw new NotImplementedException();

    // Developer controls.
    public void OnReqsClearedForDagPressed(SceneObject dag) => throw new NotImplementedException();
    public void OnClearLevelsPressed() => throw new NotImplementedException();
    public void OnUnlockAllLevelsPressed() => throw new NotImplementedException();
}
