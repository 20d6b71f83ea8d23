using System.Reflection;
using Xunit;

namespace Quiver.Tests.Game.Art;

public class GameArtTests
{
    [Fact]
    public void Every_sprite_draws_at_its_declared_size_and_is_not_empty()
    {
        var names = new HashSet<string>();
        foreach (var s in GameArt.All)
        {
            Assert.True(names.Add(s.Name), $"duplicate sprite name {s.Name}");
            Assert.True(s.Width <= 512 && s.Height <= 512, $"{s.Name} is {s.Width}x{s.Height}");
            var img = s.Generator();   // a fresh drawing: Load() would throw on a size mismatch too
            Assert.Equal(s.Width, img.Width);
            Assert.Equal(s.Height, img.Height);
            long alpha = 0;
            int partial = 0, drawn = 0;
            for (int i = 3; i < img.Rgba.Length; i += 4)
            {
                alpha += img.Rgba[i];
                if (img.Rgba[i] is > 0 and < 255) partial++;
                if (img.Rgba[i] > 0) drawn++;
            }
            // Overlays (cracks, the backdrop's faint pattern) are sparse and faint by design: they
            // need a couple of hundred pixels drawn; the rest cover a good share of their picture.
            bool overlay = s == GameArt.BackdropPattern || GameArt.StoneCracks.Contains(s);
            if (overlay) Assert.True(drawn > 200, $"{s.Name} draws only {drawn} pixels");
            else Assert.True(alpha > 255L * img.Width * img.Height / 20, $"{s.Name} is nearly empty");
            Assert.True(partial > 0 || s == GameArt.Backdrop, $"{s.Name} has no soft edge");
            var b = s.Border;
            Assert.True(b.Left + b.Right < s.Width && b.Top + b.Bottom < s.Height, $"{s.Name} borders overlap");
        }
    }

    [Fact]
    public void Drawing_on_many_threads_gives_the_same_pixels()
    {
        var all = GameArt.All;
        var parallel = new PixelBuffer[all.Count];
        Parallel.For(0, all.Count, i => parallel[i] = all[i].Generator());
        for (int i = 0; i < all.Count; i++)
            Assert.True(all[i].Generator().Rgba.AsSpan().SequenceEqual(parallel[i].Rgba), all[i].Name);
    }

    [Fact]
    public void All_lists_every_sprite_that_GameArt_exposes()
    {
        var exposed = new List<Sprite>();
        foreach (var p in typeof(GameArt).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            var value = p.GetValue(null);
            if (value is Sprite s) exposed.Add(s);
            else if (value is IReadOnlyList<Sprite> list) exposed.AddRange(list);
        }
        var all = new HashSet<Sprite>(GameArt.All);
        foreach (var s in exposed) Assert.Contains(s, all);
        Assert.Equal(all.Count, GameArt.All.Count);
    }

    [Fact]
    public void World_sprites_share_one_scale_and_cells_fit_the_pitch()
    {
        Assert.All(GameArt.Arrows, s => Assert.Equal(GameArt.WorldPixelsPerUnit, s.PixelsPerUnit));
        // The tile itself (opaque part) must be narrower than the 0.7-unit pitch so neighbours do not touch.
        var img = GameArt.ArrowRight.Pixels;
        int minX = img.Width, maxX = -1;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
                if (img.Rgba[(y * img.Width + x) * 4 + 3] > 128)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                }
        float tileUnits = (maxX - minX + 1) / GameArt.WorldPixelsPerUnit;
        Assert.InRange(tileUnits, 0.6f, 0.68f);
    }

    /// <summary>The head is much wider than the shaft, so the wide end shows which way the arrow points.</summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, -1, 0)]
    [InlineData(3, 0, -1)]
    public void Arrow_shape_points_its_way(int way, int dx, int dy)
    {
        var img = GameArt.Arrow(way).Pixels;
        var glyph = Palette.DirectionGlyphs[way];
        const int cx = 80, cy = 76; // middle of the tile's face
        // Widest glyph extent across the axis, in the half toward the pointing way and in the other half.
        int front = 0, back = 0;
        for (int t = 4; t < 50; t++)
            foreach (int sign in new[] { 1, -1 })
            {
                int width = 0;
                for (int s = -50; s <= 50; s++)
                {
                    int x = cx + sign * t * dx + s * dy, y = cy + sign * t * dy + s * dx;
                    var p = img.GetPixel(x, y);
                    if (Math.Abs(p.R - glyph.R) + Math.Abs(p.G - glyph.G) + Math.Abs(p.B - glyph.B) < 0.06) width++;
                }
                if (sign > 0) front = Math.Max(front, width);
                else back = Math.Max(back, width);
            }
        Assert.True(front > 2 * back && back > 10, $"way {way}: widest {front} px toward its way, {back} px behind");
    }

    [Fact]
    public void Down_arrow_tile_is_yellow_where_it_is_seen()
    {
        var face = GameArt.ArrowDown.Pixels.GetPixel(40, 80);
        Assert.True(ColorVision.DeltaE2000(face, Palette.Down) < 6, $"face {face}");
    }

    /// <summary>Every stone as the board shows it: whole, and under each stage of cracks at its tier's scale.</summary>
    private static IEnumerable<(string Name, PixelBuffer Image)> StonesAsShown()
    {
        for (int tier = 0; tier < 4; tier++)
            for (int outline = 0; outline < 3; outline++)
            {
                var stone = GameArt.StoneOf(tier, outline);
                yield return (stone.Name, stone.Pixels);
                for (int stage = 0; stage < GameArt.StoneCracks.Count; stage++)
                {
                    var c = new Painter(stone.Width, stone.Height);
                    c.DrawImage(stone.Pixels, new Box(0, 0, stone.Width, stone.Height), Color.White);
                    float k = GameArt.StoneCrackScale(tier), half = stone.Width * k / 2;
                    c.DrawImage(GameArt.StoneCracks[stage].Pixels, Box.Around(stone.Width / 2f, stone.Height / 2f, half, half), Color.White);
                    yield return ($"{stone.Name} with cracks {stage + 1}", c.ToPixelBuffer());
                }
            }
    }

    [Fact]
    public void Stones_keep_the_numeral_readable_across_their_middle()
    {
        foreach (var (name, img) in StonesAsShown())
        {
            // The number sits in the middle of the face (lifted by the lip): about half the smallest face wide, a third tall.
            int cx = img.Width / 2, cy = img.Height / 2 - 4;
            for (int y = cy - 22; y < cy + 22; y++)
                for (int x = cx - 30; x < cx + 30; x++)
                {
                    var p = img.GetPixel(x, y);
                    Assert.Equal(1f, p.A);
                    double ratio = ColorVision.Contrast(Palette.Numeral, p);
                    Assert.True(ratio >= 4.5, $"{name} at ({x},{y}): {ratio:F2}:1");
                }
        }
    }

    /// <summary>Stronger stones look it: each tier's face is wider and its grey darker than the tier below, and all stay grey.</summary>
    [Fact]
    public void Stone_tiers_grow_bigger_and_darker_and_stay_grey()
    {
        double lastL = double.MaxValue;
        int lastWidth = 0;
        for (int tier = 0; tier < 4; tier++)
        {
            for (int outline = 0; outline < 3; outline++)
            {
                var lab = ColorVision.ToLab(GameArt.StoneOf(tier, outline).Pixels.GetPixel(88, 84));
                Assert.True(Math.Sqrt(lab.A * lab.A + lab.B * lab.B) < 6, $"tier {tier} outline {outline} is tinted");
                Assert.InRange(lab.L, 35, 65);
            }
            var img = GameArt.StoneOf(tier, 0).Pixels;
            double l = ColorVision.ToLab(img.GetPixel(88, 84)).L;
            Assert.True(l < lastL - 2, $"tier {tier}: L* {l:F1}, the tier below {lastL:F1}");
            int width = 0;
            for (int x = 0; x < img.Width; x++)
                if (img.GetPixel(x, 84).A > 0.9f) width++;
            Assert.True(width > lastWidth + 4, $"tier {tier}: {width} px wide, the tier below {lastWidth}");
            Assert.True(width <= 0.68f * GameArt.WorldPixelsPerUnit, $"tier {tier} fills more than its place ({width} px)");
            lastL = l;
            lastWidth = width;
        }
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3], new[] { 1, 4, 5, 9, 10, 19, 20, 40 }.Select(GameArt.StoneTier));
        for (int tier = 1; tier < 4; tier++) Assert.True(GameArt.StoneNumeralSizes[tier] > GameArt.StoneNumeralSizes[tier - 1]);
    }

    /// <summary>
    /// Armed keys are drawn at alpha 0.5 and must read lighter on the screen: the key as a whole gets
    /// lighter, its coloured tile turns pale without getting darker, and the few parts brighter than
    /// the screen (white glyph, highlights) lose at most 4 units of L*, too little to read as darkening.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Armed_replacement_button_reads_lighter_on_the_screen(int way)
    {
        var img = GameArt.ReplaceButtons[way].Pixels;
        var tileColor = Palette.Direction(way);
        // The shelf they stand on, and the screen around it.
        foreach (var ground in new[] { Palette.KeyShelf, Palette.Background, Palette.BackgroundBottom })
        {
            double normal = 0, armed = 0, tileNormal = 0, tileArmed = 0, chromaNormal = 0, chromaArmed = 0, worst = 0;
            int count = 0, tileCount = 0;
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    var p = img.GetPixel(x, y);
                    if (p.A <= 0f) continue;
                    var lab1 = ColorVision.ToLab(Compose.SourceOver(ground, p));
                    var lab2 = ColorVision.ToLab(Compose.SourceOver(ground, p.WithAlpha(p.A * 0.5f)));
                    double l1 = lab1.L, l2 = lab2.L;
                    normal += l1;
                    armed += l2;
                    count++;
                    worst = Math.Max(worst, l1 - l2);
                    if (p.A >= 1f && ColorVision.DeltaE2000(p, tileColor) < 8)
                    {
                        tileNormal += l1;
                        tileArmed += l2;
                        chromaNormal += Math.Sqrt(lab1.A * lab1.A + lab1.B * lab1.B);
                        chromaArmed += Math.Sqrt(lab2.A * lab2.A + lab2.B * lab2.B);
                        tileCount++;
                    }
                }
            Assert.True(tileCount > 1000, $"only {tileCount} tile pixels found");
            Assert.True(armed / count > normal / count + 3, $"key: mean L* armed {armed / count:F1}, normal {normal / count:F1}");
            Assert.True(tileArmed >= tileNormal, $"tile: mean L* armed {tileArmed / tileCount:F1}, normal {tileNormal / tileCount:F1}");
            Assert.True(chromaArmed < chromaNormal * 0.6, $"tile: chroma armed {chromaArmed / tileCount:F0}, normal {chromaNormal / tileCount:F0}");
            Assert.True(worst <= 4, $"a pixel darkens by {worst:F1} L*");
        }
    }

    [Fact]
    public void Tintable_sprites_are_white()
    {
        Sprite[] white = [GameArt.TrailDot, GameArt.EndRing, GameArt.FireworkSpark, GameArt.SwapFlash, GameArt.IconPlay, GameArt.IconLock];
        foreach (var s in white)
        {
            var img = s.Pixels;
            for (int i = 0; i < img.Rgba.Length; i += 4)
                if (img.Rgba[i + 3] > 200)
                    Assert.True(img.Rgba[i] > 245 && img.Rgba[i + 1] > 245 && img.Rgba[i + 2] > 245, $"{s.Name} has a coloured pixel");
        }
    }

    [Fact]
    public void Contact_sheet_and_mock_board_render()
    {
        var sheet = ArtSheet.Render();
        Assert.Equal(1600, sheet.Width);
        Assert.True(sheet.Height > 400);
        var board = ArtSheet.RenderMockBoard();
        Assert.Equal(540, board.Width);
        Assert.Equal(960, board.Height);
        // The tray and the cells are drawn over the backdrop: the middle is not backdrop-coloured.
        var mid = board.GetPixel(270, 480);
        Assert.True(ColorVision.DeltaE2000(mid, Palette.Background) > 5);
    }
}
