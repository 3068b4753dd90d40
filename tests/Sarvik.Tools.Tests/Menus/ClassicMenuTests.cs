/*
 * Plays the classic pause menus in two scenes: the sequence, where the menu jumps to a chosen
 * level, and the classic map, where it resumes, leaves a puzzle or quits. Escape opens the menus
 * and the mouse presses their buttons. Each effect is then read from the pause controller, the
 * puzzle and map signals, the time scale and the world's request to quit. FadeBGisOn tells that
 * the darkening is fully on and InAction that it is still at work, so the tests wait on them
 * before they press or check.
 */
using Sarvik.Engine.Input;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>The classic menus played through the real scenes, by Escape and the mouse on the drawn buttons.</summary>
public sealed class ClassicMenuTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-classic-");

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void In_the_sequence_Escape_shows_the_levels_and_level_03_is_played_next()
    {
        var player = Player.Start(new PlayerOptions { Scene = "sequence" });
        var ps = player.Game.PuzzleSignals;
        var pause = player.Find<PuzzlePauseController>();
        var loader = player.Find<SequentialLevelLoader>();
        // Escape is pressed only once the puzzle is in play, so the pause meets a running level
        // and not one that is still loading.
        player.WaitUntil(() => ps.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 10, "the first puzzle is in play");

        player.Press(Key.Escape);
        player.WaitUntil(() => pause.FadeBGisOn, 2, "the darkening is on");
        Assert.Equal(0, player.World.Time.TimeScale);
        Assert.Equal(PuzzleScreenStatus.PauseMenu, ps.CurPuzzleScreenStatus.Value);
        // The labels count from 1 and the loader from 0, so "03" is the level at index 2.
        new MenuPlayer(player).PressText("03", finger: false);

        // The press closed the menu and the jump has begun: the puzzle in play is already on its way out.
        Assert.NotEqual(PuzzleStatus.InProgress, ps.CurPuzzleStatus.Value);
        Assert.Equal(1, player.World.Time.TimeScale);
        Assert.Equal(PuzzleScreenStatus.InPuzzle, ps.CurPuzzleScreenStatus.Value);
        // Both conditions are needed: the index alone could change before the new level can be
        // played.
        player.WaitUntil(() => loader.CurLevelIdx == 2 && ps.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 10, "level 03 is in play");
        Assert.Equal(player.Game.SequenceLevels.Levels[2].Name, loader.CurLevelLoadData.Name);
        // The puzzle left for the jump is not followed by the next one in line as well.
        player.Seconds(3);
        // After 3 seconds the index must still be 2. If the level that was left also counted as
        // finished, the loader would have gone on to 3.
        Assert.Equal(2, loader.CurLevelIdx);
        Assert.Equal(PuzzleStatus.InProgress, ps.CurPuzzleStatus.Value);
        player.WaitUntil(() => !pause.InAction, 2, "the darkening has lifted");
        Assert.False(pause.Darkening.Image.Object.ActiveSelf);

        player.Press(Key.Escape);
        player.WaitUntil(() => pause.FadeBGisOn, 2, "paused again");
        new MenuPlayer(player).Press(ClassicMenusBuilder.ResumeTerm, finger: false);
        player.WaitUntil(() => !pause.InAction && !pause.FadeBGisOn, 2, "resumed");
        // Resuming closes the menu without a jump, so the level stays the same.
        Assert.Equal(2, loader.CurLevelIdx);
    }

    [Fact]
    public void On_the_classic_map_the_player_pauses_and_resumes_enters_a_puzzle_and_leaves_it_for_the_map_from_its_menu()
    {
        var player = Player.Start(new PlayerOptions { Scene = ClassicMenusBuilder.MainClassicScene, DataFolder = _data.FullName });
        var pause = player.Find<OverworldMainPauseController>();
        var ps = player.Game.PuzzleSignals;
        var map = new MapPlayer(player);
        // One pause controller and one MenuPlayer serve both the puzzle's menu and the map's, as
        // everything here happens in the same scene.
        var menus = new MenuPlayer(player);

        // A new game begins in the first puzzle; its menu leads to the map.
        map.WaitForPuzzle();
        PauseAndLeave(player, pause, menus);
        map.WaitForMap();

        player.Press(Key.Escape);
        player.WaitUntil(() => pause.FadeBGisOn, 2, "the map's menu is open");
        // The map keeps its own paused signal, apart from the puzzle's screen status that
        // PauseAndLeave checks.
        Assert.True(player.Game.OverworldSignals.OwInPauseMenuVar.Value);
        Assert.Equal(0, player.World.Time.TimeScale);
        Assert.True(player.Objects("map pause menu").Single().ActiveSelf);
        menus.Press(ClassicMenusBuilder.ResumeTerm, finger: false);
        player.WaitUntil(() => !pause.InAction, 2, "the darkening has lifted");
        Assert.False(player.Game.OverworldSignals.OwInPauseMenuVar.Value);
        Assert.Equal(1, player.World.Time.TimeScale);

        map.Press(map.NextPuzzle()!);
        map.WaitForPuzzle();
        Assert.Equal(GameState.Puzzle, ps.CurGameState.Value);
        // The second time the puzzle was entered from the map and not by a new game, and leaving
        // it must work in the same way.
        PauseAndLeave(player, pause, menus);
        map.WaitForMap();
    }

    [Fact]
    public void On_the_classic_map_quit_asks_first_no_keeps_the_menu_a_closed_menu_takes_the_question_with_it_and_yes_quits()
    {
        var player = Player.Start(new PlayerOptions { Scene = ClassicMenusBuilder.MainClassicScene, DataFolder = _data.FullName });
        var pause = player.Find<OverworldMainPauseController>();
        var map = new MapPlayer(player);
        var menus = new MenuPlayer(player);
        map.WaitForPuzzle();
        // A new game starts in a puzzle, so the map and its menu with the quit button are reached
        // by leaving that puzzle first.
        PauseAndLeave(player, pause, menus);
        map.WaitForMap();

        void OpenMenu()
        {
            player.Press(Key.Escape);
            player.WaitUntil(() => pause.FadeBGisOn, 2, "the map's menu is open");
        }
        OpenMenu();
        // Found by name among the menu's direct children and not by what is shown, since it is
        // still hidden. The same object is then followed through the whole test.
        var question = player.Objects("map pause menu").Single().Transform.Children.Select(c => c.Object).Single(o => o.Name == "quit question");
        Assert.False(question.ActiveSelf);
        menus.Press(ClassicMenusBuilder.QuitTerm, finger: false);
        Assert.True(question.ActiveInHierarchy);
        // Get gives null for children without a label, and OfType drops those nulls. Single then
        // demands that exactly one child carries text.
        Assert.Equal(player.Game.Localizer!.Translate(ClassicMenusBuilder.QuitQuestionTerm), question.Transform.Children.Select(c => c.Object.Get<Label>()).OfType<Label>().Single().Text);
        menus.Press("UI.Modal.Cancel", finger: false);
        Assert.False(question.ActiveSelf);
        // "No" closes only the question. The menu behind it stays open, so quit can be pressed
        // again without a new Escape.
        Assert.True(pause.FadeBGisOn);

        menus.Press(ClassicMenusBuilder.QuitTerm, finger: false);
        // Escape is pressed with the question still up, and must close the menu and the question
        // together.
        player.Press(Key.Escape);
        player.WaitUntil(() => !pause.InAction && !pause.FadeBGisOn, 2, "the menu has closed");
        Assert.False(question.ActiveSelf);
        OpenMenu();
        // The menu is open again, so a question that had only been hidden along with its parent
        // would show here.
        Assert.False(question.ActiveInHierarchy);
        // Nothing so far, neither the two presses on quit nor the "no", may have asked the world
        // to quit. Only the yes below does.
        Assert.False(player.World.QuitRequested);

        menus.Press(ClassicMenusBuilder.QuitTerm, finger: false);
        menus.Press("UI.Modal.Confirm", finger: false);
        Assert.True(player.World.QuitRequested);
    }

    /// <summary>
    /// Call it with a puzzle in play: it opens the pause menu and presses the map button. It
    /// returns once the game state is Overworld, so callers still wait for the map before they use
    /// it.
    /// </summary>
    private static void PauseAndLeave(Player player, OverworldMainPauseController pause, MenuPlayer menus)
    {
        var ps = player.Game.PuzzleSignals;
        player.Press(Key.Escape);
        player.WaitUntil(() => pause.FadeBGisOn, 2, "the puzzle's menu is open");
        Assert.Equal(PuzzleScreenStatus.PauseMenu, ps.CurPuzzleScreenStatus.Value);
        // The menu shows the label of the puzzle in play, so its text must match the signal's
        // present value.
        Assert.Equal(ps.CurPuzzleLabelVar.Value, player.Objects("puzzle label").Single().Get<Sarvik.Engine.UI.Label>()!.Text);
        menus.Press("UI.Pause.Map", finger: false);
        // The screen status must be back at once when the button is pressed, while the way to the
        // map takes up to the 20 seconds allowed below.
        Assert.Equal(PuzzleScreenStatus.InPuzzle, ps.CurPuzzleScreenStatus.Value);
        player.WaitUntil(() => ps.CurGameState.Value == GameState.Overworld, 20, "back on the map");
    }
}
