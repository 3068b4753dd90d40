using System.Runtime.InteropServices;

namespace Sarvik.Desktop;

/// <summary>
/// A system shutting down (SIGTERM) or a terminal's Ctrl+C (SIGINT) closes the game as its close button does, not
/// mid-step, whenever it comes: one that comes while the game is still loading waits for the loop that can hear it.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _interrupt;
    private readonly Lock _lock = new();
    private Action? _quit;
    private bool _asked;

    public QuitSignals()
    {
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    }

    /// <summary>From now on a signal calls <paramref name="quit"/>; one that came before calls it at once.</summary>
    public void Route(Action quit)
    {
        lock (_lock)
        {
            _quit = quit;
            if (_asked) quit();
        }
    }

    public void Dispose()
    {
        _terminate.Dispose();
        _interrupt.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        lock (_lock)
        {
            _asked = true;
            _quit?.Invoke();
        }
    }
}
