using System.Globalization;
using Sarvik.Engine.Storage;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Rotating, time-stamped copies of the save in a folder of the data folder: at most <see cref="MaxBackups"/>, written from
/// the backup thread one at a time, and searched newest first for one that still reads when the save itself is lost or
/// damaged. The folder on disk is its only state.
/// </summary>
/// <remarks>
/// A copy's name is its order: "save-" and the local time of the write ("yyyyMMddHHmmss-fff"), or, when that is before the
/// newest name already there (the clocks went back an hour, or the player travelled west), one millisecond past that name.
/// A second copy in the same millisecond replaces the first. So names never fall, and the newest copy is the last by name however the folder was copied: a copy tool gives every
/// file a new creation time, in whatever order it copies them. Files of the pattern whose names hold no such stamp (a copy
/// the player made beside one) are no copies of ours: they are neither opened nor deleted.
/// </remarks>
public sealed class BackupsAppStringManager(DataFolder dataFolder, Clock clock, Log log)
{
    public const int MaxBackups = 10;
    private const string Prefix = "save-";
    private const string Suffix = ".persist";
    public const string FilePattern = Prefix + "*" + Suffix;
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
            var newest = NewestFirst(folder) is [var first, ..] ? first : (StoredFile?)null;
            if (newest is { } held && AtomicFile.TryReadAllText(held.Path, log) == contents) return false;
            AtomicFile.WriteAllText(Path.Combine(folder, NameOf(NextStamp(newest))), contents);
            token.ThrowIfCancellationRequested();
            ManageBackups(folder);
            return true;
        }
    }

    /// <summary>The local time to the millisecond, unless that is before the newest copy's stamp: then a millisecond past it.</summary>
    private DateTime NextStamp(StoredFile? newest)
    {
        var local = clock.LocalNow.DateTime;
        var now = new DateTime(local.Ticks - local.Ticks % TimeSpan.TicksPerMillisecond);
        return newest is { } file && StampOf(file.Name) is { } last && now < last ? last.AddMilliseconds(1) : now;
    }

    /// <summary>Keeps the <see cref="MaxBackups"/> newest copies, and deletes the half-written ones killed writes left.</summary>
    public static void ManageBackups(string backupFolderPath)
    {
        // Under the lock no other copy is being written in this process, so any half-written copy is a killed write's.
        AtomicFile.RemoveLeftovers(backupFolderPath, AtomicFile.LeftoverPattern(FilePattern));
        var files = NewestFirst(backupFolderPath);
        for (var i = MaxBackups; i < files.Count; i++) FolderFiles.Delete(files[i].Path);
    }

    /// <summary>
    /// The newest copy that parses, trying at most <see cref="MaxBackups"/> of them. A copy that cannot be read counts as one
    /// that does not parse. Reading takes no lock: a copy is replaced by rename, never seen half-written.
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
            files = NewestFirst(dataFolder.PathOf(backupsDirectory));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not list the save's backups: {e.Message}");
            return (false, null);
        }
        for (var i = 0; i < Math.Min(files.Count, MaxBackups); i++)
        {
            if (AtomicFile.TryReadAllText(files[i].Path, log) is not { } text) continue;
            if (parse(text) is not { } value) continue;
            fileName = files[i].Name;
            return (true, value);
        }
        return (false, null);
    }

    /// <summary>The folder's copies, newest first: by name, as their stamps have one width and read as the time does.</summary>
    private static List<StoredFile> NewestFirst(string folder)
    {
        var files = FolderFiles.List(folder, FilePattern);
        files.RemoveAll(static f => StampOf(f.Name) is null);
        files.Sort(static (a, b) => string.CompareOrdinal(b.Name, a.Name));
        return files;
    }

    private static string NameOf(DateTime stamp) => Prefix + stamp.ToString(StampFormat, CultureInfo.InvariantCulture) + Suffix;

    /// <summary>The time a copy's name holds, or null when it is no name of ours.</summary>
    private static DateTime? StampOf(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        var stamp = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length);
        return DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : null;
    }
}
