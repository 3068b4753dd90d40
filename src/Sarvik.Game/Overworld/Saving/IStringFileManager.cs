namespace Sarvik.Game.Overworld.Saving;

/// <summary>A store of whole text files addressed by a path relative to its root.</summary>
public interface IStringFileManager
{
    /// <summary>Whether the file was read; <paramref name="result"/> is its whole text, or "" when it is missing or unreadable.</summary>
    bool TryLoadFile(string relativePath, out string result);

    /// <summary>Whether the file is there, read or not: what tells a missing file from one that could not be read.</summary>
    bool Exists(string relativePath);

    /// <summary>Replaces the file whole; a failure throws an input or output error and leaves the old file as it was.</summary>
    void SaveFile(string relativePath, string contents);
}
