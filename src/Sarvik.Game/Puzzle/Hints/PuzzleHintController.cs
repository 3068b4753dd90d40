using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Input;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Puzzle.Hints;

/// <summary>
/// Decides when the hint may be shown or hidden, by the hint button or the hint key, and announces hint mode. A puzzle has
/// a hint when it runs no tutorial and carries a solving curve of as many control points as its own.
/// </summary>
public sealed class PuzzleHintController(
    PuzzleLevelController puzzleLevelController,
    PuzzleHintRenderManager hintRenderManager,
    PuzzleSignals signals,
    CurTutorialState curTutorialState,
    LiveInputActions inputActions) : Component
{
    private bool _isDragging;

    public bool HintsEnabledForPuzzle { get; private set; }
    public bool IsInHintMode => signals.IsInHintMode.Value;

    public bool CanPressHint =>
        HintsEnabledForPuzzle
        && !curTutorialState.IsFirstTutorial
        && !_isDragging
        && signals.CurGameState.Value == GameState.Puzzle
        && signals.CurPuzzleScreenStatus.Value == PuzzleScreenStatus.InPuzzle
        && signals.CurPuzzleStatus.Value == PuzzleStatus.InProgress;

    protected override void OnCreate()
    {
        _isDragging = false;
        signals.IsInHintMode.Value = false;
        HintsEnabledForPuzzle = false;
    }

    public void OnPuzzleLoadStarted()
    {
        _isDragging = false;
        signals.IsInHintMode.Value = false;
        var level = puzzleLevelController.CurLevelLoadData;
        HintsEnabledForPuzzle = !level.TutorialTypeOpt.HasValue
            && level.HintAnchorPoints.Count > 0
            && level.HintAnchorPoints.Count == level.InitialAnchorPoints.Count;
        if (HintsEnabledForPuzzle) hintRenderManager.UpdateOrGenerateCurvesForPuzzle(level.HintAnchorPoints, level.MultiSubSplineInfos, level.HintStartT);
    }

    protected override void OnUpdate()
    {
        if (CanPressHint && inputActions.Actions.InGame.Hint.WasPressedThisFrame()) Toggle();
    }

    /// <summary>The on-screen hint button: shows the hint, or hides it when it shows.</summary>
    public void OnHintButtonPressed()
    {
        if (CanPressHint) Toggle();
    }

    private void Toggle()
    {
        if (IsInHintMode) TryFadeOutHint(false);
        else TryFadeInHint();
    }

    public void OnDragSetStarted()
    {
        _isDragging = true;
        if (IsInHintMode) TryFadeOutHint(false);
    }

    public void OnDragSetEnded() => _isDragging = false;

    /// <summary>Ends hint mode if it is on.</summary>
    public void TryFadeOutHint()
    {
        if (IsInHintMode) TryFadeOutHint(false);
    }

    /// <summary>The end of a puzzle always announces the end of hint mode, so every listener starts the next one clean.</summary>
    public void OnPuzzleCompletedOrExited() => TryFadeOutHint(true);

    public void SetHintOffCompletely() => hintRenderManager.SetHintOffCompletely();

    private void TryFadeInHint()
    {
        if (!HintsEnabledForPuzzle) return;
        hintRenderManager.OnHintStarted();
        signals.IsInHintMode.Value = true;
        signals.OnHintStartedEvent.Raise();
    }

    private void TryFadeOutHint(bool fromCompletedOrExit)
    {
        if (!HintsEnabledForPuzzle) return;
        hintRenderManager.OnHintEnded(fromCompletedOrExit);
        signals.IsInHintMode.Value = false;
        signals.OnHintEndedEvent.Raise();
    }
}
