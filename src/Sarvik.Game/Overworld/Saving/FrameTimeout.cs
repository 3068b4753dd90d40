namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// A time-out counted in game frame time: its owner ticks it from its update with the frame's delta, so it runs on the
/// main loop's clock rather than the machine's, and stands still while the game does. The token may be read on any thread.
/// </summary>
public sealed class FrameTimeout
{
    private CancellationTokenSource? _source;
    private double _remaining;

    public bool IsRunning => _source is not null;

    /// <summary>Starts a new time-out, dropping the one before without firing it.</summary>
    public CancellationToken Start(float seconds)
    {
        _source = new CancellationTokenSource();
        _remaining = seconds;
        var token = _source.Token;
        if (seconds <= 0) Fire();
        return token;
    }

    /// <summary>Ends the running time-out without firing it.</summary>
    public void Stop() => _source = null;

    public void Tick(float deltaTime)
    {
        if (_source is null) return;
        _remaining -= deltaTime;
        if (_remaining <= 1e-9) Fire();
    }

    private void Fire()
    {
        var source = _source;
        _source = null;
        source?.Cancel();
    }
}
