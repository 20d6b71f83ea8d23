using System.Numerics;

namespace Quiver.Platform.Ui;

/// <summary>
/// Lays out the active children of its object in creation order: rows of <see cref="Columns"/>
/// cells (<see cref="LandscapeColumns"/> while the screen is landscape, when set; as many as the width
/// holds when negative) from the top left,
/// and grows the object's height to hold them (for a scroll view's content).
/// </summary>
public sealed partial class GridLayout : Component
{
    /// <summary>Cells in each row.</summary>
    public int Columns = 5;
    /// <summary>Cells in each row while the screen is landscape: 0 keeps <see cref="Columns"/>, a negative number fits as many as the width holds.</summary>
    public int LandscapeColumns;
    /// <summary>Size given to every child, in canvas units.</summary>
    public Vector2 CellSize = new(180, 180);
    /// <summary>Gap between cells, across and down, in canvas units.</summary>
    public Vector2 Spacing = new(20, 20);
    /// <summary>Gap above the first row, and below the last when the height is grown.</summary>
    public float Padding = 20;

    private int laidOutCount = -1, laidOutColumns;

    /// <summary>The columns in use now.</summary>
    public int ColumnsNow
    {
        get
        {
            if (!Engine.Screen.IsLandscape || LandscapeColumns == 0) return Columns;
            if (LandscapeColumns > 0) return LandscapeColumns;
            float room = RectTransform.Rect.Width - 2 * Padding + Spacing.X;
            return Math.Max(1, (int)(room / (CellSize.X + Spacing.X)));
        }
    }

    protected internal override void Update() => Layout();

    protected internal override void Start() => Layout();

    public void Layout()
    {
        var rt = RectTransform;
        int idx = 0;
        int columns = ColumnsNow;
        float width = rt.Rect.Width;
        float rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        float left = (width - rowWidth) / 2;
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = (RectTransform)children[i];
            if (!c.GameObject.ActiveSelf) continue;
            int row = idx / columns, col = idx % columns;
            c.AnchorMin = c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0, 1);
            c.SizeDelta = CellSize;
            c.AnchoredPosition = new Vector2(left + col * (CellSize.X + Spacing.X), -Padding - row * (CellSize.Y + Spacing.Y));
            c.DrivenByLayout = true;
            idx++;
        }
        if (idx == laidOutCount && columns == laidOutColumns) return;
        laidOutCount = idx;
        laidOutColumns = columns;
        int rows = (idx + columns - 1) / columns;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, 2 * Padding + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }
}
