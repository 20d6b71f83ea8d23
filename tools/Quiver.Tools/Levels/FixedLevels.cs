namespace Quiver.Tools.Levels;

/// <summary>The hand-made levels: the tutorial level 0, the opening levels 1 to 10 and the final level 250.</summary>
public static class FixedLevels
{
    public const int LastOpening = 10;
    public const int Final = 250;

    public static readonly string[] Opening =
    {
        "053200033300391004030045200464054700053100",
        "104440548405",
        "10324034440348403",
        "1532401444034840353405",
        "2030402344025140555405",
        "15234022740253410",
        "15514035340355403",
        "1511401254025140555405",
        "25374074140753410",
        "1531405334054440248402",
        "2046420",
    };

    public const string FinalLevel = "99114102541032410404104841051410554105841062410664106741068410";
}
