namespace Quiver.Platform;

/// <summary>
/// Where a text may break into lines: at spaces, and between the characters of scripts written
/// without spaces (Chinese), keeping the usual rules for those: a line never starts with closing
/// punctuation (，。、！？ and the like) nor ends with opening punctuation (（「 and the like); such a
/// mark travels with the character next to it. Pure: the width of a run comes from the measure
/// delegate, so the host (real fonts) and the tests (estimates) break the same way.
/// </summary>
public static class LineBreaker
{
    // Marks that must not begin a line: closing brackets and quotes, stops and commas, and the
    // marks that lean on what comes before them.
    private const string Closing = "，。、；：？！）」』】》〉〕］｝〙〗’”…‥・ー～％‰℃，．,.;:?!)]}%";

    // Marks that must not end a line: opening brackets and quotes.
    private const string Opening = "（「『【《〈〔［｛〘〖‘“([{";

    public static bool IsCjk(char c) =>
        (c >= 0x3000 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF);

    public static bool IsClosing(char c) => Closing.Contains(c);

    public static bool IsOpening(char c) => Opening.Contains(c);

    /// <summary>
    /// The tokens a paragraph breaks between: a word with the spaces after it, or one character of a
    /// spaceless script; opening marks join the token after them, closing marks the token before.
    /// </summary>
    public static List<string> Tokens(string paragraph)
    {
        var tokens = new List<string>();
        int i = 0, n = paragraph.Length;
        while (i < n)
        {
            int j = i;
            while (j < n && IsOpening(paragraph[j])) j++;
            if (j < n && paragraph[j] != ' ')
            {
                if (IsCjk(paragraph[j]) && !IsClosing(paragraph[j])) j++;
                else
                    while (j < n && paragraph[j] != ' ' && !(IsCjk(paragraph[j]) && !IsClosing(paragraph[j])) && !(j > i && IsOpening(paragraph[j]))) j++;
            }
            while (j < n && IsClosing(paragraph[j])) j++;
            while (j < n && paragraph[j] == ' ') j++;
            if (j == i) j++;
            tokens.Add(paragraph.Substring(i, j - i));
            i = j;
        }
        return tokens;
    }

    /// <summary>
    /// The lines of a text at a size: explicit line breaks kept; with <paramref name="wrap"/>, each
    /// paragraph filled greedily to <paramref name="width"/> (a token wider than the line gets a line of its own).
    /// </summary>
    public static string[] Lines(string text, float size, float width, bool wrap, Func<string, float, float> measure)
    {
        var result = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            var para = raw.TrimEnd();
            if (!wrap || measure(para, size) <= width)
            {
                result.Add(para);
                continue;
            }
            string line = "";
            int start = result.Count, tokensInLine = 0;
            foreach (var token in Tokens(para))
            {
                string candidate = line + token;
                if (line.Length > 0 && measure(candidate.TrimEnd(), size) > width)
                {
                    result.Add(line.TrimEnd());
                    line = token.TrimStart();
                    tokensInLine = 1;
                }
                else
                {
                    line = candidate;
                    tokensInLine++;
                }
            }
            if (line.Length > 0) result.Add(line.TrimEnd());
            KeepCompany(result, start, tokensInLine, size, width, measure);
        }
        return result.ToArray();
    }

    /// <summary>
    /// A Chinese paragraph's last line never holds a single character alone: the previous line
    /// gives it its last character, when the two still fit.
    /// </summary>
    private static void KeepCompany(List<string> lines, int start, int tokensInLast, float size, float width, Func<string, float, float> measure)
    {
        int last = lines.Count - 1;
        if (tokensInLast != 1 || last <= start) return;
        string alone = lines[last], before = lines[last - 1];
        if (alone.Length == 0 || !IsCjk(alone[0]) || before.Length < 3) return;
        var tokens = Tokens(before);
        if (tokens.Count < 3) return;
        string moved = tokens[^1];
        if (!IsCjk(moved[0]) || IsOpening(moved[^1])) return;
        string joined = moved + alone;
        if (measure(joined, size) > width) return;
        lines[last - 1] = before[..^moved.Length].TrimEnd();
        lines[last] = joined;
    }
}
