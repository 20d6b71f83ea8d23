/*
 * Holds an immutable colour value whose operations return new values without clamping components;
 * PixelBuffer.SetPixel clamps them when it stores bytes.
 */
namespace Quiver.Platform.Assets;

/// <summary>Straight (not premultiplied) RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new ArgumentException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA", nameof(hex));
        // Reads two hex digits at i, so "80" gives 128/255, about 0.502; a non-hex digit throws
        // FormatException.
        float P(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) / 255f;
        return new Color(P(0), P(2), P(4), s.Length == 8 ? P(6) : 1f);
    }

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Tints per component, alpha included, so multiplying by White changes nothing.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Colour and alpha blend independently: White to Clear at 0.5 gives 0.5 in all four.
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
