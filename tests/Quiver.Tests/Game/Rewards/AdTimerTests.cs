/*
 * Checks when the game scene offers a video and when it shows the waiting sentence instead. Each
 * test starts a driver at T0, loads the scene, then moves the clock by hand and steps, because the
 * scene takes in the new time during a step. The stored "TimeAD" is the end of a three-minute
 * cool-down, and the offer comes up only when the clock is past it.
 */
using Xunit;
using static Quiver.Tests.Game.Rewards.RewardsRig;

namespace Quiver.Tests.Game.Rewards;

public class AdTimerTests
{
    private static string Sentence(HeadlessDriver d) => d.Find("AdWaiting")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void FirstStartOnlineShowsTheOfferThreeMinutesLaterWithoutLeaving()
    {
        var d = Driver();
        // Set after Driver, which resets Static, and before the scene that builds its sentence
        // from them.
        Static.sayting[38] = "You can watch ads in:";
        Static.sayting[39] = "minutes";
        d.LoadScene(SceneIndex.Game);
        Assert.Equal(Text(T0.AddMinutes(3)), d.Prefs.GetString("TimeAD"));

        d.Step();
        Assert.False(OfferShown(d));
        Assert.True(WaitingShown(d));
        Assert.Equal("You can watch ads in: 3 minutes", Sentence(d));

        // 30 of the 180 seconds are left and the sentence says 1: a started minute is not shown as
        // 0.
        d.Clock.Now = T0.AddSeconds(150);
        d.Step();
        Assert.Equal("You can watch ads in: 1 minutes", Sentence(d));

        // The end itself is not yet past it.
        d.Clock.Now = T0.AddMinutes(3);
        d.Step(5);
        Assert.False(OfferShown(d));
        Assert.Equal("0", Static.tNow);

        d.Clock.Now = T0.AddMinutes(3).AddSeconds(1);
        d.Step();
        Assert.True(OfferShown(d));
        Assert.False(WaitingShown(d));
        Assert.Equal("0", Static.tNow);
    }

    [Fact]
    public void OfflineAtSceneStartHidesTheOfferForTheWholeVisit()
    {
        var prefs = new MemoryPreferences();
        // The cool-down ended ten minutes ago, so only the missing network can hide the offer.
        prefs.SetString("TimeAD", Text(T0.AddMinutes(-10)));
        var d = Driver(prefs);
        d.System.Reachability = NetworkReachability.NotReachable;
        d.LoadScene(SceneIndex.Game);
        d.Step();
        Assert.False(OfferShown(d));
        // Offline there is nothing to wait for, so no waiting sentence either.
        Assert.False(WaitingShown(d));

        // Neither the network's return nor a later clock is enough; the offer waits for the next
        // load of the scene.
        d.System.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        d.Clock.Now = T0.AddHours(1);
        d.Step(10);
        Assert.False(OfferShown(d));

        d.LoadScene(SceneIndex.Game);
        d.Step();
        Assert.True(OfferShown(d));
    }

    [Fact]
    public void MovingTheClockForwardShowsTheOfferAndBackHidesIt()
    {
        var d = Driver();
        d.LoadScene(SceneIndex.Game);
        d.Step();
        Assert.False(OfferShown(d));

        d.Clock.Now = T0.AddDays(2);
        d.Step();
        Assert.True(OfferShown(d));

        // Back before the stored end: hidden again, but never for longer than one cool-down (the
        // stored end lay 33 minutes ahead of the clock now).
        d.Clock.Now = T0.AddMinutes(-30);
        d.Step();
        Assert.False(OfferShown(d));
        Assert.True(WaitingShown(d));
        Assert.Equal("3", Static.tNow);
        // The new end is counted from the moved clock: -30 + 3 = -27 minutes.
        Assert.Equal(Text(T0.AddMinutes(-27)), d.Prefs.GetString("TimeAD"));
    }
}
