using System.Numerics;
using Sarvik.Engine.Input;
using Sarvik.Game.Puzzle;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Shots;

/// <summary>
/// The level editor over a real puzzle: its tool label after a few edits, the help panel open, and a free target halfway
/// through a move, on a 16:9 and a 4:3 screen.
/// </summary>
public static class EditorShots
{
    public const string Level = "relay";

    public static void Take(string contentFolder, Action<Player, string> save)
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
        {
            var size = $"{w}x{h}";
            var game = Player.Start(new PlayerOptions
            {
                ContentFolder = contentFolder,
                Scene = "editor",
                Level = Level,
                Dev = true,
                ScreenWidth = w,
                ScreenHeight = h,
            });
            new PuzzleSolver(game, SolveInput.Mouse).WaitForPuzzle();
            game.Seconds(0.5f);

            // A new numbered target, and a free one asking for three hits.
            game.Press(Key.T);
            game.Click(new Vector2(0.4f, 2.3f), MouseButton.Right);
            var free = new Vector2(-1.2f, 1.9f);
            game.Click(free, MouseButton.Middle);
            game.Click(free, MouseButton.Forward);
            game.Click(free, MouseButton.Forward);
            game.Seconds(0.6f);
            save(game, $"editor-label-{size}");

            game.Press(Key.H);
            game.Seconds(0.3f);
            save(game, $"editor-help-{size}");
            game.Press(Key.H);

            game.Press(Key.M);
            var target = game.Find<PuzzleLevelController>().CurUnorderedLevelTargets[0].Transform.Position2D;
            game.MouseDown(target);
            game.MoveMouse(target, target + new Vector2(1.1f, 0.8f), 0.3f);
            game.Seconds(0.1f);
            save(game, $"editor-moving-{size}");
            game.MouseUp(target + new Vector2(1.1f, 0.8f));
        }
    }
}
