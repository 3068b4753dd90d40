using System.Collections.Frozen;
using Sarvik.Engine.Signals;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Localization;

/// <summary>
/// The run's languages and the one in force. It starts from the player's remembered choice, else the first of the
/// system's preferred locales that it has a language for, else English; a switch is remembered and tells every listener
/// at once. A term missing from the current language falls back to English, and a term missing there too shows as itself,
/// so a gap is visible but never fatal. Main thread only.
/// </summary>
public sealed class Localizer
{
    public const string FallbackLanguage = "English";
    public const string PreferenceKey = "language";

    private readonly Dictionary<string, LanguageTable> _byName = new(StringComparer.Ordinal);
    private readonly PreferenceStore _preferences;
    private readonly LanguageTable? _fallback;
    private LanguageTable _current;

    /// <param name="languages">The languages offered, in the order the menus show them; at least one.</param>
    /// <param name="systemLocales">The system's preferred locales, most preferred first, such as "fr-CA" or "zh_Hans".</param>
    public Localizer(IReadOnlyList<LanguageTable> languages, PreferenceStore preferences, IReadOnlyList<string>? systemLocales = null)
    {
        if (languages.Count == 0) throw new ArgumentException("no languages", nameof(languages));
        foreach (var l in languages)
            if (!_byName.TryAdd(l.Name, l)) throw new ArgumentException($"language \"{l.Name}\" given twice", nameof(languages));
        Languages = languages;
        _preferences = preferences;
        _fallback = _byName.GetValueOrDefault(FallbackLanguage);
        _current = StartingLanguage(systemLocales ?? []);
    }

    /// <summary>The languages of a folder of <c>NAME.json</c> files (the game's is content/languages).</summary>
    public static Localizer FromFolder(string folder, PreferenceStore preferences, IReadOnlyList<string>? systemLocales = null) =>
        new(LanguageTable.LoadFolder(folder), preferences, systemLocales);

    /// <summary>Language names by ISO 639-1 code, for reading the system's locales.</summary>
    public static FrozenDictionary<string, string> LanguageByCode { get; } = new Dictionary<string, string>
    {
        ["en"] = "English",
        ["fr"] = "French",
        ["de"] = "German",
        ["es"] = "Spanish",
        ["it"] = "Italian",
        ["pt"] = "Portuguese",
        ["ja"] = "Japanese",
        ["zh"] = "Chinese",
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<LanguageTable> Languages { get; }

    public string CurrentLanguage => _current.Name;

    /// <summary>Heard after the current language changed.</summary>
    public Callbacks LanguageChanged { get; } = new();

    public bool Has(string language) => _byName.ContainsKey(language);

    /// <summary>Makes a known language current and remembers it; an unknown name changes nothing and returns false.</summary>
    public bool SetLanguage(string language)
    {
        if (!_byName.TryGetValue(language, out var table)) return false;
        _preferences.SetString(PreferenceKey, language);
        if (table == _current) return true;
        _current = table;
        LanguageChanged.Invoke();
        return true;
    }

    public string Translate(string term) =>
        _current.TryGet(term, out var text) || (_fallback is not null && _fallback.TryGet(term, out text)) ? text : term;

    public string Translate(string term, IReadOnlyDictionary<string, string>? parameters) =>
        TextParameters.Apply(Translate(term), parameters);

    /// <summary>The language a locale such as "pt-BR" or "zh_Hans_CN" names, if this run has it.</summary>
    public string? LanguageForLocale(string locale)
    {
        var end = locale.AsSpan().IndexOfAny('-', '_');
        var code = end < 0 ? locale : locale[..end];
        return LanguageByCode.TryGetValue(code, out var name) && Has(name) ? name : null;
    }

    private LanguageTable StartingLanguage(IReadOnlyList<string> systemLocales)
    {
        if (_byName.TryGetValue(_preferences.GetString(PreferenceKey), out var chosen)) return chosen;
        foreach (var locale in systemLocales)
            if (LanguageForLocale(locale) is { } name) return _byName[name];
        return _fallback ?? Languages[0];
    }
}
