/*
 * Checks how replays are written to disk and found again, using a temporary folder, a clock set by
 * hand and a log that keeps its lines. Save writes one file under Replays and the level's name,
 * and LoadNewest returns the newest one that can be read. The tests cover the exact file name and
 * text, two saves that collide, unreadable files and level names that are refused.
 */
using System.Numerics;
using Sarvik.Engine.Storage;
using Sarvik.Game.DevTools.Replay;
using Sarvik.Game.Puzzle.Controls;

namespace Sarvik.Game.Tests.DevTools.Replay;

public sealed class ReplayFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sarvik-replays-").FullName;
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 3, 4, 3, 6, 7, TimeSpan.Zero));
    private readonly KeptLog _log = new();
    private readonly ReplayFolder _folder;

    public ReplayFolderTests()
    {
        _folder = new ReplayFolder(new DataFolder(_root), _clock, _log);
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Event i gets the time i * 0.5 and the position (i, -i), so the second event is at 0.5
    /// seconds and (1, -1), as in the expected JSON.
    /// </summary>
    private static MouseReplaySave Save(float t, params MouseEventType[] types) =>
        new(t, [.. types.Select((type, i) => new MouseReplayEvent(type, i * 0.5, new Vector2(i, -i)))]);

    [Fact]
    public void A_save_is_one_compact_line_named_by_the_local_twelve_hour_clock_and_reads_back()
    {
        var path = _folder.Save("loop", Save(0.25f, MouseEventType.MouseDown, MouseEventType.MouseUp));

        Assert.Equal(Path.Combine(_root, "Replays", "loop", "loop_2026-03-04_03_06_07.sreplay"), path);
        Assert.Equal(
            "{\"globalTFirstEvent\":0.25,\"replayEvents\":[{\"MouseEventType\":0,\"TimestampSinceFirstEvent\":0,\"MouseWorldPos\":{\"x\":0,\"y\":0}},"
            + "{\"MouseEventType\":2,\"TimestampSinceFirstEvent\":0.5,\"MouseWorldPos\":{\"x\":1,\"y\":-1}}]}" + Environment.NewLine,
            File.ReadAllText(path!));
        var back = _folder.LoadNewest("loop")!;
        Assert.Equal(0.25f, back.GlobalTFirstEvent);
        Assert.Equal([MouseEventType.MouseDown, MouseEventType.MouseUp], back.ReplayEvents.Select(e => e.MouseEventType));
    }

    [Fact]
    public void Two_saves_in_the_same_second_share_a_name_and_the_later_one_wins()
    {
        var first = _folder.Save("loop", Save(0.1f, MouseEventType.MouseDown));
        // Twelve hours turn 03:06:07 into 15:06:07 on the same date, which a twelve-hour name
        // writes as 03_06_07 again, so the second save replaces the first file.
        _clock.Advance(TimeSpan.FromHours(12));
        var second = _folder.Save("loop", Save(0.9f, MouseEventType.MouseDown));

        Assert.Equal(first, second);
        Assert.Single(Directory.GetFiles(Path.Combine(_root, "Replays", "loop")));
        Assert.Equal(0.9f, _folder.LoadNewest("loop")!.GlobalTFirstEvent);
    }

    /// <summary>
    /// The rows fail in different ways: text that does not parse, a JSON null, no events, an event
    /// type of 7 and a start t of 3. Each must lead back to the older, good save.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("{\"globalTFirstEvent\":0.5,\"replayEvents\":[]}")]
    [InlineData("{\"globalTFirstEvent\":0.5,\"replayEvents\":[{\"MouseEventType\":7,\"TimestampSinceFirstEvent\":0,\"MouseWorldPos\":{\"x\":0,\"y\":0}}]}")]
    [InlineData("{\"globalTFirstEvent\":3,\"replayEvents\":[{\"MouseEventType\":0,\"TimestampSinceFirstEvent\":0,\"MouseWorldPos\":{\"x\":0,\"y\":0}}]}")]
    public void A_damaged_or_empty_newer_file_is_skipped_with_one_line_naming_it(string text)
    {
        _folder.Save("loop", Save(0.4f, MouseEventType.MouseDown));
        var bad = Path.Combine(_root, "Replays", "loop", "loop_bad.sreplay");
        File.WriteAllText(bad, text);
        // Dated five minutes ahead so that this file counts as the newest and is tried first, even
        // though both files are made almost at once.
        File.SetCreationTimeUtc(bad, DateTime.UtcNow.AddMinutes(5));

        Assert.Equal(0.4f, _folder.LoadNewest("loop")!.GlobalTFirstEvent);
        var line = Assert.Single(_log.Lines, l => l.Contains(bad, StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line.TrimEnd());
    }

    /// <summary>
    /// All three methods answer such a name with null and do not throw. The name ../escape, joined
    /// to the Replays folder, would land in the root beside it, which is where the last check
    /// looks.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void A_level_name_never_leads_out_of_the_replay_folder(string name)
    {
        Assert.Null(_folder.Save(name, Save(0.1f, MouseEventType.MouseDown)));
        Assert.Null(_folder.LoadNewest(name));
        Assert.Null(_folder.LevelFolderPath(name));
        Assert.False(Directory.Exists(Path.Combine(_root, "escape")));
    }

    [Fact]
    public void A_level_without_replays_has_none() => Assert.Null(_folder.LoadNewest("never-played"));
}
