namespace Quiver.Tests.Game.Scenes;

/// <summary>
/// Whether a laid-out text keeps clear of the edges of the face it is drawn on: the nearest image
/// over it (itself or a parent) with a nine-sliced sprite, a button, a tile, a card; the face is
/// that image less the sprite's shadow and lip. The text's lines, as the host places them (width
/// measured, aligned in the text's rectangle, 1.2 times the size apart), must keep
/// <see cref="Across"/> from the face's sides and <see cref="UpDown"/> from its top and bottom.
/// Shared by the headless room test (estimated widths) and the window's (the real fonts).
/// </summary>
public static class TextPadding
{
    /// <summary>The least room beside a line: a fifth of its size, and never under 8 canvas units.</summary>
    public static float Across(float size) => MathF.Max(8, 0.2f * size);

    public const float UpDown = 2;

    /// <summary>The face a text lies on, or null for a text drawn on no face (on the screen's ground).</summary>
    public static (Rect Face, string Box)? FaceOf(UiText text)
    {
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            var img = t.GameObject.GetComponent<UiImage>();
            var sprite = img?.Sprite;
            if (img == null || !img.Enabled || sprite == null || sprite.Border == default) continue;
            var r = t.GameObject.RectTransform.Rect;
            var (l, b, rt, tp) = UiKit.FaceInsets(sprite, r.Size);
            return (new Rect(r.X + l, r.Y + b, r.Width - l - rt, r.Height - b - tp), t.GameObject.Name);
        }
        return null;
    }

    /// <summary>Where the text's lines are drawn at the fitted size: as the host places them, measured, aligned in the text's rectangle, 1.2 times the size apart.</summary>
    public static Rect Ink(UiText text, float size, IReadOnlyList<string> lines, Func<string, float, float> measure)
    {
        var r = text.RectTransform.Rect;
        float lineH = size * 1.2f, total = lines.Count * lineH;
        float top = text.VerticalAlign switch
        {
            VerticalAlign.Top => r.YMax,
            VerticalAlign.Bottom => r.Y + total,
            _ => r.Y + (r.Height + total) / 2,
        };
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in lines)
        {
            float w = measure(line, size);
            float x = text.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.XMax - w,
                _ => r.X + (r.Width - w) / 2,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + w);
        }
        return new Rect(left, top - total, right - left, total);
    }

    /// <summary>What is wrong with the text's room on its face at the fitted size, or null when nothing is.</summary>
    public static string? Problem(UiText text, float size, IReadOnlyList<string> lines, Func<string, float, float> measure)
    {
        if (lines.Count == 0) return null;
        // A text beside a button on the same card must not run into it.
        var ink = Ink(text, size, lines, measure);
        var parent = text.Transform.Parent;
        if (parent != null)
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i).GameObject;
                if (sibling == text.GameObject || sibling.GetComponent<UiButton>() == null) continue;
                // One shown while the other is hidden: they stand in for each other (an offer and its countdown).
                if (sibling.ActiveSelf != text.GameObject.ActiveSelf) continue;
                var b = sibling.RectTransform.Rect;
                var (fl, fb, fr, ft) = UiKit.FaceInsets(sibling.GetComponent<UiImage>()?.Sprite, b.Size);
                var face = new Rect(b.X + fl, b.Y + fb, b.Width - fl - fr, b.Height - fb - ft);
                if (ink.Overlaps(face)) return $"at size {size:0} runs into the button {sibling.Name}";
            }

        var found = FaceOf(text);
        if (found == null) return null;
        var (face0, box) = found.Value;
        float left = ink.X, right = ink.XMax, bottom = ink.Y, top = ink.YMax;
        float across = Across(size);
        var gaps = new List<string>();
        if (left - face0.X < across - 0.5f) gaps.Add($"{left - face0.X:0} left");
        if (face0.XMax - right < across - 0.5f) gaps.Add($"{face0.XMax - right:0} right");
        if (bottom - face0.Y < UpDown - 0.5f) gaps.Add($"{bottom - face0.Y:0} below");
        if (face0.YMax - top < UpDown - 0.5f) gaps.Add($"{face0.YMax - top:0} above");
        return gaps.Count == 0 ? null
            : $"at size {size:0} only {string.Join(", ", gaps)} on the face of {box} (wants {across:0} beside, {UpDown:0} above and below)";
    }
}
