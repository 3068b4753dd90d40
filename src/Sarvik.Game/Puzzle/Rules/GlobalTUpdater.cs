using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle.Rules;

/// <summary>
/// Drives the puzzle's t channel: the orb seeks at a calm speed, runs faster while a run is being evaluated after a
/// correct hit, crawls inside a restricted region and relaxes into an admiring pace once the puzzle is solved. Every
/// speed is scaled by the number of control points, and when the orb has run too long since the player's last input it
/// eases towards a slower drift. One per puzzle scene; its handlers are bound to the puzzle's events in the scene.
/// </summary>
public sealed class GlobalTUpdater(
    GlobalTInfo globalTInfo,
    EvalTooLongReductionAmount evalTooLongReductionAmount,
    PuzzleSignals signals,
    FeatureFlags featureFlags,
    CurTutorialState curTutorialState) : Component
{
    /// <summary>The fewest control points a curve has; the speed tables start there.</summary>
    public const int MinControlPoints = 3;

    private const float AdmirationTweenSecs = 0.333f;

    private readonly TweenSlot _tSpeedChangeTween = new();
    private float _curTSpeed;
    private float _tooLongTSpeed;
    private bool _anyORRsEntered;
    private bool _evaluatedSincePlayerInput;
    private bool _evaledSincePlayerInputAndTooMuchTTraveled;
    private bool _isInAdmireWinState;
    private bool _isMidSwitchDir;

    /// <summary>
    /// After the control points have followed their fingers (input and point follow run earlier) and before the curve
    /// controller regenerates the curve and the orb reads t; the curve data's previous-frame tick comes first of all.
    /// </summary>
    public override int Order => PuzzleStepOrder.GlobalTUpdater;

    // Base speeds in t per second, before the per-count factor. The three modes keep region < seek < evaluation at
    // every count, and a lap lasts 4 to 5 s seeking and 3 to 3.6 s evaluating.
    public float InsideORRBaseSpeed { get; init; } = 0.12f;
    public float SeekBaseSpeed { get; init; } = 0.25f;
    public float EvalBaseSpeed { get; init; } = 1 / 3f;
    public float AdmirationBaseSpeed { get; init; } = 0.28f;

    /// <summary>The slow drift a run settles into when it has gone on too long without input: a lap of 8 to 10 s.</summary>
    public float TooLongTSpeedBase { get; init; } = 0.125f;

    /// <summary>
    /// Per-count factors, entry 0 for 3 control points. More points make a longer curve, so t slows a little as points are
    /// added: the orb's pace on screen grows less than the curve does, and a lap stays within 3 to 5 s.
    /// </summary>
    public IReadOnlyList<float> RatioOfSeekBaseSpeedByNumCP_StartsWith3 { get; init; } = [1, 0.96f, 0.92f, 0.88f, 0.84f, 0.8f];

    public IReadOnlyList<float> RatioOfEvalOrAdmireBaseSpeedByNumCP_StartsWith3 { get; init; } = [1, 0.97f, 0.94f, 0.91f, 0.88f, 0.85f];
    public IReadOnlyList<float> RatioOfTooLongBaseSpeedByNumCP_StartsWith3 { get; init; } = [1, 0.96f, 0.92f, 0.88f, 0.84f, 0.8f];

    public float EvalSeekTransitionSpeed { get; init; } = 0.1f;
    public float OrrEnterTransitionSpeed { get; init; } = 0.05f;
    public float OrrExitTransitionSpeed { get; init; } = 0.2f;
    public float TTravelledForEvalUntilFadeThreshold { get; init; } = 3;
    public float EvalReduceStartTAmt { get; init; } = 2;
    public float EvalReduceEndTAmt { get; init; } = 3;

    /// <summary>The global sound parameter that follows the t travelled since the player's last input.</summary>
    public AudioParameter? TTravelledSinceDragEndParam { get; init; }

    public int NumberOfControlPoints { get; private set; } = MinControlPoints;
    public bool IsFrozen { get; private set; }
    public bool IsInAdmireWinState => _isInAdmireWinState;
    public bool AnyORRsEntered => _anyORRsEntered;
    public bool EvaluatedSincePlayerInput => _evaluatedSincePlayerInput;

    /// <summary>The speed before the too-long reduction is blended in, in t per second.</summary>
    public float CurTSpeed => _curTSpeed;

    public float GlobalT => globalTInfo.GlobalT;
    public float GetT() => globalTInfo.GlobalT;

    private bool InProgress => signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress;
    private bool IsEvaluating => signals.CurTState.Value == GlobalTState.Evaluating;

    public float SeekSpeed => SeekSpeedFor(_anyORRsEntered);
    public float SeekSpeedOutsideRegions => SeekSpeedFor(false);
    public float EvalSpeed => EvalBaseSpeed * Ratio(RatioOfEvalOrAdmireBaseSpeedByNumCP_StartsWith3);
    public float AdmirationSpeed => AdmirationBaseSpeed * Ratio(RatioOfEvalOrAdmireBaseSpeedByNumCP_StartsWith3);
    public float TooLongSpeed => TooLongTSpeedBase * Ratio(RatioOfTooLongBaseSpeedByNumCP_StartsWith3);

    protected override void OnCreate() => InitForPuzzle(0);

    protected override void OnDestroy() => _tSpeedChangeTween.Clear();

    protected override void OnUpdate()
    {
        if (IsFrozen) return;
        Step(Time.DeltaTime);
    }

    /// <summary>
    /// Every puzzle starts afresh: seeking at the unscaled seek speed from its start t, forwards, no evaluation, no
    /// region, no admiration, no reduction, no tween left running from the puzzle before.
    /// </summary>
    public void InitForPuzzle(float initGlobalT)
    {
        IsFrozen = false;
        _evaledSincePlayerInputAndTooMuchTTraveled = false;
        _evaluatedSincePlayerInput = false;
        _anyORRsEntered = false;
        _isMidSwitchDir = false;
        _tSpeedChangeTween.Clear();
        globalTInfo.TTravelledSincePlayerInput = 0;
        globalTInfo.SetGlobalT(initGlobalT);
        globalTInfo.PrevUpdateGlobalT = initGlobalT;
        globalTInfo.IsForwards = true;
        globalTInfo.IsSwitchingBetweenDir = false;
        globalTInfo.UnsetEvalTStart();
        evalTooLongReductionAmount.ReducedLerpT = 0;
        signals.CurTState.Value = GlobalTState.Seeking;
        _curTSpeed = SeekBaseSpeed;
        _tooLongTSpeed = TooLongTSpeedBase;
        _isInAdmireWinState = false;
    }

    /// <summary>Called by the curve controller whenever the curve is generated or gains or loses a point.</summary>
    public void SetNumberOfControlPoints(int toThis)
    {
        if (toThis < MinControlPoints)
            throw new ArgumentOutOfRangeException(nameof(toThis), toThis, "a curve has at least 3 control points");
        NumberOfControlPoints = toThis;
        _curTSpeed = IsEvaluating ? EvalSpeed : SeekSpeedOutsideRegions;
        _tooLongTSpeed = TooLongSpeed;
    }

    public void SetIsFrozen(bool toThis) => IsFrozen = toThis;

    public void SetGlobalT_VideoTools(float val)
    {
        var t = MathUtil.Mod(val, 1);
        globalTInfo.SetGlobalT(t);
        globalTInfo.PrevUpdateGlobalT = t;
    }

    /// <summary>One frame of travel: <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Step(float deltaTime)
    {
        var r = Math.Clamp(evalTooLongReductionAmount.ReducedLerpT, 0, 1);
        var d = (_curTSpeed + (_tooLongTSpeed - _curTSpeed) * r) * deltaTime;
        if (!globalTInfo.IsForwards) d = -d;
        globalTInfo.IncrementGlobalT(d);
        var travelled = Math.Abs(d);

        if (IsEvaluating && !_isInAdmireWinState)
        {
            _evaluatedSincePlayerInput = true;
            globalTInfo.IncrementTTravelledSinceEvalStart(travelled);
        }

        if (featureFlags.useFadeOrbOnEvalTooLongSinceInput && !_evaledSincePlayerInputAndTooMuchTTraveled &&
            globalTInfo.TTravelledSincePlayerInput >= TTravelledForEvalUntilFadeThreshold)
        {
            _evaledSincePlayerInputAndTooMuchTTraveled = true;
            TrySetToSeekingAndTweenSpeed(EvalSeekTransitionSpeed, false);
            signals.EvalTravelledTooLongEvent.Raise();
        }

        if (_evaluatedSincePlayerInput)
        {
            globalTInfo.IncrementTTravelledSinceDragEnd(travelled);
            if (!curTutorialState.IsAnyTutorial) evalTooLongReductionAmount.ReducedLerpT = ReductionFor(globalTInfo.TTravelledSincePlayerInput);
        }
        else
        {
            evalTooLongReductionAmount.ReducedLerpT = 0;
        }

        if (TTravelledSinceDragEndParam is { } param) World.Audio.SetGlobal(param, globalTInfo.TTravelledSincePlayerInput);

        // A flip keeps the channel marked as switching through the step after it, so the orb's tail holds for two frames.
        if (_isMidSwitchDir) _isMidSwitchDir = false;
        else globalTInfo.IsSwitchingBetweenDir = false;
    }

    public void OnPuzzleLoadStarted() => InitForPuzzle(signals.StartTVar.Value);

    /// <summary>A correct hit; the ordered target 0 of loop 0 begins a new cycle and so restarts the evaluated range.</summary>
    public void OnTargetHitCorrectly(TargetHitInfo targetHitInfo) =>
        TrySetToEvalAndTweenSpeed(!targetHitInfo.IsUnordered && targetHitInfo.TargetIdx == 0 && targetHitInfo.LoopNum == 0);

    public void OnTargetHitIncorrectly() => TrySetToSeekingAndTweenSpeed(EvalSeekTransitionSpeed, true);

    public void OnControlPointDragStarted()
    {
        if (!InProgress) return;
        TrySetToSeekingAndTweenSpeed(EvalSeekTransitionSpeed, false);
        ResetInputCounters();
    }

    public void OnControlPointDragEnded()
    {
        if (!InProgress) return;
        ResetInputCounters();
    }

    public void OnUndoRedoResetActionStarted()
    {
        TrySetToSeekingAndTweenSpeed(EvalSeekTransitionSpeed, false);
        ResetInputCounters();
    }

    public void OnAnyORRegionEntered()
    {
        if (!InProgress) return;
        _anyORRsEntered = true;
        TrySetToSeekingAndTweenSpeed(OrrEnterTransitionSpeed, true);
    }

    public void OnAllORRegionsClear()
    {
        if (!InProgress) return;
        _anyORRsEntered = false;
        TrySetToSeekingAndTweenSpeed(OrrExitTransitionSpeed, true);
    }

    public void OnFlipDirectionActionPressed()
    {
        if (!signals.FlipIsUnlockedVar.Value || !InProgress) return;
        globalTInfo.SetIsForwards(!globalTInfo.IsForwards);
        signals.GlobalTDirToggledEvent.Raise();
        TrySetToSeekingAndTweenSpeed(0, false);
        ResetInputCounters();
        globalTInfo.SetIsSwitchingBetweenDir(true);
        _isMidSwitchDir = true;
    }

    public void OnHintStarted()
    {
        if (!InProgress) return;
        TrySetToSeekingAndTweenSpeed(EvalSeekTransitionSpeed, false);
        _evaluatedSincePlayerInput = false;
        _evaledSincePlayerInputAndTooMuchTTraveled = false;
    }

    /// <summary>Bound to completed-or-exit-began, ahead of <see cref="OnPuzzleLevelCompleted"/>: a solved puzzle eases into admiring.</summary>
    public void OnPuzzleLevelCompletedOrExited_TrySetAdmirationSpeed(bool wasLevelCompleted)
    {
        if (!wasLevelCompleted || _isInAdmireWinState) return;
        _anyORRsEntered = false;
        var tween = Tweens.To(() => _curTSpeed, v => _curTSpeed = v, AdmirationSpeed, AdmirationTweenSecs)
            .SetEase(Ease.EaseInSine).Bind(Object);
        _tSpeedChangeTween.Replace(tween);
        ResetInputCounters();
        _isInAdmireWinState = true;
    }

    /// <summary>Bound to a completion event later than completed-or-exit-began; enters admiring without touching the speed.</summary>
    public void OnPuzzleLevelCompleted()
    {
        if (_isInAdmireWinState) return;
        _anyORRsEntered = false;
        ResetInputCounters();
        _isInAdmireWinState = true;
    }

    /// <summary>Back to seeking, the speed tweened from where it is to the seek (or region) speed. False when nothing was done.</summary>
    public bool TrySetToSeekingAndTweenSpeed(float tweenSpeedToUse, bool overrideAlreadySeekingCheck)
    {
        if (!overrideAlreadySeekingCheck && !IsEvaluating) return false;
        if (IsEvaluating)
        {
            globalTInfo.UnsetEvalTStart();
            signals.EvalCancelledEvent_FromORRBool.Raise(_anyORRsEntered);
        }
        var old = _curTSpeed;
        _curTSpeed = EvalSpeed;
        StartSpeedTween(old, SeekSpeed, tweenSpeedToUse, EvalBaseSpeed);
        signals.CurTState.Value = GlobalTState.Seeking;
        return true;
    }

    /// <summary>To evaluating after a correct hit. A first-target hit restarts the evaluated range even when already evaluating.</summary>
    public bool TrySetToEvalAndTweenSpeed(bool isFirstTriangleHit)
    {
        if (isFirstTriangleHit)
        {
            globalTInfo.SetEvalTStartToCurT();
            signals.EvalCancelledEvent_FromORRBool.Raise(false);
        }
        if (IsEvaluating) return false;
        globalTInfo.SetEvalTStartToCurT();
        var old = _curTSpeed;
        var start = Math.Min(old, SeekSpeedOutsideRegions);
        _curTSpeed = start;
        StartSpeedTween(old, EvalSpeed, EvalSeekTransitionSpeed, start);
        signals.CurTState.Value = GlobalTState.Evaluating;
        return true;
    }

    /// <summary>The share of the reduction at this much t travelled since input: 0 before its start, 1 from its end.</summary>
    private float ReductionFor(float travelled)
    {
        if (EvalReduceStartTAmt == EvalReduceEndTAmt) return 0;
        return Math.Clamp((travelled - EvalReduceStartTAmt) / (EvalReduceEndTAmt - EvalReduceStartTAmt), 0, 1);
    }

    /// <summary>
    /// An in-cubic tween of the speed from <see cref="_curTSpeed"/> to <paramref name="target"/>, joined where it passes
    /// the old speed so the orb goes on without a jolt: the share of the way from <paramref name="reference"/> to the
    /// target that the old speed had covered, through the cube root that undoes the ease. When the old speed lies outside
    /// that range, or the range has no width (0/0, which would make t NaN), no point of the tween matches it: the tween
    /// then eases from the old speed itself.
    /// </summary>
    private void StartSpeedTween(float old, float target, float secs, float reference)
    {
        _tSpeedChangeTween.Kill();
        var fraction = (old - reference) / (target - reference);
        var joins = fraction is >= 0 and <= 1;
        if (!joins) _curTSpeed = old;
        var tween = Tweens.To(() => _curTSpeed, v => _curTSpeed = v, target, secs).SetEase(Ease.EaseInCubic).Bind(Object);
        _tSpeedChangeTween.Replace(tween);
        tween.Goto(joins ? MathF.Cbrt(fraction) * secs : 0, andPlay: true);
    }

    private void ResetInputCounters()
    {
        globalTInfo.TTravelledSincePlayerInput = 0;
        _evaluatedSincePlayerInput = false;
        _evaledSincePlayerInputAndTooMuchTTraveled = false;
    }

    private float SeekSpeedFor(bool insideRegion) =>
        (insideRegion ? InsideORRBaseSpeed : SeekBaseSpeed) * Ratio(RatioOfSeekBaseSpeedByNumCP_StartsWith3);

    /// <summary>The table's factor for the current count; a count beyond the table takes its last entry.</summary>
    private float Ratio(IReadOnlyList<float> table) => table[Math.Min(NumberOfControlPoints - MinControlPoints, table.Count - 1)];
}
