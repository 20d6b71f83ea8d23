/*
 * Turns a shape into a band centred on its edge, with half the width on either side.
 */
using System.Numerics;

namespace Quiver.Game.Art;

public sealed class OutlineShape(Shape inner, float width) : Shape
{
    public override Box Bounds { get; } = inner.Bounds.Inflate(width * 0.5f);

    public override bool IsBound { get; } = inner.IsBound;

    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width * 0.5f;
}
