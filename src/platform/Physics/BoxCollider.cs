using System.Numerics;

namespace Quiver.Platform.Physics;

/// <summary>
/// Axis-aligned box in world units centred on the object's position plus <see cref="Offset"/>.
/// Every collider is a trigger: overlaps raise contacts, nothing is pushed. Its layer is the object's.
/// </summary>
public sealed partial class BoxCollider : Component
{
    private Vector2 size = new(1, 1), offset;

    /// <summary>
    /// The area a tap on the object counts in, centred like the box; zero means the box itself. It
    /// may be larger than the box (a cell is tapped on its whole tile) without changing any contact.
    /// </summary>
    public Vector2 TapSize
    {
        get => tapSize;
        set
        {
            tapSize = value;
            AreaChanged();
        }
    }

    private Vector2 tapSize;

    /// <summary>Width and height in world units; set by the scene that builds the object.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            AreaChanged();
        }
    }

    /// <summary>Centre of the box relative to the object's position, in world units; set by the scene.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Changed();
        }
    }

    // The physics world's bookkeeping: the box and running state as its last contact pass saw them.
    [NotCopied] internal int Serial;
    [NotCopied] internal int SlotInWorld = -1;
    [NotCopied] internal int OrderIndex = -1;
    [NotCopied] internal float MinX, MinY, MaxX, MaxY;
    [NotCopied] internal bool LiveSeen, WasLive, Seen, IsDirty, OnUi;

    private void Changed()
    {
        if (owner is { } go) go.Engine.Physics.MarkDirty(this);
    }

    // The box keeps its remembered place, but not the size its tap area had there.
    private void AreaChanged()
    {
        if (owner is not { } go) return;
        go.Engine.Physics.MarkDirty(this);
        go.Engine.Physics.Touch();
    }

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

    /// <summary>The size of the area a tap counts in: <see cref="TapSize"/> when it is set, else the box's.</summary>
    internal Vector2 TapArea => tapSize.X > 0 && tapSize.Y > 0 ? tapSize : size;

    internal bool TapAreaContains(Vector2 p)
    {
        var size = TapArea;
        var c = GameObject.Transform.Position + Offset;
        return MathF.Abs(p.X - c.X) <= size.X * 0.5f && MathF.Abs(p.Y - c.Y) <= size.Y * 0.5f;
    }

    /// <summary>Takes part in contacts, rays and taps: running and not going away.</summary>
    internal bool Live => IsRunning;
}
