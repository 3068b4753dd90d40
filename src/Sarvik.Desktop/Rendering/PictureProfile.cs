using System.Diagnostics;

namespace Sarvik.Desktop.Rendering;

/// <summary>
/// Where one picture's time went on the CPU, for finding a hitch: each piece of work the renderer did (a target made, a
/// texture or mesh uploaded, a camera's pass issued, a draw whose call alone took long: on a software rasteriser that call
/// compiles the program anew for a state it has not met, or waits for the drawing it must read) with its time, and the draw
/// states met for the first time. Only pieces slower than <see cref="Threshold"/> are kept one by one; the rest add up in
/// their kind's total. Profiling only: it costs a little time at every draw.
/// </summary>
internal sealed class PictureProfile
{
    public TimeSpan Threshold { get; init; } = TimeSpan.FromMilliseconds(1);

    /// <summary>
    /// When set, the renderer waits for every draw to be finished before noting it, so that each draw's time is its own
    /// rasterising rather than whatever the driver chose to do at that call.
    /// </summary>
    public bool FinishEachDraw { get; init; }

    private readonly List<(string Kind, string What, TimeSpan Time)> _slow = [];
    private readonly Dictionary<string, (int Count, TimeSpan Time)> _totals = [];

    /// <summary>The pieces over the threshold since <see cref="Clear"/>, in the order they came.</summary>
    public IReadOnlyList<(string Kind, string What, TimeSpan Time)> Slow => _slow;

    /// <summary>Each kind's count and time since <see cref="Clear"/>.</summary>
    public IReadOnlyDictionary<string, (int Count, TimeSpan Time)> Totals => _totals;

    /// <summary>Every draw state seen while profiling, across pictures.</summary>
    public DrawStateCensus Census { get; } = new();

    /// <summary>The draw states first seen since <see cref="Clear"/>.</summary>
    public List<string> NewStates { get; } = [];

    public void Clear()
    {
        NewStates.Clear();
        _slow.Clear();
        _totals.Clear();
    }

    /// <summary>Notes a piece that began at <paramref name="start"/> (a <see cref="Stopwatch"/> timestamp) and ends now.</summary>
    public void Note(string kind, long start, string what)
    {
        var time = Stopwatch.GetElapsedTime(start);
        _totals[kind] = _totals.TryGetValue(kind, out var t) ? (t.Count + 1, t.Time + time) : (1, time);
        if (time >= Threshold) _slow.Add((kind, what, time));
    }
}
