/*
 * Plays time rounds at a fixed 60 frames per second and checks when the clock starts, holds,
 * resumes and ends the round. TimeRound enters the mode from the menu, and FirstTap launches an
 * arrow, which sets the clock going. The remaining time is read from Static.manyTime, the label
 * and the fill bar, so a test can tell the count from its display. Since Dt is 1/60, Frames(n *
 * Fps, Dt) stands for n seconds of play.
 */
using Xunit;

namespace Quiver.Tests.Game.Round;

public class TimerTests
{
    private const int Fps = 60;
    private const float Dt = 1f / Fps;

    /// <summary>
    /// Preferences given here are in place before the menu loads, so a stored best score is known
    /// to the round from its start.
    /// </summary>
    private static RoundPlay TimeRound(MemoryPreferences? prefs = null)
    {
        var r = new RoundPlay(prefs: prefs);
        r.Press("PlayTimes");
        return r;
    }

    private static string Clock(RoundPlay r) => r.Text("Seconds");

    private static float Fill(RoundPlay r) => r.Driver.Find("Fill")!.GetComponent<UiImage>()!.FillAmount;

    /// <summary>The first launching tap of the round, which starts the clock.</summary>
    private static void FirstTap(RoundPlay r)
    {
        // Also guards the caller: a clock that already runs would make the check after the tap
        // meaningless.
        Assert.False(Static.startTimer);
        r.TapCell(3, 9);
        Assert.True(Static.startTimer, "a tap in time play starts the clock");
    }

    [Fact]
    public void ClockShows60UntilTheFirstTapAndReaches0SixtySecondsOfPlayLater()
    {
        var r = TimeRound();
        r.Driver.Frames(5 * Fps, Dt);
        // After five idle seconds the count is still 61 while the label reads 60 and the bar is
        // full.
        Assert.Equal(("60", 61, 1f), (Clock(r), Static.manyTime, Fill(r)));

        // The tap's own frame is the first counted one: it ticks from 61 to 60 at once.
        FirstTap(r);
        Assert.Equal(("60", 60), (Clock(r), Static.manyTime));
        r.Driver.Frames(1, Dt);
        Assert.Equal("60", Clock(r));

        // With the tap's frame and the one after it this makes 3600 frames, and the clock must not
        // have reached 0 yet.
        r.Driver.Frames(60 * Fps - 2, Dt);
        Assert.NotEqual("0", Clock(r));
        Assert.False(Static.gameover);

        // Sixty seconds after the first counted frame, plus up to one frame per tick.
        r.Driver.Frames(1 + 60, Dt);
        Assert.Equal(("0", 0), (Clock(r), Static.manyTime));
        Assert.Equal((true, true, false), (Static.gameover, Static.win, Static.formula));
        Assert.True(Fill(r) < 0.01f, "the bar has drained");
        r.Driver.Step();
        Assert.True(r.Panel.ActiveSelf);
    }

    public enum PauseBy { Button, BackKey, FocusLoss }

    [Theory]
    [InlineData(PauseBy.Button)]
    [InlineData(PauseBy.BackKey)]
    [InlineData(PauseBy.FocusLoss)]
    public void ClockHoldsWhilePaused(PauseBy by)
    {
        var r = TimeRound();
        FirstTap(r);
        r.Driver.Frames(10 * Fps, Dt);

        switch (by)
        {
            case PauseBy.Button: r.Tap("PauseButton"); break;
            case PauseBy.BackKey: r.Driver.PressKey(Key.Escape); break;
            case PauseBy.FocusLoss: r.Engine.SetFocus(false); break;
        }
        // The back key is read at the next fixed step.
        r.Driver.Frames(2, Dt);
        // Taken after the pause has set in, so the count and the bar must match exactly 20 seconds
        // later.
        int left = Static.manyTime;
        float fill = Fill(r);
        r.Driver.Frames(20 * Fps, Dt);
        Assert.Equal((true, false), (r.Pause.isPaused, Static.pauseKey));
        Assert.Equal((left, fill), (Static.manyTime, Fill(r)));
        if (by == PauseBy.FocusLoss) r.Engine.SetFocus(true);

        // Regaining focus does not resume the round by itself: the back key is still needed, and
        // it ends the pause instead of starting one.
        if (by == PauseBy.Button) r.Tap("PauseButton");
        else r.Driver.PressKey(Key.Escape);
        r.Driver.Frames(3 * Fps, Dt);
        Assert.False(r.Pause.isPaused);
        // Three seconds cost 3 ticks, give or take one for where in a second the pause fell: from
        // 50 the count may be 46 to 48.
        Assert.InRange(Static.manyTime, left - 4, left - 2);
        Assert.True(Fill(r) < fill);
    }

    [Fact]
    public void TimeRoundEndsOnlyOnceNoArrowFlies()
    {
        var r = TimeRound();
        FirstTap(r);
        // The last second runs out while the tapped arrow is still in flight.
        r.Driver.FindComponent<Quiver.Game.Round.Timer>()!.timer = 0;
        Static.manyTime = 1;
        r.Driver.Step();
        // Time is up, but actveGo is still true, so the round is not over yet.
        Assert.Equal((0, true, false), (Static.manyTime, Static.actveGo, Static.gameover));

        int steps = 0;
        while (!Static.gameover && steps < 2000)
        {
            Assert.False(Static.gameover);
            r.Driver.Step();
            steps++;
            // In the step that ends the round, the arrow must already have landed.
            if (Static.gameover) Assert.False(Static.actveGo);
        }
        Assert.True(steps >= 10, $"ended after {steps} steps, while the arrow still flew");
        Assert.Equal((true, true, false, 20), (Static.gameover, Static.win, Static.formula, Static.movesAmount));
    }

    /// <summary>
    /// With nothing stored, a score of 0 writes no key; 25 replaces 10, while 30 stays against 25.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData(10, 25, 25)]
    [InlineData(30, 25, 30)]
    [InlineData(25, 25, 25)]
    public void BestTimeScoreIsKeptOnlyWhenBeaten(int? stored, int score, int? expected)
    {
        var prefs = new MemoryPreferences();
        if (stored is int s) prefs.SetInt("PTS", s);
        var r = TimeRound(prefs);
        Static.scoreAmount = score;
        r.ClockToZero();
        // GetInt gives 0 for a missing key, so HasKey is needed to tell "never stored" from a
        // stored 0.
        Assert.Equal(expected.HasValue, prefs.HasKey("PTS"));
        Assert.Equal(expected ?? 0, prefs.GetInt("PTS"));
        r.Driver.Step();
        Assert.Equal((expected ?? 0).ToString(), r.Chip("BestChip"));
    }

    public enum Close { PauseButton, Continue }

    /// <summary>
    /// The clock runs on by itself in three cases. Only a round already under way and closed with
    /// Continue waits for another tap.
    /// </summary>
    [Theory]
    [InlineData(false, Close.PauseButton, true)]
    [InlineData(false, Close.Continue, true)]
    [InlineData(true, Close.PauseButton, true)]
    [InlineData(true, Close.Continue, false)]
    public void PauseButtonDecidesWhetherTheClockRunsOnAfterThePause(bool afterFirstTick, Close close, bool runsWithoutTap)
    {
        var r = TimeRound();
        if (afterFirstTick)
        {
            FirstTap(r);
            r.Driver.Frames(3 * Fps, Dt);
        }
        int left = Static.manyTime;

        r.Tap("PauseButton");
        // Pausing before the first tap leaves startTimer true, and pausing a running clock leaves
        // it false; the count holds still in both cases.
        Assert.Equal(!afterFirstTick, Static.startTimer);
        r.Driver.Frames(3 * Fps, Dt);
        Assert.Equal(left, Static.manyTime);

        r.Tap(close == Close.PauseButton ? "PauseButton" : "Continue");
        r.Driver.Frames(3 * Fps, Dt);
        Assert.Equal(runsWithoutTap, Static.manyTime < left);
        Assert.Equal(runsWithoutTap, Static.startTimer);

        if (!runsWithoutTap)
        {
            // FirstTap first checks that the clock is stopped, then that a new tap starts it; two
            // seconds later the count must have dropped.
            FirstTap(r);
            r.Driver.Frames(2 * Fps, Dt);
            Assert.True(Static.manyTime < left);
        }
    }
}
