using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sarvik.Desktop.Tests;

/// <summary>Runs the real program and small command-line tools, with their output captured.</summary>
internal static partial class ProcessRunner
{
    public const int SigInt = 2;
    public const int SigTerm = 15;

    public static string GamePath
    {
        get
        {
            var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "sarvik.exe" : "sarvik");
            return File.Exists(apphost) ? apphost : throw new FileNotFoundException("the program was not built beside the tests", apphost);
        }
    }

    public static string ToolsPath
    {
        get
        {
            var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "sarvik-tools.exe" : "sarvik-tools");
            return File.Exists(apphost) ? apphost : throw new FileNotFoundException("the tools were not built beside the tests", apphost);
        }
    }

    public static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, tool))
        .FirstOrDefault(File.Exists);

    public static Process Start(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        return Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
    }

    /// <summary>Runs to the end (killed after the timeout) and returns the exit code and both outputs.</summary>
    public static (int Code, string Out, string Err) Run(string file, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        using var p = Start(file, args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{Path.GetFileName(file)} {string.Join(' ', args)} ran past {timeout.TotalSeconds} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The program's arguments, with a fresh data folder added unless they name one: a test never plays on the per-user
    /// folder, which a player's game or another test's may hold (one launch at a time has a folder).
    /// </summary>
    public static string[] WithOwnData(string[] args, out DirectoryInfo? ownData)
    {
        ownData = args.Contains("--data-dir") ? null : Directory.CreateTempSubdirectory("sarvik-launch-test-");
        return ownData is null ? args : [.. args, "--data-dir", ownData.FullName];
    }

    /// <summary>Runs the program as <see cref="Run"/> does, on a data folder of its own unless the arguments name one.</summary>
    public static (int Code, string Out, string Err) RunGame(string[] args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var withData = WithOwnData(args, out var ownData);
        try
        {
            return Run(GamePath, withData, environment, timeout);
        }
        finally
        {
            ownData?.Delete(recursive: true);
        }
    }

    /// <summary>A tool's standard output as bytes, for screenshots.</summary>
    public static byte[] RunForBytes(string file, IEnumerable<string> args, string display)
    {
        using var p = Start(file, args, new Dictionary<string, string?> { ["DISPLAY"] = display });
        using var buffer = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(buffer);
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} failed: {err}");
        return buffer.ToArray();
    }

    public static string Text(string file, string display, params string[] args)
    {
        var (code, output, err) = Run(file, args, new Dictionary<string, string?> { ["DISPLAY"] = display }, TimeSpan.FromSeconds(30));
        if (code != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({code}): {err}");
        return output;
    }

    /// <summary>Sends a process a signal, as a system shutting down (SIGTERM) or a terminal's Ctrl+C (SIGINT) does.</summary>
    public static void Signal(Process process, int signal)
    {
        if (Kill(process.Id, signal) != 0) throw new InvalidOperationException($"cannot send signal {signal} to {process.Id}");
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
