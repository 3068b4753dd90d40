/*
 * Boots the game with a stored language choice or none and a list of system locales, then checks
 * the language picked and one translated string.
 */
using Sarvik.Engine.Localization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;
using Sarvik.Game.Scenes;
using Sarvik.Game.Tests.Menus;

namespace Sarvik.Game.Tests.Scenes;

public sealed class GameLanguageTests
{
    /// <summary>
    /// A stored choice beats the locales (Japanese over pt-BR); without one, pt-BR gives
    /// Portuguese, and ko-KR ends in English.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "pt-BR", "en-US" }, "Portuguese", "Continuar")]
    [InlineData("Japanese", new[] { "pt-BR" }, "Japanese", "再開")]
    [InlineData(null, new[] { "ko-KR" }, "English", "Resume")]
    public void TheGameStartsInTheChosenElseTheSystemsLanguage(string? chosen, string[] locales, string language, string resume)
    {
        var preferences = PreferenceStore.InMemory();
        // Must be stored before the boot; a null leaves the key unset.
        if (chosen is not null) preferences.SetString(Localizer.PreferenceKey, chosen);
        var game = new SarvikGame(new GameSetup { ContentFolder = MapHudFixture.ContentRoot, Preferences = preferences });
        game.Boot(new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { PreferredLocales = locales } }));

        Assert.Equal(language, game.Localizer!.CurrentLanguage);
        Assert.Equal(8, game.Content.Languages.Count);
        Assert.Equal(resume, game.Localizer.Translate("UI.Pause.Resume"));
    }
}
