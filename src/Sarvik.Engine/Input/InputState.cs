namespace Sarvik.Engine.Input;

/// <summary>The input of the current step. (Filled in by the input work.)</summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queued = new();
    private readonly Lock _lock = new();

    public long Frame { get; private set; }

    /// <summary>Queues a device report; safe from any thread.</summary>
    public void Enqueue(InputEvent e)
    {
        lock (_lock) _queued.Enqueue(e);
    }

    internal void BeginStep(long frame) => Frame = frame;
}
