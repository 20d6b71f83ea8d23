/*
 * Measures signed distance to a closed outline by walking its edges once, taking the nearest edge
 * for the size and a crossing count for the sign.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>A simple polygon (convex or not) with exact distance to its edges.</summary>
public sealed class PolygonShape : Shape
{
    private readonly Vector2[] v;

    public PolygonShape(params Vector2[] vertices)
    {
        if (vertices.Length < 3) throw new ArgumentException("a polygon needs three vertices", nameof(vertices));
        // The copy keeps later changes to the caller's array from putting the corners out of step
        // with Bounds.
        v = (Vector2[])vertices.Clone();
        var min = v[0];
        var max = v[0];
        foreach (var p in v)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Bounds = new Box(min.X, min.Y, max.X, max.Y);
    }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i by one and starts at the last corner, which closes the outline.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // Even-odd crossing test along +x.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < v[i].X + (p.Y - v[i].Y) * e.X / e.Y) inside = !inside;
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }
}
