using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Where a run keeps its save: the file store, the backup store and the thread that writes backups. It lives for the run,
/// so that each new load of the map makes an <see cref="OverworldPersistence"/> that reads what the one before wrote.
/// </summary>
public sealed class SaveStorage(IStringFileManager fileManager, Option<BackupsAppStringManager> backups, IBackgroundWorker backupWorker)
{
    // A save the disk refused still counts for the rest of the run.
    private readonly HeldWritesFileManager _files = new(fileManager);

    // A refusal is told once a run, not once for each map loaded.
    private readonly WriteFailureLog _writeFailures = new();

    public IStringFileManager FileManager => _files;
    public Option<BackupsAppStringManager> Backups => backups;

    /// <summary>The save beside the player's preferences, with its backups in a folder there.</summary>
    public static SaveStorage InDataFolder(DataFolder folder, Clock clock, IBackgroundWorker backupWorker, Log log) =>
        new(new AppStringFileManager(folder, log), new BackupsAppStringManager(folder, clock, log), backupWorker);

    /// <summary>A save that lasts as long as the run, without backups (tests and tools without a data folder).</summary>
    public static SaveStorage InMemory(Log log) => new(new MemoryStringFileManager(), Option<BackupsAppStringManager>.None, new InlineWorker(log));

    public OverworldPersistence CreatePersistence() =>
        new(_files, backups, backupWorker) { UseBackupSystem = backups.HasValue, WriteFailures = _writeFailures };
}
