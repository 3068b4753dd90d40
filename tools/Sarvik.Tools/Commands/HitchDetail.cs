using System.Globalization;
using System.Runtime.InteropServices;
using Sarvik.Desktop.Rendering;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands;

/// <summary>
/// What the pictures of the watched moments spent their time on, for finding a hitch; asked for by setting
/// <c>SARVIK_HITCH_DETAIL</c> to a time in milliseconds. For every picture slower than that, or in which the renderer met a
/// draw state it had not seen before (which a software rasteriser compiles), it writes the renderer's costly pieces (see
/// <see cref="PictureProfile"/>), the new states, the garbage collections, and the CPU time all threads spent on it; at
/// the end, each moment's CPU time a picture, which, unlike the wall time, hardly moves when other work loads the machine.
/// The draw-state census reads the GL back at every draw, so pictures take a little longer than in the plain benchmark.
/// </summary>
public sealed partial class HitchDetail(TextWriter output, TimeSpan threshold)
{
    public const string Variable = "SARVIK_HITCH_DETAIL";

    /// <summary>Set to 1 to have every draw finished before it is timed (see <see cref="PictureProfile.FinishEachDraw"/>).</summary>
    public const string FinishVariable = "SARVIK_HITCH_FINISH";

    private const int ProcessCpuClock = 2;

    private readonly PictureProfile _profile = new()
    {
        Threshold = TimeSpan.FromMilliseconds(0.5),
        FinishEachDraw = Environment.GetEnvironmentVariable(FinishVariable) == "1",
    };
    private readonly int[] _collections = new int[3];
    private readonly Dictionary<string, (int Pictures, TimeSpan Cpu, TimeSpan Wall)> _work = [];
    private TimeSpan _cpuBefore;

    /// <summary>A detail of the slow pictures when the environment asks for one.</summary>
    public static HitchDetail? FromEnvironment(TextWriter output) =>
        double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
            ? new HitchDetail(output, TimeSpan.FromMilliseconds(ms))
            : null;

    /// <summary>Call before every picture, watched or not, so the census knows every state drawn before a moment.</summary>
    public void BeforePicture(OffscreenCanvas canvas)
    {
        canvas.Profile = _profile;
        _profile.Clear();
        for (var g = 0; g < _collections.Length; g++) _collections[g] = GC.CollectionCount(g);
        _cpuBefore = ProcessCpu();
    }

    public void AfterPicture(string moment, int step, TimeSpan picture)
    {
        var cpu = ProcessCpu() - _cpuBefore;
        _work[moment] = _work.TryGetValue(moment, out var w) ? (w.Pictures + 1, w.Cpu + cpu, w.Wall + picture) : (1, cpu, picture);
        if (picture < threshold && _profile.NewStates.Count == 0 && !_profile.Slow.Any(s => s.Kind is "target" or "texture" or "mesh")) return;
        var gcs = string.Join("/", Enumerable.Range(0, 3).Select(g => GC.CollectionCount(g) - _collections[g]));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{moment} step {step}: {picture.TotalMilliseconds:F1} ms, cpu {cpu.TotalMilliseconds:F0} ms, collections gen0/1/2 {gcs}"));
        foreach (var (kind, (count, time)) in _profile.Totals.OrderByDescending(t => t.Value.Time))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {kind,-8} {time.TotalMilliseconds,7:F1} ms in {count}"));
        foreach (var key in _profile.NewStates) output.WriteLine($"      new state: {key}");
        foreach (var (kind, what, time) in _profile.Slow)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      {time.TotalMilliseconds,7:F1} {kind,-8} {what}"));
    }

    /// <summary>Each moment's pictures: how many, and the CPU and wall time of one on average.</summary>
    public void WriteWork()
    {
        foreach (var (moment, (pictures, cpu, wall)) in _work)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"work of {moment}: {pictures} pictures, cpu {cpu.TotalMilliseconds / pictures:F0} ms a picture, wall {wall.TotalMilliseconds / pictures:F1} ms"));
    }

    /// <summary>CPU time all of this process's threads (the rasteriser's among them) have run, to the nanosecond.</summary>
    private static TimeSpan ProcessCpu() =>
        ClockGetTime(ProcessCpuClock, out var t) == 0 ? TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100) : TimeSpan.Zero;

    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
