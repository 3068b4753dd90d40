using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Tweening;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// The moment after a solve: the camera draws back over the solved curve and the game waits for a press to go on, at
/// least a second, so a tap that was still meant for the puzzle does not skip it. With the automatic leave the camera keeps
/// drifting back at the speed it had, up to a gentle cap, and the game goes on by itself.
/// </summary>
public sealed class PuzzleWinScreenController(
    FeatureFlags featureFlags,
    BoolVariable isContinueIndicatorShownVar,
    BoolVariable isFirstNodeContinueFromWinScreenVar,
    BoolVariable isTrailerToolActiveVar,
    GameStateVariable curGameState,
    Camera puzzleCamera,
    SharedEvent continueFromWinScreenEvent,
    LiveInputActions inputActions) : Component
{
    private readonly TweenSlot _currentOrthoTween = new();
    private float _autoLeaveAcclToUse;
    private float _autoLeavePeakOrthoSpeedToUse;
    private float _curAutoLeaveSpeed;
    private float _ogOrthoEndMult;
    private float _winScreenOrthoEndTime = float.MaxValue;
    private float _prevPhaseOneOrtho;
    private float _curPhaseOneSpeed;
    private bool _inSecondPhaseAutoLeave;
    private bool _forceNoPhaseTwoZoomOutAndAutoLeave;
    private float _completedBeganStartTime;

    /// <summary>Set by the scene once the finger prompt exists; none means no prompt.</summary>
    public PuzzleWinScreenIndicator? WinScreenIndicator { get; set; }

    public float OrthoEndMult { get; set; } = 1.3333334f;
    public float OrthoSizeAnimSecs { get; init; } = 2.4f;

    /// <summary>Draws back briskly, a breath past the end, and settles: the solved curve comes to rest in the middle.</summary>
    public AnimationCurve OrthoSizeAnimCurveClickToLeave { get; init; } = new(
        new Keyframe(0, 0, 0, 2.6f), new Keyframe(0.62f, 1.012f, 0, 0), new Keyframe(1, 1, 0, 0));

    /// <summary>Ends still moving, so the automatic drift takes over at the same speed.</summary>
    public AnimationCurve OrthoSizeAnimCurvePhaseOne { get; init; } = new(
        new Keyframe(0, 0, 0, 0.4f), new Keyframe(1, 1, 1.1f, 1.1f));

    public float MinTimeUntilCanPressExitSecs { get; init; } = 1;
    public float DelayBeforeAutoLeaveSecs { get; init; } = 2.75f;
    public float WinScreenDelayBeforeAutoLeaveSecs { get; init; } = 4;
    public float AutoLeavePhaseAcclRatioFromStartOrtho { get; init; } = 0.8333333f;
    public float AutoLeavePeakOrthoSpeedRatioFromStartOrtho { get; init; } = 0.083333336f;

    public bool InWinScreen { get; private set; }
    public bool InSecondPhaseAutoLeave => _inSecondPhaseAutoLeave;
    public float CurAutoLeaveSpeed => _curAutoLeaveSpeed;

    /// <summary>How fast the camera's size changed over the last step that took time.</summary>
    public float CurPhaseOneSpeed => _curPhaseOneSpeed;

    protected override void OnStart() => _ogOrthoEndMult = OrthoEndMult;

    public void OnPuzzleLoadStarted()
    {
        InWinScreen = false;
        _curAutoLeaveSpeed = 0;
        _winScreenOrthoEndTime = float.MaxValue;
        _inSecondPhaseAutoLeave = false;
    }

    public void OnPuzzleCompletedOrExitBegan(bool wasLevelCompleted)
    {
        if (!wasLevelCompleted) return;
        var s0 = puzzleCamera.OrthographicSize;
        _completedBeganStartTime = Now;
        _autoLeaveAcclToUse = AutoLeavePhaseAcclRatioFromStartOrtho * s0;
        _autoLeavePeakOrthoSpeedToUse = AutoLeavePeakOrthoSpeedRatioFromStartOrtho * s0;
        var s1 = s0 * OrthoEndMult;
        _prevPhaseOneOrtho = s0;
        _curPhaseOneSpeed = 0;
        var curve = featureFlags.autoLeaveAfterWinOrthoZoom ? OrthoSizeAnimCurvePhaseOne : OrthoSizeAnimCurveClickToLeave;
        _currentOrthoTween.Replace(Tweens.Virtual(0, 1, OrthoSizeAnimSecs, a => puzzleCamera.OrthographicSize = s0 + (s1 - s0) * a)
            .SetEase(curve).OnComplete(OnZoomOutEnded).Bind(Object));
        InWinScreen = true;
    }

    /// <summary>Leaves the win screen where the camera is and tells puzzle play to clean up.</summary>
    public void ContinueFromWinScreen()
    {
        _currentOrthoTween.Clear();
        InWinScreen = false;
        _winScreenOrthoEndTime = float.MaxValue;
        _inSecondPhaseAutoLeave = false;
        _curAutoLeaveSpeed = 0;
        if (isContinueIndicatorShownVar.Value) WinScreenIndicator?.OnContinueFromWinScreen();
        continueFromWinScreenEvent.Raise();
    }

    /// <summary>A developer switch: false keeps the camera still and the win screen waiting for a press.</summary>
    public void ToggleZoomOutAndAutoLeave(bool setToUseOgZoom)
    {
        OrthoEndMult = setToUseOgZoom ? _ogOrthoEndMult : 1;
        _forceNoPhaseTwoZoomOutAndAutoLeave = !setToUseOgZoom;
    }

    protected override void OnUpdate()
    {
        if (curGameState.Value != GameState.Puzzle || !InWinScreen) return;
        var now = Now;
        var auto = featureFlags.autoLeaveAfterWinOrthoZoom;
        if ((Pressed() && now > _completedBeganStartTime + MinTimeUntilCanPressExitSecs && !isTrailerToolActiveVar.Value) ||
            (auto && now > _winScreenOrthoEndTime + AutoLeaveDelay && !_forceNoPhaseTwoZoomOutAndAutoLeave))
        {
            ContinueFromWinScreen();
            return;
        }

        var dt = Time.DeltaTime;
        if (auto && _inSecondPhaseAutoLeave && !_forceNoPhaseTwoZoomOutAndAutoLeave)
        {
            _curAutoLeaveSpeed = MathF.Min(_curAutoLeaveSpeed + _autoLeaveAcclToUse * dt, _autoLeavePeakOrthoSpeedToUse);
            puzzleCamera.OrthographicSize += _curAutoLeaveSpeed * dt;
        }
        // At time scale 0 nothing moved and there is no speed to measure; keep the last one.
        if (dt > 0) _curPhaseOneSpeed = (puzzleCamera.OrthographicSize - _prevPhaseOneOrtho) / dt;
        _prevPhaseOneOrtho = puzzleCamera.OrthographicSize;
    }

    private float AutoLeaveDelay => isContinueIndicatorShownVar.Value ? WinScreenDelayBeforeAutoLeaveSecs : DelayBeforeAutoLeaveSecs;

    private float Now => (float)Time.Time;

    private bool Pressed()
    {
        if (inputActions.Manager is null) return false;
        var menu = inputActions.Actions.UIMenu;
        return menu.UnfocusedConfirm.IsPressed() || menu.Back.IsPressed();
    }

    private void OnZoomOutEnded()
    {
        if (isContinueIndicatorShownVar.Value) WinScreenIndicator?.OnWinScreenZoomOutEnded(isFirstNodeContinueFromWinScreenVar.Value);
        _inSecondPhaseAutoLeave = true;
        _curAutoLeaveSpeed = _curPhaseOneSpeed;
        _winScreenOrthoEndTime = Now;
    }
}
