using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>Axis-aligned rectangle: position x, y of the lower-left corner, width and height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public bool Overlaps(Rect o) => X < o.XMax && o.X < XMax && Y < o.YMax && o.Y < YMax;

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// Anchored rectangle of a UI object, in canvas units (the canvas's reference resolution; origin at
/// the lower left, y up). The rectangle follows the usual anchor rules: anchors are fractions of the
/// parent's rectangle, <see cref="SizeDelta"/> is the size beyond the anchors' span and
/// <see cref="AnchoredPosition"/> places the pivot relative to the anchor reference point.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) { }

    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Rect cachedRect;
    private int cachedVersion = -1;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Moved();
    }

    /// <summary>Set by a layout group that owns this child; the layout writes anchored position and size.</summary>
    public bool DrivenByLayout;

    /// <summary>The rectangle in canvas units; worked out again only after something in the UI changed.</summary>
    public Rect Rect
    {
        get
        {
            int version = GameObject.Engine.UiVersion;
            if (cachedVersion == version) return cachedRect;
            cachedRect = RectIn(ParentRect);
            cachedVersion = version;
            return cachedRect;
        }
    }

    /// <summary>The rectangle inside a parent rectangle, in canvas units.</summary>
    internal Rect RectIn(Rect p)
    {
        float ax0 = p.X + anchorMin.X * p.Width, ay0 = p.Y + anchorMin.Y * p.Height;
        float ax1 = p.X + anchorMax.X * p.Width, ay1 = p.Y + anchorMax.Y * p.Height;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float refX = ax0 + (ax1 - ax0) * pivot.X, refY = ay0 + (ay1 - ay0) * pivot.Y;
        float px = refX + anchoredPosition.X, py = refY + anchoredPosition.Y;
        return new Rect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    public Vector2 Size => Rect.Size;

    private Rect ParentRect
    {
        get
        {
            if (Parent is RectTransform pr) return pr.Rect;
            return new Rect(0, 0, GameObject.Engine.ViewSize.X, GameObject.Engine.ViewSize.Y);
        }
    }


    /// <summary>Centre of the pivot in canvas units.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var r = Rect;
            return new Vector2(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);
        }
        set
        {
            var cur = CanvasPosition;
            AnchoredPosition += value - cur;
        }
    }

    /// <summary>World position of the pivot: the canvas point seen through the main camera.</summary>
    public override Vector2 Position
    {
        get => GameObject.Engine.ViewToWorld(CanvasPosition);
        set => CanvasPosition = GameObject.Engine.WorldToView(value);
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretch over the whole parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }
}
