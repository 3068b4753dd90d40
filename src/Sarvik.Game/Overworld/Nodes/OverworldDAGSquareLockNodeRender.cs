using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>The look of a lock inside a world: one rectangle per required source, lit as its source comes to count.</summary>
public sealed class OverworldDAGSquareLockNodeRender : Component, IOWSquareLockNodeRender
{
    public void Construct(int numSourcesRequired) => throw new NotImplementedException();
    public void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange) => throw new NotImplementedException();
    public void SetStatus(OWDAGNodeStatus status, int numThatCountTowardsNext) => throw new NotImplementedException();
    public void TryRefreshUnreachableRender(bool useFade, float amount) => throw new NotImplementedException();
    public void SetRenderForFadeIn() => throw new NotImplementedException();
    public Task FadeInLockedAsync(CancellationToken token) => throw new NotImplementedException();
    public Task IncrementCompletedSourcesAsync(CancellationToken token, bool isFinal, int numSourcesNowCompleted) => throw new NotImplementedException();
}
