/*
 * Runs what follows a press on a final lock as one awaited chain, while OnLateUpdate steers the
 * camera each frame by the state that chain has set. OnFinalLockClicked chooses the chain by the
 * world's index and the layout. The plain layout hands the view to a virtual camera that follows a
 * target object; the ring moves and rolls the overworld camera itself. A chain starts its last
 * fades and moves without waiting for them, so the state goes idle later, when the camera reaches
 * the pivot or the player takes over. OnCreate and OnStart must run first, as they supply the
 * default size and the progression.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Overworld.Progression;
using Sarvik.Game.Presentation.Cameras;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// Plays what a press on an open final lock sets off: the camera moves and zooms onto the lock, the lock is solved, the
/// camera pulls back while it follows the path's head to the next world, and that world fades in while the camera settles
/// on its pivot. The last world's lock ends the game instead (see the finale's part of this class). The player takes the
/// camera back by pressing or panning.
/// </summary>
public sealed partial class OWDagUnlockDirector : Component
{
    /// <summary>
    /// The sequences write these values and OnLateUpdate acts on them: the first makes it return at
    /// once, the two in the middle leave only its check for a pan, and the last two decide what the
    /// follow target and the camera do.
    /// </summary>
    public enum DagCompleteAnimState
    {
        NotUnlockingOrTweeningToPivotForNewDag = 0,
        MovingTowardsFinalLock = 1,
        AnimatingFinalLockSolved = 2,
        TransitioningToNewDag = 3,
        FadingInNewDagAndMovingToPivot = 4,
    }

    /// <summary>Seconds of each move onto a node.</summary>
    private const float MoveOntoNodeSecs = 1;

    private const float ZoomOutSecs = 4;

    /// <summary>How fast the plain layout's follow target travels to a pivot, in world units a second.</summary>
    private const float PivotSpeed = 3;

    /// <summary>How near the camera must come to a pivot before the follow lets go.</summary>
    private const float PivotArrivalDistance = 0.0125f;

    public required Camera OverworldCamera { get; init; }
    public required OverworldConfig OwConfig { get; init; }
    public required OverworldInteractabilityState OwInteractabilityState { get; init; }
    public required OWSplineSegAnimInfo SplineSegAnimInfo { get; init; }
    public required VirtualCamera DagUnlockVirtualCam { get; init; }
    public required SceneObject DagUnlockSplineFollowGO { get; init; }
    public required OverworldSignals Signals { get; init; }
    public required CameraOrthoAdjuster OwCamOrthoAdjuster { get; init; }

    /// <summary>The size the camera zooms to as it moves onto a final lock.</summary>
    public float ZoomInOrthoSize { get; init; } = 3.2f;

    public float ZoomInFinalLockOrthoSize => ZoomInOrthoSize;
    public DagCompleteAnimState CurDagCompleteAnimState => _curDagCompleteAnimState;

    private OverworldDAGProgression _dagProgression = null!;
    /// <summary>
    /// Called at the start of each zoom out, so the zoom ends at the default size reported then.
    /// </summary>
    private Func<float> _defOrthoSizeGetter = null!;
    private DagCompleteAnimState _curDagCompleteAnimState;
    /// <summary>
    /// The point whose distance from the camera ends the follow; only X and Y are compared.
    /// </summary>
    private Vector3 _targetPivotPosition;
    /// <summary>
    /// Shared by the virtual camera's zoom and the overworld camera's own, so starting either one
    /// stops the other.
    /// </summary>
    private readonly TweenSlot _zoomOutVirtualCamTween = new();
    private readonly TweenSlot _moveTargetToPivotTween = new();

    protected override void OnCreate()
    {
        _defOrthoSizeGetter = OwCamOrthoAdjuster.GetDefaultOrthoSize;
        _curDagCompleteAnimState = DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag;
        DagUnlockVirtualCam.Follow = DagUnlockSplineFollowGO;
        // Both stay off until a plain-layout lock has been solved; before that the virtual camera
        // has nothing to show.
        DagUnlockVirtualCam.Object.SetActive(false);
        DagUnlockSplineFollowGO.SetActive(false);
    }

    protected override void OnStart() =>
        _dagProgression = OwConfig.DagProgression ?? throw new InvalidOperationException("the map's configuration has no progression");

    public async Task OnFinalLockClicked(CancellationToken token, OverworldDAGNode dagNode)
    {
        var i = dagNode.Dag.DagIdx;
        // Raised before the events, so their handlers already see the animation as running. The
        // chosen sequence lowers it again before the ended event is raised.
        Signals.OwInDagUnlockAnimationVar.Value = true;
        Signals.DagUnlockAnimStartedEvent.Raise();
        Signals.DagIdxFinalLockCompletedEvent.Raise(i);
        // Indices start at 0: of five worlds, index 4 gives 5 >= 5 and ends the game, while index
        // 3 goes on to world 4.
        if (i + 1 >= _dagProgression.Dags.Count)
        {
            if (OwConfig.IsEncircle) await OnFinalLockClicked_GameCompleteEncircleMethod(token, dagNode);
            else await OnFinalLockClicked_GameComplete(token, dagNode);
        }
        else if (OwConfig.IsEncircle)
        {
            await OnFinalLockClicked_NonFinalDagEncircleMethod(token, dagNode);
        }
        else
        {
            await OnFinalLockClicked_NonFinalDag(token, dagNode);
        }
        // The next world's fade and the camera's way to its pivot may still be running here, since
        // the sequences do not await them.
        Signals.DagUnlockAnimEndedEvent.Raise();
    }

    public async Task OnFinalLockClicked_NonFinalDag(CancellationToken token, OverworldDAGNode dagNode)
    {
        await ApproachAndSolveFinalLockAsync(token, dagNode);
        // Set before the path starts to run, so that OnLateUpdate keeps the follow target on the
        // path's head for the whole of the wait.
        _curDagCompleteAnimState = DagCompleteAnimState.TransitioningToNewDag;
        await _dagProgression.SolveBetweenDagSplineSegmentsAsync(token, dagNode);
        // In the plain layout this state stops OnLateUpdate writing the head's position to the
        // follow target, which the tween started below has to move alone.
        _curDagCompleteAnimState = DagCompleteAnimState.FadingInNewDagAndMovingToPivot;
        World.Run(dagNode.FadeOutFinalLockTransitionAsync(token));
        StartMoveTargetToPivotTween(dagNode.Dag.DagIdx + 1);
        FadeInNextDag(token, dagNode);
        Signals.OwInDagUnlockAnimationVar.Value = false;
    }

    /// <summary>
    /// The world after this one must exist, as it is indexed without a check; OnFinalLockClicked
    /// sends the last world elsewhere.
    /// </summary>
    public async Task OnFinalLockClicked_NonFinalDagEncircleMethod(CancellationToken token, OverworldDAGNode dagNode)
    {
        Signals.OwInDagUnlockAnimationVar.Value = true;
        await ApproachAndSolveFinalLockEncircleAsync(token, dagNode);
        _curDagCompleteAnimState = DagCompleteAnimState.TransitioningToNewDag;
        await _dagProgression.SolveBetweenDagSplineSegmentsAsync(token, dagNode);
        Signals.LeftArrowPressableChangedEvent.Raise(true);
        _curDagCompleteAnimState = DagCompleteAnimState.FadingInNewDagAndMovingToPivot;
        World.Run(dagNode.FadeOutFinalLockTransitionAsync(token));
        var n = dagNode.Dag.DagIdx + 1;
        var pivot = _dagProgression.Dags[n].DagPivotWS;
        // Serves only the arrival test in OnLateUpdate. The ring's camera goes on chasing the
        // path's head in this state, and no tween carries the follow target to the pivot.
        _targetPivotPosition = new Vector3(pivot, 0);
        World.Run(_dagProgression.SmoothMoveToNewDagPivot(token, n));
        Signals.CurOWDagIdx.Value = n;
        FadeInNextDag(token, dagNode);
        Signals.OwInDagUnlockAnimationVar.Value = false;
    }

    /// <summary>
    /// What every plain-layout lock sequence begins with: the camera moves and zooms onto the lock, the lock is solved, and
    /// the virtual camera takes over, following the path head as the view zooms back out.
    /// </summary>
    private async Task ApproachAndSolveFinalLockAsync(CancellationToken token, OverworldDAGNode dagNode)
    {
        Signals.OwInDagUnlockAnimationVar.Value = true;
        _curDagCompleteAnimState = DagCompleteAnimState.MovingTowardsFinalLock;
        await MoveAndZoomInCameraTowardsNodeAsync(token, dagNode);
        // The virtual camera is put where the overworld camera stopped before it is switched on,
        // so that it takes over from the same place.
        DagUnlockVirtualCam.Transform.Position = OverworldCamera.Transform.Position;
        _curDagCompleteAnimState = DagCompleteAnimState.AnimatingFinalLockSolved;
        await _dagProgression.MarkFinalLockAsSolved(token, dagNode);
        dagNode.FollowSplineHeadForFinalLock(SplineSegAnimInfo);
        DagUnlockVirtualCam.Object.SetActive(true);
        // Matches the size the move onto the lock ended at. It has to be set before the zoom out
        // starts, because that tween reads the lens size as its starting value.
        DagUnlockVirtualCam.LensOrthoSize = ZoomInOrthoSize;
        DagUnlockSplineFollowGO.SetActive(true);
        StartZoomOutVirtualCamTween();
    }

    /// <summary>The ring's beginning: onto the lock rolled to its world, the lock solved, and the camera's own zoom back out.</summary>
    private async Task ApproachAndSolveFinalLockEncircleAsync(CancellationToken token, OverworldDAGNode dagNode)
    {
        _curDagCompleteAnimState = DagCompleteAnimState.MovingTowardsFinalLock;
        await MoveAndZoomInCameraTowardsNodeEncircleAsync(token, dagNode);
        _curDagCompleteAnimState = DagCompleteAnimState.AnimatingFinalLockSolved;
        await _dagProgression.MarkFinalLockAsSolved(token, dagNode);
        dagNode.FollowSplineHeadForFinalLock(SplineSegAnimInfo);
        // The overworld camera is zoomed directly, as this sequence does not switch the virtual
        // camera on.
        StartZoomOutNormCamTween();
    }

    /// <summary>
    /// Returns at once. The variable stays true until the fade's task has finished, which can be
    /// well after the caller's sequence has ended.
    /// </summary>
    private void FadeInNextDag(CancellationToken token, OverworldDAGNode dagNode)
    {
        Signals.FadingInNewDagVar.Value = true;
        World.Run(_dagProgression.FadeInRevealNewDagAsync(token, dagNode).Then(() => Signals.FadingInNewDagVar.Value = false));
    }

    public Task MoveAndZoomInCameraTowardsNodeAsync(CancellationToken token, OverworldDAGNode dagNode) =>
        MoveOntoNode(token, dagNode, zoom: true, roll: false);

    public Task MoveAndZoomInCameraTowardsNodeEncircleAsync(CancellationToken token, OverworldDAGNode dagNode) =>
        MoveOntoNode(token, dagNode, zoom: true, roll: true);

    public Task MoveCameraTowardsNode_PositionOnlyAsync(CancellationToken token, OverworldDAGNode dagNode) =>
        MoveOntoNode(token, dagNode, zoom: false, roll: false);

    /// <summary>
    /// Start values are taken once, so the move is a straight line from where the camera stood.
    /// Halfway along the eased curve, a size going from 5 to 3.2 is 4.1. The camera's Z is kept,
    /// and without zoom or roll the size or rotation is not touched.
    /// </summary>
    private async Task MoveOntoNode(CancellationToken token, OverworldDAGNode dagNode, bool zoom, bool roll)
    {
        var startSize = OverworldCamera.OrthographicSize;
        var endSize = ZoomInOrthoSize;
        var start = OverworldCamera.Transform.Position;
        var end = dagNode.DestPosition;
        await Tweens.Virtual(0, 1, MoveOntoNodeSecs, u =>
        {
            var v = Math.Clamp(u, 0, 1);
            if (zoom)
                OverworldCamera.OrthographicSize = startSize + v * (endSize - startSize);
            var p = new Vector2(start.X, start.Y) + v * (end - new Vector2(start.X, start.Y));
            OverworldCamera.Transform.Position = new Vector3(p, start.Z);
            // Worked out from the position just set, so that the camera's up stays radial all the
            // way and not only on arrival.
            if (roll)
                OverworldCamera.Transform.Rotation = RadialRoll(p);
        }).SetEase(Ease.EaseOutSine).Bind(Object).Await(token);
    }

    /// <summary>The roll that points the camera's up from the ring's centre towards the camera.</summary>
    private float RadialRoll(Vector2 position)
    {
        // X comes first in Atan2 because the angle is measured from straight up: directly above
        // the centre the roll is 0, directly to its right it is -π/2, a quarter turn clockwise.
        var d = position - OwConfig.EncircleConfig.CenterWS;
        return -MathF.Atan2(d.X, d.Y);
    }

    public void StartZoomOutVirtualCamTween() => StartZoomOut(() => DagUnlockVirtualCam.LensOrthoSize, v => DagUnlockVirtualCam.LensOrthoSize = v);

    public void StartZoomOutNormCamTween() => StartZoomOut(() => OverworldCamera.OrthographicSize, v => OverworldCamera.OrthographicSize = v);

    // Out-back, unclamped: the size passes the default and settles back onto it.
    private void StartZoomOut(Func<float> size, Action<float> setSize)
    {
        // The old zoom is stopped before the size is read, so a new one carries on from wherever
        // the view was left.
        _zoomOutVirtualCamTween.Kill();
        var start = size();
        var end = _defOrthoSizeGetter();
        // With a start of 3.2 and an end of 5.4, an eased u of 1.1 gives 5.62, a little too wide,
        // before u comes back to 1 and the size to 5.4.
        _zoomOutVirtualCamTween.Replace(Tweens.Virtual(0, 1, ZoomOutSecs, u => setSize(start + (end - start) * u)).SetEase(Ease.EaseOutBack).Bind(Object));
    }

    public void StartMoveTargetToPivotTween(int dagToRevealIdx)
    {
        World.Log.Info("movin to the pivot tween yo");
        _moveTargetToPivotTween.Kill();
        var pivot = _dagProgression.Dags[dagToRevealIdx].DagPivotWS;
        _targetPivotPosition = new Vector3(pivot, 0);
        World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", _targetPivotPosition));
        var from = DagUnlockSplineFollowGO.Transform.Position;
        // The time follows from the distance, so the target moves at the same speed however far
        // the pivot is: 6 units take 2 seconds.
        var secs = Vector2.Distance(new Vector2(from.X, from.Y), pivot) / PivotSpeed;
        _moveTargetToPivotTween.Replace(Tweens.To(() => DagUnlockSplineFollowGO.Transform.Position, v => DagUnlockSplineFollowGO.Transform.Position = v,
            _targetPivotPosition, secs).SetEase(Ease.Linear).Bind(Object));
        World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", secs));
    }

    /// <summary>
    /// Leaves the camera where it is and kills no tween. The ring's sequences do not switch these
    /// two objects on, so there the call has nothing to turn off.
    /// </summary>
    public void DeactivateFollowVirtualCam()
    {
        DagUnlockVirtualCam.Object.SetActive(false);
        DagUnlockSplineFollowGO.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (_curDagCompleteAnimState == DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag)
            return;
        // A touch on the map outranks the animation: the follow is dropped before this frame can
        // move the target or the camera again.
        if (OwInteractabilityState.CurPanStatus != InteractabilityPanStatus.Untouched)
        {
            DeactivateFollowVirtualCam();
            _curDagCompleteAnimState = DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag;
            return;
        }
        // The ring chases the head in both states, as the damping below is what moves its camera.
        // The plain layout stops after the first, when the pivot tween takes over the target.
        var followsHead = OwConfig.IsEncircle
            ? _curDagCompleteAnimState is DagCompleteAnimState.TransitioningToNewDag or DagCompleteAnimState.FadingInNewDagAndMovingToPivot
            : _curDagCompleteAnimState == DagCompleteAnimState.TransitioningToNewDag;
        if (followsHead)
            DagUnlockSplineFollowGO.Transform.Position = new Vector3(SplineSegAnimInfo.CurHeadPosWS, 0);
        // Comes after the target has been moved, so the camera closes in on this frame's head and
        // not the last one's.
        if (followsHead && OwConfig.IsEncircle)
            DampFollowSplineHead();
        if (_curDagCompleteAnimState == DagCompleteAnimState.FadingInNewDagAndMovingToPivot)
        {
            var c = OverworldCamera.Transform.Position;
            // Measured from the camera and not from the follow target, which gets there first, so
            // the follow lasts until the view itself has arrived: at 0.02 units it goes on, at
            // 0.01 it ends.
            if (Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(_targetPivotPosition.X, _targetPivotPosition.Y)) < PivotArrivalDistance)
            {
                World.Log.Info("we be here");
                DeactivateFollowVirtualCam();
                _curDagCompleteAnimState = DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag;
            }
        }
    }

    // The horizontal gap shrinks to 1 % in 5 s, the vertical in 2.5 s over the aspect, whatever the frame rate.
    public void DampFollowSplineHead()
    {
        var dt = Time.DeltaTime;
        var aspect = (float)World.Screen.Width / World.Screen.Height;
        var f = DagUnlockSplineFollowGO.Transform.Position;
        var c = OverworldCamera.Transform.Position;
        // The share of the gap left after this frame, 0.01 to the power dt / 5. Shares multiply
        // over frames, so many short frames leave as much as a few long ones. At 60 frames a
        // second it is about 0.985, closing 1.5 % of the gap; a dt of 0 gives 1 and no movement.
        var kx = MathF.Exp(MathF.Log(0.01f) * dt / 5);
        // On a 16:9 screen the time is 2.5 / 1.78, about 1.4 seconds, so the vertical gap closes
        // some three and a half times as fast as the horizontal one.
        var ky = MathF.Exp(MathF.Log(0.01f) * dt / (0.5f * 5 / aspect));
        var x = c.X + (f.X - c.X) * (1 - kx);
        var y = c.Y + (f.Y - c.Y) * (1 - ky);
        OverworldCamera.Transform.Position = new Vector3(x, y, c.Z);
        // The roll has to be taken from the new position, or the view would lag a frame behind its
        // place on the ring.
        OverworldCamera.Transform.Rotation = RadialRoll(new Vector2(x, y));
    }

    /// <summary>A pressed node or a manual pan takes the camera back: the zoom stays where it is and the follow stops.</summary>
    public void OnSelectablePointClicked() => TakeBackCamera();

    public void OnManPanOrDragStarted() => TakeBackCamera();

    /// <summary>
    /// Ends only the camera's part: no token is cancelled here, so a sequence being awaited goes on
    /// with its lock and path. The idle state keeps OnLateUpdate from moving the camera again.
    /// </summary>
    private void TakeBackCamera()
    {
        _zoomOutVirtualCamTween.Kill();
        _curDagCompleteAnimState = DagCompleteAnimState.NotUnlockingOrTweeningToPivotForNewDag;
        DeactivateFollowVirtualCam();
    }
}
