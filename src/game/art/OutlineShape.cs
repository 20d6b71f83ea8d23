using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quiver.Game.Art;

public sealed class OutlineShape(Shape inner, float width) : Shape
{
    public override Box Bounds { get; } = inner.Bounds.Inflate(width * 0.5f);

    public override bool IsBound { get; } = inner.IsBound;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width * 0.5f;
}
