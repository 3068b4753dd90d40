using System.Globalization;
using Sarvik.Engine.Storage;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Rotating, time-stamped copies of the save in a folder of the data folder: at most <see cref="MaxBackups"/>, written from
/// the backup thread one at a time, and searched newest first for one that still reads when the save itself is lost or
/// damaged. The folder on disk is its only state.
/// </summary>
public sealed class BackupsAppStringManager(DataFolder dataFolder, Clock clock, Log log)
{
    public const int MaxBackups = 10;
    public const string FilePattern = "save-*.persist";
    private const string StampFormat = "yyyyMMddHHmmss-fff";

    // Every backup write of the process goes through this lock, so that a write and its pruning never interleave with
    // another store's (a reloaded map makes a new store while the old one's write may still run). It holds no data.
    private static readonly Lock FileLock = new();

    public DataFolder DataFolder => dataFolder;

    /// <summary>
    /// Writes one copy named after the local time and prunes the folder; a save the newest copy already holds word for word
    /// is not copied again (a solve is written at its win screen and again on the way out), so the ten copies stay ten
    /// different moments. Runs on the backup thread; the caller reads the data folder's path on the main thread. A time-out
    /// stops it between its steps. Failures go to the caller. Returns whether a copy was written.
    /// </summary>
    public bool SaveMostRecentFile(string persistentDataPath, string backupsDirectory, string contents, CancellationToken token = default)
    {
        lock (FileLock)
        {
            token.ThrowIfCancellationRequested();
            var folder = new DataFolder(persistentDataPath).PathOf(backupsDirectory);
            FolderFiles.EnsureExists(folder);
            if (NewestHolds(folder, contents)) return false;
            var name = "save-" + clock.LocalNow.ToString(StampFormat, CultureInfo.InvariantCulture) + ".persist";
            AtomicFile.WriteAllText(Path.Combine(folder, name), contents);
            token.ThrowIfCancellationRequested();
            ManageBackups(folder);
            return true;
        }
    }

    /// <summary>Whether the newest copy, as the search takes them, holds exactly this text; one that cannot be read does not.</summary>
    private bool NewestHolds(string folder, string contents)
    {
        var files = FolderFiles.List(folder, FilePattern);
        if (files.Count == 0) return false;
        files.Sort(NewestFirst);
        return AtomicFile.TryReadAllText(files[0].Path, log) == contents;
    }

    /// <summary>
    /// Keeps the <see cref="MaxBackups"/> newest copies, by creation time as the search takes them, and deletes the
    /// half-written ones that killed writes left. Not by the local stamp in the name: when the clocks go back an hour, the
    /// newest copy's name sorts first, and it would be the one deleted.
    /// </summary>
    public static void ManageBackups(string backupFolderPath)
    {
        // Under the lock no other copy is being written in this process, so any half-written copy is a killed write's.
        AtomicFile.RemoveLeftovers(backupFolderPath, AtomicFile.LeftoverPattern(FilePattern));
        var files = FolderFiles.List(backupFolderPath, FilePattern);
        if (files.Count <= MaxBackups) return;
        files.Sort(NewestFirst);
        for (var i = MaxBackups; i < files.Count; i++) FolderFiles.Delete(files[i].Path);
    }

    /// <summary>
    /// The newest copy, by creation time, that parses, trying at most <see cref="MaxBackups"/> of them. A copy that cannot be
    /// read counts as one that does not parse. Reading takes no lock: a copy is replaced by rename, never seen half-written.
    /// </summary>
    public (bool Found, T? Value) GetMostRecentSerializedBackup<T>(string backupsDirectory, Func<string, T?> parse) where T : class =>
        GetMostRecentSerializedBackup(backupsDirectory, parse, out _);

    /// <summary>As above, and the name of the copy it opened (null when none).</summary>
    public (bool Found, T? Value) GetMostRecentSerializedBackup<T>(string backupsDirectory, Func<string, T?> parse, out string? fileName) where T : class
    {
        fileName = null;
        List<StoredFile> files;
        try
        {
            files = FolderFiles.List(dataFolder.PathOf(backupsDirectory), FilePattern);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not list the save's backups: {e.Message}");
            return (false, null);
        }
        files.Sort(NewestFirst);
        for (var i = 0; i < Math.Min(files.Count, MaxBackups); i++)
        {
            if (AtomicFile.TryReadAllText(files[i].Path, log) is not { } text) continue;
            if (parse(text) is not { } value) continue;
            fileName = files[i].Name;
            return (true, value);
        }
        return (false, null);
    }

    // Equal creation times (a coarse file system) fall back to the stamp in the name.
    private static int NewestFirst(StoredFile a, StoredFile b) =>
        b.CreatedUtc != a.CreatedUtc ? b.CreatedUtc.CompareTo(a.CreatedUtc) : string.CompareOrdinal(b.Name, a.Name);
}
