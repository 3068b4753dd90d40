using System.Runtime.CompilerServices;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Timing;

/// <summary>
/// The waits a task can await on the main loop: frames, scaled or unscaled seconds, a condition. Waiting tasks resume in
/// the step's wait phase, in the order they began to wait. A wait that is already over does not yield, and a cancelled
/// token throws to the awaiter at the next wait phase.
/// </summary>
public sealed class Waits
{
    private readonly GameTime _time;
    private readonly World _world;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];

    internal Waits(GameTime time, World world)
    {
        _time = time;
        _world = world;
    }

    internal int Pending => _entries.Count;

    public WaitAwaitable Frames(int frames, CancellationToken token = default) =>
        new(this, WaitKind.Frames, _time.FrameCount + frames, null, token, frames <= 0);

    /// <summary>Waits <paramref name="seconds"/> of scaled time: at time scale 0 it never ends.</summary>
    public WaitAwaitable Seconds(float seconds, CancellationToken token = default) =>
        new(this, WaitKind.ScaledTime, _time.Time + seconds, null, token, seconds <= 0);

    public WaitAwaitable SecondsUnscaled(float seconds, CancellationToken token = default) =>
        new(this, WaitKind.UnscaledTime, _time.UnscaledTime + seconds, null, token, seconds <= 0);

    public WaitAwaitable Until(Func<bool> condition, CancellationToken token = default) =>
        new(this, WaitKind.Condition, 0, condition, token, condition());

    public WaitAwaitable While(Func<bool> condition, CancellationToken token = default) => Until(() => !condition(), token);

    /// <summary>
    /// Finishes when every task has, with their errors, at the first wait phase that finds them all finished. Unlike the
    /// runtime's own joins, which finish on the thread pool whenever it gets to them, this keeps a run the same from one
    /// play to the next.
    /// </summary>
    public Task All(params Task[] tasks) => AllCompleted(tasks) ? Task.WhenAll(tasks) : AllAsync(tasks);

    public Task All(IEnumerable<Task> tasks) => All([.. tasks]);

    /// <summary>The same, with the tasks' results in their order.</summary>
    public Task<T[]> All<T>(params Task<T>[] tasks) => AllCompleted(tasks) ? Task.WhenAll(tasks) : AllAsync(tasks);

    public Task<T[]> All<T>(IEnumerable<Task<T>> tasks) => All([.. tasks]);

    /// <summary>Finishes, at the first wait phase that finds one finished, with the first of the tasks (in their order) that has.</summary>
    public Task<Task> Any(params Task[] tasks)
    {
        if (tasks.Length == 0) throw new ArgumentException("nothing to wait for", nameof(tasks));
        return FirstCompleted(tasks) is { } done ? Task.FromResult(done) : AnyAsync(tasks);
    }

    public Task<Task> Any(IEnumerable<Task> tasks) => Any([.. tasks]);

    private async Task AllAsync(Task[] tasks)
    {
        await Until(() => AllCompleted(tasks));
        await Task.WhenAll(tasks);
    }

    private async Task<T[]> AllAsync<T>(Task<T>[] tasks)
    {
        await Until(() => AllCompleted(tasks));
        return await Task.WhenAll(tasks);
    }

    private async Task<Task> AnyAsync(Task[] tasks)
    {
        await Until(() => FirstCompleted(tasks) is not null);
        return FirstCompleted(tasks)!;
    }

    private static bool AllCompleted(Task[] tasks)
    {
        foreach (var t in tasks)
            if (!t.IsCompleted) return false;
        return true;
    }

    private static Task? FirstCompleted(Task[] tasks)
    {
        foreach (var t in tasks)
            if (t.IsCompleted) return t;
        return null;
    }

    internal void Add(in Entry entry) => _entries.Add(entry);

    // From another thread the list would be changed beside the step that walks it. Checked as the wait is awaited, inside
    // the awaiting method, so its task fails; thrown from the continuation's registration it would end the process.
    internal void EnsureOnLoopThread() => _world.EnsureOnLoopThread("a wait was awaited");

    internal void Step(Action<Exception> onError)
    {
        // Entries added while resuming wait for a later step, so collect the due ones first.
        var count = _entries.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (IsDue(e)) _due.Add(e);
            else _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, count - kept);

        foreach (var e in _due)
        {
            try { e.Continuation(); }
            catch (Exception ex) { onError(ex); }
        }
        _due.Clear();
    }

    /// <summary>Drops every waiting continuation; their tasks never finish. Used when a run ends.</summary>
    internal void Clear() => _entries.Clear();

    private bool IsDue(in Entry e)
    {
        if (e.Token.IsCancellationRequested) return true;
        return e.Kind switch
        {
            WaitKind.Frames => _time.FrameCount >= e.Target,
            WaitKind.ScaledTime => _time.Time >= e.Target - 1e-9,
            WaitKind.UnscaledTime => _time.UnscaledTime >= e.Target - 1e-9,
            WaitKind.Condition => e.Condition!(),
            _ => true,
        };
    }

    internal enum WaitKind { Frames, ScaledTime, UnscaledTime, Condition }

    internal readonly record struct Entry(WaitKind Kind, double Target, Func<bool>? Condition, CancellationToken Token, Action Continuation);
}

/// <summary>An awaitable wait; see <see cref="Waits"/>.</summary>
public readonly struct WaitAwaitable : INotifyCompletion
{
    private readonly Waits _owner;
    private readonly Waits.WaitKind _kind;
    private readonly double _target;
    private readonly Func<bool>? _condition;
    private readonly CancellationToken _token;
    private readonly bool _done;

    internal WaitAwaitable(Waits owner, Waits.WaitKind kind, double target, Func<bool>? condition, CancellationToken token, bool done)
    {
        _owner = owner;
        _kind = kind;
        _target = target;
        _condition = condition;
        _token = token;
        _done = done;
    }

    public WaitAwaitable GetAwaiter()
    {
        _owner.EnsureOnLoopThread();
        return this;
    }

    public bool IsCompleted => _done || _token.IsCancellationRequested;

    public void OnCompleted(Action continuation) =>
        _owner.Add(new Waits.Entry(_kind, _target, _condition, _token, continuation));

    public void GetResult() => _token.ThrowIfCancellationRequested();

    /// <summary>The wait as a task, for joining with others.</summary>
    public async Task AsTask() => await this;
}
