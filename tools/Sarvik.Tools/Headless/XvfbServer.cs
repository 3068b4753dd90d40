using System.Diagnostics;
using System.Net.Sockets;

namespace Sarvik.Tools.Headless;

/// <summary>A virtual X screen of our own on a free display number, stopped when disposed.</summary>
public sealed class XvfbServer : IDisposable
{
    private const int FirstNumber = 90;
    private const int Numbers = 400;

    private readonly Process _process;

    private XvfbServer(string name, Process process)
    {
        Name = name;
        _process = process;
    }

    public string Name { get; }

    public static bool IsInstalled => FindOnPath("Xvfb") is not null;

    public static XvfbServer Start(int width, int height)
    {
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)");
        // Another server may take a number between our look and its start; then the next free one is tried.
        foreach (var number in Enumerable.Range(FirstNumber, Numbers).Where(IsFree).Take(5))
        {
            var server = TryStart(xvfb, number, width, height);
            if (server is not null) return server;
        }
        throw new InvalidOperationException($"Xvfb did not come up on any free display from :{FirstNumber}");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    /// <summary>
    /// Free unless a live server holds it: a lock left by a killed server names a process that is gone, and the X server
    /// takes such a number over itself.
    /// </summary>
    private static bool IsFree(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && !Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static XvfbServer? TryStart(string xvfb, int number, int width, int height)
    {
        var name = $":{number}";
        var info = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { name, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var lockFile = $"/tmp/.X{number}-lock";
        var socket = $"/tmp/.X11-unix/X{number}";
        // Only a server that holds the number's lock is ours: when two start on one number at once, the loser may still be
        // running while the winner's socket is already there, and that screen goes when the winner's owner stops it. And it
        // is ready only once it takes a connection: its socket's file stands a moment before it listens.
        bool Ours() => !process.HasExited && File.Exists(socket) && HoldsLock(lockFile, process.Id) && Accepts(socket);
        for (var i = 0; i < 600 && !process.HasExited && !Ours(); i++)
            Thread.Sleep(25);
        if (Ours()) return new XvfbServer(name, process);
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
        return null;
    }

    private static bool Accepts(string socket)
    {
        try
        {
            using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            probe.Connect(new UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool HoldsLock(string lockFile, int pid)
    {
        try
        {
            return File.ReadAllText(lockFile).Trim() == pid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, tool))
        .FirstOrDefault(File.Exists);
}
