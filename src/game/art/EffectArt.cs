/*
 * Paints small glowing sprites, layering each from back to front so the crisp shape covers the
 * middle of its own glow. Sparkle draws onto a painter its caller owns, in the caller's colour;
 * the other methods create a canvas, paint it white and return its pixels. Those canvas sizes
 * match the ones GameArt declares for the sprites, so change both together.
 */
namespace Quiver.Game.Art;

/// <summary>Short-lived effects. They are white where the game tints them with a sprite colour.</summary>
internal static class EffectArt
{
    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    public static void Sparkle(Painter c, float cx, float cy, float r, Color color)
    {
        // The star and its halo scale with r, so a twinkle keeps its proportions at any size.
        var star = Shapes.Star(cx, cy, r, r * 0.22f, 4, 0);
        c.Glow(Shapes.Circle(cx, cy, r * 0.35f), Tone.Alpha(color, 0.7f), r * 0.35f);
        c.Fill(star, color);
    }

    public static PixelBuffer TrailDot()
    {
        var c = new Painter(48, 48);
        c.Glow(Shapes.Circle(24, 24, 13), Tone.Alpha(Color.White, 0.55f), 4f);
        // Solid out to 0.7 of the radius, about 9 pixels, then easing to 0.85 alpha at the rim.
        c.Fill(Shapes.Circle(24, 24, 13), new RadialGradient(24, 24, 13, new GradientRamp(
            (0f, Color.White), (0.7f, Color.White), (1f, Tone.Alpha(Color.White, 0.85f)))));
        return c.ToPixelBuffer();
    }

    public static PixelBuffer EndRing()
    {
        var c = new Painter(96, 96);
        var ring = Shapes.Ring(48, 48, 36, 7);
        c.Glow(ring, Tone.Alpha(Color.White, 0.45f), 3f);
        c.Fill(ring, Color.White);
        return c.ToPixelBuffer();
    }

    public static PixelBuffer FireworkSpark()
    {
        var c = new Painter(64, 64);
        c.Glow(Shapes.Circle(32, 32, 8), Tone.Alpha(Color.White, 0.75f), 6f);
        c.Fill(Shapes.Star(32, 32, 29, 4.5f, 4, 0), Tone.Alpha(Color.White, 0.9f));
        // The eighth turn puts these shorter, fainter points between the long ones.
        c.Fill(Shapes.Star(32, 32, 14, 3f, 4, 0).Rotate(MathF.PI / 4, 32, 32), Tone.Alpha(Color.White, 0.7f));
        c.Fill(Shapes.Circle(32, 32, 6), Color.White);
        return c.ToPixelBuffer();
    }

    /// <summary>The flash on a cell that a replacement turns: a bright frame with a soft bloom.</summary>
    public static PixelBuffer SwapFlash()
    {
        var c = new Painter(176, 176);
        var tile = Shapes.RoundRectAround(88, 88, 132, 132, 30);
        c.Glow(tile, Tone.Alpha(Color.White, 0.55f), 10f);
        c.Fill(tile.Outline(7), Color.White);
        // Only a quarter opaque, so the cell underneath stays visible through the flash.
        c.Fill(tile.Inflate(-4), Tone.Alpha(Color.White, 0.25f));
        return c.ToPixelBuffer();
    }
}
