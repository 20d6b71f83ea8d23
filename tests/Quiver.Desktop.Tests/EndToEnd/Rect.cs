using System.Numerics;

namespace Quiver.Desktop.Tests.EndToEnd;

/// <summary>A rectangle of screen pixels.</summary>
internal readonly record struct Rect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;

    public Vector2 Centre => At(0.5f, 0.5f);

    /// <summary>A point at fractions of the width and height, from the top left.</summary>
    public Vector2 At(float fx, float fy) => new(X + W * fx, Y + H * fy);

    /// <summary>A part of this rectangle, in fractions of it.</summary>
    public Rect Part(float fx, float fy, float fw, float fh) => new((int)(X + W * fx), (int)(Y + H * fy), (int)(W * fw), (int)(H * fh));

    public static Rect Around(Vector2 centre, float w, float h) => new((int)(centre.X - w / 2), (int)(centre.Y - h / 2), (int)w, (int)h);

    public override string ToString() => $"{W}x{H} at ({X}, {Y})";
}
