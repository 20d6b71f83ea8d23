/*
 * Checks when the menu scene gives a free prize, a gift arrow that raises one stock by one. The
 * due moment is stored under "TimePrize" and is compared with the clock when the scene opens, so
 * each test sets the clock first and then loads the menu and steps. A prize given, or a missing
 * record, sets the next due moment six hours after that opening.
 */
using Xunit;
using static Quiver.Tests.Game.Rewards.RewardsRig;

namespace Quiver.Tests.Game.Rewards;

public class PrizeTimerTests
{
    private static int Gifts(HeadlessDriver d) => d.FindAll<ArRend>().Count;

    private static HeadlessDriver OpenMenuWithPrizeDue(DateTime due)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TimePrize", Text(due));
        var d = Driver(prefs);
        d.LoadScene(SceneIndex.Menu);
        return d;
    }

    /// <summary>
    /// The first case is overdue by more than a whole interval and still brings a single prize.
    /// </summary>
    [Theory]
    [InlineData(-6 * 3600 - 1, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]   // due exactly as the scene opens: not yet
    [InlineData(1, 0)]
    public void APrizeThatIsDueWhenTheSceneOpensIsGivenOnce(int dueAfterSeconds, int prizes)
    {
        var d = OpenMenuWithPrizeDue(T0.AddSeconds(dueAfterSeconds));
        int stocks = Stocks();
        d.Step();
        Assert.Equal(prizes, Gifts(d));
        // After a prize the six hours run from the opening, not from the old due moment; without
        // one the record stays as it was.
        var expectedDue = prizes == 1 ? T0.AddHours(6) : T0.AddSeconds(dueAfterSeconds);
        Assert.Equal(Text(expectedDue), d.Prefs.GetString("TimePrize"));

        // The gift flies and lands; no second prize comes meanwhile.
        d.RunSeconds(4);
        Assert.Equal(0, Gifts(d));
        Assert.Equal(stocks + prizes, Stocks());
    }

    [Fact]
    public void APrizeFallingDueWhileTheSceneStaysOpenWaitsForTheNextOpening()
    {
        var d = OpenMenuWithPrizeDue(T0.AddMinutes(1));
        d.Step();
        d.Clock.Now = T0.AddMinutes(2);
        // Running the scene does not move d.Clock: the due moment checked at the end is exactly T0
        // + 2 minutes + 6 hours.
        d.RunSeconds(3);
        Assert.Equal(0, Gifts(d));

        d.LoadScene(SceneIndex.Menu);
        d.Step();
        Assert.Equal(1, Gifts(d));
        Assert.Equal(Text(T0.AddMinutes(2).AddHours(6)), d.Prefs.GetString("TimePrize"));
    }

    [Fact]
    public void MovingTheClockForwardGivesThePrizeAtTheNextOpeningAndBackDelaysIt()
    {
        var d = Driver();
        d.LoadScene(SceneIndex.Menu);
        d.Step();
        // With nothing stored, the first opening only starts the six hours.
        Assert.Equal(Text(T0.AddHours(6)), d.Prefs.GetString("TimePrize"));
        Assert.Equal(0, Gifts(d));

        d.Clock.Now = T0.AddHours(7);
        d.LoadScene(SceneIndex.Menu);
        d.Step();
        Assert.Equal(1, Gifts(d));
        Assert.Equal(Text(T0.AddHours(13)), d.Prefs.GetString("TimePrize"));

        // Back an hour before the new due moment: nothing.
        d.Clock.Now = T0.AddHours(12);
        d.LoadScene(SceneIndex.Menu);
        d.Step(5);
        Assert.Equal(0, Gifts(d));

        // The due moment of T0 + 13 hours outlived the step back, being only one hour ahead then,
        // and one second past it is enough.
        d.Clock.Now = T0.AddHours(13).AddSeconds(1);
        d.LoadScene(SceneIndex.Menu);
        d.Step();
        Assert.Equal(1, Gifts(d));
    }
}
