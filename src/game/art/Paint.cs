using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>What a shape is filled with: a colour for every point, premultiplied (r·a, g·a, b·a, a).</summary>
public abstract class Paint
{
    public abstract Vector4 At(float x, float y);

    public static implicit operator Paint(Quiver.Platform.Assets.Color c) => new SolidPaint(c);

    internal static Vector4 Premultiply(Quiver.Platform.Assets.Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
}
