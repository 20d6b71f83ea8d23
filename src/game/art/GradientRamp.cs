/*
 * Maps a position to a premultiplied colour by searching two parallel arrays that the constructor
 * fills once. The search in At depends on the ascending order the constructor enforces, and
 * positions outside the stops take the nearest end colour.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// Colour stops along 0..1, interpolated in premultiplied space so that a stop fading to
/// transparent does not drag a dark fringe into the colour.
/// </summary>
public sealed class GradientRamp
{
    private readonly float[] positions;
    private readonly Vector4[] colors;

    public GradientRamp(params (float Position, Color Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs a stop", nameof(stops));
        positions = new float[stops.Length];
        colors = new Vector4[stops.Length];
        for (int i = 0; i < stops.Length; i++)
        {
            // Equal neighbours pass, which allows a hard colour step.
            if (i > 0 && stops[i].Position < stops[i - 1].Position)
                throw new ArgumentException("gradient stops must be in order", nameof(stops));
            positions[i] = stops[i].Position;
            colors[i] = Paint.Premultiply(stops[i].Color);
        }
    }

    public GradientRamp(Color from, Color to) : this((0f, from), (1f, to)) { }

    public Vector4 At(float t)
    {
        if (t <= positions[0]) return colors[0];
        int last = positions.Length - 1;
        if (t >= positions[last]) return colors[last];
        // Finds the first stop at or after t. With stops at 0, 0.5, 0.5 and 1, t = 0.5 gives index
        // 1, and anything just above it gives index 3.
        int i = 1;
        while (positions[i] < t) i++;
        float span = positions[i] - positions[i - 1];
        float f = span > 0 ? (t - positions[i - 1]) / span : 1f;
        return Vector4.Lerp(colors[i - 1], colors[i], f);
    }
}
