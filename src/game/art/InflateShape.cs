using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quiver.Game.Art;

public sealed class InflateShape(Shape inner, float radius) : Shape
{
    public override Box Bounds { get; } = inner.Bounds.Inflate(MathF.Max(0, radius));

    public override bool IsBound { get; } = inner.IsBound;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(p) - radius;
}
