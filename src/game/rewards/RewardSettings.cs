namespace Quiver.Game.Rewards;

/// <summary>Build settings of the rewarded-video service.</summary>
public static class RewardSettings
{
    /// <summary>The game's identifier, handed to the service when it is initialised.</summary>
    public const string GameId = "quiver-desktop";

    public const string Placement = "rewardedVideo";

    public const bool TestMode = false;
}
