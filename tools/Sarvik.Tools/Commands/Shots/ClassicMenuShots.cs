using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Menus.Classic;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The classic menus: the sequence's pause with its level list, both pause menus of the classic map with the question
/// before quitting, each in English and German, and a handheld's bars with the developer's panel that their settings
/// button opens.
/// </summary>
public static class ClassicMenuShots
{
    /// <summary>The languages the classic menus are pictured in: English, and German for the longest words.</summary>
    public static readonly string[] Languages = ["English", "German"];

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        foreach (var language in Languages)
        {
            var suffix = language == "English" ? "" : "-" + language.ToLowerInvariant();
            foreach (var (width, height) in new[] { (1280, 720), (1024, 768) })
            {
                var sequence = Player.Start(new PlayerOptions
                {
                    ContentFolder = contentFolder,
                    Scene = "sequence",
                    ScreenWidth = width,
                    ScreenHeight = height,
                    BeforeFirstScene = g => g.Localizer!.SetLanguage(language),
                });
                WaitInPlay(sequence);
                sequence.Press(Key.Escape);
                sequence.WaitUntil(() => sequence.Find<PuzzlePauseController>().FadeBGisOn, 2, "the level list is shown");
                save(sequence, $"classic-levels{suffix}-{width}x{height}");
            }
            MapMenus(contentFolder, language, suffix, save);
        }

        var handheld = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "sequence", Device = DeviceClass.Handheld, Dev = true });
        WaitInPlay(handheld);
        handheld.Seconds(0.5f);
        save(handheld, "classic-handheld-bars");
        new MenuPlayer(handheld).PressGraphic(handheld.Objects("settings button").Single().Require<Sarvik.Engine.UI.Image>(), finger: true);
        handheld.Seconds(0.3f);
        save(handheld, "classic-handheld-settings");
    }

    /// <summary>The classic map's puzzle menu (with the developer's mark-as-solved), its map menu and the question before quitting.</summary>
    private static void MapMenus(string contentFolder, string language, string suffix, Action<Player, string> save)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-classic-shots-");
        try
        {
            var main = Player.Start(new PlayerOptions
            {
                ContentFolder = contentFolder,
                Scene = ClassicMenusBuilder.MainClassicScene,
                DataFolder = data.FullName,
                Dev = true,
                BeforeFirstScene = g => g.Localizer!.SetLanguage(language),
            });
            var map = new MapPlayer(main);
            var menus = new MenuPlayer(main);
            var pause = main.Find<OverworldMainPauseController>();
            map.WaitForPuzzle();
            main.Press(Key.Escape);
            main.WaitUntil(() => pause.FadeBGisOn, 2, "the puzzle's menu is open");
            save(main, $"classic-pause-puzzle{suffix}");
            menus.Press("UI.Pause.Map", finger: false);
            map.WaitForMap();
            main.Press(Key.Escape);
            main.WaitUntil(() => pause.FadeBGisOn, 2, "the map's menu is open");
            save(main, $"classic-pause-map{suffix}");
            menus.Press(ClassicMenusBuilder.QuitTerm, finger: false);
            main.Seconds(0.2f);
            save(main, $"classic-quit-question{suffix}");
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static void WaitInPlay(Player player) =>
        player.WaitUntil(() => player.Game.PuzzleSignals.CurPuzzleStatus.Value == PuzzleStatus.InProgress, 10, "the puzzle is in play");
}
