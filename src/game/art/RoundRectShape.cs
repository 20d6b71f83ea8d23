/*
 * Computes the distance to an inner rectangle shrunk by the radius, then subtracts the radius to
 * round the corners.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>A rectangle with circular corners of the given radius (0 for sharp corners).</summary>
public sealed class RoundRectShape : Shape
{
    private readonly Vector2 center;
    private readonly Vector2 half;
    private readonly float radius;

    public RoundRectShape(Box box, float radius)
    {
        center = new Vector2(box.CenterX, box.CenterY);
        half = new Vector2(box.Width * 0.5f, box.Height * 0.5f);
        // A larger radius would turn the inner rectangle inside out.
        this.radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Bounds = box;
    }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p)
    {
        // Abs folds the four quadrants into one. In a 20 × 10 box with radius 2, an offset of (9,
        // 4) gives q = (1, 1) and a distance of about -0.59.
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - radius;
    }
}
