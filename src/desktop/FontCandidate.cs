namespace Quiver.Desktop;

/// <summary>One face as fontconfig lists it. Missing properties take fontconfig's defaults
/// (regular weight 80, upright, normal width, proportional, the first face of its file).</summary>
internal sealed record FontCandidate(string File, IReadOnlyList<string> Families, int Weight = 80, int Slant = 0,
    int Width = 100, int Spacing = 0, int Index = 0)
{
    private static readonly string[] Readable = [".ttf", ".otf", ".ttc", ".otc"];

    /// <summary>TrueType and OpenType faces, alone or in a collection (read by <see cref="FontCollection"/>);
    /// not Type 1, bitmap or WOFF files.</summary>
    public bool IsReadable => Array.Exists(Readable, e => File.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    public FontFace Face => new(File, Index);

    /// <summary>Parses a line of <c>fc-list PATTERN file family weight slant width spacing index</c>, such as
    /// "/usr/share/fonts/x/DejaVuSans-Bold.ttf: DejaVu Sans:slant=0:weight=200:width=100".</summary>
    public static FontCandidate? Parse(string line)
    {
        int colon = line.IndexOf(": ", StringComparison.Ordinal);
        if (colon <= 0) return null;
        string file = line[..colon];
        List<string> fields = SplitUnescaped(line[(colon + 2)..], ':');
        if (fields.Count == 0) return null;

        var families = new List<string>();
        foreach (string family in SplitUnescaped(fields[0], ','))
            if (family.Length > 0) families.Add(family);

        int weight = 80, slant = 0, width = 100, spacing = 0, index = 0;
        for (int i = 1; i < fields.Count; i++)
        {
            int eq = fields[i].IndexOf('=');
            if (eq < 0) continue;
            string key = fields[i][..eq];
            // A variable font lists a range, "[40 200]"; its default instance is near the middle.
            int value = ParseValue(fields[i][(eq + 1)..]);
            switch (key)
            {
                case "weight": weight = value; break;
                case "slant": slant = value; break;
                case "width": width = value; break;
                case "spacing": spacing = value; break;
                case "index": index = value; break;
            }
        }
        if (index < 0) return null;
        return new FontCandidate(file, families, weight, slant, width, spacing, index);
    }

    private static int ParseValue(string text)
    {
        text = text.Trim();
        if (text.StartsWith('[') && text.EndsWith(']'))
        {
            string[] range = text[1..^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (range.Length == 2 && double.TryParse(range[0], System.Globalization.CultureInfo.InvariantCulture, out double lo)
                && double.TryParse(range[1], System.Globalization.CultureInfo.InvariantCulture, out double hi))
                return (int)((lo + hi) / 2);
            return -1;
        }
        return double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v)
            ? (int)v : -1;
    }

    // fontconfig escapes separators inside names with a backslash.
    private static List<string> SplitUnescaped(string text, char separator)
    {
        var parts = new List<string>();
        var current = new System.Text.StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\\' && i + 1 < text.Length)
            {
                current.Append(text[++i]);
            }
            else if (c == separator)
            {
                parts.Add(current.ToString());
                current.Clear();
            }
            else
            {
                current.Append(c);
            }
        }
        parts.Add(current.ToString());
        return parts;
    }
}
