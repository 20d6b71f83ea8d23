using System.Globalization;
using Quiver.Game.Art;
using Quiver.Platform;

namespace Quiver.Tools.Bots;

/// <summary>Win rate against level number, one line per bot, drawn pixel by pixel and saved as PNG.</summary>
public static class DifficultyChart
{
    public const int Width = 1200, Height = 560;
    private const int Left = 78, Right = 24, Top = 64, Bottom = 62;

    private static readonly Color Paper = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#222222");
    private static readonly Color Grid = Color.FromHex("#E3E3E3");
    private static readonly Color GridStrong = Color.FromHex("#C4C4C4");

    /// <summary>Line colours of the bots, in <see cref="PlayerKind.Names"/> order (a colour-vision-safe pair).</summary>
    public static readonly Color[] Series = { Color.FromHex("#D55E00"), Color.FromHex("#0072B2") };

    public static void Save(IReadOnlyList<LevelRating> ratings, string path) => PngWriter.Save(Draw(ratings), path);

    public static PixelBuffer Draw(IReadOnlyList<LevelRating> ratings)
    {
        if (ratings.Count == 0)
            throw new ArgumentException("nothing to draw", nameof(ratings));
        var image = new PixelBuffer(Width, Height);
        Fill(image, 0, 0, Width, Height, Paper);

        int first = ratings[0].Level, last = ratings[^1].Level;
        int span = Math.Max(last - first, 1);
        int plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        int X(double level) => Left + (int)Math.Round((level - first) * plotW / span);
        int Y(double rate) => Top + (int)Math.Round((1 - rate) * plotH);

        // Gridlines: every 10 % across, every 10 levels down (stronger every 50, where the move bands change).
        for (int p = 0; p <= 10; p++)
            HLine(image, Left, Left + plotW, Y(p / 10.0), p % 5 == 0 ? GridStrong : Grid);
        int step = span > 100 ? 10 : span > 20 ? 5 : 1;
        for (int level = (first + step - 1) / step * step; level <= last; level += step)
            VLine(image, X(level), Top, Top + plotH, level % (step * 5) == 0 ? GridStrong : Grid);

        // Axes and their labels.
        HLine(image, Left, Left + plotW, Top + plotH, Ink);
        VLine(image, Left, Top, Top + plotH, Ink);
        for (int p = 0; p <= 10; p += 2)
        {
            string label = (p * 10).ToString(CultureInfo.InvariantCulture) + "%";
            TinyFont.Draw(image, label, Left - 10 - TinyFont.Width(label, 2), Y(p / 10.0) - TinyFont.Height(2) / 2, 2, Ink);
            HLine(image, Left - 5, Left, Y(p / 10.0), Ink);
        }
        for (int level = (first + step * 5 - 1) / (step * 5) * (step * 5); level <= last; level += step * 5)
        {
            string label = level.ToString(CultureInfo.InvariantCulture);
            TinyFont.Draw(image, label, X(level) - TinyFont.Width(label, 2) / 2, Top + plotH + 10, 2, Ink);
            VLine(image, X(level), Top + plotH, Top + plotH + 5, Ink);
        }
        Centred(image, "LEVEL", Left + plotW / 2, Height - 24, 2, Ink);
        TinyFont.Draw(image, "WIN RATE", 10, 14, 2, Ink);
        TinyFont.Draw(image, "BOT WIN RATE BY LEVEL", Left + 120, 12, 3, Ink);

        // The series, one line each, the strong bot's last so it lies on top.
        for (int p = 0; p < Series.Length && p < ratings[0].Players.Length; p++)
        {
            int px = -1, py = -1;
            foreach (LevelRating r in ratings)
            {
                int x = X(r.Level), y = Y(r.Players[p].WinRate);
                if (px >= 0)
                    Line(image, px, py, x, y, Series[p]);
                Dot(image, x, y, Series[p]);
                px = x;
                py = y;
            }
        }

        // Legend, top right inside the plot's frame.
        int legend = 0;
        for (int p = 0; p < Series.Length; p++)
            legend += 36 + TinyFont.Width(PlayerKind.Names[p] + " bot", 2) + (p > 0 ? 30 : 0);
        int lx = Left + plotW - legend, ly = Top - 30;
        for (int p = 0; p < Series.Length; p++)
        {
            string name = PlayerKind.Names[p] + " bot";
            Fill(image, lx, ly + 5, 28, 4, Series[p]);
            TinyFont.Draw(image, name, lx + 36, ly, 2, Ink);
            lx += 36 + TinyFont.Width(name, 2) + 30;
        }
        return image;
    }

    private static void Centred(PixelBuffer image, string text, int cx, int y, int scale, Color c) =>
        TinyFont.Draw(image, text, cx - TinyFont.Width(text, scale) / 2, y, scale, c);

    private static void Fill(PixelBuffer image, int x, int y, int w, int h, Color c)
    {
        for (int yy = y; yy < y + h; yy++)
        {
            for (int xx = x; xx < x + w; xx++)
                TinyFont.Plot(image, xx, yy, c);
        }
    }

    private static void HLine(PixelBuffer image, int x0, int x1, int y, Color c) => Fill(image, x0, y, x1 - x0 + 1, 1, c);

    private static void VLine(PixelBuffer image, int x, int y0, int y1, Color c) => Fill(image, x, y0, 1, y1 - y0 + 1, c);

    private static void Dot(PixelBuffer image, int x, int y, Color c) => Fill(image, x - 2, y - 2, 5, 5, c);

    // Bresenham, two pixels thick.
    private static void Line(PixelBuffer image, int x0, int y0, int x1, int y1, Color c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Fill(image, x0, y0, 2, 2, c);
            if (x0 == x1 && y0 == y1)
                break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }
}
