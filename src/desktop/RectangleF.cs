namespace Quiver.Desktop;

/// <summary>A rectangle in design units (top-left origin, y down).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
