using System.Numerics;

namespace Quiver.Platform;

/// <summary>
/// Moves the keyboard focus between the buttons a player can reach: Tab and Shift+Tab in reading
/// order, the arrow keys to the nearest button in that direction, Enter or Space presses the
/// focused one. A button counts only if a tap on its centre would reach it, so a modal panel keeps
/// the focus on its own buttons. A screen that uses the arrow keys itself (the board) turns
/// <see cref="ArrowKeysEnabled"/> off.
/// </summary>
public sealed class KeyboardNavigation
{
    private readonly Engine engine;
    private readonly List<UiButton> reachable = new(32);

    internal KeyboardNavigation(Engine engine) => this.engine = engine;

    public bool Enabled { get; set; } = true;

    public bool ArrowKeysEnabled { get; set; } = true;

    /// <summary>Buttons a tap could reach now, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<UiButton> Reachable()
    {
        reachable.Clear();
        var all = engine.Buttons;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (!b.IsRunning || !b.Interactable || !b.GameObject.IsUi) continue;
            var c = b.RectTransform.Rect.Center;
            // Cheap first: a button scrolled out of its view cannot be reached.
            if (!InsideScrollViews(b.GameObject, c)) continue;
            var hit = engine.HitTestUi(c);
            if (hit == null || !IsWithin(hit, b.GameObject)) continue;
            reachable.Add(b);
        }
        reachable.Sort(static (a, b) =>
        {
            if (a.NavOrder != b.NavOrder) return a.NavOrder.CompareTo(b.NavOrder);
            var ra = a.RectTransform.Rect.Center;
            var rb = b.RectTransform.Rect.Center;
            if (MathF.Abs(ra.Y - rb.Y) > 20) return rb.Y.CompareTo(ra.Y);
            return ra.X.CompareTo(rb.X);
        });
        return reachable;
    }

    private static bool InsideScrollViews(GameObject go, Vector2 p)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { } sr && !sr.RectTransform.Rect.Contains(p)) return false;
        return true;
    }

    private static bool IsWithin(GameObject hit, GameObject button)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == button) return true;
        return false;
    }

    internal void Process()
    {
        if (!Enabled) return;
        var input = engine.Input;
        bool tab = input.GetKeyDown(Key.Tab);
        bool enter = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        Key arrow = Key.None;
        if (ArrowKeysEnabled)
        {
            if (input.GetKeyDown(Key.Left)) arrow = Key.Left;
            else if (input.GetKeyDown(Key.Right)) arrow = Key.Right;
            else if (input.GetKeyDown(Key.Up)) arrow = Key.Up;
            else if (input.GetKeyDown(Key.Down)) arrow = Key.Down;
        }
        if (!tab && !enter && arrow == Key.None) return;

        Reachable();
        var list = reachable;
        var focused = engine.FocusedButton;
        if (focused != null && !list.Contains(focused)) focused = engine.FocusedButton = null;

        if (enter)
        {
            focused?.Click();
            return;
        }
        if (list.Count == 0) return;
        if (tab)
        {
            int i = focused == null ? -1 : list.IndexOf(focused);
            int step = input.GetKey(Key.Shift) ? -1 : 1;
            int next = focused == null ? (step > 0 ? 0 : list.Count - 1) : ((i + step) % list.Count + list.Count) % list.Count;
            engine.FocusedButton = list[next];
            return;
        }
        if (focused == null)
        {
            engine.FocusedButton = list[0];
            return;
        }
        var from = focused.RectTransform.Rect.Center;
        var dir = arrow switch
        {
            Key.Left => new Vector2(-1, 0),
            Key.Right => new Vector2(1, 0),
            Key.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in list)
        {
            if (b == focused) continue;
            var d = b.RectTransform.Rect.Center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * 2;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) engine.FocusedButton = best;
    }
}
