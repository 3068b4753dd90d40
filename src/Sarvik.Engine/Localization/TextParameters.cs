using System.Text;

namespace Sarvik.Engine.Localization;

/// <summary>Puts named values into a text's <c>{NAME}</c> places; a place without a value stays as written.</summary>
public static class TextParameters
{
    public static string Apply(string text, IReadOnlyDictionary<string, string>? values)
    {
        if (values is null || values.Count == 0 || !text.Contains('{')) return text;
        var sb = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            if (open < 0) break;
            var close = text.IndexOf('}', open + 1);
            if (close < 0) break;
            var name = text.AsSpan(open + 1, close - open - 1);
            if (IsName(name) && values.TryGetValue(name.ToString(), out var value))
            {
                sb.Append(text, i, open - i).Append(value);
                i = close + 1;
            }
            else
            {
                // Not a place of ours: keep the brace and look for a place inside, as in "{{A}}".
                sb.Append(text, i, open + 1 - i);
                i = open + 1;
            }
        }
        sb.Append(text, i, text.Length - i);
        return sb.ToString();
    }

    /// <summary>The parameter names a text uses, each once, in order of first use.</summary>
    public static IReadOnlyList<string> NamesIn(string text)
    {
        var names = new List<string>();
        var i = 0;
        while (text.IndexOf('{', i) is var open and >= 0 && text.IndexOf('}', open + 1) is var close and >= 0)
        {
            var name = text.Substring(open + 1, close - open - 1);
            if (!IsName(name))
            {
                i = open + 1;
                continue;
            }
            if (!names.Contains(name)) names.Add(name);
            i = close + 1;
        }
        return names;
    }

    private static bool IsName(ReadOnlySpan<char> s)
    {
        if (s.IsEmpty || char.IsAsciiDigit(s[0])) return false;
        foreach (var c in s)
            if (!(char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || c == '_')) return false;
        return true;
    }
}
