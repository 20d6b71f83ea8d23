using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>Board cells and the things drawn in their likeness: arrow tiles, key caps, the gift.</summary>
internal static class CellArt
{
    /// <summary>Side of a board tile in pixels: 0.64 world units at 200 pixels per unit.</summary>
    public const float TileSize = 128f;

    /// <summary>
    /// A raised rounded tile whose footprint (face and the darker lip under it) is size × size
    /// around (cx, cy). Returns the centre of the face, where a glyph belongs.
    /// </summary>
    public static Vector2 DrawTile(Painter c, float cx, float cy, float size, Color face, Color lip, bool shadow,
        float radius = 0.22f, float lipDepth = 0.065f)
    {
        float r = size * radius;
        float lipH = MathF.Round(size * lipDepth);
        float top = cy - size * 0.5f;
        var footprint = Shapes.RoundRectAround(cx, cy, size, size, r);
        var faceShape = Shapes.RoundRect(cx - size * 0.5f, top, size, size - lipH, r);
        if (shadow) c.Shadow(footprint, Palette.CellShadow, 0, size * 0.035f, size * 0.045f);
        c.Fill(footprint, lip);
        c.Fill(faceShape, LinearGradient.Vertical(top, top + size - lipH, Tone.Lighten(face, 0.14f), face));
        // A thin light rim along the top edge catches the light.
        c.Fill(faceShape.Subtract(faceShape.Translate(0, size * 0.028f)), Tone.Alpha(Color.White, 0.38f));
        return new Vector2(cx, top + (size - lipH) * 0.5f);
    }

    /// <summary>The bold arrow of a tile of the given size, turned to the direction code (0 right, 1 down, 2 left, 3 up).</summary>
    public static Shape ArrowGlyph(float cx, float cy, float size, int way)
    {
        var arrow = Shapes.Arrow(cx, cy, size * 0.62f, size * 0.60f, size * 0.34f, size * 0.21f, size * 0.045f);
        return way == 0 ? arrow : arrow.Rotate(way * MathF.PI / 2, cx, cy);
    }

    public static Color LipOf(Color face) => Tone.Darken(face, 0.27f);

    /// <summary>A whole arrow tile: body, lip, shadow and glyph.</summary>
    public static void DrawArrowTile(Painter c, float cx, float cy, float size, int way, bool shadow = true)
    {
        var face = Palette.Direction(way);
        var center = DrawTile(c, cx, cy, size, face, LipOf(face), shadow);
        var glyph = ArrowGlyph(center.X, center.Y, size, way);
        c.Fill(glyph.Translate(0, size * 0.024f), Tone.Alpha(Tone.Darken(face, 0.45f), 0.35f));
        c.Fill(glyph, Palette.DirectionGlyphs[way]);
    }

    public static PixelBuffer ArrowCell(int way)
    {
        var c = new Painter(160, 160);
        DrawArrowTile(c, 80, 80, TileSize, way);
        return c.ToPixelBuffer();
    }

    /// <summary>The sunken place a cell sits in, drawn on the tray under every board position.</summary>
    public static PixelBuffer Slot()
    {
        var c = new Painter(144, 144);
        var s = Shapes.RoundRectAround(72, 72, TileSize, TileSize, TileSize * 0.22f);
        c.Fill(s, Palette.Slot);
        c.InnerShadow(s, new Color(0.2f, 0.15f, 0.08f, 0.22f), 0, 3, 3f);
        c.Fill(s.Subtract(s.Translate(0, -2)), Tone.Alpha(Color.White, 0.45f));
        return c.ToPixelBuffer();
    }

    /// <summary>
    /// A replacement button: a light key cap carrying a small arrow tile. Light on light, so the
    /// half-transparent armed state reads as the same key, only paler.
    /// </summary>
    public static PixelBuffer ReplaceButton(int way)
    {
        var c = new Painter(160, 160);
        var center = DrawTile(c, 80, 80, 132, Palette.KeyCap, Palette.KeyCapLip, true, 0.24f, 0.07f);
        c.Fill(Shapes.RoundRectAround(center.X, center.Y + 1, 100, 98, 24), Tone.Alpha(Palette.TrayEdge, 0.5f));
        DrawArrowTile(c, center.X, center.Y, 90, way, shadow: false);
        return c.ToPixelBuffer();
    }

    /// <summary>The rewarded arrow: its tile in a burst of light.</summary>
    public static PixelBuffer Gift(int way)
    {
        const float cx = 96, cy = 96;
        var c = new Painter(192, 192);
        var rays = new Shape[12];
        for (int i = 0; i < rays.Length; i++)
        {
            float a = i * MathF.Tau / rays.Length;
            var tip = new Vector2(cx + 94 * MathF.Cos(a), cy + 94 * MathF.Sin(a));
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 13f;
            rays[i] = Shapes.Polygon(new Vector2(cx, cy), tip + side, tip - side);
        }
        // Golden rays for every direction: they must show on the light screen whatever the tile's colour.
        var light = Tone.Lighten(Palette.Star, 0.2f);
        c.Fill(Shapes.Union(rays), new RadialGradient(cx, cy, 94, new GradientRamp(
            (0f, Tone.Alpha(light, 0.95f)), (0.5f, Tone.Alpha(light, 0.55f)), (1f, Tone.Alpha(light, 0f)))));
        c.Glow(Shapes.Circle(cx, cy, 52), Tone.Alpha(Color.White, 0.8f), 12f);
        DrawArrowTile(c, cx, cy, 112, way);
        foreach (var (x, y, r) in new[] { (34f, 40f, 9f), (160f, 56f, 7f), (150f, 160f, 8f), (40f, 150f, 6f) })
            EffectArt.Sparkle(c, x, y, r, Color.White);
        return c.ToPixelBuffer();
    }

    /// <summary>A keyboard-focus frame around a cell: a white band with a dark halo, visible on any tile.</summary>
    public static PixelBuffer FocusRing()
    {
        var c = new Painter(176, 176);
        var frame = Shapes.RoundRectAround(88, 88, 152, 152, 40);
        c.Shadow(frame.Outline(13), Tone.Alpha(Palette.Text, 0.55f), 0, 0, 1.6f);
        c.Fill(frame.Outline(8), Color.White);
        return c.ToPixelBuffer();
    }
}
