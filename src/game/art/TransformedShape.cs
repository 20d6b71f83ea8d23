/*
 * Places a shape elsewhere by mapping each query point back into the inner shape's own space,
 * measuring there and scaling the result to outer pixels.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>A shape moved, turned or uniformly scaled; distances scale with it.</summary>
public sealed class TransformedShape : Shape
{
    private readonly Shape inner;
    private readonly Matrix3x2 inverse;
    private readonly float scale;

    public TransformedShape(Shape inner, Matrix3x2 forward)
    {
        if (!Matrix3x2.Invert(forward, out inverse)) throw new ArgumentException("transform is not invertible", nameof(forward));
        this.inner = inner;
        // The determinant is an area factor, so its root is the length factor: scaling by 3 gives
        // 9, then 3. Abs allows for mirroring, which makes it negative.
        scale = MathF.Sqrt(MathF.Abs(forward.GetDeterminant()));
        var b = inner.Bounds;
        // A turn can make any corner the outermost, so all four are mapped and boxed again; the
        // new box may be looser than the shape.
        var c0 = Vector2.Transform(new Vector2(b.MinX, b.MinY), forward);
        var c1 = Vector2.Transform(new Vector2(b.MaxX, b.MinY), forward);
        var c2 = Vector2.Transform(new Vector2(b.MinX, b.MaxY), forward);
        var c3 = Vector2.Transform(new Vector2(b.MaxX, b.MaxY), forward);
        var min = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var max = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        Bounds = new Box(min.X, min.Y, max.X, max.Y);
    }

    public override Box Bounds { get; }

    public override bool IsBound => inner.IsBound;

    public override float Distance(Vector2 p) => inner.Distance(Vector2.Transform(p, inverse)) * scale;
}
