using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// A filled region given by its signed distance in pixels: negative inside, positive outside.
/// The canvas turns the distance into edge coverage, so every shape comes out anti-aliased.
/// Combinators keep distances exact near the boundary, which is all coverage needs.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>
    /// True when the distance never overstates how far the outline is (it changes by at most one
    /// per pixel moved), so the canvas may skip ahead over runs it knows are fully in or out.
    /// </summary>
    public virtual bool IsBound => true;

    /// <summary>A box outside which the distance is positive.</summary>
    public abstract Box Bounds { get; }

    public Shape Union(Shape other) => new UnionShape(this, other);

    public Shape Subtract(Shape other) => new SubtractShape(this, other);

    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    /// <summary>Grows the shape by r pixels (shrinks for negative r); convex corners become round.</summary>
    public Shape Inflate(float r) => new InflateShape(this, r);

    /// <summary>A band of the given width centred on the outline.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width);

    public Shape Translate(float dx, float dy) => new TransformedShape(this, Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>Rotates by the angle in radians about (cx, cy); positive turns clockwise on screen.</summary>
    public Shape Rotate(float radians, float cx, float cy) =>
        new TransformedShape(this, Matrix3x2.CreateRotation(radians, new Vector2(cx, cy)));

    public Shape Scale(float s, float cx, float cy) =>
        new TransformedShape(this, Matrix3x2.CreateScale(s, new Vector2(cx, cy)));

    public Shape Transform(Matrix3x2 m) => new TransformedShape(this, m);
}
