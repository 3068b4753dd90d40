using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Storage;

public class FolderFilesTests
{
    [Fact]
    public void A_listing_matches_the_pattern_in_the_folder_only_and_a_missing_folder_holds_nothing()
    {
        using var folder = new TestFolder();
        Assert.Empty(FolderFiles.List(folder.File("missing"), "*"));
        File.WriteAllText(folder.File("save-1.persist"), "");
        File.WriteAllText(folder.File("save-2.persist.tmp"), "");
        File.WriteAllText(folder.File("other.persist"), "");
        Directory.CreateDirectory(folder.File("save-3.persist"));

        var found = Assert.Single(FolderFiles.List(folder.Path, "save-*.persist"));
        Assert.Equal("save-1.persist", found.Name);
        Assert.Equal(folder.File("save-1.persist"), found.Path);
        Assert.InRange(found.CreatedUtc, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));

        FolderFiles.Delete(found.Path);
        FolderFiles.Delete(found.Path);
        Assert.Empty(FolderFiles.List(folder.Path, "save-*.persist"));
    }

    [Fact]
    public void Local_time_is_the_clock_moment_in_its_zone()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 31, 23, 30, 0, TimeSpan.Zero))
        {
            Zone = TimeZoneInfo.CreateCustomTimeZone("plus one", TimeSpan.FromHours(1), "plus one", "plus one"),
        };
        Assert.Equal(new DateTimeOffset(2027, 1, 1, 0, 30, 0, TimeSpan.FromHours(1)), clock.LocalNow);
        Assert.Equal(TimeSpan.FromHours(1), clock.LocalNow.Offset);
        Assert.Equal(TimeSpan.Zero, new ManualClock(clock.Now).LocalNow.Offset);
    }
}
