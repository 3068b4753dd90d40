/*
 * Puts damaged files where the save or its backups belong, opens OverworldPersistence on them and
 * counts the solved levels it comes up with. Progress makes valid saves of a chosen size, and
 * Damages turns the five-level one into broken variants with the count expected of each. The
 * expected counts rest on a three-level backup as the fallback, so 3 means the damaged file lost
 * and 5 means it was still the better choice. Later tests make writing fail and check that the old
 * files and the running game both keep their progress.
 */
using System.Numerics;
using System.Text;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Tests.Overworld.Saving;

/// <summary>
/// Whatever happened to the save or a backup (cut short, overwritten with noise, values of the wrong type), the map still
/// opens, on the newest progress that is whole, and no whole file is replaced by a worse one.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Level i gets a curve of two points whose x values are i and -i, and its flag is true for
    /// even i. The values differ from level to level, so a text replacement in a test can hit a
    /// single record.
    /// </summary>
    private static string Progress(int solved, string last) => OverworldPersistence.Serialize(new OverworldSerializableLoadData
    {
        SolvedLevelInfos = [.. Enumerable.Range(1, solved).Select(i => new SolvedLevelInfo($"level-{i}", [new(i, 0.5f), new(-i, 2)], i % 2 == 0))],
        LastEnteredLevelName = last,
        FirstSaveHappened = true,
    });

    private static readonly string Newest = Progress(5, "level-5");
    private static readonly string Older = Progress(3, "level-3");

    // Each damage, and how many levels the newest progress that survives it holds: a value of the wrong type costs only
    // itself, and a save of five levels that lost one curve beats a whole backup of three.
    public static TheoryData<string, byte[], int> Damages()
    {
        // The fixed seed gives the same noise in each run, so a failing row can be repeated.
        var random = new Random(5);
        var noise = new byte[400];
        random.NextBytes(noise);
        var text = new char[400];
        for (var i = 0; i < text.Length; i++) text[i] = (char)random.Next(32, 127);
        // In the rows expecting 5 the damage stays local: the added 7 is no record and is dropped,
        // and a bad coordinate or flag costs no level. In the rows expecting 3 no solved level can
        // be read from the file, even where the other values are intact, so the backup wins.
        return new()
        {
            { "empty", [], 3 },
            { "noise", noise, 3 },
            { "text noise", Encoding.UTF8.GetBytes(text), 3 },
            { "zeros", new byte[Newest.Length], 3 },
            { "null", "null"u8.ToArray(), 3 },
            { "an array", Encoding.UTF8.GetBytes("[" + Newest + "]"), 3 },
            { "records of the wrong type", Encoding.UTF8.GetBytes(Newest.Replace("\"solvedLevelInfos\":[", "\"solvedLevelInfos\":[7,")), 5 },
            { "the solved list a string", Encoding.UTF8.GetBytes("""{"solvedLevelInfos":"level-1","lastEnteredLevelName":"level-5","firstSaveHappened":true}"""), 3 },
            { "a point not a number", Encoding.UTF8.GetBytes(Newest.Replace("{\"x\":1,", "{\"x\":\"1\",")), 5 },
            { "a flag not a bool", Encoding.UTF8.GetBytes(Newest.Replace("\"firstSaveHappened\":true", "\"firstSaveHappened\":1")), 5 },
            { "all values null", Encoding.UTF8.GetBytes("""{"solvedLevelInfos":null,"lastEnteredLevelName":null}"""), 3 },
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_gives_way_to_a_whole_backup_that_holds_more_and_no_whole_backup_is_lost(string damage, byte[] bytes, int solved)
    {
        // The newest backup is cut short and the oldest holds one level, so neither the latest
        // date nor the first file found gives the right answer; only the middle one holds three.
        _f.WriteBackup("20261201000000-000", Progress(1, "level-1"));
        _f.WriteBackup("20261202000000-000", Older);
        _f.WriteBackup("20261203000000-000", "{\"solvedLevelInfos\":[{\"levelName\":");
        File.WriteAllBytes(_f.SavePath, bytes);

        var save = _f.Create();
        Assert.True(Solved(save) == solved, $"{damage}: {Solved(save)} solved");
        // Opening alone must not touch the damaged file; it is replaced only by the next save.
        Assert.Equal(bytes, File.ReadAllBytes(_f.SavePath));

        save.SaveMiscData("level-3", GameState.Overworld, Vector2.Zero);
        // The worker is run by hand, so the write has finished before the files are compared.
        _f.Worker.RunAll();
        _f.Steps(1);
        // ParseWhole has to accept the new file, so the rescued progress is back on disk as an
        // undamaged save.
        Assert.Equal(solved, OverworldPersistence.ParseWhole(_f.SaveText!)!.SolvedLevelInfos.Count);
        Assert.Equal(Older, File.ReadAllText(Path.Combine(_f.BackupPath, "save-20261202000000-000.persist")));
    }

    [Fact]
    public void A_save_cut_short_at_any_length_gives_way_to_the_backup()
    {
        _f.WriteBackup("20261202000000-000", Older);
        // Each length below the full one lacks at least the closing brace, so no cut leaves a
        // complete object. The uncut text afterwards shows that five levels do beat the backup's
        // three.
        for (var length = 0; length < Newest.Length; length++)
        {
            _f.WriteSave(Newest[..length]);
            Assert.True(Solved(_f.Create()) == 3, $"cut at {length}");
        }
        _f.WriteSave(Newest);
        Assert.Equal(5, Solved(_f.Create()));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_backups_are_passed_over_for_an_older_whole_one_that_holds_more(string damage, byte[] bytes, int solved)
    {
        // There is no save here, and the damaged copy lies between an older whole one and a newer
        // half one. The half is passed over; the damaged one is used only if it still yields five
        // levels.
        _f.WriteBackup("20261201000000-000", Older);
        Directory.CreateDirectory(_f.BackupPath);
        File.WriteAllBytes(Path.Combine(_f.BackupPath, "save-20261202000000-000.persist"), bytes);
        _f.WriteBackup("20261203000000-000", Newest[..(Newest.Length / 2)]);

        Assert.True(Solved(_f.Create()) == solved, damage);
    }

    [Fact]
    public void With_nothing_whole_left_the_save_is_read_leniently_and_keeps_what_it_can()
    {
        _f.WriteBackup("20261201000000-000", "{broken");
        // A number in place of the name costs level-2 its record, while the other four keep their
        // order.
        _f.WriteSave(Newest.Replace("{\"levelName\":\"level-2\"", "{\"levelName\":2"));
        var save = _f.Create();
        Assert.Equal(["level-1", "level-3", "level-4", "level-5"], save.GetSolvedLevelInfosFromSave().Select(i => i.LevelName));

        // A backup read leniently is still better than a fresh start.
        File.Delete(_f.SavePath);
        // The flag's wrong type keeps this backup from counting as whole, yet its three levels can
        // still be read.
        _f.WriteBackup("20261202000000-000", Older.Replace("\"firstSaveHappened\":true", "\"firstSaveHappened\":\"yes\""));
        Assert.Equal(3, Solved(_f.Create()));
    }

    [Fact]
    public void A_full_disk_loses_no_save_and_play_goes_on()
    {
        _f.WriteSave(Newest);
        // Loading goes through to the real store, so the old progress opens normally and only the
        // writes fail. Backups are off, so none can hide a lost save.
        var files = new FullDisk(new AppStringFileManager(_f.Folder, _f.Log));
        var save = _f.Create(useBackups: false, files: files);
        save.SaveSolvedLevelDatas(new Dictionary<string, SolvedLevelInfo> { ["level-9"] = new("level-9", [], false) });
        save.SaveMiscData("level-9", GameState.Puzzle, Vector2.One);

        // Each of the two saves fails once and is counted, with no exception reaching the caller.
        Assert.Equal(2, save.FailedWrites);
        Assert.Equal(Newest, _f.SaveText);
        // The running game answers from memory with level-9, while a new instance reads the
        // untouched file and finds the old five levels.
        Assert.Equal("level-9", save.GetLastPlayedLevelAndGameState().Value.LevelName);
        Assert.Equal(5, Solved(_f.Create(useBackups: false)));
    }

    [Fact]
    public void In_a_read_only_folder_a_damaged_save_still_opens_on_the_backup_and_the_old_files_stay_whole()
    {
        _f.WriteBackup("20261202000000-000", Older);
        _f.WriteSave("{\"solvedLevelInfos\":");
        // This has to come after the files are written, since the test itself needs to write to
        // the folder.
        _f.MakeReadOnly();

        var save = _f.Create();
        Assert.Equal(3, Solved(save));
        save.SaveMiscData("level-4", GameState.Puzzle, Vector2.Zero);
        _f.Worker.RunAll();
        _f.Steps(2);

        Assert.Equal(1, save.FailedWrites);
        // The damaged text is still there unchanged: the failed write neither emptied nor removed
        // the file.
        Assert.Equal("{\"solvedLevelInfos\":", _f.SaveText);
        Assert.Equal(Older, File.ReadAllText(Path.Combine(_f.BackupPath, "save-20261202000000-000.persist")));
    }

    private static int Solved(OverworldPersistence save) => save.GetSolvedLevelInfosFromSave().Count;

    /// <summary>A disk with no room left: every write fails as the real one would, after reading works as before.</summary>
    private sealed class FullDisk(IStringFileManager inner) : IStringFileManager
    {
        public bool TryLoadFile(string relativePath, out string result) => inner.TryLoadFile(relativePath, out result);

        public bool Exists(string relativePath) => inner.Exists(relativePath);

        /// <summary>
        /// IOException is what .NET throws when a disk is full, so the caller meets the same type
        /// as in a real failure.
        /// </summary>
        public void SaveFile(string relativePath, string contents) => throw new IOException("No space left on device");
    }
}
