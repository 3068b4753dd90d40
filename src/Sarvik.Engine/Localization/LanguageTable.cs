using System.Text.Json;

namespace Sarvik.Engine.Localization;

/// <summary>
/// One language: its name (the file's stem, such as "English" or "Japanese") and its texts by term. A text names its
/// parameters as <c>{NAME}</c>: upper-case letters, digits and underscores,
/// not starting with a digit, so a format place such as <c>{0}</c> is never taken for one.
/// </summary>
public sealed class LanguageTable
{
    public LanguageTable(string name, IReadOnlyDictionary<string, string> texts)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Texts = texts;
    }

    public string Name { get; }
    public IReadOnlyDictionary<string, string> Texts { get; }

    public bool TryGet(string term, out string text) => Texts.TryGetValue(term, out text!);

    /// <summary>Reads a flat JSON object from term to text; anything else fails, naming the file and the term.</summary>
    public static LanguageTable Parse(string name, ReadOnlySpan<byte> json, string fileName)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{fileName}: a language file is one JSON object from term to text");
            foreach (var item in doc.RootElement.EnumerateObject())
            {
                if (item.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"{fileName}: \"{item.Name}\" is not a text");
                if (item.Name.Length == 0) throw new InvalidDataException($"{fileName}: an empty term");
                if (!texts.TryAdd(item.Name, item.Value.GetString()!))
                    throw new InvalidDataException($"{fileName}: \"{item.Name}\" is given twice");
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not valid JSON: {e.Message}", e);
        }
        return new LanguageTable(name, texts);
    }

    /// <summary>Every <c>NAME.json</c> in the folder, in ordinal order of name.</summary>
    public static IReadOnlyList<LanguageTable> LoadFolder(string folder) =>
        [.. Directory.GetFiles(folder, "*.json")
            .Order(StringComparer.Ordinal)
            .Select(f => Parse(Path.GetFileNameWithoutExtension(f), File.ReadAllBytes(f), f))];
}
