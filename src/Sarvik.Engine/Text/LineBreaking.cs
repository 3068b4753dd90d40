namespace Sarvik.Engine.Text;

/// <summary>
/// Where a line may break: after a space, and between two characters of Japanese or Chinese, except before closing
/// punctuation or small kana and after opening punctuation. Nothing breaks inside a <c>nobr</c> run.
/// </summary>
internal static class LineBreaking
{
    private const string NoBreakBefore = "、。，．・：；？！ー）」』】〕〉》〙〗’”ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々ゝゞヽヾ…‥,.!?:;)]}%";
    private const string NoBreakAfter = "（「『【〔〈《〘〖‘“([{";

    public static bool CanBreakBefore(ReadOnlySpan<char> chars, int i, ReadOnlySpan<TextStyle> styles)
    {
        var prev = chars[i - 1];
        var cur = chars[i];
        if (styles[i].NoBreak && styles[i - 1].NoBreak) return false;
        if (cur == ' ') return false;
        if (prev == ' ') return !(styles[i - 1].NoBreak && (i < 2 || styles[i - 2].NoBreak));
        if (char.IsLowSurrogate(cur)) return false;
        if (!IsIdeographic(prev) && !IsIdeographic(cur)) return false;
        return !NoBreakBefore.Contains(cur) && !NoBreakAfter.Contains(prev);
    }

    /// <summary>Kana, CJK ideographs and their punctuation, and full-width forms: scripts written without spaces.</summary>
    private static bool IsIdeographic(char c) =>
        c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' || char.IsSurrogate(c);
}
