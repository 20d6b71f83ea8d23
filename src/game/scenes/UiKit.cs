using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game.Scenes;

/// <summary>
/// UI building blocks shared by the scene builders, so every screen has the same look. Positions
/// are in canvas units (1080 x 1920, y up) relative to the parent's centre unless anchors say otherwise.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Reference = new(1080, 1920);

    public static GameObject Canvas(Engine engine, string name, int sortOrder = 0)
    {
        var go = engine.CreateUiObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        // The whole view, in either shape.
        go.RectTransform.Stretch();
        return go;
    }

    public static GameObject Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.Engine.CreateUiObject(name, parent.Transform);
        go.RectTransform.AnchoredPosition = position;
        go.RectTransform.SizeDelta = size;
        return go;
    }

    /// <summary>An object stretched over its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var go = parent.Engine.CreateUiObject(name, parent.Transform);
        go.RectTransform.Stretch();
        return go;
    }

    public static UiText Text(GameObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        bool bold = false, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = Rect(parent, name, position, size);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Bold = bold;
        t.Color = color ?? UiPalette.Text;
        t.Align = align;
        return t;
    }

    public static UiImage Image(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var go = Rect(parent, name, position, size);
        var img = go.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>Room kept between a text and the edges of the face it sits on, across and up and down (canvas units).</summary>
    public static readonly Vector2 TextPadding = new(22, 6);

    /// <summary>
    /// Insets (left, bottom, right, top) in canvas units of the face a sprite draws inside its shadow
    /// or lip, for an image of <paramref name="size"/>: nine-sliced borders keep their pixel size
    /// (shrunk when the image is smaller than its borders), other sprites stretch.
    /// </summary>
    public static (float Left, float Bottom, float Right, float Top) FaceInsets(Sprite? sprite, Vector2 size)
    {
        if (sprite == null) return default;
        var (fl, fb, fr, ft) = sprite.Face;
        var (bl, bb, br, bt) = sprite.Border;
        float kx, ky;
        if (bl + bb + br + bt > 0)
            kx = ky = MathF.Min(1, MathF.Min(size.X / Math.Max(1, bl + br), size.Y / Math.Max(1, bb + bt)));
        else
        {
            kx = size.X / sprite.Width;
            ky = size.Y / sprite.Height;
        }
        return (fl * kx, fb * ky, fr * kx, ft * ky);
    }

    /// <summary>Stretches a text over the face of its button or tile, <see cref="TextPadding"/> inside it, plus any extra room.</summary>
    public static void OnFace(UiText text, Sprite? sprite, Vector2 size, float extraLeft = 0, float extraRight = 0)
    {
        var (l, b, r, t) = FaceInsets(sprite, size);
        text.GameObject.RectTransform.Stretch(l + TextPadding.X + extraLeft, b + TextPadding.Y, r + TextPadding.X + extraRight, t + TextPadding.Y);
    }

    /// <summary>A button with a background image and an optional caption child named "Text", laid on the button's face.</summary>
    public static UiButton Button(GameObject parent, string name, Vector2 position, Vector2 size, string? caption = null,
        Sprite? sprite = null, Color? color = null, float fontSize = 56)
    {
        var img = Image(parent, name, position, size, sprite, color ?? UiPalette.Button);
        var b = img.GameObject.AddComponent<UiButton>();
        if (caption != null)
        {
            var t = Text(img.GameObject, "Text", caption, Vector2.Zero, size - new Vector2(24, 12), fontSize, bold: true, color: Art.Palette.InkOn(img.Color));
            OnFace(t, sprite, size);
        }
        return b;
    }

    /// <summary>An icon on a key, in the colour that reads on the key's face (see <see cref="Art.Palette.InkOn"/>).</summary>
    public static UiImage Icon(GameObject key, Sprite icon, Vector2 position, float size)
    {
        var face = key.GetComponent<UiImage>()?.Color ?? UiPalette.Button;
        var image = Image(key, "Icon", position, new Vector2(size, size), icon, Art.Palette.InkOn(face));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text that shows a row of the language table (kept up to date every frame).</summary>
    public static UiText Caption(GameObject parent, string name, int row, Vector2 position, Vector2 size, float fontSize,
        bool bold = false, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var t = Text(parent, name, "", position, size, fontSize, bold, color, align);
        t.GameObject.AddComponent<LangWord>().word = row;
        return t;
    }

    /// <summary>A button whose caption is a row of the language table.</summary>
    public static UiButton CaptionButton(GameObject parent, string name, int row, Vector2 position, Vector2 size,
        Sprite? sprite = null, Color? color = null, float fontSize = 56)
    {
        var b = Button(parent, name, position, size, "", sprite, color, fontSize);
        b.GameObject.FindChild("Text")!.AddComponent<LangWord>().word = row;
        return b;
    }

    /// <summary>The screen's backdrop over the whole window, under <paramref name="root"/>: what hides a screen while it changes.</summary>
    public static UiImage Cover(GameObject root)
    {
        var cover = Image(root, "Cover", Vector2.Zero, Reference, Art.GameArt.Backdrop, Color.White);
        cover.GameObject.RectTransform.Stretch();
        cover.Backdrop = Art.GameArt.WindowBackdrop;
        return cover;
    }

    /// <summary>
    /// A sign line (<see cref="SignLine"/>): a dark pill with a short white line, hidden until shown,
    /// taking no taps, so a click that cannot act is answered where the player looks.
    /// </summary>
    public static SignLine Sign(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize = 40)
    {
        var back = Image(parent, name, position, size, Art.GameArt.Panel, Art.Palette.Text.WithAlpha(0.94f));
        back.RaycastTarget = false;
        var text = Text(back.GameObject, "Text", "", Vector2.Zero, size, fontSize, bold: true, color: Art.Palette.Panel);
        text.GameObject.RectTransform.Stretch(Art.GameArt.PanelMargin.Left + 24, Art.GameArt.PanelMargin.Bottom + 8,
            Art.GameArt.PanelMargin.Right + 24, Art.GameArt.PanelMargin.Top + 8);
        text.MinFontSize = 18;
        var sign = back.GameObject.AddComponent<SignLine>();
        sign.text = text;
        back.GameObject.AddComponent<Juice>();
        back.GameObject.SetActive(false);
        return sign;
    }

    /// <summary>
    /// A loading object: an inactive canvas of its own, drawn over everything, that covers the screen
    /// with the background colour, a progress bar and the percentage. Activating it loads
    /// <paramref name="sceneID"/> (see <see cref="SceneLoading"/>).
    /// </summary>
    public static SceneLoading LoadingObject(Engine engine, string name, int sceneID)
    {
        var root = Canvas(engine, name, sortOrder: 100);
        var cover = Cover(root);
        var track = Image(root, "Track", new Vector2(0, -40), new Vector2(640, 56), Art.GameArt.ProgressTrack, Art.Palette.ProgressTrack);
        track.RaycastTarget = false;
        var fill = Image(track.GameObject, "Bar", Vector2.Zero, Vector2.Zero, Art.GameArt.ProgressFill, Art.Palette.ProgressFill);
        fill.GameObject.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var text = Text(root, "Progress", "0%", new Vector2(0, 60), new Vector2(640, 110), 72, bold: true);
        var loading = root.AddComponent<SceneLoading>();
        loading.sceneID = sceneID;
        loading.LoadingImg = fill;
        loading.progressText = text;
        root.SetActive(false);
        return loading;
    }

    /// <summary>
    /// The cover that a freshly built screen lifts in a short fade (<see cref="SceneCurtain"/>): drawn
    /// over the screen, under the loading objects, taking no taps.
    /// </summary>
    public static SceneCurtain Curtain(Engine engine)
    {
        var root = Canvas(engine, "Curtain", sortOrder: 90);
        var cover = Cover(root);
        cover.RaycastTarget = false;
        var mark = Image(root, "Mark", Vector2.Zero, new Vector2(220, 220), null, Art.Palette.Panel);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        mark.GameObject.SetActive(false);
        var curtain = root.AddComponent<SceneCurtain>();
        curtain.cover = cover;
        curtain.mark = mark;
        return curtain;
    }
}
