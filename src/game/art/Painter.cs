using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// A painter over a float image held in premultiplied alpha, so that source-over is a single
/// multiply-add and repeated blending loses nothing; <see cref="ToPixelBuffer"/> converts to the
/// straight-alpha bytes the engine keeps. Coverage comes from the shapes' signed distance: a pixel
/// whose centre lies d pixels outside an edge is covered 0.5 − d, which for edges straighter than a
/// pixel is the exact box-filtered area.
/// </summary>
public sealed class Painter
{
    private readonly Vector4[] px;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "canvas size must be positive");
        Width = width;
        Height = height;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The premultiplied value of one pixel.</summary>
    public Vector4 this[int x, int y] => px[y * Width + x];

    public void Clear(Color c) => Array.Fill(px, Paint.Premultiply(c));

    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        if (!PixelRange(shape.Bounds.Inflate(1f), out int x0, out int y0, out int x1, out int y1)) return;
        var solid = paint as SolidPaint;
        Vector4 solidColor = solid != null ? solid.At(0, 0) : default;
        var cover = new float[x1 - x0];
        for (int y = y0; y < y1; y++)
        {
            if (!Coverage(shape, y + 0.5f, x0, x1, cover)) continue;
            int row = y * Width;
            for (int x = x0; x < x1; x++)
            {
                float cv = cover[x - x0];
                if (cv <= 0f) continue;
                var s = (solid != null ? solidColor : paint.At(x + 0.5f, y + 0.5f)) * (cv * opacity);
                ref var d = ref px[row + x];
                d = s + d * (1f - s.W);
            }
        }
    }

    /// <summary>
    /// Evaluates every pixel instead of skipping runs the distance proves to be fully in or out.
    /// Slower; there to check that the skipping changes nothing.
    /// </summary>
    internal bool Exhaustive { get; init; }

    /// <summary>
    /// Coverage of one row of pixel centres at height <paramref name="fy"/>, written to
    /// <paramref name="cover"/>[x − x0]. Returns false when the whole run is empty.
    /// </summary>
    private bool Coverage(Shape shape, float fy, int x0, int x1, float[] cover)
    {
        bool any = false;
        bool skip = !Exhaustive && shape.IsBound;
        int x = x0;
        while (x < x1)
        {
            float d = shape.Distance(new Vector2(x + 0.5f, fy));
            if (skip && (d >= 1.5f || d <= -1.5f))
            {
                // The distance changes by at most one per pixel: the next n pixels are just as far in or out.
                int n = Math.Min((int)(MathF.Abs(d) - 0.5f), x1 - x);
                float v = d > 0 ? 0f : 1f;
                for (int i = 0; i < n; i++) cover[x - x0 + i] = v;
                any |= v > 0;
                x += n;
                continue;
            }
            float c = 0.5f - d;
            c = c <= 0f ? 0f : c >= 1f ? 1f : c;
            cover[x - x0] = c;
            any |= c > 0;
            x++;
        }
        return any;
    }

    /// <summary>
    /// A soft shadow: the shape's coverage, grown by <paramref name="spread"/>, moved by (dx, dy) and
    /// blurred with a Gaussian of the given sigma, painted in <paramref name="color"/>.
    /// </summary>
    public void Shadow(Shape shape, Color color, float dx, float dy, float sigma, float spread = 0f)
    {
        var grown = spread != 0f ? shape.Inflate(spread) : shape;
        int reach = (int)MathF.Ceiling(sigma * 3f) + 1;
        var area = grown.Bounds.Offset(dx, dy).Inflate(reach + 1);
        if (!PixelRange(area, out int x0, out int y0, out int x1, out int y1)) return;
        int w = x1 - x0, h = y1 - y0;
        var mask = new float[w * h];
        var moved = grown.Translate(dx, dy);
        var cover = new float[w];
        for (int y = 0; y < h; y++)
            if (Coverage(moved, y0 + y + 0.5f, x0, x1, cover)) Array.Copy(cover, 0, mask, y * w, w);
        if (sigma > 0.01f) Blur.Gaussian(mask, w, h, sigma);
        var c0 = Paint.Premultiply(color);
        for (int y = 0; y < h; y++)
        {
            int row = (y0 + y) * Width + x0;
            for (int x = 0; x < w; x++)
            {
                float m = mask[y * w + x];
                if (m <= 0f) continue;
                var s = c0 * m;
                ref var d = ref px[row + x];
                d = s + d * (1f - s.W);
            }
        }
    }

    /// <summary>
    /// A shadow cast inside the shape by its own rim, as if the shape were a hollow lit from
    /// (−dx, −dy): the outside of the shape, moved and blurred, painted only where the shape is.
    /// </summary>
    public void InnerShadow(Shape shape, Color color, float dx, float dy, float sigma)
    {
        if (!PixelRange(shape.Bounds.Inflate(1f), out int x0, out int y0, out int x1, out int y1)) return;
        int reach = (int)MathF.Ceiling(sigma * 3f) + 2;
        int w = x1 - x0 + 2 * reach, h = y1 - y0 + 2 * reach;
        // The mask is the outside of the moved shape: 1 − coverage, over a margin wide enough for the blur.
        var mask = new float[w * h];
        var moved = shape.Translate(dx, dy);
        var row = new float[w];
        for (int y = 0; y < h; y++)
        {
            if (!Coverage(moved, y0 - reach + y + 0.5f, x0 - reach, x1 + reach, row)) Array.Clear(row);
            for (int x = 0; x < w; x++) mask[y * w + x] = 1f - row[x];
        }
        if (sigma > 0.01f) Blur.Gaussian(mask, w, h, sigma, outside: 1f);
        var c0 = Paint.Premultiply(color);
        var inside = new float[x1 - x0];
        for (int y = y0; y < y1; y++)
        {
            if (!Coverage(shape, y + 0.5f, x0, x1, inside)) continue;
            for (int x = x0; x < x1; x++)
            {
                float cover = inside[x - x0];
                if (cover <= 0f) continue;
                float m = mask[(y - y0 + reach) * w + (x - x0 + reach)] * cover;
                if (m <= 0f) continue;
                var s = c0 * m;
                ref var d = ref px[y * Width + x];
                d = s + d * (1f - s.W);
            }
        }
    }

    /// <summary>A glow is a shadow that sits on the shape itself.</summary>
    public void Glow(Shape shape, Color color, float sigma, float spread = 0f) => Shadow(shape, color, 0, 0, sigma, spread);

    /// <summary>
    /// Draws a straight-alpha image into the destination box, multiplied by <paramref name="tint"/>.
    /// Bilinear samples averaged over the source footprint, so a strong reduction stays smooth.
    /// </summary>
    public void DrawImage(PixelBuffer src, Box source, Box dest, Color tint)
    {
        if (source.IsEmpty || dest.IsEmpty) return;
        if (!PixelRange(dest, out int x0, out int y0, out int x1, out int y1)) return;
        float sx = source.Width / dest.Width, sy = source.Height / dest.Height;
        int nx = Math.Clamp((int)MathF.Ceiling(sx), 1, 8), ny = Math.Clamp((int)MathF.Ceiling(sy), 1, 8);
        var tintMul = Paint.Premultiply(tint);
        float inv = 1f / (nx * ny);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Partial coverage of the destination box at its edges.
                float cover = Overlap(x, x + 1, dest.MinX, dest.MaxX) * Overlap(y, y + 1, dest.MinY, dest.MaxY);
                if (cover <= 0f) continue;
                var acc = Vector4.Zero;
                for (int j = 0; j < ny; j++)
                {
                    float v = source.MinY + (y + (j + 0.5f) / ny - dest.MinY) * sy;
                    for (int i = 0; i < nx; i++)
                    {
                        float u = source.MinX + (x + (i + 0.5f) / nx - dest.MinX) * sx;
                        acc += SampleBilinear(src, source, u, v);
                    }
                }
                var s = acc * inv * tintMul * cover;
                ref var d = ref px[y * Width + x];
                d = s + d * (1f - s.W);
            }
        }
    }

    public void DrawImage(PixelBuffer src, Box dest, Color tint) => DrawImage(src, new Box(0, 0, src.Width, src.Height), dest, tint);

    /// <summary>
    /// Draws an image nine-sliced: corners keep their size times <paramref name="borderScale"/>,
    /// edges stretch one way, the middle both. Borders are left, bottom, right, top in source pixels.
    /// </summary>
    public void DrawNineSlice(PixelBuffer src, (int Left, int Bottom, int Right, int Top) border, Box dest, Color tint, float borderScale = 1f)
    {
        float[] sxs = [0, border.Left, src.Width - border.Right, src.Width];
        float[] sys = [0, border.Top, src.Height - border.Bottom, src.Height];
        float[] dxs = [dest.MinX, dest.MinX + border.Left * borderScale, dest.MaxX - border.Right * borderScale, dest.MaxX];
        float[] dys = [dest.MinY, dest.MinY + border.Top * borderScale, dest.MaxY - border.Bottom * borderScale, dest.MaxY];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                DrawImage(src, new Box(sxs[i], sys[j], sxs[i + 1], sys[j + 1]), new Box(dxs[i], dys[j], dxs[i + 1], dys[j + 1]), tint);
    }

    /// <summary>
    /// Converts to straight-alpha bytes. <paramref name="dither"/> adds sub-step noise so that
    /// large smooth gradients do not show bands.
    /// </summary>
    public PixelBuffer ToPixelBuffer(bool dither = false)
    {
        var buffer = new PixelBuffer(Width, Height);
        var bytes = buffer.Rgba;
        for (int i = 0; i < px.Length; i++)
        {
            var p = px[i];
            float a = p.W;
            int o = i * 4;
            if (a <= 0.5f / 255f)
            {
                bytes[o] = bytes[o + 1] = bytes[o + 2] = bytes[o + 3] = 0;
                continue;
            }
            float inv = 1f / a;
            float n = dither ? Noise(i) : 0.5f;
            bytes[o] = ToByte(p.X * inv, n);
            bytes[o + 1] = ToByte(p.Y * inv, n);
            bytes[o + 2] = ToByte(p.Z * inv, n);
            bytes[o + 3] = ToByte(a, 0.5f);
        }
        return buffer;
    }

    private static byte ToByte(float v, float offset)
    {
        int b = (int)(v * 255f + offset);
        return (byte)(b < 0 ? 0 : b > 255 ? 255 : b);
    }

    // A cheap hash of the pixel index in 0..1.
    private static float Noise(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65536f;
    }

    private static float Overlap(float a0, float a1, float b0, float b1) =>
        MathF.Max(0f, MathF.Min(a1, b1) - MathF.Max(a0, b0));

    private static Vector4 SampleBilinear(PixelBuffer src, Box clamp, float u, float v)
    {
        // Sample positions are clamped to the source box so nine-slice parts do not bleed into each other.
        u = Math.Clamp(u, clamp.MinX + 0.5f, clamp.MaxX - 0.5f) - 0.5f;
        v = Math.Clamp(v, clamp.MinY + 0.5f, clamp.MaxY - 0.5f) - 0.5f;
        int x = (int)MathF.Floor(u), y = (int)MathF.Floor(v);
        float fx = u - x, fy = v - y;
        int xa = Math.Clamp(x, 0, src.Width - 1), xb = Math.Clamp(x + 1, 0, src.Width - 1);
        int ya = Math.Clamp(y, 0, src.Height - 1), yb = Math.Clamp(y + 1, 0, src.Height - 1);
        var top = Vector4.Lerp(Fetch(src, xa, ya), Fetch(src, xb, ya), fx);
        var bottom = Vector4.Lerp(Fetch(src, xa, yb), Fetch(src, xb, yb), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    private static Vector4 Fetch(PixelBuffer src, int x, int y)
    {
        int i = (y * src.Width + x) * 4;
        var b = src.Rgba;
        float a = b[i + 3] * (1f / 255f);
        return new Vector4(b[i] * (1f / 255f) * a, b[i + 1] * (1f / 255f) * a, b[i + 2] * (1f / 255f) * a, a);
    }

    private bool PixelRange(Box b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(b.MinX));
        y0 = Math.Max(0, (int)MathF.Floor(b.MinY));
        x1 = Math.Min(Width, (int)MathF.Ceiling(b.MaxX));
        y1 = Math.Min(Height, (int)MathF.Ceiling(b.MaxY));
        return x1 > x0 && y1 > y0;
    }
}
