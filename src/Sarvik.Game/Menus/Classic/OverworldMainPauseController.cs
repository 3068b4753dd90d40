using Sarvik.Engine.Audio;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// The classic pause of the game with the map: Escape (or the menu button) opens the map's menu on the map and the puzzle's
/// menu in a puzzle, behind a darkening. Time and the shared pause flags change as a transition starts; the menu roots
/// appear when the darkening is on and go as it starts to lift. Each refused request leaves a log line and changes nothing.
/// </summary>
public sealed class OverworldMainPauseController : Component
{
    public required GameStateVariable CurGameState { get; init; }
    public required BoolVariable OwInPauseMenuVar { get; init; }
    public required OverworldInteractabilityState OwInteractabilityState { get; init; }
    public required PuzzleScreenStatusVariable CurPuzzleScreenStatus { get; init; }
    public required PuzzleStatusVariable CurPuzzleStatus { get; init; }
    public required SceneObject PuzzlePauseMenuBase { get; init; }
    public required SceneObject OverworldPauseMenuBase { get; init; }
    public required PuzzlePauseResumeExitUI PuzzlePauseResumeExitUI { get; init; }
    public required PauseDarkening Darkening { get; init; }
    public required GameEvent ExitPuzzleButtonPressedEvent { get; init; }
    public required GameEvent PuzzleMarkAsSolvedEvent { get; init; }
    public required GameEvent PuzzleUnpauseEvent { get; init; }
    public required AudioParameter PlayToPauseMixParameter { get; init; }
    public required StringVariable CurPuzzleLabelVar { get; init; }
    public required Label PuzzleLevelLabel { get; init; }

    private ClassicPauseFade? _fade;

    private ClassicPauseFade Fade => _fade ??= new(World, Darkening, PlayToPauseMixParameter);

    /// <summary>The darkening is fully on and a pause menu is open.</summary>
    public bool FadeBGisOn => Fade.IsOn;

    /// <summary>An unpause is fading.</summary>
    public bool InAction => Fade.InAction;

    protected override void OnCreate()
    {
        World.Time.TimeScale = 1;
        OwInPauseMenuVar.Value = false;
        PuzzlePauseMenuBase.SetActive(false);
        OverworldPauseMenuBase.SetActive(false);
        Fade.Reset();
    }

    protected override void OnUpdate()
    {
        // Escape in a text field ends the edit only.
        if (!World.Input.TextInputThisStep && World.Input.WasPressed(Key.Escape)) OnMenuButtonPressed();
    }

    /// <summary>Escape and the menu button: toggles the menu of the current game state.</summary>
    public void OnMenuButtonPressed()
    {
        if (InAction || !OwInteractabilityState.CanPause()) return;
        if (CurGameState.Value == GameState.Overworld)
        {
            if (FadeBGisOn) TryToggleOverworldPauseOff();
            else TryToggleOverworldPauseOn();
        }
        else if (FadeBGisOn) TryTogglePuzzlePauseOff(false);
        else TryTogglePuzzlePauseOn();
    }

    public void OnOWPauseMenuResumeClicked() => TryToggleOverworldPauseOff();

    public void OnUnpauseFromConfirm() => TryToggleOverworldPauseOff();

    public void OnOWPauseMenuQuitClicked() => World.RequestQuit();

    public void OnPuzzlePauseMenuResumeClicked() => TryTogglePuzzlePauseOff(false);

    public void OnPuzzlePauseMenuExitClicked() => TryTogglePuzzlePauseOff(true);

    /// <summary>The developer's shortcut: the puzzle is marked solved at once, while the darkening still lifts.</summary>
    public void OnPuzzlePauseMenu_DebugMarkAsSolved()
    {
        TryTogglePuzzlePauseOff(false);
        PuzzleMarkAsSolvedEvent.Raise();
    }

    public void TryToggleOverworldPauseOn()
    {
        if (CurGameState.Value != GameState.Overworld)
        {
            World.Log.Info("wtf, trying to toggle on overworld pause menu when game status is not in overworld");
            return;
        }
        if (OwInPauseMenuVar.Value)
        {
            World.Log.Info("wtf, trying to toggle on OW pause menu when OW already paused");
            return;
        }
        OwInPauseMenuVar.Value = true;
        Fade.Pause(() => OverworldPauseMenuBase.SetActive(true));
    }

    public void TryToggleOverworldPauseOff()
    {
        if (CurGameState.Value != GameState.Overworld)
        {
            World.Log.Info("wtf, trying to toggle off overworld pause menu when game status is not in overworld");
            return;
        }
        if (!OwInPauseMenuVar.Value)
        {
            World.Log.Info("wtf, trying to toggle off OW pause menu when OW already NOT paused");
            return;
        }
        Fade.Unpause(() =>
        {
            OwInPauseMenuVar.Value = false;
            OverworldPauseMenuBase.SetActive(false);
        });
    }

    public void TryTogglePuzzlePauseOn()
    {
        if (CurGameState.Value != GameState.Puzzle)
        {
            World.Log.Info("wtf, trying to toggle on puzzle pause menu when game status is not in Puzzle");
            return;
        }
        if (CurPuzzleScreenStatus.Value == PuzzleScreenStatus.PauseMenu)
        {
            World.Log.Info("wtf, trying to toggle on puzzle pause menu when puzzle screen status is already paused");
            return;
        }
        if (CurPuzzleStatus.Value != PuzzleStatus.InProgress)
        {
            World.Log.Info("cannot pause puzzle unless it is in progress...(not during cleanup or generation");
            return;
        }
        PuzzleLevelLabel.Text = CurPuzzleLabelVar.Value;
        CurPuzzleScreenStatus.Value = PuzzleScreenStatus.PauseMenu;
        Fade.Pause(() =>
        {
            PuzzlePauseMenuBase.SetActive(true);
            PuzzlePauseResumeExitUI.SetExitButtonActive(CurPuzzleStatus.Value == PuzzleStatus.InProgress);
        });
    }

    /// <param name="alsoExitPuzzle">Leave the puzzle for the map once the darkening has lifted.</param>
    public void TryTogglePuzzlePauseOff(bool alsoExitPuzzle)
    {
        if (CurGameState.Value != GameState.Puzzle)
        {
            World.Log.Info("wtf, trying to toggle off puzzle pause menu when game status is not in Puzzle");
            return;
        }
        if (CurPuzzleScreenStatus.Value != PuzzleScreenStatus.PauseMenu)
        {
            World.Log.Info("wtf, trying to toggle off puzzle pause menu when puzzle screen status is not paused");
            return;
        }
        Fade.Unpause(
            () =>
            {
                CurPuzzleScreenStatus.Value = PuzzleScreenStatus.InPuzzle;
                PuzzlePauseMenuBase.SetActive(false);
                PuzzleUnpauseEvent.Raise();
            },
            () =>
            {
                if (alsoExitPuzzle) ExitPuzzleButtonPressedEvent.Raise();
            });
    }
}
