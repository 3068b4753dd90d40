using System.Diagnostics;
using Sarvik.Desktop.Windowing;

namespace Sarvik.Tools.Commands;

/// <summary>Seconds from a process's start to its first picture swapped into its window: the game's, and a bare window's.</summary>
public sealed record LaunchFigures(double GameSeconds, double BareSeconds, int Runs);

/// <summary>
/// Starts the program built beside the tools as a child, with <c>SARVIK_FIRST_PICTURE</c> set, and times it from just before
/// the start until it prints that its first picture is swapped: as the game and as the bare window, in turn. Each is
/// started once unmeasured, so both find their files in the system's cache and the game finds its data folder as a
/// returning player does (its settings, and the record of what its last launch compiled); the figures are medians.
/// </summary>
public static class BenchLaunch
{
    public const int Runs = 3;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static LaunchFigures Run()
    {
        var program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "sarvik.exe" : "sarvik");
        if (!File.Exists(program)) throw new FileNotFoundException("the program is not built beside the tools", program);
        var data = Directory.CreateTempSubdirectory("sarvik-launch-");
        try
        {
            var game = new double[Runs];
            var bare = new double[Runs];
            for (var i = -1; i < Runs; i++)
            {
                var g = Time(program, "game", data.FullName);
                var b = Time(program, "bare", data.FullName);
                if (i < 0) continue;
                (game[i], bare[i]) = (g, b);
            }
            return new LaunchFigures(Median(game), Median(bare), Runs);
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static double Time(string program, string mode, string dataFolder)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["--data-dir", dataFolder, "--window", $"{BenchCommand.PictureWidth}x{BenchCommand.PictureHeight}"])
            info.ArgumentList.Add(a);
        info.Environment[LaunchProbe.Variable] = mode;
        var start = Stopwatch.GetTimestamp();
        using var child = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        var errors = child.StandardError.ReadToEndAsync();
        double? seconds = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (seconds is null && line == LaunchProbe.Line) seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (!child.WaitForExit(Timeout))
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException($"the {mode} launch ran past {Timeout.TotalSeconds} s");
        }
        if (child.ExitCode != 0 || seconds is null)
            throw new InvalidOperationException($"the {mode} launch failed ({child.ExitCode}): {errors.Result.Trim()}");
        return seconds.Value;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
