/*
 * Cuts one shape out of another by intersecting the first with the second's outside.
 */
using System.Numerics;

namespace Quiver.Game.Art;

public sealed class SubtractShape(Shape a, Shape b) : Shape
{
    public override Box Bounds => a.Bounds;

    public override bool IsBound { get; } = a.IsBound && b.IsBound;

    /// <summary>
    /// Negating b swaps its inside and outside: -5 in a and -2 in b give 2, outside.
    /// </summary>
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
}
