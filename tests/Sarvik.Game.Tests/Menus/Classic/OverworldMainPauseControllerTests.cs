/*
 * Checks the classic pause on the map and in a puzzle: which requests are refused, what changes at
 * once, and what waits for the darkening. A ClassicMenuFixture supplies the controller, and the
 * tests drive it by Escape or by calling its toggle and click methods. Time scale, audio mix and
 * screen status switch immediately, while menus appear and the exit event is raised only after a
 * fade. Many tests therefore check once right after the action and again after some stepped time.
 */
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Tests.Menus.Classic;

public sealed class OverworldMainPauseControllerTests
{
    /// <summary>
    /// The first two cases are refused for the puzzle's status and the last for the screen's, which
    /// already says paused although this controller has not paused anything.
    /// </summary>
    [Theory]
    [InlineData(PuzzleStatus.Generating, PuzzleScreenStatus.InPuzzle, "cannot pause puzzle unless it is in progress...(not during cleanup or generation")]
    [InlineData(PuzzleStatus.CleaningUp, PuzzleScreenStatus.InPuzzle, "cannot pause puzzle unless it is in progress...(not during cleanup or generation")]
    [InlineData(PuzzleStatus.InProgress, PuzzleScreenStatus.PauseMenu, "wtf, trying to toggle on puzzle pause menu when puzzle screen status is already paused")]
    public void A_puzzle_pause_refused_logs_its_line_and_changes_nothing(PuzzleStatus status, PuzzleScreenStatus screen, string line)
    {
        var f = new ClassicMenuFixture(status: status);
        f.ScreenStatus.Value = screen;

        f.PressEscape();
        // Waits longer than a fade takes, so a darkening or menu started in spite of the refusal
        // would be visible by now.
        f.Seconds(0.5f);

        Assert.Contains(line, f.Log.Lines);
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.Equal(screen, f.ScreenStatus.Value);
        Assert.False(f.Darkening.Image.Object.ActiveSelf);
        Assert.False(f.PuzzleMenu.ActiveSelf);
        Assert.Equal(0, f.MixValue);
    }

    [Fact]
    public void Toggling_the_wrong_menu_for_the_game_state_is_refused_with_its_line()
    {
        var f = new ClassicMenuFixture(GameState.Overworld);
        f.Pause.TryTogglePuzzlePauseOn();
        f.Pause.TryToggleOverworldPauseOff();
        f.GameStateVar.Value = GameState.Puzzle;
        f.Pause.TryToggleOverworldPauseOn();

        // The whole log is compared, so each refused call must write exactly one line, in call
        // order, and setting up the fixture must write none.
        Assert.Equal(
            [
                "wtf, trying to toggle on puzzle pause menu when game status is not in Puzzle",
                "wtf, trying to toggle off OW pause menu when OW already NOT paused",
                "wtf, trying to toggle on overworld pause menu when game status is not in overworld",
            ], f.Log.Lines);
        Assert.Equal(1, f.World.Time.TimeScale);
    }

    [Fact]
    public void Escape_on_the_map_stops_time_at_once_shows_the_menu_after_the_darkening_and_Escape_again_lifts_it()
    {
        var f = new ClassicMenuFixture(GameState.Overworld);
        f.PressEscape();
        // The time scale drops within the key press, but the menu stays hidden until the darkening
        // is done. The fade still finishes while the scale is 0, so it cannot depend on scaled
        // time.
        Assert.Equal(0, f.World.Time.TimeScale);
        Assert.True(f.OverworldSignals.OwInPauseMenuVar.Value);
        Assert.Equal(1, f.MixValue);
        Assert.False(f.MapMenu.ActiveSelf);
        f.Seconds(0.3f);
        Assert.True(f.Pause.FadeBGisOn);
        Assert.True(f.MapMenu.ActiveSelf);
        // The darkening stops at a quarter opacity, so the map stays visible behind the menu.
        Assert.Equal(0.25f, f.Darkening.Image.Alpha);

        f.PressEscape();
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.False(f.MapMenu.ActiveSelf);
        Assert.False(f.OverworldSignals.OwInPauseMenuVar.Value);
        // Unpausing gives back time and hides the menu at once, and InAction stays true until the
        // darkening has faded out.
        Assert.True(f.Pause.InAction);
        f.Seconds(0.3f);
        Assert.False(f.Pause.InAction);
        Assert.False(f.Darkening.Image.Object.ActiveSelf);
    }

    [Fact]
    public void A_second_Escape_while_the_darkening_comes_in_is_refused_as_already_paused()
    {
        var f = new ClassicMenuFixture();
        f.PressEscape();
        f.PressEscape();

        Assert.Contains("wtf, trying to toggle on puzzle pause menu when puzzle screen status is already paused", f.Log.Lines);
        // The refused press must not cancel the first one: its fade carries on and ends with the
        // menu and its exit button shown.
        f.Seconds(0.3f);
        Assert.True(f.Pause.FadeBGisOn);
        Assert.True(f.ResumeExit.ExitButton!.ActiveSelf);
    }

    [Fact]
    public void The_exit_button_unpauses_at_once_and_leaves_the_puzzle_only_when_the_darkening_has_faded_out()
    {
        var f = new ClassicMenuFixture();
        f.Pause.TryTogglePuzzlePauseOn();
        // 42 steps let the pause finish fading in, so the exit starts from a settled menu.
        f.Seconds(0.35f);

        f.Pause.OnPuzzlePauseMenuExitClicked();
        Assert.Equal(PuzzleScreenStatus.InPuzzle, f.ScreenStatus.Value);
        Assert.Equal(1, f.World.Time.TimeScale);
        // After 30 steps the exit must not have been raised yet, and after 12 more it must have
        // been raised exactly once.
        f.Seconds(0.25f);
        Assert.Equal(0, f.Exits);
        f.Seconds(0.1f);
        Assert.Equal(1, f.Exits);
        Assert.False(f.Pause.InAction);
    }

    [Fact]
    public void Mark_as_solved_is_raised_at_once_while_the_darkening_still_fades_and_does_not_leave_the_puzzle()
    {
        var f = new ClassicMenuFixture();
        f.Pause.TryTogglePuzzlePauseOn();
        f.Seconds(0.35f);

        f.Pause.OnPuzzlePauseMenu_DebugMarkAsSolved();
        // Checked with no step in between, so the event has to be raised inside the call itself.
        Assert.Equal(1, f.MarkedSolved);
        Assert.True(f.Pause.InAction);
        // 48 steps is longer than the exit button needed to leave the puzzle, so an exit wrongly
        // tied to this fade would have been counted.
        f.Seconds(0.4f);
        Assert.Equal(0, f.Exits);
    }
}
