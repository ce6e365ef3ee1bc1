using System.Text;

namespace CropCoins.Engine.Scene;

/// <summary>Breaks a text's lines to a width: at spaces, and between the characters of scripts written without
/// them (kana and CJK ideographs), never before closing punctuation nor after opening punctuation. A word wider
/// than the width keeps a line of its own.</summary>
public static class TextWrap
{
    public static List<string> Wrap(IReadOnlyList<string> lines, float width, Func<string, float> measure)
    {
        var result = new List<string>();
        var line = new StringBuilder();
        foreach (var paragraph in lines)
        {
            if (measure(paragraph) <= width)
            {
                result.Add(paragraph);
                continue;
            }
            line.Clear();
            foreach (var piece in Pieces(paragraph))
            {
                var joined = line.Length == 0 ? piece.TrimStart() : line + piece;
                if (line.Length > 0 && measure(joined.TrimEnd()) > width)
                {
                    result.Add(line.ToString().TrimEnd());
                    line.Clear();
                    line.Append(piece.TrimStart());
                }
                else
                {
                    line.Clear();
                    line.Append(joined);
                }
            }
            result.Add(line.ToString().TrimEnd());
        }
        return result;
    }

    // Each piece may begin a new line: a word with the spaces before it, or one character of a script without spaces.
    private static IEnumerable<string> Pieces(string text)
    {
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || BreaksBefore(text, i))
            {
                yield return text[start..i];
                start = i;
            }
        }
    }

    private static bool BreaksBefore(string text, int i)
    {
        var c = text[i];
        var before = text[i - 1];
        if (c == ' ' && before != ' ')
        {
            // French spaces its "!", "?", ":", ";" and "»" off the word they close, and "«" off the word it opens:
            // those spaces hold like non-breaking ones.
            return before != '«' && !IsSpacedClosing(FirstAfterSpaces(text, i));
        }
        // Never before closing punctuation, so "。" or "，" stays with its word, nor after opening punctuation.
        if (IsClosing(c) || IsOpening(before))
        {
            return false;
        }
        return IsUnspaced(c) || (IsUnspaced(before) && c != ' ');
    }

    private static char FirstAfterSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ')
        {
            i++;
        }
        return i < text.Length ? text[i] : ' ';
    }

    // Kana, CJK ideographs, and the punctuation and full-width forms written among them.
    private static bool IsUnspaced(char c) => c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF' or >= '\uFF00' and <= '\uFF60';

    private static bool IsSpacedClosing(char c) => c is '!' or '?' or ':' or ';' or '»';

    private static bool IsClosing(char c) => c is '。' or '、' or '，' or '：' or '；' or '！' or '？' or '」' or '』' or '）' or '》' or '】'
        or '.' or ',' or '!' or '?' or ':' or ';' or '…' or '»';

    private static bool IsOpening(char c) => c is '「' or '『' or '（' or '《' or '【' or '«';
}
