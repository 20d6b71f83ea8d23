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
        c.ReferenceResolution = Reference;
        c.SortOrder = sortOrder;
        go.RectTransform.AnchorMin = Vector2.Zero;
        go.RectTransform.AnchorMax = Vector2.Zero;
        go.RectTransform.Pivot = Vector2.Zero;
        go.RectTransform.SizeDelta = Reference;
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

    /// <summary>A button with a background image and an optional caption child named "Text".</summary>
    public static UiButton Button(GameObject parent, string name, Vector2 position, Vector2 size, string? caption = null,
        Sprite? sprite = null, Color? color = null, float fontSize = 56)
    {
        var img = Image(parent, name, position, size, sprite, color ?? UiPalette.Button);
        var b = img.GameObject.AddComponent<UiButton>();
        if (caption != null)
        {
            var t = Text(img.GameObject, "Text", caption, Vector2.Zero, size - new Vector2(24, 12), fontSize, bold: true, color: Art.Palette.InkOn(img.Color));
            t.GameObject.RectTransform.Stretch(16, 8, 16, 8);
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
        var curtain = root.AddComponent<SceneCurtain>();
        curtain.cover = cover;
        return curtain;
    }
}
