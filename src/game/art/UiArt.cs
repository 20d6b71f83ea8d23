using Quiver.Platform;

namespace Quiver.Game.Art;

/// <summary>Panels, buttons and bars for the 1080 × 1920 interface canvas.</summary>
internal static class UiArt
{
    private static readonly Color Lip = Color.FromHex("#C8C8C8");

    public static PixelBuffer Backdrop()
    {
        var c = new Painter(270, 480);
        c.Fill(Shapes.Rect(0, 0, 270, 480), LinearGradient.Vertical(0, 480, Palette.BackgroundTop, Palette.BackgroundBottom));
        c.Fill(Shapes.Rect(0, 0, 270, 480), new RadialGradient(135, 60, 260, new GradientRamp(
            (0f, Tone.Alpha(Color.White, 0.45f)), (1f, Tone.Alpha(Color.White, 0f)))));
        return c.ToPixelBuffer(dither: true);
    }

    /// <summary>The recessed tray under the board, nine-sliced.</summary>
    public static PixelBuffer BoardTray()
    {
        var c = new Painter(192, 192);
        var body = Shapes.RoundRect(8, 8, 176, 176, 52);
        c.Fill(body.Translate(0, 2.5f), Tone.Alpha(Color.White, 0.8f));
        c.Fill(body, Palette.Tray);
        c.InnerShadow(body, new Color(0.22f, 0.16f, 0.08f, 0.26f), 0, 5, 6f);
        c.Fill(body.Outline(2.5f).Intersect(body), Tone.Alpha(Palette.TrayEdge, 0.9f));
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

    /// <summary>An entry of the level list: a white tile the grade colour tints, nine-sliced.</summary>
    public static PixelBuffer LevelTile()
    {
        var c = new Painter(176, 176);
        const float lip = 10;
        var footprint = Shapes.RoundRect(12, 10, 152, 152, 34);
        c.Shadow(footprint, Palette.CellShadow, 0, 4, 4.5f);
        c.Fill(footprint, Color.FromHex("#CFCFCF"));
        var face = Shapes.RoundRect(12, 10, 152, 152 - lip, 34);
        c.Fill(face, LinearGradient.Vertical(10, 152, Color.White, Color.FromHex("#F4F4F4")));
        c.Fill(face.Subtract(face.Translate(0, 3)), Tone.Alpha(Color.White, 0.7f));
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
