/*
 * Checks when the map and puzzle displays appear and go, using a UICoordinator that has been given
 * the two displays and the state they depend on, but no menus, modal, backdrop or input. Displays
 * builds and wires the scene; each test then raises map or puzzle signals, lets seconds pass where
 * a fade matters, and reads the map display's status and whether the puzzle canvas is enabled.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Scenes;
using static Sarvik.Game.Menus.InGameOverworldUIController;

namespace Sarvik.Game.Tests.Menus;

public sealed class UICoordinatorTests
{
    /// <summary>
    /// Holds one scene per test, with the coordinator bound to the signals of Map and
    /// PuzzleSignals, so that raising one of them is enough to drive the displays.
    /// </summary>
    private sealed class Displays
    {
        public Displays(GameState state)
        {
            // Set before the coordinator exists, so it never sees another state first.
            Map.GameState.Value = state;
            var game = new SarvikGame(new GameSetup { ContentFolder = MapHudFixture.ContentRoot });
            var puzzleCamera = Map.Scene.CreateObject("puzzle camera").Add(new Camera { OrthographicSize = 3 });
            Puzzle = PuzzleScene.BuildHud(Map.Scene, game, puzzleCamera).Controller;
            PuzzleCanvas = Map.Scene.AllObjects().Single(o => o.Name == "puzzle display").Require<Canvas>();
            // Only what the displays need is set. A test that opens a menu from here would find no
            // screens to fade; such flows belong with a fixture that supplies them.
            Ui = Map.Scene.CreateObject("ui").Add(new UICoordinator
            {
                CurGameState = Map.GameState,
                OwInPauseMenuVar = Map.Signals.OwInPauseMenuVar,
                OwInteractabilityState = Map.State,
                InGameOverworldUIController = Map.Controller,
                InGamePuzzleUIController = Puzzle,
            });
            // Comes last because it takes the finished coordinator.
            InGameDisplayWiring.BindDisplays(Map.Scene.CreateObject("wiring"), Ui, Map.Signals, PuzzleSignals);
        }

        public MapHudFixture Map { get; } = new(furthest: 2);
        public PuzzleSignals PuzzleSignals { get; } = new();
        public InGamePuzzleUIController Puzzle { get; }
        public Canvas PuzzleCanvas { get; }
        public UICoordinator Ui { get; }
        public CurUIStatus MapStatus => Map.Controller.Status;
    }

    /// <summary>
    /// In the map state the scene load alone is enough, with no puzzle load needed, and the
    /// puzzle's canvas stays off.
    /// </summary>
    [Fact]
    public void On_the_map_the_first_load_fades_the_map_display_in()
    {
        var d = new Displays(GameState.Overworld);
        d.Map.Signals.MainSceneLoadCompletedEvent.Raise();
        Assert.Equal(CurUIStatus.FadingIn, d.MapStatus);
        Assert.False(d.PuzzleCanvas.Enabled);
    }

    /// <summary>
    /// Both orders are run because either load may finish first; the check after the first signal
    /// proves that one is not enough.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_resume_inside_a_puzzle_shows_its_buttons_once_both_the_scene_and_the_puzzle_have_loaded_in_either_order(bool sceneFirst)
    {
        var d = new Displays(GameState.Puzzle);
        if (sceneFirst) d.Map.Signals.MainSceneLoadCompletedEvent.Raise();
        else d.PuzzleSignals.PuzzleLoadCompletedEvent.Raise();
        Assert.False(d.PuzzleCanvas.Enabled);

        if (sceneFirst) d.PuzzleSignals.PuzzleLoadCompletedEvent.Raise();
        else d.Map.Signals.MainSceneLoadCompletedEvent.Raise();

        Assert.True(d.PuzzleCanvas.Enabled);
        Assert.Equal(CurUIStatus.CompletelyFadedOut, d.MapStatus);
    }

    /// <summary>
    /// Raises the puzzle load twice with an exit between. The second must not show the buttons,
    /// since after an exit it is the end of the map's hide animation that does.
    /// </summary>
    [Fact]
    public void Only_the_first_puzzle_load_of_a_run_shows_the_buttons_by_itself()
    {
        var d = new Displays(GameState.Puzzle);
        d.Map.Signals.MainSceneLoadCompletedEvent.Raise();
        d.PuzzleSignals.PuzzleLoadCompletedEvent.Raise();
        d.PuzzleSignals.PuzzleLevelCompletedOrExitBeganEvent.Raise(true);
        d.Map.Seconds(0.5f);
        Assert.False(d.PuzzleCanvas.Enabled);

        d.PuzzleSignals.PuzzleLoadCompletedEvent.Raise();
        Assert.False(d.PuzzleCanvas.Enabled);

        d.Map.Signals.OwHideAnimationFinishedEvent.Raise();
        Assert.True(d.PuzzleCanvas.Enabled);
    }

    /// <summary>
    /// Follows the map display through two absences. It returns at once after the show animation,
    /// yet only after a delay following an unlock, which the last two waits bracket: alpha 0 at 3.9
    /// s, complete at 3.9 + 1.2 = 5.1 s.
    /// </summary>
    [Fact]
    public void The_map_display_goes_with_the_hide_and_a_world_unlock_and_comes_back_after_them()
    {
        var d = new Displays(GameState.Overworld);
        d.Map.Signals.MainSceneLoadCompletedEvent.Raise();
        d.Map.Seconds(1.1f);

        d.Map.Signals.OwHideAnimationBeganEvent.Raise();
        Assert.Equal(CurUIStatus.FadingOut, d.MapStatus);
        d.Map.Seconds(0.5f);
        d.Map.Signals.OwShowAnimWithPotentialUnlockFinishedEvent.Raise();
        Assert.Equal(CurUIStatus.FadingIn, d.MapStatus);
        d.Map.Seconds(1.1f);

        d.Map.Signals.DagUnlockAnimStartedEvent.Raise();
        Assert.Equal(CurUIStatus.FadingOut, d.MapStatus);
        d.Map.Seconds(0.5f);
        d.Map.Signals.DagUnlockAnimEndedEvent.Raise();
        d.Map.Seconds(3.9f);
        Assert.Equal(0, d.Map.Image("map pause button").Alpha);
        d.Map.Seconds(1.2f);
        Assert.Equal(CurUIStatus.CompletelyFadedIn, d.MapStatus);
    }

    /// <summary>
    /// The state starts as the map with no flag set, so the one change made in the switch is the
    /// sole reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("puzzle")]
    [InlineData("pause menu")]
    [InlineData("transition")]
    public void The_map_display_is_not_brought_back_inside_a_puzzle_over_the_pause_menu_or_during_a_transition(string why)
    {
        var d = new Displays(GameState.Overworld);
        switch (why)
        {
            case "puzzle": d.Map.GameState.Value = GameState.Puzzle; break;
            case "pause menu": d.Map.Signals.OwInPauseMenuVar.Value = true; break;
            default: d.Map.Signals.InOWPuzzleTransitionVar.Value = true; break;
        }

        d.Ui.TryFadeInOWInGameUI(false);

        Assert.Equal(CurUIStatus.CompletelyFadedOut, d.MapStatus);
    }
}
