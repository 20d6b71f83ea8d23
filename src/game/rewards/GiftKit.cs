using System.Numerics;

namespace Quiver.Game.Rewards;

/// <summary>Scene set-up of the arrow gift, shared by the screens that hand one out.</summary>
public static class GiftKit
{
    public const string TemplateName = "ArrowGift";

    /// <summary>Flight progress per fixed step: the flight takes about a second.</summary>
    public const float Step = 0.02f;

    /// <summary>Gifts fly over every other piece of UI.</summary>
    public const int CanvasOrder = 20;

    /// <summary>The gift picture's own size (0.96 world units) in canvas units.</summary>
    public static readonly Vector2 Size = new(165, 165);

    /// <summary>A full-screen container on a canvas of its own, above the screen's UI.</summary>
    public static GameObject Content(Engine engine)
    {
        var canvas = UiKit.Canvas(engine, "GiftCanvas", CanvasOrder);
        return UiKit.Fill(canvas, "GiftContent");
    }

    public static GameObject Template(Engine engine)
    {
        var go = engine.CreateTemplate(TemplateName, ui: true);
        go.RectTransform.SizeDelta = Size;
        // Unseen until its first step plays the pop-up.
        go.VisualScale = Vector2.Zero;
        var img = go.AddComponent<UiImage>();
        img.PreserveAspect = true;
        // It flies over the board and the buttons: never in the way of a tap.
        img.RaycastTarget = false;
        var anim = go.AddComponent<Animation>();
        anim.Add(AppearClip());
        anim.Add(FlyClip());
        // Under the arrow, while it shows itself: this one is a present, not a board cell.
        var plus = UiKit.Text(go, "Plus", "+1", new Vector2(0, -Size.Y / 2 - 28), new Vector2(200, 80), 64, bold: true, color: Palette.Star);
        plus.Outline = Color.White;
        plus.RaycastTarget = false;
        var gift = go.AddComponent<ArRend>();
        gift.step = Step;
        var pics = GameArt.GiftArrows;
        gift.pic0 = pics[0];
        gift.pic1 = pics[1];
        gift.pic2 = pics[2];
        gift.pic3 = pics[3];
        return go;
    }

    /// <summary>Pops up with an overshoot, then breathes while it waits.</summary>
    public static AnimationClip AppearClip() =>
        new AnimationClip(ArRend.AppearClip, ArRend.WaitBeforeFlight)
            .Track(AnimProperty.ScaleX,
                new Keyframe(0f, 0f), new Keyframe(0.3f, 1.25f, Ease.OutQuad), new Keyframe(0.5f, 1f, Ease.InOutQuad),
                new Keyframe(1.0f, 1.08f, Ease.InOutQuad), new Keyframe(1.5f, 1f, Ease.InOutQuad))
            .Track(AnimProperty.ScaleY,
                new Keyframe(0f, 0f), new Keyframe(0.3f, 1.25f, Ease.OutQuad), new Keyframe(0.5f, 1f, Ease.InOutQuad),
                new Keyframe(1.0f, 1.08f, Ease.InOutQuad), new Keyframe(1.5f, 1f, Ease.InOutQuad))
            .Track(AnimProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f, Ease.OutQuad));

    /// <summary>
    /// Two quick turns on its way (a squeeze across, as a card turns) while it shrinks to the size
    /// of the button it lands on.
    /// </summary>
    public static AnimationClip FlyClip() =>
        new AnimationClip(ArRend.FlyClip, 1.0f)
            .Track(AnimProperty.ScaleX,
                new Keyframe(0f, 1f), new Keyframe(0.15f, 0.1f, Ease.InQuad), new Keyframe(0.3f, 1.05f, Ease.OutQuad),
                new Keyframe(0.45f, 0.1f, Ease.InQuad), new Keyframe(0.6f, 0.95f, Ease.OutQuad), new Keyframe(1f, 0.75f, Ease.InOutQuad))
            .Track(AnimProperty.ScaleY,
                new Keyframe(0f, 1f), new Keyframe(0.3f, 1.1f, Ease.OutQuad), new Keyframe(1f, 0.75f, Ease.InOutQuad));
}
