namespace Sarvik.Engine.Storage;

/// <summary>One file found in a folder: its full path, its name, and when it was created (universal time).</summary>
public readonly record struct StoredFile(string Path, string Name, DateTime CreatedUtc);

/// <summary>
/// The folder operations that rotating copies need besides whole-file writes: making a folder, listing its files by a
/// name pattern, deleting one. Failures throw <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>,
/// except that a missing folder simply holds no files.
/// </summary>
public static class FolderFiles
{
    public static void EnsureExists(string folder) => Directory.CreateDirectory(folder);

    /// <summary>The files of the folder (not its sub-folders) whose names match the pattern ("*" and "?"), in no set order.</summary>
    public static List<StoredFile> List(string folder, string pattern)
    {
        var found = new List<StoredFile>();
        var dir = new DirectoryInfo(folder);
        if (!dir.Exists) return found;
        foreach (var file in dir.EnumerateFiles(pattern, SearchOption.TopDirectoryOnly))
            found.Add(new StoredFile(file.FullName, file.Name, file.CreationTimeUtc));
        return found;
    }

    /// <summary>Deletes a file; one that is already gone is no error.</summary>
    public static void Delete(string path) => File.Delete(path);
}
