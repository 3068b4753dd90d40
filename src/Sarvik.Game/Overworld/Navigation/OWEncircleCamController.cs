using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// The map camera of the ring layout: it always stands on the ring, rolled so that its up points away from the centre, and
/// the world in front of it is the current one. The player turns it by dragging (fingers or mouse, with inertia), by the
/// previous and next region inputs, by the arrow buttons or by a world's dot. It cannot be turned past the furthest open
/// world unless locked worlds may be browsed, and it wraps all the way round only once the game is complete.
/// <para>
/// θ is the camera's angle on the ring in radians, from the top (+y from the centre) and growing clockwise: the camera stands
/// at C + R (sin θ, cos θ) and rolls by −θ, and world k faces it at θ = k 2π / n.
/// </para>
/// </summary>
public sealed class OWEncircleCamController : Component
{
    /// <summary>A drag from the first world back past the top of the ring is taken for this far round only before completion.</summary>
    private const float WrapGuardRadians = 5 * MathF.PI / 4;

    /// <summary>Coasting ends once the speed's square falls below this.</summary>
    private const float MinCoastSpeedSquared = 1e-10f;

    /// <summary>Coasting loses 0.2 % of its speed every millisecond.</summary>
    private const float CoastDecayPerMs = 0.998f;

    public required FeatureFlags FeatureFlags { get; init; }
    public required Camera OverworldCam { get; init; }
    public required OverworldConfig OwConfig { get; init; }
    public required UnlockedToLockedVarSO UnlockedToLockedOWVar { get; init; }
    public required OverworldSignals Signals { get; init; }
    public required OverworldInteractabilityState InteractabilityState { get; init; }
    public required LiveInputActions InputActions { get; init; }

    /// <summary>Seconds of an arrow pan over one world.</summary>
    public float PanSecs { get; init; } = 0.9f;

    /// <summary>The camera zooms out by this factor in the middle of an arrow pan.</summary>
    public float OrthoAnimPeakMult { get; init; } = 1.03f;

    public float K_velocityScale { get; init; } = 1;
    public float K_velocityLerpTimeFactor { get; init; } = 30;

    /// <summary>Pixels of a baseline screen that a press travels before it becomes a drag: a dense screen needs more of its own.</summary>
    public float PointDistUntilDrag { get; init; } = 10;

    /// <summary>An arrow pan over this many worlds or more lasts <see cref="PanDurationMultMax"/> times <see cref="PanSecs"/>.</summary>
    public float PanDurationMultMax { get; init; } = 3;

    public float MaxDagsAwaysPanDuration { get; init; } = 6;

    private Vector2 _circleCenterPos;
    private float _circleRadius;
    private int _numDags;
    private float _owCamZ;
    private float _curRadianOffset;
    private float _curRadOffsetUnmodulod;
    private float _radianIncrement;
    private Vector2 _touchBeganPixelPos;
    private Vector2 _touchVelocity;
    private float _deviceDisplayScaleFactor = 1;
    private Vector2 _dragBeganWorldPos;
    private bool _prevWorldCamPosHasBeenSet;
    private Vector2 _prevCameraWorldPos;
    private TweenSequence? _curSwitchDagSeq;
    private float _regScrollOrtho;
    private float _orthoAnimPeak;
    private bool _mainGameCompleted;
    private bool _useTouchFlow;
    private bool _isSetUp;

    /// <summary>θ in [0, 2π).</summary>
    public float CurRadianOffset => _curRadianOffset;

    /// <summary>θ as last measured, in (−π, π], or the running value of an arrow pan.</summary>
    public float CurRadOffsetUnmodulod => _curRadOffsetUnmodulod;

    /// <summary>World units per second that the camera coasts with after a drag.</summary>
    public Vector2 TouchVelocity => _touchVelocity;

    public bool MainGameCompleted => _mainGameCompleted;
    public int NumDags => _numDags;

    /// <summary>Whether the ring was set up for play, by the brain or by the first show of the map after a start in a puzzle.</summary>
    public bool IsSetUp => _isSetUp;

    private bool IsArrowPanning => Signals.InEncircleArrowPanAnimVar.Value;

    private float CurOrthoSize
    {
        get => OverworldCam.OrthographicSize;
        set => OverworldCam.OrthographicSize = value;
    }

    protected override void OnCreate()
    {
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
        _deviceDisplayScaleFactor = DeviceDisplay.GetScaleFactor(World.Platform);
        _regScrollOrtho = OverworldCam.OrthographicSize;
        _orthoAnimPeak = _regScrollOrtho * OrthoAnimPeakMult;
        _useTouchFlow = true;
        ReadCircle();
    }

    /// <summary>Called by the brain when the map starts in the ring layout; the caller places the camera.</summary>
    public void Setup(int curOWDagIdx)
    {
        if (!OwConfig.IsEncircle) throw new InvalidOperationException("trying to setup encircle cam, when config is not encircle!! wtf");
        ReadCircle();
        Signals.CurOWDagIdx.Value = curOWDagIdx;
        _owCamZ = OverworldCam.Transform.Position.Z;
        Signals.InEncircleArrowPanAnimVar.Value = false;
        _mainGameCompleted = OwConfig.DagProgression?.MainGameCompleted ?? false;
        _curRadianOffset = _curRadOffsetUnmodulod = _radianIncrement * curOWDagIdx;
        _isSetUp = true;
        RefreshUnlockedToLockedValue();
        Signals.LeftArrowPressableChangedEvent.Raise(IsDagIdxLeftPressable(curOWDagIdx));
        Signals.RightArrowPressableChangedEvent.Raise(IsDagIdxRightPressable(curOWDagIdx));
    }

    /// <summary>The roll of a camera at that world position: −θ for a point on the ring.</summary>
    public float GetRotationForPosition(Vector2 positionWS)
    {
        ReadCircle();
        var d = positionWS - _circleCenterPos;
        return MathF.Atan2(d.Y, d.X) - MathF.PI / 2;
    }

    public bool IsDagIdxLeftPressable(int idx) => idx != 0 || _mainGameCompleted;

    public bool IsDagIdxRightPressable(int idx) =>
        _mainGameCompleted || idx < Signals.FurthestDagIdxUnlockedVar.Value || (FeatureFlags.canScrollToLockedDags && idx < _numDags - 1);

    public void OnLeftArrowClicked() => OnArrowClick(true);

    public void OnRightArrowClicked() => OnArrowClick(false);

    /// <summary>A world's dot was pressed: pan straight to it, if it is open and not the current one.</summary>
    public void OnDagIdxSelected(int dagIdx)
    {
        if (_numDags <= 0 || dagIdx == Signals.CurOWDagIdx.Value || dagIdx > Signals.FurthestDagIdxUnlockedVar.Value || !CanEncircleInteract) return;
        RaiseArrowEventsForChange(Signals.CurOWDagIdx.Value, dagIdx);
        Signals.CurOWDagIdx.Value = dagIdx;
        AnimateToRadianOffset(dagIdx * _radianIncrement);
    }

    /// <summary>The last world's final lock was pressed: from now on the ring wraps.</summary>
    public void OnFinalLockFinalDagClickedEncircle() => _mainGameCompleted = true;

    /// <summary>
    /// The map has been shown again: the camera may have been moved by the zoom, so θ is measured anew. A start inside a
    /// puzzle never set the ring up; the first show does it here, from where the zoom left the camera.
    /// </summary>
    public void OnOWShowAnimFinished()
    {
        if (!OwConfig.IsEncircle) return;
        if (!_isSetUp)
        {
            ReadCircle();
            _owCamZ = OverworldCam.Transform.Position.Z;
            ReReadRadianOffsetFromCamera();
            Setup(NearestDagIdx(_curRadianOffset));
            ReReadRadianOffsetFromCamera();
            return;
        }
        ReReadRadianOffsetFromCamera();
        UpdateCurDagIdxAfterManualMove();
    }

    protected override void OnUpdate()
    {
        if (_numDags <= 0) return;
        if (!CanEncircleInteract)
        {
            _touchVelocity = Vector2.Zero;
            InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
            return;
        }
        var actions = InputActions.Actions.InGame;
        if (actions.GoPrevRegion.WasPressedThisFrame()) OnArrowClick(true);
        else if (actions.GoNextRegion.WasPressedThisFrame()) OnArrowClick(false);
        if (IsArrowPanning) return;
        if (_useTouchFlow && TouchFlow()) return;
        if (MouseFlow()) return;
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
    }

    protected override void OnLateUpdate()
    {
        if (_numDags <= 0) return;
        if (CanEncircleInteract && !IsArrowPanning)
        {
            var dt = Time.UnscaledDeltaTime;
            var status = InteractabilityState.CurPanStatus;
            if (status == InteractabilityPanStatus.Drag && _prevWorldCamPosHasBeenSet && dt > 0)
            {
                var measured = (CamPosition - _prevCameraWorldPos) / dt;
                _touchVelocity += (measured - _touchVelocity) * Math.Clamp(dt * K_velocityLerpTimeFactor, 0, 1);
            }
            else if (status == InteractabilityPanStatus.Untouched && _touchVelocity.LengthSquared() >= MinCoastSpeedSquared)
            {
                DisplaceCamera(_touchVelocity * dt);
                _touchVelocity *= MathF.Pow(CoastDecayPerMs, dt * 1000);
            }
            _prevCameraWorldPos = CamPosition;
            _prevWorldCamPosHasBeenSet = true;
            RefreshUnlockedToLockedValue();
        }
        else
        {
            RefreshUnlockedToLockedValue();
            _touchVelocity = Vector2.Zero;
        }
    }

    private bool CanEncircleInteract => InteractabilityState.CanInteract() && InteractabilityState.CanEncircleInteract();

    private Vector2 CamPosition => OverworldCam.Transform.Position2D;

    /// <summary>The circle comes from the configuration, so the camera is sound (no zero count, no NaN) before it is set up.</summary>
    private void ReadCircle()
    {
        if (!OwConfig.IsEncircle || OwConfig.NumDagsForSpacing <= 0) return;
        var circle = OwConfig.EncircleConfig;
        _circleCenterPos = circle.CenterWS;
        _circleRadius = circle.CircleRadius;
        _numDags = OwConfig.NumDagsForSpacing;
        _radianIncrement = MathF.Tau / _numDags;
    }

    // --- Touch and mouse ---

    /// <summary>Follows the first finger; false when no finger is on the screen.</summary>
    private bool TouchFlow()
    {
        var fingers = World.Input.Fingers;
        if (fingers.Length == 0) return false;
        var finger = fingers[0];
        var status = InteractabilityState.CurPanStatus;
        switch (finger.Phase)
        {
            case FingerPhase.Began:
                PressBegan(finger.Position, raiseEvent: true);
                break;
            case FingerPhase.Moved when status == InteractabilityPanStatus.TouchBegan:
                if (Vector2.Distance(finger.Position, _touchBeganPixelPos) / _deviceDisplayScaleFactor >= PointDistUntilDrag) DragBegan(finger.Position);
                break;
            case FingerPhase.Moved when status == InteractabilityPanStatus.Drag:
                DragTo(finger.Position);
                break;
            case FingerPhase.Moved:
                PressBegan(finger.Position, raiseEvent: true);
                break;
            case FingerPhase.Ended or FingerPhase.Cancelled:
                if (status == InteractabilityPanStatus.Drag) _touchVelocity *= K_velocityScale;
                else _touchVelocity = Vector2.Zero;
                InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
                break;
        }
        return true;
    }

    /// <summary>The mouse, when there is one; the press is the non-touch press input.</summary>
    private bool MouseFlow()
    {
        var input = World.Input;
        if (!input.HasMouse) return false;
        var press = InputActions.Actions.InGame.NonTouchPress;
        var pixel = input.MousePosition;
        var status = InteractabilityState.CurPanStatus;
        if (press.WasPressedThisFrame())
        {
            PressBegan(pixel, raiseEvent: true);
        }
        else if (!press.IsPressed())
        {
            var released = press.WasReleasedThisFrame();
            if (!released && status is not (InteractabilityPanStatus.TouchBegan or InteractabilityPanStatus.Drag)) return true;
            if (released) _touchVelocity *= K_velocityScale;
            else
            {
                World.Log.Info("somehow we have isDragging true and no mouseDown, GetMouse, or mouseUp...wtf");
                _touchVelocity = Vector2.Zero;
            }
            InteractabilityState.SetPanStatus(InteractabilityPanStatus.Untouched);
        }
        else if (status == InteractabilityPanStatus.TouchBegan)
        {
            if (Vector2.Distance(pixel, _touchBeganPixelPos) / _deviceDisplayScaleFactor >= PointDistUntilDrag) DragBegan(pixel);
        }
        else if (status == InteractabilityPanStatus.Drag)
        {
            DragTo(pixel);
        }
        else
        {
            PressBegan(pixel, raiseEvent: false);
        }
        return true;
    }

    /// <summary>
    /// Something else (the zoom, a world's unlock) may have moved the camera since θ was last measured: it is measured again
    /// here, or the wrap guard would judge the first move of the drag from a stale angle and send the camera to world 1.
    /// </summary>
    private void PressBegan(Vector2 pixel, bool raiseEvent)
    {
        ReReadRadianOffsetFromCamera();
        _touchBeganPixelPos = pixel;
        _touchVelocity = Vector2.Zero;
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.TouchBegan);
        if (raiseEvent) Signals.ManPanOrArrowStartedEvent.Raise();
    }

    private void DragBegan(Vector2 pixel)
    {
        ReReadRadianOffsetFromCamera();
        InteractabilityState.SetPanStatus(InteractabilityPanStatus.Drag);
        _dragBeganWorldPos = OverworldCam.ScreenToWorld(pixel);
    }

    /// <summary>Keeps the grabbed world point under the pointer.</summary>
    private void DragTo(Vector2 pixel) => DisplaceCamera(-(OverworldCam.ScreenToWorld(pixel) - _dragBeganWorldPos));

    // --- Angles ---

    private void DisplaceCamera(Vector2 offset)
    {
        var p = CamPosition + offset - _circleCenterPos;
        var theta = MathUtil.Mod(MathF.Atan2(p.X, p.Y), MathF.Tau);
        if (!_mainGameCompleted && theta > WrapGuardRadians && _curRadOffsetUnmodulod >= 0 && _curRadOffsetUnmodulod < WrapGuardRadians) theta = 0;
        theta = Math.Clamp(theta, 0, UpperBoundRadians());
        SetCameraOnCircle(theta, OverworldCam.Transform.Position.Z);
        ReReadRadianOffsetFromCamera();
        UpdateCurDagIdxAfterManualMove();
    }

    private float UpperBoundRadians() =>
        _mainGameCompleted ? MathF.Tau
        : FeatureFlags.canScrollToLockedDags ? (_numDags - 1) / (float)_numDags * MathF.Tau
        : _radianIncrement * Signals.FurthestDagIdxUnlockedVar.Value;

    private void SetCameraOnCircle(float theta, float z)
    {
        var (sin, cos) = MathF.SinCos(theta);
        OverworldCam.Transform.Position = new Vector3(_circleCenterPos.X + _circleRadius * sin, _circleCenterPos.Y + _circleRadius * cos, z);
        OverworldCam.Transform.Rotation = -theta;
    }

    private void ReReadRadianOffsetFromCamera()
    {
        var d = CamPosition - _circleCenterPos;
        var raw = MathF.Atan2(d.X, d.Y);
        _curRadOffsetUnmodulod = raw;
        _curRadianOffset = MathUtil.Mod(raw, MathF.Tau);
    }

    /// <summary>The world whose angle is nearest θ round the circle; ties go to the lower index.</summary>
    public int NearestDagIdx(float theta)
    {
        var best = 0;
        var bestDist = float.MaxValue;
        for (var k = 0; k < _numDags; k++)
        {
            var a = k * _radianIncrement;
            var dist = MathF.Min(MathF.Abs(theta - a), MathF.Min(MathF.Abs(theta - MathF.Tau - a), MathF.Abs(theta + MathF.Tau - a)));
            if (dist >= bestDist) continue;
            bestDist = dist;
            best = k;
        }
        return best;
    }

    private void UpdateCurDagIdxAfterManualMove()
    {
        var k = NearestDagIdx(_curRadianOffset);
        var old = Signals.CurOWDagIdx.Value;
        if (k == old) return;
        RaiseArrowEventsForChange(old, k);
        Signals.CurOWDagIdx.Value = k;
    }

    private void RaiseArrowEventsForChange(int oldIdx, int newIdx)
    {
        var left = IsDagIdxLeftPressable(newIdx);
        if (left != IsDagIdxLeftPressable(oldIdx)) Signals.LeftArrowPressableChangedEvent.Raise(left);
        var right = IsDagIdxRightPressable(newIdx);
        if (right != IsDagIdxRightPressable(oldIdx)) Signals.RightArrowPressableChangedEvent.Raise(right);
    }

    /// <summary>0 over the open worlds, rising to 1 between a quarter and three quarters of the way to the next, locked, one.</summary>
    private void RefreshUnlockedToLockedValue()
    {
        if (_mainGameCompleted || _numDags <= 0)
        {
            UnlockedToLockedOWVar.SetVal(0);
            return;
        }
        var d = MathUtil.Mod(-OverworldCam.Transform.Rotation, MathF.Tau) * (180 / MathF.PI);
        var g = 360f / _numDags;
        var f = Signals.FurthestDagIdxUnlockedVar.Value * g;
        UnlockedToLockedOWVar.SetVal(Math.Clamp((d - (f + 0.25f * g)) / (0.5f * g), 0, 1));
    }

    // --- Arrow pans ---

    private void OnArrowClick(bool isLeftArrow)
    {
        if (_numDags <= 0 || !CanEncircleInteract) return;
        var idx = Signals.CurOWDagIdx.Value;
        if (!_mainGameCompleted)
        {
            if (isLeftArrow && idx == 0) return;
            if (!isLeftArrow && idx >= _numDags - 1) return;
            if (!isLeftArrow && !FeatureFlags.canScrollToLockedDags && idx >= Signals.FurthestDagIdxUnlockedVar.Value) return;
        }
        ReReadRadianOffsetFromCamera();
        var k = MathUtil.Mod(idx + (isLeftArrow ? -1 : 1), _numDags);
        RaiseArrowEventsForChange(idx, k);
        Signals.CurOWDagIdx.Value = k;
        AnimateToRadianOffset(ShortWayTarget(k * _radianIncrement, _curRadianOffset));
    }

    /// <summary>Of a, a − 2π and a + 2π, the one nearest θ, so the pan takes the short way round.</summary>
    public static float ShortWayTarget(float a, float theta)
    {
        var (below, above) = (a - MathF.Tau, a + MathF.Tau);
        var (dA, dBelow, dAbove) = (MathF.Abs(a - theta), MathF.Abs(below - theta), MathF.Abs(above - theta));
        if (dBelow < dA && dBelow < dAbove) return below;
        if (dAbove < dA) return above;
        return a;
    }

    /// <summary>One world's pan lasts <see cref="PanSecs"/>; longer ones up to <see cref="PanDurationMultMax"/> times that.</summary>
    public float PanDuration(float fromTheta, float toTheta)
    {
        var step = MathF.Tau / _numDags;
        var far = MaxDagsAwaysPanDuration * MathF.Tau / _numDags;
        var f = far == step ? 0 : Math.Clamp((MathF.Abs(toTheta - fromTheta) - step) / (far - step), 0, 1);
        return PanSecs * (1 + (PanDurationMultMax - 1) * f);
    }

    private void AnimateToRadianOffset(float target)
    {
        _curSwitchDagSeq?.Kill();
        Signals.ManPanOrArrowStartedEvent.Raise();
        Signals.InEncircleArrowPanAnimVar.Value = true;
        var secs = PanDuration(_curRadianOffset, target);
        var seq = Tweens.Sequence();
        seq.Insert(0, Tweens.To(() => CurOrthoSize, v => CurOrthoSize = v, _orthoAnimPeak, 0.6f * secs).SetEase(Ease.EaseOutSine));
        seq.Insert(0.6f * secs, Tweens.To(() => CurOrthoSize, v => CurOrthoSize = v, _regScrollOrtho, 0.4f * secs).SetEase(Ease.EaseInOutSine));
        seq.Insert(0, Tweens.To(() => _curRadianOffset, SetRunningAngle, target, secs).SetEase(Ease.EaseOutSine));
        _curSwitchDagSeq = seq.OnComplete(EndArrowPan).Bind(Object);
    }

    private void SetRunningAngle(float theta)
    {
        _curRadianOffset = _curRadOffsetUnmodulod = theta;
        SetCameraOnCircle(theta, _isSetUp ? _owCamZ : OverworldCam.Transform.Position.Z);
    }

    private void EndArrowPan()
    {
        Signals.InEncircleArrowPanAnimVar.Value = false;
        _curRadOffsetUnmodulod = _curRadianOffset;
        _curRadianOffset = MathUtil.Mod(_curRadianOffset, MathF.Tau);
    }
}
