/*
 * Measures distance to the nearest point on a chain of segments, then subtracts half the width so
 * the line gains thickness.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>A stroke of the given width along connected segments, with round caps and joins.</summary>
public sealed class PolylineShape : Shape
{
    private readonly Vector2[] points;
    private readonly float halfWidth;

    public PolylineShape(float width, params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a polyline needs two points", nameof(points));
        this.points = (Vector2[])points.Clone();
        halfWidth = width * 0.5f;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Bounds = new Box(min.X, min.Y, max.X, max.Y).Inflate(halfWidth);
    }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            var ap = p - a;
            float len2 = Vector2.Dot(ab, ab);
            // Clamping to the segment's ends is what rounds the caps and joins; a segment of zero
            // length counts as its start point.
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(ap, ab * t));
        }
        // For width 4 from (0, 0) to (10, 0), the point (13, 4) is 5 from the end, giving 3.
        return MathF.Sqrt(best) - halfWidth;
    }
}
