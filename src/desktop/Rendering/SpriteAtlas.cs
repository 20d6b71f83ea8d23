using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quiver.Desktop.Rendering;

/// <summary>
/// The engine's code-drawn sprites on a few large pages, placed on first use, so a frame's cells,
/// stones and buttons are drawn from one texture without a switch between them. Pixels are
/// premultiplied (linear filtering leaves no dark fringes), as SpriteBatch's blending expects.
/// Almost every picture is drawn smaller than it was made (the interface is made for a 1920-high
/// canvas), so each has its own mip chain down to 1/16 of its size, laid into the page's first
/// <see cref="Levels"/> levels; the page's smaller levels are only made from those.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Mip levels a picture keeps of its own: drawn down to 1/16 of its size, it looks as alone.</summary>
    public const int Levels = 5;

    /// <summary>Margin around each picture: one texel at the last of its levels.</summary>
    public const int Margin = 1 << (Levels - 1);

    public readonly record struct Region(Texture2D Page, Rectangle Source);

    private sealed class Entry
    {
        public AtlasPacker.Placement At;
        public int Version;
    }

    private sealed class Page(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
        // The page's last own level, kept to make the smaller ones from.
        public readonly byte[] Last = new byte[(PageSize >> (Levels - 1)) * (PageSize >> (Levels - 1)) * 4];
        public bool SmallLevelsStale;
    }

    private readonly GraphicsDevice device;
    private readonly AtlasPacker packer = new(PageSize, Margin);
    private readonly List<Page> pages = new();
    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private Region? white;

    public SpriteAtlas(GraphicsDevice device) => this.device = device;

    public int Count => entries.Count;
    public int PageCount => pages.Count;

    /// <summary>
    /// Places these pictures now, in this order, their pixels sent on first use: pictures made in
    /// the background come in an order that varies from run to run, and the page should not.
    /// </summary>
    public void Reserve(IEnumerable<Sprite> sprites)
    {
        var fresh = sprites.Where(s => !entries.ContainsKey(s)).Distinct(ReferenceEqualityComparer.Instance).Cast<Sprite>().ToList();
        var places = packer.AddAll(fresh.Select(s => (s.Width, s.Height)).ToList());
        for (int i = 0; i < fresh.Count; i++) entries[fresh[i]] = new Entry { At = places[i], Version = -1 };
    }

    public Region Get(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        if (entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                Write(entry.At, pixels.Rgba, pixels.Width, pixels.Height);
                entry.Version = sprite.Version;
            }
        }
        else
        {
            entry = new Entry { At = packer.Add(pixels.Width, pixels.Height), Version = sprite.Version };
            Write(entry.At, pixels.Rgba, pixels.Width, pixels.Height);
            entries[sprite] = entry;
        }
        return new Region(pages[entry.At.Page].Texture, new Rectangle(entry.At.X, entry.At.Y, pixels.Width, pixels.Height));
    }

    /// <summary>One white texel whose margin is white too: solid rectangles drawn from the page the sprites are on.</summary>
    public Region White
    {
        get
        {
            if (white is Region w) return w;
            var at = packer.Add(1, 1);
            Write(at, [255, 255, 255, 255], 1, 1);
            white = new Region(pages[at.Page].Texture, new Rectangle(at.X, at.Y, 1, 1));
            return white.Value;
        }
    }

    private void Write(AtlasPacker.Placement at, byte[] rgba, int width, int height)
    {
        while (pages.Count <= at.Page) pages.Add(new Page(new Texture2D(device, PageSize, PageSize, true, SurfaceFormat.Color)));
        var page = pages[at.Page];
        var blocks = BlockLevels(Premultiply(rgba), width, height, at);
        for (int l = 0; l < blocks.Length; l++)
        {
            var rect = new Rectangle(at.BlockX >> l, at.BlockY >> l, at.BlockWidth >> l, at.BlockHeight >> l);
            page.Texture.SetData(l, rect, blocks[l], 0, blocks[l].Length);
        }
        // The block's last level into the page's copy; the page's smaller levels are made again before it is drawn.
        var last = blocks[^1];
        int side = PageSize >> (Levels - 1), s = Levels - 1;
        int bw = at.BlockWidth >> s, bh = at.BlockHeight >> s, bx = at.BlockX >> s, by = at.BlockY >> s;
        for (int y = 0; y < bh; y++) Array.Copy(last, y * bw * 4, page.Last, ((by + y) * side + bx) * 4, bw * 4);
        page.SmallLevelsStale = true;
    }

    /// <summary>Makes the pages' levels below their pictures' own again where pictures came in (call before the batch draws).</summary>
    public void Flush()
    {
        foreach (var page in pages)
        {
            if (!page.SmallLevelsStale) continue;
            page.SmallLevelsStale = false;
            byte[] level = page.Last;
            int w = PageSize >> (Levels - 1), h = w;
            for (int l = Levels; l < page.Texture.LevelCount; l++)
            {
                (level, w, h) = Downsample(level, w, h);
                page.Texture.SetData(l, null, level, 0, level.Length);
            }
        }
    }

    /// <summary>
    /// The picture's block at each of the atlas's levels: the picture's own mip level in the middle,
    /// and around it its edge texels repeated, as a texture of its own would be sampled past its edge.
    /// </summary>
    public static byte[][] BlockLevels(byte[] premultiplied, int width, int height, AtlasPacker.Placement at)
    {
        var result = new byte[Levels][];
        byte[] own = premultiplied;
        int w = width, h = height;
        for (int l = 0; l < Levels; l++)
        {
            if (l > 0) (own, w, h) = Downsample(own, w, h);
            int bw = at.BlockWidth >> l, bh = at.BlockHeight >> l;
            int ox = (at.X - at.BlockX) >> l, oy = (at.Y - at.BlockY) >> l;
            var block = new byte[bw * bh * 4];
            for (int y = 0; y < bh; y++)
            {
                int row = Math.Clamp(y - oy, 0, h - 1) * w * 4, to = y * bw * 4;
                for (int x = 0; x < ox; x++) Buffer.BlockCopy(own, row, block, to + x * 4, 4);
                Buffer.BlockCopy(own, row, block, to + ox * 4, w * 4);
                for (int x = ox + w; x < bw; x++) Buffer.BlockCopy(own, row + (w - 1) * 4, block, to + x * 4, 4);
            }
            result[l] = block;
        }
        return result;
    }

    public static byte[] Premultiply(byte[] rgba)
    {
        var o = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            o[i] = (byte)((rgba[i] * a + 127) / 255);
            o[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            o[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            o[i + 3] = (byte)a;
        }
        return o;
    }

    /// <summary>The next mip level: each texel the mean of a 2×2 square, the last row or column repeated for odd sizes.</summary>
    public static (byte[], int, int) Downsample(byte[] src, int w, int h)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        var dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0, n = 0;
                    for (int dy = 0; dy < 2; dy++)
                        for (int dx = 0; dx < 2; dx++)
                        {
                            int sx = Math.Min(w - 1, x * 2 + dx), sy = Math.Min(h - 1, y * 2 + dy);
                            sum += src[(sy * w + sx) * 4 + c];
                            n++;
                        }
                    dst[(y * nw + x) * 4 + c] = (byte)((sum + n / 2) / n);
                }
        return (dst, nw, nh);
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Texture.Dispose();
        pages.Clear();
        entries.Clear();
        white = null;
    }
}
