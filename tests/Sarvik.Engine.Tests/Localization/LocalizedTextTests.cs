/*
 * Checks that LocalizedText keeps a Label's text and font in step with the Localizer. Each test
 * builds a world, puts a Label and a LocalizedText on one object, and then changes the language or
 * the term. The component subscribes to the localizer's LanguageChanged, so a switch reaches the
 * label without another call. Small in-memory tables keep the tests independent of the shipped
 * files.
 */
using Sarvik.Engine.Localization;
using Sarvik.Engine.Storage;
using Sarvik.Engine.Tests.Graphics;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Tests.Localization;

public sealed class LocalizedTextTests
{
    /// <summary>
    /// No locale is passed and the store is empty, so the localizer starts in English.
    /// </summary>
    private static Localizer CreateLocalizer() => new(
        [
            new LanguageTable("English", new Dictionary<string, string> { ["Resume"] = "Resume", ["Solved"] = "{N} of {T} solved" }),
            new LanguageTable("German", new Dictionary<string, string> { ["Resume"] = "Weiterspielen", ["Solved"] = "{N} von {T} gelöst" }),
        ],
        PreferenceStore.InMemory(new KeptLog()));

    [Fact]
    public void ALabelFollowsEverySwitchAndAnInactiveOneCatchesUpWhenShown()
    {
        var world = TestWorld.Create();
        var localizer = CreateLocalizer();
        var shown = world.ActiveOrNewScene.CreateObject("shown");
        shown.Add(new RectTransform());
        var shownText = shown.Add(new LocalizedText(shown.Add(new Label()), localizer) { Term = "Resume" });
        var hidden = world.ActiveOrNewScene.CreateObject("hidden");
        hidden.Add(new RectTransform());
        var hiddenText = hidden.Add(new LocalizedText(hidden.Add(new Label()), localizer) { Term = "Solved" });
        // Holds back the rewrite until T is set as well, so the label isn't filled in with only
        // one of its two values.
        hiddenText.SetParameter("N", "3", localizeNow: false);
        hiddenText.SetParameter("T", "40");
        // Switched off only after its label is filled, so the old English text is there to go
        // stale.
        hidden.SetActive(false);
        Assert.Equal("Resume", shownText.Label.Text);
        Assert.Equal("3 of 40 solved", hiddenText.Label.Text);

        var setter = world.ActiveOrNewScene.CreateObject("button").Add(new LanguageSetter(localizer) { Language = "German" });
        Assert.False(setter.IsCurrent);
        Assert.True(setter.Apply());
        Assert.True(setter.IsCurrent);

        Assert.Equal("Weiterspielen", shownText.Label.Text);
        // An inactive text skips the switch and keeps its English. Activating it below translates
        // it again with the parameters it still holds.
        Assert.Equal("3 of 40 solved", hiddenText.Label.Text);
        hidden.SetActive(true);
        Assert.Equal("3 von 40 gelöst", hiddenText.Label.Text);

        // This text never had parameters set, so the places stay in the label as written.
        shownText.SetTerm("Solved");
        Assert.Equal("{N} von {T} gelöst", shownText.Label.Text);
    }

    [Fact]
    public void TheSecondaryTermPicksEachLanguagesFontAndSurvivesANewTerm()
    {
        var world = TestWorld.Create();
        var localizer = new Localizer(
            [
                new LanguageTable("English", new Dictionary<string, string> { ["Q"] = "Sure?", ["Font"] = "Latin" }),
                new LanguageTable("Japanese", new Dictionary<string, string> { ["Q"] = "よろしいですか？", ["Font"] = "Kana", ["R"] = "戻す" }),
                new LanguageTable("German", new Dictionary<string, string> { ["Q"] = "Sicher?", ["Font"] = "Fraktur" }),
            ],
            PreferenceStore.InMemory(new KeptLog()));
        var (own, latin, kana) = (new MonoFont(), new MonoFont(), new MonoFont());
        var obj = world.ActiveOrNewScene.CreateObject("question");
        obj.Add(new RectTransform());
        // Turns a font name into a font. "Fraktur" gives null, which stands for a name without a
        // font.
        var label = obj.Add(new Label { Font = own, Fonts = name => name switch { "Latin" => latin, "Kana" => kana, _ => null } });
        // The secondary term is looked up like any other term, but its translation is used as a
        // font name: "Font" gives "Latin" in English and "Kana" in Japanese.
        var text = obj.Add(new LocalizedText(label, localizer) { Term = "Q", SecondaryTerm = "Font" });
        Assert.Same(latin, label.Font);

        localizer.SetLanguage("Japanese");
        // With one argument SetTerm replaces only the main term. The secondary one stays, so the
        // font still follows the language.
        text.SetTerm("R");
        Assert.Equal(("戻す", "Font"), (label.Text, text.SecondaryTerm));
        Assert.Same(kana, label.Font);

        // The German font name finds nothing, so the label returns to the font it was created with
        // and doesn't keep the Japanese one.
        localizer.SetLanguage("German");
        Assert.Same(own, label.Font);
        // The second argument replaces the secondary term. The switch to English would otherwise
        // bring back the Latin font.
        text.SetTerm("Q", "");
        localizer.SetLanguage("English");
        Assert.Same(own, label.Font);
    }

    [Fact]
    public void ADestroyedTextStopsListening()
    {
        var world = TestWorld.Create();
        var localizer = CreateLocalizer();
        var obj = world.ActiveOrNewScene.CreateObject("text");
        obj.Add(new RectTransform());
        obj.Add(new LocalizedText(obj.Add(new Label()), localizer) { Term = "Resume" });
        // The localizer's list holds a reference to the text, so an entry left behind would keep a
        // destroyed text alive and call it on every switch.
        Assert.Equal(1, localizer.LanguageChanged.Count);
        obj.Destroy();
        // The count is read after a step, so the test doesn't require Destroy itself to
        // unsubscribe at once.
        world.Step();
        Assert.Equal(0, localizer.LanguageChanged.Count);
    }
}
