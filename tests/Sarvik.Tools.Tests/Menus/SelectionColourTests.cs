using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Menus.Pause;
using Sarvik.Game.Menus.Pointer;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Menus;

/// <summary>The menus' one selection colour comes from the config manager the main scene makes, even after the scene is rebuilt.</summary>
public sealed class SelectionColourTests
{
    [Fact]
    public void The_main_scene_makes_the_runs_config_manager_and_the_focused_button_shows_its_colour_after_a_rebuild()
    {
        var player = Player.Start(new PlayerOptions { Scene = "main", Device = DeviceClass.HandheldPC });
        var map = new MapPlayer(player);
        var menus = new MenuPlayer(player);
        player.ConnectGamepad();
        map.WaitForPuzzle();
        var slot = player.Game.MenuSignals.UIConfig;
        var first = Assert.Single(player.FindAll<UIConfigManager>());
        Assert.Same(first, slot.Instance);

        // A rebuilt scene makes a manager of its own, which stands aside for the first.
        player.World.LoadScene("main");
        player.Step();
        map.WaitForPuzzle();
        var again = Assert.Single(player.FindAll<UIConfigManager>());
        Assert.NotSame(first, again);
        Assert.True(again.IsRemoved);
        Assert.Same(first, slot.Instance);

        player.Seconds(1);
        menus.Press(GamepadButton.Start);
        menus.WaitFor("UI.Pause.Resume");
        var focused = Assert.Single(player.FindAll<OWMainMenuButton>(), b => b.Color == first.UISelectionConfig.PrimarySelectedColor);
        Assert.Equal(menus.Shown("UI.Pause.Resume")!.Label.Text, focused.ButtonText.Text);
    }
}
