/*
 * Gives a circle's signed distance: negative inside, zero on the outline, positive outside,
 * -radius at the centre.
 */
using System.Numerics;

namespace Quiver.Game.Art;

public sealed class CircleShape(Vector2 center, float radius) : Shape
{
    public override Box Bounds { get; } = Box.Around(center.X, center.Y, radius, radius);

    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}
