using System.Globalization;

namespace Sarvik.Desktop.Tests;

/// <summary>
/// A process that saves progress in a loop is killed outright (no chance to tidy up) at random moments, again and again;
/// each next start must find the progress of the last save that finished or of the one it was writing, in the save and in
/// the preferences alike, and the data folder must not fill with what the killed writes left behind.
/// </summary>
public class SaveKillTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 50;

    [Fact]
    public void Two_hundred_kills_while_saving_never_lose_a_finished_save()
    {
        var lanes = new Thread[Lanes];
        var failures = new string?[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var index = lane;
            lanes[lane] = new Thread(() =>
            {
                try { KillLoop(seed: 7 + index); }
                catch (Exception e) { failures[index] = $"lane {index}: {e.Message}"; }
            });
            lanes[lane].Start();
        }
        foreach (var t in lanes) t.Join();
        Assert.True(failures.All(f => f is null), string.Join("\n", failures.OfType<string>()));
    }

    private static void KillLoop(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("sarvik-kill-").FullName;
        try
        {
            var random = new Random(seed);
            // What finished, and what was being written when the kill came: each write of a run is of progress n, counting up
            // from one past what the run loaded.
            var (saved, savedNext, preferred, preferredNext) = (0, 0, 0, 0);
            for (var kill = 0; kill < KillsPerLane; kill++)
            {
                var run = RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 250)));
                Check(kill, run.Loaded, saved, savedNext, "save");
                Check(kill, run.LoadedPreference, preferred, preferredNext, "preference");
                saved = run.LastSaved ?? run.Loaded;
                savedNext = saved + 1;
                preferred = run.LastPreference ?? run.LoadedPreference;
                preferredNext = (run.LastPreference ?? run.Loaded) + 1;
            }
            var last = ProcessRunner.Run(ProcessRunner.ToolsPath, ["save-loop", "--data-dir", folder, "--count", "1"],
                new Dictionary<string, string?>(), TimeSpan.FromSeconds(30));
            Assert.True(last.Code == 0, $"the last start failed: {last.Out} {last.Err}");
            var (s, p) = ParseLoaded(last.Out.Split('\n')[0]);
            Check(KillsPerLane, s, saved, savedNext, "save");
            Check(KillsPerLane, p, preferred, preferredNext, "preference");
            Assert.True(saved > KillsPerLane, $"only {saved} saves finished: the kills came before the saving");

            // That last start's writes finished, so nothing that a killed write left may stay: the save, the preferences, the
            // log and the folder's lock file, and ten backups.
            var left = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToArray();
            Assert.True(left.All(n => !n!.EndsWith(".writing", StringComparison.Ordinal)) && left.Length <= 4 + 10,
                "the data folder filled up: " + string.Join(", ", left));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Check(int kill, int loaded, int finished, int writing, string what) =>
        Assert.True(loaded == finished || loaded == writing,
            $"after kill {kill} the {what} held progress {loaded}: {finished} had finished, {writing} was being written");

    private sealed record Run(int Loaded, int LoadedPreference, int? LastSaved, int? LastPreference);

    private static Run RunAndKill(string folder, TimeSpan after)
    {
        using var p = ProcessRunner.Start(ProcessRunner.ToolsPath, ["save-loop", "--data-dir", folder, "--count", "1000000"],
            new Dictionary<string, string?>());
        var first = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("no first line: " + p.StandardError.ReadToEnd());
        var (loaded, preference) = ParseLoaded(first);
        var rest = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Thread.Sleep(after);
        p.Kill();
        p.WaitForExit();
        Assert.True(p.ExitCode != 0, "the loop ended before the kill: " + errors.Result);
        int? saved = null, preferred = null;
        var lines = rest.Result.Split('\n');
        foreach (var line in lines[..^1]) // the last is the rest of a line the kill cut short
        {
            var parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var n)) continue;
            if (parts[0] == "saved") saved = n;
            else if (parts[0] == "preference") preferred = n;
        }
        return new Run(loaded, preference, saved, preferred);
    }

    private static (int Saved, int Preference) ParseLoaded(string line)
    {
        var parts = line.Split(' ');
        Assert.True(parts.Length == 3 && parts[0] == "loaded", "the start said: " + line);
        return (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }
}
