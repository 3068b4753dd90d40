namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// A file store that holds on to each write the disk refused (full, or read-only) and serves it to later reads, until a
/// write of that file goes through. A map loaded again in the same run then reads the run's own progress, not the older
/// file that stayed on disk, and its next save stores it once the disk takes writes again. Main thread only.
/// </summary>
public sealed class HeldWritesFileManager(IStringFileManager inner) : IStringFileManager
{
    private readonly Dictionary<string, string> _held = new(StringComparer.Ordinal);

    public bool TryLoadFile(string relativePath, out string result)
    {
        if (_held.TryGetValue(relativePath, out var held))
        {
            result = held;
            return true;
        }
        return inner.TryLoadFile(relativePath, out result);
    }

    public bool Exists(string relativePath) => _held.ContainsKey(relativePath) || inner.Exists(relativePath);

    public void SaveFile(string relativePath, string contents)
    {
        try
        {
            inner.SaveFile(relativePath, contents);
            _held.Remove(relativePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _held[relativePath] = contents;
            throw;
        }
    }
}
