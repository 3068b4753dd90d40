using System.Numerics;
using System.Text.Json;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Owns the player's progress while the game runs: loads the save once (falling back to the newest good backup, then to a
/// fresh record) and writes the whole record again at each moment that changes progress. Reads are served from memory.
/// A write that fails is logged and play goes on: the file on disk stays the last one that was written whole.
/// </summary>
public sealed class OverworldPersistence(
    IStringFileManager fileManager,
    Option<BackupsAppStringManager> backupsAppStringManager,
    IBackgroundWorker backupWorker) : Component, IOWProgressStore
{
    public const string LatestSchemaVersion = OverworldSerializableLoadData.LatestSchemaVersion;

    /// <summary>The save file, relative to the data folder.</summary>
    public string BuildPersistenceLocation { get; init; } = "sarvik-save.persist";

    /// <summary>The folder of the backup copies, relative to the data folder.</summary>
    public string BackupsDirectory { get; init; } = "0_backups";

    public bool UseBackupSystem { get; init; } = true;

    /// <summary>How long a backup copy may take, in game time, before the next save may start another.</summary>
    public float BackupTimeoutSecs { get; init; } = 10;

    private readonly FrameTimeout _timeoutController = new();
    private OverworldSerializableLoadData _currentSerializableLoadData = new();
    private bool hasLoadedData;
    private bool _isUpdatingBackups;

    public bool IsUpdatingBackups => _isUpdatingBackups;

    /// <summary>Saves whose file could not be written since the component was made (the first of each kind also logged).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>What has been said of refused writes; the run's, where the run keeps its saves.</summary>
    public WriteFailureLog WriteFailures { get; init; } = new();

    private const string SaveRefused = "the save could not be written, the one before stays";
    private const string BackupRefused = "a backup of the save could not be written";

    protected override void OnCreate()
    {
        _isUpdatingBackups = false;
        _timeoutController.Stop();
        Load(tell: true);
    }

    protected override void OnUpdate() => _timeoutController.Tick(Time.DeltaTime);

    // Reads.

    public Option<(string LevelName, GameState State)> GetLastPlayedLevelAndGameState()
    {
        var data = Data;
        if (string.IsNullOrEmpty(data.LastEnteredLevelName)) return Option<(string, GameState)>.None;
        return Option<(string, GameState)>.Some((data.LastEnteredLevelName, data.LastWasInPuzzle ? GameState.Puzzle : GameState.Overworld));
    }

    /// <summary>
    /// The solved records, one per level. An old save that kept names only is turned into records without curves here, and
    /// written in the new form by the next save.
    /// </summary>
    public List<SolvedLevelInfo> GetSolvedLevelInfosFromSave()
    {
        var data = Data;
        if (data.SolvedLevelInfos.Count == 0 && data.SolvedLevelNames.Count > 0)
        {
            data.SolvedLevelInfos = RecordsFromNames(data.SolvedLevelNames);
            data.SolvedLevelNames = [];
        }
        return [.. data.SolvedLevelInfos];
    }

    public bool GetMainGameCompleted() => Data.MainGameCompleted;

    // Saves.

    public void SaveMiscData(string lastEnteredLevelName, GameState lastGameState, Vector2 cameraPosition)
    {
        var data = Data;
        data.LastEnteredLevelName = lastEnteredLevelName ?? "";
        data.LastWasInPuzzle = lastGameState == GameState.Puzzle;
        data.LatestCameraPosition = cameraPosition;
        data.FirstSaveHappened = true;
        Save();
    }

    /// <summary>Without <paramref name="andSave"/> only the record in memory changes: the next save carries it.</summary>
    public void SetLastEnterLevelNameAndGameState(string lastEnteredLevelName, GameState lastGameState, bool andSave)
    {
        var data = Data;
        data.LastEnteredLevelName = lastEnteredLevelName ?? "";
        data.LastWasInPuzzle = lastGameState == GameState.Puzzle;
        if (!andSave) return;
        data.FirstSaveHappened = true;
        Save();
    }

    public void SaveSolvedLevelDatas(IReadOnlyDictionary<string, SolvedLevelInfo> solvedLevelNameToInfo)
    {
        var data = Data;
        data.SolvedLevelNames = [];
        data.SolvedLevelInfos = LastRecordPerLevel(solvedLevelNameToInfo.Values);
        data.FirstSaveHappened = true;
        Save();
    }

    public void SaveMainGameCompleted()
    {
        var data = Data;
        data.FirstSaveHappened = true;
        data.MainGameCompleted = true;
        Save();
    }

    /// <summary>
    /// Forgets all progress. "lastWasInPuzzle" is written true, as it always has been; with no last level it is never read.
    /// </summary>
    public void ClearSave()
    {
        var data = Data;
        data.SolvedLevelNames = [];
        data.SolvedLevelInfos = [];
        data.LatestCameraPosition = Vector2.Zero;
        data.LastEnteredLevelName = "";
        data.LastWasInPuzzle = true;
        data.FirstSaveHappened = false;
        data.MainGameCompleted = false;
        Save();
    }

    public void SaveSolvedLevels_TrailerTool(IReadOnlyList<string> solvedLevelNames, Vector2 cameraPosition)
    {
        var data = Data;
        data.SolvedLevelNames = [];
        data.LatestCameraPosition = cameraPosition;
        data.SolvedLevelInfos = RecordsFromNames(solvedLevelNames);
        data.FirstSaveHappened = true;
        data.MainGameCompleted = false;
        Save();
    }

    // The file.

    /// <summary>The record a text holds, or null when it does not parse as one.</summary>
    public static OverworldSerializableLoadData? Parse(string text)
    {
        OverworldSerializableLoadData? data;
        try
        {
            data = JsonSerializer.Deserialize(text, OverworldSaveJsonContext.Default.OverworldSerializableLoadData);
        }
        catch (JsonException)
        {
            return null;
        }
        if (data is null) return null;
        data.SolvedLevelInfos = LastRecordPerLevel(data.SolvedLevelInfos);
        data.SolvedLevelNames = [.. data.SolvedLevelNames.Distinct(StringComparer.Ordinal)];
        return data;
    }

    public static string Serialize(OverworldSerializableLoadData data) =>
        JsonSerializer.Serialize(data, OverworldSaveJsonContext.Default.OverworldSerializableLoadData);

    private OverworldSerializableLoadData Data
    {
        get
        {
            if (!hasLoadedData) Load(tell: false);
            return _currentSerializableLoadData;
        }
    }

    // An early read loads quietly: the load at creation replaces its record, and says what it passed over, once.
    private void Load(bool tell)
    {
        _currentSerializableLoadData = ReadRecord(tell ? World.Log : null);
        hasLoadedData = true;
    }

    /// <summary>The record a text holds when every known value in it has its own type, else null.</summary>
    public static OverworldSerializableLoadData? ParseWhole(string text) => WholeSaveCheck.IsWhole(text) ? Parse(text) : null;

    // Nothing is written here: the file stays as found until the next save replaces it. A file with values of the wrong
    // type reads leniently, as their defaults; where that lost progress, an older file that is whole and holds more wins.
    // A save passed over for a backup, or for nothing, is told in one line, saying whether it was missing, unreadable or
    // damaged: the player's progress came from elsewhere. Only a first start, with no save and no backup, says nothing.
    private OverworldSerializableLoadData ReadRecord(Log? log)
    {
        var read = fileManager.TryLoadFile(BuildPersistenceLocation, out var text);
        var saved = read ? Parse(text) : null;
        if (saved is not null && WholeSaveCheck.IsWhole(text)) return saved;
        var (backup, backupName) = UseBackupSystem && backupsAppStringManager.HasValue ? ReadBackup(backupsAppStringManager.Value) : (null, null);
        var chosen = Better(saved, backup);
        var missing = !read && !fileManager.Exists(BuildPersistenceLocation);
        var what = read ? "is damaged" : missing ? "is missing" : "could not be read";
        if (chosen is not null && chosen == backup)
            log?.Warn($"the save {BuildPersistenceLocation} {what}: opened its backup {Path.Combine(BackupsDirectory, backupName ?? "")}");
        else if (chosen is null && !missing)
            log?.Warn($"the save {BuildPersistenceLocation} {what} and no backup of it could be read: the game starts afresh");
        return chosen ?? new OverworldSerializableLoadData();
    }

    /// <summary>The backup to open and its file's name: the newest that reads, or an older whole one that holds more.</summary>
    private (OverworldSerializableLoadData? Record, string? Name) ReadBackup(BackupsAppStringManager backups)
    {
        var (_, newest) = backups.GetMostRecentSerializedBackup(BackupsDirectory, Parse, out var newestName);
        if (newest is null) return (null, null);
        var (_, whole) = backups.GetMostRecentSerializedBackup(BackupsDirectory, ParseWhole, out var wholeName);
        var better = Better(newest, whole);
        return (better, better == newest ? newestName : wholeName);
    }

    /// <summary>The newer record, unless the older one holds more progress: more levels solved, or the game completed.</summary>
    private static OverworldSerializableLoadData? Better(OverworldSerializableLoadData? newer, OverworldSerializableLoadData? older)
    {
        if (newer is null || older is null) return newer ?? older;
        static int Solved(OverworldSerializableLoadData d) => Math.Max(d.SolvedLevelInfos.Count, d.SolvedLevelNames.Count);
        var olderHasMore = Solved(older) > Solved(newer) || (older.MainGameCompleted && !newer.MainGameCompleted);
        return olderHasMore ? older : newer;
    }

    private void Save()
    {
        _currentSerializableLoadData.SchVer = LatestSchemaVersion;
        SaveFileWithBackup(Serialize(_currentSerializableLoadData));
    }

    private void SaveFileWithBackup(string contents)
    {
        try
        {
            fileManager.SaveFile(BuildPersistenceLocation, contents);
            WriteFailures.Succeeded(SaveRefused);
        }
        catch (Exception e) when (IsRefusal(e))
        {
            FailedWrites++;
            WriteFailures.Report(World.Log, SaveRefused, e);
        }
        if (!UseBackupSystem || !backupsAppStringManager.HasValue || _isUpdatingBackups) return;
        _isUpdatingBackups = true;
        World.Run(UpdateBackupsAsync(backupsAppStringManager.Value.DataFolder.Root, contents));
    }

    /// <summary>Writes one backup copy on the backup thread; the in-flight flag clears when it ends, fails or times out.</summary>
    private async Task UpdateBackupsAsync(string persistentDataPath, string contents)
    {
        _isUpdatingBackups = true;
        try
        {
            var store = backupsAppStringManager.Value;
            var folder = BackupsDirectory;
            var timeout = _timeoutController.Start(BackupTimeoutSecs);
            // A refused copy is caught on the backup thread and reported here, as one plain line; the worker would log
            // each one with its whole stack. Only a fault of the code itself goes on to the worker.
            var written = false;
            Exception? refused = null;
            var job = backupWorker.Post(() =>
            {
                try
                {
                    store.SaveMostRecentFile(persistentDataPath, folder, contents, timeout);
                    written = true;
                }
                catch (OperationCanceledException) when (timeout.IsCancellationRequested) { }
                catch (Exception e) when (IsRefusal(e)) { refused = e; }
            });
            await Wait.Until(() => job.IsCompleted || timeout.IsCancellationRequested, DestroyToken);
            if (!job.IsCompleted) World.Log.Warn("a backup of the save ran out of time");
            else if (refused is not null) WriteFailures.Report(World.Log, BackupRefused, refused);
            else if (written) WriteFailures.Succeeded(BackupRefused);
        }
        finally
        {
            _timeoutController.Stop();
            _isUpdatingBackups = false;
        }
    }

    /// <summary>The disk said no (full, read-only, gone): the write is lost to the disk, not to the run.</summary>
    private static bool IsRefusal(Exception e) => e is IOException or UnauthorizedAccessException;

    private static List<SolvedLevelInfo> RecordsFromNames(IEnumerable<string> names) =>
        LastRecordPerLevel(names.Where(static n => !string.IsNullOrEmpty(n)).Select(static n => new SolvedLevelInfo(n, [], false)));

    /// <summary>
    /// One record per level: where a level is named twice the last record wins, in the place of the first, as a map from
    /// name to record would have it.
    /// </summary>
    private static List<SolvedLevelInfo> LastRecordPerLevel(IEnumerable<SolvedLevelInfo> infos)
    {
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var result = new List<SolvedLevelInfo>();
        foreach (var info in infos)
        {
            if (info is null || string.IsNullOrEmpty(info.LevelName)) continue;
            var clean = info.Points is null ? info with { Points = [] } : info;
            if (byName.TryGetValue(info.LevelName, out var at)) result[at] = clean;
            else
            {
                byName[info.LevelName] = result.Count;
                result.Add(clean);
            }
        }
        return result;
    }
}
