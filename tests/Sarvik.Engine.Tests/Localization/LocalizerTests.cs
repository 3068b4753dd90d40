/*
 * Covers how Localizer picks its language, switches, remembers the choice and falls back, along
 * with its helpers TextParameters and LanguageTable. Create builds a localizer over four small
 * tables that differ on purpose in the terms they hold. Start-up tries the remembered language,
 * then the system's locales in order, then English, then the first table. Lookup tries the current
 * language, then English, then returns the term itself.
 */
using System.Text;
using Sarvik.Engine.Localization;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Localization;

public sealed class LocalizerTests
{
    private static readonly LanguageTable English = new("English", new Dictionary<string, string>
    {
        ["Pause.Resume"] = "Resume",
        ["Pause.Solved"] = "{NUM_SOLVED} of {NUM_TOTAL} solved",
        ["Only.English"] = "Only here",
    });

    /// <summary>
    /// Lacks "Only.English" on purpose, so that looking it up has to fall back.
    /// </summary>
    private static readonly LanguageTable French = new("French", new Dictionary<string, string>
    {
        ["Pause.Resume"] = "Reprendre",
        ["Pause.Solved"] = "{NUM_SOLVED} résolus sur {NUM_TOTAL}",
    });

    private static readonly LanguageTable Japanese = new("Japanese", new Dictionary<string, string> { ["Pause.Resume"] = "再開" });
    private static readonly LanguageTable Chinese = new("Chinese", new Dictionary<string, string> { ["Pause.Resume"] = "继续" });

    private static Localizer Create(PreferenceStore? store = null, params string[] locales) =>
        new([English, French, Japanese, Chinese], store ?? PreferenceStore.InMemory(new KeptLog()), locales);

    /// <summary>
    /// In the third row "Klingon" is not loaded and is passed over, "ko-KR" has no table, and
    /// "ja_JP" wins because it stands before "fr". The Chinese rows show that only the language
    /// part counts, in either case and with either separator.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "fr-CA" }, "French")]
    [InlineData("Japanese", new[] { "fr-CA" }, "Japanese")]
    [InlineData("Klingon", new[] { "ko-KR", "ja_JP", "fr" }, "Japanese")]
    [InlineData(null, new[] { "zh_Hans_CN" }, "Chinese")]
    [InlineData(null, new[] { "ZH" }, "Chinese")]
    [InlineData(null, new[] { "ko-KR", "" }, "English")]
    [InlineData(null, new string[0], "English")]
    public void StartsFromTheRememberedChoiceThenTheSystemsLocalesThenEnglish(string? remembered, string[] locales, string expected)
    {
        var store = PreferenceStore.InMemory(new KeptLog());
        // Has to be written before Create, because the remembered choice is used when the
        // localizer starts.
        if (remembered is not null) store.SetString(Localizer.PreferenceKey, remembered);
        Assert.Equal(expected, Create(store, locales).CurrentLanguage);
    }

    [Fact]
    public void ASwitchIsHeardOnceAndRememberedByTheNextRun()
    {
        // A real file is needed because a second store on the same path plays the next run. The
        // random folder name keeps runs apart. Nothing here creates the folder: saving the choice
        // does, and the cleanup relies on it.
        var path = Path.Combine(Path.GetTempPath(), $"sarvik-loc-{Guid.NewGuid():N}", PreferenceStore.DefaultFileName);
        try
        {
            var localizer = Create(new PreferenceStore(path, new KeptLog()), "en-US");
            var heard = new List<string>();
            localizer.LanguageChanged.Add(() => heard.Add(localizer.CurrentLanguage));

            Assert.True(localizer.SetLanguage("French"));
            // Asking for the current language succeeds but notifies nobody, so French is heard
            // once. An unknown name, or one in the wrong case, returns false and changes nothing.
            Assert.True(localizer.SetLanguage("French"));
            Assert.False(localizer.SetLanguage("Klingon"));
            Assert.False(localizer.SetLanguage("french"));

            Assert.Equal(["French"], heard);
            Assert.Equal("French", localizer.CurrentLanguage);
            // The locale alone would lead to Japanese, so getting French proves that the choice
            // was read from the file.
            Assert.Equal("French", Create(new PreferenceStore(path, new KeptLog()), "ja-JP").CurrentLanguage);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void AMissingTermFallsBackToEnglishThenShowsItself()
    {
        var localizer = Create(locales: "fr");
        Assert.Equal("Reprendre", localizer.Translate("Pause.Resume"));
        Assert.Equal("Only here", localizer.Translate("Only.English"));
        Assert.Equal("No.Such.Term", localizer.Translate("No.Such.Term"));
        Assert.Equal("3 résolus sur 40", localizer.Translate("Pause.Solved", new Dictionary<string, string> { ["NUM_SOLVED"] = "3", ["NUM_TOTAL"] = "40" }));
    }

    [Fact]
    public void WithoutEnglishAMissingTermShowsItselfAndTheFirstLanguageLeads()
    {
        // German isn't loaded and there is no English to fall back on, so the first table given is
        // used.
        var localizer = new Localizer([French], PreferenceStore.InMemory(new KeptLog()), ["de-DE"]);
        Assert.Equal("French", localizer.CurrentLanguage);
        Assert.Equal("Only.English", localizer.Translate("Only.English"));
    }

    /// <summary>
    /// Only a known name between braces is replaced, so {C}, which has no value, stays as written.
    /// Braces have no escape form: in "{{A}}" the inner {A} becomes 3 and the outer pair remains,
    /// giving "{3}".
    /// </summary>
    [Theory]
    [InlineData("{A} of {B}", "3 of 40")]
    [InlineData("{A}{A}", "33")]
    [InlineData("keep {C} and {lower} and {} and {A", "keep {C} and {lower} and {} and {A")]
    [InlineData("{{A}}", "{3}")]
    [InlineData("size={0} {A}", "size={0} 3")]
    [InlineData("no places", "no places")]
    public void ParametersFillTheirNamedPlacesOnly(string text, string expected)
    {
        var values = new Dictionary<string, string> { ["A"] = "3", ["B"] = "40" };
        Assert.Equal(expected, TextParameters.Apply(text, values));
    }

    /// <summary>
    /// Names come in order of first appearance and a repeat is left out. Lower-case and numeric
    /// places are not parameters, so {x} and {0} don't count.
    /// </summary>
    [Fact]
    public void ParameterNamesAreListedOnceInOrder() =>
        Assert.Equal(["NUM_SOLVED", "NUM_TOTAL"], TextParameters.NamesIn("{NUM_SOLVED}/{NUM_TOTAL} ({NUM_SOLVED}) {x} {0}"));

    [Theory]
    [InlineData("[\"a\"]", "one JSON object")]
    [InlineData("{\"Settings.Music\": 3}", "\"Settings.Music\"")]
    [InlineData("{\"A\": \"x\", \"A\": \"y\"}", "\"A\" is given twice")]
    [InlineData("{\"A\": \"x\",", "not valid JSON")]
    [InlineData("{\"\": \"x\"}", "an empty term")]
    public void BadLanguageFilesFailNamingTheFileAndTheTerm(string json, string expected)
    {
        // The file name is passed apart from the language name and serves only to label errors, so
        // a translator can find the broken file from the message.
        var e = Assert.Throws<InvalidDataException>(() => LanguageTable.Parse("French", Encoding.UTF8.GetBytes(json), "French.json"));
        Assert.StartsWith("French.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Languages are chosen and remembered by name, so two tables with the same name would make the
    /// choice ambiguous.
    /// </summary>
    [Fact]
    public void TwoLanguagesOfOneNameAreRefused() =>
        Assert.Throws<ArgumentException>(() => new Localizer([English, English], PreferenceStore.InMemory(new KeptLog())));
}
