using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>Colour changing with distance from a centre, reaching the last stop at the radius.</summary>
public sealed class RadialGradient(float cx, float cy, float radius, GradientRamp ramp) : Paint
{
    private readonly Vector2 center = new(cx, cy);
    private readonly float inverseRadius = 1f / radius;

    public RadialGradient(float cx, float cy, float radius, Color inner, Color outer)
        : this(cx, cy, radius, new GradientRamp(inner, outer)) { }

    public override Vector4 At(float x, float y) => ramp.At(Vector2.Distance(new Vector2(x, y), center) * inverseRadius);
}
