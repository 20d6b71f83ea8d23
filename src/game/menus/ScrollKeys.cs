using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Scrolls a list by keys: a row with Up/Down, a page with PageUp/PageDown, the ends with Home/End.</summary>
public sealed class ScrollKeys : Component
{
    public ScrollRect? scroll;

    /// <summary>One row of the list in canvas units (cell height plus spacing).</summary>
    public float row = 244f;

    protected override void Update()
    {
        if (scroll == null) return;
        var input = Engine.Input;
        float page = MathF.Max(row, scroll.RectTransform.Rect.Height - row);
        if (input.GetKeyDown(Key.Down)) scroll.ScrollBy(row);
        if (input.GetKeyDown(Key.Up)) scroll.ScrollBy(-row);
        if (input.GetKeyDown(Key.PageDown)) scroll.ScrollBy(page);
        if (input.GetKeyDown(Key.PageUp)) scroll.ScrollBy(-page);
        if (input.GetKeyDown(Key.Home)) scroll.SetOffset(0);
        if (input.GetKeyDown(Key.End)) scroll.SetOffset(scroll.MaxOffset);
    }
}
