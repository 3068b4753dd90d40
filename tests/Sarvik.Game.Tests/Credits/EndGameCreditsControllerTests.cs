/*
 * Plays the credits roll from start to close on a fixture world and checks it from both sources,
 * the pause menu and the end of the game. Each test starts the roll inside the world's context,
 * then advances time by stepping, 120 steps to the second, and reads the controller's state, the
 * log and the in-credits flag. Pause rolls run with the time scale at zero, so they must move on
 * without scaled time. They can be sped up and left early, whereas an end-of-game roll takes input
 * only once it is through.
 */
using Sarvik.Engine.Input;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Tests.Credits;

public sealed class EndGameCreditsControllerTests
{
    [Fact]
    public void A_second_start_while_the_credits_are_open_changes_nothing_and_says_so_once()
    {
        var f = new CreditsFixture();
        f.World.RunInContext(() => f.Credits.TryRollCreditsFromPauseMenu());
        f.World.Step();

        // Asks with the other source, so a start that got through would show in
        // CurRollCreditsSource as well as in the log.
        f.World.RunInContext(() => f.Credits.TryStartRollCreditsScene(RollCreditsSource.EndOfGame));
        f.Seconds(0.5f);

        Assert.True(f.InCredits);
        Assert.Equal(RollCreditsSource.UIPause, f.Credits.CurRollCreditsSource);
        Assert.Single(f.Log.Lines, l => l == "not starting credits if they are already open");
        Assert.True(f.Credits.CreditsCanvas.Enabled);
        Assert.True(f.Credits.UiCamera.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(RollCreditsSource.UIPause, 300)]
    [InlineData(RollCreditsSource.EndOfGame, 70)]
    public void Holding_confirm_speeds_up_only_a_roll_from_the_pause_menu(RollCreditsSource source, float heldSpeed)
    {
        var f = new CreditsFixture();
        if (source == RollCreditsSource.UIPause) f.World.Time.TimeScale = 0;
        f.World.RunInContext(() => f.Credits.TryStartRollCreditsScene(source));
        // The roll does not scroll at once, so the measurement begins only when the text has
        // moved.
        f.StepUntil(() => f.Credits.CurScrollDisplacement > 0);
        var before = f.Credits.CurScrollDisplacement;

        f.Mouse(down: true);
        f.Seconds(1);

        Assert.Equal(heldSpeed, f.Credits.CurSpeed);
        // One second at the held speed should cover about that distance, within a tenth: 300 give
        // or take 30 from the pause menu. The ordinary 110 would fall well outside.
        Assert.Equal(heldSpeed, f.Credits.CurScrollDisplacement - before, 0.1 * heldSpeed);
        f.Mouse(down: false);
        f.World.Step();
        // Releasing the button brings a pause roll back to 110; the end-of-game roll stays at 70
        // throughout.
        Assert.Equal(source == RollCreditsSource.UIPause ? 110 : 70, f.Credits.CurSpeed);
    }

    [Fact]
    public void Back_leaves_a_pause_roll_even_before_it_scrolls_and_the_flag_falls_once_all_has_faded()
    {
        var f = new CreditsFixture();
        f.World.Time.TimeScale = 0;
        f.World.RunInContext(() => f.Credits.TryRollCreditsFromPauseMenu());
        f.Seconds(0.3f);
        Assert.Equal(0, f.Credits.CurScrollDisplacement);

        f.Key(Key.Escape);
        f.Seconds(0.25f);
        // A quarter of a second after Escape the fade is still running and the flag must hold. It
        // has to fall within the following half second.
        Assert.True(f.InCredits);
        f.Seconds(0.5f);

        Assert.False(f.InCredits);
        Assert.False(f.Credits.CreditsCanvas.Enabled);
        Assert.False(f.Credits.BackButton.Object.ActiveSelf);
        Assert.Equal(0, f.Credits.UnderlayFadeImage.Color.A);
        // The roll was stopped: it does not scroll on under closed canvases.
        f.Seconds(2);
        Assert.Equal(0, f.Credits.CurScrollDisplacement);
    }

    [Fact]
    public void A_pause_roll_closes_by_itself_a_second_after_it_has_scrolled_through()
    {
        var f = new CreditsFixture();
        f.World.Time.TimeScale = 0;
        f.World.RunInContext(() => f.Credits.TryRollCreditsFromPauseMenu());
        // The logged line marks the end of the scroll, so the closing delay is timed from there
        // and not from the start.
        f.StepUntil(() => f.Log.Lines.Contains("we are here now"));
        Assert.True(f.InCredits);
        Assert.True(f.Credits.CurScrollDisplacement >= f.Credits.AmountToDisplace - 2);

        f.Seconds(1.6f);

        Assert.False(f.InCredits);
    }

    [Fact]
    public void A_roll_whose_text_was_never_drawn_scrolls_until_its_last_line_has_left_the_top()
    {
        var f = new CreditsFixture();
        // Set before the roll starts, because the scroll distance has to come from measuring the
        // text in this font without a frame having been drawn.
        f.World.Screen.Font = new HalfEmFont();
        f.World.Time.TimeScale = 0;
        f.World.RunInContext(() => f.Credits.TryRollCreditsFromPauseMenu());
        f.StepUntil(() => f.Log.Lines.Contains("we are here now"), timeoutSecs: 300);
        // Measured afterwards in the same font, named outright.
        f.Credits.CreditsText.Font = f.World.Screen.Font;
        var text = f.Credits.CreditsText.Bounds;
        Assert.True(text.Height > f.Credits.CreditsCanvasScaler.CanvasRect.Height, "the text is taller than the screen");
        // Y is the lower edge of the text, so once it lies above the canvas's top edge the last
        // line is out of sight.
        Assert.True(text.Y > f.Credits.CreditsCanvasScaler.CanvasRect.YMax, $"the last line stopped at {text.Y}");
    }

    [Fact]
    public void At_the_end_of_the_game_no_input_counts_until_the_roll_is_through_then_confirm_fades_to_the_intro()
    {
        var f = new CreditsFixture();
        f.World.RunInContext(() => f.Credits.TryStartRollCreditsScene(RollCreditsSource.EndOfGame));
        f.Seconds(4);
        Assert.False(f.Credits.BackButton.Object.ActiveSelf);
        f.Mouse(down: true);
        f.Mouse(down: false);
        f.Key(Key.Escape);
        // Heard counts the raises of the fade-out event, so zero shows that neither the click nor
        // Escape got through.
        Assert.Equal(0, f.Heard);
        Assert.False(f.Credits.CanInteract);

        f.StepUntil(() => f.Credits.CanInteract);
        Assert.True(f.Credits.CurScrollDisplacement >= f.Credits.AmountToDisplace - 2);
        f.Mouse(down: true);
        f.Mouse(down: false);
        Assert.Equal(1, f.Heard);
        // A second click during the fade must not raise the event again.
        f.Mouse(down: true);
        f.Mouse(down: false);
        Assert.Equal(1, f.Heard);

        // The scene changes only after the fade: not yet at about 3.5 seconds from the click, but
        // done a second later.
        f.Seconds(3.5f);
        Assert.NotEqual(CreditsFixture.LeaveTo, f.World.ActiveScene?.Name);
        f.Seconds(1);
        Assert.Equal(CreditsFixture.LeaveTo, f.World.ActiveScene?.Name);
    }
}
