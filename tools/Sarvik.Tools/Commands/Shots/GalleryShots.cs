using Sarvik.Engine.Input;
using Sarvik.Game.Overworld.Nodes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The map's gallery and its marks, from a new game played through input: the finger over the first node after the first
/// puzzle; then, two worlds on, the shooting stars by the solved nodes and the first world's curves scattered faintly in
/// the field, over several frames; and the worlds' numbers on the ring, at rest and while the ring turns.
/// </summary>
public static class GalleryShots
{
    public static void Take(string contentFolder, Action<Player, string> save)
    {
        var data = Directory.CreateTempSubdirectory("sarvik-gallery-shots-");
        try
        {
            var game = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "main", DataFolder = data.FullName });
            var map = new MapPlayer(game);
            map.SolveCurrentPuzzle();
            map.WaitForMap();
            // The hint waits, fades in, and presses; a frame while it holds, one as it lifts.
            var hint = game.Find<OWTouchNodeIndicator>();
            game.WaitUntil(() => hint.Finger.Color.A > 0.99f, timeoutSeconds: 10, what: "the finger hint over the first node");
            game.Seconds(0.5f);
            save(game, "gallery-finger-over-first-node-1");
            game.Seconds(0.4f);
            save(game, "gallery-finger-over-first-node-2");

            foreach (var _ in map.PlayToLastFinalLock(2)) { }
            game.Seconds(1);
            for (var i = 1; i <= 6; i++)
            {
                save(game, $"gallery-stars-{i}");
                game.Seconds(0.7f);
            }
            save(game, "gallery-world-label-2");
            game.Press(Key.Left);
            game.Seconds(0.35f);
            save(game, "gallery-world-labels-turning");
            map.WaitForMap();
            game.Seconds(2.5f);
            save(game, "gallery-world-label-1");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
