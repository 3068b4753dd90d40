using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Overworld.Graph;

/// <summary>
/// What a puzzle node asks of its look. The look only shows a status; the node awaits its animations and then writes the
/// status itself.
/// </summary>
public interface IOWPuzzleNodeRender
{
    void Construct(OWDAGNodeStatus status, bool renderPuzzleLabel);
    void UpdatePuzzleLabel(Vector2 normal);
    void SetPuzzleLabelText(string text);
    void SetLocalTAndSegmentGlobalTRange(float localT, Vector2 segmentGlobalTRange);
    void SetStatus_SplineSegments(OWDAGNodeStatus status);

    /// <summary>Blends the locked look over the background at the node; <paramref name="amount"/> is the look's opacity.</summary>
    void TryRefreshLockedRender(bool useFade, float amount);

    void SetRenderForFadeIn();
    Task FadeInLockedAsync(CancellationToken token);
    Task MarkAsUnlockedAsync(CancellationToken token);
    Task MarkSolvedAsync(CancellationToken token);
    void OnZoomIntoNodeStarted(OWDAGNodeStatus status);
    void OnZoomOutToNodeEnded(OWDAGNodeStatus status, bool wasLevelCompleted);
    void SetToTouched();
    void SetToUntouched(OWDAGNodeStatus status);
    Color GetMainColorOpaque();
    void SetDiscActive(bool flag);
}
