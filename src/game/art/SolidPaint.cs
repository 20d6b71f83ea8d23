/*
 * Gives the same colour at every position, premultiplied once when the paint is built.
 */
using System.Numerics;

namespace Quiver.Game.Art;

public sealed class SolidPaint(Color color) : Paint
{
    private readonly Vector4 premultiplied = Premultiply(color);

    public Color Color { get; } = color;

    public override Vector4 At(float x, float y) => premultiplied;
}
