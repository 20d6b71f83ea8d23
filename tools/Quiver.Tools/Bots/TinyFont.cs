/*
 * Paints short labels into a pixel buffer from a built-in table of glyph bitmaps. Draw looks up
 * each character, turns every set bit into a square of scale by scale pixels and passes each pixel
 * to Plot, which drops those outside the image. Width and Height give the box a text covers at the
 * same scale, so a label can be placed before it is drawn. The table is limited, so Has tells
 * beforehand whether a character can be drawn.
 */
using Quiver.Platform;

namespace Quiver.Tools.Bots;

/// <summary>
/// A 5 x 7 bitmap font of digits, capitals and a few signs, enough to label a chart. Each glyph is seven
/// rows of five bits, the leftmost pixel in the highest bit.
/// </summary>
public static class TinyFont
{
    public const int GlyphWidth = 5, GlyphHeight = 7;

    /// <summary>
    /// Keys must be capitals, since lookups convert to upper case first and would not find a
    /// lower-case key. Every entry needs at least seven rows, because Draw indexes rows 0 to 6
    /// without checking the length. J, Q and Z have no glyph.
    /// </summary>
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['0'] = new byte[] { 0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110 },
        ['1'] = new byte[] { 0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110 },
        ['2'] = new byte[] { 0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111 },
        ['3'] = new byte[] { 0b11110, 0b00001, 0b00001, 0b01110, 0b00001, 0b00001, 0b11110 },
        ['4'] = new byte[] { 0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010 },
        ['5'] = new byte[] { 0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110 },
        ['6'] = new byte[] { 0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110 },
        ['7'] = new byte[] { 0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000 },
        ['8'] = new byte[] { 0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110 },
        ['9'] = new byte[] { 0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100 },
        ['A'] = new byte[] { 0b01110, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001 },
        ['B'] = new byte[] { 0b11110, 0b10001, 0b10001, 0b11110, 0b10001, 0b10001, 0b11110 },
        ['C'] = new byte[] { 0b01110, 0b10001, 0b10000, 0b10000, 0b10000, 0b10001, 0b01110 },
        ['D'] = new byte[] { 0b11100, 0b10010, 0b10001, 0b10001, 0b10001, 0b10010, 0b11100 },
        ['E'] = new byte[] { 0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b11111 },
        ['F'] = new byte[] { 0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b10000 },
        ['G'] = new byte[] { 0b01110, 0b10001, 0b10000, 0b10111, 0b10001, 0b10001, 0b01111 },
        ['H'] = new byte[] { 0b10001, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001 },
        ['I'] = new byte[] { 0b01110, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110 },
        ['K'] = new byte[] { 0b10001, 0b10010, 0b10100, 0b11000, 0b10100, 0b10010, 0b10001 },
        ['L'] = new byte[] { 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b11111 },
        ['M'] = new byte[] { 0b10001, 0b11011, 0b10101, 0b10101, 0b10001, 0b10001, 0b10001 },
        ['N'] = new byte[] { 0b10001, 0b10001, 0b11001, 0b10101, 0b10011, 0b10001, 0b10001 },
        ['O'] = new byte[] { 0b01110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110 },
        ['P'] = new byte[] { 0b11110, 0b10001, 0b10001, 0b11110, 0b10000, 0b10000, 0b10000 },
        ['R'] = new byte[] { 0b11110, 0b10001, 0b10001, 0b11110, 0b10100, 0b10010, 0b10001 },
        ['S'] = new byte[] { 0b01111, 0b10000, 0b10000, 0b01110, 0b00001, 0b00001, 0b11110 },
        ['T'] = new byte[] { 0b11111, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100 },
        ['U'] = new byte[] { 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110 },
        ['V'] = new byte[] { 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01010, 0b00100 },
        ['W'] = new byte[] { 0b10001, 0b10001, 0b10001, 0b10101, 0b10101, 0b10101, 0b01010 },
        ['X'] = new byte[] { 0b10001, 0b10001, 0b01010, 0b00100, 0b01010, 0b10001, 0b10001 },
        ['Y'] = new byte[] { 0b10001, 0b10001, 0b01010, 0b00100, 0b00100, 0b00100, 0b00100 },
        ['%'] = new byte[] { 0b11000, 0b11001, 0b00010, 0b00100, 0b01000, 0b10011, 0b00011 },
        ['-'] = new byte[] { 0b00000, 0b00000, 0b00000, 0b11111, 0b00000, 0b00000, 0b00000 },
        ['.'] = new byte[] { 0b00000, 0b00000, 0b00000, 0b00000, 0b00000, 0b01100, 0b01100 },
        [','] = new byte[] { 0b00000, 0b00000, 0b00000, 0b00000, 0b01100, 0b00100, 0b01000 },
        [':'] = new byte[] { 0b00000, 0b01100, 0b01100, 0b00000, 0b01100, 0b01100, 0b00000 },
        ['('] = new byte[] { 0b00010, 0b00100, 0b01000, 0b01000, 0b01000, 0b00100, 0b00010 },
        [')'] = new byte[] { 0b01000, 0b00100, 0b00010, 0b00010, 0b00010, 0b00100, 0b01000 },
        ['/'] = new byte[] { 0b00000, 0b00001, 0b00010, 0b00100, 0b01000, 0b10000, 0b00000 },
        [' '] = new byte[7],
    };

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>, a one-pixel gap between glyphs.</summary>
    public static int Width(string text, int scale) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    public static int Height(int scale) => GlyphHeight * scale;

    /// <summary>
    /// Folds case exactly as Draw does, so true here means Draw will not throw for that character.
    /// The invariant culture keeps 'i' mapping to 'I' even under a Turkish locale.
    /// </summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y); lower case is drawn as capitals.</summary>
    public static void Draw(PixelBuffer image, string text, int x, int y, int scale, Color color)
    {
        foreach (char ch in text)
        {
            // The lookup happens glyph by glyph, so when a character is unknown the ones before it
            // are already on the image. Check the text with Has first if a partial label matters.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(ch), out byte[]? rows))
                throw new ArgumentException($"the chart font has no '{ch}'", nameof(text));
            for (int row = 0; row < GlyphHeight; row++)
            {
                for (int column = 0; column < GlyphWidth; column++)
                {
                    // Column 0 tests bit 4 and column 4 tests bit 0, so 0b00100 lights only column
                    // 2. Clear bits are skipped, which leaves the background showing through.
                    if ((rows[row] & (1 << (GlyphWidth - 1 - column))) == 0)
                        continue;
                    // Each set bit fills a scale by scale block; at scale 0 these loops paint
                    // nothing.
                    for (int dy = 0; dy < scale; dy++)
                    {
                        for (int dx = 0; dx < scale; dx++)
                            Plot(image, x + column * scale + dx, y + row * scale + dy, color);
                    }
                }
            }
            // Advances by the glyph plus its gap, 12 pixels at scale 2. The gap after the last
            // glyph stays unpainted and Width leaves it out: three characters at scale 2 measure
            // (3 * 6 - 1) * 2 = 34, not 36.
            x += (GlyphWidth + 1) * scale;
        }
    }

    public static void Plot(PixelBuffer image, int x, int y, Color color)
    {
        // The cast turns a negative coordinate into a huge unsigned one (-1 becomes 4294967295),
        // so one comparison per axis rejects both sides. Labels that overhang an edge are
        // therefore clipped rather than failing.
        if ((uint)x < (uint)image.Width && (uint)y < (uint)image.Height)
            image.SetPixel(x, y, color);
    }
}
