/*
 * Ends rounds in level play, limited moves and time play, and checks what the panel, the pause
 * button, Restart, Continue and the back key do next. RoundPlay drives the game headlessly: a test
 * starts a round from the menu, ends it by setting the flags or by playing it out, steps the
 * driver so that the game reacts, then presses a control. Results are read from the shared Static
 * fields and from the GameOver component, so values needed for a later comparison are copied
 * before the press that changes them.
 */
using Xunit;

namespace Quiver.Tests.Game.Round;

public class GameOverTests
{
    /// <summary>
    /// Which menu button starts the round, and so which way it ends: flags set by EndRound for
    /// Level and Moves, the running clock for Time.
    /// </summary>
    public enum Mode { Level, Moves, Time }

    /// <summary>
    /// NextLevel expects the level number to rise by one; the other two expect it unchanged, and
    /// the mode flags tell them apart.
    /// </summary>
    public enum Leads { SameLevel, NextLevel, SameMode }

    // How the round ended | win | formula | first child of meeple | pause button then leads to
    public static TheoryData<string, Mode, bool, bool, bool, Leads> RoundEnds => new()
    {
        { "level lost: moves used up, stones left", Mode.Level, false, false, true, Leads.SameLevel },
        { "level won on the last move", Mode.Level, true, false, false, Leads.NextLevel },
        { "level won with moves left", Mode.Level, true, true, true, Leads.NextLevel },
        { "limited moves used up", Mode.Moves, true, false, false, Leads.SameMode },
        { "time play clock at 0", Mode.Time, true, false, false, Leads.SameMode },
    };

    [Theory]
    [MemberData(nameof(RoundEnds))]
    public void RoundEndPutsThePanelUpAndThePauseButtonStartsTheNextRound(string _, Mode mode, bool win, bool formula, bool meepleShown, Leads leads)
    {
        var r = new RoundPlay();
        switch (mode)
        {
            case Mode.Level: r.PlayLevel(5); break;
            case Mode.Moves: r.Press("PlayMoves"); break;
            case Mode.Time: r.Press("PlayTimes"); break;
        }
        int screen = r.Scene;
        Assert.Equal(mode == Mode.Time ? SceneIndex.TimeGame : SceneIndex.Game, screen);
        Assert.False(r.Panel.ActiveSelf);
        Assert.True(Static.pauseKey);
        // The two sprites must differ, or the checks on which one is showing would prove nothing.
        Assert.NotSame(r.Pause.pic1, r.Pause.pic2);
        Assert.Same(r.Pause.pic1, r.Pause.im!.Sprite);

        // Time play ends through its own clock. The other modes set the flags directly, with 3
        // moves left where formula is true and 0 otherwise.
        if (mode == Mode.Time) r.ClockToZero();
        else r.EndRound(win, formula, movesLeft: formula ? 3 : 0);
        r.Driver.Step();

        var pause = r.Pause;
        // A decided round shows the panel with pauseKey off, as a pause does, but isPaused stays
        // false; that is what separates the two states.
        Assert.Equal((true, false, false), (r.Panel.ActiveSelf, pause.isPaused, Static.pauseKey));
        Assert.Same(pause.pic2, pause.im!.Sprite);
        Assert.Equal((win, formula), (Static.win, Static.formula));
        Assert.Equal(meepleShown, r.MeepleShown);

        // Read before the tap, which starts a new round and may raise the level: a won level 5
        // must lead to 6, a lost one to 5 again.
        int level = Static.level;
        var before = r.Engine.Scenes.Active;
        r.Tap("PauseButton");
        // The scene index stays the same, so a changed scene object is the proof that the round
        // was really started anew.
        Assert.NotSame(before, r.Engine.Scenes.Active);
        Assert.Equal(screen, r.Scene);
        Assert.Equal(leads == Leads.NextLevel ? level + 1 : level, Static.level);
        Assert.Equal((mode == Mode.Moves, mode == Mode.Time), (Static.playMoves, Static.timePlay));
        Assert.Equal((false, true, 0), (Static.gameover, Static.pauseKey, Static.scoreAmount));
        r.Driver.Step();
        Assert.False(r.Panel.ActiveSelf);
        Assert.False(r.Pause.isPaused);
    }

    [Fact]
    public void ALimitedMovesRoundEndsWhenItsTwentyTapsAreUsedAndThePauseButtonStartsAnother()
    {
        var r = new RoundPlay();
        r.Press("PlayMoves");
        Assert.Equal("20", r.Chip("MovesChip"));
        for (int tap = 0; tap < 20; tap++)
        {
            // A tap is made only on a resting board, so that none of the twenty is lost while
            // arrows or stones still move.
            Assert.True(r.Driver.RunUntil(() => BoardRest.AtRest(r.Engine), 3000), "the board never came to rest");
            // Checked before each tap, including the twentieth, so the round cannot have ended
            // early.
            Assert.False(Static.gameover);
            // The taps walk along row 9, through columns 0 to 6 and round again.
            r.TapCell(tap % 7, 9);
        }
        Assert.True(r.Driver.RunUntil(() => Static.gameover, 3000));
        // Taken before the next step, because the panel's count-up drains scoreAmount to 0.
        int score = Static.scoreAmount;
        Assert.True(score >= 20);
        // The preferences start empty, so this first score becomes the best under both keys.
        Assert.Equal((score, score), (r.Prefs.GetInt("PMS"), r.Prefs.GetInt("BestScore")));
        r.Driver.Step();
        Assert.Equal((true, true, false, false), (r.Panel.ActiveSelf, Static.win, Static.formula, r.MeepleShown));
        Assert.Equal("0", r.Chip("MovesChip"));

        r.Tap("PauseButton");
        r.Driver.Step();
        Assert.Equal((SceneIndex.Game, true, false), (r.Scene, Static.playMoves, Static.gameover));
        Assert.Equal("20", r.Chip("MovesChip"));
    }

    [Fact]
    public void OnTheEndOfRoundPanelContinueHidesItForAStepAndTheBackKeyLeavesForTheMenu()
    {
        var r = new RoundPlay();
        r.PlayLevel(3);
        r.EndRound(win: true, formula: true, movesLeft: 2);
        r.PastWinMoment();
        var scene = r.Engine.Scenes.Active;

        // The continue control is not shown on a decided round; the operation is still the pause's.
        Assert.False(r.Driver.Find("Continue")?.ActiveInHierarchy ?? false);
        // Called directly because the button is hidden here. The panel goes away at once, but
        // gameover is still true, so the next step puts it back.
        r.Pause.Continue();
        Assert.False(r.Panel.ActiveSelf);
        r.Driver.Step();
        Assert.Equal((true, false, false), (r.Panel.ActiveSelf, r.Pause.isPaused, Static.pauseKey));

        Assert.Same(scene, r.Engine.Scenes.Active);
        Assert.Equal((3, true), (Static.level, Static.gameover));

        // The pause's own watch keeps the panel up; the key backs out through the menu button.
        r.Driver.PressKey(Key.Escape);
        r.Driver.Step();
        Assert.Equal((true, false, false), (r.Panel.ActiveSelf, r.Pause.isPaused, Static.pauseKey));
        Assert.True(r.Driver.RunUntil(() => r.Scene == SceneIndex.Menu, 100), "the back key did not leave for the menu");
        Assert.Equal(3, Static.level);
    }

    /// <summary>
    /// A win on level 5 followed by Restart stays at 5, a loss stays at 5 by either way on, and a
    /// won 250 has no successor, so it is played again.
    /// </summary>
    [Theory]
    [InlineData(5, true, "Restart", 5)]
    [InlineData(5, false, "Next", 5)]
    [InlineData(5, false, "PauseButton", 5)]
    [InlineData(250, true, "PauseButton", 250)]
    [InlineData(250, true, "Next", 250)]
    public void RestartKeepsTheLevelAndAWonLastLevelIsPlayedAgain(int level, bool win, string button, int expected)
    {
        var r = new RoundPlay();
        r.PlayLevel(level);
        // The score, actveGo and the two all-flags are set to values a fresh round must not have,
        // so the checks after the tap show that they were reset.
        Static.scoreAmount = 40;
        Static.actveGo = true;
        Static.allright = Static.allup = 0;
        r.EndRound(win, formula: win, movesLeft: win ? 4 : 0);
        // The card with its buttons is held back during a won round's moment, so Tap would find
        // nothing to press before this.
        r.PastWinMoment();

        r.Tap(button);
        Assert.Equal(SceneIndex.Game, r.Scene);
        Assert.Equal(expected, Static.level);
        Assert.Equal((false, true, 0), (Static.gameover, Static.pauseKey, Static.scoreAmount));
        Assert.Equal((1, 1), (Static.allright, Static.allup));
        if (button == "Restart") Assert.False(Static.actveGo);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void OneBackKeyPressTogglesThePauseExactlyOnceAtAnyFrameRate(int fps)
    {
        var r = new RoundPlay();
        r.PlayLevel(2);
        float dt = 1f / fps;
        for (int press = 1; press <= 6; press++)
        {
            r.Driver.PressKey(Key.Escape);
            // Enough frames for several fixed steps: a press seen twice would undo itself.
            r.Driver.Frames(fps / 10 + 2, dt);
            // Odd presses pause and even ones resume, so six presses go through the full cycle
            // three times.
            bool paused = press % 2 == 1;
            Assert.Equal((paused, paused, !paused), (r.Pause.isPaused, r.Panel.ActiveSelf, Static.pauseKey));
            Assert.Same(paused ? r.Pause.pic2 : r.Pause.pic1, r.Pause.im!.Sprite);
        }
    }
}
