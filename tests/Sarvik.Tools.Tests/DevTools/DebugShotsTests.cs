/*
 * Takes the debug pictures through the same callback a caller would use, saves them with an
 * offscreen canvas, and checks their names, their order and that no file is empty.
 */
using Sarvik.Tools.Commands.Shots;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.DevTools;

[Collection(DisplayCollection.Name)]
public sealed class DebugShotsTests
{
    [DisplayFact]
    public void The_debug_pictures_are_taken_from_the_real_scenes()
    {
        var folder = Directory.CreateTempSubdirectory("sarvik-debug-shots").FullName;
        // The display is opened before the canvas, and the using declarations release them in the
        // reverse order.
        using var display = VirtualDisplay.Ensure();
        using var canvas = new OffscreenCanvas(new PlayerOptions().ContentFolder);
        var names = new List<string>();
        DebugShots.Take(new PlayerOptions().ContentFolder, (game, name) =>
        {
            // Saved inside the callback, while the game still stands in the state that belongs to
            // this name.
            canvas.Save(game.World, Path.Combine(folder, name + ".png"));
            names.Add(name);
        });

        Assert.Equal(["debug-panel", "debug-panel-dropdown-open", "debug-map-look-1", "debug-map-look-2", "debug-overdraw"], names);
        Assert.All(names, n => Assert.True(new FileInfo(Path.Combine(folder, n + ".png")).Length > 0));
    }
}
