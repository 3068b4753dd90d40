namespace Sarvik.Engine.Storage;

/// <summary>
/// A data folder's claim by one running program, so that two launches on one folder do not both write the same save, the
/// later one's progress over the other's. It is the system's lock on a file in the folder, opened unshared and held
/// while the program runs (an exclusive advisory lock on Linux and macOS, a sharing lock on Windows): it dies with the
/// process, so a program that was killed leaves nothing that stops the next launch. The file itself stays; it holds
/// nothing, and removing it would let a launch lock a new file while another still holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    private readonly FileStream? _file;

    private DataFolderLock(DataFolder folder, FileStream? file) => (Folder, _file) = (folder, file);

    public DataFolder Folder { get; }

    /// <summary>
    /// The folder's lock (<see cref="DataFolder.TryLock"/>), or null when another program holds it. A folder that will not
    /// take the lock file (read-only, full) gives a lock that holds nothing, with a line in the log: such a folder takes no
    /// saves either.
    /// </summary>
    internal static DataFolderLock? TryTake(DataFolder folder, Log log)
    {
        var path = folder.PathOf(FileName);
        try
        {
            // Read access is enough for the lock, so a lock file that is already there is taken on a read-only disk too.
            return new DataFolderLock(folder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not lock the data folder {folder}: {e.Message}; another launch on it would not be stopped");
            return new DataFolderLock(folder, null);
        }
    }

    /// <summary>Whether the lock is really held, not given up on a folder that would not take it.</summary>
    public bool IsHeld => _file is not null;

    public void Dispose() => _file?.Dispose();
}
