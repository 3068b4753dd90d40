using System.Globalization;
using System.Text.Json.Nodes;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>One published folder's figures: its launch against a bare window, its first dive, its size on disk.</summary>
public sealed record PublishedFigures(string Folder, LaunchFigures Launch, DiveFigures Dive, long Bytes, int Files);

/// <summary>
/// <c>bench --published DIR</c>: times the program of a published folder, as a player meets it: launch to the first picture
/// against a bare window of the same program, and the first dive of a new game as the program itself times it, with the
/// peak memory by then. With a second folder (the ReadyToRun one, say) the first's launch is also given against the second's.
/// </summary>
public static class BenchPublished
{
    public static int Run(IReadOnlyList<string> folders, TextWriter output)
    {
        using var display = VirtualDisplay.Ensure();
        var figures = folders.Select(Measure).ToList();

        output.WriteLine($"published folders; launch to first picture (median of {BenchLaunch.Runs}), then the first dive of a new game " +
            $"as the program timed it, from the intro's click to a second of play (median of {BenchLaunch.Runs}, worst in brackets)");
        output.WriteLine($"{"folder",-28} {"launch",7} {"bare",6} {"x bare",7} {"step",14} {"picture",16} {"peak MiB",9} {"MB",6} {"files",6}");
        foreach (var f in figures)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Shorten(f.Folder),-28} {f.Launch.GameSeconds * 1000,7:F0} {f.Launch.BareSeconds * 1000,6:F0} " +
                $"{f.Launch.GameSeconds / f.Launch.BareSeconds,7:F2} " +
                $"{f.Dive.SlowestStepSeconds * 1000,6:F1} ({f.Dive.WorstStepSeconds * 1000,5:F1}) " +
                $"{f.Dive.SlowestPictureSeconds * 1000,7:F1} ({f.Dive.WorstPictureSeconds * 1000,6:F1}) " +
                $"{f.Dive.PeakMiB,9:F0} {f.Bytes / 1e6,6:F1} {f.Files,6}"));
        if (figures.Count > 1)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"launch of {Shorten(figures[0].Folder)} against {Shorten(figures[1].Folder)}: {figures[0].Launch.GameSeconds / figures[1].Launch.GameSeconds:F2}x"));
        output.WriteLine(Json(figures));
        return 0;
    }

    private static PublishedFigures Measure(string folder)
    {
        var program = BenchLaunch.ProgramIn(folder);
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(f => new FileInfo(f)).ToList();
        return new PublishedFigures(folder, BenchLaunch.Run(program), BenchLaunch.Dive(program), files.Sum(f => f.Length), files.Count);
    }

    /// <summary>The last line: <c>{"published":{"DIR":{"launchMs":…,"bareMs":…,"diveStepMs":…,"divePictureMs":…,"peakMiB":…,"megabytes":…}}}</c>.</summary>
    public static string Json(IEnumerable<PublishedFigures> figures)
    {
        var published = new JsonObject();
        foreach (var f in figures)
            published[f.Folder] = new JsonObject
            {
                ["launchMs"] = Math.Round(f.Launch.GameSeconds * 1000),
                ["bareMs"] = Math.Round(f.Launch.BareSeconds * 1000),
                ["diveStepMs"] = Math.Round(f.Dive.SlowestStepSeconds * 1000, 2),
                ["divePictureMs"] = Math.Round(f.Dive.SlowestPictureSeconds * 1000, 1),
                ["peakMiB"] = Math.Round(f.Dive.PeakMiB, 1),
                ["megabytes"] = Math.Round(f.Bytes / 1e6, 1),
            };
        return new JsonObject { ["published"] = published }.ToJsonString();
    }

    private static string Shorten(string folder)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(folder);
        return trimmed.Length <= 28 ? trimmed : "…" + trimmed[^27..];
    }
}
