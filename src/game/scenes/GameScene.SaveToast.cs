using System.Numerics;

namespace Quiver.Game.Scenes;

public sealed partial class GameScene
{
    public const string SaveToastName = "SaveToast";

    // Portrait: over the offer's strip at the foot of the screen, clear of the board and of the
    // panel's card; landscape: at the foot of the left column, under the chips.
    private static readonly Vector2 ToastAt = new(0, 100 - UiKit.Reference.Y / 2);
    private static readonly Vector2 ToastSize = new(1000, 150);
    private static readonly Vector2 WideToastAt = new(-Wide.ColumnX, -470);
    private static readonly Vector2 WideToastSize = new(Wide.ColumnWidth + 20, 300);

    /// <summary>On a canvas of its own above the panel and the gift: a save fails most often as a round ends.</summary>
    partial void BuildSaveToast(Engine engine)
    {
        var canvas = UiKit.Canvas(engine, "ToastCanvas", sortOrder: 30);
        var holder = UiKit.Rect(canvas, SaveToastName, ToastAt, ToastSize);
        Wide.Place(holder, WideToastAt, WideToastSize);
        var box = UiKit.Image(holder, "Box", Vector2.Zero, Vector2.Zero, GameArt.LevelTile, MenuScene.NoticeGround);
        box.RaycastTarget = false;
        box.GameObject.RectTransform.Stretch();
        var edge = UiKit.Image(box.GameObject, "Edge", Vector2.Zero, Vector2.Zero, GameArt.LevelTile, MenuScene.NoticeEdge);
        edge.RaycastTarget = false;
        var edgeRect = edge.GameObject.RectTransform;
        edgeRect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        edgeRect.Pivot = new Vector2(0, 0.5f);
        edgeRect.AnchoredPosition = new Vector2(36, 0);
        edgeRect.SizeDelta = new Vector2(12, -76);
        var text = UiKit.Text(box.GameObject, "Text", "", Vector2.Zero, Vector2.Zero, 36, color: Palette.Text);
        // Inside the tile's face, right of the stripe.
        text.GameObject.RectTransform.Stretch(left: 64, bottom: 24, right: 36, top: 24);
        text.MinFontSize = 18;
        var toast = holder.AddComponent<SaveToast>();
        toast.box = box.GameObject;
        toast.text = text;
    }
}
