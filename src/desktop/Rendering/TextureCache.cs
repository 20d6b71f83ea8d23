using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using PColor = Quiver.Platform.Assets.Color;

namespace Quiver.Desktop.Rendering;

/// <summary>
/// Textures for the engine's code-drawn sprites, made on first use: premultiplied alpha (so linear
/// filtering leaves no dark fringes) with a full mip chain (so small sprites stay smooth).
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);

    public TextureCache(GraphicsDevice device) => this.device = device;

    public int Count => textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        if (textures.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version) return entry.Texture;
        entry.Texture?.Dispose();
        var tex = Upload(sprite, pixels);
        textures[sprite] = (tex, sprite.Version);
        return tex;
    }

    private Texture2D Upload(Sprite sprite, PixelBuffer p)
    {
        var tex = new Texture2D(device, p.Width, p.Height, MipLevels(p) > 1, SurfaceFormat.Color);
        // Levels worked out ahead on another thread are taken once, then forgotten.
        var levels = prepared.TryGetValue(sprite, out var ready) && ready.Version == sprite.Version ? ready.Levels : Levels(p);
        prepared.Remove(sprite);
        for (int l = 0; l < tex.LevelCount && l < levels.Length; l++) tex.SetData(l, null, levels[l], 0, levels[l].Length);
        return tex;
    }

    private static readonly ConditionalWeakTable<Sprite, Prepared> prepared = new();

    private sealed record Prepared(int Version, byte[][] Levels);

    /// <summary>
    /// Works out a made sprite's texture levels now, on any thread, so that its first upload only
    /// copies them: the first frame's pictures are prepared so beside the window's start.
    /// </summary>
    public static void Prepare(Sprite sprite)
    {
        if (!sprite.IsLoaded) return;
        int version = sprite.Version;
        prepared.AddOrUpdate(sprite, new Prepared(version, Levels(sprite.Pixels)));
    }

    private static int MipLevels(PixelBuffer p)
    {
        int levels = 1;
        for (int s = Math.Max(p.Width, p.Height); s > 1; s /= 2) levels++;
        return levels;
    }

    // Premultiplied, then halved down to 1 x 1.
    private static byte[][] Levels(PixelBuffer p)
    {
        var levels = new byte[MipLevels(p)][];
        int w = p.Width, h = p.Height;
        var level = Premultiply(p.Rgba);
        for (int l = 0; l < levels.Length; l++)
        {
            levels[l] = level;
            if (w == 1 && h == 1) break;
            if (l + 1 < levels.Length) (level, w, h) = Downsample(level, w, h);
        }
        return levels;
    }

    private static byte[] Premultiply(byte[] rgba)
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

    private static (byte[], int, int) Downsample(byte[] src, int w, int h)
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
        foreach (var e in textures.Values) e.Texture.Dispose();
        textures.Clear();
    }
}
