/*
 * Paints the application icon on a 256-pixel square canvas and hands back its pixels. The work
 * goes from back to front, since later fills cover earlier ones: first the plate, then the trail
 * dots, then three arrow tiles and a stone at the corners of a square. The helpers draw onto the
 * painter passed to them and keep no state.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>The application icon: a short chain of arrows running into a stone.</summary>
internal static class AppIconArt
{
    public static PixelBuffer Icon()
    {
        var c = new Painter(256, 256);
        var plate = Shapes.RoundRect(6, 6, 244, 244, 56);
        c.Fill(plate, LinearGradient.Vertical(6, 250, Palette.BackgroundTop, Palette.Tray));
        c.InnerShadow(plate, new Color(0.2f, 0.15f, 0.08f, 0.2f), 0, -4, 6f);
        c.Fill(plate.Outline(3).Intersect(plate), Tone.Alpha(Palette.TrayEdge, 0.9f));

        const float size = 82, a = 78, b = 178;
        // Trails between the tiles show the chain: right, then down, then left into the stone.
        TrailDots(c, new Vector2(a + 46, a - 3), new Vector2(b - 46, a - 3), Palette.Right);
        TrailDots(c, new Vector2(b, a + 44), new Vector2(b, b - 44), Palette.Down);
        TrailDots(c, new Vector2(b - 46, b - 3), new Vector2(a + 46, b - 3), Palette.Left);
        CellArt.DrawArrowTile(c, a, a, size, 0);
        CellArt.DrawArrowTile(c, b, a, size, 1);
        CellArt.DrawArrowTile(c, b, b, size, 2);
        DrawMiniStone(c, a, b, size);
        return c.ToPixelBuffer();
    }

    private static void TrailDots(Painter c, Vector2 from, Vector2 to, Color color)
    {
        for (int i = 0; i < 3; i++)
        {
            // Half steps put the dots at 1/6, 1/2 and 5/6 of the way, clear of both ends; the
            // radius grows from 3.2 to 5.8 towards the next tile.
            var p = Vector2.Lerp(from, to, (i + 0.5f) / 3f);
            float r = 3.2f + i * 1.3f;
            c.Fill(Shapes.Circle(p.X, p.Y, r), Tone.Darken(color, 0.05f));
        }
    }

    private static void DrawMiniStone(Painter c, float cx, float cy, float size)
    {
        // The footprint is centred 4 pixels lower than the face painted over it, so its edge
        // colour shows as a rim, mostly along the bottom.
        var footprint = Shapes.Circle(cx, cy + 2, size * 0.48f);
        var face = Shapes.Circle(cx, cy - 2, size * 0.47f);
        c.Shadow(footprint, Palette.CellShadow, 0, 3, 4);
        c.Fill(footprint, Palette.StoneEdge);
        c.Fill(face, new RadialGradient(cx - 14, cy - 20, 70, new GradientRamp(
            (0f, Palette.StoneLight), (0.4f, Palette.Stone), (1f, Palette.StoneDark))));
        c.Fill(StrokeDigits.Text("3", cx, cy - 2, size * 0.46f, 7.5f), Palette.Numeral);
    }
}
