using Microsoft.Xna.Framework;

namespace Quiver.Desktop;

/// <summary>
/// Fits the game's portrait design area into a window of any size: the largest rectangle of the
/// design's aspect ratio that fits, centred, with bars on the two other sides. Pure arithmetic, so the
/// same numbers serve drawing, input and tests.
/// </summary>
public readonly struct Letterbox
{
    public const int DesignWidth = 540;
    public const int DesignHeight = 960;

    public Letterbox(int windowWidth, int windowHeight, int designWidth = DesignWidth, int designHeight = DesignHeight)
    {
        if (designWidth <= 0 || designHeight <= 0) throw new ArgumentOutOfRangeException(nameof(designWidth));
        WindowWidth = Math.Max(windowWidth, 0);
        WindowHeight = Math.Max(windowHeight, 0);
        DesignSize = new Point(designWidth, designHeight);

        // Compare cross products to pick the limiting side without rounding.
        long wide = (long)WindowWidth * designHeight, tall = (long)WindowHeight * designWidth;
        int w, h;
        if (wide >= tall)
        {
            h = WindowHeight;
            w = (int)((long)h * designWidth / designHeight);
        }
        else
        {
            w = WindowWidth;
            h = (int)((long)w * designHeight / designWidth);
        }
        Viewport = new Rectangle((WindowWidth - w) / 2, (WindowHeight - h) / 2, w, h);
        Scale = w == 0 || h == 0 ? 0f : (float)h / designHeight;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    public Point DesignSize { get; }

    /// <summary>The design area in window pixels.</summary>
    public Rectangle Viewport { get; }

    /// <summary>Window pixels per design unit.</summary>
    public float Scale { get; }

    public Vector2 DesignToWindow(Vector2 design) =>
        new(Viewport.X + design.X * Scale, Viewport.Y + design.Y * Scale);

    /// <summary>A window pixel in design units; points on the bars fall outside 0..design size.</summary>
    public Vector2 WindowToDesign(Vector2 window) =>
        Scale == 0f ? Vector2.Zero : new((window.X - Viewport.X) / Scale, (window.Y - Viewport.Y) / Scale);

    public Rectangle DesignToWindow(RectangleF design)
    {
        Vector2 a = DesignToWindow(new Vector2(design.X, design.Y));
        Vector2 b = DesignToWindow(new Vector2(design.X + design.Width, design.Y + design.Height));
        int x = (int)MathF.Round(a.X), y = (int)MathF.Round(a.Y);
        return new Rectangle(x, y, (int)MathF.Round(b.X) - x, (int)MathF.Round(b.Y) - y);
    }
}
