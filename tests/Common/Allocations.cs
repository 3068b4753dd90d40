namespace Sarvik.Testing;

/// <summary>Measures what steady per-step work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The least that <paramref name="body"/> allocates over a few runs, after one run to warm it up. A real allocation
    /// in the work repeats on every run; the runtime's own one-off work on this thread (a hot loop moved to optimised
    /// code part way through, a type loaded late) lands in one run at most.
    /// </summary>
    public static long Steady(Action body, int runs = 3)
    {
        body();
        var least = long.MaxValue;
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
