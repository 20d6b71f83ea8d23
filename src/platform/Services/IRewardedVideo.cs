namespace Quiver.Platform.Services;

/// <summary>A rewarded-video service. The game reads no result: the reward follows every show once nothing is showing.</summary>
public interface IRewardedVideo
{
    bool IsSupported { get; }
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placement);
    void Show(string placement);
    bool IsShowing { get; }
}
