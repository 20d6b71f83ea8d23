using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>Colour changing along the line from (x0, y0) to (x1, y1); constant beyond its ends.</summary>
public sealed class LinearGradient : Paint
{
    private readonly Vector2 origin;
    private readonly Vector2 axis;
    private readonly GradientRamp ramp;

    public LinearGradient(float x0, float y0, float x1, float y1, GradientRamp ramp)
    {
        origin = new Vector2(x0, y0);
        var d = new Vector2(x1 - x0, y1 - y0);
        float len2 = d.LengthSquared();
        axis = len2 > 0 ? d / len2 : Vector2.Zero;
        this.ramp = ramp;
    }

    public LinearGradient(float x0, float y0, float x1, float y1, Color from, Color to)
        : this(x0, y0, x1, y1, new GradientRamp(from, to)) { }

    /// <summary>Top-to-bottom gradient over a vertical span.</summary>
    public static LinearGradient Vertical(float top, float bottom, Color from, Color to) => new(0, top, 0, bottom, from, to);

    public override Vector4 At(float x, float y) => ramp.At(Vector2.Dot(new Vector2(x, y) - origin, axis));
}
