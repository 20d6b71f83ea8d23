/*
 * Holds a rectangle as its four edges and derives sizes, tests and new boxes from them; nothing
 * forces min below max, so an inverted box can exist and counts as empty.
 */
namespace Quiver.Game.Art;

/// <summary>An axis-aligned rectangle in pixel space (y grows downward).</summary>
public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Box FromSize(float x, float y, float width, float height) => new(x, y, x + width, y + height);

    public static Box Around(float cx, float cy, float halfWidth, float halfHeight) =>
        new(cx - halfWidth, cy - halfHeight, cx + halfWidth, cy + halfHeight);

    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public float CenterX => (MinX + MaxX) * 0.5f;
    public float CenterY => (MinY + MaxY) * 0.5f;
    public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;

    /// <summary>
    /// The max edges are excluded, so two boxes sharing an edge never both claim a point on it.
    /// </summary>
    public bool Contains(float x, float y) => x >= MinX && x < MaxX && y >= MinY && y < MaxY;

    public Box Inflate(float d) => new(MinX - d, MinY - d, MaxX + d, MaxY + d);

    public Box Offset(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);

    public Box Union(Box o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>
    /// Boxes that don't meet give an inverted result: x spans 0 to 2 and 5 to 7 yield MinX 5, MaxX
    /// 2, which IsEmpty reports.
    /// </summary>
    public Box Intersect(Box o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
}
