namespace Quiver.Game.Menus;

/// <summary>Build settings of the game.</summary>
public static class GameSettings
{
    /// <summary>The identifier under which the game is published in the store.</summary>
    public const string PackageId = "com.quiver.arrows";

    public const string StoreLinkPrefix = "market://details?id=";

    public static string StoreLink => StoreLinkPrefix + PackageId;
}
