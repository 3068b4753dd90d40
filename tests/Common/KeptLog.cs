using Sarvik.Engine.Storage;

namespace Sarvik.Testing;

/// <summary>A log that keeps its lines, from any thread, for the test to read, and prints nothing.</summary>
public sealed class KeptLog : Log
{
    private readonly List<(LogLevel Level, string Line)> _entries = [];

    public KeptLog() => ToConsole = false;

    public List<string> Lines { get; } = [];

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (Lines) return [.. _entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Line)];
        }
    }

    public override void Write(LogLevel level, string line)
    {
        lock (Lines)
        {
            Lines.Add(line);
            _entries.Add((level, line));
        }
        base.Write(level, line);
    }
}
