/*
 * Builds a number from point lists indexed by digit, scaling each path to pixels and joining the
 * resulting polylines into one shape. The digit 3 takes two strokes that share a point; the others
 * take one.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// Digits drawn as rounded strokes, for the art's own pictures (the app icon, the preview board).
/// The game's texts use real fonts.
/// </summary>
internal static class StrokeDigits
{
    // Each digit is a few strokes in a 0.62 × 1 box, y down.
    private static readonly Vector2[][][] Paths =
    [
        [[new(0.31f, 0), new(0.08f, 0.12f), new(0.01f, 0.5f), new(0.08f, 0.88f), new(0.31f, 1), new(0.54f, 0.88f), new(0.61f, 0.5f), new(0.54f, 0.12f), new(0.31f, 0)]],
        [[new(0.12f, 0.2f), new(0.38f, 0), new(0.38f, 1)]],
        [[new(0.04f, 0.22f), new(0.14f, 0.06f), new(0.32f, 0), new(0.5f, 0.06f), new(0.58f, 0.24f), new(0.5f, 0.44f), new(0.04f, 1), new(0.62f, 1)]],
        [[new(0.04f, 0.1f), new(0.28f, 0), new(0.5f, 0.06f), new(0.57f, 0.24f), new(0.46f, 0.42f), new(0.24f, 0.46f)],
         [new(0.24f, 0.46f), new(0.48f, 0.52f), new(0.6f, 0.72f), new(0.52f, 0.92f), new(0.3f, 1), new(0.04f, 0.9f)]],
        [[new(0.46f, 1), new(0.46f, 0), new(0.02f, 0.7f), new(0.64f, 0.7f)]],
        [[new(0.58f, 0), new(0.1f, 0), new(0.05f, 0.44f), new(0.3f, 0.38f), new(0.52f, 0.46f), new(0.6f, 0.7f), new(0.52f, 0.92f), new(0.3f, 1), new(0.04f, 0.9f)]],
        [[new(0.52f, 0.04f), new(0.26f, 0.14f), new(0.08f, 0.42f), new(0.04f, 0.7f), new(0.14f, 0.93f), new(0.32f, 1), new(0.52f, 0.93f), new(0.6f, 0.72f), new(0.52f, 0.52f), new(0.32f, 0.45f), new(0.1f, 0.54f)]],
        [[new(0.02f, 0), new(0.62f, 0), new(0.24f, 1)]],
        [[new(0.31f, 0.46f), new(0.1f, 0.38f), new(0.06f, 0.2f), new(0.14f, 0.05f), new(0.31f, 0), new(0.48f, 0.05f), new(0.56f, 0.2f), new(0.52f, 0.38f), new(0.31f, 0.46f), new(0.08f, 0.56f), new(0.02f, 0.76f), new(0.1f, 0.94f), new(0.31f, 1), new(0.52f, 0.94f), new(0.6f, 0.76f), new(0.54f, 0.56f), new(0.31f, 0.46f)]],
        [[new(0.1f, 0.96f), new(0.36f, 0.86f), new(0.54f, 0.58f), new(0.58f, 0.3f), new(0.48f, 0.07f), new(0.3f, 0), new(0.1f, 0.07f), new(0.02f, 0.28f), new(0.1f, 0.48f), new(0.3f, 0.55f), new(0.52f, 0.46f)]],
    ];

    /// <summary>
    /// Step from one digit's left edge to the next, as a fraction of the height; with boxes 0.62
    /// wide it leaves a gap of 0.16.
    /// </summary>
    public const float Advance = 0.78f;

    /// <summary>The text's digits as one shape, centred on (cx, cy), <paramref name="height"/> pixels tall.</summary>
    public static Shape Text(string digits, float cx, float cy, float height, float weight)
    {
        // The last digit adds its box width without the gap: two digits at height 100 span 78 + 62
        // = 140 pixels, so x0 lies 70 left of cx.
        float width = (digits.Length - 1) * Advance * height + 0.62f * height;
        float x0 = cx - width * 0.5f, y0 = cy - height * 0.5f;
        var parts = new List<Shape>();
        for (int i = 0; i < digits.Length; i++)
        {
            int d = digits[i] - '0';
            // Also keeps the index into Paths in range; a minus sign, for instance, gives -3 and
            // throws.
            if (d < 0 || d > 9) throw new ArgumentException($"'{digits}' is not all digits", nameof(digits));
            foreach (var path in Paths[d])
            {
                var pts = new Vector2[path.Length];
                for (int k = 0; k < path.Length; k++)
                    pts[k] = new Vector2(x0 + (i * Advance + path[k].X) * height, y0 + path[k].Y * height);
                // A separate shape per stroke keeps the end of one from being connected to the
                // start of the next.
                parts.Add(new PolylineShape(weight, pts));
            }
        }
        return new UnionShape(parts.ToArray());
    }
}
