using System.Text.Json;

namespace Sarvik.Game.Credits;

/// <summary>One line of the roll: a literal text or a localized term, and optionally who it is due to.</summary>
public sealed record CreditsLine(string? Text, string? Term, string? By);

/// <summary>One section of the roll under its header term; its lines come in groups, set apart by an empty line.</summary>
public sealed record CreditsSection(string HeaderTerm, IReadOnlyList<IReadOnlyList<CreditsLine>> Groups);

/// <summary>
/// What the credits say, read from a content file: the sections in the order of <see cref="HeaderTerms"/>, any of them left
/// out but the first and the last, each with its lines, e.g.
/// <c>{"sections":[{"header":"Credits.CreatedBy","lines":[{"term":"Credits.Team"}]}, {"header":"Credits.Assets","groups":[[{"text":".NET","by":"…"}]]}, …]}</c>.
/// A bad file fails at load, naming the file and the field.
/// </summary>
public sealed record CreditsContent(IReadOnlyList<CreditsSection> Sections)
{
    public const string CreatedBy = "Credits.CreatedBy";
    public const string Dpaa = "Credits.DPAA";
    public const string Marketing = "Credits.AdditionalMarketingMaterials";
    public const string PRManager = "Credits.PRManager";
    public const string Localization = "Credits.Localization";
    public const string Playtesting = "Credits.Playtesting";
    public const string SpecialThanks = "Credits.SpecialThanks";
    public const string Assets = "Credits.Assets";
    public const string ThanksForPlaying = "Credits.ThanksForPlaying";

    /// <summary>
    /// The headers in the order they are translated; a header's place here is its hue step. The roll puts playtesting
    /// before localization, so those two swap in the text.
    /// </summary>
    public static readonly string[] HeaderTerms = [CreatedBy, Dpaa, Marketing, PRManager, Localization, Playtesting, SpecialThanks, Assets, ThanksForPlaying];

    /// <summary>The order of the sections in the roll.</summary>
    public static readonly string[] RollOrder = [CreatedBy, Dpaa, Marketing, PRManager, Playtesting, Localization, SpecialThanks, Assets, ThanksForPlaying];

    public const string FileName = "credits.json";

    public static CreditsContent Load(string path) => Parse(File.ReadAllText(path), path);

    public static CreditsContent Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not JSON ({e.Message})", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("sections", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException($"{source}: \"sections\" must be a list");
            var sections = new List<CreditsSection>();
            var lastPlace = -1;
            foreach (var s in list.EnumerateArray())
            {
                var field = $"sections[{sections.Count}]";
                var header = s.ValueKind == JsonValueKind.Object && s.TryGetProperty("header", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString()! : "";
                var place = Array.IndexOf(RollOrder, header);
                if (place < 0) throw new FormatException($"{source}: {field}.header must be one of {string.Join(", ", RollOrder)}");
                if (place <= lastPlace) throw new FormatException($"{source}: {field}.header \"{header}\" is out of order or repeated");
                lastPlace = place;
                var groups = ReadGroups(s, source, field);
                CheckShape(header, groups, source, field);
                sections.Add(new CreditsSection(header, groups));
            }
            if (sections.Count == 0 || sections[0].HeaderTerm != CreatedBy || sections[^1].HeaderTerm != ThanksForPlaying)
                throw new FormatException($"{source}: \"sections\" must begin with {CreatedBy} and end with {ThanksForPlaying}");
            return new CreditsContent(sections);
        }
    }

    private static List<IReadOnlyList<CreditsLine>> ReadGroups(JsonElement section, string source, string field)
    {
        var groups = new List<IReadOnlyList<CreditsLine>>();
        var hasLines = section.TryGetProperty("lines", out var lines);
        var hasGroups = section.TryGetProperty("groups", out var many);
        if (hasLines && hasGroups) throw new FormatException($"{source}: {field} has both \"lines\" and \"groups\"");
        if (hasLines) groups.Add(ReadLines(lines, source, $"{field}.lines"));
        if (!hasGroups) return groups;
        if (many.ValueKind != JsonValueKind.Array) throw new FormatException($"{source}: {field}.groups must be a list of lists");
        var i = 0;
        foreach (var g in many.EnumerateArray()) groups.Add(ReadLines(g, source, $"{field}.groups[{i++}]"));
        return groups;
    }

    private static List<CreditsLine> ReadLines(JsonElement lines, string source, string field)
    {
        if (lines.ValueKind != JsonValueKind.Array || lines.GetArrayLength() == 0) throw new FormatException($"{source}: {field} must be a list of lines");
        var result = new List<CreditsLine>();
        foreach (var l in lines.EnumerateArray())
        {
            var at = $"{field}[{result.Count}]";
            if (l.ValueKind != JsonValueKind.Object) throw new FormatException($"{source}: {at} must be an object");
            var text = Text(l, "text", source, at);
            var term = Text(l, "term", source, at);
            if ((text is null) == (term is null)) throw new FormatException($"{source}: {at} needs exactly one of \"text\" and \"term\"");
            result.Add(new CreditsLine(text, term, Text(l, "by", source, at)));
        }
        return result;
    }

    private static string? Text(JsonElement line, string name, string source, string at)
    {
        if (!line.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new FormatException($"{source}: {at}.{name} must be a text");
        // The roll is rich text; a bracket in the data would be read as a tag.
        if (v.GetString()!.AsSpan().IndexOfAny('<', '>') >= 0) throw new FormatException($"{source}: {at}.{name} must not hold '<' or '>'");
        return v.GetString();
    }

    /// <summary>Each section's markup takes a fixed shape: one name, one list, or (localization) a firm and then names.</summary>
    private static void CheckShape(string header, List<IReadOnlyList<CreditsLine>> groups, string source, string field)
    {
        var (min, max) = header switch
        {
            ThanksForPlaying => (0, 0),
            Localization => (2, 2),
            Assets => (1, int.MaxValue),
            _ => (1, 1),
        };
        if (groups.Count < min || groups.Count > max)
            throw new FormatException($"{source}: {field} ({header}) must have {(min == max ? $"{min}" : $"at least {min}")} group(s) of lines, not {groups.Count}");
        if (header is CreatedBy or Dpaa or PRManager && groups[0].Count != 1)
            throw new FormatException($"{source}: {field} ({header}) names one line, not {groups[0].Count}");
        if (header == Localization && groups[0].Count != 1)
            throw new FormatException($"{source}: {field} ({header}) names one firm first, not {groups[0].Count} lines");
    }
}
