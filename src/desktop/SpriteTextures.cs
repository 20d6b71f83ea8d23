/*
 * Caches one GPU texture per sprite for drawing. Get returns the cached texture while its recorded
 * version equals the sprite's; otherwise it premultiplies the pixels and uploads them again.
 * Dispose releases the textures created here.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Quiver.Desktop.Rendering;

namespace Quiver.Desktop;

/// <summary>GPU textures of the code-drawn sprites, made on first draw and remade when a sprite's
/// pixels change. Pixels are premultiplied on upload, as SpriteBatch's alpha blending expects.</summary>
public sealed class SpriteTextures : IDisposable
{
    private sealed class Entry
    {
        public required Texture2D Texture;
        public int Version;
    }

    private readonly GraphicsDevice device;
    /// <summary>
    /// Keyed by sprite identity and held weakly, so caching a sprite does not keep it alive.
    /// </summary>
    private readonly ConditionalWeakTable<Sprite, Entry> entries = new();
    /// <summary>
    /// Strong references, so Dispose can still reach a texture after its sprite's weak entry has
    /// gone.
    /// </summary>
    private readonly List<Texture2D> owned = new();

    public SpriteTextures(GraphicsDevice device) => this.device = device;

    public Texture2D Get(Sprite sprite)
    {
        PixelBuffer pixels = sprite.Pixels;
        if (entries.TryGetValue(sprite, out Entry? entry) && entry.Version == sprite.Version) return entry.Texture;

        byte[] data = SpriteAtlas.Premultiply(pixels.Rgba);
        if (entry == null)
        {
            var texture = new Texture2D(device, pixels.Width, pixels.Height, false, SurfaceFormat.Color);
            entry = new Entry { Texture = texture };
            entries.Add(sprite, entry);
            owned.Add(texture);
        }
        // Refills the same texture in place, so a sprite must keep its pixel size across versions.
        entry.Texture.SetData(data);
        entry.Version = sprite.Version;
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (Texture2D t in owned) t.Dispose();
        owned.Clear();
    }
}
