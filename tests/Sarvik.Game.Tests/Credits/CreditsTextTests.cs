using Sarvik.Game.Credits;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Tests.Menus;

namespace Sarvik.Game.Tests.Credits;

public sealed class CreditsTextTests
{
    // Every kind of section, with one line or a few each; a term is shown as its key in brackets.
    private const string Fixture = """
        {"sections":[
          {"header":"Credits.CreatedBy","lines":[{"term":"Credits.Team"}]},
          {"header":"Credits.DPAA","lines":[{"text":"Ann"}]},
          {"header":"Credits.Playtesting","lines":[{"text":"Bo"},{"text":"Cy"}]},
          {"header":"Credits.Localization","groups":[[{"text":"Firm"}],[{"text":"Di"},{"text":"Ed"}]]},
          {"header":"Credits.Assets","groups":[[{"text":"Tool","by":"Maker"}],[{"text":"Font","by":"Designer"}]]},
          {"header":"Credits.ThanksForPlaying"}
        ]}
        """;

    /// <summary>
    /// Brackets make a translated term differ from literal text, so the expected strings show which
    /// parts went through the translator, and no language table is needed.
    /// </summary>
    private static string T(string term) => $"[{term}]";

    [Fact]
    public void The_text_sets_each_section_in_its_markup_with_one_header_colour_when_the_hue_stands_still()
    {
        var style = new CreditsTextStyle { HeaderColorSpansHue = false };
        // With the hue standing still the index has no effect on the colour, so the value for
        // index 0 serves for the headers of all six sections.
        var h = CreditsText.HeaderHex(style, 0);

        var text = CreditsText.Build(CreditsContent.Parse(Fixture, "fixture"), style, T, "English");

        const string body = "<font=CreditsBody><size=48>";
        // The joins differ by section. Playtesters run on with commas, while a localization group
        // of several names takes one line per name and a group of one has no line-height tag.
        // Asset groups share a single block as "text - by". The gap before the closing header is
        // wider than the others, and the first and last headers take no colon.
        Assert.Equal(
            $"<color=#{h}>[Credits.CreatedBy]</color>\n\n{body}[Credits.Team]</size></font>\n\n\n\n\n" +
            $"<size=66><color=#{h}>[Credits.DPAA]:</color></size>\n\n{body}Ann</size></font>\n\n\n\n\n" +
            $"<color=#{h}>[Credits.Playtesting]:</color>\n\n{body}<line-height=110%><nobr>Bo,</nobr> <nobr>Cy</nobr></line-height></size></font>\n\n\n\n\n" +
            $"<color=#{h}>[Credits.Localization]:</color>\n\n{body}Firm</size></font>\n\n{body}<line-height=110%><nobr>Di</nobr>\n<nobr>Ed</nobr></line-height></size></font>\n\n\n\n\n" +
            $"<color=#{h}>[Credits.Assets]:</color>\n\n{body}<line-height=125%>Tool - Maker\n\nFont - Designer</line-height></size></font>\n\n\n\n\n\n\n\n\n" +
            $"<color=#{h}>[Credits.ThanksForPlaying]</color>",
            text);
    }

    /// <summary>
    /// The index passed to HeaderHex belongs to the term. Playtesting stands third in the fixture
    /// yet has index 5, and Localization follows it with index 4, so colours taken from the place
    /// in the file would fail here.
    /// </summary>
    [Fact]
    public void With_hue_steps_each_header_turns_an_eighth_of_the_wheel_by_its_term_not_its_place_in_the_roll()
    {
        var style = new CreditsTextStyle();
        var text = CreditsText.Build(CreditsContent.Parse(Fixture, "fixture"), style, T, "English");

        Assert.Contains($"<color=#{CreditsText.HeaderHex(style, 5)}>[Credits.Playtesting]:", text);
        Assert.Contains($"<color=#{CreditsText.HeaderHex(style, 4)}>[Credits.Localization]:", text);
        Assert.Contains($"<color=#{CreditsText.HeaderHex(style, 8)}>[Credits.ThanksForPlaying]", text);
        // Eight steps of an eighth make a full turn, so index 8 has the colour of index 0, while
        // index 4 lies half a turn away.
        Assert.Equal(CreditsText.HeaderHex(style, 0), CreditsText.HeaderHex(style, 8));
        Assert.NotEqual(CreditsText.HeaderHex(style, 0), CreditsText.HeaderHex(style, 4));
        // Works the colour out independently: four steps of pi/4 added to the start hue.
        var expected = new OkLchColor(style.HeaderOkLightness, style.HeaderOkChroma, style.HeaderStartHRads + 4 * MathF.PI / 4).GetGammaColorForOKLch();
        var hex = CreditsText.HeaderHex(style, 4);
        // Characters 2 and 3 of RRGGBB are the green channel, compared after scaling to 0-255 and
        // rounding.
        Assert.Equal((int)MathF.Round(expected.G * 255), Convert.ToInt32(hex[2..4], 16));
        Assert.Matches("^[0-9A-F]{6}$", hex);
    }

    /// <summary>
    /// The second header is 66 high, and nine tenths of that, 59.4, in Japanese. The colon is
    /// dropped there as well.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "<size=59.4>", "")]
    [InlineData("English", "<size=66>", ":")]
    [InlineData("German", "<size=66>", ":")]
    public void Japanese_headers_stand_bare_and_its_second_is_set_smaller(string language, string size, string colon)
    {
        var text = CreditsText.Build(CreditsContent.Parse(Fixture, "fixture"), new CreditsTextStyle(), T, language);
        Assert.Contains($"{size}<color=#", text);
        foreach (var header in new[] { "Credits.DPAA", "Credits.Playtesting", "Credits.Localization", "Credits.Assets" })
            Assert.Contains($"[{header}]{colon}</color>", text);
        // Counts colons in the whole text, so the fixture's names and the markup must hold none.
        // Four headers carry one; the first and last never do.
        Assert.Equal(colon == "" ? 0 : 4, text.Count(c => c == ':'));
    }

    [Fact]
    public void The_shipped_credits_load_and_every_term_they_use_is_in_every_language()
    {
        var content = CreditsContent.Load(Path.Combine(MapHudFixture.ContentRoot, CreditsContent.FileName));
        // A line holds either literal text or a term, so OfType drops the nulls of the literal
        // lines before the terms are compared.
        var terms = content.Sections.Select(s => s.HeaderTerm)
            .Concat(content.Sections.SelectMany(s => s.Groups.SelectMany(g => g)).Select(l => l.Term).OfType<string>()).Distinct().ToList();
        foreach (var table in Engine.Localization.LanguageTable.LoadFolder(Path.Combine(MapHudFixture.ContentRoot, "languages")))
            Assert.All(terms, t => Assert.True(table.Texts.ContainsKey(t), $"{table.Name} lacks {t}"));
    }

    /// <summary>
    /// Each row breaks one rule: the first and last sections are fixed, headers must be known and
    /// in order, a line may not have both text and term, text may not hold markup, CreatedBy takes
    /// one line, a list may not be empty, and the closing section takes no lines.
    /// </summary>
    [Theory]
    [InlineData("""{"sections":[]}""", "must begin with")]
    [InlineData("""{"sections":[{"header":"Credits.ThanksForPlaying"}]}""", "must begin with")]
    [InlineData("""{"sections":[{"header":"Credits.CreatedBy","lines":[{"text":"A"}]}]}""", "end with")]
    [InlineData("""{"sections":[{"header":"Credits.Nobody","lines":[{"text":"A"}]}]}""", "sections[0].header")]
    [InlineData("""{"sections":[{"header":"Credits.CreatedBy","lines":[{"text":"A"}]},{"header":"Credits.CreatedBy","lines":[{"text":"A"}]}]}""", "out of order")]
    [InlineData("""{"sections":[{"header":"Credits.CreatedBy","lines":[{"text":"A","term":"B"}]}]}""", "sections[0].lines[0]")]
    [InlineData("""{"sections":[{"header":"Credits.CreatedBy","lines":[{"text":"<b>A"}]}]}""", "sections[0].lines[0].text")]
    [InlineData("""{"sections":[{"header":"Credits.CreatedBy","lines":[{"text":"A"},{"text":"B"}]}]}""", "one line")]
    [InlineData("""{"sections":[{"header":"Credits.CreatedBy","lines":[]}]}""", "sections[0].lines")]
    [InlineData("""{"sections":[{"header":"Credits.CreatedBy","lines":[{"text":"A"}]},{"header":"Credits.ThanksForPlaying","lines":[{"text":"A"}]}]}""", "sections[1]")]
    [InlineData("not json", "not JSON")]
    public void A_bad_credits_file_fails_naming_the_file_and_the_field(string json, string field)
    {
        var e = Assert.Throws<FormatException>(() => CreditsContent.Parse(json, "credits.json"));
        // The name given to Parse is only a label for the message; these cases read nothing from
        // disk.
        Assert.StartsWith("credits.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }
}
