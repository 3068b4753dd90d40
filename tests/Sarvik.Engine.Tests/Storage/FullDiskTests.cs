using System.Diagnostics;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Storage;

/// <summary>A real full disk: a tiny memory file system, mounted for the test (which needs root for it).</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly bool _mounted;

    public FullDiskTests()
    {
        if (!FullDiskFactAttribute.CanMount) return;
        _mounted = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _folder.Path);
        Assert.True(_mounted, "could not mount a tiny file system");
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", _folder.Path);
        _folder.Dispose();
    }

    [FullDiskFact]
    public void A_write_that_finds_the_disk_full_leaves_the_old_file_whole_and_nothing_beside_it()
    {
        var path = _folder.File("save.json");
        AtomicFile.WriteAllText(path, "old and whole");
        FillDisk();

        Assert.False(AtomicFile.TryWriteAllText(path, new string('n', 16_384), new KeptLog()));

        Assert.Equal("old and whole", File.ReadAllText(path));
        Assert.Equal(["filler", "save.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [FullDiskFact]
    public void Preferences_on_a_full_disk_keep_their_values_for_the_run_and_the_file_as_it_was()
    {
        var log = new KeptLog();
        var store = PreferenceStore.InDataFolder(new DataFolder(_folder.Path), log);
        store.SetInt("Fullscreen", 0);
        var before = File.ReadAllText(store.FilePath!);
        FillDisk();

        store.SetString("Language", new string('d', 16_384));

        Assert.Equal(1, store.FailedWrites);
        Assert.Equal(before, File.ReadAllText(store.FilePath!));
        Assert.Equal(0, PreferenceStore.InDataFolder(new DataFolder(_folder.Path), log).GetInt("Fullscreen", 1));
        Assert.Equal(16_384, store.GetString("Language").Length);
    }

    /// <summary>Leaves less room than one small file needs.</summary>
    private void FillDisk()
    {
        using var filler = new FileStream(_folder.File("filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var size in (int[])[1024, 1])
        {
            var block = new byte[size];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException) { }
        }
    }

    private static bool Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}

/// <summary>Runs where a file system can be mounted (Linux, as root); elsewhere skipped, saying why.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public static bool CanMount => OperatingSystem.IsLinux() && Environment.UserName == "root";

    public FullDiskFactAttribute()
    {
        if (!CanMount) Skip = "a full disk is made by mounting a tiny file system, which needs root on Linux";
    }
}
