namespace Quiver.Platform;

/// <summary>
/// The picture behind a screen, filling the whole window whatever its shape: <see cref="Ground"/>
/// stretched over the window, and <see cref="Pattern"/> repeated over it in tiles of
/// <see cref="PatternSize"/> view units, lined up on the view's centre, so its density is the same
/// in a tall window and a wide one.
/// </summary>
public sealed class Backdrop
{
    public Backdrop(Sprite ground, Sprite? pattern = null, float patternSize = 0)
    {
        if (pattern != null && patternSize <= 0) throw new ArgumentOutOfRangeException(nameof(patternSize), "a pattern needs a tile size");
        Ground = ground;
        Pattern = pattern;
        PatternSize = patternSize;
    }

    public Sprite Ground { get; }
    public Sprite? Pattern { get; }

    /// <summary>Side of one pattern tile in view units.</summary>
    public float PatternSize { get; }

    /// <summary>
    /// The tiles that cover <paramref name="area"/>, given in view units around a view whose centre
    /// is <paramref name="centre"/>: the first tile's corner and how many tiles go across and up.
    /// </summary>
    public (System.Numerics.Vector2 First, int Across, int Up) Tiles(Rect area, System.Numerics.Vector2 centre)
    {
        if (Pattern == null) return (default, 0, 0);
        float s = PatternSize;
        // A tile corner sits on the view's centre; the others follow every PatternSize from it.
        float x0 = centre.X + MathF.Floor((area.X - centre.X) / s) * s;
        float y0 = centre.Y + MathF.Floor((area.Y - centre.Y) / s) * s;
        int across = (int)MathF.Ceiling((area.XMax - x0) / s);
        int up = (int)MathF.Ceiling((area.YMax - y0) / s);
        return (new System.Numerics.Vector2(x0, y0), Math.Max(0, across), Math.Max(0, up));
    }
}
