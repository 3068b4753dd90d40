/*
 * Runs the real game program on a virtual display with an empty data folder, then checks the
 * timing line it prints and the log it leaves.
 */
using Sarvik.Tools.Commands;

namespace Sarvik.Desktop.Tests;

public sealed class DiveProbeTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    [DisplayFact]
    public void A_new_game_is_clicked_from_the_intro_into_its_first_puzzle_and_the_dive_is_timed()
    {
        var data = Directory.CreateTempSubdirectory("sarvik-dive-test-");
        try
        {
            var (code, output, err) = ProcessRunner.Run(ProcessRunner.GamePath, ["--data-dir", data.FullName, "--window", "640x360"],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["SARVIK_FIRST_PICTURE"] = "dive" },
                TimeSpan.FromSeconds(120));

            // Checked before the output is parsed, so a failed run reports its own output and
            // errors.
            Assert.True(code == 0, $"exit {code}: {output}\n{err}");
            // Single throws unless exactly one such line was printed.
            var line = output.Split('\n').Single(l => l.StartsWith("dive:", StringComparison.Ordinal));
            var (step, picture, peak) = BenchLaunch.ParseDive(line);
            Assert.True(step > 0 && picture > 0 && peak > 0, line);
            // Must be read before the finally block deletes the folder.
            Assert.Contains("puzzle dawn in play", File.ReadAllText(Path.Combine(data.FullName, "sarvik.log")));
        }
        finally
        {
            data.Delete(true);
        }
    }
}
