using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// An axis-aligned ellipse. The distance is the first-order estimate f/|grad f|, exact on the
/// outline and close enough within a pixel of it for coverage.
/// </summary>
public sealed class EllipseShape(Vector2 center, float radiusX, float radiusY) : Shape
{
    public override Box Bounds { get; } = Box.Around(center.X, center.Y, radiusX, radiusY);

    // The estimate can overstate the distance far from the outline.
    public override bool IsBound => false;

    public override float Distance(Vector2 p)
    {
        var q = p - center;
        float nx = q.X / radiusX, ny = q.Y / radiusY;
        float k0 = MathF.Sqrt(nx * nx + ny * ny);
        if (k0 < 1e-6f) return -MathF.Min(radiusX, radiusY);
        float gx = nx / radiusX, gy = ny / radiusY;
        float k1 = MathF.Sqrt(gx * gx + gy * gy);
        return k0 * (k0 - 1f) / k1;
    }
}
