namespace Sarvik.Engine.Storage;

/// <summary>
/// The folder where the player's files live: preferences, the save, the log. The desktop program finds the per-user
/// folder (or takes <c>--data-dir</c>) and hands its path in; the engine itself asks the system for nothing.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Root = Path.GetFullPath(path);
    }

    public string Root { get; }

    /// <summary>The full path of a file or folder in the data folder, by a relative name.</summary>
    public string PathOf(string name)
    {
        var full = Path.GetFullPath(Path.Combine(Root, name));
        var root = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is outside the data folder", nameof(name));
        return full;
    }

    /// <summary>Claims the folder for this program while it runs; null when another program has it (see <see cref="DataFolderLock"/>).</summary>
    public DataFolderLock? TryLock(Log log) => DataFolderLock.TryTake(this, log);

    public override string ToString() => Root;
}
