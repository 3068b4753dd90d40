using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.UI;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The trailer tools in trailer mode, reached through input: the panel over a puzzle with the orb frozen, the panel over the
/// map with its developer layer (level names and region pivots), and the save loader's question.
/// </summary>
public static class TrailerShots
{
    public static void Take(string contentFolder, Action<Player, string> save)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-trailer-shots-");
        try
        {
            // A game with its first puzzle solved, resumed on the map.
            File.WriteAllText(Path.Combine(data.FullName, "sarvik-save.persist"),
                """{"sch_ver":"0.2.1","solvedLevelNames":["dawn"],"lastEnteredLevelName":"dawn","lastWasInPuzzle":false,"firstSaveHappened":true}""");
            var game = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "main", DataFolder = data.FullName, VideoEditor = true });
            var map = new MapPlayer(game);
            map.WaitForMap();
            game.Seconds(1);
            game.Press(Key.T);
            game.Seconds(0.2f);
            save(game, "trailer-panel-map");

            game.Press(Key.T);
            game.Press(Key.Digit3, Key.LeftControl, Key.LeftShift);
            game.Seconds(0.2f);
            save(game, "trailer-save-question");
            ClickOnScreen(game, game.Objects("cancel").Single().Require<RectTransform>().Rect.Center);

            map.Press(map.NextPuzzle()!);
            map.WaitForPuzzle();
            game.Seconds(1.5f);
            game.Press(Key.T);
            game.Press(Key.B, Key.LeftShift);
            game.Seconds(0.2f);
            save(game, "trailer-panel-puzzle");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>A left click at a point of the screen, for canvas widgets, which live in screen units.</summary>
    private static void ClickOnScreen(Player game, Vector2 at)
    {
        game.Queue(new MouseMoveEvent(at));
        game.Queue(new MouseButtonEvent(MouseButton.Left, true, at));
        game.Step();
        game.Queue(new MouseButtonEvent(MouseButton.Left, false, at));
        game.Step();
    }
}
