using System.Numerics;
using Sarvik.Game.Levels;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>
/// A picture of every screen and variant the game has: each level's scene at rest and just after a press, and the shapes
/// showcase. Every picture comes from the real scene, reached through input alone.
/// </summary>
public static class ShotsCommand
{
    /// <summary>An empty place near the middle of the level frame, where a press shows its ripple.</summary>
    private static readonly Vector2 PressAt = new(-1.0f, 0.8f);

    public static int Run(string contentFolder, string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(contentFolder);
        var count = 0;
        foreach (var level in LevelLibrary.Load(Path.Combine(contentFolder, "levels")).Levels)
        {
            var player = Player.InLevel(level.Name, new PlayerOptions { ContentFolder = contentFolder });
            player.Seconds(1);
            Save(canvas, player, folder, $"level-{level.Name}-rest", output);
            player.Click(PressAt);
            player.Seconds(0.2f);
            Save(canvas, player, folder, $"level-{level.Name}-press", output);
            count += 2;
        }
        var showcase = Player.Start(new PlayerOptions { ContentFolder = contentFolder, Scene = "showcase" });
        showcase.Seconds(0.5f);
        Save(canvas, showcase, folder, "showcase", output);
        count++;
        output.WriteLine($"{count} pictures in {folder}");
        return 0;
    }

    private static void Save(OffscreenCanvas canvas, Player player, string folder, string name, TextWriter output)
    {
        var path = Path.Combine(folder, name + ".png");
        canvas.Save(player.World, path);
        output.WriteLine(path);
    }
}
