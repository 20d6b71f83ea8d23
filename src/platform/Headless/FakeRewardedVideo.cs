/*
 * A show needs Initialize first, then Ready true and no show open; Show sets IsShowing, which
 * makes IsReady false until Close clears it.
 */
namespace Quiver.Platform.Headless;

/// <summary>A service the test drives: a show stays "showing" until <see cref="Close"/>.</summary>
public sealed class FakeRewardedVideo : IRewardedVideo
{
    public bool IsSupported { get; set; } = true;
    public bool Initialized { get; private set; }
    public string? GameId { get; private set; }
    public bool Ready { get; set; } = true;
    public bool IsShowing { get; private set; }
    public int Shows { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        Initialized = true;
        GameId = gameId;
    }

    public bool IsReady(string placement) => Initialized && Ready && !IsShowing;

    public void Show(string placement)
    {
        // A refused call changes nothing, so two calls without a Close between them raise Shows by
        // 1.
        if (!IsReady(placement)) return;
        IsShowing = true;
        Shows++;
    }

    public void Close() => IsShowing = false;
}
