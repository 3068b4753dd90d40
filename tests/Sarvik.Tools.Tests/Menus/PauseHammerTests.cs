using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>
/// Escape pressed at random moments of a real game, inside the first puzzle, through the dive out and on the map, with a
/// click on the menu's resume now and then: the game is never left stuck, paused without a menu, or running under one.
/// </summary>
public sealed class PauseHammerTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-pause-");

    public void Dispose() => _data.Delete(true);

    private sealed class Game(Player player, int seed)
    {
        private readonly Random _random = new(seed);

        public Player Player { get; } = player;
        public UICoordinator Ui { get; } = player.Find<UICoordinator>();
        public int Pauses { get; private set; }

        private bool Paused => Ui.PausedInOwOrPuzzle;

        /// <summary>Waits out a transition, then checks that the stack, time, camera, menu and puzzle all tell the same story.</summary>
        public void AssertAgreement(string when)
        {
            Player.WaitUntil(() => !Ui.InAction, 3, $"{when}: the menu transition ends");
            var paused = Paused;
            var inPuzzle = Player.Game.PuzzleSignals.CurGameState.Value == GameState.Puzzle;
            var menuName = inPuzzle ? "puzzle pause menu" : "map pause menu";
            // The puzzle's menu switches its object off when hidden, so an inactive one counts as a hidden menu.
            var shown = Player.Objects(menuName).SingleOrDefault()?.Get<Canvas>() is { Enabled: true };
            var camera = Player.World.Scenes.SelectMany(s => s.AllObjects()).Single(o => o.Get<CanvasCamera>() is { } c && c.Camera.LayerMask == MenuLayer.LayerBit);
            var state = $"{when}: paused {paused}, stack {Ui.MenuStack.Count}, time scale {Player.World.Time.TimeScale}, camera {camera.ActiveSelf}, menu {shown}";
            Assert.True(Ui.MenuStack.Count == (paused ? 1 : 0), state);
            Assert.True(Player.World.Time.TimeScale == (paused ? 0 : 1), state);
            Assert.True(camera.ActiveSelf == paused, state);
            Assert.True(shown == paused, state);
            if (Player.Game.PuzzleSignals.CurGameState.Value == GameState.Puzzle)
                Assert.True(Player.Game.PuzzleSignals.CurPuzzleScreenStatus.Value == (paused ? PuzzleScreenStatus.PauseMenu : PuzzleScreenStatus.InPuzzle), state);
        }

        /// <summary>Escape (now and then a click on resume) after a random wait, up to most of a second.</summary>
        /// <summary>Returns how many of them paused the game.</summary>
        public int Hammer(int presses, string where)
        {
            var before = Pauses;
            for (var i = 0; i < presses; i++)
            {
                Player.Steps(_random.Next(0, 90));
                var wasPaused = Paused;
                if (wasPaused && _random.Next(4) == 0) ClickResume();
                else Player.Press(Key.Escape);
                if (!wasPaused && Paused) Pauses++;
                if (_random.Next(3) == 0) AssertAgreement($"{where}, press {i + 1}");
            }
            AssertAgreement($"{where}, after the presses");
            return Pauses - before;
        }

        /// <summary>A click on the resume button wherever it is drawn now, even while it slides; on nothing when it is not shown.</summary>
        public void ClickResume()
        {
            var menus = new MenuPlayer(Player);
            if (menus.Shown("UI.Pause.Resume") is { } resume) menus.PressPixel(MenuPlayer.PixelOf(resume.Label), finger: false);
            else menus.PressPixel(new Vector2(Player.World.Screen.Width, Player.World.Screen.Height) / 2, finger: false);
        }

        public void Resume()
        {
            for (var i = 0; i < 5 && Paused; i++)
            {
                Player.WaitUntil(() => !Ui.InAction, 3, "the menu transition ends");
                Player.Press(Key.Escape);
                Player.Seconds(0.6f);
            }
            AssertAgreement("resumed");
            Assert.False(Paused);
        }
    }

    [Fact]
    public void A_modal_clicked_twice_while_it_comes_in_answers_once_and_leaves_the_pause_menu_open()
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName });
        var game = new Game(player, 1);
        new MapPlayer(player).WaitForPuzzle();
        player.Press(Key.Escape);
        player.Seconds(1);
        var answers = 0;
        var payload = new ModalConfirmPayload { ModalTextLocalizationKey = "Settings.ResetProgressWarning" };
        payload.OnConfirmEvent.Add(() => answers++);
        player.World.RunInContext(() => player.Game.MenuSignals.ShowConfirmationModalGameEvent.Raise(payload));

        var modal = player.Find<Sarvik.Game.Menus.Modal.ModalRevampedUIController>();
        var scale = player.Find<CanvasEventSystem>(e => e.Scaler is not null).Scaler!.ScaleFactor;
        var at = modal.ConfirmButton.Image.RectTransform.Rect.Center * scale;
        for (var i = 0; i < 2; i++)
        {
            player.Queue(new MouseMoveEvent(at));
            player.Queue(new MouseButtonEvent(MouseButton.Left, true, at));
            player.Step();
            player.Queue(new MouseButtonEvent(MouseButton.Left, false, at));
            player.Step();
        }
        Assert.False(modal.IsCompletelyFadedIn);
        player.Seconds(1);

        Assert.Equal(1, answers);
        Assert.False(modal.ModalCanvas.Object.ActiveSelf);
        Assert.False(player.Game.MenuSignals.InModalViewVar.Value);
        game.AssertAgreement("after the answer");
        Assert.Single(game.Ui.MenuStack);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Escape_hammered_at_random_moments_never_leaves_the_game_stuck_or_paused_without_a_menu(int seed)
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, Seed = seed });
        var game = new Game(player, seed);
        var map = new MapPlayer(player);

        map.WaitForPuzzle();
        Assert.True(game.Hammer(30, "in the first puzzle") > 2);
        game.Resume();
        var scaled = player.World.Time.Time;
        Assert.Equal("dawn", map.SolveCurrentPuzzle());
        Assert.True(player.World.Time.Time > scaled);

        // Straight through the dive out to the map, pressing all the way.
        game.Hammer(30, "leaving the puzzle");
        game.Resume();
        map.WaitForMap();
        Assert.True(game.Hammer(30, "on the map") > 2);
        game.Resume();

        // The menu's own resume answers the mouse.
        player.Press(Key.Escape);
        player.Seconds(1);
        game.AssertAgreement("paused for the click");
        Assert.Single(game.Ui.MenuStack);
        game.ClickResume();
        player.Seconds(1);
        game.AssertAgreement("resumed by the click");
        Assert.Empty(game.Ui.MenuStack);

        map.Press(map.NextPuzzle()!);
        map.WaitForPuzzle();
    }

    [Fact]
    public void Escape_in_a_dive_a_drag_and_a_hint_leaves_nothing_held_or_stuck()
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, Seed = 3 });
        var game = new Game(player, 3);
        var map = new MapPlayer(player);
        map.WaitForPuzzle();
        Assert.Equal("dawn", map.SolveCurrentPuzzle());
        map.WaitForMap();

        // Pressed all through the dive into the next puzzle.
        map.Press(map.NextPuzzle()!);
        game.Hammer(12, "diving in");
        game.Resume();
        map.WaitForPuzzle();
        player.Seconds(1);

        // In the middle of a drag: the menu comes, the held point lets go, and play goes on after it.
        var solver = new PuzzleSolver(player, SolveInput.Mouse);
        player.PointerCameraFinder = _ => player.Game.CameraConfig.PuzzleCamera.Value;
        var point = solver.ControlPoints()[0];
        var from = point.Transform.Position2D;
        player.MouseDown(from);
        player.MoveMouse(from, from + new Vector2(0.6f, 0.3f), 0.3f);
        Assert.True(point.CurrentlyDragging);
        player.Press(Key.Escape);
        player.MoveMouse(from + new Vector2(0.6f, 0.3f), from + new Vector2(1.2f, 0.6f), 0.3f);
        player.MouseUp(from + new Vector2(1.2f, 0.6f));
        game.AssertAgreement("paused in a drag");
        Assert.True(game.Ui.PausedInOwOrPuzzle);
        game.Resume();
        Assert.False(point.CurrentlyDragging, "the point is not left held after the pause");

        // During a hint's showing.
        var hinted = false;
        using (new Hearing(player.Game.PuzzleSignals.OnHintStartedEvent, () => hinted = true))
        {
            player.Press(Key.H);
            player.Step();
        }
        Assert.True(hinted, "the hint began");
        game.Hammer(12, "during a hint");
        game.Resume();
        player.Seconds(2);
        Assert.Equal(Sarvik.Game.Foundation.State.PuzzleStatus.InProgress, player.Game.PuzzleSignals.CurPuzzleStatus.Value);
    }
}
