/*
 * Checks source-over blending of colours with straight alpha, first in Compose.SourceOver by
 * hand-worked numbers, then in Painter by comparing its pixels with that function.
 */
using Xunit;

namespace Quiver.Tests.Game.Art;

public class CompositingTests
{
    [Fact]
    public void Half_red_over_half_blue_weights_each_by_its_alpha()
    {
        var result = Compose.SourceOver(new Color(0, 0, 1, 0.5f), new Color(1, 0, 0, 0.5f));
        // 0.5 + 0.5 * (1 - 0.5) = 0.75.
        Assert.Equal(0.75f, result.A, 4);
        Assert.Equal(2f / 3f, result.R, 4);   // 0.5 / 0.75
        Assert.Equal(0f, result.G, 4);
        Assert.Equal(1f / 3f, result.B, 4);   // 0.5 · 0.5 / 0.75
    }

    [Fact]
    public void Over_a_transparent_pixel_the_colour_is_kept_not_darkened()
    {
        var result = Compose.SourceOver(Color.Clear, new Color(0.2f, 0.6f, 0.9f, 0.3f));
        // A result left multiplied by its alpha would have a red of 0.2 * 0.3 = 0.06.
        Assert.Equal(new Color(0.2f, 0.6f, 0.9f, 0.3f), result);
    }

    [Fact]
    public void Canvas_blends_as_straight_alpha_source_over_does()
    {
        var dst = new Color(0.1f, 0.8f, 0.3f, 0.6f);
        var src = new Color(0.9f, 0.2f, 0.5f, 0.35f);
        var c = new Painter(4, 4);
        c.Fill(Shapes.Rect(0, 0, 4, 4), dst);
        c.Fill(Shapes.Rect(0, 0, 4, 4), src);
        // Both fills cover the whole canvas, so edge smoothing plays no part; 0.004 is about one
        // step of an 8-bit channel.
        var got = c.ToPixelBuffer().GetPixel(1, 1);
        var want = Compose.SourceOver(dst, src);
        Assert.Equal(want.R, got.R, 0.004f);
        Assert.Equal(want.G, got.G, 0.004f);
        Assert.Equal(want.B, got.B, 0.004f);
        Assert.Equal(want.A, got.A, 0.004f);
    }
}
