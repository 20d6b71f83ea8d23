using System.Numerics;

namespace Quiver.Platform.Ui;

/// <summary>
/// Where an object stands in one screen shape. A UI object takes all of it (anchors, pivot,
/// anchored position, size, in canvas units); a world object only <see cref="Position"/>, in world units.
/// </summary>
public struct Spot
{
    public Vector2 AnchorMin;
    public Vector2 AnchorMax;
    public Vector2 Pivot;
    public Vector2 Position;
    public Vector2 Size;

    /// <summary>Not shown in this shape; an object hidden in one shape only is shown in the other
    /// (only for objects that nothing else shows or hides).</summary>
    public bool Hidden;

    public static Spot Of(Transform t)
    {
        if (t is not RectTransform rt) return new Spot { Position = t.Position };
        return new Spot { AnchorMin = rt.AnchorMin, AnchorMax = rt.AnchorMax, Pivot = rt.Pivot, Position = rt.AnchoredPosition, Size = rt.SizeDelta };
    }

    internal readonly void ApplyTo(Transform t)
    {
        if (t is RectTransform rt)
        {
            rt.AnchorMin = AnchorMin;
            rt.AnchorMax = AnchorMax;
            rt.Pivot = Pivot;
            rt.AnchoredPosition = Position;
            rt.SizeDelta = Size;
        }
        else t.Position = Position;
    }
}
