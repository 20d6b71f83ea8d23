using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PlatformColor = Quiver.Platform.Assets.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Quiver.Desktop;

/// <summary>
/// Drawing in design units for one frame: the host opens the sprite batch, the screen draws through
/// this, the host closes it. Positions and sizes are converted to window pixels here, text is
/// rasterised at its pixel size so it stays sharp, and colours are straight RGBA.
/// </summary>
public sealed class HostCanvas
{
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly SpriteTextures textures;

    internal HostCanvas(SpriteBatch batch, Texture2D white, SpriteTextures textures)
    {
        this.batch = batch;
        this.white = white;
        this.textures = textures;
    }

    public Letterbox Letterbox { get; internal set; }

    /// <summary>Null until the fonts have loaded (they load after the first frame) or when the system
    /// has none; text is skipped meanwhile.</summary>
    public Fonts? Fonts { get; internal set; }

    public SpriteBatch Batch => batch;

    public static XnaColor ToXna(PlatformColor c)
    {
        // SpriteBatch blends premultiplied colours.
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Fill(RectangleF design, PlatformColor color) =>
        batch.Draw(white, Letterbox.DesignToWindow(design), ToXna(color));

    /// <summary>Fills a rectangle in window pixels (the bars around the design area).</summary>
    public void FillWindow(Rectangle window, PlatformColor color) => batch.Draw(white, window, ToXna(color));

    /// <summary>Draws a sprite stretched over a rectangle; nine-sliced when the sprite has borders,
    /// one sprite pixel of border being one design unit.</summary>
    public void Sprite(Sprite sprite, RectangleF design, PlatformColor tint)
    {
        Texture2D texture = textures.Get(sprite);
        XnaColor c = ToXna(tint);
        var (left, bottom, right, top) = sprite.Border;
        if (left == 0 && bottom == 0 && right == 0 && top == 0)
        {
            batch.Draw(texture, Letterbox.DesignToWindow(design), c);
            return;
        }

        // Columns and rows of the nine parts, in sprite pixels and in design units.
        Span<int> sx = [0, left, sprite.Width - right, sprite.Width];
        Span<int> sy = [0, top, sprite.Height - bottom, sprite.Height];
        Span<float> dx = [design.X, design.X + left, design.X + design.Width - right, design.X + design.Width];
        Span<float> dy = [design.Y, design.Y + top, design.Y + design.Height - bottom, design.Y + design.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (sx[col + 1] <= sx[col] || sy[row + 1] <= sy[row]) continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var target = new RectangleF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (target.Width <= 0 || target.Height <= 0) continue;
                batch.Draw(texture, Letterbox.DesignToWindow(target), source, c);
            }
        }
    }

    /// <summary>Draws one line (or several, split at '\n') of text whose em size is
    /// <paramref name="size"/> design units; returns false when no font is loaded yet.</summary>
    public bool Text(string text, Vector2 position, float size, PlatformColor color, TextAnchor anchor = TextAnchor.TopLeft,
        bool bold = false)
    {
        SpriteFontBase? font = Font(size, bold);
        if (font == null || text.Length == 0) return false;
        Vector2 box = font.MeasureString(text);
        Vector2 at = Letterbox.DesignToWindow(position);
        at -= anchor switch
        {
            TextAnchor.TopCentre => new Vector2(box.X / 2, 0),
            TextAnchor.Centre => box / 2,
            TextAnchor.MiddleLeft => new Vector2(0, box.Y / 2),
            TextAnchor.MiddleRight => new Vector2(box.X, box.Y / 2),
            _ => Vector2.Zero,
        };
        // Whole pixels: glyphs are rasterised for the pixel grid.
        at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        font.DrawText(batch, text, at, ToXna(color));
        return true;
    }

    /// <summary>The size of a text in design units, or zero without fonts.</summary>
    public Vector2 MeasureText(string text, float size, bool bold = false)
    {
        SpriteFontBase? font = Font(size, bold);
        if (font == null || Letterbox.Scale == 0f) return Vector2.Zero;
        return font.MeasureString(text) / Letterbox.Scale;
    }

    private DynamicSpriteFont? Font(float size, bool bold)
    {
        if (Fonts == null) return null;
        // Whole pixel sizes keep the number of glyph sizes (and atlas use) bounded while resizing.
        float pixels = MathF.Max(1f, MathF.Round(size * Letterbox.Scale));
        return (bold ? Fonts.Bold : Fonts.Regular).GetFont(pixels);
    }
}
