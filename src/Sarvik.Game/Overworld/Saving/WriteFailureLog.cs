using Sarvik.Engine.Storage;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Tells the log about writes of the save that the disk refused: one plain line, with the system's message, for the first
/// refusal of each kind (a full disk, a read-only folder), and silence for the same kind again until a write of that file
/// goes through. Repeating it would say nothing new: a refused save is held for the run and stored by the next write that
/// works. Main thread only; it lives for the run, so a reloaded map does not repeat it either.
/// </summary>
public sealed class WriteFailureLog
{
    private readonly HashSet<(string What, Type Kind, int Code)> _reported = [];

    /// <summary>Logs "<paramref name="what"/>: the message" unless this kind was logged already; true when it logged.</summary>
    public bool Report(Log log, string what, Exception refusal)
    {
        // The kind, not the message: a message names the file, and each backup copy has a name of its own.
        if (!_reported.Add((what, refusal.GetType(), refusal.HResult))) return false;
        log.Warn($"{what}: {refusal.Message}");
        return true;
    }

    /// <summary>A write of <paramref name="what"/> went through: a later refusal is news again.</summary>
    public void Succeeded(string what)
    {
        if (_reported.Count > 0) _reported.RemoveWhere(r => r.What == what);
    }
}
