/*
 * Tests UICoordinator through MenuStackFixture: first the menu stack with its pause, submenu,
 * modal, exit and quit flows, then the rules for when the map and puzzle displays show. A typical
 * test settles the fixture, acts by key or by a handler run in Do, settles again, and compares the
 * fade log and the overall paused state. Where timing is the point, it counts steps or seconds
 * instead of settling. Signals are raised directly to stand for what the map and the puzzle would
 * report.
 */
using Sarvik.Engine.Signals;
using Sarvik.Game.Foundation.State;
using static Sarvik.Game.Menus.InGameOverworldUIController;

namespace Sarvik.Game.Tests.Menus.Stack;

public sealed class UICoordinatorTests
{
    /// <summary>
    /// Gives a fixture with its main menu open and at rest. The log is cleared last, so the entries
    /// a test sees are only those of its own actions.
    /// </summary>
    private static MenuStackFixture Paused(GameState state)
    {
        var f = new MenuStackFixture(state);
        f.Settle();
        f.Escape();
        f.Settle();
        f.AssertPaused(true);
        f.Log.Clear();
        return f;
    }

    /// <summary>
    /// Both events write to one list, so a test sees which answer ran, how often, and in what
    /// order.
    /// </summary>
    private static ModalConfirmPayload Payload(List<string> answers)
    {
        var payload = new ModalConfirmPayload { ModalTextLocalizationKey = "Settings.ResetProgressWarning" };
        payload.OnConfirmEvent.Add(() => answers.Add("confirm"));
        payload.OnCancelEvent.Add(() => answers.Add("cancel"));
        return payload;
    }

    /// <summary>
    /// The stack goes 0, 1, 2, 1, 0: Escape opens the main menu, the settings button pushes a
    /// second screen, and two more presses take them off one by one. Only the main menu's name
    /// differs between map and puzzle.
    /// </summary>
    [Theory]
    [InlineData(GameState.Overworld)]
    [InlineData(GameState.Puzzle)]
    public void One_key_pauses_pops_a_submenu_and_unpauses_and_time_camera_and_mix_follow(GameState state)
    {
        var f = new MenuStackFixture(state);
        f.Settle();
        f.AssertPaused(false);

        f.Escape();
        // Read before settling: time must stop as the pause begins, not once the menu has faded
        // in.
        Assert.Equal(0, f.World.Time.TimeScale);
        f.Settle();
        f.AssertPaused(true);
        Assert.Equal(state == GameState.Overworld ? "ow main in" : "puzzle main in", f.Log.Single());

        f.Do(f.Ui.OnOWSettingsButtonClicked);
        f.Settle();
        f.AssertPaused(true, stackCount: 2);

        f.Escape();
        f.Settle();
        f.AssertPaused(true);
        var main = state == GameState.Overworld ? "ow main" : "puzzle main";
        // The main menu leaves as pushed and returns as popped, while the settings screen, being
        // the one added and removed, fades without either mark.
        Assert.Equal([$"{main} in", $"{main} out pushed", "settings in", "settings out", $"{main} in popped"], f.Log);

        f.Escape();
        f.Settle();
        f.AssertPaused(false);
        Assert.Equal($"{main} out", f.Log[^1]);
    }

    /// <summary>
    /// Nothing settles between the two presses and the click, so the last two arrive while the
    /// menu's fade is running. Had they been queued, the log would go on with a fade out or with
    /// the settings screen.
    /// </summary>
    [Fact]
    public void Presses_and_requests_met_during_a_transition_are_dropped_not_queued()
    {
        var f = new MenuStackFixture(GameState.Overworld);
        f.Settle();
        f.Escape();
        f.Escape();
        f.Do(f.Ui.OnOWSettingsButtonClicked);
        f.Settle();
        f.AssertPaused(true);
        Assert.Equal(["ow main in"], f.Log);
    }

    /// <summary>
    /// The first half tries to pause under the given status. The second pauses while in progress,
    /// then changes the status, to show that the same rule holds the menu open.
    /// </summary>
    [Theory]
    [InlineData(PuzzleStatus.Generating)]
    [InlineData(PuzzleStatus.CleaningUp)]
    public void A_puzzle_that_is_not_in_progress_cannot_be_paused_or_unpaused(PuzzleStatus status)
    {
        var f = new MenuStackFixture(GameState.Puzzle);
        f.PuzzleSignals.CurPuzzleStatus.Value = status;
        f.Escape();
        f.Settle();
        f.AssertPaused(false);

        f.PuzzleSignals.CurPuzzleStatus.Value = PuzzleStatus.InProgress;
        f.Escape();
        f.Settle();
        f.PuzzleSignals.CurPuzzleStatus.Value = status;
        f.Escape();
        f.Settle();
        f.AssertPaused(true);
    }

    /// <summary>
    /// Escape on an open modal counts as its cancel button: one cancel answer, one pop, and the
    /// stack goes from 2 to 1.
    /// </summary>
    [Theory]
    [InlineData(GameState.Overworld)]
    [InlineData(GameState.Puzzle)]
    public void Back_over_the_modal_cancels_once_and_leaves_the_menu_below_untouched(GameState state)
    {
        var f = Paused(state);
        var answers = new List<string>();
        f.Do(() => f.Ui.OnButtonToShowModalClicked(Payload(answers)));
        f.Settle();
        f.AssertPaused(true, stackCount: 2);
        Assert.Equal("Settings.ResetProgressWarning", f.Modal.Term);

        f.Escape();
        f.Settle();
        Assert.Equal(["cancel"], answers);
        // No entry for the main menu: unlike the settings screen, a modal neither fades out the
        // menu below it nor fades it in again on closing.
        Assert.Equal(["modal in", "modal out"], f.Log);
        f.AssertPaused(true);

        // The dismissed request's buttons answer no more.
        f.Do(f.Modal.Cancel);
        f.Do(f.Modal.Confirm);
        f.Settle();
        Assert.Equal(["cancel"], answers);
    }

    /// <summary>
    /// A cancel starts the modal's fade out within the call itself, so 0 steps are needed; a
    /// confirm runs its response at once but starts the fade out only in the next step.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_answer_runs_only_its_own_response_and_a_confirm_closes_a_frame_later(bool confirm, int stepsBeforePop)
    {
        var f = Paused(GameState.Overworld);
        var answers = new List<string>();
        f.Do(() => f.Ui.OnButtonToShowModalClicked(Payload(answers)));
        f.Settle();
        // Drops the "modal in" entry, so that the log can be compared with an empty list below.
        f.Log.Clear();

        f.Do(confirm ? f.Modal.Confirm : f.Modal.Cancel);
        Assert.Equal([confirm ? "confirm" : "cancel"], answers);
        Assert.Equal(stepsBeforePop == 0 ? ["modal out"] : [], f.Log);
        f.Steps(stepsBeforePop);
        Assert.Equal(["modal out"], f.Log);
        f.Settle();
        f.AssertPaused(true);
    }

    /// <summary>
    /// Three answers are given to one request: the first during the fade in, the same again two
    /// steps later, then the opposite one. Only the first may run its response.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_modal_answered_while_it_fades_in_answers_once_and_closes_when_the_fade_in_ends(bool confirm)
    {
        var f = Paused(GameState.Overworld);
        var answers = new List<string>();
        f.Do(() => f.Ui.OnButtonToShowModalClicked(Payload(answers)));
        // Two steps are enough for the modal to be set up and fading in, but not for the fade to
        // end.
        f.Steps(2);
        var answer = confirm ? f.Modal.Confirm : f.Modal.Cancel;
        f.Do(answer);
        f.Steps(2);
        f.Do(answer);
        f.Do(confirm ? f.Modal.Cancel : f.Modal.Confirm);
        f.Settle();

        Assert.Equal([confirm ? "confirm" : "cancel"], answers);
        // The early answer is not lost: the modal closes with no further input after its fade in.
        Assert.Equal(["modal in", "modal out"], f.Log);
        f.AssertPaused(true);
    }

    /// <summary>
    /// Setup runs even when the stack then refuses the modal, so the key is there although no fade
    /// was logged. A filled-in modal is therefore no sign of an open one.
    /// </summary>
    [Fact]
    public void A_modal_asked_for_while_playing_is_set_up_but_not_shown()
    {
        var f = new MenuStackFixture(GameState.Overworld);
        f.Settle();
        f.Do(() => f.Ui.OnButtonToShowModalClicked(Payload([])));
        f.Settle();
        Assert.Equal("Settings.ResetProgressWarning", f.Modal.Term);
        Assert.Empty(f.Log);
        f.AssertPaused(false);
    }

    /// <summary>
    /// With only the main menu open the exit goes through, and both events are raised once. With a
    /// second screen on the stack the unpause fails, nothing is raised, and both screens stay.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("settings", 0)]
    [InlineData("modal", 0)]
    public void Exit_to_the_map_unpauses_without_the_puzzle_display_and_raises_the_exit_only_when_the_unpause_succeeded(string? open, int exits)
    {
        var f = Paused(GameState.Puzzle);
        var unpaused = 0;
        // The using declaration keeps the listener registered until the test ends.
        using var _ = new Hearing(f.PuzzleSignals.PuzzleUnpausedEvent, () => unpaused++);
        if (open == "settings") f.Do(f.Ui.OnOWSettingsButtonClicked);
        if (open == "modal") f.Do(() => f.Ui.OnButtonToShowModalClicked(Payload([])));
        f.Settle();

        f.Do(f.Ui.OnExitPuzzleToOverworldPressed);
        f.Settle();

        Assert.Equal(exits, unpaused);
        Assert.Equal(exits, f.ExitsRaised);
        // For exits of 1 this expects the unpaused state, where the count of 2 plays no part.
        f.AssertPaused(exits == 0, stackCount: 2);
        // The puzzle is being left, so its display must stay hidden, whereas a plain resume brings
        // it back.
        if (exits == 1) Assert.False(f.PuzzleCanvas.Enabled);
    }

    [Fact]
    public void A_puzzle_resume_brings_its_display_back_and_tells_the_puzzle()
    {
        var f = Paused(GameState.Puzzle);
        var unpaused = 0;
        using var _ = new Hearing(f.PuzzleSignals.PuzzleUnpausedEvent, () => unpaused++);
        f.Do(f.Ui.OnPuzzleResumePressed);
        f.Settle();
        f.AssertPaused(false);
        Assert.Equal(1, unpaused);
        Assert.Equal(PuzzleScreenStatus.InPuzzle, f.PuzzleSignals.CurPuzzleScreenStatus.Value);
        Assert.True(f.PuzzleCanvas.Enabled);
    }

    /// <summary>
    /// No settling here: the request to quit must be set by the time the handler returns.
    /// </summary>
    [Fact]
    public void Exit_game_asks_the_program_to_end()
    {
        var f = Paused(GameState.Overworld);
        Assert.False(f.World.QuitRequested);
        f.Do(f.Ui.OnOWQuitGameClicked);
        Assert.True(f.World.QuitRequested);
    }

    /// <summary>
    /// Tries both ways to pause, the key and the on-screen button, since each must respect the
    /// transition flag.
    /// </summary>
    [Fact]
    public void A_pause_during_a_map_transition_is_refused()
    {
        var f = new MenuStackFixture(GameState.Overworld);
        f.Settle();
        f.Map.Signals.InOWPuzzleTransitionVar.Value = true;
        f.Escape();
        f.Do(f.Ui.OnInGamePausePressed);
        f.Settle();
        f.AssertPaused(false);
    }

    // The in-game displays.

    [Fact]
    public void On_the_map_the_first_load_fades_the_map_display_in()
    {
        var f = new MenuStackFixture(GameState.Overworld);
        // The status is read right after the raise, with no step between, so the fade has to begin
        // inside the signal's handler.
        f.Map.Signals.MainSceneLoadCompletedEvent.Raise();
        Assert.Equal(CurUIStatus.FadingIn, f.Map.Controller.Status);
        Assert.False(f.PuzzleCanvas.Enabled);
    }

    /// <summary>
    /// One of the two signals alone must leave the display hidden; the second shows it, whichever
    /// it is. The map display stays faded out throughout.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_resume_inside_a_puzzle_shows_its_buttons_once_both_the_scene_and_the_puzzle_have_loaded_in_either_order(bool sceneFirst)
    {
        var f = new MenuStackFixture(GameState.Puzzle);
        if (sceneFirst) f.Map.Signals.MainSceneLoadCompletedEvent.Raise();
        else f.PuzzleSignals.PuzzleLoadCompletedEvent.Raise();
        Assert.False(f.PuzzleCanvas.Enabled);

        if (sceneFirst) f.PuzzleSignals.PuzzleLoadCompletedEvent.Raise();
        else f.Map.Signals.MainSceneLoadCompletedEvent.Raise();

        Assert.True(f.PuzzleCanvas.Enabled);
        Assert.Equal(CurUIStatus.CompletelyFadedOut, f.Map.Controller.Status);
    }

    /// <summary>
    /// The first load shows the buttons because no map animation precedes it. After a puzzle has
    /// ended, a new load leaves them hidden until the map's hide animation has finished.
    /// </summary>
    [Fact]
    public void Only_the_first_puzzle_load_of_a_run_shows_the_buttons_by_itself()
    {
        var f = new MenuStackFixture(GameState.Puzzle);
        f.Map.Signals.MainSceneLoadCompletedEvent.Raise();
        f.PuzzleSignals.PuzzleLoadCompletedEvent.Raise();
        f.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent.Raise(true);
        // Gives the puzzle display time to fade out before its canvas is checked.
        f.Seconds(0.5f);
        Assert.False(f.PuzzleCanvas.Enabled);

        f.PuzzleSignals.PuzzleLoadCompletedEvent.Raise();
        Assert.False(f.PuzzleCanvas.Enabled);

        f.Map.Signals.OwHideAnimationFinishedEvent.Raise();
        Assert.True(f.PuzzleCanvas.Enabled);
    }

    /// <summary>
    /// After the show animation the display starts to return at once, but after an unlock it waits
    /// first: still fully transparent at 3.9 s, fully visible by 5.1 s.
    /// </summary>
    [Fact]
    public void The_map_display_goes_with_the_hide_and_a_world_unlock_and_comes_back_after_them()
    {
        var f = new MenuStackFixture(GameState.Overworld);
        f.Map.Signals.MainSceneLoadCompletedEvent.Raise();
        // Lets the fade in run its course, so that the hide starts from a visible display.
        f.Seconds(1.1f);

        f.Map.Signals.OwHideAnimationBeganEvent.Raise();
        Assert.Equal(CurUIStatus.FadingOut, f.Map.Controller.Status);
        f.Seconds(0.5f);
        f.Map.Signals.OwShowAnimWithPotentialUnlockFinishedEvent.Raise();
        Assert.Equal(CurUIStatus.FadingIn, f.Map.Controller.Status);
        f.Seconds(1.1f);

        f.Map.Signals.DagUnlockAnimStartedEvent.Raise();
        Assert.Equal(CurUIStatus.FadingOut, f.Map.Controller.Status);
        f.Seconds(0.5f);
        f.Map.Signals.DagUnlockAnimEndedEvent.Raise();
        f.Seconds(3.9f);
        Assert.Equal(0, f.Map.Image("map pause button").Alpha);
        f.Seconds(1.2f);
        Assert.Equal(CurUIStatus.CompletelyFadedIn, f.Map.Controller.Status);
    }

    /// <summary>
    /// Each case sets just one of three conditions, so each must be enough by itself to refuse the
    /// request. No load is raised, which leaves the call below as the only thing that could start a
    /// fade.
    /// </summary>
    [Theory]
    [InlineData("puzzle")]
    [InlineData("pause menu")]
    [InlineData("transition")]
    public void The_map_display_is_not_brought_back_inside_a_puzzle_over_the_pause_menu_or_during_a_transition(string why)
    {
        var f = new MenuStackFixture(GameState.Overworld);
        switch (why)
        {
            case "puzzle": f.Map.GameState.Value = GameState.Puzzle; break;
            case "pause menu": f.Map.Signals.OwInPauseMenuVar.Value = true; break;
            default: f.Map.Signals.InOWPuzzleTransitionVar.Value = true; break;
        }

        f.Do(() => f.Ui.TryFadeInOWInGameUI(false));

        Assert.Equal(CurUIStatus.CompletelyFadedOut, f.Map.Controller.Status);
    }

    /// <summary>
    /// Calls an action on each raise of an event from construction until disposal, so the count
    /// covers only that span.
    /// </summary>
    private sealed class Hearing : IEventListener, IDisposable
    {
        private readonly SharedEvent _event;
        private readonly Action _onRaised;

        public Hearing(SharedEvent e, Action onRaised)
        {
            _event = e;
            _onRaised = onRaised;
            e.Register(this);
        }

        public void OnRaised() => _onRaised();

        public void Dispose() => _event.Unregister(this);
    }
}
