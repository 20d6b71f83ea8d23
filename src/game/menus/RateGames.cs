using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The rating button: opens the game's page in the store.</summary>
public sealed partial class RateGames : Component
{
    public void Rate() => Engine.System.OpenUri(GameSettings.StoreLink);
}
