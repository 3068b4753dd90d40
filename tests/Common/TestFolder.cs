/*
 * Gives a test a uniquely named folder on disk that can be made to refuse new files, and deletes
 * it on disposal. MakeReadOnly notes in _immutable that chattr was tried, and Dispose reads that
 * to undo the locks before deleting.
 */
using System.Diagnostics;

namespace Sarvik.Testing;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
public sealed class TestFolder : IDisposable
{
    public TestFolder(string prefix = "sarvik-test-")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    private bool _immutable;

    /// <summary>
    /// Makes the folder refuse new files. The mode bits suffice for a normal user; root ignores them, so there the
    /// folder is also marked immutable.
    /// </summary>
    public void MakeReadOnly()
    {
        if (OperatingSystem.IsWindows()) new DirectoryInfo(Path).Attributes |= FileAttributes.ReadOnly;
        else System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (CanCreateFiles())
        {
            RunChattr("+i");
            _immutable = true;
        }
        // RunChattr raises nothing when chattr is missing or refuses, so this second probe is what
        // turns that into a test failure.
        Assert.False(CanCreateFiles(), "could not make a read-only folder on this machine");
    }

    public void Dispose()
    {
        // The flag comes off first: while it is set the mode change below is refused, and without
        // write permission the folder's contents can't be deleted.
        if (_immutable) RunChattr("-i");
        if (!OperatingSystem.IsWindows())
            System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(Path, recursive: true);
    }

    /// <summary>
    /// Finds out by really writing and deleting a file, so the answer holds for root too.
    /// </summary>
    private bool CanCreateFiles()
    {
        var probe = File("probe");
        try
        {
            System.IO.File.WriteAllText(probe, "");
            System.IO.File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return false; }
    }

    private void RunChattr(string flag)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, Path]) { RedirectStandardError = true });
            p?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception) { }
    }
}
