using Sarvik.Engine.Storage;

namespace Sarvik.Tools.Commands;

/// <summary>
/// A data folder that a command saves in, claimed as the game claims its own: a command pointed at a folder the game is
/// playing on stops with the game's sentence, rather than writing the save beside it.
/// </summary>
internal static class DataFolderClaim
{
    public static DataFolderLock Take(string path, Log log)
    {
        Directory.CreateDirectory(path);
        var folder = new DataFolder(path);
        return folder.TryLock(log) ?? throw new InvalidOperationException(Desktop.Program.AlreadyRunning(folder));
    }
}
