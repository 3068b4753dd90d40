using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Presentation.Cameras;

/// <summary>
/// Carries the view from the map into a puzzle and back: both cameras draw at once, the puzzle camera into a viewport over
/// the node, with a round hole that opens as the camera dives in and closes as it pulls out.
/// </summary>
public sealed class CameraCoordinator : Component
{
    /// <summary>The map camera's end state when play starts on the map: its place and its roll (radians, counter-clockwise, as a transform holds it).</summary>
    public void SetCameraEndStates_InOverworld(Vector2 position, float rotation) => throw new NotImplementedException();

    public void SetCameraEndStates_InPuzzle() => throw new NotImplementedException();
    public void SetupPuzzleCamForZoomIn(OverworldDAGNode node) => throw new NotImplementedException();
    public Task ZoomInAndExpandMeshOverlapAsync(CancellationToken token, OverworldDAGNode node) => throw new NotImplementedException();
    public void SetupOverworldCamForZoomOut(OverworldDAGNode node, Vector2 endPosition, float endRotation) => throw new NotImplementedException();
    public Task ContractMeshAndZoomOutOverlapAsync(CancellationToken token, Vector2 endPosition, OverworldDAGNode node) => throw new NotImplementedException();
    public void TurnOffPuzzleCamStuff() => throw new NotImplementedException();
}
