using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>The classic menus: the sequence's pause with its level list, both pause menus of the classic map, and a handheld bar.</summary>
public static class ClassicMenuShots
{
    public static void Take(string contentFolder, Action<Player, string> save)
    {
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768) })
        {
            var sequence = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "sequence", ScreenWidth = width, ScreenHeight = height });
            WaitInPlay(sequence);
            sequence.Press(Key.Escape);
            sequence.WaitUntil(() => sequence.Find<PuzzlePauseController>().FadeBGisOn, 2, "the level list is shown");
            save(sequence, $"classic-levels-{width}x{height}");
        }

        var handheld = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "sequence", Device = DeviceClass.Handheld, Dev = true });
        WaitInPlay(handheld);
        handheld.Seconds(0.5f);
        save(handheld, "classic-handheld-bars");

        var data = Directory.CreateTempSubdirectory("sarvik-classic-shots-");
        try
        {
            var main = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = ClassicMenusBuilder.MainClassicScene, DataFolder = data.FullName, Dev = true });
            var map = new MapPlayer(main);
            var pause = main.Find<OverworldMainPauseController>();
            map.WaitForPuzzle();
            main.Press(Key.Escape);
            main.WaitUntil(() => pause.FadeBGisOn, 2, "the puzzle's menu is open");
            save(main, "classic-pause-puzzle");
            new MenuPlayer(main).PressText("Map", finger: false);
            map.WaitForMap();
            main.Press(Key.Escape);
            main.WaitUntil(() => pause.FadeBGisOn, 2, "the map's menu is open");
            save(main, "classic-pause-map");
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static void WaitInPlay(Player player) =>
        player.WaitUntil(() => player.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 10, "the puzzle is in play");
}
