using System.Numerics;

namespace Quiver.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// The offer's place: the strip at the bottom of the screen, below the replacement buttons and
    /// their stocks (canvas y 45 to 155, world y about -5.3 to -4.7).
    /// </summary>
    private static readonly Vector2 AdOfferPosition = new(0, 100 - UiKit.Reference.Y / 2);
    private static readonly Vector2 AdOfferSize = new(900, 110);

    private static readonly Vector2 WideOfferAt = new(Wide.ColumnX, -540);
    private static readonly Vector2 WideOfferSize = new(Wide.ColumnWidth, 240);

    /// <summary>
    /// The advert offer with its cool-down, and the arrow gift it hands out, which flies to its
    /// direction's replacement button. The offer sits on a canvas of its own below the screen's
    /// canvas, so the pause and end-of-round panels cover it as they cover the board; it is switched
    /// off while they show.
    /// </summary>
    partial void BuildRewards(Engine engine, GameObject canvas)
    {
        var offerCanvas = UiKit.Canvas(engine, "AdCanvas", sortOrder: -1);
        var offer = UiKit.CaptionButton(offerCanvas, "AdButton", 19, AdOfferPosition, AdOfferSize, GameArt.Button, fontSize: 46);
        var waiting = UiKit.Caption(offerCanvas, "AdWaiting", LangWord.WaitingSentence, AdOfferPosition, AdOfferSize, 42);
        // Landscape: at the foot of the right-hand column, under the replacement buttons.
        Wide.Place(offer.GameObject, WideOfferAt, WideOfferSize);
        Wide.Place(waiting.GameObject, WideOfferAt, WideOfferSize);
        waiting.GameObject.SetActive(false);

        var content = GiftKit.Content(engine);
        var gift = GiftKit.Template(engine);
        // It lands on its direction's button, wherever the screen's shape puts the buttons.
        var arRend = gift.GetComponent<ArRend>()!;
        for (int way = 0; way < 4; way++) arRend.buttons.Add(engine.Find(ButtonNames[way])!);

        var system = engine.CreateObject("AdSystem");
        var ad = system.AddComponent<Ad>();
        ad.ad = offer.GameObject;
        ad.giftTemplate = gift;
        ad.content = content;
        var timer = system.AddComponent<AdTimer>();
        timer.ad = offer.GameObject;
        timer.waiting = waiting.GameObject;
        offer.OnClick.Add(ad, nameof(Ad.ShowRewardedVideo));
        var underPanel = system.AddComponent<OffUnderPanel>();
        underPanel.button = offer;
        underPanel.panel = engine.Find("GameOverPanel");
        underPanel.dimmed = true;
    }
}
