/*
 * Writes a throwaway content folder in the constructor and deletes it in Dispose, so a test must
 * keep the instance undisposed for as long as a player reads from Folder.
 */
using Sarvik.Game.Levels;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Tests.Puzzle;

/// <summary>A content folder of a few levels of a test's own, with the game's other assets beside them; gone when disposed.</summary>
public sealed class ScratchContent : IDisposable
{
    public ScratchContent(string name, string world, params (string Level, string Json)[] levels)
    {
        // The fresh GUID keeps tests that pass the same name out of each other's folders.
        Folder = Path.Combine(Path.GetTempPath(), $"sarvik-{name}-{Guid.NewGuid():N}");
        var levelsFolder = Path.Combine(Folder, "levels", world);
        Directory.CreateDirectory(levelsFolder);
        foreach (var (level, json) in levels) File.WriteAllText(Path.Combine(levelsFolder, level + ".json"), json);
        // The order file lists the levels in argument order, so the first tuple is the first of
        // the sequence.
        File.WriteAllLines(Path.Combine(levelsFolder, LevelLibrary.OrderFile), levels.Select(l => l.Level));
        var icons = Path.Combine(new PlayerOptions().ContentFolder, "icons");
        Directory.CreateDirectory(Path.Combine(Folder, "icons"));
        foreach (var file in Directory.GetFiles(icons)) File.Copy(file, Path.Combine(Folder, "icons", Path.GetFileName(file)));
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
