using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Timing;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>
/// One draggable anchor of the puzzle curve. It accepts or refuses touches, follows the touch that holds it (jumping to the
/// restricted target each frame, or sliding along walls on the physics step), and announces drags and hovers. The curve
/// reads its position; it never changes the curve itself.
/// </summary>
public sealed class BSplinePoint(
    BSplinePointRenderer splinePointRenderer,
    CircleCollider childDragCollider,
    CircleCollider bodyCollider,
    FeatureFlags featureFlags,
    PuzzleSignals signals,
    CameraConfig cameraConfig) : Component, IContactHandler
{
    /// <summary>Hit distances and lengths at or below this count as no movement.</summary>
    private const float MoveEpsilon = 0.005f;

    public enum DragStatus
    {
        TouchBegan = 0,
        InDrag = 1,
    }

    private Vector2 _touchBeganPixelPos;
    private SplineTouchInfo curTouchInfo;
    private bool currentlyDragging;
    private DragStatus _dragStatus;
    private Vector2 _dragOffset;
    private bool _isUnselectable;
    private bool hoveringOverCollider;
    private KinematicBody _rigidBody = null!;
    private bool isDraggable;
    private float circleCastRadius;
    private PuzzleTouchInputController? _touchInputController;
    private float _scaleFactor = 1;
    private Vector2 _curTransformTargetPosition;
    private Camera? _puzzleCamera;
    private AnchorPointRestrictorManager? _aprManager;
    private int _aprIdxWithin;

    /// <summary>Drag-start distance in physics movement, scaled pixels.</summary>
    public float PointDistUntilDrag { get; init; } = 10;

    /// <summary>Drag-start distance in projected movement on a phone or tablet, scaled pixels.</summary>
    public float PointDistUntilDragInstant { get; init; } = 2.5f;

    /// <summary>Top speed of physics movement, world units per second.</summary>
    public float MaxSpeed { get; init; } = 15;

    public int MaxIterations { get; init; } = 2;

    /// <summary>Gap kept in front of a wall, world units.</summary>
    public float ContactOffset { get; init; } = 0.05f;

    public float MobileDragColliderRadiusWS { get; init; } = 0.36f;

    public int AnchorPointLayerMask { get; init; } = PuzzleLayers.Mask(PuzzleLayers.Restrictors);

    /// <summary>After input, before the curve reads the points.</summary>
    public override int Order => -100;

    public int GlobalCPIdx { get; private set; }
    public bool IsUnselectable => _isUnselectable;
    public float InitialDiscRadius => circleCastRadius;

    /// <summary>The restrictor that held the point when it was made; drags keep it inside.</summary>
    public int AprIdxWithin => _aprIdxWithin;
    public Color SelectableColor => splinePointRenderer.SelectableColor;
    public BSplinePointRenderer Renderer => splinePointRenderer;
    public bool IsDraggable => isDraggable;
    public bool CurrentlyDragging => currentlyDragging;
    public DragStatus CurDragStatus => _dragStatus;
    public Vector2 DragTarget => _curTransformTargetPosition;

    /// <summary>The puzzle camera once one is set, else the camera the input reads touches with.</summary>
    public Camera PuzzleCamera => _puzzleCamera ??= cameraConfig.PuzzleCamera.HasValue
        ? cameraConfig.PuzzleCamera.Value
        : _touchInputController?.MainCamera ?? throw new InvalidOperationException("no puzzle camera is set");

    private bool InPuzzle => signals.CurPuzzleScreenStatus.Value == PuzzleScreenStatus.InPuzzle;

    public async Task ConstructAsync(CancellationToken token, int globalCPIdx, BSplineDataManager bSplineDataManager,
        PuzzleTouchInputController touchInputController, AnchorPointRestrictorManager aprManager, bool ignoreAnim)
    {
        var anchor = bSplineDataManager.GetAnchorPoint(globalCPIdx);
        Transform.Position = new Vector3(anchor.Position, 0);
        childDragCollider.Enabled = !anchor.IsUnselectable;
        childDragCollider.Radius = MobileDragColliderRadiusWS;
        _rigidBody = Object.Require<KinematicBody>();
        isDraggable = false;
        currentlyDragging = false;
        hoveringOverCollider = false;
        GlobalCPIdx = globalCPIdx;
        _isUnselectable = anchor.IsUnselectable;
        // The body takes its size before the grow-in: at the collider's default size it would overlap a nearby wall and be
        // pushed off its start while the point appears.
        circleCastRadius = splinePointRenderer.InitialDiscRadius;
        bodyCollider.Radius = circleCastRadius;

        await splinePointRenderer.CreateAsync(token, globalCPIdx, anchor, bSplineDataManager, ignoreAnim);

        _touchInputController = touchInputController;
        _scaleFactor = DeviceDisplay.GetScaleFactor(World.Platform);
        _aprManager = aprManager;
        _aprIdxWithin = aprManager.GetAprIdxWithin(anchor.Position, circleCastRadius);
    }

    public bool TryTouchDown(SplineTouchInfo touchInfo, Vector2 touchPixelPos, Vector2 touchWorldPos)
    {
        if (_isUnselectable || !isDraggable || currentlyDragging) return false;
        if (!hoveringOverCollider) signals.BsPointHoverStartedEvent.Raise(GlobalCPIdx);
        _touchBeganPixelPos = touchPixelPos;
        _dragStatus = DragStatus.TouchBegan;
        curTouchInfo = touchInfo;
        splinePointRenderer.FingerDownHappened();
        currentlyDragging = true;
        signals.ControlPointDragStartedEvent.Raise(Object);
        return true;
    }

    public bool TryReleaseTouch()
    {
        if (_isUnselectable || !isDraggable || !currentlyDragging) return false;
        currentlyDragging = false;
        signals.ControlPointDragEndedEvent.Raise(Object);
        splinePointRenderer.FingerReleasedHappened(hoveringOverCollider);
        if (!hoveringOverCollider) signals.BsPointHoverEndedEvent.Raise(GlobalCPIdx);
        return true;
    }

    public bool TryHoverEnter()
    {
        if (_isUnselectable || !InPuzzle || !isDraggable) return false;
        hoveringOverCollider = true;
        if (!currentlyDragging)
        {
            splinePointRenderer.HoverEnterHappened();
            signals.BsPointHoverStartedEvent.Raise(GlobalCPIdx);
        }
        return true;
    }

    public bool TryHoverExit()
    {
        if (_isUnselectable || !InPuzzle || !isDraggable) return false;
        hoveringOverCollider = false;
        if (!currentlyDragging)
        {
            splinePointRenderer.HoverExitHappened();
            signals.BsPointHoverEndedEvent.Raise(GlobalCPIdx);
        }
        return true;
    }

    public void RemoveDraggable()
    {
        isDraggable = false;
        if (currentlyDragging)
        {
            currentlyDragging = false;
            signals.ControlPointDragEndedEvent.Raise(Object);
        }
        signals.BsPointHoverEndedEvent.Raise(GlobalCPIdx);
        splinePointRenderer.HoverExitHappened();
        splinePointRenderer.CancelHoverAura(false);
    }

    public void OnLevelLoadComplete()
    {
        isDraggable = true;
        splinePointRenderer.SetToDefaultAura(IsUnselectable);
    }

    public void OnPuzzleUnpause() { }

    public void OnPlayerHitTarget() => splinePointRenderer.OnPlayerHitTarget();

    public async Task DeathSequenceAsync(CancellationToken token, bool ignoreAnimAndAudio, bool ignoreAudio)
    {
        if (!ignoreAudio) signals.ControlPointDyingEvent.Raise(Object);
        await splinePointRenderer.DeathAsync(token, ignoreAnimAndAudio);
    }

    public Task ShrinkAsync(CancellationToken token, float animSecs) => splinePointRenderer.ShrinkAsync(token, animSecs);

    public Task ThickenAsync(CancellationToken token, float animSecs) => splinePointRenderer.ThickenAsync(token, animSecs);

    public TouchPosition GetCurTouchPosition() =>
        _touchInputController?.GetPositionForTouchInfo(curTouchInfo) ?? TouchPosition.Lost;

    protected override void OnUpdate()
    {
        if (!isDraggable || !currentlyDragging || !InPuzzle) return;
        var touch = GetCurTouchPosition();
        if (!touch.Found)
        {
            var released = TryReleaseTouch();
            World.Log.Info($"oh snap no position for finger yo!! releaseRes : {released}");
            return;
        }

        var projected = featureFlags.useProjectedInstantMove;
        if (_dragStatus == DragStatus.InDrag) _curTransformTargetPosition = touch.WorldPos + _dragOffset;
        else DecideDragStart(touch, projected);

        if (projected && _aprManager is not null)
        {
            var to = _aprManager.GetProjectedWorldPosForAprIdx(_aprIdxWithin, _curTransformTargetPosition, circleCastRadius);
            Transform.Position = new Vector3(to, Transform.Position.Z);
        }
    }

    private void DecideDragStart(TouchPosition touch, bool projected)
    {
        var moved = Vector2.Distance(_touchBeganPixelPos, touch.PixelPos) / _scaleFactor;
        var hysteresis = featureFlags.useHysterisisBspCheck;
        if (projected)
        {
            // Only a touch screen's finger wobbles enough at touch down to need a threshold before the instant move.
            if (hysteresis && World.Platform.IsHandheld && moved < PointDistUntilDragInstant)
            {
                _curTransformTargetPosition = Transform.Position2D;
                return;
            }
        }
        else if (hysteresis && moved < PointDistUntilDrag)
        {
            return;
        }

        _dragStatus = DragStatus.InDrag;
        _dragOffset = Transform.Position2D - touch.WorldPos;
        _curTransformTargetPosition = Transform.Position2D;
    }

    protected override void OnFixedUpdate()
    {
        if (featureFlags.useProjectedInstantMove || !isDraggable || !currentlyDragging || _dragStatus != DragStatus.InDrag) return;
        TryMove(_curTransformTargetPosition);
    }

    /// <summary>
    /// Collide and slide toward the target, at most <see cref="MaxIterations"/> casts: each hit stops short of the wall and
    /// keeps only the part of the direction along it. The direction is not renormalised, so a glancing slide goes on shorter.
    /// </summary>
    private void TryMove(Vector2 target)
    {
        var p = _rigidBody.Position;
        var v = target - p;
        if (v.LengthSquared() <= float.Epsilon) return;
        var length = v.Length();
        var u = length > 0.00001f ? v / length : Vector2.Zero;
        var left = MathF.Min(length, MaxSpeed * GameTime.PhysicsStepSeconds);
        var casts = MaxIterations;
        if (casts >= 1 && left > MoveEpsilon)
        {
            do
            {
                if (u.LengthSquared() <= MoveEpsilon) break;
                float moved;
                if (World.Physics.CircleCast(p, circleCastRadius, u, left, out var hit, AnchorPointLayerMask))
                {
                    moved = hit.Distance > ContactOffset ? hit.Distance - ContactOffset : 0;
                    p += u * moved;
                    u -= hit.Normal * Vector2.Dot(u, hit.Normal);
                }
                else
                {
                    p += u * left;
                    moved = left;
                }
                if (casts < 2) break;
                left -= moved;
                casts--;
            }
            while (left > MoveEpsilon);
        }
        _rigidBody.MovePosition(p);
    }

    void IContactHandler.OnContactBegin(in Contact contact) => RemoveOverlap(contact);

    void IContactHandler.OnContactStay(in Contact contact) => RemoveOverlap(contact);

    private void RemoveOverlap(in Contact contact)
    {
        // A fixed point never moves, whatever it touches.
        if (featureFlags.useProjectedInstantMove || _isUnselectable || contact.Collider != bodyCollider) return;
        if ((AnchorPointLayerMask & PuzzleLayers.Mask(contact.Other.Layer)) == 0) return;
        var distance = World.Physics.Distance(bodyCollider, contact.Other);
        if (distance.IsOverlapped) _rigidBody.Position += distance.Normal * distance.Distance;
    }
}
