using System.Numerics;
using Quiver.Platform;
using Xunit;

namespace Quiver.Tests.Platform;

/// <summary>The backdrop's pattern tiles: they cover the whole window, letterbox included, lined up on the view's centre.</summary>
public class BackdropTests
{
    private static Sprite Tile() => new("tile", 4, 4, 1, () => new PixelBuffer(4, 4));

    [Theory]
    // area x, y, width, height (view units; a wide window reaches left of the view's 0), tile size
    [InlineData(0, 0, 1080, 1920, 120)]
    [InlineData(-1166, 0, 3413, 1920, 120)]
    [InlineData(-3.5f, -7, 1087, 1930, 97)]
    [InlineData(500, 900, 10, 10, 120)]
    public void The_tiles_cover_the_area_from_a_corner_on_the_centre(float x, float y, float w, float h, float size)
    {
        var b = new Backdrop(Tile(), Tile(), size);
        var centre = new Vector2(540, 960);
        var area = new Rect(x, y, w, h);
        var (first, across, up) = b.Tiles(area, centre);

        Assert.True(first.X <= area.X && first.Y <= area.Y, $"first tile at {first} starts inside the area");
        Assert.True(first.X + across * size >= area.XMax && first.Y + up * size >= area.YMax, "the tiles stop short of the area's far edges");
        // No spare row or column, and a tile corner on the centre.
        Assert.True(first.X + (across - 1) * size < area.XMax && first.Y + (up - 1) * size < area.YMax);
        Assert.True(first.X > area.X - size && first.Y > area.Y - size);
        float kx = (centre.X - first.X) / size, ky = (centre.Y - first.Y) / size;
        Assert.Equal(MathF.Round(kx), kx, 3);
        Assert.Equal(MathF.Round(ky), ky, 3);
    }

    [Fact]
    public void A_ground_alone_has_no_tiles_and_a_pattern_needs_a_size()
    {
        Assert.Equal(0, new Backdrop(Tile()).Tiles(new Rect(0, 0, 100, 100), Vector2.Zero).Across);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Backdrop(Tile(), Tile(), 0));
    }
}
