namespace Sarvik.Game.Overworld.Saving;

/// <summary>A store of whole text files addressed by a path relative to its root.</summary>
public interface IStringFileManager
{
    /// <summary>Whether the file exists; <paramref name="result"/> is its whole text, or "" when it does not.</summary>
    bool TryLoadFile(string relativePath, out string result);

    /// <summary>Replaces the file whole; a failure throws an input or output error and leaves the old file as it was.</summary>
    void SaveFile(string relativePath, string contents);
}
