using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>The look of a world's final lock: a slowly turning blob of three coloured points on a closed curve.</summary>
public sealed class OverworldDAGFinalLockNodeRender : Component, IOWFinalLockNodeRender
{
    /// <summary>Whether the blob's own t advances every frame; the node switches it off at construction.</summary>
    public bool ShouldUpdateRenderTPerFrame { get; set; } = true;

    public void SetStatusAtOnce(OWDAGNodeStatus status) => throw new NotImplementedException();
    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange) => throw new NotImplementedException();
    public void SetBetweenDagTransitionColorForT(float t) => throw new NotImplementedException();
    public void TryRefreshLockedRender(bool useFade, float amount) => throw new NotImplementedException();
    public Task FadeInLockedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task MarkAsUnlockedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task MarkAsSolvedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task FadeOutSolvedAsync(CancellationToken token) => throw new NotImplementedException();
}
