using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// Chinese beside bold Latin and Cyrillic, with this machine's faces: the single-weight Chinese face
/// comes out heavier in the bold look and a little taller than the Latin capitals beside it, so it
/// does not read smaller.
/// </summary>
public class ChineseFaceTests
{
    private const float Size = 48;

    private static (int Ink, int Height) Glyph(IFontSource face, char c)
    {
        int id = face.GetGlyphId(c) ?? throw new InvalidOperationException($"no glyph for {c}");
        face.GetGlyphMetrics(id, Size, out _, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        var buffer = new byte[w * h];
        face.RasterizeGlyphBitmap(id, Size, buffer, 0, w, h, w);
        return (buffer.Sum(b => b), h);
    }

    [Fact]
    public void BoldChineseIsHeavierAndChineseStandsOverLatinCapitals()
    {
        var faces = new FontLocator().Locate();
        Assert.True(faces.Chinese != null && faces.Regular != null, "install fonts-dejavu-core and fonts-droid-fallback");
        byte[] chinese = faces.Chinese!.Read(), latin = faces.Regular!.Read();

        var regular = ChineseFace.Loader(chinese, bold: false).Load(chinese);
        var bold = ChineseFace.Loader(chinese, bold: true).Load(chinese);
        var plain = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(latin);

        var (regularInk, height) = Glyph(regular, '石');
        var (boldInk, _) = Glyph(bold, '石');
        Assert.True(boldInk > regularInk * 1.2, $"bold {boldInk} against regular {regularInk}");

        var (_, capital) = Glyph(plain, 'H');
        // A square character at the face's own size stands barely over a capital and reads smaller than it.
        Assert.InRange(height, capital * 1.08, capital * 1.5);
    }
}
