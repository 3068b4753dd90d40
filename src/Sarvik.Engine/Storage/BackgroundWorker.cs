using System.Collections.Concurrent;

namespace Sarvik.Engine.Storage;

/// <summary>
/// Runs slow jobs (file copies, the save's backups) off the main loop, one at a time and in the order posted. Game code
/// has no thread pool; this is its one way to another thread.
/// </summary>
public interface IBackgroundWorker
{
    /// <summary>Queues a job. The task completes after it ran, faulted with its error (which is also logged).</summary>
    Task Post(Action job);
}

/// <summary>One dedicated thread working through a queue. Disposing it finishes the jobs already queued.</summary>
public sealed class WorkerThread : IBackgroundWorker, IDisposable
{
    private readonly BlockingCollection<(Action Job, TaskCompletionSource Done)> _queue = [];
    private readonly Thread _thread;
    private readonly Log _log;

    public WorkerThread(Log log, string name = "sarvik-worker")
    {
        _log = log;
        _thread = new Thread(Work) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public Task Post(Action job)
    {
        // Continuations go back to whoever awaits (the main loop), never onto this thread.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_queue.TryAdd((job, done))) done.SetException(new ObjectDisposedException(nameof(WorkerThread)));
        return done.Task;
    }

    public void Dispose()
    {
        if (_queue.IsAddingCompleted) return;
        _queue.CompleteAdding();
        _thread.Join();
        _queue.Dispose();
    }

    private void Work()
    {
        foreach (var (job, done) in _queue.GetConsumingEnumerable())
        {
            try
            {
                job();
                done.SetResult();
            }
            catch (Exception e)
            {
                _log.Error("background job failed: " + e);
                done.SetException(e);
            }
        }
    }
}

/// <summary>Runs each job at once on the caller's thread: for tests and tools that want no second thread.</summary>
public sealed class InlineWorker(Log log) : IBackgroundWorker
{
    public Task Post(Action job)
    {
        try
        {
            job();
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            log.Error("background job failed: " + e);
            return Task.FromException(e);
        }
    }
}
