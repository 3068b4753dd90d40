using System.Runtime.CompilerServices;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// A job over an index range whose runs each write only their own index's entries, so it could run in parallel. The
/// curve's jobs run inline on the main thread: at a thousand samples a sub-curve, handing them to threads costs more
/// than it saves.
/// </summary>
public interface IIndexedJob
{
    void Execute(int index);
}

public static class IndexedJob
{
    /// <summary>
    /// Runs every index of [0, count) in order. Compiled optimised from its first call: these loops run over every sample
    /// of the curve each step, and must not wait for the runtime's tiering to notice them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Run<TJob>(ref TJob job, int count) where TJob : struct, IIndexedJob
    {
        for (var i = 0; i < count; i++) job.Execute(i);
    }
}
