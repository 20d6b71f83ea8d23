namespace Quiver.Game.Scenes;

public sealed partial class MenuScene
{
    /// <summary>
    /// The prize timer (its prize is the arrow gift, which flies off towards where the replacement
    /// buttons sit in the game) and the record of the first session. Both run when the game starts.
    /// </summary>
    partial void BuildRewards(Engine engine, GameObject canvas)
    {
        var content = GiftKit.Content(engine);
        var gift = GiftKit.Template(engine);

        var system = engine.CreateObject("PrizeSystem");
        var prize = system.AddComponent<PrizeTimer>();
        prize.prizeTemplate = gift;
        prize.content = content;
        system.AddComponent<TimeSystem>();
    }
}
