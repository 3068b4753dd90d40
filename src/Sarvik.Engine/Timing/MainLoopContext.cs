namespace Sarvik.Engine.Timing;

/// <summary>
/// The synchronization context of the main loop: continuations posted to it (from a finished task, a Task.Yield or another
/// thread) run in the step's wait phase, in the order they were posted.
/// </summary>
internal sealed class MainLoopContext : SynchronizationContext
{
    private readonly Lock _lock = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _running = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock) _queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("the main loop does not block on other threads");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; what those callbacks post runs next time.</summary>
    public void Pump(Action<Exception> onError)
    {
        lock (_lock) (_queue, _running) = (_running, _queue);
        while (_running.TryDequeue(out var item))
        {
            try { item.Callback(item.State); }
            catch (Exception e) { onError(e); }
        }
    }
}
