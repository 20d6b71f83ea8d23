namespace Quiver.Platform.Assets;

/// <summary>
/// A picture drawn by code. The pixels are produced by <see cref="Sprite.Generator"/> the first time
/// they are needed. <see cref="PixelsPerUnit"/> gives the world size of a world sprite; UI images
/// stretch the sprite over their rectangle (nine-sliced when <see cref="Border"/> is set).
/// </summary>
public sealed class Sprite : Asset
{
    private readonly Func<PixelBuffer> generator;
    private PixelBuffer? pixels;

    public Sprite(string name, int width, int height, float pixelsPerUnit, Func<PixelBuffer> generator)
        : base(name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "sprite size must be positive");
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        this.generator = generator;
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Pivot in 0..1 of the sprite's size, (0.5, 0.5) by default: the centre.</summary>
    public System.Numerics.Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top. Zero for a plain stretch.</summary>
    public (int Left, int Bottom, int Right, int Top) Border { get; init; }

    /// <summary>
    /// Insets in pixels (left, bottom, right, top) of the face the picture draws inside its own
    /// shadow, lip or glow: where a text or an icon laid on it belongs. Zero for a picture that is
    /// all face. Scaled like <see cref="Border"/> when nine-sliced.
    /// </summary>
    public (int Left, int Bottom, int Right, int Top) Face { get; init; }

    /// <summary>Bumped whenever the pixels change, so a host can re-upload a texture.</summary>
    public int Version { get; private set; }

    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public Func<PixelBuffer> Generator => generator;

    public override bool IsLoaded => pixels != null;

    public PixelBuffer Pixels
    {
        get
        {
            Load();
            return pixels!;
        }
    }

    public override void Load()
    {
        if (pixels != null) return;
        var p = generator();
        if (p.Width != Width || p.Height != Height)
            throw new InvalidOperationException($"sprite '{Name}' generated {p.Width}x{p.Height}, declared {Width}x{Height}");
        pixels = p;
        Version++;
    }
}
