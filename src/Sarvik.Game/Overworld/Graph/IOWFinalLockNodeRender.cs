using System.Numerics;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>What a world's final lock asks of its look.</summary>
public interface IOWFinalLockNodeRender
{
    /// <summary>Whether the look's own t advances every frame; a final lock on the map keeps it still.</summary>
    bool ShouldUpdateRenderTPerFrame { get; set; }

    void SetStatusAtOnce(OWDAGNodeStatus status);
    void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange);

    /// <summary>The colour of the lock while it travels with the path's head between worlds, at the map's global t there.</summary>
    void SetBetweenDagTransitionColorForT(float t);

    void TryRefreshLockedRender(bool useFade, float amount);
    Task FadeInLockedAsync(CancellationToken token);
    Task MarkAsUnlockedAsync(CancellationToken token);
    Task MarkAsSolvedAsync(CancellationToken token);
    Task FadeOutSolvedAsync(CancellationToken token);
}
