using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Tests.Overworld.Saving;

/// <summary>
/// A data folder on disk and a world in which the map's persistence can be made, with a backup worker whose jobs run only
/// when the test says so, and a clock that stands still.
/// </summary>
internal sealed class SaveFixture : IDisposable
{
    public const string SaveName = "sarvik-save.persist";
    public const string BackupFolder = "0_backups";

    private readonly TestFolder _folder = new("sarvik-save-test-");

    public SaveFixture()
    {
        Folder = new DataFolder(Root);
        World = new World(new WorldOptions { ThrowErrors = true, Log = Log });
        Backups = new BackupsAppStringManager(Folder, Clock, Log);
    }

    public string Root => _folder.Path;
    public DataFolder Folder { get; }
    public KeptLog Log { get; } = new();
    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 29, 9, 30, 15, 123, TimeSpan.Zero));
    public ManualWorker Worker { get; } = new();
    public World World { get; }
    public BackupsAppStringManager Backups { get; }

    public string SavePath => Path.Combine(Root, SaveName);
    public string BackupPath => Path.Combine(Root, BackupFolder);

    public OverworldPersistence Create(bool useBackups = true, IStringFileManager? files = null) =>
        World.CreateObject("persistence").Add(new OverworldPersistence(files ?? new AppStringFileManager(Folder, Log),
            useBackups ? Backups : Option<BackupsAppStringManager>.None, Worker)
        { UseBackupSystem = useBackups });

    public string? SaveText => File.Exists(SavePath) ? File.ReadAllText(SavePath) : null;

    public void WriteSave(string text) => File.WriteAllText(SavePath, text);

    /// <summary>A backup file written directly, its creation a moment after the one before.</summary>
    public void WriteBackup(string stamp, string text)
    {
        Directory.CreateDirectory(BackupPath);
        File.WriteAllText(Path.Combine(BackupPath, $"save-{stamp}.persist"), text);
    }

    public string[] BackupNames() =>
        Directory.Exists(BackupPath) ? [.. Directory.GetFiles(BackupPath).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    public void Steps(int n) => World.Steps(n);

    /// <summary>Makes the data folder refuse new files.</summary>
    public void MakeReadOnly() => _folder.MakeReadOnly();

    public void Dispose() => _folder.Dispose();
}

/// <summary>A backup thread that runs its queued jobs only when told, so a test sees a backup in flight.</summary>
internal sealed class ManualWorker : IBackgroundWorker
{
    private readonly Queue<(Action Job, TaskCompletionSource Done)> _jobs = new();

    public int Queued => _jobs.Count;

    public Task Post(Action job)
    {
        var done = new TaskCompletionSource();
        _jobs.Enqueue((job, done));
        return done.Task;
    }

    public void RunAll()
    {
        while (_jobs.TryDequeue(out var item))
        {
            try
            {
                item.Job();
                item.Done.SetResult();
            }
            catch (Exception e)
            {
                item.Done.SetException(e);
            }
        }
    }
}

/// <summary>A disk that refuses every write while told to (full, or made read-only), as the real one reports it.</summary>
internal sealed class RefusingFiles(IStringFileManager inner) : IStringFileManager
{
    public bool Refuse { get; set; }

    public bool TryLoadFile(string relativePath, out string result) => inner.TryLoadFile(relativePath, out result);

    public bool Exists(string relativePath) => inner.Exists(relativePath);

    public void SaveFile(string relativePath, string contents)
    {
        if (Refuse) throw new IOException("No space left on device");
        inner.SaveFile(relativePath, contents);
    }
}
