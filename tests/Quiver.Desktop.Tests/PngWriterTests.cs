/*
 * Round-trips random pixels through PngWriter and a separate decoder, StbImageSharp, and checks
 * that a pixel buffer of the wrong length is refused.
 */
using StbImageSharp;
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 23)]
    public void APngDecodesToTheSamePixels(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        new Random(w).NextBytes(rgba);
        var stream = new MemoryStream();

        PngWriter.Write(stream, w, h, rgba);

        ImageResult image = ImageResult.FromMemory(stream.ToArray(), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (image.Width, image.Height));
        Assert.Equal(rgba, image.Data);
    }

    /// <summary>
    /// Two by two pixels at four bytes each take 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void AWrongBufferSizeIsRefused() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), 2, 2, new byte[15]));
}
