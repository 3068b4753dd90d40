using System.Numerics;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>How the whole map is shown once the last world's lock is solved, before the credits roll.</summary>
public enum OWFinaleType
{
    TraversalOnly = 0,
    ZoomOutOnly = 1,
    TraversalAndZoom = 2,
    EncircleRotate = 3,
}

/// <summary>Why the credits roll: the end of the game, or the pause menu's About.</summary>
public enum RollCreditsSource
{
    EndOfGame = 0,
    UIPause = 1,
}

/// <summary>What the map needs of the credits, which live below it: a start that ignores a second request.</summary>
public interface IEndGameCreditsController
{
    void TryStartRollCreditsScene(RollCreditsSource source);
}

// The end of the game: the camera settles on the last lock, the lock is solved, the path runs home to the first world
// (which records the game as complete), a finale shows the whole map, and the credits start.
public sealed partial class OWDagUnlockDirector
{
    /// <summary>Seconds of the zoom-out-only finale.</summary>
    private const float ZoomOutOnlyFinaleSecs = 60;

    /// <summary>Where the camera never comes, so the per-frame follow never ends the traverse-and-zoom finale by arrival.</summary>
    private static readonly Vector3 UnreachablePivot = new(-900, -900, 0);

    public required IEndGameCreditsController CreditsController { get; init; }

    /// <summary>The finale the ring shows ships; the others can be chosen for a run, before the last lock is pressed.</summary>
    public OWFinaleType FinaleType { get; set; } = OWFinaleType.EncircleRotate;

    /// <summary>Seconds of the traverse-and-zoom and the rotate-and-zoom finales.</summary>
    public float FinaleTraversalAndZoomSecs { get; init; } = 14;

    /// <summary>Seconds from the lock's solving to the music's stop (ring layout), so the music ends as the path comes home.</summary>
    public float DelaySecsUntilStopMusicMachineFinale { get; init; } = 3.5f;

    public async Task OnFinalLockClicked_GameComplete(CancellationToken token, OverworldDAGNode dagNode)
    {
        await ApproachAndSolveFinalLockAsync(token, dagNode);
        _curDagCompleteAnimState = DagCompleteAnimState.TransitioningToNewDag;
        await _dagProgression.SolveFinalDagToFirst(token, dagNode);
        Signals.SolvedFinalDagToFirstEvent.Raise();
        World.Run(dagNode.FadeOutFinalLockTransitionAsync(token));
        await PlainFinaleAsync(token);
        CreditsController.TryStartRollCreditsScene(RollCreditsSource.EndOfGame);
        Signals.OwInDagUnlockAnimationVar.Value = false;
    }

    public async Task OnFinalLockClicked_GameCompleteEncircleMethod(CancellationToken token, OverworldDAGNode dagNode)
    {
        Signals.OwInDagUnlockAnimationVar.Value = true;
        Signals.FinalLockFinalDagClickedEncircleEvent.Raise();
        await ApproachAndSolveFinalLockEncircleAsync(token, dagNode);
        var musicStop = StopMusicMachineAfterDelayAsync(token);
        _curDagCompleteAnimState = DagCompleteAnimState.TransitioningToNewDag;
        await _dagProgression.SolveFinalDagToFirst(token, dagNode);
        await musicStop;
        Signals.SolvedFinalDagToFirstEvent.Raise();
        World.Run(dagNode.FadeOutFinalLockTransitionAsync(token));
        await EncircleFinaleAsync(token);
        CreditsController.TryStartRollCreditsScene(RollCreditsSource.EndOfGame);
        Signals.OwInDagUnlockAnimationVar.Value = false;
    }

    /// <summary>Counted in whole milliseconds of game time, as the music's cue is.</summary>
    private async Task StopMusicMachineAfterDelayAsync(CancellationToken token)
    {
        var ms = Math.Round(DelaySecsUntilStopMusicMachineFinale * 1000.0, MidpointRounding.ToEven);
        await World.Waits.Seconds((float)(ms / 1000), token);
        Signals.FinaleStopVantleMusicMachineEvent.Raise();
    }

    private async Task PlainFinaleAsync(CancellationToken token)
    {
        switch (FinaleType)
        {
            case OWFinaleType.TraversalOnly:
                // The state stays on the path's run, so the virtual camera goes on following the head.
                await _dagProgression.PanThroughCompletedMapAsync(token);
                break;
            case OWFinaleType.ZoomOutOnly:
            case OWFinaleType.EncircleRotate:
                DeactivateFollowVirtualCam();
                await PanAndZoomOutAsync(token);
                break;
            case OWFinaleType.TraversalAndZoom:
                PanTowardsUnreachablePivot(token);
                await TraverseAndZoomOutTweenFinaleAsync(token);
                break;
        }
    }

    private async Task EncircleFinaleAsync(CancellationToken token)
    {
        switch (FinaleType)
        {
            case OWFinaleType.TraversalOnly:
                break;
            case OWFinaleType.ZoomOutOnly:
                await PanAndZoomOutAsync(token);
                break;
            case OWFinaleType.TraversalAndZoom:
                PanTowardsUnreachablePivot(token);
                await TraverseAndZoomOutTweenFinaleEncircleAsync(token);
                break;
            case OWFinaleType.EncircleRotate:
                _curDagCompleteAnimState = DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag;
                await EncircleFinaleRotateAndZoomOutAsync(token);
                break;
        }
    }

    /// <summary>The path runs on through the completed map while the view widens over the map's centre.</summary>
    private Task PanAndZoomOutAsync(CancellationToken token)
    {
        World.Run(_dagProgression.PanThroughCompletedMapAsync(token));
        _curDagCompleteAnimState = DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag;
        return ZoomOutOnlyFinaleAsync(token);
    }

    /// <summary>The path runs on through the completed map, and the per-frame follow makes for a pivot it never reaches.</summary>
    private void PanTowardsUnreachablePivot(CancellationToken token)
    {
        World.Run(_dagProgression.PanThroughCompletedMapAsync(token));
        _curDagCompleteAnimState = DagCompleteAnimState.FadingInNewDagAndMovingToPivot;
        _targetPivotPosition = UnreachablePivot;
    }

    /// <summary>The camera slides to the map's centre while the view widens to the whole map.</summary>
    public Task ZoomOutOnlyFinaleAsync(CancellationToken token)
    {
        var s = OverworldCamera.Transform.Position;
        var s0 = OverworldCamera.OrthographicSize;
        var centre = OwConfig.OwCenterPositionWS;
        var e = new Vector3(centre.X, centre.Y, s.Z);
        var e0 = OwConfig.EndingZoomedOutOrthoSize;
        return Tweens.Virtual(0, 1, ZoomOutOnlyFinaleSecs, u =>
        {
            OverworldCamera.Transform.Position = s + (e - s) * u;
            OverworldCamera.OrthographicSize = s0 + (e0 - s0) * u;
        }).Bind(Object).Await(token);
    }

    /// <summary>The virtual camera follows a point that slides from the travelling path head to the map's centre while the view widens.</summary>
    public Task TraverseAndZoomOutTweenFinaleAsync(CancellationToken token) =>
        TraverseAndZoomOut(token, OwConfig.OwCenterPositionWS, OwConfig.EndingZoomedOutOrthoSize, size => DagUnlockVirtualCam.LensOrthoSize = size);

    /// <summary>
    /// The ring's version: the view widens to a third more than the ring's radius while the per-frame follow, which puts the
    /// target back on the path head after each step, keeps the camera on the head.
    /// </summary>
    public Task TraverseAndZoomOutTweenFinaleEncircleAsync(CancellationToken token) =>
        TraverseAndZoomOut(token, OwConfig.EncircleConfig.CenterWS, OwConfig.EncircleConfig.CircleRadius * 4 / 3, size => OverworldCamera.OrthographicSize = size);

    /// <summary>The follow target slides from the travelling path head to <paramref name="end"/> while the view widens to <paramref name="endSize"/>.</summary>
    private Task TraverseAndZoomOut(CancellationToken token, Vector2 end, float endSize, Action<float> setSize)
    {
        var camZ = OverworldCamera.Transform.Position.Z;
        var s0 = OverworldCamera.OrthographicSize;
        return Tweens.Virtual(0, 1, FinaleTraversalAndZoomSecs, u =>
        {
            var hd = SplineSegAnimInfo.CurHeadPosWS;
            DagUnlockSplineFollowGO.Transform.Position = new Vector3(hd + (end - hd) * u, camZ);
            setSize(s0 + (endSize - s0) * u);
        }).SetEase(Ease.EaseInOutSine).OnComplete(DeactivateFollowVirtualCam).Bind(Object).Await(token);
    }

    /// <summary>
    /// One full turn about the view axis while the camera spirals from its place on the ring into the centre and the view
    /// widens. At u = 0 the point on the ring is the camera's own position, by the radial roll it already has.
    /// </summary>
    public Task EncircleFinaleRotateAndZoomOutAsync(CancellationToken token)
    {
        var camZ = OverworldCamera.Transform.Position.Z;
        var c = OwConfig.EncircleConfig.CenterWS;
        var r0 = Vector2.Distance(OverworldCamera.Transform.Position2D, c);
        var a0 = OverworldCamera.Transform.Rotation * RadToDeg;
        var a1 = a0 - 360;
        var s0 = OverworldCamera.OrthographicSize;
        var e0 = OwConfig.EndingZoomedOutOrthoSize;
        return Tweens.Virtual(0, 1, FinaleTraversalAndZoomSecs, u =>
        {
            var (p, angDegs) = RotateAndZoomPose(c, r0, a0, a1, u);
            OverworldCamera.Transform.Position = new Vector3(p, camZ);
            OverworldCamera.Transform.Rotation = angDegs / RadToDeg;
            OverworldCamera.OrthographicSize = s0 + (e0 - s0) * u;
        }).SetEase(Ease.EaseInOutSine).OnComplete(DeactivateFollowVirtualCam).Bind(Object).Await(token);
    }

    private const float RadToDeg = 180 / MathF.PI;

    /// <summary>
    /// Where the rotate-and-zoom finale puts the camera at u: the angle runs from a0 to a1 (u clamped), the point on the ring
    /// at that angle (degrees, measured so that the radial roll of the point is the angle) is drawn towards the centre by u.
    /// </summary>
    public static (Vector2 Position, float AngleDegs) RotateAndZoomPose(Vector2 centre, float r0, float a0, float a1, float u)
    {
        var ang = MathUtil.Mod(a0 + Math.Clamp(u, 0, 1) * (a1 - a0), 360);
        var rad = ang / RadToDeg;
        var p = new Vector2(centre.X - r0 * MathF.Sin(rad), centre.Y + r0 * MathF.Cos(rad));
        return (p + (centre - p) * u, ang);
    }
}
