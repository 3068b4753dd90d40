using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Engine.UI;
using Sarvik.Game.DevTools.Debug;
using Sarvik.Game.Scenes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The developer's switches of a development build: the debug panel over a real puzzle with its background drop-down open,
/// the map in its second look, and the overdraw scene.
/// </summary>
public static class DebugShots
{
    /// <summary>A puzzle with restrictors, so the panel is seen beside something in play.</summary>
    public const string Level = "two-rooms";

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        var options = new PlayerOptions { ContentFolder = contentFolder, Dev = true };
        var puzzle = Player.InSettledLevel(Level, options);
        puzzle.Press(Key.Backquote);
        puzzle.Seconds(0.1f);
        save(puzzle, "debug-panel");
        ClickOnCanvas(puzzle, puzzle.Find<DebugBackgroundBehaviorDropdownUI>().Dropdown);
        puzzle.Seconds(0.1f);
        save(puzzle, "debug-panel-dropdown-open");

        var data = Directory.CreateTempSubdirectory("sarvik-debug-shots-");
        try
        {
            // A first world played through, so the map shows solved, playable and locked nodes and a lock.
            var map = Player.Start(options with { Scene = "main", DataFolder = data.FullName });
            var walker = new MapPlayer(map);
            foreach (var _ in walker.PlayToLastFinalLock(1)) { }
            walker.WaitForMap();
            map.Seconds(1);
            save(map, "debug-map-look-1");
            map.Press(Key.Period, Key.LeftShift);
            map.Seconds(1);
            save(map, "debug-map-look-2");
        }
        finally
        {
            data.Delete(true);
        }

        var overdraw = Player.Start(options with { Scene = DebugToolsBuilder.OverdrawSceneName });
        overdraw.Seconds(0.2f);
        save(overdraw, "debug-overdraw");
    }

    private static void ClickOnCanvas(Player game, Dropdown dropdown)
    {
        var at = dropdown.Object.Require<RectTransform>().Rect.Center;
        game.Queue(new MouseMoveEvent(at));
        game.Step();
        game.Queue(new MouseButtonEvent(MouseButton.Left, true, at));
        game.Step();
        game.Queue(new MouseButtonEvent(MouseButton.Left, false, at));
        game.Step();
        // The pointer rests over an option, which lights up under it.
        game.Queue(new MouseMoveEvent(at - new Vector2(0, 120)));
        game.Step();
    }
}
