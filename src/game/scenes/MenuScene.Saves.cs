using System.Numerics;

namespace Quiver.Game.Scenes;

// The notice about the save: a line under the menu's buttons, and a note above the settings card
// that also says what to do and names the file. Both stay hidden while saving works.
public sealed partial class MenuScene
{
    public const string SaveNoticeName = "SaveNotice";
    public const string SaveNoteName = "SaveNote";

    public static readonly Color NoticeGround = Color.FromHex("#FBEFD9");
    public static readonly Color NoticeEdge = Palette.Star;

    partial void BuildSaveNotice(Engine engine, GameObject canvas) =>
        Notice(canvas, SaveNoticeName, new Vector2(0, -770), new Vector2(940, 190), 40, 26, detail: false);

    /// <summary>The settings panel's note, left of the gear above the card.</summary>
    private static void SaveNote(GameObject panel) =>
        Notice(panel, SaveNoteName, new Vector2(-95, 852), new Vector2(850, 190), 30, 18, detail: true);

    private static void Notice(GameObject parent, string name, Vector2 at, Vector2 size, float fontSize, float minFontSize, bool detail)
    {
        var holder = UiKit.Rect(parent, name, at, size);
        var box = UiKit.Image(holder, "Box", Vector2.Zero, size, GameArt.LevelTile, NoticeGround);
        box.RaycastTarget = false;
        box.GameObject.RectTransform.Stretch();
        // The tile's face starts inside its shadow margin; the stripe sits on the face, clear of the round corners.
        var edge = UiKit.Image(box.GameObject, "Edge", new Vector2(-size.X / 2 + 42, 0), new Vector2(12, size.Y - 76), GameArt.LevelTile, NoticeEdge);
        edge.RaycastTarget = false;
        var text = UiKit.Text(box.GameObject, "Text", "", new Vector2(16, 0), new Vector2(size.X - 96, size.Y - 24), fontSize, color: Palette.Text);
        text.MinFontSize = minFontSize;
        var notice = holder.AddComponent<SaveNotice>();
        notice.box = box.GameObject;
        notice.text = text;
        notice.detail = detail;
        box.GameObject.SetActive(false);
    }
}
