using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Localization;

/// <summary>Holds one language's name and makes it the current language when applied (a language button's job).</summary>
public sealed class LanguageSetter(Localizer localizer) : Component
{
    public required string Language { get; init; }

    public bool IsCurrent => string.Equals(localizer.CurrentLanguage, Language, StringComparison.Ordinal);

    /// <summary>Switches to the language; false when the run has no such language.</summary>
    public bool Apply() => localizer.SetLanguage(Language);
}
