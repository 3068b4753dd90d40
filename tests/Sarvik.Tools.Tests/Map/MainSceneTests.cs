/*
 * Plays the main scene from a new game, or from a save written by hand, and checks where the
 * player stands, which nodes are open and what is drawn. MapPlayer solves puzzles and presses
 * nodes, MenuPlayer goes through the pause menu, and the signals and the save file show the
 * outcome. The tests share one data folder per case through Start, so a second Start within a test
 * acts as a restart. PlayTo brings a game to a given stage for the restart test, which then
 * compares the resumed game with the levels PlayTo returned.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Backdrop;
using Sarvik.Game.Overworld.Graph;
using Sarvik.Game.Overworld.Paths;
using Sarvik.Game.Presentation.Backgrounds;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Map;

/// <summary>The game as one scene: a new game starts in its first puzzle, and a restart at any stage resumes where it should.</summary>
public sealed class MainSceneTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-main-");

    public void Dispose() => _data.Delete(true);

    /// <summary>
    /// A second call in the same test opens the same folder, so the new player begins from the save
    /// that the first one left there.
    /// </summary>
    private Player Start() => Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName });

    /// <summary>
    /// LevelData is null on nodes that hold no puzzle, hence the ?. in the search. A level name
    /// that is on no node makes First throw, so a misspelt name cannot pass unnoticed.
    /// </summary>
    private static OverworldDAGNode Node(MapPlayer map, string level) =>
        map.Progression.Dags.SelectMany(d => d.AllNodes).First(n => n.LevelData?.Name == level);

    [Fact]
    public void A_new_game_starts_inside_the_first_puzzle_and_comes_out_onto_the_map()
    {
        var player = Start();
        var map = new MapPlayer(player);
        Assert.True(map.InPuzzle);
        Assert.Equal("dawn", map.SolveCurrentPuzzle());
        map.WaitForMap();
        Assert.Equal(OWDAGNodeStatus.Solved, Node(map, "dawn").NodeStatus);
        Assert.Equal(OWDAGNodeStatus.Unlocked, Node(map, "ember").NodeStatus);
        Assert.Equal(GameState.Overworld, player.Game.PuzzleSignals.CurGameState.Value);
        // One solve counts once, although two nodes have changed their status by now.
        Assert.Equal(1, player.Game.GameProgressInfo.NumLevelsCompleted);

        // Only the path in the camera's view is drawn: world 1's, not the far side of the ring.
        player.Step();
        var segments = player.Find<OWSplineSegmentController>().SplineSegments;
        // A segment is found by a level whose node lies on it. The near one is checked on its
        // completed line and the far one on its revealed line.
        Assert.True(segments.First(s => s.NodeAndNormalizedTs.Any(n => n.DagNode.LevelData?.Name == "ember")).SplineSegmentRender.PolylineCompleted.InView);
        Assert.False(segments.First(s => s.NodeAndNormalizedTs.Any(n => n.DagNode.LevelData?.Name == "kindred")).SplineSegmentRender.PolylineRevealed.InView);
    }

    [Fact]
    public void The_map_field_holds_its_place_on_the_camera_through_the_dive_into_a_puzzle_and_lets_go_once_the_map_is_hidden()
    {
        var player = Start();
        var map = new MapPlayer(player);
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        var field = player.Find<OWBackgroundParallaxCamFollow>();
        Assert.False(field.InZoomIn);

        map.Press(Node(map, "ember"));
        // No wait comes before this check: the field must already be in its zoom when Press
        // returns.
        Assert.True(field.InZoomIn);
        map.WaitForPuzzle();
        // WaitForPuzzle is not taken as the end of the dive. The field lets go only with the
        // transition, so that variable is awaited before the last check.
        player.WaitUntil(() => !player.Game.OverworldSignals.InOWPuzzleTransitionVar.Value, 10, "the dive ends");
        Assert.False(field.InZoomIn);
    }

    /// <summary>
    /// Each camera that draws has its own field behind it at every step of the dive and of the pull-out, so neither pops;
    /// once the puzzle fills the view the map's field rests, and once the map is back the puzzle's does.
    /// </summary>
    [Fact]
    public void The_map_field_rests_while_a_puzzle_fills_the_view_and_each_drawing_camera_keeps_its_field_through_the_dives()
    {
        var player = Start();
        var map = new MapPlayer(player);
        // A new game resumes inside its first puzzle, without a dive: both fields stand until the first pull-out.
        var mapField = player.Find<OWBackgroundParallaxSpline>().Object;
        // Both objects are looked up once, while both fields stand, and the same references are
        // read through the dive and the pull-out.
        var puzzleField = player.Find<BackgroundSwitcher>().Object;
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        var cameras = player.Game.CameraConfig;
        var transition = player.Game.OverworldSignals.InOWPuzzleTransitionVar;
        // The state at rest on the map, as a pair of map field and puzzle field. The dive must
        // turn it into (false, true) and the pull-out must bring it back.
        Assert.Equal((true, false), (mapField.ActiveInHierarchy, puzzleField.ActiveInHierarchy));

        var distortion = cameras.PuzzleCamera.Value.Object.Get<ImageEffect>()!;
        // Gathered with &= over both transitions, so a single bad step leaves it false for good.
        // It is asserted only at the end of the test.
        var distortionOffWhileSmall = true;

        void StepThroughTransition()
        {
            // The first step runs even if the transition has not been raised yet, and later ones
            // only while it lasts. The limit of 600 keeps a transition that never ends from
            // hanging the test; the assert after the loop then fails instead.
            for (var steps = 0; steps < 600 && (steps == 0 || transition.Value); steps++)
            {
                player.Step();
                // The distortion is made for the whole view: it is off while the puzzle draws into the node.
                if (cameras.PuzzleCamera.Value.Viewport.Width < 0.99f) distortionOffWhileSmall &= !distortion.Enabled;
                // The check runs one way only: a drawing camera needs its field, but a field may
                // stand while its camera is off. During a dive both cameras can be active, and
                // then both fields must be.
                if (cameras.OverworldCamera.Value.Object.ActiveInHierarchy) Assert.True(mapField.ActiveInHierarchy, $"the map field is off at step {steps}");
                if (cameras.PuzzleCamera.Value.Object.ActiveInHierarchy) Assert.True(puzzleField.ActiveInHierarchy, $"the puzzle field is off at step {steps}");
            }
            Assert.False(transition.Value);
        }

        map.Press(Node(map, "ember"));
        StepThroughTransition();
        Assert.Equal((false, true), (mapField.ActiveInHierarchy, puzzleField.ActiveInHierarchy));
        Assert.True(distortion.Enabled, "the distortion is back once the puzzle fills the screen");

        map.WaitForPuzzle();
        player.Seconds(1);
        var menus = new MenuPlayer(player);
        menus.Press(Key.Escape);
        menus.WaitFor("UI.Pause.ExitToMap");
        player.Seconds(0.8f);
        menus.Press("UI.Pause.ExitToMap", finger: false);
        // This wait must come before the stepping. Without it the loop could take its one free
        // step, find the transition still false and end, and the pull-out would go by unchecked.
        player.WaitUntil(() => transition.Value, 5, "the pull-out starts");
        StepThroughTransition();
        Assert.Equal((true, false), (mapField.ActiveInHierarchy, puzzleField.ActiveInHierarchy));
        Assert.True(distortionOffWhileSmall, "the distortion was on while the puzzle drew into the node");
    }

    [Theory]
    [InlineData("no-such-level")]
    [InlineData("ember")]
    public void A_save_inside_a_puzzle_that_is_gone_or_locked_opens_on_the_map_over_the_first_world(string level)
    {
        // Written before Start, so the game finds it as its own save. It claims to be inside a
        // puzzle but lists no solves, which leaves "ember" locked, while "no-such-level" is on no
        // node at all.
        File.WriteAllText(Path.Combine(_data.FullName, "sarvik-save.persist"),
            $$"""{"solvedLevelInfos":[],"lastEnteredLevelName":"{{level}}","lastWasInPuzzle":true,"firstSaveHappened":true}""");
        var player = Start();
        player.Seconds(1);
        var map = new MapPlayer(player);
        Assert.False(map.InPuzzle);
        // Index 0 is the first world, where the map must open when the level in the save cannot be
        // entered.
        Assert.Equal(0, player.Game.OverworldSignals.CurOWDagIdx.Value);
        Assert.Equal(OWDAGNodeStatus.Locked, Node(map, "ember").NodeStatus);
        map.WaitForMap();
    }

    [Fact]
    public void Leaving_a_puzzle_unsolved_writes_the_save_at_once_and_ends_the_show_in_one_step_without_a_walk()
    {
        var player = Start();
        var map = new MapPlayer(player);
        map.SolveCurrentPuzzle();
        map.WaitForMap();
        map.Press(map.NextPuzzle()!);
        map.WaitForPuzzle();
        var save = Path.Combine(_data.FullName, "sarvik-save.persist");
        // The text spans two neighbouring fields, so this also relies on their order in the file
        // and on JSON written without spaces.
        Assert.Contains("\"lastEnteredLevelName\":\"ember\",\"lastWasInPuzzle\":true", File.ReadAllText(save));

        var heard = new List<(string What, long Frame)>();
        var os = player.Game.OverworldSignals;
        // The frame number is kept with the name, so the checks can tell both the order of the
        // events and whether they fell in the same frame.
        void Heard(string what) => heard.Add((what, player.World.Time.FrameCount));
        // The three listeners are set up once the player is inside "ember", so the events of the
        // first solve's return to the map are not in the list. Each is disposed when the method
        // ends.
        using var shown = new Hearing(os.OwShowAnimationFinishedEvent, () => Heard("shown"));
        using var settled = new Hearing(os.OwShowAnimWithPotentialUnlockFinishedEvent, () => Heard("settled"));
        using var walked = new Hearing(os.PuzzleCompletedOWAnimFinishedEvent, () => Heard("walked"));
        player.Seconds(1);
        var menus = new MenuPlayer(player);
        menus.Press(Key.Escape);
        menus.WaitFor("UI.Pause.ExitToMap");
        player.Seconds(0.8f);
        menus.Press("UI.Pause.ExitToMap", finger: false);
        map.WaitForMap();
        // Only the second field has changed since the check made on entry: the level stays the
        // last one entered, but the player is no longer in it.
        Assert.Contains("\"lastEnteredLevelName\":\"ember\",\"lastWasInPuzzle\":false", File.ReadAllText(save));

        // Comparing the whole list also proves that "walked" was not heard, since a third entry
        // would make it fail.
        Assert.Equal(["shown", "settled"], heard.Select(h => h.What));
        // Equal frame numbers mean that nothing was waited for between the end of the show and the
        // settled event.
        Assert.Equal(heard[0].Frame, heard[1].Frame);
        Assert.Equal(OWDAGNodeStatus.Unlocked, Node(map, "ember").NodeStatus);
    }

    /// <summary>
    /// The points at which a game is broken off. PlayTo reaches each by play, and the restart test
    /// has one case for each saying where the game must resume.
    /// </summary>
    public enum Stage { InsideAPuzzle, OnTheWinScreen, OnTheMap, AfterAFinalLock, AfterANewWorldsFirstSolve }

    [Theory]
    [InlineData(Stage.InsideAPuzzle)]
    [InlineData(Stage.OnTheWinScreen)]
    [InlineData(Stage.OnTheMap)]
    [InlineData(Stage.AfterAFinalLock)]
    [InlineData(Stage.AfterANewWorldsFirstSolve)]
    public void A_restart_resumes_where_the_player_was_with_every_solve_kept(Stage stage)
    {
        var map = new MapPlayer(Start());
        // Nothing is told to save here: the restart has only what the game itself wrote to the
        // data folder while it was played to the stage.
        var solved = PlayTo(map, stage);

        var again = Start();
        var resumed = new MapPlayer(again);
        again.Seconds(1);
        Assert.All(solved, level => Assert.Equal(OWDAGNodeStatus.Solved, Node(resumed, level).NodeStatus));
        // The loop above finds lost solves; this count also finds extra ones, since every entry in
        // the list stands for one solved level.
        Assert.Equal(solved.Count, again.Game.GameProgressInfo.NumLevelsCompleted);
        var signals = again.Game.OverworldSignals;
        switch (stage)
        {
            case Stage.InsideAPuzzle:
                Assert.True(resumed.InPuzzle);
                // Solving it shows that the resumed puzzle can really be played, not only that the
                // right one was opened.
                Assert.Equal("ember", resumed.SolveCurrentPuzzle());
                break;
            case Stage.OnTheWinScreen:
                // Closed while the solve was being admired: it counts, and the game opens on the map with the next puzzle open.
                Assert.False(resumed.InPuzzle);
                Assert.Equal(OWDAGNodeStatus.Unlocked, Node(resumed, "ember").NodeStatus);
                break;
            case Stage.OnTheMap:
                Assert.False(resumed.InPuzzle);
                Assert.Equal(0, signals.CurOWDagIdx.Value);
                break;
            case Stage.AfterAFinalLock:
                // The new world holds no solve yet, so the game returns to the lock that opened it, to be pressed again.
                Assert.False(resumed.InPuzzle);
                Assert.Equal(0, signals.CurOWDagIdx.Value);
                // The final lock is open again but not solved, although it had been pressed before
                // the restart. That is why "first-loop", behind it, is locked once more.
                Assert.Equal(OWDAGNodeStatus.Unlocked, resumed.Progression.Dags[0].FinalNode.NodeStatus);
                Assert.Equal(OWDAGNodeStatus.Locked, Node(resumed, "first-loop").NodeStatus);
                break;
            case Stage.AfterANewWorldsFirstSolve:
                Assert.False(resumed.InPuzzle);
                // One solve in the second world is enough to make it the current one, and the lock
                // of the first world then stays solved.
                Assert.Equal(1, signals.CurOWDagIdx.Value);
                Assert.Equal(OWDAGNodeStatus.Solved, resumed.Progression.Dags[0].FinalNode.NodeStatus);
                Assert.Equal(OWDAGNodeStatus.Unlocked, Node(resumed, "crossing").NodeStatus);
                break;
        }
        // Holds for all stages. In the first one the puzzle has just been solved, so the wait
        // covers the way out of it as well.
        resumed.WaitForMap();
    }

    /// <summary>Plays a new game to the stage; returns the levels solved on the way.</summary>
    private static List<string> PlayTo(MapPlayer map, Stage stage)
    {
        // Must come first: it returns with the win screen still up, while the other stages go on
        // from the map.
        if (stage == Stage.OnTheWinScreen)
            return [map.SolveToWinScreen()];
        // The list starts with the first puzzle, solved here, so the steps added further down are
        // the later levels alone.
        var solved = new List<string> { map.SolveCurrentPuzzle() };
        map.WaitForMap();
        if (stage == Stage.OnTheMap)
            return solved;
        if (stage == Stage.InsideAPuzzle)
        {
            map.Press(map.NextPuzzle()!);
            map.WaitForPuzzle();
            return solved;
        }
        // The steps are played one by one as the loop asks for them, so leaving the loop is what
        // stops the game at the wanted stage. They are level names, mixed with lines such as
        // "world 1 complete".
        foreach (var step in map.PlayToLastFinalLock(2))
        {
            // Breaks before another step is asked for, so the lock has been pressed but
            // "first-loop" is not solved.
            if (step == "world 1 complete" && stage == Stage.AfterAFinalLock)
                break;
            // Lines about worlds are kept out of the list, or the restart test would look for a
            // node with such a name and count one solve too many.
            if (!step.StartsWith("world ", StringComparison.Ordinal))
                solved.Add(step);
            if (step == "first-loop")
                break;
        }
        // The last step may end before the map is back, so the restart is held until it is.
        map.WaitForMap();
        return solved;
    }
}
