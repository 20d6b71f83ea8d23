using System.Numerics;

namespace Quiver.Desktop.Tests.EndToEnd;

/// <summary>A captured screen: RGBA rows from the top, with the few measures the end-to-end test judges by.</summary>
internal sealed class Picture(int width, int height, byte[] rgba)
{
    public int Width => width;
    public int Height => height;

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            int i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public (int R, int G, int B) this[Vector2 p] => this[(int)p.X, (int)p.Y];

    /// <summary>Mean brightness (0..255) of a rectangle.</summary>
    public double Brightness(Rect r)
    {
        double sum = 0;
        for (int y = r.Y; y < r.Bottom; y++)
            for (int x = r.X; x < r.Right; x++)
            {
                var (cr, cg, cb) = this[x, y];
                sum += (cr + cg + cb) / 3.0;
            }
        return sum / (r.W * r.H);
    }

    /// <summary>Pixels of a rectangle brighter than 235 in every channel: white text on a coloured button.</summary>
    public int WhiteCount(Rect r)
    {
        int n = 0;
        for (int y = r.Y; y < r.Bottom; y++)
            for (int x = r.X; x < r.Right; x++)
            {
                var (cr, cg, cb) = this[x, y];
                if (cr > 235 && cg > 235 && cb > 235) n++;
            }
        return n;
    }

    /// <summary>Pixels of near-black ink (dark text on a light key) in a rectangle.</summary>
    public int DarkCount(Rect r)
    {
        int n = 0;
        for (int y = r.Y; y < r.Bottom; y++)
            for (int x = r.X; x < r.Right; x++)
            {
                var (cr, cg, cb) = this[x, y];
                if (cr < 70 && cg < 70 && cb < 80) n++;
            }
        return n;
    }

    /// <summary>Share (0..1) of the whole picture that is plain white (above 250 in every channel).</summary>
    public double WhiteShare()
    {
        int n = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i] > 250 && rgba[i + 1] > 250 && rgba[i + 2] > 250) n++;
        return n / (double)(width * height);
    }

    /// <summary>Share (0..1) of a rectangle's pixels that differ by more than a little from another picture's.</summary>
    public double Difference(Picture other, Rect r)
    {
        int n = 0;
        for (int y = r.Y; y < r.Bottom; y++)
            for (int x = r.X; x < r.Right; x++)
            {
                var (ar, ag, ab) = this[x, y];
                var (br, bg, bb) = other[x, y];
                if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) > 24) n++;
            }
        return n / (double)(r.W * r.H);
    }

    public void Save(string path)
    {
        var image = new Quiver.Platform.PixelBuffer(width, height);
        rgba.CopyTo(image.Rgba, 0);
        Quiver.Game.Art.PngWriter.Save(image, path);
    }
}
