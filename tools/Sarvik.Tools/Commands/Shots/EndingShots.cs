using Sarvik.Engine.Input;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The end of the game from a save with every puzzle solved: each finale in each layout at several moments after the path
/// has come home, the end-of-game credits mid-roll, and the pause menu's About mid-roll, in English, German and Japanese.
/// </summary>
public static class EndingShots
{
    /// <summary>The finales pictured per layout, with the seconds after the path's return at which each is taken.</summary>
    public static readonly (bool Ring, OWFinaleType Finale, float[] Moments)[] Finales =
    [
        (true, OWFinaleType.EncircleRotate, [2, 5, 8, 11, 14]),
        (true, OWFinaleType.TraversalAndZoom, [3, 7, 12]),
        (true, OWFinaleType.ZoomOutOnly, [10, 30, 59]),
        (false, OWFinaleType.ZoomOutOnly, [10, 30, 59]),
        (false, OWFinaleType.TraversalAndZoom, [3, 7, 12]),
        (false, OWFinaleType.TraversalOnly, [1, 3]),
    ];

    public static readonly string[] Languages = ["English", "German", "Japanese"];

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        foreach (var (ring, finale, moments) in Finales)
            Finale(contentFolder, save, ring, finale, moments, rollCredits: ring && finale == OWFinaleType.EncircleRotate);
        foreach (var language in Languages)
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
                About(contentFolder, save, language, w, h);
    }

    private static string Layout(bool ring) => ring ? "ring" : "plain";

    private static void Finale(string contentFolder, Action<Player, string> save, bool ring, OWFinaleType finale, float[] moments, bool rollCredits)
    {
        foreach (var language in rollCredits ? Languages : ["English"])
        {
            var data = Directory.CreateTempSubdirectory("sarvik-ending-shots-");
            try
            {
                WriteEverySolve(contentFolder, data.FullName);
                var game = Player.Start(new PlayerOptions
                {
                    ContentFolder = contentFolder,
                    Scene = "main",
                    DataFolder = data.FullName,
                    Flags = [$"useEncircleLayout={(ring ? "true" : "false")}"],
                    Finale = finale,
                });
                game.Game.Localizer!.SetLanguage(language);
                var map = new MapPlayer(game);
                map.WaitForMap();
                var home = false;
                using var hearing = new Hearing(game.Game.OverworldSignals.SolvedFinalDagToFirstEvent, () => home = true);
                map.Press(map.OpenFinalLock() ?? throw new InvalidOperationException("the last final lock is not open"));
                game.WaitUntil(() => home, 60, "the path comes home to the first world");
                var name = $"ending-{Layout(ring)}-{finale.ToString().ToLowerInvariant()}";
                if (language == "English")
                {
                    var at = 0f;
                    for (var i = 0; i < moments.Length; i++)
                    {
                        game.Seconds(moments[i] - at);
                        at = moments[i];
                        save(game, $"{name}-{i + 1}");
                    }
                }
                if (!rollCredits) continue;
                game.WaitUntil(() => game.Game.OverworldSignals.InCreditsSceneVar.Value, 90, "the credits start");
                // Before the scroll starts, so the text has been set in its font when the roll measures it.
                SaveAfter(game, save, $"credits-ending-{language.ToLowerInvariant()}", 3, 6, 14);
            }
            finally
            {
                data.Delete(true);
            }
        }
    }

    /// <summary>The pause menu's About over the map's pause, a few seconds into the roll.</summary>
    private static void About(string contentFolder, Action<Player, string> save, string language, int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-ending-shots-");
        try
        {
            WriteEverySolve(contentFolder, data.FullName);
            var game = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "main", DataFolder = data.FullName, ScreenWidth = width, ScreenHeight = height });
            game.Game.Localizer!.SetLanguage(language);
            var map = new MapPlayer(game);
            var menus = new MenuPlayer(game);
            map.WaitForMap();
            menus.Press(Key.Escape);
            menus.Press("UI.Pause.About", finger: false);
            SaveAfter(game, save, $"credits-about-{language.ToLowerInvariant()}-{width}x{height}", 2.5f, 5, 6, 6);
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>A save in which every puzzle is solved, so the last world's final lock waits open.</summary>
    /// <summary>Waits each span in turn and saves a picture after it, numbered from 1.</summary>
    private static void SaveAfter(Player game, Action<Player, string> save, string name, params float[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            game.Seconds(waits[i]);
            save(game, $"{name}-{i + 1}");
        }
    }

    private static void WriteEverySolve(string contentFolder, string dataFolder)
    {
        var names = Sarvik.Game.Levels.LevelLibrary.Load(Path.Combine(contentFolder, "levels")).Levels.Select(l => l.Name).ToList();
        File.WriteAllText(Path.Combine(dataFolder, "sarvik-save.persist"),
            $$"""{"sch_ver":"0.2.1","solvedLevelNames":[{{string.Join(",", names.Select(n => $"\"{n}\""))}}],"lastEnteredLevelName":"{{names[^1]}}","lastWasInPuzzle":false}""");
    }
}
