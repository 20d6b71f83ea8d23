namespace Quiver.Game.Art;

/// <summary>Porter-Duff compositing on straight-alpha colours.</summary>
public static class Compose
{
    /// <summary>
    /// <paramref name="src"/> over <paramref name="dst"/>. Colours are weighted by their alpha before
    /// mixing and the sum divided by the result's alpha; mixing the straight values directly would
    /// let a nearly transparent destination tint the result.
    /// </summary>
    public static Color SourceOver(Color dst, Color src)
    {
        float keep = dst.A * (1f - src.A);
        float a = src.A + keep;
        if (a <= 0f) return Color.Clear;
        return new Color(
            (src.R * src.A + dst.R * keep) / a,
            (src.G * src.A + dst.G * keep) / a,
            (src.B * src.A + dst.B * keep) / a,
            a);
    }
}
