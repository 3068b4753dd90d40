using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Overworld.Navigation;

/// <summary>Where a press or drag on the map stands.</summary>
public enum InteractabilityPanStatus { Untouched = 0, TouchBegan = 1, Drag = 2 }

/// <summary>
/// The one answer to whether the map may be panned, pressed, driven round the ring, paused, or have the trailer dialog
/// opened. Every answer is read from the shared flags at the moment it is asked; the pan status is kept here so that all who
/// hold this asset see the same one.
/// </summary>
public sealed class OverworldInteractabilityState
{
    public required GameStateVariable GameState { get; init; }
    public required BoolVariable IsInOWPuzzleTransition { get; init; }
    public required BoolVariable IsInProgressionTransition { get; init; }
    public required BoolVariable IsInOWPauseMenu { get; init; }
    public required BoolVariable IsInOWDagUnlockAnim { get; init; }
    public required BoolVariable IsInTrailerToolModal { get; init; }
    public required BoolVariable CurrentlyInIntroVar { get; init; }
    public required BoolVariable IsEncircleArrowClickPanning { get; init; }
    public required BoolVariable FadingInDagVar { get; init; }
    public required BoolVariable InCreditsSceneVar { get; init; }

    public InteractabilityPanStatus CurPanStatus { get; private set; }

    /// <summary>The state over the map's own flags and the game state.</summary>
    public static OverworldInteractabilityState For(OverworldSignals signals, GameStateVariable gameState) => new()
    {
        GameState = gameState,
        IsInOWPuzzleTransition = signals.InOWPuzzleTransitionVar,
        IsInProgressionTransition = signals.OwInProgressionAnimationVar,
        IsInOWPauseMenu = signals.OwInPauseMenuVar,
        IsInOWDagUnlockAnim = signals.OwInDagUnlockAnimationVar,
        IsInTrailerToolModal = signals.IsInTrailerToolModalVar,
        CurrentlyInIntroVar = signals.CurrentlyInIntroVar,
        IsEncircleArrowClickPanning = signals.InEncircleArrowPanAnimVar,
        FadingInDagVar = signals.FadingInNewDagVar,
        InCreditsSceneVar = signals.InCreditsSceneVar,
    };

    public bool CanInteract() =>
        GameState.Value == Foundation.State.GameState.Overworld && !IsInOWPuzzleTransition.Value && !IsInOWPauseMenu.Value
        && !IsInOWDagUnlockAnim.Value && !IsInTrailerToolModal.Value && !CurrentlyInIntroVar.Value && !InCreditsSceneVar.Value;

    public bool CanClick() => CanInteract() && !IsEncircleArrowClickPanning.Value && CurPanStatus != InteractabilityPanStatus.Drag;

    public bool CanEncircleInteract() => CanInteract() && !FadingInDagVar.Value;

    /// <summary>Reads neither the game state nor the pause menu, so it answers inside a puzzle and lets an open menu close.</summary>
    public bool CanPause() =>
        !(IsInOWPuzzleTransition.Value || IsInTrailerToolModal.Value || IsInOWDagUnlockAnim.Value || InCreditsSceneVar.Value || CurrentlyInIntroVar.Value);

    public bool CanUseTrailerToolModal() => GameState.Value == Foundation.State.GameState.Overworld && !IsInOWPauseMenu.Value;

    public void SetPanStatus(InteractabilityPanStatus toThis) => CurPanStatus = toThis;

    /// <summary>A freshly loaded map starts with every flag down, except the intro's when the intro came first.</summary>
    public void InitializeState(bool currentlyInIntro)
    {
        CurPanStatus = InteractabilityPanStatus.Untouched;
        IsInOWPuzzleTransition.Value = false;
        IsInProgressionTransition.Value = false;
        IsInOWPauseMenu.Value = false;
        IsInOWDagUnlockAnim.Value = false;
        IsInTrailerToolModal.Value = false;
        CurrentlyInIntroVar.Value = currentlyInIntro;
        IsEncircleArrowClickPanning.Value = false;
        FadingInDagVar.Value = false;
        InCreditsSceneVar.Value = false;
    }

    public void SetToCompletelyInMainScene() => CurrentlyInIntroVar.Value = false;
}
