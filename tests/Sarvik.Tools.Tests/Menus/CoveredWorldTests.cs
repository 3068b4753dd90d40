using Sarvik.Engine.Input;
using Sarvik.Game.Menus;
using Sarvik.Game.Menus.Band;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>The settings' band floods the view opaquely: the game beneath is not drawn then, and is again as soon as it shows.</summary>
public sealed class CoveredWorldTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("sarvik-covered-");

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void The_game_beneath_the_flooded_settings_is_not_drawn_and_comes_back_with_the_pause_menu()
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", DataFolder = _data.FullName });
        var menus = new MenuPlayer(player);
        new MapPlayer(player).WaitForPuzzle();
        var culler = player.Find<CoveredWorldCuller>();
        // The map's, the puzzle's and the displays' cameras: all but the menus' own.
        Assert.Equal(3, culler.WorldCameras.Count);
        Assert.DoesNotContain(culler.WorldCameras, c => (c.LayerMask & MenuLayer.LayerBit) != 0);

        menus.Press(Key.Escape);
        menus.WaitIdle();
        Assert.False(culler.IsCovering, "the pause menu's band covers only the bottom: the game shows above it");
        menus.Press("UI.Pause.Settings", finger: false);
        menus.WaitFor("Settings.Music");
        menus.WaitIdle();
        player.Step();
        Assert.True(culler.IsCovering);
        Assert.All(culler.WorldCameras, c => Assert.True(c.Occluded, c.Object.Name));

        // The band starts to leave at once: the game must be there beneath it from the first step.
        menus.Press(Key.Escape);
        Assert.False(culler.IsCovering);
        Assert.All(culler.WorldCameras, c => Assert.False(c.Occluded, c.Object.Name));
    }
}
