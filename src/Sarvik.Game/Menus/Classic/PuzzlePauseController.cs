/*
 * Pauses and resumes a puzzle, with the shared screen status deciding which requests are accepted.
 * Escape and TryPausePuzzle lead to TogglePauseOn, which sets the status and lets the fade reveal
 * the level list and buttons. Escape, resume and a level press lead to TogglePauseOff, whose
 * callback restores the status, hides both and raises the unpause event. A level press also starts
 * the level load.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// The classic pause of the puzzles played one after another: Escape darkens the puzzle and shows the numbered levels with
/// resume and quit; a level button closes the menu and jumps to its level in the same step.
/// </summary>
public sealed class PuzzlePauseController : Component
{
    public required PuzzleLevelSeqUIGenerator SeqUIGenerator { get; init; }
    public required PuzzlePauseResumeExitUI ResumeExitUI { get; init; }
    public required SequentialLevelLoader SeqLevelLoader { get; init; }
    public required PauseDarkening Darkening { get; init; }
    public required PuzzleScreenStatusVariable CurPuzzleScreenStatus { get; init; }
    public required PuzzleStatusVariable CurPuzzleStatus { get; init; }
    public required GameEvent PuzzleUnpauseEvent { get; init; }
    public required AudioParameter PlayToPauseMixParameter { get; init; }

    private ClassicPauseFade? _fade;

    /// <summary>
    /// Made on first use, since a field initializer can't read World or the init properties.
    /// </summary>
    private ClassicPauseFade Fade => _fade ??= new(World, Darkening, PlayToPauseMixParameter);

    public bool FadeBGisOn => Fade.IsOn;
    public bool InAction => Fade.InAction;

    protected override void OnCreate()
    {
        // The list is hidden before its buttons are made, so showing it later runs its OnEnable
        // with the buttons present and marks the current level.
        SeqUIGenerator.Object.SetActive(false);
        SeqUIGenerator.GenerateButtons();
        ResumeExitUI.Object.SetActive(false);
        Fade.Reset();
    }

    protected override void OnUpdate()
    {
        // Escape in a text field ends the edit only.
        if (World.Input.TextInputThisStep || !World.Input.WasPressed(Key.Escape) || InAction) return;
        if (FadeBGisOn) TogglePauseOff();
        else TogglePauseOn();
    }

    public void TryPausePuzzle()
    {
        if (!InAction && !FadeBGisOn) TogglePauseOn();
    }

    public void OnLevelUIButtonClickedEvent(int levelIdx)
    {
        TogglePauseOff();
        // Starts without waiting for the darkening to lift; the token ties the load to this
        // component's life.
        World.Run(SeqLevelLoader.GoToLevel(DestroyToken, levelIdx));
    }

    public void OnPauseMenuResumeClicked() => TogglePauseOff();

    public void OnPauseMenuExitClicked() => World.RequestQuit();

    private void TogglePauseOn()
    {
        if (CurPuzzleScreenStatus.Value != PuzzleScreenStatus.InPuzzle)
        {
            World.Log.Info("wtf, trying to toggle on pause menu when game status already paused");
            return;
        }
        if (CurPuzzleStatus.Value != PuzzleStatus.InProgress)
        {
            World.Log.Info("wtf, can only pause menu if puzzle status InProgress");
            return;
        }
        // Set before the darkening starts, so a second Escape while it is still coming on is
        // refused by the check above.
        CurPuzzleScreenStatus.Value = PuzzleScreenStatus.PauseMenu;
        Fade.Pause(() =>
        {
            // Checked again because the status may have changed while the screen darkened; then
            // only the resume and exit UI appears.
            if (CurPuzzleStatus.Value == PuzzleStatus.InProgress) SeqUIGenerator.Object.SetActive(true);
            ResumeExitUI.Object.SetActive(true);
        });
    }

    private void TogglePauseOff()
    {
        if (CurPuzzleScreenStatus.Value != PuzzleScreenStatus.PauseMenu)
        {
            World.Log.Info("wtf, trying to toggle off pause menu when game status is not paused");
            return;
        }
        Fade.Unpause(() =>
        {
            CurPuzzleScreenStatus.Value = PuzzleScreenStatus.InPuzzle;
            SeqUIGenerator.Object.SetActive(false);
            ResumeExitUI.Object.SetActive(false);
            PuzzleUnpauseEvent.Raise();
        });
    }
}
