namespace Quiver.Desktop.Rendering;

/// <summary>
/// Fits a text into a box: explicit line breaks, word wrap (character wrap for scripts without
/// spaces, such as Chinese, with their punctuation rules), and the largest size from the wanted one down to a floor at which every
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

    /// <summary>The lines of a text at a size (see <see cref="Quiver.Platform.Ui.LineBreaker"/>).</summary>
    public static string[] Lines(string text, float size, float width, bool wrap, Func<string, float, float> measure) =>
        Quiver.Platform.Ui.LineBreaker.Lines(text, size, width, wrap, measure);
}
