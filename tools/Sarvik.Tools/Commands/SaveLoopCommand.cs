using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Tools.Commands;

/// <summary>
/// Saves progress again and again through the game's own save and preferences in a data folder, for a test that kills the
/// process at random moments and checks what the next start finds. It first prints what it loaded ("loaded S P": the
/// progress in the save and in the preferences), then one line after each write returns ("saved N", "preference N").
/// Progress N is a window of the last <see cref="Window"/> levels solved up to level N, each with a curve of its own, so a
/// record that was mixed up or cut short does not read back as the right one.
/// </summary>
public static class SaveLoopCommand
{
    public const string PreferenceKey = "SaveLoopProgress";
    public const int Window = 16;

    public static int Run(string dataDir, int count, TextWriter output)
    {
        using var log = new Log { ToConsole = false };
        using var folderLock = DataFolderClaim.Take(dataDir, log);
        var folder = folderLock.Folder;
        log.AttachFile(folder.PathOf("sarvik.log"));
        using var worker = new WorkerThread(log, "sarvik-backups");
        var preferences = PreferenceStore.InDataFolder(folder, log);
        var storage = SaveStorage.InDataFolder(folder, new SystemClock(), worker, log);
        var world = new World(new WorldOptions { Log = log });
        var save = world.CreateObject("save").Add(storage.CreatePersistence());

        var last = save.GetLastPlayedLevelAndGameState();
        var saved = ProgressOf(save.GetSolvedLevelInfosFromSave(), last.HasValue ? last.Value.LevelName : "");
        if (saved < 0)
        {
            output.WriteLine("damaged: the save's records are not those of any progress");
            return 1;
        }
        var preferred = preferences.GetInt(PreferenceKey);
        output.WriteLine($"loaded {saved} {preferred}");
        for (var n = saved + 1; n <= saved + count; n++)
        {
            save.SetLastEnterLevelNameAndGameState(LevelName(n), GameState.Overworld, andSave: false);
            save.SaveSolvedLevelDatas(RecordsOf(n));
            output.WriteLine($"saved {n}");
            preferences.SetInt(PreferenceKey, n);
            output.WriteLine($"preference {n}");
            world.Step();
        }
        return save.FailedWrites + preferences.FailedWrites == 0 ? 0 : 1;
    }

    private const string LevelPrefix = "level-";

    private static string LevelName(int n) => LevelPrefix + n.ToString(CultureInfo.InvariantCulture);

    private static Vector2[] CurveOf(int n) => [new(n, 0.5f), new(-n / 3f, n % 7), new(0.25f, -n)];

    private static Dictionary<string, SolvedLevelInfo> RecordsOf(int n)
    {
        var records = new Dictionary<string, SolvedLevelInfo>(StringComparer.Ordinal);
        for (var level = Math.Max(1, n - Window + 1); level <= n; level++)
            records[LevelName(level)] = new SolvedLevelInfo(LevelName(level), CurveOf(level), level % 2 == 0);
        return records;
    }

    /// <summary>The progress whose records these are: 0 for none, -1 when they match no progress.</summary>
    private static int ProgressOf(List<SolvedLevelInfo> infos, string lastLevel)
    {
        if (infos.Count == 0) return lastLevel == "" ? 0 : -1;
        var name = infos[^1].LevelName;
        if (name != lastLevel || !name.StartsWith(LevelPrefix, StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return -1;
        var expected = RecordsOf(n).Values.ToList();
        if (expected.Count != infos.Count) return -1;
        for (var i = 0; i < infos.Count; i++)
        {
            var (want, got) = (expected[i], infos[i]);
            if (want.LevelName != got.LevelName || want.IsGlobalTFlipped != got.IsGlobalTFlipped || !want.Points.SequenceEqual(got.Points))
                return -1;
        }
        return n;
    }
}
