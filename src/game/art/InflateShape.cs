/*
 * Grows a shape by subtracting radius from its distance; a negative radius shrinks it but leaves
 * the box unchanged.
 */
using System.Numerics;

namespace Quiver.Game.Art;

public sealed class InflateShape(Shape inner, float radius) : Shape
{
    public override Box Bounds { get; } = inner.Bounds.Inflate(MathF.Max(0, radius));

    public override bool IsBound { get; } = inner.IsBound;

    public override float Distance(Vector2 p) => inner.Distance(p) - radius;
}
