using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Curves;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle.Rules;

namespace Sarvik.Game.Puzzle.Orb;

/// <summary>
/// The orb: it runs along the puzzle curve at its phase of the t channel, drags a tail of points over the stretch of
/// curve it covered since the frame before, measures its velocity, and publishes where it and its tail are. Its own
/// collider is what targets find; its look is the <see cref="PlayerRenderer"/> it drives.
/// </summary>
public sealed class PlayerMover(
    FeatureFlags featureFlags,
    PlayerRenderer playerRenderer,
    BSplineDataManager bSplineDataManager,
    GlobalTInfo globalTInfo,
    PrimaryOrbInfoSO primaryOrbInfo,
    BoolVariable flipDirectionIsAvailableVar) : Component, IOrb, IOrbIdx
{
    private readonly List<PlayerTailPoint> _tailPointGOs = [];
    private readonly List<SceneObject> _tailPointObjects = [];
    private CircleCollider _collider2D = null!;
    private bool _levelInPlayState;
    private bool _inDragOrUndoState;
    private bool _inHiddenFromHintState;
    private bool _inHiddenFromEvalTooLongSincePlayerInputState;

    /// <summary>The orb has this many tail points plus one.</summary>
    public uint ColliderTailInterpPoints { get; init; } = 4;

    /// <summary>The orb's fixed phase on the t channel.</summary>
    public float InitialT { get; init; }

    /// <summary>Marks a secondary orb.</summary>
    public bool IsSubOrb { get; init; }

    /// <summary>Makes one tail point on the child object it is given.</summary>
    public Func<SceneObject, PlayerTailPoint> TailPointTemplate { get; init; } = PlayerTailPoint.Template;

    /// <summary>After the curve controller has regenerated the curve this step, before the targets look for the orb.</summary>
    public override int Order => PuzzleStepOrder.Orb;

    public int OrbIndex { get; private set; }
    public bool IsMoving { get; private set; }
    public bool LevelInPlayState => _levelInPlayState;
    public bool InDragOrUndoState => _inDragOrUndoState;
    public bool InHiddenFromHintState => _inHiddenFromHintState;
    public bool InHiddenFromEvalTooLongSincePlayerInputState => _inHiddenFromEvalTooLongSincePlayerInputState;
    public CircleCollider Collider => _collider2D;
    public IReadOnlyList<PlayerTailPoint> TailPoints => _tailPointGOs;

    /// <summary>The orb's t, read from the channel at the moment it is asked.</summary>
    public float CurT => globalTInfo.TOffset(InitialT);

    /// <summary>World units per second over the last frame; zero across a jump to another sub-curve or round an open curve.</summary>
    public Vector2 CurVelocityIgnorePortalSkip { get; private set; }

    public Vector2 CurAccelerationIgnorePortalSkip { get; private set; }
    public Vector2 PrevFrameVelocity { get; private set; }

    protected override void OnCreate()
    {
        IsMoving = false;
        _inDragOrUndoState = false;
        _inHiddenFromHintState = false;
        _inHiddenFromEvalTooLongSincePlayerInputState = false;
        OrbIndex = 0;
        playerRenderer.SetRenderInfoForT(CurT, bSplineDataManager);
        _collider2D = Object.Get<CircleCollider>() ?? Object.Add(new CircleCollider());
        var at = Transform.Position2D;
        for (var i = 0; i <= ColliderTailInterpPoints; i++)
        {
            var obj = Object.CreateChild("tail point " + i);
            obj.Layer = Object.Layer;
            var point = TailPointTemplate(obj);
            if (point.Object != obj) throw new InvalidOperationException("a tail point template must build on the object it is given");
            obj.Transform.Position2D = at;
            point.SetOrbIdx(OrbIndex);
            _tailPointGOs.Add(point);
            _tailPointObjects.Add(obj);
        }
        primaryOrbInfo.SetPrimaryOrbLocationWS(at);
        primaryOrbInfo.InitAndSetTailPointLocations(_tailPointObjects);
    }

    protected override void OnUpdate()
    {
        if (!IsMoving) return;
        var curT = globalTInfo.TOffset(InitialT);
        var prevT = globalTInfo.PrevUpdateTOffset(InitialT);
        playerRenderer.SetRenderInfoForT(curT, bSplineDataManager);
        var p = bSplineDataManager.GetPointAtGlobalT(curT);
        Transform.Position = new(p, Transform.Position.Z);
        TryUpdateInterpTailLooped(curT, prevT);
        UpdateVelocity(curT, prevT, Time.DeltaTime);
        primaryOrbInfo.SetPrimaryOrbLocationWS(Transform.Position2D);
        primaryOrbInfo.UpdateTailPointLocations(_tailPointObjects);
    }

    public void StartMoving() => IsMoving = true;
    public void StopMoving() => IsMoving = false;

    public Vector2 GetPointAtT(float t) => bSplineDataManager.GetPointAtGlobalT(t);
    public Vector2 GetPointAtTPrevFrame(float t) => bSplineDataManager.GetPointAtGlobalTPrevFrame(t);
    public int GetSubcurveIdx(float t) => bSplineDataManager.GetSubCurveIdxAndLocalTForGlobalT(t).CurveIdx;

    /// <summary>Called at puzzle load with the curve's thickness: the orb is as wide as the curve.</summary>
    public void SetColliderRadius(float curveThickness)
    {
        var radius = curveThickness / 2;
        _collider2D.Radius = radius;
        foreach (var point in _tailPointGOs) point.SetColliderRadius(radius);
    }

    /// <summary>The orb's own collider as asked; the tail's colliders always off.</summary>
    public void SetAllCollidersActive(bool toThis)
    {
        _collider2D.Enabled = toThis;
        foreach (var point in _tailPointGOs) point.Collider.Enabled = false;
    }

    /// <summary>A drag or an undo began: the orb dims but stays collidable, so targets can report a hit on a disabled target.</summary>
    public void TryDisable()
    {
        if (!_levelInPlayState) return;
        _inDragOrUndoState = true;
        if (_inHiddenFromHintState) return;
        playerRenderer.FadeOrbToDisabled();
        _inHiddenFromEvalTooLongSincePlayerInputState = false;
        SetAllCollidersActive(true);
    }

    public void TryReenable()
    {
        if (!_levelInPlayState) return;
        _inDragOrUndoState = false;
        if (_inHiddenFromHintState) return;
        playerRenderer.FadeToEnabled();
        _inHiddenFromEvalTooLongSincePlayerInputState = false;
        SetAllCollidersActive(true);
    }

    public void OnHintStarted()
    {
        SetAllCollidersActive(false);
        _inHiddenFromHintState = true;
        _inHiddenFromEvalTooLongSincePlayerInputState = false;
        playerRenderer.FadeOrbToHidden(true);
    }

    public void OnHintEnded()
    {
        SetAllCollidersActive(true);
        _inHiddenFromHintState = false;
        _inHiddenFromEvalTooLongSincePlayerInputState = false;
        if (_inDragOrUndoState) playerRenderer.FadeOrbToDisabled();
        else playerRenderer.OnHintEnded();
    }

    public void OnEvaledTooLongSinceLastInput()
    {
        if (featureFlags.completelyFadeOutOrbOnEvalTooLongSinceInput)
        {
            SetAllCollidersActive(false);
            _inHiddenFromEvalTooLongSincePlayerInputState = true;
            playerRenderer.FadeOrbToHidden(false);
        }
        else
        {
            TryDisable();
        }
    }

    /// <summary>
    /// A puzzle is in play. A look that the last puzzle left (dimmed for a drag, hidden for a long run or a hint) and that
    /// no grow-in has dropped is faded away, or the orb would start the new puzzle invisible.
    /// </summary>
    public void OnLevelLoadCompleted()
    {
        if (_inDragOrUndoState || _inHiddenFromHintState || _inHiddenFromEvalTooLongSincePlayerInputState)
        {
            ClearLookStates();
            playerRenderer.FadeToEnabled();
        }
        _levelInPlayState = true;
        _collider2D.Enabled = true;
    }

    public void OnLevelCompleted()
    {
        _levelInPlayState = false;
        _collider2D.Enabled = false;
    }

    public void OnOrbCollidedWithTarget(TargetHitInfo hitInfo)
    {
        if (hitInfo.OrbIdx == OrbIndex) playerRenderer.OnPlayerHitTarget();
    }

    /// <param name="wasFromTut">Not used: a tutorial's flip looks like the player's.</param>
    public void OnFlipDirection(bool wasFromTut = false)
    {
        if (flipDirectionIsAvailableVar.Value) playerRenderer.OnFlipDirection();
    }

    public Task MakePlayerSkinnyAsync(CancellationToken token, float secs) => playerRenderer.MakeSkinnyAsync(token, secs);

    /// <summary>
    /// Outside play this is a new puzzle's grow-in: a look left over from the last puzzle (hidden after a long run, dimmed
    /// by a drag) is dropped first, so the orb grows in at full strength instead of staying invisible.
    /// </summary>
    public Task ThickenPlayerAsync(CancellationToken token, float secs)
    {
        if (!_levelInPlayState)
        {
            ClearLookStates();
            playerRenderer.SetFullAlphaNow();
        }
        return playerRenderer.ThickenAsync(token, secs);
    }

    /// <summary>
    /// Spreads the tail over the stretch of curve covered since the last frame, on the curve as it was then, so a target
    /// that the orb passed between two frames still overlaps a tail point. The stretch is the short way round in the
    /// direction of travel: wrapping past 1 (or past 0 going back) is one small step, not a lap.
    /// </summary>
    public void TryUpdateInterpTailLooped(float curFrameT, float prevFrameT)
    {
        if (globalTInfo.IsSwitchingBetweenDir) return;
        float d;
        if (globalTInfo.IsForwards) d = curFrameT >= prevFrameT ? curFrameT - prevFrameT : 1 - prevFrameT + curFrameT;
        else d = curFrameT <= prevFrameT ? curFrameT - prevFrameT : curFrameT - 1 - prevFrameT;
        var n = _tailPointGOs.Count;
        for (var i = 0; i < n; i++)
        {
            var t = MathUtil.Mod(d / n * i + prevFrameT, 1);
            var p = bSplineDataManager.GetPointAtGlobalTPrevFrame(t);
            _tailPointObjects[i].Transform.Position = new(p, 0);
            _tailPointGOs[i].SetCurT(t);
        }
    }

    private void ClearLookStates()
    {
        _inDragOrUndoState = false;
        _inHiddenFromHintState = false;
        _inHiddenFromEvalTooLongSincePlayerInputState = false;
    }

    private void UpdateVelocity(float curT, float prevT, float deltaTime)
    {
        var old = CurVelocityIgnorePortalSkip;
        if (!(deltaTime > 0))
        {
            PrevFrameVelocity = old;
            CurVelocityIgnorePortalSkip = Vector2.Zero;
            CurAccelerationIgnorePortalSkip = Vector2.Zero;
            return;
        }
        var v = IsJump(curT, prevT)
            ? Vector2.Zero
            : (bSplineDataManager.GetPointAtGlobalT(curT) - bSplineDataManager.GetPointAtGlobalT(prevT)) / deltaTime;
        PrevFrameVelocity = old;
        CurVelocityIgnorePortalSkip = v;
        CurAccelerationIgnorePortalSkip = (v - old) / deltaTime;
        playerRenderer.UpdateForFrameVelocity(v, deltaTime);
    }

    /// <summary>A loop portal carried the orb to another sub-curve, or a single open curve wrapped from one end to the other.</summary>
    private bool IsJump(float curT, float prevT)
    {
        if (GetSubcurveIdx(prevT) != GetSubcurveIdx(curT)) return true;
        if (!bSplineDataManager.IsSingleOpenCurve()) return false;
        return globalTInfo.IsForwards ? curT < prevT : prevT < curT;
    }
}
