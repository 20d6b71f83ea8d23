/*
 * Builds each interface icon as a Shape in pixel coordinates, with y running down, and turns it
 * into pixels through Draw. CircleArrow, Note, Slashed and Speaker return shapes instead of
 * pixels, so they can be combined further before the single fill. The order of Union and Subtract
 * matters: a cut removes only what has been joined so far. No state is kept between calls.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>Interface icons: white on transparent, 128 × 128, strokes about 13 px, rounded ends.</summary>
internal static class IconArt
{
    public const int Size = 128;
    private const float Stroke = 13f;

    /// <summary>
    /// Every call paints on its own canvas and returns a new buffer. Because the fill is white, an
    /// edge pixel's coverage ends up in alpha alone: half covered gives white with alpha 128.
    /// </summary>
    private static PixelBuffer Draw(Shape shape)
    {
        var c = new Painter(Size, Size);
        c.Fill(shape, Color.White);
        return c.ToPixelBuffer();
    }

    private static Vector2 P(float x, float y) => new(x, y);

    public static PixelBuffer Pause() => Draw(Shapes.Union(
        Shapes.RoundRect(36, 28, 20, 72, 7), Shapes.RoundRect(72, 28, 20, 72, 7)));

    public static PixelBuffer Play() => Draw(Shapes.RoundPolygon(9, P(42, 24), P(104, 64), P(42, 104)));

    private static Shape CircleArrow(float cx, float cy, float r, float start, float sweep)
    {
        var arc = Shapes.Arc(cx, cy, r, Stroke, start, sweep);
        float end = start + sweep;
        var at = new Vector2(cx + r * MathF.Cos(end), cy + r * MathF.Sin(end));
        // The unit tangent at the arc's end, flipped for a negative sweep so the head points the
        // way the arc travels. For Restart the end angle is 225°, giving a direction up and to the
        // right.
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end)) * MathF.Sign(sweep);
        var across = new Vector2(-along.Y, along.X);
        // The tip lies 24 px ahead of the arc's end and the base 6 px behind it, 42 px wide, so
        // the head overlaps the stroke and leaves no gap.
        var head = Shapes.RoundPolygon(3, at + along * 24, at + across * 21 - along * 6, at - across * 21 - along * 6);
        return arc.Union(head);
    }

    public static PixelBuffer Restart() => Draw(CircleArrow(64, 68, 36, -MathF.PI * 0.25f, MathF.PI * 1.5f));

    public static PixelBuffer Home()
    {
        var house = Shapes.RoundPolygon(5, P(64, 18), P(110, 58), P(98, 58), P(98, 106), P(30, 106), P(30, 58), P(18, 58));
        // The door runs down to y = 114, past the wall's foot at 106, so its lower rounded corners
        // fall outside and the opening meets the floor squarely.
        return Draw(house.Subtract(Shapes.RoundRect(54, 74, 20, 40, 6)));
    }

    public static PixelBuffer Levels() => Draw(Shapes.Union(
        Shapes.RoundRect(22, 22, 36, 36, 9), Shapes.RoundRect(70, 22, 36, 36, 9),
        Shapes.RoundRect(22, 70, 36, 36, 9), Shapes.RoundRect(70, 70, 36, 36, 9)));

    public static PixelBuffer Menu() => Draw(Shapes.Union(
        Shapes.Line(26, 38, 102, 38, Stroke), Shapes.Line(26, 64, 102, 64, Stroke), Shapes.Line(26, 90, 102, 90, Stroke)));

    public static PixelBuffer Settings()
    {
        var teeth = new Shape[8];
        // Copies of the top tooth turned about the icon's centre, 45° apart for eight teeth.
        for (int i = 0; i < teeth.Length; i++)
            teeth[i] = Shapes.RoundRectAround(64, 20, 22, 26, 5).Rotate(i * MathF.Tau / teeth.Length, 64, 64);
        var gear = Shapes.Union(teeth).Union(Shapes.Circle(64, 64, 36));
        // The hub hole is cut last, after teeth and disc are joined.
        return Draw(gear.Subtract(Shapes.Circle(64, 64, 15)));
    }

    private static Shape Note()
    {
        // The heads are tilted about the origin before being moved; turning them about the origin
        // after the move would swing them out of place.
        var headA = Shapes.Ellipse(0, 0, 15, 11).Rotate(-0.35f, 0, 0).Translate(42, 94);
        var headB = Shapes.Ellipse(0, 0, 15, 11).Rotate(-0.35f, 0, 0).Translate(90, 84);
        var stems = Shapes.Union(Shapes.Line(54, 90, 54, 36, 10), Shapes.Line(102, 80, 102, 26, 10));
        // The beam spans x = 49 to 107, matching the outer sides of the two 10 px stems.
        var beam = Shapes.RoundPolygon(3, P(49, 26), P(107, 14), P(107, 34), P(49, 46));
        return Shapes.Union(headA, headB, stems, beam);
    }

    /// <summary>
    /// Cuts a 25 px band first and then lays a 13 px stroke in it, leaving about 6 px clear on each
    /// side. In the reverse order the cut would remove the slash too.
    /// </summary>
    private static Shape Slashed(Shape icon) =>
        icon.Subtract(Shapes.Line(20, 20, 108, 108, Stroke + 12)).Union(Shapes.Line(22, 22, 106, 106, Stroke));

    public static PixelBuffer Music() => Draw(Note());

    public static PixelBuffer MusicOff() => Draw(Slashed(Note()));

    private static Shape Speaker() =>
        Shapes.RoundPolygon(4, P(18, 48), P(40, 48), P(66, 24), P(66, 104), P(40, 80), P(18, 80));

    public static PixelBuffer Sound() => Draw(Shapes.Union(
        Speaker(),
        Shapes.Arc(58, 64, 28, 11, -MathF.PI * 0.25f, MathF.PI * 0.5f),
        Shapes.Arc(58, 64, 48, 11, -MathF.PI * 0.27f, MathF.PI * 0.54f)));

    public static PixelBuffer SoundOff() => Draw(Shapes.Union(
        Speaker(), Shapes.Line(82, 48, 112, 80, 11), Shapes.Line(112, 48, 82, 80, 11)));

    public static PixelBuffer Back() => Draw(Shapes.Union(
        Shapes.Polyline(Stroke + 1, P(62, 28), P(26, 64), P(62, 100)),
        Shapes.Line(28, 64, 104, 64, Stroke + 1)));

    public static PixelBuffer Close() => Draw(Shapes.Union(
        Shapes.Line(34, 34, 94, 94, Stroke + 3), Shapes.Line(94, 34, 34, 94, Stroke + 3)));

    public static PixelBuffer Lock()
    {
        // The legs run to y = 62, 6 px below the body's top at 56, so shackle and body join
        // without a seam.
        var shackle = Shapes.Union(
            Shapes.Arc(64, 50, 24, 12, MathF.PI, MathF.PI),
            Shapes.Line(40, 50, 40, 62, 12), Shapes.Line(88, 50, 88, 62, 12));
        var body = Shapes.RoundRect(26, 56, 76, 56, 12);
        var keyhole = Shapes.Circle(64, 78, 8).Union(Shapes.RoundRect(60, 78, 8, 20, 3));
        return Draw(shackle.Union(body.Subtract(keyhole)));
    }

    public static PixelBuffer Star() => Draw(Shapes.Star(64, 68, 56, 24, 5, 5));

    public static PixelBuffer StarOutline() => Draw(Shapes.Star(64, 68, 52, 22, 5, 4).Outline(10));

    public static PixelBuffer Clock() => Draw(Shapes.Union(
        Shapes.Ring(64, 64, 44, 12),
        Shapes.Polyline(11, P(64, 36), P(64, 64), P(84, 76))));

    public static PixelBuffer Gift()
    {
        var box = Shapes.RoundRect(24, 62, 80, 46, 6).Union(Shapes.RoundRect(16, 42, 96, 22, 6));
        var ribbonGap = Shapes.Rect(57, 30, 14, 90);
        var bow = Shapes.Union(
            Shapes.Ellipse(50, 30, 14, 10).Outline(8).Rotate(0.3f, 50, 30),
            Shapes.Ellipse(78, 30, 14, 10).Outline(8).Rotate(-0.3f, 78, 30));
        // The ribbon gap splits only the box and lid, while the strip from y = 42 trims only the
        // bow, which therefore ends at the lid's top edge.
        return Draw(box.Subtract(ribbonGap).Union(bow.Subtract(Shapes.Rect(0, 42, 128, 10))));
    }

    public static PixelBuffer Video()
    {
        var screen = Shapes.RoundRect(12, 26, 104, 76, 18);
        var play = Shapes.RoundPolygon(4, P(52, 46), P(84, 64), P(52, 82));
        return Draw(screen.Subtract(play));
    }

    public static PixelBuffer Check() => Draw(Shapes.Polyline(Stroke + 3, P(28, 66), P(52, 90), P(100, 40)));
}
