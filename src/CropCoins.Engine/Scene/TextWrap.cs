using System.Text;

namespace CropCoins.Engine.Scene;

/// <summary>Breaks a text's lines to a width: at spaces, and between the characters of scripts written without
/// them (kana and CJK ideographs). A word wider than the width keeps a line of its own.</summary>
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
            return true;
        }
        // Never before closing punctuation, so "。" or "、" stays with its word.
        return (IsUnspaced(c) && !IsClosing(c)) || (IsUnspaced(before) && c != ' ' && !IsClosing(c));
    }

    private static bool IsUnspaced(char c) => c is >= '\u3040' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF';

    private static bool IsClosing(char c) => c is '。' or '、' or '！' or '？' or '」' or '）' or '.' or ',' or '!' or '?' or ':' or ';' or '…';
}
