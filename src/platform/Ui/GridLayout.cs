using System.Numerics;

namespace Quiver.Platform;

/// <summary>
/// Lays out the active children of its object in creation order: rows of <see cref="Columns"/>
/// cells from the top left, and grows the object's height to hold them (for a scroll view's content).
/// </summary>
public sealed partial class GridLayout : Component
{
    /// <summary>Cells in each row.</summary>
    public int Columns = 5;
    /// <summary>Size given to every child, in canvas units.</summary>
    public Vector2 CellSize = new(180, 180);
    /// <summary>Gap between cells, across and down, in canvas units.</summary>
    public Vector2 Spacing = new(20, 20);
    /// <summary>Gap above the first row, and below the last when the height is grown.</summary>
    public float Padding = 20;

    private int laidOutCount = -1;

    protected internal override void Update() => Layout();

    protected internal override void Start() => Layout();

    public void Layout()
    {
        var rt = RectTransform;
        int idx = 0;
        float width = rt.Rect.Width;
        float rowWidth = Columns * CellSize.X + (Columns - 1) * Spacing.X;
        float left = (width - rowWidth) / 2;
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = (RectTransform)children[i];
            if (!c.GameObject.ActiveSelf) continue;
            int row = idx / Columns, col = idx % Columns;
            c.AnchorMin = c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0, 1);
            c.SizeDelta = CellSize;
            c.AnchoredPosition = new Vector2(left + col * (CellSize.X + Spacing.X), -Padding - row * (CellSize.Y + Spacing.Y));
            c.DrivenByLayout = true;
            idx++;
        }
        if (idx == laidOutCount) return;
        laidOutCount = idx;
        int rows = (idx + Columns - 1) / Columns;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, 2 * Padding + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }
}
