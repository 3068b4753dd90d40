namespace Sarvik.Tools.Commands.Soak;

/// <summary>One line of the growth check: a save's measure, early against late, and whether it grew past its allowance.</summary>
public readonly record struct GrowthLine(string Text, bool Failed);

/// <summary>
/// Compares, per save, the mean of the last third of the samples after the warm-up with the mean of the first third. Each
/// measure has an allowance for ordinary churn (a pool that fills, a sound that rings out, a collection not yet run);
/// growth past it is a leak.
/// </summary>
public static class Growth
{
    private sealed record Measure(string Name, Func<VitalSample, double> Read, double Factor, double Slack);

    private static readonly Measure[] Measures =
    [
        new("objects", s => s.Objects, 1.05, 20),
        new("tweens", s => s.Tweens, 1.2, 20),
        new("listeners", s => s.Listeners, 1.05, 10),
        new("voices", s => s.Voices, 1, 8),
        new("managed MB", s => s.ManagedBytes / (double)(1 << 20), 1.25, 24),
    ];

    public static IEnumerable<GrowthLine> Compare(IReadOnlyList<VitalSample> samples, IReadOnlyList<double> minutes, double warmUpMinutes)
    {
        foreach (var save in samples.Select(s => s.Save).Distinct())
        {
            var kept = samples.Where((s, i) => s.Save == save && minutes[i] >= warmUpMinutes).ToList();
            if (kept.Count < 3)
            {
                yield return new($"growth, {save} save: {kept.Count} samples after the warm-up, too few to compare", false);
                continue;
            }
            var third = kept.Count / 3;
            var first = kept[..third];
            var last = kept[^third..];
            foreach (var m in Measures)
            {
                var early = first.Average(m.Read);
                var late = last.Average(m.Read);
                var failed = late > early * m.Factor + m.Slack;
                yield return new($"growth, {save} save, {m.Name}: {early:F1} -> {late:F1} ({kept.Count} samples){(failed ? " GROWS" : "")}", failed);
            }
        }
    }
}
