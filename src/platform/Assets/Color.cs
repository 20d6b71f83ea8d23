namespace Quiver.Platform;

/// <summary>Straight (not premultiplied) RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromHex(string hex)
    {
        ReadOnlySpan<char> s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new ArgumentException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA", nameof(hex));
        return new Color(Hex(s, 0) / 255f, Hex(s, 2) / 255f, Hex(s, 4) / 255f, s.Length == 8 ? Hex(s, 6) / 255f : 1f);
    }

    private static byte Hex(ReadOnlySpan<char> s, int i) => byte.Parse(s.Slice(i, 2), System.Globalization.NumberStyles.HexNumber);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
