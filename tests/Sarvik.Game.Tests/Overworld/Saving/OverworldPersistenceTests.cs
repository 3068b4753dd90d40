/*
 * Runs the map's persistence against a folder on disk and checks which file a load takes, when a
 * save reaches the disk and what is logged. A second Create on the same fixture stands for a
 * restart, since it loads afresh from what the first one left behind. Backup jobs wait in the
 * fixture's manual worker: Worker.RunAll writes the copy, and a step of the world after it lets
 * the persistence see that the job is done. The clock stands still unless a test advances it, and
 * new backups take their names from it.
 */
using System.Numerics;
using Sarvik.Engine.Storage;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Tests.Overworld.Saving;

public sealed class OverworldPersistenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no world, worker or clock is
    /// carried from one test to the next.
    /// </summary>
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Leaves firstSaveHappened out, so it reads as false. Loads of this text still give a last
    /// level, so that flag is not needed for one.
    /// </summary>
    private static string SaveWithLast(string level) => $$"""{"lastEnteredLevelName":"{{level}}","lastWasInPuzzle":true}""";

    [Fact]
    public void A_new_game_has_no_last_level_and_writes_nothing_until_the_first_save()
    {
        var save = _f.Create();
        Assert.False(save.GetLastPlayedLevelAndGameState().HasValue);
        Assert.Empty(save.GetSolvedLevelInfosFromSave());
        Assert.False(save.GetMainGameCompleted());
        // SaveText is null only while the file does not exist, so neither the load nor the
        // questions above have created it.
        Assert.Null(_f.SaveText);

        save.SaveMiscData("first-loop", GameState.Puzzle, new Vector2(1, 2));
        var back = _f.Create();
        var (level, state) = back.GetLastPlayedLevelAndGameState().Value;
        Assert.Equal(("first-loop", GameState.Puzzle), (level, state));
        Assert.Contains("\"latestCameraPosition\":{\"x\":1,\"y\":2},\"lastEnteredLevelName\":\"first-loop\",\"lastWasInPuzzle\":true,\"firstSaveHappened\":true", _f.SaveText);
    }

    [Fact]
    public void Each_save_sets_its_fields_and_rewrites_the_whole_record()
    {
        // Backups are off, so the save file alone decides what the later loads see.
        var save = _f.Create(useBackups: false);
        save.SaveSolvedLevelDatas(new Dictionary<string, SolvedLevelInfo>
        {
            ["b"] = new("b", [new(1, 1)], true),
            ["a"] = new("a", [], false),
        });
        save.SetLastEnterLevelNameAndGameState("b", GameState.Overworld, andSave: true);
        save.SaveMainGameCompleted();
        // The records keep the order in which they were put into the dictionary, b before a. Each
        // of the three saves leaves the fields of the others as they were, and the camera, which
        // none of them was given, is written as 0, 0.
        Assert.Equal(
            """{"sch_ver":"0.2.1","solvedLevelNames":[],"solvedLevelInfos":[{"levelName":"b","points":[{"x":1,"y":1}],"isGlobalTFlipped":true},{"levelName":"a","points":[],"isGlobalTFlipped":false}],"latestCameraPosition":{"x":0,"y":0},"lastEnteredLevelName":"b","lastWasInPuzzle":false,"firstSaveHappened":true,"mainGameCompleted":true}""",
            _f.SaveText);

        save.ClearSave();
        // A cleared record is not quite a new one: lastWasInPuzzle is true here, while a new
        // record has false.
        Assert.Equal(
            """{"sch_ver":"0.2.1","solvedLevelNames":[],"solvedLevelInfos":[],"latestCameraPosition":{"x":0,"y":0},"lastEnteredLevelName":"","lastWasInPuzzle":true,"firstSaveHappened":false,"mainGameCompleted":false}""",
            _f.SaveText);
        Assert.False(_f.Create(useBackups: false).GetLastPlayedLevelAndGameState().HasValue);

        // The x given twice makes one record, in the place of its first mention.
        save.SaveSolvedLevels_TrailerTool(["x", "y", "x"], new Vector2(5, 6));
        var trailer = _f.Create(useBackups: false);
        Assert.Equal(["x", "y"], trailer.GetSolvedLevelInfosFromSave().Select(i => i.LevelName));
        Assert.All(trailer.GetSolvedLevelInfosFromSave(), i => Assert.Empty(i.Points));
        Assert.Contains("\"latestCameraPosition\":{\"x\":5,\"y\":6}", _f.SaveText);
    }

    [Fact]
    public void Leaving_a_completed_puzzle_changes_only_memory_until_the_solve_is_written()
    {
        var save = _f.Create(useBackups: false);
        save.SaveMiscData("a", GameState.Puzzle, Vector2.Zero);
        var before = _f.SaveText;
        // With andSave false the file stays behind the record in memory. The next save of any
        // field writes the whole record, so the solve below carries this state to disk with it.
        save.SetLastEnterLevelNameAndGameState("a", GameState.Overworld, andSave: false);
        Assert.Equal(before, _f.SaveText);
        Assert.Equal(GameState.Overworld, save.GetLastPlayedLevelAndGameState().Value.State);

        save.SaveSolvedLevelDatas(new Dictionary<string, SolvedLevelInfo> { ["a"] = new("a", [], false) });
        Assert.Contains("\"lastWasInPuzzle\":false", _f.SaveText);
    }

    [Fact]
    public void An_old_save_of_names_reads_as_records_and_is_written_in_the_new_form_by_the_next_save()
    {
        _f.WriteSave("""{"sch_ver":"0.1","solvedLevelNames":["a","b"],"lastEnteredLevelName":"b"}""");
        var save = _f.Create();
        var infos = save.GetSolvedLevelInfosFromSave();
        Assert.Equal([new SolvedLevelInfo("a", [], false), new SolvedLevelInfo("b", [], false)], infos, SameRecord);
        // The names became records in memory only; the file keeps its old version and form until
        // something is saved.
        Assert.Contains("\"0.1\"", _f.SaveText);

        save.SaveMiscData("b", GameState.Puzzle, Vector2.Zero);
        Assert.StartsWith(
            """{"sch_ver":"0.2.1","solvedLevelNames":[],"solvedLevelInfos":[{"levelName":"a","points":[],"isGlobalTFlipped":false},{"levelName":"b","points":[],"isGlobalTFlipped":false}],""",
            _f.SaveText);

        // Records, once there, are the truth: a stale legacy list beside them is ignored.
        _f.WriteSave("""{"solvedLevelNames":["old"],"solvedLevelInfos":[{"levelName":"new"}]}""");
        Assert.Equal(["new"], _f.Create().GetSolvedLevelInfosFromSave().Select(i => i.LevelName));
    }

    /// <summary>
    /// The three cases are text cut short, whole JSON that is not an object, and no file at all. In
    /// each the newer backup is broken too, so the load has to go on to the older one.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("[1,2]")]
    [InlineData(null)]
    public void A_missing_or_damaged_save_loads_the_newest_backup_that_parses_and_is_replaced_only_by_the_next_save(string? saveText)
    {
        if (saveText is not null) _f.WriteSave(saveText);
        _f.WriteBackup("20261201000000-000", SaveWithLast("older"));
        _f.WriteBackup("20261202000000-000", "{also broken");
        var save = _f.Create();
        Assert.Equal("older", save.GetLastPlayedLevelAndGameState().Value.LevelName);
        Assert.Equal(saveText, _f.SaveText);
        // One plain line names the file passed over and the copy opened in its place.
        var told = Assert.Single(_f.Log.Warnings);
        Assert.Equal($"the save sarvik-save.persist {(saveText is null ? "is missing" : "is damaged")}: opened its backup "
            + Path.Combine("0_backups", "save-20261201000000-000.persist"), told);

        save.SaveMiscData("next", GameState.Puzzle, Vector2.Zero);
        Assert.Equal("next", OverworldPersistence.Parse(_f.SaveText!)!.LastEnteredLevelName);

        // A missing save without backups is a first start, which gives no warning, so the rest
        // holds for damaged text only.
        if (saveText is null) return;
        // The save above has replaced the damaged text, so it is put back for a load that has no
        // backups to turn to.
        _f.WriteSave(saveText);
        Assert.False(_f.Create(useBackups: false).GetLastPlayedLevelAndGameState().HasValue);
        Assert.Equal("the save sarvik-save.persist is damaged and no backup of it could be read: the game starts afresh", _f.Log.Warnings[^1]);
    }

    [Fact]
    public void A_folder_copied_in_any_order_opens_its_newest_backup_and_its_next_save_prunes_the_oldest()
    {
        // A copy tool gives each file a new creation time in the order it copies them: here the reverse of their names.
        var stamps = Enumerable.Range(1, BackupsAppStringManager.MaxBackups).Select(day => $"202612{day:00}120000-000").ToArray();
        foreach (var stamp in stamps.Reverse())
        {
            _f.WriteBackup(stamp, SaveWithLast(stamp));
            Thread.Sleep(15); // past the file system's tick, so the creation times really differ
        }
        string Backup(string stamp) => Path.Combine(_f.BackupPath, $"save-{stamp}.persist");
        // Guards the setup: if the times ran with the names, a load that sorted by creation time
        // would pass as well.
        Assert.True(File.GetCreationTimeUtc(Backup(stamps[^1])) < File.GetCreationTimeUtc(Backup(stamps[0])), "the copy's times run against its names");
        // The first twenty characters end inside the first key, at lastEnteredLevelNa, so the text
        // cannot be parsed and a backup is needed.
        _f.WriteSave(SaveWithLast("cut by the move")[..20]);

        var save = _f.Create();
        Assert.Equal(stamps[^1], save.GetLastPlayedLevelAndGameState().Value.LevelName);
        save.SaveMiscData("after the move", GameState.Puzzle, Vector2.Zero);
        _f.Worker.RunAll();
        _f.Steps(1);

        // The first stamp is gone and the count is the same as before. The new name is the
        // fixture's clock, 2026-12-29 09:30:15.123, and it sorts last.
        Assert.Equal([.. stamps[1..].Select(s => $"save-{s}.persist"), "save-20261229093015-123.persist"], _f.BackupNames());
        Assert.Equal("after the move", _f.Create().GetLastPlayedLevelAndGameState().Value.LevelName);
    }

    [Fact]
    public void A_save_that_cannot_be_read_gives_way_to_its_backup_and_is_told_apart_from_a_missing_one()
    {
        // The bytes 0xff and 0xfe occur in no valid UTF-8, so the file is there but gives no text.
        // That is told as "could not be read", apart from "is damaged" for text that does not
        // parse.
        File.WriteAllBytes(_f.SavePath, [0x7b, 0xff, 0xfe, 0x7d]);
        _f.WriteBackup("20261201000000-000", SaveWithLast("kept"));
        Assert.Equal("kept", _f.Create().GetLastPlayedLevelAndGameState().Value.LevelName);
        Assert.Contains(_f.Log.Warnings, l => l.StartsWith("the save sarvik-save.persist could not be read: opened its backup", StringComparison.Ordinal));

        // Without a backup to open, a save that is there but unreadable is still told: the game starts afresh over it.
        Assert.False(_f.Create(useBackups: false).GetLastPlayedLevelAndGameState().HasValue);
        Assert.Equal("the save sarvik-save.persist could not be read and no backup of it could be read: the game starts afresh", _f.Log.Warnings[^1]);
    }

    [Fact]
    public void A_whole_save_and_a_first_start_load_without_a_word()
    {
        _f.WriteBackup("20261201000000-000", SaveWithLast("older"));
        // A backup lies in the folder, but with backups off it is not looked at, so the missing
        // save counts as a first start and not as a loss.
        Assert.False(_f.Create(useBackups: false).GetLastPlayedLevelAndGameState().HasValue);
        _f.WriteSave(SaveWithLast("newest"));
        Assert.Equal("newest", _f.Create().GetLastPlayedLevelAndGameState().Value.LevelName);
        Assert.Empty(_f.Log.Warnings);
    }

    [Fact]
    public void A_save_the_newest_backup_already_holds_takes_no_second_slot()
    {
        var save = _f.Create();
        // A solve: written at its win screen, then word for word again on the way out to the map.
        for (var i = 0; i < 2; i++)
        {
            save.SaveMiscData("solved", GameState.Overworld, Vector2.Zero);
            _f.Worker.RunAll();
            _f.Steps(1);
            // Three seconds later a second copy would get a name of its own. The single file below
            // therefore shows that the copy was skipped for its content, not written over the
            // first.
            _f.Clock.Advance(TimeSpan.FromSeconds(3));
        }
        Assert.Single(_f.BackupNames());

        save.SaveMiscData("next", GameState.Puzzle, Vector2.Zero);
        _f.Worker.RunAll();
        _f.Steps(1);
        Assert.Equal(2, _f.BackupNames().Length);
    }

    [Fact]
    public void Only_the_first_of_two_quick_saves_makes_a_backup_and_the_next_save_after_it_makes_another()
    {
        var save = _f.Create();
        save.SaveMiscData("a", GameState.Puzzle, Vector2.Zero);
        save.SaveMiscData("b", GameState.Puzzle, Vector2.Zero);
        Assert.Equal("b", OverworldPersistence.Parse(_f.SaveText!)!.LastEnteredLevelName);
        Assert.True(save.IsUpdatingBackups);
        // The second save found a backup in flight and queued no job, although its own text went
        // to the save file at once.
        Assert.Equal(1, _f.Worker.Queued);

        _f.Worker.RunAll();
        _f.Steps(1);
        Assert.False(save.IsUpdatingBackups);
        var backup = Assert.Single(_f.BackupNames());
        Assert.Equal("save-20261229093015-123.persist", backup);
        // The job ran only after b was saved, yet the copy holds a: its text was taken when the
        // first save queued it, not read from the save file when the job ran.
        Assert.Equal("a", OverworldPersistence.Parse(File.ReadAllText(Path.Combine(_f.BackupPath, backup)))!.LastEnteredLevelName);

        // Moves the clock on so that the next backup gets another name and lies beside the first.
        _f.Clock.Advance(TimeSpan.FromSeconds(1));
        save.SaveMiscData("c", GameState.Puzzle, Vector2.Zero);
        _f.Worker.RunAll();
        _f.Steps(1);
        Assert.Equal(2, _f.BackupNames().Length);
    }

    [Fact]
    public void A_backup_that_hangs_is_given_up_after_ten_seconds_of_game_time()
    {
        var save = _f.Create();
        _f.Steps(1);
        save.SaveMiscData("a", GameState.Puzzle, Vector2.Zero);
        // The queued job is not run, which stands for the hang. At 120 steps a second these 1190
        // steps are just under ten seconds, and the 12 after them go past the 1200 that make ten.
        _f.Steps(119 * 10);
        Assert.True(save.IsUpdatingBackups);
        _f.Steps(12);
        Assert.False(save.IsUpdatingBackups);
        Assert.Contains(_f.Log.Lines, l => l.Contains("backup", StringComparison.Ordinal));

        // The timed-out job finds its time-out fired and writes nothing; the next save starts a new copy.
        _f.Worker.RunAll();
        Assert.Empty(_f.BackupNames());
        save.SaveMiscData("b", GameState.Puzzle, Vector2.Zero);
        Assert.True(save.IsUpdatingBackups);
    }

    [Fact]
    public void A_failed_backup_only_clears_the_flag()
    {
        var save = _f.Create();
        Directory.CreateDirectory(_f.Root);
        // A file under the folder's name keeps the backup folder from being made, while the save
        // beside it can still be written.
        File.WriteAllText(_f.BackupPath, "a file where the folder should be");
        save.SaveMiscData("a", GameState.Puzzle, Vector2.Zero);
        _f.Worker.RunAll();
        _f.Steps(1);
        Assert.False(save.IsUpdatingBackups);
        Assert.Equal("a", OverworldPersistence.Parse(_f.SaveText!)!.LastEnteredLevelName);
    }

    [Fact]
    public void A_refused_write_is_told_in_one_plain_line_a_kind_and_again_only_after_a_write_went_through()
    {
        // The backup thread as the game has it, which logs what a job throws; here a file stands where the backups' folder goes.
        var files = new RefusingFiles(new AppStringFileManager(_f.Folder, _f.Log)) { Refuse = true };
        // UseBackupSystem is left at its default here; the backup failures counted below show that
        // it is on.
        var save = _f.World.CreateObject("persistence").Add(new OverworldPersistence(files, _f.Backups, new InlineWorker(_f.Log)));
        File.WriteAllText(_f.BackupPath, "a file where the folder should be");
        void SaveThrice()
        {
            for (var i = 0; i < 3; i++)
            {
                save.SaveMiscData("a", GameState.Puzzle, Vector2.Zero);
                _f.Steps(1);
            }
        }
        // Counts one kind of failure by the text before its colon, so the details after the colon
        // may vary.
        int Told(string what) => _f.Log.Lines.Count(l => l.StartsWith(what + ": ", StringComparison.Ordinal));

        SaveThrice();
        // Each refused save is counted, though only the first is logged. The backup is tried even
        // when the save itself was refused, which is why it has a line too.
        Assert.Equal(3, save.FailedWrites);
        Assert.Equal(1, Told("the save could not be written, the one before stays"));
        Assert.Equal(1, Told("a backup of the save could not be written"));
        Assert.All(_f.Log.Lines, l => Assert.DoesNotContain("\n", l, StringComparison.Ordinal));
        // Two lines in all: the worker, which logs what a job throws, has added none for the same
        // failure.
        Assert.Equal(2, _f.Log.Lines.Count);

        files.Refuse = false;
        File.Delete(_f.BackupPath);
        // Here both the save and its backup go through, which makes the next failure of each kind
        // news again: one more line each, two in all.
        save.SaveMiscData("b", GameState.Puzzle, Vector2.Zero);
        _f.Steps(1);
        Assert.Single(_f.BackupNames());

        files.Refuse = true;
        Directory.Delete(_f.BackupPath, recursive: true);
        File.WriteAllText(_f.BackupPath, "in the way again");
        SaveThrice();
        Assert.Equal(2, Told("the save could not be written, the one before stays"));
        Assert.Equal(2, Told("a backup of the save could not be written"));
        Assert.False(save.IsUpdatingBackups);
    }

    [Fact]
    public void A_write_to_a_read_only_folder_is_logged_leaves_the_old_save_whole_and_play_goes_on()
    {
        var save = _f.Create();
        save.SaveMiscData("kept", GameState.Puzzle, Vector2.Zero);
        _f.Worker.RunAll();
        _f.Steps(1);
        var before = _f.SaveText;

        // Done only now, so that a whole save from before is there to be kept.
        _f.MakeReadOnly();
        save.SaveMiscData("lost", GameState.Overworld, Vector2.One);
        _f.Worker.RunAll();
        _f.Steps(2);
        Assert.Equal(1, save.FailedWrites);
        Assert.Contains(_f.Log.Lines, l => l.Contains("save could not be written", StringComparison.Ordinal));
        Assert.Equal(before, _f.SaveText);
        // Memory is ahead of the disk after a failed write: the run goes on from lost, while a
        // restart would load kept.
        Assert.Equal("lost", save.GetLastPlayedLevelAndGameState().Value.LevelName);
    }

    [Fact]
    public void The_load_at_creation_replaces_a_record_read_earlier()
    {
        var files = new MemoryStringFileManager();
        var save = new OverworldPersistence(files, Sarvik.Game.Foundation.Option<BackupsAppStringManager>.None, _f.Worker) { UseBackupSystem = false };
        // Asked before it is in a world, the persistence answers from a store that is still empty.
        // Add has to load again, or this first answer would stay and later would not be seen.
        Assert.False(save.GetLastPlayedLevelAndGameState().HasValue);
        files.SaveFile(SaveFixture.SaveName, SaveWithLast("later"));
        _f.World.CreateObject("persistence").Add(save);
        Assert.Equal("later", save.GetLastPlayedLevelAndGameState().Value.LevelName);
    }

    /// <summary>
    /// Compares the points one by one, so two infos with separately built lists count as the same.
    /// The hash takes only the level name, which is enough because equal infos have equal names.
    /// </summary>
    private static readonly IEqualityComparer<SolvedLevelInfo> SameRecord = EqualityComparer<SolvedLevelInfo>.Create(
        (a, b) => a!.LevelName == b!.LevelName && a.IsGlobalTFlipped == b.IsGlobalTFlipped && a.Points.SequenceEqual(b.Points),
        static a => a.LevelName.GetHashCode(StringComparison.Ordinal));
}
