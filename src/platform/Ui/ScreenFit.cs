using System.Numerics;

namespace Quiver.Platform.Ui;

/// <summary>
/// Chooses the screen shape for the window and sizes the view to it. Portrait keeps the view of
/// <see cref="PortraitView"/> (the host letterboxes it); landscape makes the view as wide as the
/// window at a height of <see cref="LandscapeViewHeight"/>, so nothing is letterboxed. The world keeps
/// its scale against the view in both (<see cref="Engine.WorldPerView"/>), so world sprites and
/// interface pieces keep their sizes against each other; only where things stand changes
/// (<see cref="ShapePlacement"/>, the camera's <see cref="Camera.LandscapeOffset"/>).
/// </summary>
public sealed class ScreenFit
{
    private readonly Engine engine;

    internal ScreenFit(Engine engine) => this.engine = engine;

    public Vector2 PortraitView { get; set; } = new(1080, 1920);

    public float LandscapeViewHeight { get; set; } = 1400;

    /// <summary>Windows at least this much wider than tall (width / height) are laid out landscape.</summary>
    public float LandscapeFrom { get; set; } = 1.3f;

    public ScreenShape Shape { get; private set; } = ScreenShape.Portrait;

    public bool IsLandscape => Shape == ScreenShape.Landscape;

    /// <summary>Raised when the shape changes, after the view has its new size.</summary>
    public event Action<ScreenShape>? Changed;

    /// <summary>Raised when the view's size changes (a landscape window resized, or the shape changed).</summary>
    public event Action? ViewChanged;

    public ScreenShape ShapeFor(int width, int height) =>
        width > 0 && height > 0 && width >= LandscapeFrom * height ? ScreenShape.Landscape : ScreenShape.Portrait;

    /// <summary>Fits the view to a window of this many pixels; the view's new size.</summary>
    public Vector2 FitWindow(int width, int height)
    {
        ScreenShape shape = ShapeFor(width, height);
        Set(shape, shape == ScreenShape.Landscape ? (float)width / height : 0);
        return engine.ViewSize;
    }

    /// <summary>Sets the shape directly; a landscape view gets the given width over height (at least <see cref="LandscapeFrom"/>).</summary>
    public void Set(ScreenShape shape, float aspect = 16f / 9f)
    {
        Vector2 view = shape == ScreenShape.Portrait
            ? PortraitView
            : new Vector2(MathF.Round(LandscapeViewHeight * MathF.Max(aspect, LandscapeFrom)), LandscapeViewHeight);
        bool shapeChanged = shape != Shape, viewChanged = view != engine.ViewSize;
        Shape = shape;
        engine.ViewSize = view;
        if (shapeChanged) Changed?.Invoke(shape);
        if (viewChanged || shapeChanged) ViewChanged?.Invoke();
    }
}
