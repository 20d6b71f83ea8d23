using System.Numerics;

namespace Quiver.Platform;

/// <summary>
/// Axis-aligned box in world units centred on the object's position plus <see cref="Offset"/>.
/// Every collider is a trigger: overlaps raise contacts, nothing is pushed. Its layer is the object's.
/// </summary>
public sealed partial class BoxCollider : Component
{
    /// <summary>Width and height in world units; set by the scene that builds the object.</summary>
    public Vector2 Size = new(1, 1);
    /// <summary>Centre of the box relative to the object's position, in world units; set by the scene.</summary>
    public Vector2 Offset;

    [NotCopied] internal int Serial;
    [NotCopied] internal int SlotInWorld = -1;

    public Vector2 Center => GameObject.Transform.Position + Offset;

    internal void Bounds(out float minX, out float minY, out float maxX, out float maxY)
    {
        var c = GameObject.Transform.Position + Offset;
        float hx = Size.X * 0.5f, hy = Size.Y * 0.5f;
        minX = c.X - hx;
        maxX = c.X + hx;
        minY = c.Y - hy;
        maxY = c.Y + hy;
    }

    /// <summary>Takes part in contacts, rays and taps: running and not going away.</summary>
    internal bool Live => IsRunning;
}
