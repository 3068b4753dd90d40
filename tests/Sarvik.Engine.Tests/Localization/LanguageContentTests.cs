/*
 * Guards the language files in content/languages by loading the real folder instead of made-up
 * tables. The tables are read once into a static field, which both names the theory's cases and
 * supplies the texts they compare. One test ties the files to the locale codes Localizer knows,
 * one holds each language against the fallback language, and one asks a Localizer for the terms
 * listed for the menus.
 */
using Sarvik.Engine.Localization;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Localization;

/// <summary>The shipped languages: all eight load, and each says everything English says, with the same parameters.</summary>
public sealed class LanguageContentTests
{
    /// <summary>
    /// Loaded when the class is first used, so a missing folder or an unreadable file fails the
    /// whole class and not a single test.
    /// </summary>
    private static readonly IReadOnlyList<LanguageTable> Shipped = LanguageTable.LoadFolder(Folder());

    public static TheoryData<string> Languages() => [.. Shipped.Select(l => l.Name)];

    /// <summary>
    /// Only the expected side is sorted, so LoadFolder has to return the tables in ordinal order of
    /// their names. Two codes leading to the same language would fail here too, as the name would
    /// be expected twice.
    /// </summary>
    [Fact]
    public void EveryLanguageTheSystemsLocalesCanNameIsShipped() =>
        Assert.Equal(Localizer.LanguageByCode.Values.Order(StringComparer.Ordinal), Shipped.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Languages))]
    public void ALanguageHasEveryEnglishTermWithItsParametersAndNoOthers(string name)
    {
        var english = Shipped.Single(l => l.Name == Localizer.FallbackLanguage);
        var language = Shipped.Single(l => l.Name == name);
        // Comparing the full sorted key lists catches extra terms as well as missing ones.
        Assert.Equal(english.Texts.Keys.Order(StringComparer.Ordinal), language.Texts.Keys.Order(StringComparer.Ordinal));
        foreach (var (term, text) in english.Texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(language.Texts[term]), $"{name}: \"{term}\" is empty");
            // Names are sorted first because a translation may need its parameters in another
            // order.
            Assert.True(
                TextParameters.NamesIn(text).Order().SequenceEqual(TextParameters.NamesIn(language.Texts[term]).Order()),
                $"{name}: \"{term}\" has other parameters than English");
        }
    }

    [Fact]
    public void TheMenusTermsAreAllThere()
    {
        // The store is empty, so the locale makes Italian the language in use.
        var localizer = new Localizer(Shipped, PreferenceStore.InMemory(new KeptLog()), ["it-IT"]);
        string[] terms =
        [
            "Settings.Music", "Settings.Sfx", "Settings.Language", "Settings.Graphics", "Settings.ResetProgress", "Settings.Apply",
            "GraphicsSettings.Fullscreen", "GraphicsSettings.Resolution", "GraphicsSettings.ResolutionWarning",
            "UI.Pause.Resume", "UI.Pause.Settings", "UI.Pause.ExitToMap", "UI.Pause.ExitGame", "UI.Pause.About", "UI.Pause.NumPuzzlesSolved",
            "UI.Pause.Paused", "UI.Pause.Quit", "UI.Pause.Map", "UI.Pause.QuitQuestion", "UI.Pause.MarkAsSolved", "UI.Modal.Confirm", "UI.Modal.Cancel",
            "Controls.Undo", "Controls.Redo", "Controls.Reset", "Controls.Reverse", "Controls.RightClick", "Controls.Hint", "Controls.KeysPrompt",
            "Credits.CreatedBy", "Credits.DPAA", "Credits.AdditionalMarketingMaterials", "Credits.PRManager", "Credits.Localization",
            "Credits.Playtesting", "Credits.SpecialThanks", "Credits.Assets", "Credits.ThanksForPlaying",
        ];
        // Translate returns the term itself when no text is found. A term missing only in Italian
        // would come back in English and pass here; the comparison with English catches that.
        foreach (var term in terms) Assert.NotEqual(term, localizer.Translate(term));
        Assert.Equal("Enigmi risolti: 3 su 40", localizer.Translate("UI.Pause.NumPuzzlesSolved", new Dictionary<string, string> { ["NUM_SOLVED"] = "3", ["NUM_TOTAL"] = "40" }));
        Assert.Contains("1920x1080", localizer.Translate("GraphicsSettings.ResolutionWarning", new Dictionary<string, string> { ["CHOSEN_RESOLUTION"] = "1920x1080" }));
    }

    private static string Folder()
    {
        // Climbs from the test assembly's folder towards the root and takes the first match, so
        // the result doesn't depend on the working directory. Parent is null at the root, which
        // ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "languages");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/languages not found above the test assembly");
    }
}
