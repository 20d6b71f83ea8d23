/*
 * Brings a round into one of six stands with Reach, then reads the panel's texts, reachable
 * buttons and grades, or presses its large control and follows what happens. Reach returns with
 * the panel's card already up and any win moment clicked away, so the tests can look things up by
 * name straight after. Shown and Caption look among active objects, which makes a hidden text
 * count as missing. The round's numbers are held in Static, and building another RoundPlay resets
 * them, so a test works on one stand at a time.
 */
using Xunit;

namespace Quiver.Tests.Game.Round;

/// <summary>
/// The panel as a player reads it: each way a round can stand (paused, won, lost, a free mode's
/// end) has its own headline and offers only the controls that act, and its large control does
/// what the pause button does there.
/// </summary>
public class RoundPanelTests
{
    /// <summary>
    /// WonWithMoves ends with formula true and 3 moves left, WonLastLevel with formula false and
    /// none; both are wins in level play.
    /// </summary>
    public enum Stand { Paused, WonWithMoves, WonLastLevel, Lost, MovesModeOver, TimeOver }

    private static RoundPlay Reach(Stand stand)
    {
        var r = new RoundPlay();
        switch (stand)
        {
            case Stand.Paused:
                r.PlayLevel(5);
                // A known score for the pause to show, set before the tap that opens the panel.
                Static.scoreAmount = 3;
                r.Tap("PauseButton");
                break;
            case Stand.WonWithMoves:
                r.PlayLevel(5);
                r.EndRound(win: true, formula: true, movesLeft: 3);
                break;
            case Stand.WonLastLevel:
                r.PlayLevel(250);
                r.EndRound(win: true, formula: false);
                break;
            case Stand.Lost:
                r.PlayLevel(5);
                r.EndRound(win: false, formula: false);
                break;
            case Stand.MovesModeOver:
                r.Press("PlayMoves");
                r.EndRound(win: true, formula: false);
                break;
            case Stand.TimeOver:
                r.Press("PlayTimes");
                r.ClockToZero();
                break;
        }
        // Runs for stands without a win moment too: it then only steps the driver and checks that
        // the card is up.
        r.PastWinMoment();
        r.Driver.Frame();
        return r;
    }

    /// <summary>The shown text of the visible object of that name on the panel.</summary>
    private static string Shown(RoundPlay r, string name) =>
        r.Driver.FindActive(name)?.GetComponent<UiText>()?.Text ?? $"(no {name})";

    /// <summary>
    /// The caption belongs to a child object named Text, not to the button itself.
    /// </summary>
    private static string Caption(RoundPlay r, string button) =>
        r.Driver.FindActive(button)?.FindChild("Text")?.GetComponent<UiText>()?.Text ?? $"(no {button})";

    /// <summary>
    /// Restart is offered for a pause and for a won level that has a next one; elsewhere Next
    /// already plays the same level or mode again.
    /// </summary>
    [Theory]
    [InlineData(Stand.Paused, "Paused", "Continue,Restart,Menu", "Continue", "Tap to continue the game")]
    [InlineData(Stand.WonWithMoves, "Level complete!", "Next,Restart,Menu", "Next", "Next level")]
    [InlineData(Stand.WonLastLevel, "Level complete!", "Next,Menu", "Next", "Play again")]
    [InlineData(Stand.Lost, "Level not passed", "Next,Menu", "Next", "Try again")]
    [InlineData(Stand.MovesModeOver, "Out of moves", "Next,Menu", "Next", "Play again")]
    [InlineData(Stand.TimeOver, "Time's up!", "Next,Menu", "Next", "Play again")]
    public void EachStandHasItsHeadlineAndOnlyTheControlsThatAct(Stand stand, string headline, string controls, string big, string bigCaption)
    {
        var r = Reach(stand);
        Assert.Equal(headline, Shown(r, "Headline"));

        // What a click or the keyboard can reach: the panel's controls and the pause button above it.
        var reachable = r.Engine.Navigation.Reachable().Select(b => b.GameObject.Name).ToHashSet();
        // Compared as whole sorted sets, so a control that should be hidden fails the test just as
        // a missing one does.
        Assert.Equal(Sorted(controls), reachable.Order().ToArray());
        Assert.Equal(bigCaption, Caption(r, big));
        Assert.Equal(-1, r.Driver.FindActive(big)!.GetComponent<UiButton>()!.NavOrder);
    }

    /// <summary>
    /// The pause button stays reachable in every stand, so it is added here: "Next,Menu" becomes
    /// Menu, Next, PauseButton.
    /// </summary>
    private static string[] Sorted(string controls) => [.. controls.Split(',').Append("PauseButton").Order()];

    [Theory]
    [InlineData(Stand.WonWithMoves, 6)]
    [InlineData(Stand.Lost, 5)]
    [InlineData(Stand.MovesModeOver, 0)]
    public void TheLargeControlStartsTheNextRoundAsThePauseButtonDoes(Stand stand, int level)
    {
        var viaButton = Reach(stand);
        // Read before the tap, because the new round must keep the mode. In limited moves the
        // level is not compared, so that row's 0 has no effect.
        bool moves = Static.playMoves;
        viaButton.Tap("Next");
        viaButton.Driver.Step();
        Assert.Equal((false, true, moves), (Static.gameover, Static.pauseKey, Static.playMoves));
        if (!moves) Assert.Equal(level, Static.level);
        Assert.False(viaButton.Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(Stand.Paused, Key.Enter)]
    [InlineData(Stand.WonWithMoves, Key.Space)]
    [InlineData(Stand.Lost, Key.Enter)]
    public void EnterOrSpaceWithNothingFocusedPressesTheLargeControlOnce(Stand stand, Key key)
    {
        var r = Reach(stand);
        // With a focused button the key could press that one instead, and the test would show
        // nothing about the large control.
        Assert.Null(r.Engine.FocusedButton);
        var scene = r.Engine.Scenes.Active;
        // Copied before the key press; in a pause, an arrow launched by mistake would show up as a
        // change in these.
        int moves = Static.movesAmount, score = Static.scoreAmount;
        r.Driver.PressKey(key);
        r.Driver.Step(3);
        if (stand == Stand.Paused)
        {
            // Play goes on, and the press did not also launch the arrow under the board's ring.
            Assert.Same(scene, r.Engine.Scenes.Active);
            Assert.Equal((false, true), (r.Panel.ActiveSelf, Static.pauseKey));
            Assert.Equal((moves, score), (Static.movesAmount, Static.scoreAmount));
        }
        else
        {
            Assert.NotSame(scene, r.Engine.Scenes.Active);
            // A won level 5 goes on to 6, a lost one starts 5 again.
            Assert.Equal((false, stand == Stand.WonWithMoves ? 6 : 5), (Static.gameover, Static.level));
        }
    }

    [Fact]
    public void ThePauseShowsTheRoundsScoreAndTheWonPanelTheGradesTheListWillShow()
    {
        var paused = Reach(Stand.Paused);
        Assert.Equal("3", Shown(paused, "RoundScore"));

        var r = new RoundPlay();
        r.PlayLevel(5);
        int moves = LevelsList.MoveBudget(5);
        int excellent = GradeLadder.Needs(5, 4), good = GradeLadder.Needs(5, 3);
        Assert.True(good > 0 && excellent > good);
        // The best result the list will grade: between good's and excellent's needs.
        Static.lvlSave[5] = good + 1;
        r.EndRound(win: true, formula: true, movesLeft: 2);
        r.PastWinMoment();
        r.Driver.Frame();
        Assert.Equal(good.ToString(), r.Driver.FindActive("Grade3")!.FindChild("Needs")!.GetComponent<UiText>()!.Text);
        Assert.Equal(excellent.ToString(), r.Driver.FindActive("Grade4")!.FindChild("Needs")!.GetComponent<UiText>()!.Text);
        // Collects the grades whose Held mark is showing; exactly one may be marked, and it must
        // be grade 3.
        var held = Enumerable.Range(1, 4).Where(k => r.Driver.FindActive("Grade" + k)?.FindChild("Held")?.ActiveSelf == true).ToArray();
        Assert.Equal([3], held);
        Assert.Equal("Your grade: Good", Shown(r, "GradesCaption"));
        Assert.Equal(3, GradeLadder.IndexOf(5, good + 1));
        // One point below good's need falls back to grade 2.
        Assert.Equal(2, GradeLadder.IndexOf(5, good - 1));
        Assert.True(moves > 0);
    }

    [Theory]
    [InlineData(Stand.WonWithMoves)]
    [InlineData(Stand.MovesModeOver)]
    public void TheCountUpShowsFewShortLivedPlusOnesAwayFromTheTotalAndCountsEveryPoint(Stand stand)
    {
        var r = Reach(stand);
        // Set after the end: the count starts from here at its next frame.
        Static.scoreAmount = 140;
        // The moves figure is not on show in every stand, so an absent one is dropped rather than
        // failing the test.
        var numbers = new[] { r.Driver.FindActive("Total")!, r.Driver.FindActive("MovesTimesScore") }.Where(o => o != null).ToArray();
        int most = 0, frames = 0;
        bool done = r.Driver.RunUntil(() =>
        {
            frames++;
            // The +1 marks are clones carrying a CountPop. Objects removed or about to be removed
            // are left out, since they are no longer in view.
            var shown = r.Engine.Objects.Where(o => !o.IsRemoved && !o.IsMarkedForRemoval && o.ActiveInHierarchy && o.Name.EndsWith("(Clone)", StringComparison.Ordinal) && o.GetComponent<CountPop>() != null).ToList();
            most = Math.Max(most, shown.Count);
            foreach (var o in shown)
                foreach (var n in numbers)
                    Assert.False(o.RectTransform.Rect.Overlaps(Ink(n!)), $"a +1 over {n!.Name} at frame {frames}");
            // The count moves points from scoreAmount to forscor. Asking for 0 and exactly 140
            // catches points lost or counted twice.
            return Static.scoreAmount == 0 && Static.forscor == 140;
        }, 2000);
        Assert.True(done, $"the count stopped at {Static.forscor}");
        // One score "+1" and one moves "+1" in view at a time, each gone soon after.
        Assert.InRange(most, 1, 2);
        r.Driver.RunSeconds(0.5f);
        // Unlike the filter above, this one also counts inactive clones, so marks that were merely
        // hidden would fail here.
        Assert.DoesNotContain(r.Engine.Objects, o => !o.IsRemoved && !o.IsMarkedForRemoval && o.Name.EndsWith("(Clone)", StringComparison.Ordinal) && o.GetComponent<CountPop>() != null);
    }

    /// <summary>Where a number's digits are drawn, estimated generously: centred in its rectangle, 0.62 of the size per character.</summary>
    private static Rect Ink(GameObject number)
    {
        var t = number.GetComponent<UiText>()!;
        var r = number.RectTransform.Rect;
        // For "140" at size 50 the width is 3 * 0.62 * 50 = 93, so half is 46.5 on either side of
        // the centre.
        float half = t.Text.Length * 0.62f * t.FontSize / 2;
        return new Rect(r.Center.X - half, r.Y, 2 * half, r.Height);
    }

    [Fact]
    public void TimePlayShowsNoMovesCounter()
    {
        var r = new RoundPlay();
        r.Press("PlayTimes");
        Assert.Null(r.Driver.FindActive("MovesChip"));
        Assert.NotNull(r.Driver.FindActive("BestChip"));
        // The MovesCounter object is still active in time play, but it carries no text, so no
        // number can appear.
        Assert.NotNull(r.Driver.FindActive("MovesCounter"));
        Assert.Null(r.Driver.FindActive("MovesCounter")!.GetComponent<UiText>());
    }
}
