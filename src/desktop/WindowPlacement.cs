using Microsoft.Xna.Framework;

namespace Quiver.Desktop;

/// <summary>The window's size, position and fullscreen state as remembered between runs, under the
/// host's own preference keys (the game's keys never start with "host."). The position is the client
/// area's top left corner, so window decorations do not shift it from run to run.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string WidthKey = "host.window.w";
    public const string HeightKey = "host.window.h";
    public const string XKey = "host.window.x";
    public const string YKey = "host.window.y";
    public const string FullscreenKey = "host.window.fullscreen";

    /// <summary>Share of the display's usable height that the first window takes.</summary>
    public const float DisplayShare = 0.85f;

    /// <summary>
    /// A portrait window shorter than this (at a scale of 1) shows the board too small to play in
    /// comfort: the first window is then landscape, where the board takes most of the height.
    /// </summary>
    public const int ComfortablePortraitHeight = 720;

    /// <summary>
    /// The first-run window, centred on the display's usable area: portrait (9:16) at about 85 % of
    /// its height, or landscape (up to 16:9) when portrait would be uncomfortably small. With no
    /// display known, the design size and no position.
    /// </summary>
    public static WindowPlacement Default(Rectangle usable, float scale = 1f)
    {
        if (usable.Width <= 0 || usable.Height <= 0)
            return new WindowPlacement(Letterbox.DesignWidth, Letterbox.DesignHeight, null, null, false);
        int h = Math.Max(CommandLine.MinWindowSide, (int)(usable.Height * DisplayShare));
        int w = h * Letterbox.DesignWidth / Letterbox.DesignHeight;
        if (h < ComfortablePortraitHeight * scale)
            w = Math.Max(h, Math.Min((int)(usable.Width * DisplayShare), h * 16 / 9));
        w = Math.Min(w, usable.Width);
        return new WindowPlacement(w, h, usable.X + (usable.Width - w) / 2, usable.Y + (usable.Height - h) / 2, false);
    }

    /// <summary>The remembered placement, checked against the displays: with nothing saved, or a
    /// size that no longer fits, the first-run window's size; a position off every display is
    /// replaced by the centre of <paramref name="usable"/>.</summary>
    public static WindowPlacement Load(IPreferences prefs, IReadOnlyList<Rectangle> displays, Rectangle usable, float scale = 1f)
    {
        WindowPlacement fallback = Default(usable, scale);
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return fallback;
        int w = prefs.GetInt(WidthKey), h = prefs.GetInt(HeightKey);
        bool sizeOk = w >= CommandLine.MinWindowSide && h >= CommandLine.MinWindowSide
                      && w <= CommandLine.MaxWindowSide && h <= CommandLine.MaxWindowSide
                      && (displays.Count == 0 || FitsSomeDisplay(w, h, displays));
        if (!sizeOk) (w, h) = (fallback.Width, fallback.Height);

        int? x = null, y = null;
        if (prefs.HasKey(XKey) && prefs.HasKey(YKey))
        {
            int px = prefs.GetInt(XKey), py = prefs.GetInt(YKey);
            if (TitleIsVisible(px, py, w, displays)) (x, y) = (px, py);
        }
        if (x == null && usable.Width > 0 && usable.Height > 0)
            (x, y) = (usable.X + Math.Max(0, usable.Width - w) / 2, usable.Y + Math.Max(0, usable.Height - h) / 2);
        return new WindowPlacement(w, h, x, y, prefs.GetInt(FullscreenKey) == 1);
    }

    public void Save(IPreferences prefs)
    {
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (X is int x && Y is int y)
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    private static bool FitsSomeDisplay(int w, int h, IReadOnlyList<Rectangle> displays)
    {
        foreach (Rectangle d in displays)
            if (w <= d.Width && h <= d.Height) return true;
        return false;
    }

    // The top strip of the window, where it is dragged from, must be on a display.
    private static bool TitleIsVisible(int x, int y, int w, IReadOnlyList<Rectangle> displays)
    {
        if (displays.Count == 0) return false;
        var strip = new Rectangle(x, y, w, 32);
        foreach (Rectangle d in displays)
        {
            Rectangle overlap = Rectangle.Intersect(strip, d);
            if (overlap.Width >= Math.Min(64, w) && overlap.Height >= 16) return true;
        }
        return false;
    }
}
