/*
 * Keeps the overlap of two shapes: the larger distance is negative only where both are negative.
 */
using System.Numerics;

namespace Quiver.Game.Art;

public sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override Box Bounds { get; } = a.Bounds.Intersect(b.Bounds);

    public override bool IsBound { get; } = a.IsBound && b.IsBound;

    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
}
