using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Quiver.Desktop;

/// <summary>
/// The Chinese fallback face as the game draws it beside its Latin and Cyrillic face: a little
/// larger (its characters otherwise look small next to that face's tall letters) and, in the bold
/// font system, made heavier (the face has a single weight, so bold Chinese would come out regular
/// beside bold Latin). Glyphs are rasterised at the larger size and then thickened by spreading
/// each coverage value over a few pixels to the right and below.
/// </summary>
internal sealed class ChineseFace : IFontSource
{
    /// <summary>Chinese size as a share of the wanted size.</summary>
    public const float Scale = 1.1f;

    /// <summary>Extra stroke width of the bold look, as a share of the size.</summary>
    public const float Weight = 0.045f;

    private readonly IFontSource inner;
    private readonly bool bold;
    private byte[] scratch = [];

    public ChineseFace(IFontSource inner, bool bold)
    {
        this.inner = inner;
        this.bold = bold;
    }

    /// <summary>A loader that reads every face as usual and gives <paramref name="chinese"/> (the same array) this look.</summary>
    public static IFontLoader Loader(byte[]? chinese, bool bold) => new ChineseLoader(chinese, bold);

    private int Spread(float size) => bold ? Math.Max(1, (int)MathF.Round(size * Scale * Weight)) : 0;

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

    public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        inner.GetGlyphMetrics(glyphId, fontSize * Scale, out advance, out x0, out y0, out x1, out y1);
        int s = Spread(fontSize);
        if (x1 <= x0 || y1 <= y0) return;
        x1 += s;
        y1 += s / 2;
        advance += s;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        int s = Spread(fontSize);
        int sy = s / 2;
        if (s == 0)
        {
            inner.RasterizeGlyphBitmap(glyphId, fontSize * Scale, buffer, startIndex, outWidth, outHeight, outStride);
            return;
        }
        int w = Math.Max(1, outWidth - s), h = Math.Max(1, outHeight - sy);
        if (scratch.Length < w * h) scratch = new byte[w * h];
        Array.Clear(scratch, 0, w * h);
        inner.RasterizeGlyphBitmap(glyphId, fontSize * Scale, scratch, 0, w, h, w);
        for (int y = 0; y < outHeight; y++)
        {
            for (int x = 0; x < outWidth; x++)
            {
                int best = 0;
                for (int dy = 0; dy <= sy && best < 255; dy++)
                {
                    int yy = y - dy;
                    if (yy < 0 || yy >= h) continue;
                    int row = yy * w;
                    for (int dx = 0; dx <= s; dx++)
                    {
                        int xx = x - dx;
                        if (xx < 0 || xx >= w) continue;
                        int v = scratch[row + xx];
                        if (v > best) best = v;
                    }
                }
                buffer[startIndex + y * outStride + x] = (byte)best;
            }
        }
    }

    public void Dispose() => inner.Dispose();

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * Scale);

    private sealed class ChineseLoader(byte[]? chinese, bool bold) : IFontLoader
    {
        private readonly StbTrueTypeSharpLoader plain = new(new StbTrueTypeSharpSettings());

        public IFontSource Load(byte[] data)
        {
            var source = plain.Load(data);
            return ReferenceEquals(data, chinese) ? new ChineseFace(source, bold) : source;
        }
    }
}
