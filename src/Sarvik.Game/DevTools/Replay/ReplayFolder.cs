using System.Globalization;
using System.Text.Json;
using Sarvik.Engine.Storage;

namespace Sarvik.Game.DevTools.Replay;

/// <summary>
/// The replay files of every puzzle: "Replays" in the data folder, one sub-folder per level, files named after the level and
/// the local time of saving. A level name can never lead a path out of the folder.
/// </summary>
public sealed class ReplayFolder(DataFolder data, Clock clock, Log log)
{
    public const string FolderName = "Replays";
    public const string Extension = ".sreplay";

    public string BasePath => data.PathOf(FolderName);

    /// <summary>A level's asset name is a plain file name: no separators, no dots climbing out, nothing empty.</summary>
    public static bool IsSafeLevelName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && !name.Contains("..", StringComparison.Ordinal) && name.IndexOfAny(['/', '\\', '\0', ':']) < 0;

    /// <summary>The level's folder, or null when the name would leave the replay folder.</summary>
    public string? LevelFolderPath(string level)
    {
        if (!IsSafeLevelName(level)) return null;
        var root = Path.TrimEndingDirectorySeparator(BasePath) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, level));
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length ? full : null;
    }

    /// <summary>"{level}_{yyyy-MM-dd_hh_mm_ss}.sreplay", hours on a 12-hour clock: two saves in one such second share a name.</summary>
    public static string FileName(string level, DateTime localTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1:yyyy-MM-dd_hh_mm_ss}" + Extension, level, localTime);

    /// <summary>Writes the recording (replacing a file of the same name); the path written, or null with a log line.</summary>
    public string? Save(string level, MouseReplaySave save)
    {
        if (LevelFolderPath(level) is not { } folder)
        {
            log.Warn($"replay not saved: \"{level}\" is not a level name that can name a folder");
            return null;
        }
        try
        {
            FolderFiles.EnsureExists(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"replay not saved: could not create {folder}: {e.Message}");
            return null;
        }
        var path = Path.Combine(folder, FileName(level, clock.LocalNow.DateTime));
        var json = JsonSerializer.Serialize(save, ReplayJsonContext.Default.MouseReplaySave) + Environment.NewLine;
        return AtomicFile.TryWriteAllText(path, json, log) ? path : null;
    }

    /// <summary>The newest usable replay of the level; damaged or empty files are skipped, each with one log line.</summary>
    public MouseReplaySave? LoadNewest(string level)
    {
        if (LevelFolderPath(level) is not { } folder) return null;
        List<StoredFile> files;
        try
        {
            files = FolderFiles.List(folder, "*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not list the replays in {folder}: {e.Message}");
            return null;
        }
        files.Sort((a, b) => b.CreatedUtc.CompareTo(a.CreatedUtc));
        foreach (var file in files)
            if (TryRead(file) is { } save) return save;
        return null;
    }

    private MouseReplaySave? TryRead(StoredFile file)
    {
        if (AtomicFile.TryReadAllText(file.Path, log) is not { } text) return null;
        string problem;
        try
        {
            var save = JsonSerializer.Deserialize(text, ReplayJsonContext.Default.MouseReplaySave);
            var found = save?.Problem();
            if (save is not null && found is null) return save;
            problem = found ?? "it holds no record";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        log.Warn($"skipped the replay file {file.Path}: {OneLine(problem)}");
        return null;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
