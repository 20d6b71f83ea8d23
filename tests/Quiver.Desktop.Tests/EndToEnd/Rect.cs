namespace Quiver.Desktop.Tests.EndToEnd;

/// <summary>A rectangle of screen pixels.</summary>
internal readonly record struct Rect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;

    public static Rect Around(float cx, float cy, float w, float h) => new((int)(cx - w / 2), (int)(cy - h / 2), (int)w, (int)h);

    public override string ToString() => $"{W}x{H} at ({X}, {Y})";
}
