/*
 * Starts the game with one switch forced on or off, walks by pointer from the pause button through
 * the settings to the list, and presses that switch's row. The flag, the row's ring and its colour
 * must all turn over, and loading the scene again must bring back the value given at the start.
 */
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>The development run's list of feature switches, under the settings: a row flips its switch for the scene's life.</summary>
public sealed class FeatureSwitchListTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-switches-");

    public void Dispose() => _data.Delete(true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pressed_row_flips_its_switch_shows_it_by_ring_and_shade_and_the_next_scene_has_it_back(bool startsOn)
    {
        // A switch that nothing reads, so flipping it changes no play.
        const string name = "hideLevelLabels";
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName, Dev = true, Flags = [$"{name}={(startsOn ? "true" : "false")}"] });
        var map = new MapPlayer(player);
        var menus = new MenuPlayer(player);
        map.WaitForPuzzle();
        player.Seconds(1);
        menus.PressGraphic(player.Objects("pause button").Single().Require<Image>(), finger: false);
        menus.Press("UI.Pause.Settings", finger: false);
        menus.Press("Settings.FeatureFlags", finger: false);

        // The ring is part of the text looked for, so the press also proves that the list showed
        // the starting value: a case that starts on looks for "● hideLevelLabels" and expects "○
        // hideLevelLabels" afterwards.
        menus.PressText((startsOn ? "● " : "○ ") + name, finger: false);
        Assert.Equal(!startsOn, player.Game.FeatureFlags.hideLevelLabels);
        var row = player.FindAll<Label>().Single(l => l.Text.EndsWith(" " + name, StringComparison.Ordinal));
        Assert.Equal((startsOn ? "○ " : "● ") + name, row.Text);
        Assert.Equal(startsOn ? FFTogglerSetup.OffColor : FFTogglerSetup.OnColor, row.Color);

        player.World.LoadScene("main");
        player.Steps(2);
        Assert.Equal(startsOn, player.Game.FeatureFlags.hideLevelLabels);
    }
}
