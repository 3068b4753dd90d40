using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The look of a puzzle node: a disc, an optional border ring, an indicator ring while it is playable, and its label. It
/// never changes the node's status; the node awaits its animations.
/// </summary>
public sealed class OverworldDAGPuzzleNodeRender : Component, IOWPuzzleNodeRender
{
    public void Construct(OWDAGNodeStatus status, bool renderPuzzleLabel) => throw new NotImplementedException();
    public void UpdatePuzzleLabel(Vector2 normal) => throw new NotImplementedException();
    public void SetPuzzleLabelText(string text) => throw new NotImplementedException();
    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange) => throw new NotImplementedException();
    public void SetStatus_SplineSegments(OWDAGNodeStatus status) => throw new NotImplementedException();
    public void TryRefreshLockedRender(bool useFade, float amount) => throw new NotImplementedException();
    public void SetRenderForFadeIn() => throw new NotImplementedException();
    public Task FadeInLockedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task MarkAsUnlockedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task MarkSolvedAsync(CancellationToken token) => throw new NotImplementedException();
    public void OnZoomIntoNodeStarted(OWDAGNodeStatus status) => throw new NotImplementedException();
    public void OnZoomOutToNodeEnded(OWDAGNodeStatus status, bool wasLevelCompleted) => throw new NotImplementedException();
    public void SetToTouched() => throw new NotImplementedException();
    public void SetToUntouched(OWDAGNodeStatus status) => throw new NotImplementedException();
    public Color GetMainColorOpaque() => throw new NotImplementedException();
    public void SetDiscActive(bool flag) => throw new NotImplementedException();
}
