using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_file_and_leaves_nothing_beside_it()
    {
        using var folder = new TestFolder();
        var path = folder.File("save.json");
        AtomicFile.WriteAllText(path, "old");

        AtomicFile.WriteAllText(path, "new ünïcode");

        Assert.Equal("new ünïcode", AtomicFile.TryReadAllText(path, new KeptLog()));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_write_clears_what_killed_writes_of_the_same_file_left_and_nothing_else()
    {
        using var folder = new TestFolder();
        var path = folder.File("save.json");
        string[] leftovers = ["save.json.a1b2c3d4.e5f.writing", "save.json.zz.writing"];
        string[] others = ["other.json.a1b2c3d4.e5f.writing", "save.json.bak", "save.jsonx.q.writing"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(folder.File(name), "{\"half");

        AtomicFile.WriteAllText(path, "whole");

        Assert.Equal([.. others.Append("save.json").Order(StringComparer.Ordinal)],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("whole", File.ReadAllText(path));
    }

    [Fact]
    public void A_failed_write_in_a_read_only_folder_leaves_the_old_file_whole()
    {
        using var folder = new TestFolder();
        var path = folder.File("save.json");
        var old = new string('x', 10_000);
        AtomicFile.WriteAllText(path, old);
        folder.MakeReadOnly();
        var log = new KeptLog();

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new"));
        Assert.False(AtomicFile.TryWriteAllText(path, "new", log));

        Assert.Equal(old, File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Reading_a_missing_file_gives_null_without_a_log_line()
    {
        using var folder = new TestFolder();
        var log = new KeptLog();
        Assert.Null(AtomicFile.TryReadAllText(folder.File("none"), log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_data_folder_refuses_names_that_leave_it()
    {
        var folder = new DataFolder("/tmp/sarvik-data");
        Assert.Equal("/tmp/sarvik-data/0_backups/a.persist", folder.PathOf("0_backups/a.persist"));
        Assert.Throws<ArgumentException>(() => folder.PathOf("../elsewhere"));
        Assert.Throws<ArgumentException>(() => folder.PathOf("/etc/passwd"));
    }
}
