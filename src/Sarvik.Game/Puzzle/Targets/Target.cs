/*
 * Detects when the orb overlaps a puzzle target and keeps that target's hit state, while outside
 * callers decide what a touch means. ConstructAsync resets a pooled target and leaves detection
 * off until TurnCollisionCheckOnIfNotDead is called; from then on OnUpdate polls the physics and
 * raises a signal for a touch. SetTargetToCorrectlyHit and OnIncorrectlyHit change CurState, drive
 * render and audio, and switch detection off for a timed pause that ends in the same
 * TurnCollisionCheckOnIfNotDead. DeathSentenceAsync sets _inDeathSequence, which keeps pending
 * pauses from reviving detection until the next ConstructAsync.
 */
using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle.Targets;

/// <summary>
/// One shape the orb must hit. Every step it asks the physics which of the orb's colliders overlap its own and reports a
/// touch; it never judges the hit. The puzzle controller answers with one of the state calls, each of which pauses
/// detection for a moment so that one pass of the orb counts once.
/// </summary>
public sealed class Target(
    FeatureFlags featureFlags,
    TargetRender targetRender,
    TargetAudioBase targetAudio,
    PuzzleSignals signals) : Component
{
    public enum TargetState { Awaiting = 0, Correct = 1, Wrong = 2, Disabled = 3 }

    /// <summary>More colliders than the orb and its tail ever lay on one target.</summary>
    private const int CollisionBufferSize = 16;

    private readonly Collider[] _collisionBuffer = new Collider[CollisionBufferSize];
    private Collider _collider2D = null!;
    private CircleCollider? _circle;
    private int _numTargetsForLevel;
    private int _curHitCorrectlyNumber;
    private bool _inDeathSequence;
    private bool _shouldCheckCollisions;
    /// <summary>
    /// Overlap count of the last polled step; it is not updated while detection is off, so after a
    /// pause it still holds the count from the step that raised the touch.
    /// </summary>
    private int _prevCollisionCount;
    private float _initCircleColliderRadius;

    public bool UsePolygonCollider { get; init; }
    public required bool IsUnordered { get; init; }

    /// <summary>The layers of the orb's and its tail points' colliders: nothing else may be found.</summary>
    public int ContactLayerMask { get; init; } = PhysicsWorld.AllLayers;

    /// <summary>How long a target stops looking after a hit, so that one pass of the orb counts once.</summary>
    public const float HitPauseSecs = 0.1f;

    /// <summary>How long a target stops looking after a hit out of turn.</summary>
    public const float IncorrectHitPauseSecs = 0.5f;

    public float SecsBetweenCollDiffCollisions { get; init; } = HitPauseSecs;
    public float SecondsBetweenCollisions { get; init; } = 1f;
    public float SecsBetweenCollisionsIncorrect { get; init; } = IncorrectHitPauseSecs;

    /// <summary>Targets test after the orb has moved in the same step.</summary>
    public int UpdateOrder { get; init; } = 100;

    public override int Order => UpdateOrder;

    public int Index { get; set; }
    public int ExpectedNumHitsForTarget { get; set; }
    public TargetState CurState { get; private set; }
    public bool ShouldCheckCollisions => _shouldCheckCollisions;
    public bool InDeathSequence => _inDeathSequence;
    public TargetRender Render => targetRender;
    public Collider Collider => _collider2D;

    /// <summary>The hit radius the template was made with; a multi-hit construction widens it, the next one restores it.</summary>
    public float InitCircleColliderRadius => _initCircleColliderRadius;

    /// <summary>
    /// With the flag on, a new touch also needs a step without overlap, so a short pause is enough;
    /// with it off, the pause alone separates hits and defaults to a full second.
    /// </summary>
    private float HitPause => featureFlags.useCollisionDiffForTargetCheck ? SecsBetweenCollDiffCollisions : SecondsBetweenCollisions;

    /// <summary>
    /// Enables one collider for detection and disables the other if present, throwing when the
    /// chosen kind is missing. The circle's radius is saved here, before a construction can widen
    /// it.
    /// </summary>
    protected override void OnCreate()
    {
        _circle = Object.Get<CircleCollider>();
        var polygon = Object.Get<PolygonCollider>();
        if (_circle is not null) _initCircleColliderRadius = _circle.Radius;
        if (UsePolygonCollider)
        {
            _collider2D = polygon ?? throw new InvalidOperationException($"{Object.Name} asks for a polygon collider and has none");
            if (_circle is not null) _circle.Enabled = false;
        }
        else
        {
            _collider2D = _circle ?? throw new InvalidOperationException($"{Object.Name} has no circle collider");
            if (polygon is not null) polygon.Enabled = false;
        }
        _collider2D.Enabled = true;
    }

    /// <summary>
    /// Clears the hit state left by the previous use. Despite its name, expectedNumHitsForLevel
    /// becomes this target's own hit count. Detection is still off on return, so the caller has to
    /// turn it on.
    /// </summary>
    public async Task<Target> ConstructAsync(CancellationToken token, int index, int numTargetsForLevel, int expectedNumHitsForLevel, bool ignoreAnim)
    {
        Object.Activate();
        Index = index;
        _numTargetsForLevel = numTargetsForLevel;
        ExpectedNumHitsForTarget = expectedNumHitsForLevel;
        _inDeathSequence = false;
        CurState = TargetState.Awaiting;
        _curHitCorrectlyNumber = 0;
        _shouldCheckCollisions = false;
        _prevCollisionCount = 0;

        // The collider shapes set below are read from the render, so they have to wait until it
        // has been constructed with the new values.
        await targetRender.ConstructAsync(token, IsUnordered, index, expectedNumHitsForLevel, ignoreAnim);

        if (_circle is not null)
        {
            // A pooled target may have been a multi-hit one last time: its widened radius must not carry over.
            _circle.Radius = ExpectedNumHitsForTarget > 1 && targetRender.LastRingRadiusWithThickness.HasValue
                ? targetRender.LastRingRadiusWithThickness.Value
                : _initCircleColliderRadius;
        }
        if (UsePolygonCollider) SetPolygonPath();
        return this;
    }

    /// <summary>
    /// Also the callback of the pauses, so death is checked when the timer fires and not when the
    /// pause begins.
    /// </summary>
    public void TurnCollisionCheckOnIfNotDead()
    {
        if (!_inDeathSequence) _shouldCheckCollisions = true;
    }

    protected override void OnUpdate()
    {
        if (!_shouldCheckCollisions) return;
        var count = World.Physics.Overlap(_collider2D, _collisionBuffer, ContactLayerMask);
        // With the flag on, only the step where the count leaves zero is a touch: counts 0, 2, 2,
        // 0, 1 give touches at the second and fifth steps. With it off, any overlap counts and
        // only the pauses keep one pass from repeating.
        var touching = count > 0 && (!featureFlags.useCollisionDiffForTargetCheck || _prevCollisionCount == 0);
        // Stored before the early return, so that a step without overlap brings it back to zero
        // and arms the next touch.
        _prevCollisionCount = count;
        if (!touching) return;
        // ContactLayerMask has to keep other objects out, since a first entry without IOrbIdx
        // throws.
        if (_collisionBuffer[0].Object.Get<IOrbIdx>() is not { } orb)
            throw new InvalidOperationException($"{_collisionBuffer[0].Object.Name} touched {Object.Name} but is not part of an orb");
        if (CurState == TargetState.Disabled) DisabledFlow(orb);
        else signals.OrbCollidedWithTargetEvent.Raise(NewHitInfo(orb.OrbIndex, orb.CurT, TargetHitInfo.RawCollision));
    }

    /// <summary>
    /// Handles the touch locally with a pulse, the separate disabled signal and a pause; CurState
    /// stays Disabled.
    /// </summary>
    private void DisabledFlow(IOrbIdx orb)
    {
        targetRender.StartHitCorrectlyScaleAnimationV2(0.875f);
        _shouldCheckCollisions = false;
        signals.OrbCollidedWithDisabledTargetEvent.Raise(NewHitInfo(orb.OrbIndex, orb.CurT, TargetHitInfo.RawCollision));
        this.ChillThen(HitPause, TurnCollisionCheckOnIfNotDead);
    }

    /// <summary>
    /// Records a hit judged correct. An ordered target becomes Correct at once; an unordered one
    /// expecting 3 hits stays Awaiting on the first two and turns Correct on the third, when the
    /// count before the increment is 2.
    /// </summary>
    public void SetTargetToCorrectlyHit(int orbIndex, float orbT, int loopNum)
    {
        targetRender.SetToCorrect(orbT, IsUnordered ? _curHitCorrectlyNumber : -1);
        if (loopNum > 0 && Index != 0)
            throw new ArgumentException("can only do loopNum 1 on first target.\n" +
                string.Format(CultureInfo.InvariantCulture, "loopNum: {0}. index: {1}", loopNum, Index), nameof(loopNum));
        // A loop hit on the first target gives the index one past the run: with 4 targets, 0 + 4 *
        // 1 = 4, where TargetCollisionNotes keeps the completing note.
        targetAudio.OnPlayerHit(Index + _numTargetsForLevel * loopNum, _numTargetsForLevel, true);
        if (!IsUnordered || _curHitCorrectlyNumber == ExpectedNumHitsForTarget - 1) CurState = TargetState.Correct;
        signals.TargetHitCorrectlyEvent2.Raise(NewHitInfo(orbIndex, orbT, loopNum));
        _curHitCorrectlyNumber++;
        // While more hits are expected the pause is zero seconds, so the next pass is not held
        // back; the last hit gets the full pause.
        PauseDetection(_curHitCorrectlyNumber < ExpectedNumHitsForTarget ? 0 : HitPause);
    }

    /// <summary>
    /// A wrong hit wipes multi-hit progress, so an unordered target needs its full number of hits
    /// again. The feature flag decides whether it ends Awaiting or Wrong, and only Wrong can be
    /// kept by ignoreIncorrect in TrySetToAwaitingState.
    /// </summary>
    public void OnIncorrectlyHit(bool wasInEval)
    {
        if (_inDeathSequence) return;
        if (wasInEval) targetAudio.OnPlayerHit(Index, _numTargetsForLevel, false);
        if (featureFlags.incorrectTargetGoesToAwaiting)
        {
            targetRender.SetToWrongOrder(false, wasInEval);
            CurState = TargetState.Awaiting;
        }
        else
        {
            targetRender.SetToWrongOrder(!IsUnordered, true);
            CurState = TargetState.Wrong;
        }
        signals.TargetIncorrectlyHitEvent.Raise(Index);
        _curHitCorrectlyNumber = 0;
        PauseDetection(SecsBetweenCollisionsIncorrect);
    }

    /// <summary>
    /// Returns the target to Awaiting with no progress. It leaves alone a dying target, a Wrong one
    /// the caller wants kept, an ordered first target already waiting, and a waiting target without
    /// hits that was neither expected nor hit in the current triangle.
    /// </summary>
    public void TrySetToAwaitingState(bool prevInEvalAndCurTriangleHit, Vector2 currentOrbLocation, bool ignoreIncorrect,
        bool wasExpectedTarget, bool revealMissedTargets)
    {
        if (_inDeathSequence || (ignoreIncorrect && CurState == TargetState.Wrong)) return;
        if (!IsUnordered && Index == 0 && CurState == TargetState.Awaiting) return;
        var flag = prevInEvalAndCurTriangleHit || wasExpectedTarget;
        if (CurState == TargetState.Awaiting && !flag && _curHitCorrectlyNumber == 0) return;

        // A waiting target is revealed as missed when flag is set; an ordered one that has left
        // Awaiting, only when it is the first and was expected. An unordered Wrong or Disabled
        // target is not revealed, and revealMissedTargets can still veto the result.
        var reveal = CurState switch
        {
            TargetState.Awaiting => flag,
            TargetState.Correct when IsUnordered => flag && _curHitCorrectlyNumber < ExpectedNumHitsForTarget,
            _ when IsUnordered => false,
            _ => wasExpectedTarget && Index == 0,
        };
        targetRender.SetToDefault(reveal && revealMissedTargets, currentOrbLocation);
        _shouldCheckCollisions = true;
        CurState = TargetState.Awaiting;
        _curHitCorrectlyNumber = 0;
    }

    /// <summary>
    /// Detection is left as it was, so a target that was polling keeps reporting touches, now
    /// through DisabledFlow.
    /// </summary>
    public void TrySetDisabled(bool shouldAnimateShape)
    {
        if (_inDeathSequence) return;
        // Worked out before CurState is overwritten, because it depends on the state being left.
        var animate = shouldAnimateShape && (CurState == TargetState.Correct || (CurState == TargetState.Wrong && !IsUnordered));
        CurState = TargetState.Disabled;
        _curHitCorrectlyNumber = 0;
        targetRender.SetToDisabled(animate);
    }

    /// <summary>
    /// Acts only on a Disabled target, so Correct and Wrong survive the call.
    /// </summary>
    public void TryReEnable(GlobalTargetHittableInfo globalTargetHittableInfo)
    {
        if (!globalTargetHittableInfo.IsTargetHittable || _inDeathSequence || CurState != TargetState.Disabled) return;
        CurState = TargetState.Awaiting;
        targetRender.ReenableAnim();
    }

    public void OnLevelCompleted() => _shouldCheckCollisions = false;

    /// <summary>
    /// Both flags are set before the await, so no touch is raised and no pause timer restarts
    /// detection during the shrink. The object stays active until the shrink has ended.
    /// </summary>
    public async Task DeathSentenceAsync(CancellationToken token)
    {
        _inDeathSequence = true;
        _shouldCheckCollisions = false;
        await targetRender.ShrinkAsync(token);
        Object.Deactivate();
    }

    /// <summary>Waits <paramref name="secs"/> of game time on this target's own object, then runs <paramref name="a"/>; dies with the object.</summary>
    public RoutineHandle ChillThen(float secs, Action a) => ComponentExtensions.ChillThen(this, secs, a);

    private void PauseDetection(float secs)
    {
        _shouldCheckCollisions = false;
        this.ChillThen(secs, TurnCollisionCheckOnIfNotDead);
    }

    private TargetHitInfo NewHitInfo(int orbIdx, float orbT, int loopNum) =>
        new() { TargetIdx = Index, OrbIdx = orbIdx, OrbT = orbT, IsUnordered = IsUnordered, LoopNum = loopNum };

    /// <summary>
    /// Fits the collider to the drawn polygon with corners evenly spaced from the render's angle: 4
    /// sides at a quarter of pi give 45, 135, 225 and 315 degrees. The cast holds because this runs
    /// only with UsePolygonCollider, for which OnCreate stored a PolygonCollider.
    /// </summary>
    private void SetPolygonPath()
    {
        var polygon = (PolygonCollider)_collider2D;
        var sides = targetRender.PolygonShapeSides;
        Span<Vector2> corners = stackalloc Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var theta = MathUtil.Mod(targetRender.PolygonShapeAngleRadians + i * MathF.Tau / sides, MathF.Tau);
            corners[i] = targetRender.PolygonShapeRadius * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        }
        polygon.SetPoints(corners);
    }
}
