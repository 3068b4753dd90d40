/*
 * Exercises the dated backup copies and the two stores that read and write text files, on a real
 * folder owned by a SaveFixture. The backup tests seed copies with chosen timestamps or move a
 * manual clock, write through the manager, then compare file names and the copy that the search
 * returns. Names carry the local time down to the millisecond, so sorting them by text also sorts
 * them by age, and both trimming and searching depend on that. The last two tests cover how the
 * stores treat missing files, paths and folders.
 */
using Sarvik.Engine.Storage;
using Sarvik.Game.Overworld.Saving;

namespace Sarvik.Game.Tests.Overworld.Saving;

public sealed class BackupsAndFileStoresTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's files
    /// or clock; Dispose then releases the fixture.
    /// </summary>
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stands for the caller's parser: null rejects a copy and sends the search on to an older one.
    /// Here only text that starts with "good" is accepted.
    /// </summary>
    private static string? Parse(string text) => text.StartsWith("good", StringComparison.Ordinal) ? text : null;

    [Theory]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(14, 10)]
    public void A_write_keeps_the_ten_newest_copies(int before, int after)
    {
        // The day repeats after ten copies but the seconds hold i, so names stay distinct: i = 0
        // gives 20261201000000 and i = 10 gives 20261201000010. All sort before the new copy of 29
        // December.
        for (var i = 0; i < before; i++) _f.WriteBackup($"202612{i % 10 + 1:00}0000{i:00}-000", "old");
        // Files that are no copies of ours stay, and never count: a note, and a copy the player made of one (named to sort last).
        string[] theirs = ["notes.txt", "save-20261201000000-000 (mine).persist", "save-zzz.persist"];
        foreach (var name in theirs) File.WriteAllText(Path.Combine(_f.BackupPath, name), "good but theirs");

        _f.Backups.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, "good new");

        var names = _f.BackupNames();
        Assert.Equal(theirs.Order(StringComparer.Ordinal), names.Where(theirs.Contains));
        // The foreign files hold text that Parse would accept, so this also shows that the search
        // ignores them.
        Assert.Equal((true, "good new"), _f.Backups.GetMostRecentSerializedBackup(SaveFixture.BackupFolder, Parse));
        var backups = names.Where(n => !theirs.Contains(n)).ToArray();
        // Nine copies and the new one make ten with nothing removed; fourteen and the new one make
        // fifteen, so the five oldest go.
        Assert.Equal(after, backups.Length);
        Assert.Equal("save-20261229093015-123.persist", backups[^1]);
        if (before > 10) Assert.DoesNotContain("save-20261201000000-000.persist", backups);
    }

    [Fact]
    public void A_write_clears_the_half_written_copies_that_killed_writes_left()
    {
        _f.WriteBackup("20261201000000-000", "good old");
        // Its text would pass Parse, so only the ending of the name tells it from a finished copy.
        File.WriteAllText(Path.Combine(_f.BackupPath, "save-20261202000000-000.persist.k1ll3d00.abc.writing"), "good ha");

        _f.Backups.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, "good new");

        Assert.Equal(["save-20261201000000-000.persist", "save-20261229093015-123.persist"], _f.BackupNames());
    }

    [Fact]
    public void When_the_local_clock_goes_back_names_still_grow_so_the_newest_copy_is_opened_and_the_oldest_goes()
    {
        // 00:30 UTC is 02:30 in this zone. Ten copies three minutes apart get the names 02:30 to
        // 02:57.
        var summer = new ManualClock(new DateTimeOffset(2026, 10, 25, 0, 30, 0, TimeSpan.Zero))
        {
            Zone = TimeZoneInfo.CreateCustomTimeZone("summer", TimeSpan.FromHours(2), "summer", "summer"),
        };
        var store = new BackupsAppStringManager(_f.Folder, summer, _f.Log);
        for (var i = 0; i < BackupsAppStringManager.MaxBackups; i++)
        {
            store.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, $"good {i}");
            summer.Advance(TimeSpan.FromMinutes(3));
        }
        // The clocks go back an hour: the local time now reads 02:00, before every copy so far (02:30 to 02:57).
        var winter = new ManualClock(summer.Now) { Zone = TimeZoneInfo.CreateCustomTimeZone("winter", TimeSpan.FromHours(1), "winter", "winter") };
        // A second manager on the same folder, so the newest name has to be found among the files
        // there.
        var after = new BackupsAppStringManager(_f.Folder, winter, _f.Log);
        after.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, "good newest");
        winter.Advance(TimeSpan.FromMinutes(1));
        after.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, "good newer still");

        var names = _f.BackupNames();
        Assert.Equal(BackupsAppStringManager.MaxBackups, names.Length);
        // Both late copies take the newest name plus one millisecond, 02:57:00-001 and then -002,
        // as their own local time would sort too early. Twelve copies less the two oldest, 02:30
        // and 02:33, leave 02:36 in front.
        Assert.Equal(["save-20261025023600-000.persist", "save-20261025025700-001.persist", "save-20261025025700-002.persist"],
            [names[0], names[^2], names[^1]]);
        Assert.Equal((true, "good newer still"), store.GetMostRecentSerializedBackup(SaveFixture.BackupFolder, Parse));
    }

    [Fact]
    public void A_copy_is_named_after_the_local_time_and_a_second_in_the_same_millisecond_replaces_it()
    {
        // 23:59:59.007 UTC on 1 March is 01:59:59.007 on 2 March two hours further east, so the
        // date in the name changes too.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 23, 59, 59, 7, TimeSpan.Zero))
        {
            Zone = TimeZoneInfo.CreateCustomTimeZone("plus two", TimeSpan.FromHours(2), "plus two", "plus two"),
        };
        var store = new BackupsAppStringManager(_f.Folder, clock, _f.Log);
        store.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, "good 1");
        store.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, "good 2");
        Assert.Equal(["save-20260302015959-007.persist"], _f.BackupNames());
        Assert.Equal((true, "good 2"), store.GetMostRecentSerializedBackup(SaveFixture.BackupFolder, Parse));
    }

    [Fact]
    public void A_copy_is_skipped_only_when_the_newest_copy_holds_the_same_text()
    {
        // The last "good a" is written although an older copy has the same text, because the
        // newest one then holds "good b".
        string[] contents = ["good a", "good a", "good b", "good a"];
        bool[] written = [true, false, true, true];
        for (var i = 0; i < contents.Length; i++)
        {
            Assert.Equal(written[i], _f.Backups.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, contents[i]));
            // Without this step the next copy would get the same name and replace the last one,
            // and the count of three would not hold.
            _f.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(3, _f.BackupNames().Length);
        Assert.Equal((true, "good a"), _f.Backups.GetMostRecentSerializedBackup(SaveFixture.BackupFolder, Parse));
    }

    [Fact]
    public void The_search_takes_the_newest_copy_that_parses_and_tries_no_more_than_ten()
    {
        _f.WriteBackup("20261101000000-000", "good oldest");
        _f.WriteBackup("20261102000000-000", "good older");
        // These nine are dated 10 to 18 December, which makes "good older" the tenth newest and
        // the last one tried. One more bad copy pushes it to eleventh, out of reach.
        for (var i = 0; i < 9; i++) _f.WriteBackup($"2026121{i}000000-000", "bad");
        Assert.Equal((true, "good older"), _f.Backups.GetMostRecentSerializedBackup(SaveFixture.BackupFolder, Parse));

        _f.WriteBackup("20261220000000-000", "bad");
        Assert.Equal((false, null), _f.Backups.GetMostRecentSerializedBackup(SaveFixture.BackupFolder, Parse));
    }

    [Fact]
    public void No_backup_folder_means_no_backup_and_the_search_creates_nothing()
    {
        Assert.Equal((false, null), _f.Backups.GetMostRecentSerializedBackup(SaveFixture.BackupFolder, Parse));
        Assert.False(Directory.Exists(_f.BackupPath));
    }

    [Fact]
    public void A_cancelled_copy_writes_nothing()
    {
        Assert.Throws<OperationCanceledException>(() =>
            _f.Backups.SaveMostRecentFile(_f.Root, SaveFixture.BackupFolder, "good", new CancellationToken(canceled: true)));
        Assert.Empty(_f.BackupNames());
    }

    [Fact]
    public void The_data_folder_store_reads_what_it_wrote_and_keeps_its_files_inside_the_folder()
    {
        var store = new AppStringFileManager(_f.Folder, _f.Log);
        // A missing file gives false and an empty string, not null.
        Assert.False(store.TryLoadFile("sub/a.txt", out var missing));
        Assert.Equal("", missing);

        store.SaveFile("sub/a.txt", "one\ntwo");
        Assert.True(store.TryLoadFile("sub/a.txt", out var text));
        Assert.Equal("one\ntwo", text);
        // The only file in the folder is the saved one, so no temporary file is left behind.
        Assert.Single(Directory.GetFiles(Path.Combine(_f.Root, "sub")));

        // The path climbs out of the root folder and is refused with an exception.
        Assert.Throws<ArgumentException>(() => store.SaveFile("../outside.txt", "x"));
    }

    [Fact]
    public void The_folder_store_adds_one_line_end_and_without_a_folder_holds_nothing()
    {
        var store = new FolderStringFileManager(_f.Root, _f.Log);
        store.SaveFile("replay.sreplay", "{}");
        Assert.True(store.TryLoadFile("replay.sreplay", out var text));
        Assert.Equal("{}\n", text);

        // With a null folder a load simply finds nothing, but a save throws, so the caller learns
        // that the text was not kept.
        var none = new FolderStringFileManager(null, _f.Log);
        Assert.False(none.TryLoadFile("replay.sreplay", out var empty));
        Assert.Equal("", empty);
        Assert.Throws<InvalidOperationException>(() => none.SaveFile("replay.sreplay", "{}"));
    }
}
