/*
 * Runs the benchmark with small step and frame counts and checks the shape of the JSON on its last
 * line rather than any speed. The figures depend on the machine, so they are held only to their
 * sign.
 */
using System.Text.Json;
using Sarvik.Tools.Commands;

namespace Sarvik.Tools.Tests.Commands;

/// <summary>The benchmark, run short: its table, and a last line that machines read.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BenchCommandTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [DisplayFact]
    public void The_last_line_is_the_json_of_every_built_scene()
    {
        using var output = new StringWriter();
        // The 240 measured steps make four chunks of 60, enough to fill every figure while keeping
        // the test short.
        var settings = new BenchSettings { WarmupSteps = 30, MeasuredSteps = 240, ChunkSteps = 60, WarmupFrames = 2, MeasuredFrames = 5 };

        var code = BenchCommand.Run(Content, settings, output);

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        using var json = JsonDocument.Parse(lines[^1]);
        var scenes = Assert.Single(json.RootElement.EnumerateObject());
        Assert.Equal("scenes", scenes.Name);
        // Compared as a sequence, so the order of the scenes counts too, as does that of the
        // fields below.
        Assert.Equal(["puzzle", "map", "menu"], scenes.Value.EnumerateObject().Select(s => s.Name));
        foreach (var scene in scenes.Value.EnumerateObject())
        {
            Assert.Equal(["timesRealTime", "bytesPerStep", "drawOverFloor"], scene.Value.EnumerateObject().Select(p => p.Name));
            Assert.True(scene.Value.GetProperty("timesRealTime").GetDouble() > 0);
            // Zero is allowed here, since a step may allocate nothing.
            Assert.True(scene.Value.GetProperty("bytesPerStep").GetInt64() >= 0);
            Assert.True(scene.Value.GetProperty("drawOverFloor").GetDouble() > 0);
        }
    }
}
