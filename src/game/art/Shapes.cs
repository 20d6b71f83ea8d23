using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>Short constructors for the shapes the art is drawn with. All coordinates in pixels, y down.</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) => new CircleShape(new Vector2(cx, cy), r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(new Vector2(cx, cy), rx, ry);

    public static Shape Ring(float cx, float cy, float r, float width) => Circle(cx, cy, r).Outline(width);

    public static Shape RoundRect(float x, float y, float w, float h, float r) => new RoundRectShape(Box.FromSize(x, y, w, h), r);

    public static Shape RoundRectAround(float cx, float cy, float w, float h, float r) =>
        new RoundRectShape(Box.Around(cx, cy, w * 0.5f, h * 0.5f), r);

    public static Shape Rect(float x, float y, float w, float h) => new RoundRectShape(Box.FromSize(x, y, w, h), 0);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A polygon whose convex corners are rounded by r without growing past the given points.</summary>
    public static Shape RoundPolygon(float r, params Vector2[] points) =>
        r <= 0 ? new PolygonShape(points) : new PolygonShape(InsetPoints(points, r)).Inflate(r);

    /// <summary>
    /// Moves every edge of a polygon inward by d and returns the new corners. Growing the inset
    /// polygon by d again gives back the outline with its convex corners rounded.
    /// </summary>
    public static Vector2[] InsetPoints(Vector2[] points, float d)
    {
        int n = points.Length;
        float area = 0;
        for (int i = 0, j = n - 1; i < n; j = i, i++) area += points[j].X * points[i].Y - points[i].X * points[j].Y;
        // With y down, a positive shoelace sum means the corners run clockwise on screen.
        float side = area > 0 ? 1f : -1f;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var n1 = InwardNormal(prev, cur, side);
            var n2 = InwardNormal(cur, next, side);
            float k = 1f + Vector2.Dot(n1, n2);
            result[i] = k > 1e-4f ? cur + (n1 + n2) * (d / k) : cur + n1 * d;
        }
        return result;
    }

    private static Vector2 InwardNormal(Vector2 a, Vector2 b, float side)
    {
        var e = Vector2.Normalize(b - a);
        return new Vector2(-e.Y, e.X) * side;
    }

    /// <summary>A thick segment with round ends (a capsule).</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float width) =>
        new PolylineShape(width, new Vector2(x0, y0), new Vector2(x1, y1));

    public static Shape Polyline(float width, params Vector2[] points) => new PolylineShape(width, points);

    public static Shape Arc(float cx, float cy, float r, float width, float start, float sweep) =>
        new ArcShape(new Vector2(cx, cy), r, width, start, sweep);

    /// <summary>A chevron "&gt;" pointing right with its tip at (tipX, cy): two strokes meeting at the tip.</summary>
    public static Shape Chevron(float tipX, float cy, float depth, float halfHeight, float width) =>
        Polyline(width, new Vector2(tipX - depth, cy - halfHeight), new Vector2(tipX, cy), new Vector2(tipX - depth, cy + halfHeight));

    /// <summary>
    /// A bold arrow pointing right, centred on (cx, cy) and <paramref name="length"/> long, with a
    /// rounded triangular head and a shaft with a round tail.
    /// </summary>
    public static Shape Arrow(float cx, float cy, float length, float headWidth, float headLength, float shaftWidth, float rounding)
    {
        float tip = cx + length * 0.5f;
        float tail = cx - length * 0.5f;
        float baseX = tip - headLength;
        var head = RoundPolygon(rounding,
            new Vector2(tip, cy),
            new Vector2(baseX, cy + headWidth * 0.5f),
            new Vector2(baseX, cy - headWidth * 0.5f));
        var shaft = Line(tail + shaftWidth * 0.5f, cy, baseX + headLength * 0.3f, cy, shaftWidth);
        return head.Union(shaft);
    }

    /// <summary>A star with <paramref name="points"/> tips; the first tip points up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rounding)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return rounding > 0 ? RoundPolygon(rounding, v) : Polygon(v);
    }

    public static Shape Union(params Shape[] parts) => new UnionShape(parts);
}
