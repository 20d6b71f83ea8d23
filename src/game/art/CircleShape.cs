using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quiver.Game.Art;

public sealed class CircleShape(Vector2 center, float radius) : Shape
{
    public override Box Bounds { get; } = Box.Around(center.X, center.Y, radius, radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}
