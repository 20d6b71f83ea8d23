namespace Quiver.Desktop.Rendering;

/// <summary>
/// Fits a text into a box: explicit line breaks, word wrap (character wrap for scripts without
/// spaces, such as Chinese), and the largest size from the wanted one down to a floor at which every
/// line fits. Pure: the width of a run at a size comes from the measure delegate.
/// </summary>
public static class TextLayout
{
    public readonly record struct Result(float Size, string[] Lines, bool Fits);

    /// <param name="measure">Width of a text at a font size (pixels).</param>
    /// <param name="lineHeight">Line height as a multiple of the size.</param>
    public static Result Fit(string text, float wantedSize, float minSize, float width, float height, bool wrap,
        Func<string, float, float> measure, float lineHeight = 1.2f)
    {
        if (string.IsNullOrEmpty(text)) return new Result(wantedSize, Array.Empty<string>(), true);
        float size = wantedSize;
        string[] lines = Array.Empty<string>();
        for (int guard = 0; guard < 40; guard++)
        {
            lines = Lines(text, size, width, wrap, measure);
            float h = lines.Length * size * lineHeight;
            bool fits = h <= height + 0.5f;
            if (fits)
                foreach (var l in lines)
                    if (measure(l, size) > width + 0.5f) { fits = false; break; }
            if (fits) return new Result(size, lines, true);
            if (size <= minSize) break;
            size = MathF.Max(minSize, size * 0.92f);
        }
        return new Result(size, lines, false);
    }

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
            int i = 0;
            while (i < para.Length)
            {
                // A token is a word with its following space, or a single character without spaces around (CJK).
                int j = i;
                if (IsCjk(para[i])) j = i + 1;
                else
                {
                    while (j < para.Length && para[j] != ' ' && !IsCjk(para[j])) j++;
                }
                // Closing punctuation stays with what it closes: a line never starts with "。" or "，".
                while (j < para.Length && NoLineStart.Contains(para[j])) j++;
                while (j < para.Length && para[j] == ' ') j++;
                string token = para.Substring(i, j - i);
                string candidate = line + token;
                if (line.Length > 0 && measure(candidate.TrimEnd(), size) > width)
                {
                    result.Add(line.TrimEnd());
                    line = token.TrimStart();
                }
                else line = candidate;
                i = j;
            }
            if (line.Length > 0) result.Add(line.TrimEnd());
        }
        return result.ToArray();
    }

    private const string NoLineStart = "、。，．：；！？）」』】〉》〕,.:;!?)";

    private static bool IsCjk(char c) =>
        (c >= 0x3000 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF);
}
