using Quiver.Platform;

namespace Quiver.Game.Art;

/// <summary>Panels, buttons and bars for the 1080 × 1920 interface canvas.</summary>
internal static class UiArt
{
    private static readonly Color Lip = Color.FromHex("#C8C8C8");

    /// <summary>
    /// The ground behind every screen: warm light paper, lit from above, with two faint washes of
    /// the board's colours. It is stretched over the whole window, so it holds nothing that a wide
    /// stretch would spoil: gradients only.
    /// </summary>
    public static PixelBuffer Backdrop()
    {
        var c = new Painter(270, 480);
        var all = Shapes.Rect(0, 0, 270, 480);
        c.Fill(all, LinearGradient.Vertical(0, 480, Palette.BackgroundTop, Palette.BackgroundBottom));
        c.Fill(all, new RadialGradient(40, 70, 230, new GradientRamp(
            (0f, Tone.Alpha(Palette.Up, 0.13f)), (1f, Tone.Alpha(Palette.Up, 0f)))));
        c.Fill(all, new RadialGradient(250, 430, 260, new GradientRamp(
            (0f, Tone.Alpha(Palette.Star, 0.12f)), (1f, Tone.Alpha(Palette.Star, 0f)))));
        c.Fill(all, new RadialGradient(135, 40, 250, new GradientRamp(
            (0f, Tone.Alpha(Color.White, 0.55f)), (1f, Tone.Alpha(Color.White, 0f)))));
        return c.ToPixelBuffer(dither: true);
    }

    /// <summary>Side of the backdrop's pattern tile in pixels (and in view units: one pixel each).</summary>
    public const int PatternTile = 300;

    /// <summary>
    /// A faint weave of small arrow heads, one tile of it: two chevrons half a tile apart, one
    /// pointing up and one to the right, with dots on the steps between. Drawn in the ink's colour
    /// at a few per cent, so it is felt rather than seen; the tile's edges are clear, so tiles meet
    /// without a seam.
    /// </summary>
    public static PixelBuffer BackdropPattern()
    {
        const int n = PatternTile;
        var c = new Painter(n, n);
        var ink = Tone.Alpha(Palette.PatternInk, 0.06f);
        var dot = Tone.Alpha(Palette.PatternInk, 0.05f);
        const float q = n / 4f;
        var up = Shapes.Chevron(q + 9, q, 17, 17, 7f).Rotate(-MathF.PI / 2, q, q);
        var right = Shapes.Chevron(3 * q + 9, 3 * q, 17, 17, 7f);
        c.Fill(up, ink);
        c.Fill(right, ink);
        c.Fill(Shapes.Circle(3 * q, q, 3.5f), dot);
        c.Fill(Shapes.Circle(q, 3 * q, 3.5f), dot);
        return c.ToPixelBuffer();
    }

    /// <summary>
    /// The tray under the board, nine-sliced: a sunken bed with a raised rim, lit from above, so the
    /// board sits in something rather than on the page.
    /// </summary>
    public static PixelBuffer BoardTray()
    {
        var c = new Painter(192, 192);
        var rim = Shapes.RoundRect(6, 6, 180, 180, 54);
        var bed = Shapes.RoundRect(15, 15, 162, 162, 46);
        c.Shadow(rim, Tone.Alpha(Palette.CellShadow, 0.75f), 0, 5, 7f);
        c.Fill(rim, LinearGradient.Vertical(6, 186, Palette.TrayRimLight, Palette.TrayEdge));
        c.Fill(rim.Subtract(rim.Translate(0, 2.5f)), Tone.Alpha(Color.White, 0.7f));
        c.Fill(bed, LinearGradient.Vertical(15, 177, Tone.Darken(Palette.Tray, 0.03f), Palette.Tray));
        c.InnerShadow(bed, new Color(0.2f, 0.13f, 0.05f, 0.32f), 0, 6, 6f);
        c.Fill(bed.Outline(1.5f).Intersect(bed), Tone.Alpha(Palette.TrayEdge, 0.8f));
        return c.ToPixelBuffer();
    }

    /// <summary>The shelf under the replacement keys, nine-sliced: a light, slightly raised strip.</summary>
    public static PixelBuffer KeyShelf()
    {
        var c = new Painter(128, 96);
        var body = Shapes.RoundRect(10, 8, 108, 76, 30);
        c.Shadow(body, Tone.Alpha(Palette.CellShadow, 0.6f), 0, 3, 5f);
        c.Fill(body, Tone.Darken(Palette.KeyShelf, 0.1f));
        var top = Shapes.RoundRect(10, 8, 108, 72, 30);
        c.Fill(top, Palette.KeyShelf);
        return c.ToPixelBuffer();
    }

    /// <summary>A raised card with a soft shadow, nine-sliced. The shadow needs the margins of <see cref="GameArt.PanelMargin"/>.</summary>
    public static PixelBuffer Panel()
    {
        var c = new Painter(192, 192);
        var body = Shapes.RoundRect(24, 18, 144, 144, 44);
        c.Shadow(body, Tone.Alpha(Palette.CellShadow, 0.9f), 0, 7, 8f);
        c.Fill(body, LinearGradient.Vertical(18, 162, Color.White, Palette.Panel));
        c.Fill(body.Outline(2f).Intersect(body), Tone.Alpha(Palette.PanelEdge, 0.9f));
        return c.ToPixelBuffer();
    }

    /// <summary>A white key (tinted by the image colour) with a lip; pressed, the face sinks onto the lip.</summary>
    public static PixelBuffer Button(bool pressed)
    {
        var c = new Painter(160, 160);
        const float x = 14, top = 10, w = 132, h = 128, r = 36, lip = 12;
        float sink = pressed ? lip - 4 : 0;
        var footprint = Shapes.RoundRect(x, top, w, h, r);
        c.Shadow(footprint, Palette.CellShadow, 0, pressed ? 2 : 5, pressed ? 3 : 5);
        c.Fill(footprint, Lip);
        var face = Shapes.RoundRect(x, top + sink, w, h - lip, r);
        c.Fill(face, LinearGradient.Vertical(top + sink, top + sink + h - lip, Color.White, Color.FromHex("#F1F1F1")));
        c.Fill(face.Subtract(face.Translate(0, 3)), Tone.Alpha(Color.White, 0.6f));
        return c.ToPixelBuffer();
    }

    public static PixelBuffer RoundButton(bool pressed)
    {
        var c = new Painter(176, 176);
        const float cx = 88, r = 72, lip = 10;
        float cy = 84;
        float sink = pressed ? lip - 3 : 0;
        var footprint = Shapes.Circle(cx, cy + lip * 0.5f, r);
        c.Shadow(footprint, Palette.CellShadow, 0, pressed ? 2 : 5, pressed ? 3 : 5);
        c.Fill(footprint, Lip);
        var face = Shapes.Circle(cx, cy - lip * 0.5f + sink, r);
        c.Fill(face, LinearGradient.Vertical(cy - r, cy + r, Color.White, Color.FromHex("#F0F0F0")));
        c.Fill(face.Subtract(face.Translate(0, 3)), Tone.Alpha(Color.White, 0.6f));
        return c.ToPixelBuffer();
    }

    /// <summary>An entry of the level list: a raised white key that the grade colour tints, nine-sliced. See <see cref="GameArt.LevelTileFace"/>.</summary>
    public static PixelBuffer LevelTile()
    {
        var c = new Painter(176, 176);
        const float lip = 12;
        var footprint = Shapes.RoundRect(10, 8, 156, 156, 36);
        c.Shadow(footprint, Palette.CellShadow, 0, 4, 4.5f);
        c.Fill(footprint, Color.FromHex("#BDBDBD"));
        var face = Shapes.RoundRect(10, 8, 156, 156 - lip, 36);
        c.Fill(face, LinearGradient.Vertical(8, 152, Color.White, Color.FromHex("#F2F2F2")));
        c.Fill(face.Subtract(face.Translate(0, 3)), Tone.Alpha(Color.White, 0.7f));
        return c.ToPixelBuffer();
    }

    /// <summary>A locked entry: no key but a hollow in the tray, tinted like the tile, with a shadow cast inside it.</summary>
    public static PixelBuffer LevelTileLocked()
    {
        var c = new Painter(176, 176);
        var hollow = Shapes.RoundRect(12, 12, 152, 148, 34);
        c.Fill(hollow.Translate(0, 2), Tone.Alpha(Color.White, 0.5f));
        c.Fill(hollow, Color.White);
        c.InnerShadow(hollow, new Color(0.18f, 0.12f, 0.05f, 0.3f), 0, 5, 5f);
        return c.ToPixelBuffer();
    }

    /// <summary>The ring around the level to play next: white, tinted, with a soft glow; nine-sliced around the tile.</summary>
    public static PixelBuffer NextRing()
    {
        var c = new Painter(192, 192);
        var ring = Shapes.RoundRect(14, 14, 164, 164, 44).Outline(7);
        c.Glow(ring, Tone.Alpha(Color.White, 0.6f), 5f);
        c.Fill(ring, Color.White);
        return c.ToPixelBuffer();
    }

    public static PixelBuffer ProgressTrack()
    {
        var c = new Painter(96, 64);
        var pill = Shapes.RoundRect(0, 0, 96, 64, 32);
        c.Fill(pill, Color.White);
        c.InnerShadow(pill, new Color(0, 0, 0, 0.22f), 0, 4, 4f);
        return c.ToPixelBuffer();
    }

    public static PixelBuffer ProgressFill()
    {
        var c = new Painter(96, 64);
        var pill = Shapes.RoundRect(0, 0, 96, 64, 32);
        c.Fill(pill, LinearGradient.Vertical(0, 64, Color.White, Color.FromHex("#DADADA")));
        c.Fill(Shapes.RoundRect(14, 9, 68, 14, 7), Tone.Alpha(Color.White, 0.55f));
        return c.ToPixelBuffer();
    }
}
