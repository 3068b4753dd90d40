using System.Globalization;
using System.Text;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Credits;

/// <summary>The sizes, line heights and header colours of the roll's rich text.</summary>
public sealed record CreditsTextStyle
{
    /// <summary>The name the body's font tag carries; the credits' label resolves it to the font the body is set in.</summary>
    public const string BodyFontName = "CreditsBody";

    public float HeaderFontSize { get; init; } = 66;
    public float ContentsFontSize { get; init; } = 48;
    public float PlaytestingFontSize { get; init; } = 48;
    public float AssetsFontSize { get; init; } = 48;
    public float LineHeightPlaytesting { get; init; } = 110;
    public float LineHeightLocalization { get; init; } = 110;
    public float LineHeightSpecialThanks { get; init; } = 110;
    public float LineHeightAssets { get; init; } = 125;

    // A pale, clear tint; each further header a quarter turn of the hue wheel on.
    public float HeaderOkLightness { get; init; } = 0.86f;
    public float HeaderOkChroma { get; init; } = 0.085f;
    public float HeaderStartHRads { get; init; } = 3.6f;
    public bool HeaderColorSpansHue { get; init; } = true;
}

/// <summary>
/// Writes the roll as one rich text: per section a coloured header and its body, in the sizes and line heights of the style.
/// A header's colour is its hue step along the header terms, whatever sections the content leaves out.
/// </summary>
public static class CreditsText
{
    public const string JapaneseLanguage = "Japanese";

    /// <summary>The second header is set smaller in Japanese, whose long compound runs wide.</summary>
    public const float JapaneseDpaaScale = 0.9f;

    private const string BodyEnd = "</size></font>";
    private const string LineHeightEnd = "</line-height>";

    public static string Build(CreditsContent content, CreditsTextStyle style, Func<string, string> translate, string currentLanguage)
    {
        var text = new StringBuilder();
        var colon = HeaderColon(currentLanguage);
        foreach (var section in content.Sections)
        {
            var header = translate(section.HeaderTerm);
            var hex = HeaderHex(style, Array.IndexOf(CreditsContent.HeaderTerms, section.HeaderTerm));
            var lines = section.Groups;
            switch (section.HeaderTerm)
            {
                case CreditsContent.CreatedBy:
                    text.Append($"<color=#{hex}>{header}</color>\n\n");
                    Body(text, Opening(style.ContentsFontSize), Lines(lines[0], translate), "");
                    text.Append('\n', 5);
                    break;
                case CreditsContent.Dpaa:
                    var size = currentLanguage == JapaneseLanguage ? style.HeaderFontSize * JapaneseDpaaScale : style.HeaderFontSize;
                    text.Append($"<size={Num(size)}><color=#{hex}>{header}{colon}</color></size>\n\n");
                    Body(text, Opening(style.ContentsFontSize), Lines(lines[0], translate), "");
                    text.Append('\n', 5);
                    break;
                case CreditsContent.Playtesting:
                    text.Append(ColonHeader(hex, header, colon));
                    Body(text, Opening(style.PlaytestingFontSize) + LineHeight(style.LineHeightPlaytesting), NameRun(lines[0], translate), LineHeightEnd);
                    text.Append('\n', 5);
                    break;
                case CreditsContent.Localization:
                    text.Append(ColonHeader(hex, header, colon));
                    Body(text, Opening(style.ContentsFontSize), Lines(lines[0], translate), "");
                    text.Append("\n\n");
                    Body(text, Opening(style.PlaytestingFontSize) + LineHeight(style.LineHeightLocalization), NoBreakLines(lines[1], translate), LineHeightEnd);
                    text.Append('\n', 5);
                    break;
                case CreditsContent.SpecialThanks:
                    text.Append(ColonHeader(hex, header, colon));
                    Body(text, Opening(style.PlaytestingFontSize) + LineHeight(style.LineHeightSpecialThanks), Lines(lines[0], translate), LineHeightEnd);
                    text.Append('\n', 5);
                    break;
                case CreditsContent.Assets:
                    text.Append(ColonHeader(hex, header, colon));
                    var groups = string.Join("\n\n", lines.Select(g => Lines(g, translate)));
                    Body(text, Opening(style.AssetsFontSize) + LineHeight(style.LineHeightAssets), groups, LineHeightEnd);
                    text.Append('\n', 9);
                    break;
                case CreditsContent.ThanksForPlaying:
                    text.Append($"<color=#{hex}>{header}</color>");
                    break;
                default:
                    text.Append(ColonHeader(hex, header, colon));
                    Body(text, Opening(style.ContentsFontSize), Lines(lines[0], translate), "");
                    text.Append('\n', 5);
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>The header colour of hue step k, as six uppercase hexadecimal digits of its gamma colour.</summary>
    public static string HeaderHex(CreditsTextStyle style, int k)
    {
        var step = style.HeaderColorSpansHue ? MathF.PI / 4 : 0;
        var c = new OkLchColor(style.HeaderOkLightness, style.HeaderOkChroma, style.HeaderStartHRads + k * step).GetGammaColorForOKLch();
        return $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}";
    }

    /// <summary>Sizes and line heights in plain decimal form, as authored: 66, 59.4, 110.</summary>
    public static string Num(float value) => ((decimal)value).ToString(CultureInfo.InvariantCulture);

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0, 1) * 255);

    private static string ColonHeader(string hex, string header, string colon) => $"<color=#{hex}>{header}{colon}</color>\n\n";

    // Japanese credits set their headers bare, as titles, and an ASCII colon after kana and kanji reads as a stray mark.
    private static string HeaderColon(string language) => language == JapaneseLanguage ? "" : ":";

    private static string Opening(float size) => $"<font={CreditsTextStyle.BodyFontName}><size={Num(size)}>";

    private static string LineHeight(float percent) => $"<line-height={Num(percent)}%>";

    // The tags close in the reverse of their opening, so every one of them is read as a tag.
    private static void Body(StringBuilder text, string opening, string lines, string innerClose) =>
        text.Append(opening).Append(lines).Append(innerClose).Append(BodyEnd);

    private static string Lines(IReadOnlyList<CreditsLine> lines, Func<string, string> translate) =>
        string.Join("\n", lines.Select(l => Line(l, translate)));

    private static string NoBreakLines(IReadOnlyList<CreditsLine> lines, Func<string, string> translate) =>
        string.Join("\n", lines.Select(l => $"<nobr>{Line(l, translate)}</nobr>"));

    /// <summary>Names in one run that wraps only between names.</summary>
    private static string NameRun(IReadOnlyList<CreditsLine> lines, Func<string, string> translate) =>
        string.Join(" ", lines.Select((l, i) => $"<nobr>{Line(l, translate)}{(i < lines.Count - 1 ? "," : "")}</nobr>"));

    /// <summary>A line is its text, or what it is followed by a spaced hyphen and who it is due to.</summary>
    public static string Line(CreditsLine line, Func<string, string> translate)
    {
        var what = line.Term is { } term ? translate(term) : line.Text!;
        return line.By is { } by ? $"{what} - {by}" : what;
    }
}
