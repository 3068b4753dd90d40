/*
 * Takes the replay pictures from the real content folder, saves each as a PNG under the name it is
 * given, and checks which names came and in what order.
 */
using Sarvik.Tools.Commands.Shots;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.DevTools;

[Collection(DisplayCollection.Name)]
public sealed class ReplayShotsTests
{
    [DisplayFact]
    public void The_replay_tools_are_pictured_from_the_real_scene()
    {
        // Without the variable the pictures go to a new temporary folder, which stays on disk
        // after the test.
        var folder = Environment.GetEnvironmentVariable("SARVIK_SHOTS_DIR") ?? Directory.CreateTempSubdirectory("sarvik-replay-shots-").FullName;
        Directory.CreateDirectory(folder);
        var saved = new List<string>();
        using var display = VirtualDisplay.Ensure();
        var content = new PlayerOptions().ContentFolder;
        using var canvas = new OffscreenCanvas(content);
        ReplayShots.Take(content, (game, name) =>
        {
            var path = Path.Combine(folder, name + ".png");
            canvas.Save(game.World, path);
            saved.Add(name);
        });
        Assert.Equal(["replay-record-indicator", "curve-basis-plots", "curve-grid-and-tangents", "replay-pointer-mid-drag"], saved);
    }
}
