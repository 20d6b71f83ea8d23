/*
 * Checks how Letterbox fits a centred 9:16 viewport into a window and maps points and rectangles
 * between the window and the 540 by 960 design area.
 */
using Microsoft.Xna.Framework;
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// Sizes and margins are rounded down: 800x600 gives a width of 337.5, cut to 337, and a left
    /// bar of 231.5, cut to 231. An empty window gives an empty viewport.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(800, 600, 231, 0, 337, 600)]    // wide: bars left and right
    [InlineData(1920, 1080, 656, 0, 607, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]      // one spare column stays at the right
    [InlineData(90, 90, 20, 0, 50, 90)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void TheViewportIsTheLargestCentred9To16Rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(new Rectangle(x, y, vw, vh), box.Viewport);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 3000)]
    [InlineData(333, 777)]
    public void TheViewportKeepsTheRatioWithinAPixelAndFitsTheWindow(int w, int h)
    {
        Rectangle v = new Letterbox(w, h).Viewport;
        Assert.True(v.X >= 0 && v.Y >= 0 && v.Right <= w && v.Bottom <= h);
        Assert.True(v.Width == w || v.Height == h);
        Assert.InRange(v.Width * 16.0 / 9.0, v.Height - 16.0 / 9.0, v.Height + 16.0 / 9.0);
        // An odd spare pixel cannot be split, so opposite bars may differ by one.
        Assert.InRange(v.X - (w - v.Right), -1, 1);
        Assert.InRange(v.Y - (h - v.Bottom), -1, 1);
    }

    [Fact]
    public void WindowAndDesignPointsMapBothWays()
    {
        var box = new Letterbox(800, 600);
        Vector2 corner = box.DesignToWindow(new Vector2(540, 960));
        // Points use the unrounded scale, 600 / 960 = 0.625, so 540 maps to 337.5 and not to the
        // viewport's 337.
        Assert.Equal(new Vector2(231 + 337.5f, 600), corner);
        Assert.Equal(new Vector2(270, 480), box.WindowToDesign(box.DesignToWindow(new Vector2(270, 480))));
        // The bars lie outside the design area.
        Assert.True(box.WindowToDesign(new Vector2(10, 300)).X < 0);
        // Edges are rounded, not sizes: top 187.5 becomes 188 and bottom 256.25 becomes 256,
        // leaving a height of 68 although 110 * 0.625 is 68.75.
        Assert.Equal(new Rectangle(231 + 56, 188, 225, 68), box.DesignToWindow(new RectangleF(90, 300, 360, 110)));
    }
}
