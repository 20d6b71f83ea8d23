using System.Numerics;

namespace Quiver.Platform.Ui;

/// <summary>
/// A vertically scrolling view: its own rectangle is the viewport (children outside it are clipped
/// and take no taps), <see cref="Content"/> is moved by dragging, the wheel and the keys.
/// </summary>
public sealed partial class ScrollRect : Component
{
    /// <summary>The child rectangle that moves; its height decides how far it scrolls. Set by the scene.</summary>
    public RectTransform? Content;

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float Offset;

    /// <summary>Canvas units scrolled by one notch of the wheel.</summary>
    public float WheelStep = 160f;

    public float MaxOffset
    {
        get
        {
            if (Content == null) return 0;
            return MathF.Max(0, Content.SizeDelta.Y - RectTransform.Rect.Height);
        }
    }

    public void ScrollBy(float delta) => SetOffset(Offset + delta);

    public void SetOffset(float value)
    {
        Offset = Math.Clamp(value, 0, MaxOffset);
        Apply();
    }

    /// <summary>Scrolls just enough to show a child rectangle of the content.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        var view = RectTransform.Rect;
        var r = child.Rect;
        if (r.YMax > view.YMax) ScrollBy(-(r.YMax - view.YMax) - 8);
        else if (r.Y < view.Y) ScrollBy(view.Y - r.Y + 8);
    }

    internal void Apply()
    {
        if (Content == null) return;
        // Content hangs from the viewport's top edge.
        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = new Vector2(1, 1);
        Content.Pivot = new Vector2(0.5f, 1);
        Content.AnchoredPosition = new Vector2(0, Offset);
    }

    protected internal override void Start() => SetOffset(Offset);
}
