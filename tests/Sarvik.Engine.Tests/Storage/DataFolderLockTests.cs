using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Storage;

/// <summary>
/// The claim on a data folder, taken twice in one process: the system refuses the second open of an unshared file as it
/// refuses another program's. A second program, and one killed while it held the folder, are the desktop tests'.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TestFolder _folder = new("sarvik-lock-test-");
    private readonly KeptLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_is_refused_by_any_path_to_it_until_its_holder_lets_go()
    {
        var first = new DataFolder(_folder.Path).TryLock(_log);
        Assert.True(first is { IsHeld: true });
        Assert.Null(new DataFolder(_folder.Path).TryLock(_log));
        Assert.Null(new DataFolder(Path.Combine(_folder.Path, "sub", "..")).TryLock(_log));

        first.Dispose();
        using var again = new DataFolder(_folder.Path).TryLock(_log);
        Assert.True(again is { IsHeld: true });
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void On_a_read_only_folder_a_lock_file_already_there_is_still_held()
    {
        using (new DataFolder(_folder.Path).TryLock(_log)) { }
        _folder.MakeReadOnly();

        using var held = new DataFolder(_folder.Path).TryLock(_log);
        Assert.True(held is { IsHeld: true });
        Assert.Null(new DataFolder(_folder.Path).TryLock(_log));
    }

    [Fact]
    public void A_folder_that_takes_no_lock_file_lets_the_program_run_and_says_it_could_not_lock()
    {
        _folder.MakeReadOnly();

        using var unheld = new DataFolder(_folder.Path).TryLock(_log);
        Assert.True(unheld is { IsHeld: false });
        Assert.StartsWith($"could not lock the data folder {_folder.Path}: ", Assert.Single(_log.Warnings));
    }
}
