namespace Quiver.Game.Art;

/// <summary>Lighter and darker steps of a colour for shading.</summary>
internal static class Tone
{
    /// <summary>Mixes toward black by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public static Color Darken(Color c, float amount) =>
        new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>Mixes toward white by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public static Color Lighten(Color c, float amount) =>
        new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);

    public static Color Alpha(Color c, float a) => c.WithAlpha(c.A * a);
}
