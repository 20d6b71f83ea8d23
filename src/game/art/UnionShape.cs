/*
 * Joins several shapes into one whose distance at a point is the smallest among its parts, with
 * the joint bounds worked out once in the constructor.
 */
using System.Numerics;

namespace Quiver.Game.Art;

public sealed class UnionShape : Shape
{
    private readonly Shape[] parts;

    public UnionShape(params Shape[] parts)
    {
        // Bounds and Distance both start from parts[0], so an empty list has to be refused here.
        if (parts.Length == 0) throw new ArgumentException("a union needs at least one part", nameof(parts));
        this.parts = parts;
        var b = parts[0].Bounds;
        for (int i = 1; i < parts.Length; i++) b = b.Union(parts[i].Bounds);
        Bounds = b;
        IsBound = Array.TrueForAll(parts, p => p.IsBound);
    }

    public override bool IsBound { get; }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p)
    {
        float d = parts[0].Distance(p);
        for (int i = 1; i < parts.Length; i++) d = MathF.Min(d, parts[i].Distance(p));
        return d;
    }
}
