using System.Diagnostics;
using System.Globalization;
using Sarvik.Desktop.Windowing;

namespace Sarvik.Tools.Commands;

/// <summary>Seconds from a process's start to its first picture swapped into its window: the game's, and a bare window's.</summary>
public sealed record LaunchFigures(double GameSeconds, double BareSeconds, int Runs);

/// <summary>The first dive of a launch as the program timed it: its slowest step and picture, and the peak memory by its end.</summary>
public sealed record DiveFigures(double SlowestStepSeconds, double SlowestPictureSeconds, double PeakMiB, int Runs)
{
    /// <summary>The worst of the runs, beside the medians above.</summary>
    public double WorstStepSeconds { get; init; }

    public double WorstPictureSeconds { get; init; }
}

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

    /// <summary>The program built beside the tools.</summary>
    public static string BesideTheTools => ProgramIn(AppContext.BaseDirectory);

    public static string ProgramIn(string folder) => Path.Combine(folder, OperatingSystem.IsWindows() ? "sarvik.exe" : "sarvik");

    public static LaunchFigures Run() => Run(BesideTheTools);

    public static LaunchFigures Run(string program)
    {
        if (!File.Exists(program)) throw new FileNotFoundException("there is no program to launch", program);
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

    /// <summary>
    /// Launches the program <see cref="Runs"/> times on a new data folder each, as a new player, to play and time its first
    /// dive (<c>SARVIK_FIRST_PICTURE=dive</c>); the figures are medians, beside the worst.
    /// </summary>
    public static DiveFigures Dive(string program)
    {
        if (!File.Exists(program)) throw new FileNotFoundException("there is no program to launch", program);
        var runs = new List<(double Step, double Picture, double Peak)>();
        for (var i = 0; i < Runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("sarvik-dive-");
            try
            {
                runs.Add(ParseDive(Launch(program, "dive", data.FullName, DiveProbe.LinePrefix).Line));
            }
            finally
            {
                data.Delete(true);
            }
        }
        return new DiveFigures(Median([.. runs.Select(r => r.Step)]), Median([.. runs.Select(r => r.Picture)]),
            Median([.. runs.Select(r => r.Peak)]), Runs)
        {
            WorstStepSeconds = runs.Max(r => r.Step),
            WorstPictureSeconds = runs.Max(r => r.Picture),
        };
    }

    /// <summary>Reads <c>dive: steps N pictures N slowest-step-ms X at N slowest-picture-ms X at N peak-mib X</c>.</summary>
    public static (double Step, double Picture, double Peak) ParseDive(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double After(string name)
        {
            var i = Array.IndexOf(words, name);
            if (i < 0 || i + 1 >= words.Length) throw new InvalidOperationException($"the program's dive line has no {name}: {line}");
            return double.Parse(words[i + 1], CultureInfo.InvariantCulture);
        }
        return (After("slowest-step-ms") / 1000, After("slowest-picture-ms") / 1000, After("peak-mib"));
    }

    private static double Time(string program, string mode, string dataFolder) =>
        Launch(program, mode, dataFolder, LaunchProbe.Line).Seconds;

    /// <summary>
    /// Runs the program in one probe mode until it quits, and gives the first line of its output that starts with
    /// <paramref name="awaited"/>, and the seconds from just before the start until it was read.
    /// </summary>
    private static (string Line, double Seconds) Launch(string program, string mode, string dataFolder, string awaited)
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
        string? found = null;
        var seconds = 0.0;
        while (child.StandardOutput.ReadLine() is { } line)
            if (found is null && line.StartsWith(awaited, StringComparison.Ordinal))
                (found, seconds) = (line, Stopwatch.GetElapsedTime(start).TotalSeconds);
        if (!child.WaitForExit(Timeout))
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException($"the {mode} launch ran past {Timeout.TotalSeconds} s");
        }
        if (child.ExitCode != 0 || found is null)
            throw new InvalidOperationException($"the {mode} launch failed ({child.ExitCode}): {found ?? errors.Result.Trim()}");
        return (found, seconds);
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
