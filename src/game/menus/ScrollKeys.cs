namespace Quiver.Game.Menus;

/// <summary>
/// Scrolls a list by keys: a row with Up/Down, a page with PageUp/PageDown, the ends with Home/End.
/// While the keyboard focus is on an entry of the list, Up/Down move the focus instead (the
/// engine's navigation does that) and the list follows it, keeping one row of room around it so
/// the next entry is reachable.
/// </summary>
public sealed partial class ScrollKeys : Component
{
    /// <summary>The list's scroll view, moved by the keys; set up in the scene.</summary>
    public ScrollRect? scroll;
    /// <summary>The list's content, whose entries the keyboard focus moves through.</summary>
    public RectTransform? content;

    /// <summary>One row of the list in canvas units (cell height plus spacing).</summary>
    public float row = 244f;

    protected override void Update()
    {
        if (scroll == null) return;
        var input = Engine.Input;
        var view = scroll.RectTransform.Rect;
        float page = MathF.Max(row, view.Height - row);
        var focused = FocusedEntry();
        if (focused == null)
        {
            if (input.GetKeyDown(Key.Down)) scroll.ScrollBy(row);
            if (input.GetKeyDown(Key.Up)) scroll.ScrollBy(-row);
        }
        if (input.GetKeyDown(Key.PageDown)) scroll.ScrollBy(page);
        if (input.GetKeyDown(Key.PageUp)) scroll.ScrollBy(-page);
        if (input.GetKeyDown(Key.Home)) scroll.SetOffset(0);
        if (input.GetKeyDown(Key.End)) scroll.SetOffset(scroll.MaxOffset);
        if (focused != null && (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Tab)))
            Follow(focused.Rect, view);
    }

    private RectTransform? FocusedEntry()
    {
        var b = Engine.FocusedButton;
        if (b == null || content == null || !b.GameObject.IsUi) return null;
        for (var t = b.Transform.Parent; t != null; t = t.Parent)
            if (t == content) return b.RectTransform;
        return null;
    }

    private void Follow(Rect entry, Rect view)
    {
        float margin = MathF.Min(row, MathF.Max(0, (view.Height - entry.Height) / 2));
        if (entry.YMax + margin > view.YMax) scroll!.ScrollBy(-(entry.YMax + margin - view.YMax));
        else if (entry.Y - margin < view.Y) scroll!.ScrollBy(view.Y - (entry.Y - margin));
    }
}
