using Sarvik.Engine.Storage;

namespace Sarvik.Game.Overworld.Saving;

/// <summary>
/// Text files under a folder chosen by the caller (the trailer recorder's). A write adds one line end and replaces the file
/// atomically; it throws on failure, as <see cref="AppStringFileManager"/> does. Without a folder nothing exists and a write
/// fails.
/// </summary>
public sealed class FolderStringFileManager(string? dataPath, Log log) : IStringFileManager
{
    private readonly DataFolder? _dataPath = string.IsNullOrWhiteSpace(dataPath) ? null : new DataFolder(dataPath);

    public bool TryLoadFile(string relativePath, out string result)
    {
        var text = _dataPath is null ? null : AtomicFile.TryReadAllText(_dataPath.PathOf(relativePath), log);
        result = text ?? "";
        return text is not null;
    }

    public bool Exists(string relativePath) => _dataPath is not null && File.Exists(_dataPath.PathOf(relativePath));

    public void SaveFile(string relativePath, string contents)
    {
        if (_dataPath is null) throw new InvalidOperationException("this file store has no folder");
        var path = _dataPath.PathOf(relativePath);
        FolderFiles.EnsureExists(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, contents + "\n");
    }
}
