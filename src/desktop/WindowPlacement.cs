using Microsoft.Xna.Framework;
using Quiver.Platform;

namespace Quiver.Desktop;

/// <summary>The window's size, position and fullscreen state as remembered between runs, under the
/// host's own preference keys (the game's keys never start with "host.").</summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string WidthKey = "host.window.w";
    public const string HeightKey = "host.window.h";
    public const string XKey = "host.window.x";
    public const string YKey = "host.window.y";
    public const string FullscreenKey = "host.window.fullscreen";

    /// <summary>Room left on a display for the title bar, panels and task bar.</summary>
    public const int DisplayMargin = 120;

    /// <summary>The first-run window: the design size, made smaller on a display that cannot hold it.</summary>
    public static WindowPlacement Default(Rectangle display)
    {
        int height = Letterbox.DesignHeight;
        if (display.Height > 0 && height > display.Height - DisplayMargin)
            height = Math.Max(CommandLine.MinWindowSide * 16 / 9, display.Height - DisplayMargin);
        return new WindowPlacement(height * Letterbox.DesignWidth / Letterbox.DesignHeight, height, null, null, false);
    }

    /// <summary>The remembered placement, checked against the displays: a size that no longer fits
    /// falls back to the default, a position off every display is dropped (the system places the window).</summary>
    public static WindowPlacement Load(IPreferences prefs, IReadOnlyList<Rectangle> displays)
    {
        Rectangle primary = displays.Count > 0 ? displays[0] : Rectangle.Empty;
        WindowPlacement fallback = Default(primary);
        int w = prefs.GetInt(WidthKey), h = prefs.GetInt(HeightKey);
        bool sizeOk = w >= CommandLine.MinWindowSide && h >= CommandLine.MinWindowSide
                      && w <= CommandLine.MaxWindowSide && h <= CommandLine.MaxWindowSide
                      && (primary.IsEmpty || FitsSomeDisplay(w, h, displays));
        if (!sizeOk) (w, h) = (fallback.Width, fallback.Height);

        int? x = null, y = null;
        if (prefs.HasKey(XKey) && prefs.HasKey(YKey))
        {
            int px = prefs.GetInt(XKey), py = prefs.GetInt(YKey);
            if (TitleIsVisible(px, py, w, displays)) (x, y) = (px, py);
        }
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
