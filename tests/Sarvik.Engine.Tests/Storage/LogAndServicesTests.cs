using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Storage;

public class LogAndServicesTests
{
    [Fact]
    public void The_log_file_stays_bounded_and_keeps_one_older_file()
    {
        using var folder = new TestFolder();
        var path = folder.File("sarvik.log");
        using var log = new Log { ToConsole = false };
        Assert.True(log.AttachFile(path, limitBytes: 4096, clock: new ManualClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero))));

        for (var i = 0; i < 1000; i++) log.Info($"line {i} of a long run");
        log.DetachFile();

        Assert.True(new FileInfo(path).Length <= 4096 + 100);
        Assert.True(File.Exists(path + ".1"));
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        var last = File.ReadAllLines(path)[^1];
        Assert.Equal("2026-01-02T03:04:05.0000000+00:00 line 999 of a long run", last);
    }

    [Fact]
    public void A_log_file_that_cannot_open_leaves_the_log_working()
    {
        using var folder = new TestFolder();
        folder.MakeReadOnly();
        using var log = new Log { ToConsole = false };
        Assert.False(log.AttachFile(folder.File("sarvik.log")));
        log.Info("still fine");
    }

    [Fact]
    public async Task The_worker_runs_jobs_in_order_off_the_calling_thread_and_reports_failures()
    {
        var log = new KeptLog();
        var order = new List<int>();
        var caller = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        Task failed;
        using (var worker = new WorkerThread(log))
        {
            for (var i = 0; i < 20; i++)
            {
                var n = i;
                _ = worker.Post(() => { order.Add(n); threads.Add(Environment.CurrentManagedThreadId); });
            }
            failed = worker.Post(() => throw new IOException("disk gone"));
        } // disposing finishes what was queued

        Assert.Equal(Enumerable.Range(0, 20), order);
        Assert.DoesNotContain(caller, threads);
        await Assert.ThrowsAsync<IOException>(() => failed);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void File_stamps_sort_as_time_and_ignore_culture()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 29, 2, 15, 30, 123, TimeSpan.FromHours(5)));
        Assert.Equal("20261228-211530-123", clock.FileStamp());
    }
}
