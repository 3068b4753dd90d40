namespace Sarvik.Game.Overworld.Saving;

/// <summary>Text files kept in memory: a run without a data folder (tests, tools) saves here and loses it at the end.</summary>
public sealed class MemoryStringFileManager : IStringFileManager
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Files => _files;

    public bool TryLoadFile(string relativePath, out string result)
    {
        var found = _files.TryGetValue(relativePath, out var text);
        result = text ?? "";
        return found;
    }

    public bool Exists(string relativePath) => _files.ContainsKey(relativePath);

    public void SaveFile(string relativePath, string contents) => _files[relativePath] = contents;
}
