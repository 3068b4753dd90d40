using Sarvik.Engine.Storage;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Text files in the player's data folder. A write replaces the file atomically, so a crash or a full disk leaves the old
/// file whole; it throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it fails. A file that
/// exists but cannot be read (or is not UTF-8 text) counts as missing, with a line in the log.
/// </summary>
public sealed class AppStringFileManager(DataFolder dataFolder, Log log) : IStringFileManager
{
    public DataFolder DataFolder => dataFolder;

    public bool TryLoadFile(string relativePath, out string result)
    {
        var text = AtomicFile.TryReadAllText(dataFolder.PathOf(relativePath), log);
        result = text ?? "";
        return text is not null;
    }

    public bool Exists(string relativePath) => File.Exists(dataFolder.PathOf(relativePath));

    public void SaveFile(string relativePath, string contents)
    {
        var path = dataFolder.PathOf(relativePath);
        FolderFiles.EnsureExists(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, contents);
    }
}
