/*
 * Encodes drawn art and random noise with PngWriter and compares what PngTestDecoder reads back
 * byte for byte. The CRC has its own fixed-value test because the decoder borrows the writer's
 * routine.
 */
using Xunit;

namespace Quiver.Tests.Game.Art;

public class PngWriterTests
{
    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, PngWriter.Crc32("123456789"u8));
    }

    [Fact]
    public void Drawn_art_round_trips_byte_for_byte()
    {
        var image = GameArt.AppIcon.Pixels;
        var decoded = PngTestDecoder.Decode(PngWriter.Encode(image));
        Assert.Equal(["IHDR", "IDAT", "IEND"], decoded.Chunks);
        Assert.Equal(image.Width, decoded.Width);
        Assert.Equal(image.Height, decoded.Height);
        Assert.Equal(image.Rgba, decoded.Rgba);
        // Smooth art makes the writer pick several filters, so the check covers more than one.
        Assert.True(decoded.FiltersUsed.Count >= 3, $"filters used: {string.Join(",", decoded.FiltersUsed)}");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void Noise_round_trips_at_odd_sizes(int width, int height)
    {
        var image = new PixelBuffer(width, height);
        // The seed depends only on the size (7 by 3 gives 220), so a failure repeats. Alpha is
        // random too, so colour bytes under any alpha must survive.
        new Random(width * 31 + height).NextBytes(image.Rgba);
        var decoded = PngTestDecoder.Decode(PngWriter.Encode(image));
        Assert.Equal(image.Rgba, decoded.Rgba);
    }
}
