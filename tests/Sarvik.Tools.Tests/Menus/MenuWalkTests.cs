using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>
/// Every menu walked through input alone, as a player would: on a computer by the mouse, on a phone by a finger, on a
/// handheld PC by its gamepad. Each screen must open, do what its rows say, and close again to a game that plays on.
/// </summary>
public sealed class MenuWalkTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-walk-");

    public void Dispose() => _data.Delete(true);

    private static bool Paused(Player p) => p.Game.PuzzleSignals.CurGameState.Value == GameState.Puzzle
        ? p.Game.PuzzleSignals.CurPuzzleScreenStatus.Value == PuzzleScreenStatus.PauseMenu
        : p.Game.OverworldSignals.OwInPauseMenuVar.Value;

    /// <summary>Presses the buttons in turn, then waits until the screen that shows the term is up and still.</summary>
    private static void Walk(Player player, MenuPlayer menus, string shows, params GamepadButton[] buttons)
    {
        foreach (var button in buttons) menus.Press(button);
        menus.WaitFor(shows);
        player.Seconds(0.8f);
    }

    [Theory]
    [InlineData(DeviceClass.Desktop, false)]
    [InlineData(DeviceClass.Handheld, true)]
    public void By_pointer_every_screen_opens_works_and_closes(DeviceClass device, bool finger)
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, Device = device });
        var map = new MapPlayer(player, finger ? SolveInput.Fingers : SolveInput.Mouse);
        var menus = new MenuPlayer(player);
        map.WaitForPuzzle();
        player.Seconds(1);

        // Inside the first puzzle: its pause button, the settings and back, then back to the puzzle.
        menus.PressGraphic(player.Objects("pause button").Single().Require<Image>(), finger);
        menus.Press("UI.Pause.Settings", finger);
        menus.WaitFor("Settings.Music");
        Assert.False(menus.IsShown("Settings.ResetProgress"));
        menus.Press("UI.Back", finger);
        menus.Press("UI.Pause.Resume", finger);
        menus.WaitGone("UI.Pause.Resume");
        Assert.False(Paused(player));
        Assert.Equal(1, player.World.Time.TimeScale);
        Assert.Equal("dawn", map.SolveCurrentPuzzle());
        map.WaitForMap();

        // On the map: the language grid changes every text at once.
        menus.PressGraphic(player.Objects("map pause button").Single().Require<Image>(), finger);
        menus.Press("UI.Pause.Settings", finger);
        menus.WaitFor("Settings.Music");
        Assert.Equal(device == DeviceClass.Desktop, menus.IsShown("Settings.Graphics"));
        menus.Press("Settings.Language", finger);
        menus.PressText("Deutsch", finger);
        player.WaitUntil(() => player.Game.Localizer!.CurrentLanguage == "German", 2, "the game speaks German");
        Assert.Equal("Zurück", menus.Shown("UI.Back")!.Label.Text);
        menus.PressText("English", finger);
        player.WaitUntil(() => player.Game.Localizer!.CurrentLanguage == "English", 2, "the game speaks English again");
        menus.Press("UI.Back", finger);

        // The reset asks first; cancelling keeps the progress.
        menus.Press("Settings.ResetProgress", finger);
        menus.Press("UI.Modal.Cancel", finger);
        menus.WaitGone("Settings.ResetProgressWarning");
        Assert.True(menus.IsShown("Settings.Music"));
        Assert.Contains(player.Find<Sarvik.Game.Overworld.Saving.OverworldPersistence>().GetSolvedLevelInfosFromSave(), s => s.LevelName == "dawn");

        if (device == DeviceClass.Desktop)
        {
            menus.Press("Settings.Graphics", finger);
            menus.WaitFor("GraphicsSettings.Resolution");
            menus.Press("UI.Back", finger);
        }
        menus.Press("UI.Back", finger);
        menus.WaitFor("UI.Pause.Resume");
        Assert.Equal(device == DeviceClass.Desktop, menus.IsShown("UI.Pause.ExitGame"));
        menus.Press("UI.Pause.Resume", finger);
        menus.WaitGone("UI.Pause.Resume");
        Assert.False(Paused(player));
        if (device != DeviceClass.Desktop) return;

        menus.PressGraphic(player.Objects("map pause button").Single().Require<Image>(), finger);
        menus.Press("UI.Pause.ExitGame", finger);
        player.WaitUntil(() => player.World.QuitRequested, 2, "the game asks to quit");
    }

    [Fact]
    public void On_a_handheld_pc_the_gamepad_alone_walks_every_screen()
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, Device = DeviceClass.HandheldPC });
        var map = new MapPlayer(player);
        var menus = new MenuPlayer(player);
        var prefs = player.Game.PlayerConfig!;
        player.ConnectGamepad();
        map.WaitForPuzzle();
        player.Seconds(1);

        // The pause preselects Resume; right to Settings, whose first row (the music) comes preselected: one step down.
        Walk(player, menus, "UI.Pause.Resume", GamepadButton.Start);
        Walk(player, menus, "Settings.Music", GamepadButton.DPadRight, GamepadButton.South);
        var music = prefs.GetFloatConfigVal(FloatPlayerConfigType.MusicVolumePercent);
        menus.Press(GamepadButton.DPadLeft);
        Assert.True(prefs.GetFloatConfigVal(FloatPlayerConfigType.MusicVolumePercent) < music, "left turns the music down");

        // Down past the effects and the full screen to the graphics, in and out; then the language grid.
        Walk(player, menus, "GraphicsSettings.Resolution", GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.South);
        Walk(player, menus, "Settings.Music", GamepadButton.East);
        Walk(player, menus, "Language.Title",
            GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.South);
        // The first press starts from English and moves at once: French.
        menus.Press(GamepadButton.DPadRight);
        menus.Press(GamepadButton.South);
        player.WaitUntil(() => player.Game.Localizer!.CurrentLanguage == "French", 2, "the game speaks French");
        menus.Press(GamepadButton.DPadLeft);
        menus.Press(GamepadButton.South);
        player.WaitUntil(() => player.Game.Localizer!.CurrentLanguage == "English", 2, "the game speaks English again");

        // Back twice to the pause menu and resume; the first puzzle has no way back to the map, the next one has.
        menus.Press(GamepadButton.East);
        menus.WaitFor("Settings.Music");
        Walk(player, menus, "UI.Pause.Resume", GamepadButton.East);
        menus.Press(GamepadButton.South);
        menus.WaitGone("UI.Pause.Resume");
        Assert.Equal("dawn", map.SolveCurrentPuzzle());
        map.WaitForMap();
        map.Press(map.NextPuzzle()!);
        map.WaitForPuzzle();
        player.Seconds(1);
        Walk(player, menus, "UI.Pause.ExitToMap", GamepadButton.Start);
        menus.Press(GamepadButton.DPadRight);
        menus.Press(GamepadButton.DPadRight);
        menus.Press(GamepadButton.South);
        player.WaitUntil(() => player.Game.PuzzleSignals.CurGameState.Value == GameState.Overworld, 10, "back on the map");
        map.WaitForMap();
        Assert.False(Paused(player));

        // On the map the pause and the back button close again.
        menus.Press(GamepadButton.Start);
        menus.WaitFor("UI.Pause.Resume");
        menus.Press(GamepadButton.East);
        menus.WaitGone("UI.Pause.Resume");
        Assert.False(Paused(player));
        Assert.Equal(1, player.World.Time.TimeScale);
    }
}
