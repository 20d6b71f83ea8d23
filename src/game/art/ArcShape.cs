/*
 * Describes an arc as a signed distance, negative inside the stroke. The constructor reduces it to
 * a middle angle, half a sweep and two cap centres, and Distance works from these fixed values.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// A stroked circular arc with round caps. Angles in radians, measured clockwise on screen from +x;
/// the arc runs from <c>start</c> over <c>sweep</c> (positive clockwise).
/// </summary>
public sealed class ArcShape : Shape
{
    private readonly Vector2 center;
    private readonly float radius;
    private readonly float halfWidth;
    private readonly float mid;
    private readonly float halfSweep;
    private readonly Vector2 capA;
    private readonly Vector2 capB;

    public ArcShape(Vector2 center, float radius, float width, float start, float sweep)
    {
        this.center = center;
        this.radius = radius;
        halfWidth = width * 0.5f;
        // A negative sweep becomes the same arc run forwards, because Distance needs halfSweep to
        // be non-negative.
        if (sweep < 0)
        {
            start += sweep;
            sweep = -sweep;
        }
        mid = start + sweep * 0.5f;
        halfSweep = sweep * 0.5f;
        capA = center + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        capB = center + radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));
        Bounds = Box.Around(center.X, center.Y, radius + halfWidth, radius + halfWidth);
    }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p)
    {
        var q = p - center;
        float angle = MathF.Atan2(q.Y, q.X) - mid;
        // Wraps the difference into -π to π, so arcs that cross the seam of Atan2 work: with mid
        // 3.5 and a point at -2.9, -6.4 becomes about -0.12.
        angle -= MathF.Tau * MathF.Round(angle / MathF.Tau);
        if (MathF.Abs(angle) <= halfSweep) return MathF.Abs(q.Length() - radius) - halfWidth;
        return MathF.Min(Vector2.Distance(p, capA), Vector2.Distance(p, capB)) - halfWidth;
    }
}
