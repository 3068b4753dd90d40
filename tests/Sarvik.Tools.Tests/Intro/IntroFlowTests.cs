/*
 * Runs the whole game headless from the intro scene and checks the hand-over to the main scene.
 * The tests share one rhythm: start a player on a temporary data folder, wait until the game has
 * loaded behind the intro, click, then wait until the intro scene is gone. The wait before the
 * click matters, because a click during loading is dropped. What comes after the hand-over depends
 * on the save file, which has to be in the folder before the player starts.
 */
using System.Numerics;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Intro.HandOver;
using Sarvik.Game.Intro.Loading;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Intro;

/// <summary>The game as a player starts it: the intro, one click, and the game arriving where the save left off.</summary>
public sealed class IntroFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own empty
    /// folder and no save leaks into the next. Dispose deletes it with its contents.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-intro-");

    public void Dispose() => _data.Delete(true);

    public enum Save { New, OnTheMap, InAPuzzle }

    private Player Start(IntroZoomType zoom, bool spiral = false) => Player.Start(new PlayerOptions
    {
        DataFolder = _data.FullName,
        IntroBlend = zoom,
        SpiralBackground = spiral,
    });

    /// <summary>
    /// Save.New writes nothing, so the player finds no save in the folder. The other two differ
    /// only in lastWasInPuzzle: both have "dawn" solved and "ember" entered last, and the flag
    /// decides between arriving on the map and arriving in "ember".
    /// </summary>
    private void WriteSave(Save save)
    {
        var inPuzzle = save == Save.InAPuzzle ? "true" : "false";
        if (save != Save.New)
            File.WriteAllText(Path.Combine(_data.FullName, "sarvik-save.persist"),
                $$"""{"sch_ver":"0.2.1","solvedLevelNames":["dawn"],"lastEnteredLevelName":"ember","lastWasInPuzzle":{{inPuzzle}},"firstSaveHappened":true}""");
    }

    private static IntroSceneLoader Loader(Player player) => player.Find<IntroSceneLoader>();

    private static void ClickToStart(Player player)
    {
        // OwLoadedAndIntroFinished is the gate for the click. Without this wait the click would be
        // ignored and the callers' wait for the intro to unload would time out.
        player.WaitUntil(() => Loader(player).OwLoadedAndIntroFinished, 20, "the game loads behind the intro");
        player.Click(Vector2.Zero);
    }

    [Theory]
    [InlineData(IntroZoomType.ZoomIntoOrb, Save.New)]
    [InlineData(IntroZoomType.ZoomIntoOrb, Save.OnTheMap)]
    [InlineData(IntroZoomType.ZoomIntoOrb, Save.InAPuzzle)]
    [InlineData(IntroZoomType.Crossfade, Save.New)]
    [InlineData(IntroZoomType.Crossfade, Save.OnTheMap)]
    [InlineData(IntroZoomType.Crossfade, Save.InAPuzzle)]
    [InlineData(IntroZoomType.ZoomIntoBlob, Save.New)]
    [InlineData(IntroZoomType.ZoomIntoBlob, Save.OnTheMap)]
    [InlineData(IntroZoomType.ZoomIntoBlob, Save.InAPuzzle)]
    public void One_click_carries_the_player_from_the_intro_to_where_the_save_left_off(IntroZoomType zoom, Save save)
    {
        WriteSave(save);
        var player = Start(zoom);
        Assert.Equal("intro", player.World.ActiveScene!.Name);
        Assert.Equal(zoom, player.Find<IntroCameraTransitionController>().ZoomConfig.ZoomType);
        // The flag may still be unset before the first step has run, hence the allowance for frame
        // 0.
        Assert.True(player.Game.SceneTransitions.IntroSceneWasLoaded || player.World.Time.FrameCount == 0);
        ClickToStart(player);

        // The intro scene disappearing is the sign that the hand-over is complete; the checks
        // below on scenes and flags hold only from then on.
        player.WaitUntil(() => player.World.FindScene("intro") is null, 20, "the intro hands over and unloads");
        Assert.Equal("main", player.World.ActiveScene!.Name);
        Assert.Null(player.World.FindScene("empty_scene"));
        Assert.NotNull(player.World.FindScene("prewarm"));
        Assert.False(player.Game.SceneTransitions.IntroSceneWasLoaded);
        Assert.False(player.Game.OverworldSignals.CurrentlyInIntroVar.Value);

        var map = new MapPlayer(player);
        // Each save proves its arrival by a different route. With no save the player lands in the
        // first puzzle, "dawn", and solving it leads to the map. On the map a click must be
        // accepted at once. In a puzzle, the name returned by solving shows that "ember" was
        // reopened, not "dawn".
        switch (save)
        {
            case Save.New:
                Assert.True(map.InPuzzle);
                Assert.Equal("dawn", map.SolveCurrentPuzzle());
                map.WaitForMap();
                break;
            case Save.OnTheMap:
                map.WaitForMap();
                Assert.Equal(GameState.Overworld, player.Game.PuzzleSignals.CurGameState.Value);
                Assert.True(player.Game.OverworldInteractability.CanClick());
                break;
            case Save.InAPuzzle:
                Assert.True(map.InPuzzle);
                Assert.Equal("ember", map.SolveCurrentPuzzle());
                break;
        }
    }

    [Fact]
    public void The_first_picture_waits_for_the_intro_alone_and_the_game_is_made_the_step_after()
    {
        var player = Start(IntroZoomType.ZoomIntoOrb);
        // Start returns before any step has run, so the two steps below are exactly the first and
        // the second.
        Assert.Equal(0, player.World.Time.FrameCount);
        player.Step();
        // The window draws its first picture here.
        Assert.Null(player.World.FindScene("main"));
        // After the first step only the main scene is still missing; "prewarm" is already there.
        // The second step adds "main", which keeps that work out of the first picture.
        Assert.NotNull(player.World.FindScene("prewarm"));
        player.Step();
        Assert.NotNull(player.World.FindScene("main"));
    }

    [Fact]
    public void With_the_spiral_background_the_intro_curve_sweeps_large_round_the_orb_until_the_game_takes_over()
    {
        var player = Start(IntroZoomType.ZoomIntoOrb, spiral: true);
        var drawer = player.Find<Sarvik.Game.Intro.Curve.IntroSplineController>().BSplineDrawer.Transform;
        ClickToStart(player);
        // The one-argument Vector2 sets X and Y alike, so the curve is enlarged evenly. It is read
        // right after the click, while the intro still exists.
        Assert.Equal(new Vector2(Sarvik.Game.Intro.Curve.IntroSplineController.SpiralScale), drawer.LocalScale);
        player.WaitUntil(() => player.World.FindScene("intro") is null, 20, "the intro hands over and unloads");
        Assert.True(new MapPlayer(player).InPuzzle);
    }

    [Fact]
    public void The_hand_over_ends_with_the_map_it_hands_over_to()
    {
        var player = Start(IntroZoomType.ZoomIntoOrb);
        ClickToStart(player);
        // Long enough for the camera to have begun its dive but not to have finished it, so that
        // the map is removed in the middle of the hand-over.
        player.Seconds(0.4f);
        var handOver = player.Find<IntroCameraTransitionController>();
        var loaded = 0;
        // The counter hangs in the persistent scene, not in the intro or the main scene, whose
        // objects are what this test disturbs.
        player.World.PersistentScene.CreateObject("counter").Add(new Sarvik.Engine.Signals.EventListener(
            player.Game.OverworldSignals.MainSceneLoadCompletedEvent, () => loaded++));
        player.Find<Sarvik.Game.Overworld.Navigation.OverworldBrain>().Object.Destroy();
        player.Step(); // the brain goes at the end of the step
        // Taken after the step that removes the brain, so this is the size at which the dive must
        // freeze. The check below it rules out a dive that had never started, which would also
        // leave the size unchanged.
        var size = handOver.IntroCamera.OrthographicSize;
        Assert.True(size < handOver.ZoomConfig.IntroCamStartOrthoSize, "the intro camera had begun to close in");
        player.Seconds(4);
        // The dive stops where it was, and the map that is gone is neither set up nor said to have loaded.
        Assert.Equal(size, handOver.IntroCamera.OrthographicSize, 3);
        Assert.Equal(0, loaded);
    }

    [Fact]
    public void A_click_while_the_game_loads_is_ignored_and_many_clicks_raise_the_start_once()
    {
        var player = Start(IntroZoomType.ZoomIntoOrb);
        var starts = 0;
        player.World.PersistentScene.CreateObject("counter").Add(new Sarvik.Engine.Signals.EventListener<Sarvik.Engine.Scenes.SceneObject>(
            player.Game.OverworldSignals.IntroStartClickedWithCamControllerEvent, _ => starts++));
        player.Click(Vector2.Zero);
        player.WaitUntil(() => Loader(player).OwLoadedAndIntroFinished, 20, "the game loads behind the intro");
        // Time for a remembered early click to take effect once loading is over; the count must
        // still be 0.
        player.Seconds(0.5f);
        Assert.Equal(0, starts);

        // Two clicks in a row test the repeat within the same moment, and the third, half a second
        // later, tests it during the running hand-over. Together they may raise the event once.
        player.Click(Vector2.Zero);
        player.Click(Vector2.Zero);
        player.Seconds(0.5f);
        player.Click(Vector2.Zero);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void The_load_is_logged_in_order_and_the_intro_flag_lasts_as_long_as_the_intro_even_when_it_comes_back()
    {
        var log = new LinesLog();
        var player = Player.Start(new PlayerOptions { DataFolder = _data.FullName, Log = log });
        player.Step();
        Assert.True(player.Game.SceneTransitions.IntroSceneWasLoaded);
        player.WaitUntil(() => Loader(player).OwLoadedAndIntroFinished, 20, "the game loads behind the intro");
        var start = log.Lines.FindIndex(l => l.StartsWith("start scene load: ", StringComparison.Ordinal));
        var end = log.Lines.FindIndex(l => l.StartsWith("end scene load: ", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, and this one range covers that too. With start 3
        // and end 7 the range is 0 to 6 and passes; a missing start is below 0, and a missing end
        // makes the upper limit -2, which nothing meets.
        Assert.InRange(start, 0, end - 1);
        Assert.True(Seconds(log.Lines[start]) < Seconds(log.Lines[end]));

        player.Click(Vector2.Zero);
        player.WaitUntil(() => player.World.FindScene("intro") is null, 20, "the intro hands over and unloads");
        Assert.False(player.Game.SceneTransitions.IntroSceneWasLoaded);

        // The end of the credits loads the intro as the only scene: the start-up runs again and waits for a new click.
        player.World.LoadScene("intro");
        player.Steps(2);
        Assert.True(player.Game.SceneTransitions.IntroSceneWasLoaded);
        player.WaitUntil(() => Loader(player).OwLoadedAndIntroFinished, 20, "the game loads behind the intro again");
        // A second without a click shows that the click of the first run is not carried over: the
        // intro must still be there with nothing raised.
        player.Seconds(1);
        Assert.False(Loader(player).ClickAlreadyRaised);
        Assert.NotNull(player.World.FindScene("intro"));
        player.Click(Vector2.Zero);
        player.WaitUntil(() => player.World.FindScene("intro") is null, 20, "the second intro hands over");
        Assert.Equal("main", player.World.ActiveScene!.Name);
    }

    [Fact]
    public void Escape_during_the_intro_pauses_nothing_and_the_game_is_on_the_map_until_the_hand_over()
    {
        var player = Start(IntroZoomType.ZoomIntoOrb);
        player.WaitUntil(() => Loader(player).OwLoadedAndIntroFinished, 20, "the game loads behind the intro");
        // The map's state already holds while the intro waits. With no save, the hand-over then
        // moves it to Puzzle, which the last line checks.
        Assert.Equal(GameState.Overworld, player.Game.PuzzleSignals.CurGameState.Value);

        player.Press(Sarvik.Engine.Input.Key.Escape);
        player.Seconds(1);
        // A time scale of 1 means that the game runs on; the pause menu would have set it to 0.
        Assert.Equal(1, player.World.Time.TimeScale);
        Assert.Equal(PuzzleScreenStatus.InPuzzle, player.Game.PuzzleSignals.CurPuzzleScreenStatus.Value);

        ClickToStart(player);
        player.WaitUntil(() => player.World.FindScene("intro") is null, 20, "the intro hands over and unloads");
        Assert.Equal(GameState.Puzzle, player.Game.PuzzleSignals.CurGameState.Value);
    }

    [Fact]
    public void The_music_of_the_game_behind_the_intro_plays_while_the_intro_waits_for_its_click()
    {
        var player = Start(IntroZoomType.ZoomIntoOrb);
        player.WaitUntil(() => Loader(player).OwLoadedAndIntroFinished, 20, "the game loads behind the intro");
        var music = player.Find<Sarvik.Game.Presentation.Sound.MusicMachineUno>();
        player.WaitUntil(() => music.NotesSounded > 0, 40, "a note of the music machine");
        // The intro still present and its click not yet raised prove that the note sounded behind
        // the intro and not after a hand-over.
        Assert.NotNull(player.World.FindScene("intro"));
        Assert.False(Loader(player).ClickAlreadyRaised);
    }

    /// <summary>
    /// Reads the number after the last space, so a line ending in "load: 2.5" gives 2.5. The
    /// invariant culture keeps the point a decimal point on machines that use a comma.
    /// </summary>
    private static double Seconds(string line) =>
        double.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    private sealed class LinesLog : Sarvik.Engine.Storage.Log
    {
        public LinesLog() => ToConsole = false;

        public List<string> Lines { get; } = [];

        public override void Write(Sarvik.Engine.Storage.LogLevel level, string line)
        {
            // The lock keeps writes from several threads from corrupting the list.
            lock (Lines) Lines.Add(line);
        }
    }
}
