using Quiver.Desktop.Rendering;
using Xunit;

namespace Quiver.Desktop.Tests;

public class SpriteAtlasTests
{
    private readonly record struct Box(int X, int Y, int W, int H)
    {
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    [Fact]
    public void PicturesNeverShareTexelsAndKeepTheirMarginOnEveryLevel()
    {
        // Every picture of the game placed at once, as the window does, then odd sizes one by one
        // until a second page is needed.
        var packer = new AtlasPacker(SpriteAtlas.PageSize, SpriteAtlas.Margin);
        var sizes = GameArt.All.Select(s => (s.Width, s.Height)).ToList();
        var placements = packer.AddAll(sizes).ToList();
        var random = new Random(7);
        for (int i = 0; i < 120; i++)
        {
            sizes.Add((random.Next(1, 400), random.Next(1, 400)));
            placements.Add(packer.Add(sizes[^1].Width, sizes[^1].Height));
        }
        var placed = new List<(int Page, Box Block, Box Picture)>();
        foreach (var (p, (w, h)) in placements.Zip(sizes))
        {
            var block = new Box(p.BlockX, p.BlockY, p.BlockWidth, p.BlockHeight);
            var picture = new Box(p.X, p.Y, w, h);
            Assert.True(block.X >= 0 && block.Y >= 0 && block.X + block.W <= SpriteAtlas.PageSize && block.Y + block.H <= SpriteAtlas.PageSize, $"{block} off the page");
            // Whole texels at the last own level, and at least one texel of margin all round there.
            int unit = 1 << (SpriteAtlas.Levels - 1);
            Assert.True(block.X % unit == 0 && block.Y % unit == 0 && block.W % unit == 0 && block.H % unit == 0, $"{block} not on whole texels of the last level");
            Assert.True(picture.X - block.X >= unit && picture.Y - block.Y >= unit, $"{picture} in {block}: margin before");
            Assert.True(block.X + block.W - (picture.X + w) >= unit && block.Y + block.H - (picture.Y + h) >= unit, $"{picture} in {block}: margin after");
            Assert.DoesNotContain(placed, o => o.Page == p.Page && o.Block.Overlaps(block));
            placed.Add((p.Page, block, picture));
        }
        // The game's own pictures all go on one page, so a frame has no switch between them.
        Assert.All(placed.Take(GameArt.All.Count), p => Assert.Equal(0, p.Page));
        Assert.True(packer.PageCount > 1);
        Assert.Throws<ArgumentException>(() => packer.Add(SpriteAtlas.PageSize, 10));
    }

    [Theory]
    [InlineData(160, 160)]
    [InlineData(270, 37)]  // sizes that halve unevenly
    [InlineData(300, 300)]
    [InlineData(1, 1)]     // the white texel
    public void SamplingPastAPicturesEdgeReadsItsOwnEdgeOnEveryLevel(int w, int h)
    {
        var packer = new AtlasPacker(SpriteAtlas.PageSize, SpriteAtlas.Margin);
        packer.Add(37, 90); // something before it, so the block does not start at the corner
        var at = packer.Add(w, h);
        var rgba = new byte[w * h * 4];
        var random = new Random(w * 31 + h);
        random.NextBytes(rgba);
        var own = SpriteAtlas.Premultiply(rgba);
        var blocks = SpriteAtlas.BlockLevels(own, w, h, at);
        Assert.Equal(SpriteAtlas.Levels, blocks.Length);
        int lw = w, lh = h;
        for (int l = 0; l < blocks.Length; l++)
        {
            if (l > 0) (own, lw, lh) = SpriteAtlas.Downsample(own, lw, lh);
            int bw = at.BlockWidth >> l, bh = at.BlockHeight >> l;
            Assert.Equal(bw * bh * 4, blocks[l].Length);
            int ox = (at.X - at.BlockX) >> l, oy = (at.Y - at.BlockY) >> l;
            Assert.True(ox >= 1 && oy >= 1, $"level {l}: no margin before");
            Assert.True(bw - ox - lw >= 1 && bh - oy - lh >= 1, $"level {l}: no margin after");
            // The picture and the ring of texels that linear filtering reaches from its edge: a
            // texture of its own, clamped at its edge, would read the same.
            for (int y = oy - 1; y <= oy + lh; y++)
                for (int x = ox - 1; x <= ox + lw; x++)
                {
                    int sx = Math.Clamp(x - ox, 0, lw - 1), sy = Math.Clamp(y - oy, 0, lh - 1);
                    for (int c = 0; c < 4; c++)
                        if (blocks[l][(y * bw + x) * 4 + c] != own[(sy * lw + sx) * 4 + c])
                            Assert.Fail($"level {l}, texel ({x - ox}, {y - oy}) of the picture reads {blocks[l][(y * bw + x) * 4 + c]}, its own texture {own[(sy * lw + sx) * 4 + c]}");
                }
        }
    }
}
