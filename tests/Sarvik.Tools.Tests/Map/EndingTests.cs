/*
 * Plays the two ways into the credits and out of them again. One test writes a save with all
 * levels solved, presses the last final lock, sits through the finale and clicks back to the
 * start. The other opens the credits from the pause menu and returns to it. Both follow the same
 * credits signal, and the source recorded by the controller tells the two ways apart.
 */
using Sarvik.Engine.Input;
using Sarvik.Game.Credits;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Map;

/// <summary>The end of the game and the credits, played through input alone.</summary>
public sealed class EndingTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-ending-");

    public void Dispose() => _data.Delete(true);

    private Player Start(params string[] flags) => Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, Flags = flags });

    /// <summary>A save with every puzzle solved: the last world's final lock waits to be pressed.</summary>
    private void SaveEverySolve()
    {
        // The names come from the game's own level list, so the save stays complete when levels
        // are added or renamed. The save must be written before the player under test starts.
        var names = Player.Start(new PlayerOptions()).Game.Content.Levels.Levels.Select(l => l.Name).ToList();
        File.WriteAllText(Path.Combine(_data.FullName, "sarvik-save.persist"),
            $$"""{"sch_ver":"0.2.1","solvedLevelNames":[{{string.Join(",", names.Select(n => $"\"{n}\""))}}],"lastEnteredLevelName":"{{names[^1]}}","lastWasInPuzzle":false}""");
    }

    [Theory]
    [InlineData("useEncircleLayout=true")]
    [InlineData("useEncircleLayout=false")]
    public void The_last_final_lock_plays_the_finale_rolls_the_credits_and_a_click_after_them_starts_the_game_over(string layout)
    {
        SaveEverySolve();
        var player = Start(layout);
        var map = new MapPlayer(player);
        map.WaitForMap();
        var signals = player.Game.OverworldSignals;
        // With all puzzles solved the one final lock left to open should be that of the last
        // world, index 10; any other would not lead to the finale.
        var last = map.OpenFinalLock()!;
        Assert.Equal(10, last.Dag.DagIdx);

        map.Press(last);
        player.WaitUntil(() => signals.InCreditsSceneVar.Value, timeoutSeconds: 120, what: "the credits start");
        Assert.False(player.Game.OverworldInteractability.CanInteract());
        var credits = player.Find<EndGameCreditsController>();
        Assert.Equal(RollCreditsSource.EndOfGame, credits.CurRollCreditsSource);

        // A click during the roll does nothing; once it is through, one click fades back to the start.
        player.Click(player.ToWorld(new(640, 360)));
        // The flag still being set shows that the early click did not cut the credits short.
        Assert.True(signals.InCreditsSceneVar.Value);
        player.WaitUntil(() => credits.CanInteract, timeoutSeconds: 120, what: "the credits roll through");
        var restarted = false;
        using (new Hearing(signals.FinaleFadeOutToIntroStartedEvent, () => restarted = true))
        {
            // The event must come during the click itself, since the listener is dropped right
            // after it and no time passes in between.
            player.Click(player.ToWorld(new(640, 360)));
            Assert.True(restarted);
        }
        // Leaves time for the fade, after which the credits object must be gone and the completed
        // game written to the save.
        player.Seconds(4.5f);
        Assert.True(credits.Object.IsDestroyed);
        Assert.Contains("\"mainGameCompleted\":true", File.ReadAllText(Path.Combine(_data.FullName, "sarvik-save.persist")));
    }

    [Fact]
    public void About_from_the_pause_menu_rolls_over_it_holds_its_buttons_and_back_returns_to_it()
    {
        var player = Start();
        var map = new MapPlayer(player);
        var menus = new MenuPlayer(player);
        map.WaitForPuzzle();
        player.Seconds(1);
        var signals = player.Game.OverworldSignals;

        menus.Press(Key.Escape);
        menus.Press("UI.Pause.About", finger: false);
        player.WaitUntil(() => signals.InCreditsSceneVar.Value, 2, "the credits open");
        // The fades (the back button's is the longest, 2 s) and the second before the scroll.
        player.Seconds(3.5f);
        var credits = player.Find<EndGameCreditsController>();
        Assert.Equal(RollCreditsSource.UIPause, credits.CurRollCreditsSource);
        // The fades and the pause take 3 of the 3.5 seconds, so about half a second of scrolling
        // has to show here.
        Assert.True(credits.CurScrollDisplacement > 0);

        // The underlay takes the pointer: a click where Resume lies leaves the game paused.
        var resume = menus.Shown("UI.Pause.Resume");
        Assert.NotNull(resume);
        // The press goes to the pixel of the label, so whatever lies on top receives it, as with a
        // real pointer.
        menus.PressPixel(MenuPlayer.PixelOf(resume.Label), finger: false);
        player.Seconds(0.5f);
        Assert.Equal(PuzzleScreenStatus.PauseMenu, player.Game.PuzzleSignals.CurPuzzleScreenStatus.Value);
        Assert.True(signals.InCreditsSceneVar.Value);

        player.Press(Key.Escape);
        player.Seconds(0.7f);
        // Escape closes only the credits. The pause menu stays open and time still stands at 0, so
        // one key press must not undo both layers.
        Assert.False(signals.InCreditsSceneVar.Value);
        Assert.Equal(PuzzleScreenStatus.PauseMenu, player.Game.PuzzleSignals.CurPuzzleScreenStatus.Value);
        Assert.Equal(0, player.World.Time.TimeScale);

        // The menu beneath works again.
        menus.Press("UI.Pause.Resume", finger: false);
        menus.WaitGone("UI.Pause.Resume");
        Assert.Equal(1, player.World.Time.TimeScale);
    }
}
