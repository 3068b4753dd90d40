using System.Numerics;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>What a lock inside a world asks of its look: one mark per required source, lit as its source comes to count.</summary>
public interface IOWSquareLockNodeRender
{
    void Construct(int numSourcesRequired);
    void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange);
    void SetStatus(OWDAGNodeStatus status, int numThatCountTowardsNext);

    /// <summary>Blends the look of what cannot yet be reached over the background at the node.</summary>
    void TryRefreshUnreachableRender(bool useFade, float amount);

    void SetRenderForFadeIn();
    Task FadeInLockedAsync(CancellationToken token);
    Task IncrementCompletedSourcesAsync(CancellationToken token, bool isFinal, int numSourcesNowCompleted);
}
