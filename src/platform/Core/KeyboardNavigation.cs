using System.Numerics;

namespace Quiver.Platform.Core;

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
            if (focused == null) return;
            // The press is the button's: nothing read after it in this frame, nor the next fixed
            // step, sees it (the board would launch the arrow under its ring, say).
            input.Consume(Key.Enter);
            input.Consume(Key.Space);
            focused.Click();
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
        var best = Nearest(list, focused, arrow);
        if (best != null) engine.FocusedButton = best;
    }

    /// <summary>
    /// The button an arrow key leads to: of those whose centre lies that way, the one whose edge is
    /// nearest, where being off to the side counts double. Edges, not centres: a wide button just
    /// below is nearer than a narrow one further down that happens to line up with the focus.
    /// </summary>
    public static UiButton? Nearest(IReadOnlyList<UiButton> list, UiButton focused, Key arrow)
    {
        var from = focused.RectTransform.Rect;
        var dir = arrow switch
        {
            Key.Left => new Vector2(-1, 0),
            Key.Right => new Vector2(1, 0),
            Key.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        bool vertical = dir.X == 0;
        UiButton? best = null;
        float bestScore = float.MaxValue, bestOffset = float.MaxValue;
        foreach (var b in list)
        {
            if (b == focused) continue;
            var to = b.RectTransform.Rect;
            var d = to.Center - from.Center;
            if (Vector2.Dot(d, dir) <= 1) continue;
            float along = vertical
                ? (dir.Y < 0 ? from.Y - to.YMax : to.Y - from.YMax)
                : (dir.X < 0 ? from.X - to.XMax : to.X - from.XMax);
            float across = vertical ? Gap(from.X, from.XMax, to.X, to.XMax) : Gap(from.Y, from.YMax, to.Y, to.YMax);
            float score = MathF.Max(0, along) + across * 2;
            float offset = MathF.Abs(vertical ? d.X : d.Y);
            // Ties (two buttons side by side below a wide one) go to the one more in line, then to reading order.
            if (score < bestScore - 0.5f || (score < bestScore + 0.5f && offset < bestOffset - 0.5f))
            {
                bestScore = score;
                bestOffset = offset;
                best = b;
            }
        }
        return best;
    }

    /// <summary>Distance between two intervals, 0 when they overlap.</summary>
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));
}
